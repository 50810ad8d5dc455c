using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The drawn roof that keeps the rocks off the dog until the time runs out.</summary>
public class Level16_RockfallRoofTests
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
    [InlineData(-1.0, false)] // the replay is still pending when the time runs out: the timer must not win
    [InlineData(0.5, true)] // a hit after the win must not start a replay
    public void Only_the_first_of_a_hit_and_the_time_running_out_counts(double hitAfterTheTime, bool won)
    {
        var hitAt = Level16_RockfallRoof.Seconds + hitAfterTheTime;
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
}
