using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

/// <summary>A polygon given as a stroke's band grows step by step and covers what the same outline split whole covers.</summary>
public sealed class BandColliderTests
{
    private const float HalfWidth = 10;

    // The band round a stroke as a drawn line makes it: side a forward, the end, side b back, closed.
    private static Vector2[] Band(List<Vector2> stroke)
    {
        var c = stroke.Count;
        var normals = new Vector2[c];
        for (var k = 1; k < c; k++)
        {
            var d = stroke[k] - stroke[k - 1];
            normals[k] = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        var outline = new List<Vector2> { stroke[0] };
        for (var k = 1; k < c; k++)
        {
            outline.Add(stroke[k] - HalfWidth * normals[k]);
        }
        outline.Add(stroke[c - 1]);
        for (var k = c - 1; k >= 1; k--)
        {
            outline.Add(stroke[k] + HalfWidth * normals[k]);
        }
        outline.Add(stroke[0]);
        return [.. outline];
    }

    // A gentle arc from the left, as a finger draws it: the first point twice, then one point a frame.
    private static List<Vector2> Arc(int points)
    {
        var stroke = new List<Vector2> { new(-300, 0), new(-300, 0) };
        for (var i = 1; i < points; i++)
        {
            var t = i / (float)points;
            stroke.Add(new Vector2(-300 + 600 * t, 200 * MathF.Sin(MathF.PI * t)));
        }
        return stroke;
    }

    // A query puts every collider's fixtures in order, as a physics step would.
    private static void Sync(PhysicsScene s) => s.Physics.OverlapPointAll(Vector2.Zero);

    [Fact]
    public void A_growing_band_keeps_its_fixtures_and_covers_what_the_whole_outline_covers()
    {
        using var s = new PhysicsScene();
        var stroke = Arc(40);
        var grown = s.Add("Grown", Vector2.Zero, new Vector2(10, 10)).AddComponent<PolygonCollider>();
        var whole = s.Add("Whole", new Vector2(0, 700), new Vector2(10, 10)).AddComponent<PolygonCollider>();
        grown.SetBand(Band(stroke.Take(3).ToList()));
        Sync(s);

        for (var c = 4; c <= stroke.Count; c++)
        {
            var before = grown.State!.Fixtures.ToList();
            grown.SetBand(Band(stroke.Take(c).ToList()));
            Sync(s);
            // The fixtures of every step but the old end's stay; only the new end is built.
            Assert.True(grown.State.Fixtures.Count > before.Count - 1);
            Assert.Equal(before.Take(before.Count - 1), grown.State.Fixtures.Take(before.Count - 1));
        }
        Assert.Equal(Band(stroke), grown.Points);

        whole.SetPath(Band(stroke));
        Sync(s);
        var mismatches = 0;
        var inside = 0;
        for (var x = -320f; x <= 320; x += 7)
        {
            for (var y = -40f; y <= 240; y += 7)
            {
                var a = grown.OverlapPoint(new Vector2(x, y) / 100);
                var b = whole.OverlapPoint(new Vector2(x, y + 700) / 100);
                mismatches += a != b ? 1 : 0;
                inside += a ? 1 : 0;
            }
        }
        Assert.True(inside > 100);
        // Only points within rounding of the outline may differ.
        Assert.True(mismatches <= inside / 50, $"{mismatches} of {inside}");
    }

    [Fact]
    public void A_band_changed_anywhere_but_at_its_end_is_built_again_whole_and_a_plain_path_leaves_band_mode()
    {
        using var s = new PhysicsScene();
        var stroke = Arc(10);
        var band = s.Add("Band", Vector2.Zero, new Vector2(10, 10)).AddComponent<PolygonCollider>();
        band.SetBand(Band(stroke));
        Sync(s);
        var first = band.State!.Fixtures[0];

        var bent = stroke.ToList();
        bent[3] += new Vector2(0, 30);
        bent.Add(new Vector2(320, 0));
        band.SetBand(Band(bent));
        Sync(s);
        Assert.DoesNotContain(first, band.State.Fixtures);
        Assert.True(band.OverlapPoint(bent[3] / 100));

        band.SetPath([new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)]);
        Sync(s);
        Assert.True(band.OverlapPoint(Vector2.Zero));
        Assert.False(band.OverlapPoint(bent[3] / 100));
    }

    [Theory]
    [InlineData(4)] // even: no band
    [InlineData(1)]
    public void An_outline_that_is_no_band_is_split_as_any_outline(int count)
    {
        using var s = new PhysicsScene();
        var band = s.Add("Band", Vector2.Zero, new Vector2(10, 10)).AddComponent<PolygonCollider>();
        Vector2[] square = [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)];
        band.SetBand(square.Take(count).ToList());
        Sync(s);
        Assert.Equal(count == 4, band.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void An_edge_chain_that_gains_points_keeps_its_edges_and_ends_as_one_built_whole()
    {
        using var s = new PhysicsScene();
        var stroke = Arc(30);
        // A repeated point and one within the weld distance are dropped as a whole build drops them.
        stroke.Insert(10, stroke[9] + new Vector2(0.1f, 0));
        var grown = s.Add("Grown", Vector2.Zero, new Vector2(10, 10)).AddComponent<EdgeCollider>();
        var whole = s.Add("Whole", Vector2.Zero, new Vector2(10, 10)).AddComponent<EdgeCollider>();
        grown.SetPoints(stroke.Take(2));
        Sync(s);
        for (var c = 3; c <= stroke.Count; c++)
        {
            var before = grown.State!.Fixtures.ToList();
            grown.SetPoints(stroke.Take(c));
            Sync(s);
            Assert.Equal(before.Take(before.Count - 1), grown.State.Fixtures.Take(before.Count - 1));
        }
        whole.SetPoints(stroke);
        Sync(s);

        static string Edges(EdgeCollider e) => string.Join(" | ", e.State!.Fixtures.Select(f =>
        {
            var edge = (nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)f.Shape;
            return $"{edge.Vertex1} {edge.Vertex2} {edge.HasVertex0}:{(edge.HasVertex0 ? edge.Vertex0 : default)} {edge.HasVertex3}:{(edge.HasVertex3 ? edge.Vertex3 : default)}";
        }));
        Assert.Equal(Edges(whole), Edges(grown));
        // Two points dropped (the repeat, the near one): one edge fewer than points after that.
        Assert.Equal(stroke.Count - 3, grown.State!.Fixtures.Count);

        // Any other change builds it whole again.
        grown.SetPoints(stroke.Take(5));
        Sync(s);
        Assert.Equal(3, grown.State.Fixtures.Count);
    }
}
