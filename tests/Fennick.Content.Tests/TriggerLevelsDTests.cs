using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The conveyor belt and the toy car, played through input.</summary>
public class ConveyorBeltLevelTests
{
    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(41));
        return run;
    }

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    private static void Near(float expected, float actual, float within) => Assert.InRange(actual, expected - within, expected + within);

    private static readonly Vector2 Dog = Level41_ConveyorBelt.DogAt;

    [Theory]
    // the crate, the ball and the rock, each taken off the belt mid-way and held on the dog
    [InlineData("wait 3.5\ndown @Crate\nmove 200 -425 0.8\nwait 1\nup\nwait 0.5\n")]
    [InlineData("wait 5\ndrag @Ball 200 -425 0.8\nwait 1\n")]
    [InlineData("wait 6.5\ndrag @Rock 200 -425 0.8\nwait 1\n")]
    // a drag across the dog that holds nothing
    [InlineData("wait 0.5\ndrag 0 400 200 -425 0.8\nwait 1\n")]
    public void Only_the_bone_feeds_the_dog(string script)
    {
        using var run = Open();
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogHungry"));
    }

    [Fact]
    public void The_bone_let_go_beside_the_dog_goes_back_on_the_belt_and_comes_round_again()
    {
        using var run = Open();
        run.Play($"wait {Level41_ConveyorBelt.GrabAfter}\ndown @Bone\nmove -250 -400 0.6\nwait 0.5\n");
        Near(-400, At(run, "Bone").Y, 2);

        run.Play("up\nwait 0.1\n");
        var bone = At(run, "Bone");
        Assert.InRange(bone.X, Level41_ConveyorBelt.FromX, Level41_ConveyorBelt.FromX + 30);
        Assert.True(bone.Y > Level41_ConveyorBelt.BeltY - 20);
        Assert.False(run.Manager.isWon);

        // Round again: at the same place on the belt after the same time as the first grab.
        run.Play($"wait {Level41_ConveyorBelt.GrabAfter - PlayConveyorBelt_41.Gap - 0.1f}\n");
        Near(Level41_ConveyorBelt.GrabAt.X, At(run, "Bone").X, 8);
        run.Play($"drag @Bone {Dog.X} {Dog.Y} 1\nwait 0.5\n");
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_bone_brought_from_the_belt_feeds_the_dog_and_the_belt_runs_on()
    {
        using var run = Open();
        run.ExpectLastLevelWin(GameRun.PositionOf(41));
        var before = At(run, "Ball");
        run.Play(Level41_ConveyorBelt.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogHappy"));
        Assert.False(run.Shown("Dog/DogHungry"));
        Assert.False(run.Shown("Bone"));
        Assert.NotEqual(before, At(run, "Ball"));
    }
}

public class ToyCarLevelTests
{
    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(51));
        return run;
    }

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    [Theory]
    // straight at the dog, through the gate, and over its top
    [InlineData("down @Bone\nmove 400 -450 0.8\nwait 1\n")]
    [InlineData("down @Bone\nmove 0 -300 0.4\nmove 300 -300 0.4\nwait 1\n")]
    [InlineData("down @Bone\nmove -300 700 0.4\nmove 420 700 0.4\nmove 420 -420 0.4\nwait 1\n")]
    public void No_hand_takes_the_bone_past_the_gate(string script)
    {
        using var run = Open();
        run.Play("wait 0.3\n" + script);

        Assert.InRange(At(run, "Bone").X, -600, Level51_ToyCar.BoneMaxX + 0.5f);
        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("DogSleeping"));
        run.Play("up\nwait 0.1\n");
    }

    [Fact]
    public void The_bone_let_go_drops_straight_down_and_stays_on_this_side()
    {
        using var run = Open();
        // Flung at the gate and let go: no throw carries it over.
        run.Play("wait 0.3\ndown @Bone\nmove -200 200 0.1\nmove 600 200 0.1\nup\nwait 1.6\n");

        var bone = At(run, "Bone");
        Assert.InRange(bone.X, Level51_ToyCar.BoneMaxX - 30, Level51_ToyCar.BoneMaxX + 0.5f);
        Assert.True(bone.Y < Level51_ToyCar.GateBottom);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_car_held_up_by_the_bone_turns_round_after_a_second()
    {
        using var run = Open();
        // The car sets off to the left; the held bone stands in its way on the floor.
        run.Play($"wait 0.1\ndown @Bone\nmove -330 {Level51_ToyCar.GroundTop + 40} 0.3\nwait 1\n");
        var stuck = At(run, "Car").X;
        Assert.InRange(stuck, -140, -110);

        run.Play("wait 1.6\n");
        Assert.True(At(run, "Car").X > stuck + 100);
        Assert.False(run.Manager.isWon);
        run.Play("up\nwait 0.1\n");
    }

    [Fact]
    public void A_bone_left_on_the_floor_is_pushed_under_the_gate_by_the_car_and_wakes_the_dog_too()
    {
        using var run = Open();
        run.ExpectLastLevelWin(GameRun.PositionOf(51));
        // Put down behind the car as it drives off to the left; it comes back for it.
        run.Play($"wait 1\ndrag @Bone {Level51_ToyCar.BoneMaxX} {Level51_ToyCar.GroundTop + 40} 0.5\nwait 0.5\n");
        Assert.False(run.Manager.isWon);

        run.Play("wait 4\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogHappy"));
    }

    [Fact]
    public void The_bone_in_the_cars_back_rides_under_the_gate_and_wakes_the_dog()
    {
        using var run = Open();
        run.ExpectLastLevelWin(GameRun.PositionOf(51));
        run.Play(Level51_ToyCar.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogHappy"));
        Assert.False(run.Shown("DogSleeping"));
        Assert.False(run.Shown("Bone"));
    }
}
