using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// Splits a polygon outline into convex pieces of at most <see cref="MaxVertices"/> vertices that the
/// physics library accepts. Duplicate and collinear points are dropped first. A convex outline is cut
/// into fans. A simple concave one is partitioned by Aether (Bayazit's algorithm, or ear clipping when
/// that result does not hold up), and the result is only taken when every piece is convex and the
/// pieces add up to the outline's area; pieces over the vertex limit are cut into fans too.
/// An outline that touches or crosses itself (a curvy stroke's band) is read as a band: its two sides
/// run forward and back, so vertex k faces vertex n - k, and each pair of facing vertices with the next
/// pair makes one quad (its convex hull), which keeps the whole band solid. Nothing here throws.
/// </summary>
internal static class ConvexSplitter
{
    /// <summary>Aether's <c>Settings.MaxPolygonVertices</c>.</summary>
    public const int MaxVertices = 8;

    private const float WeldDistance = 0.01f;
    private const float MinArea = 1e-3f;

    /// <summary>How far the pieces' total area may stray from the outline's, as a share of it, for a partition to hold.</summary>
    private const float AreaTolerance = 1e-3f;

    private static readonly TriangulationAlgorithm[] Partitioners = [TriangulationAlgorithm.Bayazit, TriangulationAlgorithm.Earclip];

    public static IEnumerable<Vector2[]> Split(IReadOnlyList<Vector2> outline)
    {
        var result = new List<Vector2[]>();
        try
        {
            SplitInto(outline, result);
        }
        catch (Exception e) when (e is ArithmeticException or IndexOutOfRangeException or ArgumentException or InvalidOperationException)
        {
            result.Clear();
            BandQuads(outline, result);
        }
        return result;
    }

    private static void SplitInto(IReadOnlyList<Vector2> outline, List<Vector2[]> result)
    {
        var points = Clean(outline);
        if (points.Count < 3 || MathF.Abs(SignedArea(points)) < MinArea)
        {
            // No area left after cleaning, unless the raw outline is a band whose sides meet.
            BandQuads(outline, result);
            return;
        }
        if (SignedArea(points) < 0)
        {
            points.Reverse();
        }
        if (IsConvex(points))
        {
            AddConvex(points, result);
            return;
        }
        if (IsSimple(points) && Partition(points) is { } pieces)
        {
            result.AddRange(pieces);
            return;
        }
        BandQuads(outline, result);
    }

    /// <summary>
    /// Aether's convex partition of a simple counter-clockwise outline, checked piece by piece: its
    /// algorithms can leave a piece concave or drop one on awkward input. Null when none holds up.
    /// </summary>
    private static List<Vector2[]>? Partition(List<Vector2> outline)
    {
        var area = SignedArea(outline);
        var vertices = new AVertices(outline.Select(ToA));
        foreach (var algorithm in Partitioners)
        {
            var raw = Triangulate.ConvexPartition(new AVertices(vertices), algorithm, discardAndFixInvalid: false);
            var pieces = new List<Vector2[]>();
            if (raw.All(piece => AddConvex(piece.Select(ToN).ToList(), pieces))
                && MathF.Abs(pieces.Sum(SignedArea) - area) <= MathF.Max(AreaTolerance * area, MinArea * raw.Count))
            {
                return pieces;
            }
        }
        return null;
    }

