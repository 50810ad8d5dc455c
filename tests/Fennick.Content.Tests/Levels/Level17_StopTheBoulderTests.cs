using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The boulder that waits a second before it rolls.</summary>
public class Level17_StopTheBoulderTests
{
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
