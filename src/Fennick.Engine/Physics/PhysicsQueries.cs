using System.Numerics;
using System.Runtime.CompilerServices;
using ADistance = nkast.Aether.Physics2D.Collision.Distance;
using ADistanceInput = nkast.Aether.Physics2D.Collision.DistanceInput;
using ADistanceProxy = nkast.Aether.Physics2D.Collision.DistanceProxy;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// Point and circle queries over the registered colliders, in their creation order. Each body is
/// taken where its object is now, which code may have moved since the last step.
/// </summary>
internal static class PhysicsQueries
{
    private static readonly ConditionalWeakTable<AShape, ADistanceProxy[]> Proxies = new();

    [ThreadStatic]
    private static ADistanceInput? _distanceInput;

    [ThreadStatic]
    private static ACircle? _queryCircle;

    /// <summary>Every collider in the mask containing the world point; an edge contains none.</summary>
    public static List<Collider> OverlapPoint(IReadOnlyList<Collider> colliders, Vector2 worldPoint, int layerMask)
    {
        var hits = new List<Collider>();
        OverlapPoint(colliders, worldPoint, layerMask, hits);
        return hits;
    }

    public static void OverlapPoint(IReadOnlyList<Collider> colliders, Vector2 worldPoint, int layerMask, List<Collider> hits)
    {
        hits.Clear();
        var point = ToA(worldPoint);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && Contains(c, point))
            {
                hits.Add(c);
            }
        }
    }

    /// <summary>Every collider in the mask touching the circle (world units), edges included.</summary>
    public static List<Collider> OverlapCircle(IReadOnlyList<Collider> colliders, Vector2 worldCentre, float worldRadius, int layerMask)
    {
        var hits = new List<Collider>();
        OverlapCircle(colliders, worldCentre, worldRadius, layerMask, hits);
        return hits;
    }

    public static void OverlapCircle(IReadOnlyList<Collider> colliders, Vector2 worldCentre, float worldRadius, int layerMask, List<Collider> hits)
    {
        hits.Clear();
        // One proxy for the query's circle, made here: the per-shape proxies are for fixtures, which live on.
        var circle = _queryCircle ??= new ACircle(0, 0);
        circle.Radius = MathF.Max(worldRadius, 0);
        var proxy = new ADistanceProxy(circle, 0);
        var at = new ATransform(ToA(worldCentre), 0);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || c.State?.Body == null)
            {
                continue;
            }
            var xf = QueryTransform(c.State.Body);
            foreach (var f in c.State.Fixtures)
            {
                if (Touches(proxy, ref at, f.Shape, ref xf))
                {
                    hits.Add(c);
                    break;
                }
            }
        }
    }

    private static bool Touches(ADistanceProxy a, ref ATransform xa, AShape b, ref ATransform xb)
    {
        for (var ib = 0; ib < b.ChildCount; ib++)
        {
            if (TestOverlap(a, ProxyOf(b, ib), ref xa, ref xb))
            {
                return true;
            }
        }
        return false;
    }

    public static bool Contains(Collider collider, AVector2 point)
    {
        var state = collider.State;
        if (state?.Body == null)
        {
            return false;
        }
        var xf = QueryTransform(state.Body);
        foreach (var f in state.Fixtures)
        {
            if (f.Shape.TestPoint(ref xf, ref point))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Aether's overlap test over every child of both shapes (an edge chain's segments, say); a circle against a circle or a polygon is worked out directly.</summary>
    public static bool ShapesOverlap(AShape a, ref ATransform xa, AShape b, ref ATransform xb)
    {
        if (CircleOverlap.Test(a, ref xa, b, ref xb) is { } direct)
        {
            return direct;
        }
        for (var ia = 0; ia < a.ChildCount; ia++)
        {
            for (var ib = 0; ib < b.ChildCount; ib++)
            {
                if (TestOverlap(a, ia, b, ib, ref xa, ref xb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // The library's own overlap test builds a distance input and two proxies (with vertex lists) at
    // every call. This is the same test on an input kept per thread and proxies kept per shape:
    // a rebuilt collider gets new shapes, and a reshaped one drops its shapes' proxies.
    private static bool TestOverlap(AShape a, int ia, AShape b, int ib, ref ATransform xa, ref ATransform xb) =>
        TestOverlap(ProxyOf(a, ia), ProxyOf(b, ib), ref xa, ref xb);

    private static bool TestOverlap(ADistanceProxy a, ADistanceProxy b, ref ATransform xa, ref ATransform xb)
    {
        var input = _distanceInput ??= new ADistanceInput();
        input.ProxyA = a;
        input.ProxyB = b;
        input.TransformA = xa;
        input.TransformB = xb;
        input.UseRadii = true;
        ADistance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10.0f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    /// <summary>Makes a new shape's proxies now, while its collider is built, rather than at its first overlap test in play.</summary>
    public static void Prepare(AShape shape) => ProxyOf(shape, 0);

    /// <summary>
    /// A shape changed in place (same kind and vertex count): its kept proxies hold copies of its
    /// vertices and radius, so they are written again, or dropped to be made anew.
    /// </summary>
    public static void ShapeChanged(AShape shape)
    {
        if (Proxies.TryGetValue(shape, out var proxies) && !Rewrite(shape, proxies))
        {
            Proxies.Remove(shape);
        }
    }

    private static bool _cannotRewrite;

    // The proxy's copies are internal to the library; written in place, a reshape every step
    // allocates nothing. Should a later library lack the fields, the proxies are made anew instead.
    private static bool Rewrite(AShape shape, ADistanceProxy[] proxies)
    {
        if (_cannotRewrite || proxies.Length != 1)
        {
            return false;
        }
        try
        {
            ref var proxy = ref proxies[0];
            var vertices = ProxyVertices(ref proxy);
            switch (shape)
            {
                case ACircle circle when vertices.Length == 1:
                    vertices[0] = circle.Position;
                    ProxyRadius(ref proxy) = circle.Radius;
                    return true;
                case APolygon polygon when vertices.Length == polygon.Vertices.Count:
                    for (var i = 0; i < vertices.Length; i++)
                    {
                        vertices[i] = polygon.Vertices[i];
                    }
                    ProxyRadius(ref proxy) = polygon.Radius;
                    return true;
                default:
                    return false;
            }
        }
        catch (MissingFieldException)
        {
            _cannotRewrite = true;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref ADistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref ADistanceProxy proxy);

    private static ADistanceProxy ProxyOf(AShape shape, int child)
    {
        if (!Proxies.TryGetValue(shape, out var proxies))
        {
            proxies = new ADistanceProxy[shape.ChildCount];
            for (var i = 0; i < proxies.Length; i++)
            {
                proxies[i] = new ADistanceProxy(shape, i);
            }
            Proxies.AddOrUpdate(shape, proxies);
        }
        return proxies[child];
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Object.Layer)) != 0;

    /// <summary>Where the body stands for queries: at its object now, which code may have moved since the step.</summary>
    private static ATransform QueryTransform(PhysicsBody body)
    {
        var pose = PoseOf(body.Object);
        return new ATransform(ToA(pose.Position), Rad(pose.Rotation));
    }
}
