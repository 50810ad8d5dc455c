/*
 * Checks what wins and loses the stork level: how long the puppy must stay in the bed zone, what
 * touching the ground does and how the bird follows its nodes. The earlier tests build small
 * scenes in a GameFixture and move the puppy by setting its position; the later ones open the real
 * level through GameRun and play touch scripts. Outcomes depend on simulated time, so the waits
 * and the RunSeconds values are part of what is tested.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The stork and the bed: the stay in the bed, the ground's markers and the bird's path, and the
/// level played.
/// </summary>
public class Level04_StorkToBedTests
{
    private sealed record Bed(CheckInBed_4 Check, SceneObject Puppy, SceneObject Zone, SceneObject Level);

    /// <summary>A weightless puppy beside a bed zone; <paramref name="inZone"/> puts it inside from the start.</summary>
    private static Bed Scene(GameFixture f, float needDuration, bool inZone)
    {
        var level = new SceneObject("Level4");
        var zone = new SceneObject("BedZone");
        zone.Rect.SizeDelta = new Vector2(200, 200);
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        level.AddChild(zone);
        var puppy = new SceneObject("Puppy");
        puppy.Rect.SizeDelta = new Vector2(50, 50);
        // At 600 the puppy's near edge is at 575, well clear of the zone, which ends at 100.
        puppy.Rect.AnchoredPosition = inZone ? Vector2.Zero : new Vector2(600, 0);
        puppy.AddComponent(new BoxCollider());
        // Without gravity the puppy stays where a test puts it, so the test alone decides how long
        // it is in the zone. The ground test sets the scale back to 1 to let it fall.
        puppy.AddComponent(new Rigidbody { GravityScale = 0 });
        var check = puppy.AddComponent(new CheckInBed_4
        {
            needDuration = needDuration,
            checkZone = zone,
            game_trans = level,
            wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")),
        });
        level.AddChild(puppy);
        f.Scene.Root.AddChild(level);
        return new Bed(check, puppy, zone, level);
    }

    /// <summary>
    /// The stays lie close to each side of the limit, 0.05 second short of it or 0.1 past it, so a
    /// wrong duration shows while a few frames of delay do not matter.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.45, false)]
    [InlineData(0.5, 0.6, true)]
    [InlineData(1.0, 0.95, false)]
    [InlineData(1.0, 1.1, true)]
    public void The_first_stay_must_last_need_duration(float needDuration, double stay, bool won)
    {
        using var f = GameFixture.Create();
        var bed = Scene(f, needDuration, inZone: true);
        f.Host.RunSeconds(stay);

        // This holds in the cases that do not win too: being in the zone starts the check, and
        // only the time decides the win.
        Assert.True(bed.Check.startCheck);
        Assert.Equal(won, bed.Check.isWon);
    }

    [Fact]
    public void After_anything_has_left_the_next_frame_in_the_zone_wins()
    {
        using var f = GameFixture.Create();
        // The needed 5 seconds are far more than the roughly 0.3 second spent in the zone here, so
        // the win at the end cannot come from one full stay.
        var bed = Scene(f, 5, inZone: true);
        f.Host.RunSeconds(0.2);
        bed.Puppy.Rect.AnchoredPosition = new Vector2(600, 0);
        f.Host.RunSeconds(0.1);
        Assert.False(bed.Check.startCheck);
        // Leaving switches startCheck off and leaves durationTime at the full 5, and the return of
        // 0.1 second below is then enough to win.
        Assert.Equal(5, bed.Check.durationTime);

        bed.Puppy.Rect.AnchoredPosition = Vector2.Zero;
        f.Host.RunSeconds(0.1);

        Assert.True(bed.Check.isWon);
    }

    [Fact]
    public void Only_the_first_ground_touch_adds_a_marker_and_the_level_replays_once()
    {
        using var f = GameFixture.Create();
        var bed = Scene(f, 1, inZone: false);
        // Loads are compared with the count at this point, so any made while setting up do not
        // matter.
        var loads = f.Loads;
        var body = bed.Puppy.GetComponent<Rigidbody>()!;
        body.GravityScale = 1;
        var ground = new SceneObject("Floor") { Tag = "Ground" };
        // The floor's top is at -280 and the puppy's underside starts at -25, so it falls 255
        // units before the first touch.
        ground.Rect.AnchoredPosition = new Vector2(600, -300);
        ground.Rect.SizeDelta = new Vector2(400, 40);
        ground.AddComponent(new BoxCollider());
        bed.Level.AddChild(ground);
        f.Host.RunSeconds(0.9);
        // Lifted off and dropped again: a second touch.
        bed.Puppy.Rect.AnchoredPosition = new Vector2(600, 0);
        // The velocity is cleared so that the second fall starts from rest like the first.
        body.Velocity = Vector2.Zero;
        f.Host.RunSeconds(0.9);

        Assert.Single(bed.Level.Children, c => c.Name == "Wrong");
        // The replay is given another 1.5 seconds to happen before the loads are counted; two
        // touches must still give one load.
        f.Host.RunSeconds(1.5);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void The_bird_flies_its_closed_path_round_and_round()
    {
        using var f = GameFixture.Create();
        var level = new SceneObject("Level4");
        var nodes = new List<RectTransform>();
        foreach (var p in new[] { new Vector2(100, 0), new Vector2(100, 100), new Vector2(0, 100) })
        {
            var n = new SceneObject("Node");
            n.Rect.AnchoredPosition = p;
            level.AddChild(n);
            nodes.Add(n.Rect);
        }
        var bird = new SceneObject("Bird");
        // Constant speed and short legs let the bird pass at least six nodes within the 200 frames
        // below.
        bird.AddComponent(new TranslateObjectCanvas { speed = 600, minDis = 10, startTranslate = true, hasDamping = false });
        var path = bird.AddComponent(new BirdControll_4 { pathNodes = nodes, isInPath = true });
        level.AddChild(bird);
        f.Scene.Root.AddChild(level);

        var seen = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            f.Host.RunFrames(1);
            // An index is noted only when it changes, so many frames on one leg give one entry.
            // The bird must go from 2 back to 0 for the list to read 0, 1, 2, 0, 1, 2.
            if (seen.Count == 0 || seen[^1] != path.curNodeIndex)
            {
                seen.Add(path.curNodeIndex);
            }
        }

        // Checked before the order so that a bird which stalls fails with the indices it did
        // reach.
        Assert.True(seen.Count >= 6, string.Join(",", seen));
        Assert.Equal([0, 1, 2, 0, 1, 2], seen.Take(6));
        // Off its path the bird must stop advancing through the nodes, as it does when the stork
        // is grabbed.
        path.isInPath = false;
        var index = path.curNodeIndex;
        f.Host.RunFrames(30);
        Assert.Equal(index, path.curNodeIndex);
    }

    [Theory]
    // Let go on the fly: the puppy keeps the stork's speed and lands on the grass past the bed.
    [InlineData("wait 1\ntap -110 300\nwait 3\n", true)]
    // Dragged down into the grass, the stork itself meets the ground: a replay with no marker of the level's own.
    [InlineData("down -370 300\nmove 20 -500 0.6\nwait 0.5\nup\nwait 1\n", false)]
    public void The_stork_s_try_is_lost_on_the_grass(string script, bool puppyMarker)
    {
        using var run = GameRun.OpenLevel(4);
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        // Only the case where the puppy falls looks for the level's own marker; the other is
        // judged by the replay alone.
        if (puppyMarker)
        {
            Assert.True(run.Shown("Level04_StorkToBed/Wrong"));
        }
    }

    [Fact]
    public void Held_over_the_bed_the_puppy_must_stay_there_a_moment()
    {
        using var run = GameRun.OpenLevel(4);
        var over = Level04_StorkToBed.OverBed;
        // The 2 seconds held over the bed do not win. At 0.8 second after the release the check is
        // running but not yet complete, and 1 second more finishes it.
        run.Play($"down -360 300\nmove {over.X} {over.Y} 0.8\nwait 2\nup\nwait 0.8\n");
        var puppy = run.Runtime.FindByPath("Level04_StorkToBed/Puppy")!.GetComponent<CheckInBed_4>()!;
        Assert.True(puppy.startCheck);
        Assert.False(run.Manager.isWon);

        run.Play("wait 1\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Level04_StorkToBed/Heart"));
    }

    /// <summary>
    /// The offsets are shares of the drawn width and height from the centre, where 0.5 is the edge,
    /// so 0.45 lies just inside it.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.4f)] // near the tail's tip
    [InlineData(-0.45f, -0.4f)] // the far corner of the drawing, by its feet
    public void The_stork_is_grabbed_anywhere_it_is_drawn_and_stops_its_glow(float dx, float dy)
    {
        using var run = GameRun.OpenLevel(4);
        var stork = run.Runtime.FindByPath("Level04_StorkToBed/Stork")!;
        Assert.True(run.Shown("Level04_StorkToBed/Ping"));
        // The stork is moving, so its position is read right before the touch that is aimed at it.
        var at = stork.Rect.AnchoredPosition + new System.Numerics.Vector2(dx * Level04_StorkToBed.StorkWidth, dy * Level04_StorkToBed.StorkHeight);

        run.Play(FormattableString.Invariant($"down {at.X} {at.Y}\nwait 0.5\n"));

        // Grabbing takes the stork off its path, which keeps the flight from working against the
        // finger.
        Assert.False(run.Runtime.FindFirst<BirdControll_4>()!.isInPath);
        Assert.False(run.Shown("Level04_StorkToBed/Ping"));
        run.Play("up\n");
    }

    /// <summary>
    /// Each wait lets the stork fly on for a different time before the script starts, so the
    /// solution must not depend on where the stork is.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.3)]
    [InlineData(2.7)]
    public void The_solution_wins_wherever_the_stork_is_when_it_starts(double after)
    {
        using var run = GameRun.OpenLevel(4);

        // Invariant formatting writes 1.3 with a point whatever the machine's culture, so the
        // script text stays the same.
        run.Play(FormattableString.Invariant($"wait {after}\n") + Level04_StorkToBed.Definition.WinScript);

        Assert.True(run.Manager.isWon);
    }
}
