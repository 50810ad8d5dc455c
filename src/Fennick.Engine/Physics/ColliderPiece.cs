using System.Numerics;

namespace Fennick.Engine;

/// <summary>One convex piece of a collider: a circle, a convex polygon or a chain of segments.</summary>
internal readonly record struct ColliderPiece(ColliderPieceKind Kind, Vector2[] Points, Vector2 Centre, float Radius);

internal enum ColliderPieceKind
{
    Circle,
    Polygon,
    Chain,
}
