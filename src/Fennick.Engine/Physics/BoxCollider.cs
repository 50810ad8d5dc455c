using System.Numerics;

namespace Fennick.Engine;

public sealed class BoxCollider : Collider
{
    private Vector2? _size;

    /// <summary>Size in local canvas units; the object's rectangle when not set.</summary>
    public Vector2 Size
    {
        get => _size ?? Object?.Rect.Size ?? new Vector2(100, 100);
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector2 SizeKey => Size;

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        var h = Size * 0.5f;
        var o = Offset;
        yield return new ColliderPiece(
            ColliderPieceKind.Polygon,
            [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)],
            o,
            0);
    }
}
