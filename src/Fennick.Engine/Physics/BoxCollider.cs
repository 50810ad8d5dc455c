/*
 * Gives a collider a rectangular outline centred on Offset, with one corner helper feeding both
 * the allocating and the allocation-free path.
 */
using System.Numerics;

namespace Fennick.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector2? _size;

    /// <summary>Size in local canvas units; the object's rectangle when not set.</summary>
    public Vector2 Size
    {
        // Unset, the size is read from the object's rectangle on each call, so it follows resizes.
        get => _size ?? Object?.Rect.Size ?? new Vector2(100, 100);
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A resized rectangle never passes through the setter, so this key is what reveals the change.
    /// </summary>
    internal override Vector2 SizeKey => Size;

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        var corners = new Vector2[4];
        Corners(corners);
        yield return new ColliderPiece(ColliderPieceKind.Polygon, corners, Offset, 0);
    }

    internal override bool WritePieces(IPieceWriter writer)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        writer.Polygon(corners);
        return true;
    }

    private void Corners(Span<Vector2> corners)
    {
        var h = Size * 0.5f;
        var o = Offset;
        // Corners run round the perimeter: size 100 by 40 at zero offset starts at (-50, -20),
        // then (50, -20).
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
    }
}
