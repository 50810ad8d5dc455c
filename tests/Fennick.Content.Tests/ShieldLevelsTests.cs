using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The levels where a drawn line keeps something off the dog for a while.</summary>
public class ShieldLevelsTests
{
    /// <summary>Puts a still "Rock" on the dog, as if one had got through the roof.</summary>
    private static void HitTheDog(GameRun run)
    {
        var level = run.Runtime.FindByPath("Level16_RockfallRoof")!;
        var dog = run.Runtime.FindByPath("Level16_RockfallRoof/Dog")!;
        var rock = Ui.Node(level, "Rock", dog.Rect.AnchoredPosition.X, dog.Rect.AnchoredPosition.Y, 80, 80);
        rock.AddComponent(new CircleCollider { Radius = 40 });
        rock.AddComponent(new Rigidbody { IsKinematic = true });
    }

    [Theory]
    [InlineData(6.0, false)] // the replay is still pending when the time runs out: the timer must not win
    [InlineData(7.5, true)] // a hit after the win must not start a replay
    public void Only_the_first_of_a_hit_and_the_time_running_out_counts(double hitAt, bool won)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(16));
        var roof = Level16_RockfallRoof.Definition.WinScript.Split("wait")[0];
        run.Play(roof);
        run.Host.RunSeconds(hitAt - run.Runtime.Time.Time + 0.05);

        HitTheDog(run);
        run.Host.RunSeconds(1.5);

        Assert.Equal(won, run.Manager.isWon);
        Assert.Equal(!won, run.Manager.isAutoReload);
        Assert.Equal(won, run.Shown("Level16_RockfallRoof/Dog/Happy"));
        Assert.Equal(!won, run.Shown("Level16_RockfallRoof/Dog/Hurt"));
        Assert.False(run.Shown("Level16_RockfallRoof/Dog/Scared"));
    }

    [Fact]
    public void The_boulder_waits_a_second_before_it_rolls_and_the_dog_wakes_when_it_goes()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(17));
        var boulder = run.Runtime.FindByPath("Level17_StopTheBoulder/Boulder")!;
        var start = boulder.Rect.AnchoredPosition;

        run.Host.RunSeconds(Level17_StopTheBoulder.RollAfter - 0.1 - run.Runtime.Time.Time);
        Assert.Equal(start, boulder.Rect.AnchoredPosition);
        Assert.True(run.Shown("Level17_StopTheBoulder/Dog/Asleep"));

        run.Host.RunSeconds(0.4);
        Assert.True(Vector2.Distance(start, boulder.Rect.AnchoredPosition) > 20);
        Assert.False(run.Shown("Level17_StopTheBoulder/Dog/Asleep"));
        Assert.True(run.Shown("Level17_StopTheBoulder/Dog/Scared"));
    }
}
