using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fennick.Engine.Physics;

/// <summary>
/// The overlap of a circle with a circle or a convex polygon, worked out directly. The library's
/// distance test gives the same answer but runs its general search on every pair; a trigger area
/// full of droplets weighs many such pairs at every step. Both count shapes as touching when their
/// cores are closer than their radii (a polygon's skin included) plus ten times the library's epsilon.
/// </summary>
internal static class CircleOverlap
{
    private const float Slack = 10.0f * nkast.Aether.Physics2D.Settings.Epsilon;

    /// <summary>Whether the pair overlaps, when one of them is a circle and the other a circle or a polygon; null for any other pair.</summary>
    public static bool? Test(AShape a, ref ATransform xa, AShape b, ref ATransform xb) => (a, b) switch
    {
        (ACircle ca, ACircle cb) => Circles(ca, ref xa, cb, ref xb),
        (ACircle c, APolygon p) => CirclePolygon(c, ref xa, p, ref xb),
        (APolygon p, ACircle c) => CirclePolygon(c, ref xb, p, ref xa),
        _ => null,
    };

    private static bool Circles(ACircle a, ref ATransform xa, ACircle b, ref ATransform xb)
    {
        var d = ATransform.Multiply(a.Position, ref xa) - ATransform.Multiply(b.Position, ref xb);
        var reach = a.Radius + b.Radius + Slack;
        return Dot(d, d) < reach * reach;
    }

    // The polygon's edge the centre lies furthest outside of decides: inside all edges is inside;
    // past either end of that edge the nearest point is its corner; otherwise the edge itself.
    private static bool CirclePolygon(ACircle circle, ref ATransform xc, APolygon polygon, ref ATransform xp)
    {
        var c = ATransform.Divide(ATransform.Multiply(circle.Position, ref xc), ref xp);
        var reach = circle.Radius + polygon.Radius + Slack;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var best = 0;
        var separation = float.MinValue;
        for (var i = 0; i < vertices.Count; i++)
        {
            var s = Dot(normals[i], c - vertices[i]);
            if (s >= reach)
            {
                return false;
            }
            if (s > separation)
            {
                separation = s;
                best = i;
            }
        }
        if (separation <= 0)
        {
            return true;
        }
        var v1 = vertices[best];
        var v2 = vertices[best + 1 < vertices.Count ? best + 1 : 0];
        if (Dot(c - v1, v2 - v1) <= 0)
        {
            return Dot(c - v1, c - v1) < reach * reach;
        }
        if (Dot(c - v2, v1 - v2) <= 0)
        {
            return Dot(c - v2, c - v2) < reach * reach;
        }
        return true;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
