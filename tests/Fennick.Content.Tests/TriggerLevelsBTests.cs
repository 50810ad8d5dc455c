/*
 * Plays levels 18, 30, 23 and 25 through scripted input and checks both the winning solutions and
 * near misses that must not win. Tests open a fresh run, build a script from drags and taps, play
 * it, then read object positions, label texts and the Manager flags. Many points come from the
 * level classes and follow a layout change there, but the taps of level 30 and one script of level
 * 25 hold literal coordinates that must be kept in step by hand.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The outline (18), the heart (23), the bouncing dog (25) and the hidden dogs (30), played through input.</summary>
public class TriggerLevelsBTests
{
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Invariant culture keeps a decimal point in the script on every machine, where some locales
    /// would write 0,8. From (0, 1) to (2, 3) it gives "drag 0 1 2 3 0.8" and then "wait 0.2", so
    /// joined drags have a short pause between them.
    /// </summary>
    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.8f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait 0.2\n");

    /// <summary>
    /// Reads the position at the moment of the call. A path that is not found throws here instead
    /// of failing an assertion.
    /// </summary>
    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.CanvasPosition;

    // ---- 18: the outline ----

    [Fact]
    public void Level18_a_press_on_the_wall_moves_the_dog_sitting_on_it()
    {
        using var run = Open(18);
        // Vector2 is a struct, so this keeps the position from before the drag for an exact
        // comparison afterwards.
        var wall = At(run, "Wall");

        run.Play(Drag(Level18_BuildTheHouse.WallStart + new Vector2(120, 100), Level18_BuildTheHouse.WallTarget));

        Assert.Equal(wall, At(run, "Wall"));
        Assert.NotEqual(Level18_BuildTheHouse.WallStart, At(run, "DogGrip"));
        Assert.False(run.Manager.isWon);
    }

    /// <summary>
    /// Each row holds the text shown on failure, the script and the expected result. The wall takes
    /// two drags from the same start point: the first carries off the dog sitting there, the second
    /// moves the wall. The last two rows bracket the tolerance: a wall 40 units too high fails,
    /// while pieces off by (15, -15) and (-20, 15) still win.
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
    public void Level18_is_won_only_with_every_corner_covered(string why, string script, bool won)
    {
        using var run = Open(18);
        run.Play(script + "wait 0.5\n");

        Assert.True(won == run.Manager.isWon, why);
        // The finished house must appear exactly when the level is won, so this covers the losing
        // rows as well.
        Assert.Equal(won, run.Shown("Home"));
    }

    // ---- 30: the hidden dogs ----

    private static string Remain(GameRun run) => run.Runtime.FindByPath("Remain")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The label starts from four dogs. Tapping one dog twice takes off one and leaves "Find 3
    /// dogs", while three different dogs leave 4 - 3 = 1 and the singular "Find 1 dog".
    /// </summary>
    [Theory]
    // the crown over the husky's body, the crate over the puppy, the cat, the same dog twice
    [InlineData("tap -300 -100\n", "Find 4 dogs")]
    [InlineData("tap 60 -480\n", "Find 4 dogs")]
    [InlineData("tap -160 -300\n", "Find 4 dogs")]
    [InlineData("tap 430 -340\nwait 0.3\ntap 430 -340\n", "Find 3 dogs")]
    [InlineData("tap -300 55\nwait 0.3\ntap 430 -340\nwait 0.3\ntap -330 -345\n", "Find 1 dog")]
    public void Level30_only_a_dog_that_shows_counts_and_only_once(string taps, string remain)
    {
        using var run = Open(30);
        run.Play(taps + "wait 0.3\n");

        Assert.Equal(remain, Remain(run));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Level30_the_puppy_under_the_crate_counts_once_the_crate_is_moved_and_the_last_one_wins()
    {
        using var run = Open(30);
        run.Play(Level30_HiddenDogs.Definition.WinScript);

        // With no dog left the label is empty; it does not count down to "Find 0 dogs".
        Assert.Equal("", Remain(run));
        Assert.True(run.Manager.isWon);
        Assert.All(Level30_HiddenDogs.Dogs, d => Assert.True(run.Shown(d.Name + "Found")));
    }

    // ---- 23: the heart ----

    [Fact]
    public void Level23_a_present_makes_the_dog_cry_harder_for_a_while_and_wins_nothing()
    {
        using var run = Open(23);
        run.Play(Drag(At(run, "Ball"), At(run, "Dog")));
        Assert.True(run.Shown("Dog/Crying"));
        Assert.False(run.Shown("Dog/Sad"));

        // Drag already waited 0.2 s, so the crying must show by then and be over about 1.8 s after
        // the drop.
        run.Play("wait 1.6\n");
        Assert.True(run.Shown("Dog/Sad"));
        Assert.False(run.Shown("Dog/Crying"));
        Assert.False(run.Manager.isWon);
    }

    [Theory]
    // two pieces home and one left out; the last piece stopped just short of its target (a piece
    // that passes over its target on the way wins there and then)
    [InlineData(2, 0)]
    [InlineData(3, Level23_MendTheHeart.TargetRadius + 10)]
    public void Level23_needs_all_three_pieces_on_their_spots(int pieces, float miss)
    {
        using var run = Open(23);
        var script = "";
        for (var i = 0; i < pieces; i++)
        {
            var (start, target) = (Level23_MendTheHeart.Pieces[i].Start, Level23_MendTheHeart.Target(i));
            // Only the last piece played is stopped short, by miss units back along its path. With
            // a start at (0, 0), a target at (100, 0) and a miss of 40 it would stop at (60, 0). A
            // miss of 0 puts it exactly on the target, so the row with two pieces fails to win
            // only because the third is missing. Start and target must differ, because normalizing
            // a zero vector gives NaN.
            var to = target - (i == pieces - 1 ? Vector2.Normalize(target - start) * miss : Vector2.Zero);
            script += Drag(start, to);
        }
        run.Play(script + "wait 0.3\n");

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Sad"));
    }

    [Fact]
    public void Level23_pieces_dropped_near_their_spots_snap_home_and_the_dog_smiles()
    {
        using var run = Open(23);
        var script = "";
        for (var i = 0; i < 3; i++)
        {
            // The offset (25, -20) is about 32 units long and has to stay within the snapping
            // distance.
            script += Drag(Level23_MendTheHeart.Pieces[i].Start, Level23_MendTheHeart.Target(i) + new Vector2(25, -20));
        }
        run.Play(script + "wait 0.3\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Happy"));
        for (var i = 0; i < 3; i++)
        {
            // Exact equality proves the snap: a piece merely accepted where it was dropped would
            // still be 32 units away.
            Assert.Equal(Level23_MendTheHeart.Target(i), At(run, "Piece" + i));
        }
    }

    // ---- 25: the bouncing dog ----

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Level25_the_spins_do_not_change_where_the_dog_goes(int seed)
    {
        using var run = Open(25);
        // Reseeding comes after the level opens and before any input, so random draws made during
        // the script differ between the rows while the result must not.
        run.Runtime.Random.Reseed(seed);
        run.Play(Level25_BounceForBones.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.Equal("6 / 6", run.Runtime.FindByPath("Eaten")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Level25_the_dog_left_alone_keeps_bouncing_on_two_bones()
    {
        using var run = Open(25);
        run.Play("wait 8\n");

        // Two bones eaten with neither flag set means the level is still in play after eight
        // seconds.
        Assert.Equal("2 / 6", run.Runtime.FindByPath("Eaten")!.GetComponent<Text>()!.Value);
        Assert.False(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);
    }

    [Fact]
    public void Level25_going_left_first_leaves_the_dog_short_and_it_falls()
    {
        using var run = Open(25);
        // The second drag starts at x 60, where the first one ended. The waits are tuned to the
        // dog's bounces, so a change to its timing or speed can make this script miss.
        run.Play("wait 0.82\ndrag 0 -485 60 -485 0.25\nwait 1.2\ndrag 60 -485 -305 -485 0.25\nwait 2.6\n");

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("XSign"));
    }

    [Fact]
    public void Level25_a_fall_after_the_win_does_not_replay()
    {
        using var run = Open(25);
        // Three more seconds after the winning script leave time for the dog to fall; the win must
        // stand and no cross may appear.
        run.Play(Level25_BounceForBones.Definition.WinScript + "wait 3\n");

        Assert.True(run.Manager.isWon);
        Assert.False(run.Shown("XSign"));
    }
}
