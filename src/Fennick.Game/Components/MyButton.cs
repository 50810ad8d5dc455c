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

    // The input this component holds single touch on, let go of on the same one when it is disabled.
    private InputState? _singleTouch;

    protected override void OnEnabled()
    {
        _singleTouch = Input;
        _singleTouch.HoldSingleTouch(this);
    }

    protected override void OnDisabled()
    {
        _singleTouch?.ReleaseSingleTouch(this);
        _singleTouch = null;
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
