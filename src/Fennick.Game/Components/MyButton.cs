namespace Fennick;

/// <summary>Forwards press, hold and release of the pointer on its object's collider as scene events, only while enabled.</summary>
public sealed class MyButton : Component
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

    protected override void OnPointerDown() => OnTouchDown.Invoke();

    protected override void OnPointerDrag() => OnTouch.Invoke();

    protected override void OnPointerUp() => OnTouchUp.Invoke();
}
