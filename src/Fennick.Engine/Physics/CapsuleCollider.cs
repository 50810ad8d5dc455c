using System.Numerics;

namespace Fennick.Engine;

/// <summary>A capsule: a box with round ends along its longer side.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = new(100, 200);

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        var vertical = Size.Y >= Size.X;
        var r = (vertical ? Size.X : Size.Y) * 0.5f;
        var half = MathF.Max(0, (vertical ? Size.Y : Size.X) * 0.5f - r);
        var axis = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        var side = vertical ? new Vector2(1, 0) : new Vector2(0, 1);
        yield return new ColliderPiece(ColliderPieceKind.Circle, [], Offset + axis * half, r);
        yield return new ColliderPiece(ColliderPieceKind.Circle, [], Offset - axis * half, r);
        if (half > 0)
        {
            yield return new ColliderPiece(
                ColliderPieceKind.Polygon,
                [Offset - axis * half - side * r, Offset - axis * half + side * r, Offset + axis * half + side * r, Offset + axis * half - side * r],
                Offset,
                0);
        }
    }
}
