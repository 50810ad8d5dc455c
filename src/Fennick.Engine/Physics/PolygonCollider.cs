using System.Numerics;

namespace Fennick.Engine;

/// <summary>A closed polygon through <see cref="Points"/> (local canvas units); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)];

    public IReadOnlyList<Vector2> Points => _points;

    public int PointCount => _points.Length;

    public void SetPath(IEnumerable<Vector2> points)
    {
        var next = points.ToArray();
        // Components reset their outline every frame; the same outline keeps its fixtures and contacts.
        if (next.AsSpan().SequenceEqual(_points))
        {
            return;
        }
        _points = next;
        ShapeChanged();
    }

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        foreach (var piece in ConvexSplitter.Split(_points))
        {
            yield return new ColliderPiece(ColliderPieceKind.Polygon, piece.Select(p => p + Offset).ToArray(), Offset, 0);
        }
    }
}
