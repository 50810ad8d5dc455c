namespace Fennick;

/// <summary>The hex board's hint: fires <see cref="cmd"/> once, when the hint object first shows.</summary>
public sealed class Hint45 : Component
{
    public SceneEvent? cmd;

    protected override void OnStarted() => cmd?.Invoke();
}
