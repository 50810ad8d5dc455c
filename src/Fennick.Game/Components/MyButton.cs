namespace Fennick;

/// <summary>
/// Forwards a press on its object, its hold and its release (wherever it is) as scene events, only
/// while enabled. <see cref="ReleasedOver"/> tells the release's handlers whether the finger was
/// still on the object's rectangle.
/// </summary>
public sealed class MyButton : Component, IPressTaker
{
    public SceneEvent OnTouchDown = new();
    public SceneEvent OnTouch = new();
    public SceneEvent OnTouchUp = new();

    // Single touch while enabled, let go of on the same input when disabled.
    private readonly SingleTouchHold _singleTouch = new();

    protected override void OnEnabled()
    {
        _singleTouch.Take(Input, this);
    }

    protected override void OnDisabled()
    {
        _singleTouch.Release(this);
    }

    public bool TakePress(in Press press)
    {
        OnTouchDown.Invoke();
        return true;
    }

    public void PressHeld(in Press press) => OnTouch.Invoke();

    public bool ReleasedOver { get; private set; }

    public void PressEnded(in Press press)
    {
        ReleasedOver = Rect.ContainsCanvasPoint(press.CanvasPosition);
        OnTouchUp.Invoke();
    }
}
