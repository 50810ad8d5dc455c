namespace Fennick;

/// <summary>Forwards press, hold and release of the pointer on its object's collider as scene events, only while enabled.</summary>
public sealed class MyButton : Component
{
    public SceneEvent OnTouchDown = new();
    public SceneEvent OnTouch = new();
    public SceneEvent OnTouchUp = new();

    protected override void OnEnabled() => Input.MultiTouchEnabled = false;

    protected override void OnDisabled() => Input.MultiTouchEnabled = true;

    protected override void OnPointerDown() => OnTouchDown.Invoke();

    protected override void OnPointerDrag() => OnTouch.Invoke();

    protected override void OnPointerUp() => OnTouchUp.Invoke();
}
