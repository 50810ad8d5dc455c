/*
 * Checks that ConvexSplitter turns outlines into strictly convex, counter-clockwise pieces small
 * enough for the physics library, and that its two Hull overloads agree. Theory data feeds named
 * outlines to Split; AssertValid then tests the shape of each piece, while area sums and grid
 * samples test that the pieces together cover the outline. Helpers lower down generate the stars,
 * combs, strokes and stroke bands, and give separate inside tests to compare against.
 * Self-crossing and degenerate outlines get weaker checks, since their area is not well defined or
 * may be zero.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class ConvexSplitterTests
{
    /// <summary>
    /// One L is listed clockwise so that both windings are tried. The star with equal radii is a
    /// plain circle of 2 * 20 = 40 points.
    /// </summary>
    public static TheoryData<string, Vector2[]> SimpleOutlines => new()
    {
        { "square", [new(0, 0), new(100, 0), new(100, 100), new(0, 100)] },
        { "L", [new(0, 0), new(300, 0), new(300, 100), new(100, 100), new(100, 300), new(0, 300)] },
        { "L clockwise", [new(0, 300), new(100, 300), new(100, 100), new(300, 100), new(300, 0), new(0, 0)] },
        { "U", [new(0, 0), new(300, 0), new(300, 300), new(200, 300), new(200, 100), new(100, 100), new(100, 300), new(0, 300)] },
        { "star", Star(7, 200, 80) },
        { "circle of 40 points", Star(20, 100, 100) },
        { "comb", Comb(6) },
    };

    [Theory]
    [MemberData(nameof(SimpleOutlines))]
    public void A_simple_outline_splits_into_valid_convex_pieces_covering_the_same_area(string name, Vector2[] outline)
    {
        var pieces = ConvexSplitter.Split(outline).ToList();

        AssertValid(pieces, name);
        // The outline's area is negative when it runs clockwise, but pieces must come out
        // positive, so only the outline takes Abs.
        Assert.Equal(MathF.Abs(ConvexSplitter.SignedArea(outline)), pieces.Sum(ConvexSplitter.SignedArea), 0.5f);
        // Equal area alone would let an overlap hide a gap of the same size; sampling points finds
        // the gap. Points near the outline are excused because rounding may put them on either
        // side.
        foreach (var p in Grid(outline))
        {
            Assert.True(InsidePolygon(outline, p) == pieces.Any(piece => InsideConvex(piece, p)) || NearEdge(outline, p), $"{name}: {p}");
        }
    }

    /// <summary>
    /// Covers input that the 0.01 tolerance should weld, such as (1, 0) and (1.001, 0), as well as
    /// values that are not finite, points on one line and zeros of both signs.
    /// </summary>
    public static TheoryData<string, Vector2[]> HullInputs => new()
    {
        { "upright box", [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)] },
        { "turned box", [new(0.3f, -1.2f), new(1.4f, 0.2f), new(-0.3f, 1.2f), new(-1.4f, -0.2f)] },
        { "repeated and near points", [new(0, 0), new(0, 0), new(1, 0), new(1.001f, 0), new(1, 1), new(0, 1)] },
        { "collinear run", [new(0, 0), new(0.5f, 0), new(1, 0), new(1, 1), new(0, 1)] },
        { "not finite", [new(0, 0), new(float.NaN, 2), new(2, 0), new(float.PositiveInfinity, 1), new(1, 2)] },
        { "a line", [new(0, 0), new(1, 1), new(2, 2)] },
        { "zeros of both signs", [new(-0f, 0), new(0, -0f), new(1, 0), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(HullInputs))]
    public void The_hull_into_kept_lists_equals_the_hull_made_fresh(string name, Vector2[] input)
    {
        var expected = ConvexSplitter.Hull(input, 0.01f);
        // The hull list starts with a stale point, so the overload must clear what an earlier call
        // left behind.
        var (points, unique, hull) = (new List<Vector2>(input), new List<Vector2>(), new List<Vector2> { new(9, 9) });

        ConvexSplitter.Hull(points, 0.01f, unique, hull);

        // Bits are compared because -0 equals 0 as a float, and a difference between the overloads
        // there would go unseen.
        Assert.True(expected.Select(Bits).SequenceEqual(hull.Select(Bits)), name);
    }

    private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));

    /// <summary>The band a drawn stroke gets: one side forward, the end, the other side back, closed at the start.</summary>
    public static TheoryData<string, Vector2[]> Strokes => new()
    {
        { "straight", Line(new(0, 0), new(300, 0), 10) },
        { "right angle", [.. Line(new(0, 0), new(200, 0), 8), .. Line(new(200, 0), new(200, 200), 8).Skip(1)] },
        { "zig-zag", ZigZag(8, 60, 80) },
        { "hairpin", [new(0, 0), new(200, 0), new(200, 5), new(0, 5)] },
        { "loop that crosses itself", Loop(48, 150) },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_band_splits_into_valid_pieces_that_keep_the_stroke_solid(string name, Vector2[] stroke)
    {
        var band = Band(stroke, 10);

        var pieces = ConvexSplitter.Split(band).ToList();

        AssertValid(pieces, name);
        // Area is not compared, since bands may overlap themselves. Instead each segment is
        // sampled at about 0.1, 0.3, 0.5, 0.7 and 0.9 of its length, and each sample must lie in
        // some piece.
        for (var k = 1; k < stroke.Length; k++)
        {
            for (var t = 0.1f; t < 1f; t += 0.2f)
            {
                var p = Vector2.Lerp(stroke[k - 1], stroke[k], t);
                Assert.True(pieces.Any(piece => InsideConvex(piece, p)), $"{name}: stroke point {p} is not solid");
            }
        }
    }

    /// <summary>Seeds of wandering strokes whose band the library partitions into pieces that overlap or leave gaps.</summary>
    [Theory]
    [InlineData(36089)]
    [InlineData(4801)]
    public void A_stroke_band_the_library_partitions_badly_still_splits_into_exactly_its_area(int seed)
    {
        var band = Band(WanderingStroke(seed), 10);
        // The library and the area check both use the cleaned outline, so repeated points in the
        // band cannot be the cause of a bad partition.
        var outline = ConvexSplitter.Clean(band).ToArray();
        var area = MathF.Abs(ConvexSplitter.SignedArea(outline));
        var library = nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
            new nkast.Aether.Physics2D.Common.Vertices(outline.Select(p => new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y))),
            nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit,
            discardAndFixInvalid: false);
        // Guards the seeds themselves: if the library came within 100 of the true area, this case
        // would no longer exercise the trouble it is here for.
        Assert.True(MathF.Abs(library.Sum(v => v.GetSignedArea()) - area) > 100, "the library now partitions this band well");

        var pieces = ConvexSplitter.Split(band).ToList();

        AssertValid(pieces, $"seed {seed}");
        Assert.Equal(area, pieces.Sum(ConvexSplitter.SignedArea), 0.5f);
        foreach (var p in Grid(outline))
        {
            Assert.True(InsidePolygon(outline, p) == pieces.Any(piece => InsideConvex(piece, p)) || NearEdge(outline, p), $"seed {seed}: {p}");
        }
    }

    /// <summary>
    /// The bow tie's two halves cancel to a signed area of 0. The band of one point is what Band
    /// returns for a stroke of two equal points. The huge square's area overflows a float, as 1e30
    /// * 1e30 is beyond its range.
    /// </summary>
    public static TheoryData<string, Vector2[]> Degenerate => new()
    {
        { "empty", [] },
        { "one point", [new(5, 5)] },
        { "two points", [new(0, 0), new(100, 0)] },
        { "collinear", [new(0, 0), new(50, 0), new(100, 0), new(150, 0)] },
        { "collinear there and back", [new(0, 0), new(100, 0), new(50, 0)] },
        { "one point repeated", [new(3, 3), new(3, 3), new(3, 3), new(3, 3)] },
        { "a band of one point", [new(3, 3), new(3, 3), new(3, 3), new(3, 3), new(3, 3)] },
        { "sliver", [new(0, 0), new(100, 0), new(100, 0.0001f)] },
        { "not finite", [new(0, 0), new(float.NaN, 0), new(100, float.PositiveInfinity), new(0, 100)] },
        { "bow tie", [new(0, 0), new(100, 100), new(100, 0), new(0, 100)] },
        { "touching itself at a point", [new(0, 0), new(100, 0), new(50, 50), new(100, 100), new(0, 100), new(50, 50)] },
        // Outlines that touch themselves without crossing: the library's partition recurses without end on them.
        { "a corner resting on another edge", [new(0, 0), new(200, 0), new(200, 100), new(100, 0), new(0, 100)] },
        { "two edges meeting in a T", [new(0, 0), new(200, 0), new(200, 100), new(120, 100), new(100, 0), new(80, 100), new(0, 100)] },
        { "two edges along each other", [new(0, 0), new(100, 0), new(100, 100), new(50, 100), new(50, 0), new(40, 0), new(40, 100), new(0, 100)] },
        { "huge", [new(-1e30f, -1e30f), new(1e30f, -1e30f), new(1e30f, 1e30f), new(-1e30f, 1e30f)] },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_outlines_give_only_valid_pieces(string name, Vector2[] outline)
    {
        var pieces = ConvexSplitter.Split(outline).ToList();

        // No pieces at all also passes, which is a fair result for an outline without area.
        AssertValid(pieces, name);
    }

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_polygon_collider_with_a_degenerate_outline_makes_no_bad_fixture(string name, Vector2[] outline)
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -400), new Vector2(1000, 100));
        var obj = s.Add("Odd", new Vector2(0, 0), new Vector2(100, 100));
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<PolygonCollider>().SetPath(outline);

        s.Run(0.5);

        // A bad shape may show as a logged error or as a position that is no longer finite, so
        // both are checked after the body has moved.
        Assert.DoesNotContain(s.Runtime.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(float.IsFinite(obj.Rect.WorldPosition.Y), name);
    }

    /// <summary>
    /// Requires 3 to MaxVertices finite points, positive area and a left turn at every corner.
    /// Indices wrap round, so the corners at the last and first points are tested too.
    /// </summary>
    private static void AssertValid(List<Vector2[]> pieces, string name)
    {
        foreach (var piece in pieces)
        {
            Assert.InRange(piece.Length, 3, ConvexSplitter.MaxVertices);
            Assert.All(piece, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), name));
            Assert.True(ConvexSplitter.SignedArea(piece) > 0, $"{name}: piece with no area or clockwise");
            for (var i = 0; i < piece.Length; i++)
            {
                var a = piece[i];
                var b = piece[(i + 1) % piece.Length];
                var c = piece[(i + 2) % piece.Length];
                // For (0, 0), (100, 0), (100, 100) the cross product is 100 * 100 = 10000. A point
                // on a straight run gives 0 and fails.
                Assert.True(Cross(b - a, c - b) > 0, $"{name}: piece not strictly convex at {b}");
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a counter-clockwise piece, where an inside point is left of each edge. The small
    /// negative limit lets a point on an edge shared by two pieces count as inside despite
    /// rounding.
    /// </summary>
    private static bool InsideConvex(Vector2[] piece, Vector2 p)
    {
        for (var i = 0; i < piece.Length; i++)
        {
            if (Cross(piece[(i + 1) % piece.Length] - piece[i], p - piece[i]) < -1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Counts how many edges a ray towards +x crosses; an odd count means inside. Works for concave
    /// outlines of either winding.
    /// </summary>
    private static bool InsidePolygon(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Needs the edge's ends on different sides of p.Y. This skips level edges, so the
            // division below has no zero divisor, and counts a corner shared by two edges
            // correctly.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static bool NearEdge(Vector2[] poly, Vector2 p)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            // Projects p onto the edge's line and clamps to the segment, so beyond an end the
            // distance is measured to that end point.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0, 1);
            if (Vector2.Distance(a + t * (b - a), p) < 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Yields points over the bounding box at 1/23 of its size per step. The outline needs both
    /// width and height: with either at zero the step would be zero and the loop would not end.
    /// </summary>
    private static IEnumerable<Vector2> Grid(Vector2[] poly)
    {
        var min = poly.Aggregate(Vector2.Min);
        var max = poly.Aggregate(Vector2.Max);
        for (var x = min.X; x <= max.X; x += (max.X - min.X) / 23)
        {
            for (var y = min.Y; y <= max.Y; y += (max.Y - min.Y) / 23)
            {
                yield return new Vector2(x, y);
            }
        }
    }

    /// <summary>
    /// Alternates outer and inner radius over 2 * tips points, counter-clockwise from the +x axis.
    /// </summary>
    private static Vector2[] Star(int tips, float outer, float inner) =>
        Enumerable.Range(0, 2 * tips)
            .Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(i * MathF.PI / tips), MathF.Sin(i * MathF.PI / tips)))
            .ToArray();

    private static Vector2[] Comb(int teeth)
    {
        var points = new List<Vector2> { new(0, 0), new(teeth * 40, 0) };
        // Goes from the right tooth to the left to keep the outline counter-clockwise. Each pass
        // adds four points, cutting a notch down to y = 20; six teeth give 2 + 24 = 26 points.
        for (var t = teeth - 1; t >= 0; t--)
        {
            points.Add(new(t * 40 + 30, 100));
            points.Add(new(t * 40 + 20, 20));
            points.Add(new(t * 40 + 10, 20));
            points.Add(new(t * 40, 100));
        }
        return points.ToArray();
    }

    /// <summary>
    /// Includes both ends and needs at least two points, as a single one would divide zero by zero.
    /// </summary>
    private static Vector2[] Line(Vector2 from, Vector2 to, int points) =>
        Enumerable.Range(0, points).Select(i => Vector2.Lerp(from, to, i / (points - 1f))).ToArray();

    private static Vector2[] ZigZag(int legs, float run, float rise) =>
        Enumerable.Range(0, legs + 1).Select(i => new Vector2(i * run, i % 2 == 0 ? 0 : rise)).ToArray();

    /// <summary>
    /// The angle a * 2 runs to nearly 2.8 pi, about 1.4 turns. One turn drifts only 60 * pi = 188
    /// sideways against a diameter of 300 for the loop test, so the stroke crosses itself.
    /// </summary>
    private static Vector2[] Loop(int points, float radius) =>
        Enumerable.Range(0, points)
            .Select(i => i * 1.4f * MathF.PI / points)
            .Select(a => new Vector2(a * 60 + radius * MathF.Sin(a * 2), radius * MathF.Cos(a * 2)))
            .ToArray();

    /// <summary>A stroke that bends gently and unevenly, its points 1 to 16 units apart, as a finger draws one.</summary>
    private static Vector2[] WanderingStroke(int seed)
    {
        // The seed fixes the stroke only as long as the calls to random keep their number and
        // order; changing them gives the listed seeds other strokes.
        var random = new Random(seed);
        var count = random.Next(3, 120);
        var points = new List<Vector2> { Vector2.Zero };
        var heading = random.NextDouble() * 6;
        var turn = (random.NextDouble() - 0.5) * 0.3;
        for (var i = 1; i < count; i++)
        {
            // Turn is a steady bend of up to 0.15 radians a step for the whole stroke, and the
            // second term adds a wobble of up to 0.05.
            heading += turn + (random.NextDouble() - 0.5) * 0.1;
            points.Add(points[^1] + (float)(random.NextDouble() * 15 + 1) * new Vector2((float)Math.Cos(heading), (float)Math.Sin(heading)));
        }
        return points.ToArray();
    }

    /// <summary>The band outline the line-drawing component builds: 2c + 1 points, the stroke's start twice.</summary>
    private static Vector2[] Band(Vector2[] points, float halfWidth)
    {
        var c = points.Length;
        var normals = new Vector2[c];
        for (var k = 1; k < c; k++)
        {
            var d = points[k] - points[k - 1];
            // A repeated point has no direction, and normalizing a zero vector would give NaN, so
            // its normal stays zero and both sides meet at the point.
            normals[k] = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        // For (0, 0), (100, 0) and half width 10 the outline is (0, 0), (100, 10), (100, 0), (100,
        // -10), (0, 0): it runs clockwise and narrows to a point at the start. normals[0] is not
        // used.
        var outline = new List<Vector2> { points[0] };
        for (var k = 1; k < c; k++)
        {
            outline.Add(points[k] - halfWidth * normals[k]);
        }
        outline.Add(points[c - 1]);
        for (var k = c - 1; k >= 1; k--)
        {
            outline.Add(points[k] + halfWidth * normals[k]);
        }
        outline.Add(points[0]);
        return outline.ToArray();
    }
}
