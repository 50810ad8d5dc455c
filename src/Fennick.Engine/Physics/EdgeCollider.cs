using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>An open chain of segments through <see cref="Points"/> (local canvas units).</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] _points = [new(-50, 0), new(50, 0)];

    public IReadOnlyList<Vector2> Points => _points;

    public int PointCount => _points.Length;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        var next = points.ToArray();
        // Components reset their outline every frame; the same outline keeps its fixtures and contacts.
        if (next.AsSpan().SequenceEqual(_points))
        {
            return;
        }
        var extends = next.Length > _points.Length && next.AsSpan(0, _points.Length).SequenceEqual(_points);
        _points = next;
        // A stroke drawn point by point only grows: its chain is extended rather than built again.
        if (extends)
        {
            ChainExtended();
        }
        else
        {
            ShapeChanged();
        }
    }

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        if (_points.Length >= 2)
        {
            yield return new ColliderPiece(ColliderPieceKind.Chain, _points.Select(p => p + Offset).ToArray(), Offset, 0);
        }
    }
}