    /// <summary>Drops repeated points, the closing copy of the first point, and collinear points (spikes included).</summary>
    internal static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                continue;
            }
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > WeldDistance * WeldDistance)
            {
                points.Add(p);
            }
        }
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= WeldDistance * WeldDistance)
        {
            points.RemoveAt(points.Count - 1);
        }
        var changed = true;
        while (changed && points.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var a = points[(i + points.Count - 1) % points.Count];
                var b = points[i];
                var c = points[(i + 1) % points.Count];
                if (IsCollinear(a, b, c) || Vector2.DistanceSquared(a, b) <= WeldDistance * WeldDistance)
                {
                    points.RemoveAt(i);
                    i--;
                    changed = true;
                }
            }
        }
        return points;
    }

    private static bool IsCollinear(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var bc = c - b;
        var cross = Cross(ab, bc);
        var scale = ab.Length() * bc.Length();
        return MathF.Abs(cross) <= 1e-5f * scale || scale == 0;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    internal static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            area += Cross(points[i], points[(i + 1) % points.Count]);
        }
        return area * 0.5f;
    }

    /// <summary>Counter-clockwise, every turn strictly left, and once round: an outline that winds twice turns left everywhere too.</summary>
    private static bool IsConvex(List<Vector2> points)
    {
        var turning = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            var cross = Cross(b - a, c - b);
            if (cross <= 0)
            {
                return false;
            }
            turning += MathF.Atan2(cross, Vector2.Dot(b - a, c - b));
        }
        return turning < 3 * MathF.PI;
    }

    /// <summary>
    /// No two non-adjacent edges meet, not even at a point. Aether's own check lets edges that only
    /// touch (end on another edge, run along it) through, and its partition recurses without end on those.
    /// </summary>
    private static bool IsSimple(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = points[i];
            var a2 = points[(i + 1) % n];
            var minX = MathF.Min(a1.X, a2.X);
            var maxX = MathF.Max(a1.X, a2.X);
            var minY = MathF.Min(a1.Y, a2.Y);
            var maxY = MathF.Max(a1.Y, a2.Y);
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }
                var b1 = points[j];
                var b2 = points[(j + 1) % n];
                if (MathF.Max(b1.X, b2.X) < minX || MathF.Min(b1.X, b2.X) > maxX
                    || MathF.Max(b1.Y, b2.Y) < minY || MathF.Min(b1.Y, b2.Y) > maxY)
                {
                    continue;
                }
                if (SegmentsMeet(a1, a2, b1, b2))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Orientation(q1, q2, p1);
        var d2 = Orientation(q1, q2, p2);
        var d3 = Orientation(p1, p2, q1);
        var d4 = Orientation(p1, p2, q2);
        if (d1 * d2 < 0 && d3 * d4 < 0)
        {
            return true;
        }
        return (d1 == 0 && OnSegment(q1, q2, p1))
            || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1))
            || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>-1, 0 or 1, with a tolerance for points that lie on the line in all but rounding.</summary>
    private static int Orientation(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var cross = Cross(ab, p - a);
        var tolerance = 1e-6f * (ab.LengthSquared() + (p - a).LengthSquared());
        return cross > tolerance ? 1 : cross < -tolerance ? -1 : 0;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) - WeldDistance && p.X <= MathF.Max(a.X, b.X) + WeldDistance
        && p.Y >= MathF.Min(a.Y, b.Y) - WeldDistance && p.Y <= MathF.Max(a.Y, b.Y) + WeldDistance;

    /// <summary>
    /// Adds a convex piece (after dropping collinear points), cut into fans of at most
    /// <see cref="MaxVertices"/>; a piece with no area to speak of is left out. False when the piece
    /// is not convex and counter-clockwise.
    /// </summary>
    private static bool AddConvex(IReadOnlyList<Vector2> piece, List<Vector2[]> result)
    {
        var points = Clean(piece);
        if (points.Count < 3 || MathF.Abs(SignedArea(points)) < MinArea)
        {
            return true;
        }
        if (!IsConvex(points))
        {
            return false;
        }
        foreach (var fan in Fans(points))
        {
            if (SignedArea(fan) >= MinArea)
            {
                result.Add(fan);
            }
        }
        return true;
    }

    /// <summary>A convex counter-clockwise outline as fans round its first point, each of at most <see cref="MaxVertices"/>; itself when small enough.</summary>
    internal static IEnumerable<Vector2[]> Fans(IReadOnlyList<Vector2> convex)
    {
        if (convex.Count <= MaxVertices)
        {
            yield return convex.ToArray();
            yield break;
        }
        for (var start = 1; start < convex.Count - 1; start += MaxVertices - 2)
        {
            var end = Math.Min(start + MaxVertices - 2, convex.Count - 1);
            var fan = new Vector2[end - start + 2];
            fan[0] = convex[0];
            for (var i = start; i <= end; i++)
            {
                fan[i - start + 1] = convex[i];
            }
            yield return fan;
        }
    }

    /// <summary>
    /// The band reading of an outline: vertex k faces vertex n - k (n vertices once the closing copy is
    /// dropped), so the quad of vertices k, k + 1, n - k - 1, n - k is one step of the band. Each quad
    /// becomes its convex hull, so twisted or degenerate quads still cover their part of the band.
    /// </summary>
    internal static void BandQuads(IReadOnlyList<Vector2> outline, List<Vector2[]> result)
    {
        var raw = outline.Where(p => float.IsFinite(p.X) && float.IsFinite(p.Y)).ToList();
        if (raw.Count > 1 && Vector2.DistanceSquared(raw[0], raw[^1]) <= WeldDistance * WeldDistance)
        {
            raw.RemoveAt(raw.Count - 1);
        }
        var n = raw.Count;
        if (n < 3)
        {
            return;
        }
        for (var k = 0; ; k++)
        {
            var i1 = k + 1;
            var j0 = (n - k) % n;
            var j1 = n - k - 1;
            if (i1 > j1)
            {
                break;
            }
            var hull = Hull([raw[k], raw[i1], raw[j1], raw[j0]]);
            if (hull.Count >= 3 && SignedArea(hull) >= MinArea)
            {
                result.Add(hull.ToArray());
            }
            if (i1 >= j1)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Convex hull, counter-clockwise, without repeated or collinear points (Andrew's monotone chain). Aether's own
    /// chain hull overruns its buffer when the leftmost and the rightmost points each share their x
    /// with another (any upright box), so it is not used.
    /// </summary>
    internal static List<Vector2> Hull(IEnumerable<Vector2> input, float weld = WeldDistance)
    {
        var sorted = input.Where(p => float.IsFinite(p.X) && float.IsFinite(p.Y))
            .OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var unique = new List<Vector2>(sorted.Count);
        foreach (var p in sorted)
        {
            if (unique.All(q => Vector2.DistanceSquared(p, q) > weld * weld))
            {
                unique.Add(p);
            }
        }
        if (unique.Count < 3)
        {
            return unique;
        }
        var hull = new List<Vector2>(unique.Count * 2);
        Chain(unique, hull);
        return hull;
    }

    /// <summary>
    /// As <see cref="Hull(IEnumerable{Vector2}, float)"/>, into <paramref name="hull"/> without allocating once the lists have grown:
    /// <paramref name="points"/> is filtered and sorted in place, <paramref name="unique"/> is scratch.
    /// </summary>
    internal static void Hull(List<Vector2> points, float weld, List<Vector2> unique, List<Vector2> hull)
    {
        hull.Clear();
        unique.Clear();
        points.RemoveAll(static p => !float.IsFinite(p.X) || !float.IsFinite(p.Y));
        // Insertion sort: stable like the ordering above, and these are a handful of points.
        for (var i = 1; i < points.Count; i++)
        {
            var p = points[i];
            var j = i - 1;
            for (; j >= 0 && ComesAfter(points[j], p); j--)
            {
                points[j + 1] = points[j];
            }
            points[j + 1] = p;
        }
        foreach (var p in points)
        {
            var apart = true;
            foreach (var q in unique)
            {
                if (!(Vector2.DistanceSquared(p, q) > weld * weld))
                {
                    apart = false;
                    break;
                }
            }
            if (apart)
            {
                unique.Add(p);
            }
        }
        if (unique.Count < 3)
        {
            hull.AddRange(unique);
            return;
        }
        Chain(unique, hull);
    }

    private static bool ComesAfter(Vector2 a, Vector2 b)
    {
        var byX = a.X.CompareTo(b.X);
        return byX > 0 || (byX == 0 && a.Y.CompareTo(b.Y) > 0);
    }

    /// <summary>Both chains of the monotone chain hull over points sorted by x then y.</summary>
    private static void Chain(List<Vector2> unique, List<Vector2> hull)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var k = 0; k < unique.Count; k++)
            {
                var p = unique[pass == 0 ? k : unique.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^1] - hull[^2], p - hull[^1]) <= 1e-7f * (hull[^1] - hull[^2]).Length() * (p - hull[^1]).Length())
                {
                    hull.RemoveAt(hull.Count - 1);
                }
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
    }
}
