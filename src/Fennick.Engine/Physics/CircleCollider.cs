/*
 * Outlines a collider as one circle at Offset, either yielded as a piece or handed straight to a
 * writer without allocating.
 */
namespace Fennick.Engine.Physics;

public sealed class CircleCollider : Collider
{
    private float _radius = 50;

    /// <summary>Radius in local canvas units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        // The circle is defined by centre and radius alone, so its point array stays empty.
        yield return new ColliderPiece(ColliderPieceKind.Circle, [], Offset, Radius);
    }

    internal override bool WritePieces(IPieceWriter writer)
    {
        writer.Circle(Offset, Radius);
        return true;
    }
}
