/*
 * Turns positions from the level definitions into drag and wait commands, plays them in a fresh
 * run and reads which scene objects are shown after each step. The fire and storm tests follow one
 * chain of events and check that no stage comes early. The shower tests play whole scripts under
 * fixed random seeds, or just let the clock run. Script text is built with the invariant culture,
 * because a decimal comma would change the numbers in it.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The thunder cloud (29), the fire stones (13) and the bone shower (9), played through input.</summary>
public class WeatherFireBoneLevelsTests
{
    /// <summary>
    /// Leaves the random generator as the game's start left it; tests that need a fixed sequence
    /// use OpenSeeded. The caller disposes the run.
    /// </summary>
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Gives two complete lines, so results can be joined with +. From (10, 20) to (30, 40) with
    /// the defaults it yields "drag 10 20 30 40 0.6" and then "wait 0.3".
    /// </summary>
    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.6f, float after = 0.3f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait {after}\n");

    [Fact]
    public void Fire_place_a_stone_sparks_the_fire_stone_lights_a_small_fire_and_paper_a_blaze()
    {
        using var run = Open(13);
        var moves = Level13_LightAFire.Moves;

        // the spark pops as the stone comes in and is gone half a second later
        run.Play(Drag(moves[0].From, moves[0].To, after: 0.05f));
        Assert.False(run.Shown("WeakFire"));
        Assert.True(run.Shown("Spark"));

        run.Play(Drag(moves[1].From, moves[1].To));
        Assert.True(run.Shown("WeakFire"));
        Assert.False(run.Shown("StrongFire"));
        // The small fire isn't enough: the dog stays cold until the paper makes the blaze.
        Assert.True(run.Shown("DogCold"));

        run.Play(Drag(moves[2].From, moves[2].To));
        Assert.True(run.Shown("StrongFire"));
        // The win lags behind the blaze: not there 0.3 seconds after the drag, the dog warm by
        // 1.3, the level won by 2.3.
        Assert.False(run.Manager.isWon);
        run.Host.RunSeconds(1);
        Assert.True(run.Shown("DogWarm"));
        run.Host.RunSeconds(1);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void Fire_place_two_grey_stones_only_spark()
    {
        using var run = Open(13);
        // The second stone lands 60 across and 20 up from the first. The final 3 seconds are
        // longer than the fire needs to win, so a late flame would be caught.
        run.Play(Drag(Level13_LightAFire.StoneAt, Level13_LightAFire.FirePlace) + Drag(Level13_LightAFire.OtherStoneAt, Level13_LightAFire.FirePlace + new Vector2(60, 20)) + "wait 3\n");

        Assert.False(run.Shown("WeakFire"));
        Assert.False(run.Shown("StrongFire"));
        Assert.False(run.Manager.isWon);
    }

    /// <summary>
    /// Both storm tests start with this drag of the first cloud onto the place of the second, so
    /// they differ only in what happens to the black cloud afterwards.
    /// </summary>
    private static readonly string Merge = string.Create(CultureInfo.InvariantCulture,
        $"drag {Level29_ThunderCloud.Cloud1At.X} {Level29_ThunderCloud.Cloud1At.Y} {Level29_ThunderCloud.Cloud2At.X} {Level29_ThunderCloud.Cloud2At.Y} 0.8\nwait 0.2\n");

    [Fact]
    public void Storm_the_clouds_pushed_together_make_the_black_cloud_that_the_zombie_dies_under()
    {
        using var run = Open(29);
        run.Play(Merge);
        Assert.True(run.Shown("BlackCloud"));
        Assert.False(run.Shown("WhiteCloud 1"));
        Assert.False(run.Shown("WhiteCloud 2"));

        // The pointer stays down through both moves: a quick one to StormFrom, then a slow one of
        // 3.6 seconds to StormTo that keeps the cloud over the walking zombie.
        run.Play(string.Create(CultureInfo.InvariantCulture,
            $"down @BlackCloud\nmove {Level29_ThunderCloud.StormFrom.X} {Level29_ThunderCloud.StormFrom.Y} 0.4\nmove {Level29_ThunderCloud.StormTo.X} {Level29_ThunderCloud.StormTo.Y} 3.6\nup\n"));
        var zombie = run.Runtime.FindFirst<Zombie_29>()!;
        Assert.Equal(0, zombie.curHealth);
        // the dying clip plays out before the win
        Assert.Equal(Zombie_29.DieClip, zombie.GetComponent<AnimationPlayer>()!.Current?.Name);
        Assert.False(run.Manager.isWon);

        run.Host.RunSeconds(1.5);
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Happy"));
    }

    [Fact]
    public void Storm_left_where_the_clouds_met_misses_and_the_dog_is_bitten()
    {
        using var run = Open(29);
        run.Play(Merge + "wait 9\n");

        var storm = run.Runtime.FindFirst<BlackCloud_29>()!;
        // With nothing left in nBullet the storm is over, so the health read next is final.
        Assert.Equal(0, storm.nBullet);
        // the zombie walks under it late: fewer hits than its health
        Assert.InRange(run.Runtime.FindFirst<Zombie_29>()!.curHealth, 1, 3);
        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("ZombieDog"));
        Assert.False(run.Shown("Dog"));
    }

    /// <summary>
    /// Reseeds after the game has started but before the level opens, so that whatever the level
    /// draws while opening comes from the seed as well.
    /// </summary>
    private static GameRun OpenSeeded(int number, int seed)
    {
        var run = new GameRun().StartGame();
        run.Runtime.Random.Reseed(seed);
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Shower_the_dog_by_the_side_catches_three_and_the_dog_in_the_middle_too_few_on_any_seed(int seed)
    {
        using (var run = OpenSeeded(9, seed))
        {
            run.Play(Level09_BoneShower.Definition.WinScript);
            Assert.True(run.Manager.isWon);
            Assert.Equal("Bones 3/3", run.Runtime.FindByPath("InMouth")!.GetComponent<Text>()!.Value);
        }
        // A second run on the same seed, so the losing script faces the same random sequence as
        // the winning one.
        using (var run = OpenSeeded(9, seed))
        {
            run.Play(Level09_BoneShower.Definition.LossScript!);
            Assert.False(run.Manager.isWon);
            Assert.True(run.Manager.isAutoReload);
            Assert.Equal("Time 0", run.Runtime.FindByPath("TimeLeft")!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void Shower_the_clock_shows_8_until_the_throwing_starts_and_counts_down_from_there()
    {
        using var run = Open(9);
        var time = run.Runtime.FindByPath("TimeLeft")!.GetComponent<Text>()!;
        run.Host.RunSeconds(2.9);
        Assert.Equal("Time 8", time.Value);
        // This makes 4.1 seconds since the level opened. A clock running from the opening would be
        // near 4 by now, and not at 7.
        run.Host.RunSeconds(1.2);
        Assert.Equal("Time 7", time.Value);
    }
}
