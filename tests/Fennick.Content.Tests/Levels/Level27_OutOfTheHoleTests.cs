using System.Globalization;
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The dog pushed up the shaft and out of the hole.</summary>
public class Level27_OutOfTheHoleTests
{
    private static string P(Vector2 p) => FormattableString.Invariant($"{p.X} {p.Y}");

    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    [Theory]
    [InlineData(900, true)]
    [InlineData(Level27_OutOfTheHole.MaxY, true)]
    [InlineData(Level27_OutOfTheHole.MaxY - 1, false)]
    [InlineData(-1200, false)]
    public void The_dog_stays_in_the_shaft_and_is_out_at_its_top(float toY, bool won)
    {
        using var run = Open(27);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var from = dog.AnchoredPosition;

        run.Play($"drag {P(from)} {P(new Vector2(from.X + 300, toY))} 0.5\nwait 0.1\n");

        var expected = Math.Clamp(toY, Level27_OutOfTheHole.MinY, Level27_OutOfTheHole.MaxY);
        Assert.Equal(expected, dog.AnchoredPosition.Y, 2);
        Assert.Equal(from.X, dog.AnchoredPosition.X);
        Assert.Equal(won, run.Manager.isWon);
        Assert.Equal(!won, dog.Object.GetComponent<DragDropCanvas>()!.Enabled);
    }

    [Fact]
    public void A_dog_out_of_the_hole_can_t_be_pushed_back_in()
    {
        using var run = Open(27);
        run.Play(Level27_OutOfTheHole.Definition.WinScript);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var top = dog.AnchoredPosition;

        run.Play($"drag {P(top)} 0 -500 0.4\nwait 0.1\n");

        Assert.Equal(top, dog.AnchoredPosition);
    }
}
