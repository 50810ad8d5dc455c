using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The bone catch, the belt, the way home, the milk and the toy car, played through input.</summary>
public class TriggerLevelsCTests
{
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Both ends count as inside: an expected 0 within 10 accepts -10 to 10.
    /// </summary>
    private static void Near(float expected, float actual, float within) => Assert.InRange(actual, expected - within, expected + within);

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    [Theory]
    // dragging the dog itself, tapping it, dragging the sky: the dog stays where it sits
    [InlineData("wait 0.3\ndrag @Dog 330 -450 1.5\nwait 3\n")]
    [InlineData("wait 0.3\ntap @Dog\ntap @Dog\nwait 3\n")]
    [InlineData("wait 0.3\ndrag 0 200 400 200 1.5\nwait 3\n")]
    public void The_dog_wont_be_carried_home(string script)
    {
        using var run = Open(42);
        run.Play(script);

        Near(Level42_WalkTheDogHome.DogStartX, At(run, "Dog").X, 1);
        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogSad"));
    }

    [Fact]
    public void The_dog_follows_the_held_sausage_along_the_grass_and_stops_when_it_is_let_go()
    {
        using var run = Open(42);
        // The script ends without "up", so the sausage is still held while the dog is measured.
        // The dog must match its x but keep its own height on the grass, although the sausage
        // hangs at y 300.
        run.Play("wait 0.3\ndown @Sausage\nmove 0 300 0.6\nwait 1.5\n");
        var dog = At(run, "Dog");
        Near(0, dog.X, 10);
        Near(Level42_WalkTheDogHome.DogY, dog.Y, 1);

        // Let go in the air: the sausage stays there and the dog where it got to.
        run.Play("up\nwait 0.2\ndown -400 300\nmove 0 -300 0.5\nup\nwait 1\n");
        // The second gesture starts at x -400, away from the sausage left near x 0, so it must not
        // lead the dog anywhere.
        Near(0, At(run, "Dog").X, 10);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_led_past_the_screen_edge_stops_at_its_side()
    {
        using var run = Open(42);
        // The sausage is held well to the left for two seconds, long enough for the dog to reach
        // its limit and be stopped there.
        run.Play("wait 0.3\ndown @Sausage\nmove -530 0 0.5\nwait 2\n");
        Near(Level42_WalkTheDogHome.MinDogX, At(run, "Dog").X, 8);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_at_its_door_runs_in_happy()
    {
        using var run = Open(42);
        run.ExpectLastLevelWin(GameRun.PositionOf(42));
        run.Play(Level42_WalkTheDogHome.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogRun"));
        Assert.False(run.Shown("Dog/DogSad"));
        Assert.False(run.Shown("Sausage"));
    }
}

public class MilkLevelTests
{
    /// <summary>
    /// Brings the bowl under the drips and waits 0.4 s, which must be long enough for it to fill.
    /// </summary>
    private static readonly string Fill = $"wait 0.3\ndrag @Bowl {Level48_MilkForTheDog.DripAt.X} {Level48_MilkForTheDog.DripAt.Y} 0.8\nwait 0.4\n";

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(48));
        return run;
    }

    [Theory]
    // the empty bowl pushed to the dog, and held on it
    [InlineData("wait 0.3\ndrag @Bowl 270 -500 0.8\nwait 1\n")]
    [InlineData("wait 0.3\ndown @Bowl\nmove 270 -480 0.6\nwait 1.5\nup\nwait 0.5\n")]
    // a drag from beside the bowl moves nothing
    [InlineData("wait 0.3\ndrag -200 -300 -205 -505 0.8\nwait 1\n")]
    public void The_empty_bowl_wins_nothing(string script)
    {
        using var run = Open();
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Bowl/EmptyBowl"));
        Assert.True(run.Shown("DogThirsty"));
    }

    [Fact]
    public void The_bowl_fills_under_the_drips_and_stays_full_when_taken_away()
    {
        using var run = Open();
        run.Play(Fill + "drag -205 -505 -100 -200 0.5\nwait 0.5\n");

        Assert.True(run.Shown("Bowl/MilkBowl"));
        Assert.False(run.Shown("Bowl/EmptyBowl"));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_drinks_and_the_bowl_stays_with_it()
    {
        using var run = Open();
        run.ExpectLastLevelWin(GameRun.PositionOf(48));
        run.Play(Level48_MilkForTheDog.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogDrinking"));
        Assert.False(run.Shown("DogThirsty"));

        // The position is stored after the win, and a further drag of the bowl must leave it
        // exactly unchanged.
        var bowl = run.Runtime.FindByPath("Bowl")!.Rect.AnchoredPosition;
        run.Play("drag @Bowl -300 0 0.5\nwait 0.3\n");
        Assert.Equal(bowl, run.Runtime.FindByPath("Bowl")!.Rect.AnchoredPosition);
    }
}

public class BoneCatchLevelTests
{
    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(40));
        return run;
    }

    /// <summary>
    /// Counts the markers anywhere below the level's root and skips those already destroyed but
    /// still listed.
    /// </summary>
    private static int Markers(GameRun run) =>
        run.Runtime.FindByPath("Level40_BoneBeforeTheGround")!.GetComponentsInChildren<FailureMarker>().Count(m => !m.IsDestroyed);

    /// <summary>
    /// Every script must end after the landing at about 7.1 s and before the replay at about 9.1 s,
    /// while the marker can still be counted. The first row ends at 8 s, the others at 7.7 s, for
    /// example 0.3 + 0.4 + 0.4 + 6.6. A change to the fall time means new waits here.
    /// </summary>
    [Theory]
    // the bone left on the grass (the dog lands about 7.1 s in, the replay comes 2 s later)
    [InlineData("wait 8\n")]
    // dropped onto the canopy from above: it slides off
    [InlineData("wait 0.3\ndown @Bone\nmove -450 560 0.4\nmove 170 560 0.4\nup\nwait 6.6\n")]
    // thrown beside the dog
    [InlineData("wait 0.3\ndrag @Bone -350 300 0.8\nwait 6.6\n")]
    public void The_dog_that_lands_hungry_loses_once_with_one_marker(string script)
    {
        using var run = Open();
        run.Play(script);

        Assert.False(run.Manager.isWon);
        // The message is built even when the assertion passes, so the ?. keeps a missing dog or
        // bone from throwing.
        Assert.True(run.Manager.isAutoReload, $"dog {run.Runtime.FindByPath("Dog")?.Rect.AnchoredPosition} bone {run.Runtime.FindByPath("Bone")?.Rect.AnchoredPosition}");
        Assert.Equal(1, Markers(run));
        Assert.True(run.Shown("Dog/DogSad"));
    }

    [Fact]
    public void The_bone_in_the_dogs_paws_is_eaten_and_the_landing_after_it_loses_nothing()
    {
        using var run = Open();
        run.ExpectLastLevelWin(GameRun.PositionOf(40));
        run.Play(Level40_BoneBeforeTheGround.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        Assert.Null(run.Runtime.FindByPath("Bone"));
        Assert.True(run.Shown("Dog/DogHappy"));

        // The banner's wait is over long before the dog lands; the landing adds nothing.
        run.Host.RunSeconds(8);
        // Eight seconds are longer than the whole fall of about 7.1 s, so the dog has landed by
        // now however little time the winning script took.
        Assert.False(run.Manager.isAutoReload);
        Assert.Equal(0, Markers(run));
    }
}
