namespace Fennick.Engine.Canvas;

/// <summary>
/// A UI button: a press that starts and ends on it fires <see cref="OnClick"/>. A button that is
/// not <see cref="Interactable"/> ignores presses. The desktop draws a pressed button squashed.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public SceneEvent OnClick { get; } = new();

    public bool IsPressed { get; internal set; }

    /// <summary>Presses the button as a click would (used by keyboard shortcuts).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        Object.Runtime?.RaiseButtonClicked(this);
        OnClick.Invoke();
    }
}
