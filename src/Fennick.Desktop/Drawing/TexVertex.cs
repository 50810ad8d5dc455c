using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>A corner of a drawn triangle: a local point (y up) and where it samples its texture (0..1, top-left origin).</summary>
internal readonly record struct TexVertex(Vector2 Position, Vector2 Uv)
{
    public static TexVertex Lerp(TexVertex a, TexVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t));
}
