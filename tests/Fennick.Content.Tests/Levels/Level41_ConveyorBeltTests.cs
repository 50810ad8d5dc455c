using System.Numerics;
using static Fennick.Content.Tests.Levels.TriggerAreas;

namespace Fennick.Content.Tests.Levels;

/// <summary>The belt that brings the bone round: its parts' start and the level played.</summary>
public class Level41_ConveyorBeltTests
{
    private static AnimationPlayer Part(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        root.AddChild(o);
        var player = o.AddComponent(new AnimationPlayer());
        player.Add(new AnimationClip("run", 1) { Loop = true }, asDefault: true);
        return player;
    }

    [Theory]
    // game seconds after the start; how many parts are running by then
    [InlineData(0.1, 1)]
    [InlineData(1.4, 1)]
    [InlineData(1.6, 2)]
    [InlineData(2.9, 2)]
    [InlineData(3.1, 3)]
    public void The_belt_starts_its_parts_one_and_a_half_seconds_apart(double seconds, int running)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var parts = new List<AnimationPlayer> { Part(root, "A"), Part(root, "B"), Part(root, "C") };
        root.AddComponent(new PlayConveyorBelt_41 { animations = parts });
        f.Host.RunSeconds(seconds);

        Assert.Equal(running, parts.Count(p => p.IsPlaying));
        Assert.True(parts.Take(running).All(p => p.IsPlaying));
    }

    [Fact]
    public void A_belt_part_taken_away_before_its_turn_is_skipped()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var parts = new List<AnimationPlayer> { Part(root, "A"), Part(root, "B") };
        root.AddComponent(new PlayConveyorBelt_41 { animations = parts });
        f.Host.RunFrames(2);
        parts[1].Object.Destroy();
        f.Host.RunSeconds(2);

        Assert.True(parts[0].IsPlaying);
        Assert.False(parts[1].IsPlaying);
    }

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
        var again = At(run, "Bone");
        Near(Level41_ConveyorBelt.GrabAt.X, again.X, 8);
        // The rock now rides just ahead, drawn over most of the bone: the bone is taken by its free end.
        run.Play(FormattableString.Invariant($"drag {again.X - 60} {again.Y} {Dog.X} {Dog.Y} 1\nwait 0.5\n"));
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_bone_brought_from_the_belt_feeds_the_dog_and_the_belt_runs_on()
    {
        using var run = Open();
        var before = At(run, "Ball");
        run.Play(Level41_ConveyorBelt.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogHappy"));
        Assert.False(run.Shown("Dog/DogHungry"));
        Assert.False(run.Shown("Bone"));
        Assert.NotEqual(before, At(run, "Ball"));
    }
}
