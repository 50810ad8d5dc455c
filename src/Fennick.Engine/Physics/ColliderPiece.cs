using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>One convex piece of a collider: a circle, a convex polygon or a chain of segments.</summary>
internal readonly record struct ColliderPiece(ColliderPieceKind Kind, Vector2[] Points, Vector2 Centre, float Radius);

internal enum ColliderPieceKind
{
    Circle,
    Polygon,
    Chain,
}

/// <summary>Takes a collider's pieces one at a time, in object-local canvas units.</summary>
internal interface IPieceWriter
{
    void Circle(Vector2 centre, float radius);

    void Polygon(ReadOnlySpan<Vector2> points);
}
