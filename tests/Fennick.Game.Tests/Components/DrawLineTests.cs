/*
 * Checks how DrawLine turns finger strokes into line objects with a renderer, colliders and a
 * body. Board sets up a tagged drawing area with a tagged obstacle in it, and Stroke plays a whole
 * press, move and release. The tests then look at the lines that appear as children of the area. A
 * stroke may end by release, where a minimum length applies, or by running into something that
 * blocks drawing, where it doesn't.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class DrawLineTests
{
    private sealed class Board : IDisposable
    {
        public Board(bool isKinematic = true)
        {
            // A drawing area 800 x 1000 at the canvas centre with a rock inside it at x 200.
            Area = F.Add("DrawArea", Vector2.Zero, new Vector2(800, 1000));
            Area.Tag = DrawLine.DrawLineSpaceTag;
            // The area is a trigger and the rock is solid; the tags tell DrawLine which of them is
            // drawn on and which one blocks.
            Area.AddComponent<BoxCollider>().IsTrigger = true;
            Rock = F.Add("Rock", new Vector2(200, 0), new Vector2(100, 100));
            Rock.Tag = DrawLine.ObstacleTag;
            Rock.AddComponent<BoxCollider>();
            Draw = Area.AddComponent(new DrawLine { linePrefab = DrawLine.CreateLineTemplate(Color.Black), isKinematic = isKinematic });
            F.Frame();
        }

        /// <summary>
        /// Set by an initializer, which runs before the constructor body, so the constructor can
        /// already use it.
        /// </summary>
        public Fixture F { get; } = new();

        public SceneObject Area { get; }

        public SceneObject Rock { get; }

        public DrawLine Draw { get; }

        /// <summary>
        /// Finished and unfinished lines hang under the area, while the rock sits under the root
        /// and isn't counted. Destroyed lines are filtered out, and the list is built anew on every
        /// read.
        /// </summary>
        public List<SceneObject> Lines => Area.Children.Where(c => !c.IsDestroyed).ToList();

        /// <summary>Presses at the first point, moves through the rest one frame each, and releases.</summary>
        public void Stroke(params Vector2[] points)
        {
            // Needs at least one point. The press gets a frame of its own, so the stroke starts
            // exactly here.
            F.Down(points[0]);
            F.Frame();
            foreach (var p in points.Skip(1))
            {
                F.Move(p);
                F.Frame();
            }
            F.Up();
            F.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_stroke_becomes_a_line_with_a_band_of_2c_plus_1_vertices_starting_in_a_point()
    {
        using var b = new Board();
        b.Stroke(new(0, 0), new(100, 0), new(100, 100));

        var line = Assert.Single(b.Lines);
        // The press puts its point in twice, so three finger positions give four line points.
        Vector2[] stroke = [new(0, 0), new(0, 0), new(100, 0), new(100, 100)];
        Assert.Equal(stroke, line.Require<EdgeCollider>().Points);
        Assert.Equal(stroke.Select(p => new Vector3(p, -1)), line.Require<LineRenderer>().Positions);
        // For c = 4 points the band has 2 * 4 + 1 = 9 vertices: the start, three along one side,
        // the end, three back along the other side and the start again. Side vertices lie 10 units
        // off their point, at right angles to the segment that leads to it, so (100, 0) gives
        // (100, 10) and (100, -10). The segment between the doubled start points has no length and
        // so no offset, which makes the band begin in a point.
        Assert.Equal(
            [
                new(0, 0),
                new(0, 0), new(100, 10), new(90, 100),
                new(100, 100),
                new(110, 100), new(100, -10), new(0, 0),
                new(0, 0),
            ],
            line.Require<PolygonCollider>().Points);
        Assert.True(line.Require<Rigidbody>().IsKinematic);
        Assert.Null(b.Draw.currentLine);
    }

    [Fact]
    public void Holding_still_adds_no_points()
    {
        using var b = new Board();
        b.F.Down(new(0, 0));
        b.F.Frame();
        b.F.Move(new(-150, 0));
        b.F.Frame(10);
        // The doubled start plus the one move; the other nine frames at the same place add
        // nothing.
        Assert.Equal(3, b.Draw.fingerPositions.Count);
        Assert.Equal(3, b.Lines.Single().Require<LineRenderer>().PositionCount);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.99f, false)]
    [InlineData(0f, false)]
    public void A_released_stroke_shorter_than_100_is_thrown_away(float length, bool stays)
    {
        using var b = new Board();
        // The limit is inclusive: exactly 100 stays. The length is logged whether or not the line
        // is kept.
        b.Stroke(new(-300, 0), new(-300 + length, 0));
        b.F.Frame();
        Assert.Equal(stays ? 1 : 0, b.Lines.Count);
        Assert.Contains(b.F.LogTexts, t => t.StartsWith("Line length: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200f, 0f)] // onto the rock
    [InlineData(600f, 0f)] // out of the drawing area
    public void A_blocked_stroke_ends_there_and_stays_and_coming_back_draws_nothing(float bx, float by)
    {
        using var b = new Board();
        b.F.Down(new(-300, 0));
        b.F.Frame();
        b.F.Move(new(-250, 0));
        b.F.Frame();
        // This position is blocked, so it ends the stroke and isn't added to the line.
        b.F.Move(new(bx, by));
        b.F.Frame();
        Assert.Null(b.Draw.currentLine);

        b.F.Move(new(-200, 100));
        b.F.Frame(3);
        b.F.Up();
        b.F.Frame(2);

        var line = Assert.Single(b.Lines);
        // The kept line is only 50 units long. The minimum of 100 is applied on release, and this
        // stroke had ended before that.
        Assert.Equal([new(-300, 0), new(-300, 0), new(-250, 0)], line.Require<EdgeCollider>().Points);
    }

    [Theory]
    [InlineData(200f, 0f)] // on the rock, inside the area
    [InlineData(600f, 0f)] // outside the area
    public void A_press_where_drawing_is_blocked_starts_nothing_even_when_it_slides_in(float x, float y)
    {
        using var b = new Board();
        // The part inside the area is 400 units long, so a line would have been kept if sliding in
        // could start one.
        b.Stroke(new(x, y), new(-100, 0), new(-300, 0), new(-300, 200));
        Assert.Empty(b.Lines);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_finished_line_is_dynamic_and_falls_unless_kinematic(bool isKinematic, bool falls)
    {
        using var b = new Board(isKinematic);
        b.Stroke(new(-300, 300), new(-200, 300), new(-100, 300));
        var line = b.Lines.Single();
        var body = line.Require<Rigidbody>();
        Assert.Equal(isKinematic, body.IsKinematic);

        var before = line.Rect.WorldPosition.Y;
        b.F.Host.RunSeconds(0.5);
        // WorldPosition is in world units, so a falling line has to drop by more than half a unit
        // within half a second.
        Assert.Equal(falls, line.Rect.WorldPosition.Y < before - 0.5f);
    }

    [Fact]
    public void Every_stroke_gets_its_own_line()
    {
        using var b = new Board();
        b.Stroke(new(-300, 0), new(-300, 200));
        b.Stroke(new(-100, 0), new(-100, 200));
        Assert.Equal(2, b.Lines.Count);
        // Two strokes must not share a collider, or a change to one line would alter the other.
        Assert.NotSame(b.Lines[0].Require<EdgeCollider>(), b.Lines[1].Require<EdgeCollider>());
    }
}
