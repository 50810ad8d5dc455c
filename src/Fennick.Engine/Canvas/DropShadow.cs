using System.Numerics;

namespace Fennick.Engine.Canvas;

/// <summary>A soft shadow drawn under its object's image or text, offset by <see cref="Distance"/> canvas units.</summary>
public sealed class DropShadow : Component
{
    public Vector2 Distance { get; set; } = new(0, -10);

    public Color Color { get; set; } = new(0, 0, 0, 0.18f);
}
