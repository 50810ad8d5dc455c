using System.Numerics;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>A collider's pieces made into new Aether shapes, and the edge chains' welding.</summary>
internal static class FixtureShapes
{
    /// <summary>Points closer than this are one point; a circle no bigger is left out.</summary>
    public const float Weld = 0.0025f;

    public const float MinPolygonArea = 1e-6f;

    /// <summary>The collider's pieces as Aether shapes in body-local world units; degenerate pieces are left out.</summary>
    public static void Make(Collider collider, Matrix3x2 matrix, int firstPiece, List<AShape> shapes, List<int> pieceFixtures, List<Vector2> chainPoints)
    {
        var density = MathF.Max(0, collider.Density);
        var scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        foreach (var piece in collider.Pieces(firstPiece))
        {
            var before = shapes.Count;
            switch (piece.Kind)
            {
                case ColliderPieceKind.Circle:
                {
                    var radius = piece.Radius * scale;
                    var centre = Vector2.Transform(piece.Centre, matrix);
                    if (radius > Weld && float.IsFinite(radius) && float.IsFinite(centre.X) && float.IsFinite(centre.Y))
                    {
                        shapes.Add(new ACircle(radius, density) { Position = ToA(centre) });
                    }
                    break;
                }
                case ColliderPieceKind.Polygon:
                {
                    var hull = ConvexSplitter.Hull(piece.Points.Select(p => Vector2.Transform(p, matrix)), Weld);
                    if (hull.Count >= 3 && ConvexSplitter.SignedArea(hull) > MinPolygonArea)
                    {
                        foreach (var fan in ConvexSplitter.Fans(hull))
                        {
                            if (ConvexSplitter.SignedArea(fan) > MinPolygonArea)
                            {
                                shapes.Add(new APolygon(new AVertices(fan.Select(ToA)), density));
                            }
                        }
                    }
                    break;
                }
                case ColliderPieceKind.Chain:
                    AddChain(piece, matrix, shapes, chainPoints);
                    break;
            }
            pieceFixtures.Add(shapes.Count - before);
        }
    }

    /// <summary>One edge per segment, each knowing its neighbours so that a body slides over the joins; the welded points go to <paramref name="points"/>.</summary>
    private static void AddChain(ColliderPiece piece, Matrix3x2 matrix, List<AShape> shapes, List<Vector2> points)
    {
        points.Clear();
        foreach (var p in piece.Points)
        {
            WeldOn(points, Vector2.Transform(p, matrix));
        }
        for (var i = 0; i + 1 < points.Count; i++)
        {
            shapes.Add(Edge(points, i));
        }
    }

    // A point joins the chain unless it is not finite or sits on the last one.
    public static void WeldOn(List<Vector2> points, Vector2 p)
    {
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (points.Count == 0 || Vector2.Distance(points[^1], p) > 2 * Weld))
        {
            points.Add(p);
        }
    }

    public static AEdge Edge(List<Vector2> points, int i)
    {
        var edge = new AEdge(ToA(points[i]), ToA(points[i + 1]));
        if (i > 0)
        {
            edge.HasVertex0 = true;
            edge.Vertex0 = ToA(points[i - 1]);
        }
        if (i + 2 < points.Count)
        {
            edge.HasVertex3 = true;
            edge.Vertex3 = ToA(points[i + 2]);
        }
        return edge;
    }
}
