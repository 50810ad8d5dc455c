/*
 * Plays the boulder level through a whole GameRun, from starting the game to opening the level by
 * its position. One test only lets time pass and looks at the boulder and the dog's pictures just
 * before and just after RollAfter. The other two draw a wall by script, wait half a second beyond
 * the level's Seconds, and expect a win with nothing in run.Errors.
 */
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The boulder that waits, rocking, before it rolls, and the wall that stops it.</summary>
public class Level17_StopTheBoulderTests
{
    [Fact]
    public void The_boulder_waits_before_it_rolls_and_the_dog_wakes_when_it_goes()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(17));
        var boulder = run.Runtime.FindByPath("Level17_StopTheBoulder/Boulder")!;
        var start = boulder.Rect.AnchoredPosition;

        // The time already on the runtime's clock is subtracted, so this stops 0.1 s short of
        // RollAfter. The 0.4 s that follows then ends 0.3 s past it, enough for more than 20 units
        // of movement.
        run.Host.RunSeconds(Level17_StopTheBoulder.RollAfter - 0.1 - run.Runtime.Time.Time);
        Assert.Equal(start, boulder.Rect.AnchoredPosition);
        Assert.True(run.Shown("Level17_StopTheBoulder/Dog/Asleep"));

        run.Host.RunSeconds(0.4);
        Assert.True(Vector2.Distance(start, boulder.Rect.AnchoredPosition) > 20);
        Assert.False(run.Shown("Level17_StopTheBoulder/Dog/Asleep"));
        Assert.True(run.Shown("Level17_StopTheBoulder/Dog/Scared"));
    }

    [Fact]
    public void A_wall_drawn_right_in_front_of_the_dog_stops_the_boulder()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(17));
        // Just clear of the dog's face, where a player puts a last-moment wall.
        var x = 300f;

        run.Play(DrawingKit.Stroke(0, new(x, 0), new(x, -250), new(x, -540)) + FormattableString.Invariant($"wait {Level17_StopTheBoulder.Seconds + 0.5f}\n"));

        Assert.True(run.Manager.isWon);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_wall_begun_right_after_a_retry_is_drawn()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(17));
        run.Play("wait 0.5\ntap @GamePlay/BottomBand/Reload\nwait 0.1\n" + DrawingKit.Stroke(0, Level17_StopTheBoulder.Wall) + FormattableString.Invariant($"wait {Level17_StopTheBoulder.Seconds + 0.5f}\n"));

        Assert.True(run.Manager.isWon);
        Assert.Empty(run.Errors);
    }
}
