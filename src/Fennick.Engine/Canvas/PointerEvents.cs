namespace Fennick.Engine.Canvas;

/// <summary>Press and release on a UI rectangle (through its image), as scene events.</summary>
public sealed class PointerEvents : Component
{
    public SceneEvent OnDown { get; } = new();

    public SceneEvent OnUp { get; } = new();
}
