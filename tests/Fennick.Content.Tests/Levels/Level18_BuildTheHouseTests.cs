/*
 * Checks the house level from two sides. The first tests build a bare outline with Level, which
 * puts a Checker_18 on a polygon and hands it rectangular pieces, and then read the checker's
 * points, its isWon and its log lines after some frames. The later ones open the real level in a
 * GameRun and move the roof, the wall and the dog with scripts made by Drag, reading positions
 * back through At. In both, what decides a win is that the outline's corners are covered at the
 * same moment.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The house outline to cover with pieces: the checker at its edges, and the level played.</summary>
public class Level18_BuildTheHouseTests
{
    // A square outline 200 across; its checker sits on it, so its frame is the outline's.
    private static readonly Vector2[] Square = [new(-100, -100), new(100, -100), new(100, 100), new(-100, 100)];

    /// <summary>
    /// Builds the outline and its pieces under a root that stays at the origin, so outlineAt and
    /// each piece's At share one frame. Pieces are siblings of the outline, not children, and so do
    /// not turn with its rotation. Each Size is the full width and height, halved below to make
    /// corners round the piece's own centre.
    /// </summary>
    private static (Checker_18 Checker, List<SceneObject> Pieces) Level(GameFixture f, Vector2 outlineAt, float rotation, params (Vector2 At, Vector2 Size)[] pieces)
    {
        var root = new SceneObject("Level18");
        var outline = new SceneObject("Outline");
        outline.Rect.AnchoredPosition = outlineAt;
        outline.Rect.Rotation = rotation;
        root.AddChild(outline);
        var shape = outline.AddComponent(new PolygonCollider { IsTrigger = true });
        shape.SetPath(Square);
        var checker = outline.AddComponent(new Checker_18 { character = shape });
        var objects = new List<SceneObject>();
        foreach (var (at, size) in pieces)
        {
            var piece = new SceneObject("Piece" + objects.Count);
            piece.Rect.AnchoredPosition = at;
            root.AddChild(piece);
            var h = size / 2;
            var polygon = piece.AddComponent(new PolygonCollider());
            polygon.SetPath([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
            // The checker is given the collider by hand, and tests that add a piece later must do
            // the same besides adding it to the scene.
            checker.colliders.Add(polygon);
            objects.Add(piece);
        }
        f.Scene.Root.AddChild(root);
        // The checker needs frames after the root joins the scene: callers read its points and its
        // log straight after this returns.
        f.Host.RunFrames(2);
        return (checker, objects);
    }

    /// <summary>
    /// The outline is centred on x = 300, so its corners stand at x = 200 and 400, y = -100 and
    /// 100. The two halves span 170 to 230 and 370 to 430; the gap between them does not matter
    /// because only corners count. The 220 wide piece spans 110 to 330 and misses the corners at
    /// 400, and the 150 square reaches from 225 to 375 and touches none.
    /// </summary>
    public static TheoryData<string, (Vector2, Vector2)[], bool> Covers() => new()
    {
        { "one piece over all", [(new(300, 0), new(240, 240))], true },
        { "two halves, each over two vertices", [(new(200, 0), new(60, 240)), (new(400, 0), new(60, 240))], true },
        { "a vertex left out", [(new(220, 0), new(220, 240))], false },
        { "overlapping pieces over the same vertices", [(new(300, 0), new(240, 240)), (new(300, 0), new(240, 240))], true },
        { "all inside, no vertex reached", [(new(300, 0), new(150, 150))], false },
        { "no pieces", [], false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Every_vertex_must_lie_inside_some_piece(string why, (Vector2, Vector2)[] pieces, bool won)
    {
        using var f = GameFixture.Create();
        var (checker, _) = Level(f, new Vector2(300, 0), 0, pieces);
        f.Host.RunFrames(2);

        Assert.True(won == checker.isWon, why);
        // The checker's win has to reach the manager too, and a partial cover must leave the
        // manager untouched.
        Assert.Equal(won ? 1 : 0, f.Manager.isWon ? 1 : 0);
    }

    [Fact]
    public void The_vertices_are_read_in_world_units_through_the_checker_s_own_frame()
    {
        using var f = GameFixture.Create();
        var (checker, _) = Level(f, new Vector2(300, 200), 45);

        // The corner (-100, -100) turned by 45 degrees becomes (0, -141.4). Added to the outline's
        // (300, 200) that is (300, 58.6), or (3, 0.586) at 100 canvas units to a world unit, which
        // is 2 - r. The next corner, (100, -100), turns to (141.4, 0) and so lands at (3 + r, 2).
        var r = 100 * MathF.Sqrt(2) / 100;
        Assert.Equal(4, checker.points.Count);
        Assert.Equal(3, checker.points[0].X, 3);
        Assert.Equal(2 - r, checker.points[0].Y, 3);
        Assert.Equal(3 + r, checker.points[1].X, 3);
        Assert.Equal(2, checker.points[1].Y, 3);
        Assert.Empty(checker.Object.Children);
    }

    [Fact]
    public void Vertices_covered_one_after_another_but_never_together_do_not_win()
    {
        using var f = GameFixture.Create();
        // A piece that covers the left pair, moved over to the right pair.
        var (checker, pieces) = Level(f, Vector2.Zero, 0, (new(-100, 0), new(60, 240)));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "2/4");

        // The piece is 60 wide, so at x = -100 it spans -130 to -70 and holds the two left
        // corners, hence "2/4". Here it leaves those for the two right ones. Each corner has now
        // been covered once, yet the count must reflect only the present frame.
        pieces[0].Rect.AnchoredPosition = new Vector2(100, 0);
        f.Host.RunFrames(3);
        Assert.False(checker.isWon);

        var second = new SceneObject("Second");
        second.Rect.AnchoredPosition = new Vector2(-100, 0);
        var polygon = second.AddComponent(new PolygonCollider());
        polygon.SetPath([new(-30, -120), new(30, -120), new(30, 120), new(-30, 120)]);
        // Level added its root last, so the last child of the scene's root is the one that holds
        // the outline and the pieces.
        f.Scene.Root.Children[^1].AddChild(second);
        checker.colliders.Add(polygon);
        f.Host.RunFrames(3);

        Assert.True(checker.isWon);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "4/4");
        // Three frames pass with all corners covered, so a single line shows that the count is not
        // logged again in each frame.
        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "4/4"));
    }

    [Fact]
    public void A_listed_collider_without_a_polygon_on_its_object_covers_nothing()
    {
        using var f = GameFixture.Create();
        var (checker, _) = Level(f, Vector2.Zero, 0);
        var box = new SceneObject("Box");
        // At 400 by 400 round the origin the box would enclose all four corners, which lie 100 out
        // on each axis. Its size therefore cannot be the reason for the missing win; the missing
        // PolygonCollider on the object is.
        box.Rect.SizeDelta = new Vector2(400, 400);
        f.Scene.Root.Children[^1].AddChild(box);
        checker.colliders.Add(box.AddComponent(new BoxCollider()));
        f.Host.RunFrames(3);

        Assert.False(checker.isWon);
    }

    /// <summary>
    /// Formats with the invariant culture because a decimal comma from the machine's locale would
    /// break the script's numbers. The closing wait gives the level 0.2 s to react before the next
    /// drag or assertion.
    /// </summary>
    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.8f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait 0.2\n");

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.CanvasPosition;

    [Fact]
    public void A_press_on_the_wall_moves_the_dog_sitting_on_it()
    {
        using var run = GameRun.OpenLevel(18);
        var wall = At(run, "Wall");

        // The press lands on the wall's area where the dog sits, and the drag ends at the wall's
        // own target. If the press went through to the wall, the wall would move, so its unchanged
        // position shows that the dog took the finger.
        run.Play(Drag(Level18_BuildTheHouse.WallStart + new Vector2(120, 100), Level18_BuildTheHouse.WallTarget));

        Assert.Equal(wall, At(run, "Wall"));
        Assert.NotEqual(Level18_BuildTheHouse.WallStart, At(run, "DogGrip"));
        Assert.False(run.Manager.isWon);
    }

    /// <summary>
    /// Scripts that move the wall press WallStart twice. The first drag takes the dog off to
    /// DogAside, which frees the wall for the second; without it the wall would stay where it is.
    /// The last two cases mark the tolerance: 40 too high leaves a corner bare, while offsets of 15
    /// to 20 still cover them all.
    /// </summary>
    public static TheoryData<string, string, bool> Level18Covers() => new()
    {
        { "the roof alone", Drag(Level18_BuildTheHouse.RoofStart, Level18_BuildTheHouse.RoofTarget), false },
        {
            "the wall alone",
            Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.DogAside) + Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.WallTarget),
            false
        },
        {
            "the wall dropped a little high",
            Drag(Level18_BuildTheHouse.RoofStart, Level18_BuildTheHouse.RoofTarget) + Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.DogAside)
                + Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.WallTarget + new Vector2(0, 40)),
            false
        },
        {
            "both, a little off their spots",
            Drag(Level18_BuildTheHouse.RoofStart, Level18_BuildTheHouse.RoofTarget + new Vector2(15, -15)) + Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.DogAside)
                + Drag(Level18_BuildTheHouse.WallStart, Level18_BuildTheHouse.WallTarget + new Vector2(-20, 15)),
            true
        },
    };

    [Theory]
    [MemberData(nameof(Level18Covers))]
    public void Is_won_only_with_every_corner_covered(string why, string script, bool won)
    {
        using var run = GameRun.OpenLevel(18);
        run.Play(script + "wait 0.5\n");

        Assert.True(won == run.Manager.isWon, why);
        Assert.Equal(won, run.Shown("Home"));
    }

    [Fact]
    public void the_cloud_under_the_roof_only_bobs_when_dragged()
    {
        using var run = GameRun.OpenLevel(18);
        var cloud = At(run, "Cloud");

        // The drag lasts 0.2 s and Drag waits another 0.2 s, so the first assertion catches the
        // cloud still tilted. Its position and the roof's must not change at all, and one more
        // second brings the rotation back to exactly zero.
        run.Play(Drag(cloud + new Vector2(-180, -40), new Vector2(200, -200), 0.2f));

        Assert.NotEqual(0, run.Runtime.FindByPath("Cloud")!.Rect.Rotation);
        Assert.Equal(cloud, At(run, "Cloud"));
        Assert.Equal(Level18_BuildTheHouse.RoofStart, At(run, "Roof"));
        run.Play("wait 1\n");
        Assert.Equal(0, run.Runtime.FindByPath("Cloud")!.Rect.Rotation);
    }
}
