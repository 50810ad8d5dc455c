using System.Globalization;
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The dog pushed up the shaft and out of the hole, where it shakes itself clean.</summary>
public class Level27_OutOfTheHoleTests
{
    private static string P(Vector2 p) => FormattableString.Invariant($"{p.X} {p.Y}");

    [Theory]
    [InlineData(900, true)]
    [InlineData(Level27_OutOfTheHole.MaxY, true)]
    [InlineData(Level27_OutOfTheHole.MaxY - 1, false)]
    [InlineData(-1200, false)]
    public void The_dog_stays_in_the_shaft_and_is_out_at_its_top(float toY, bool won)
    {
        using var run = GameRun.OpenLevel(27);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var from = dog.AnchoredPosition;

        // Held at the end of the drag: sideways moves of the finger don't move the dog off its line.
        run.Play($"down {P(from)}\nmove {P(new Vector2(from.X + 300, toY))} 0.5\n");
        var expected = Math.Clamp(toY, Level27_OutOfTheHole.MinY, Level27_OutOfTheHole.MaxY);
        Assert.Equal(expected, dog.AnchoredPosition.Y, 2);
        run.Host.RunFrames(1);
        Assert.Equal(won, run.Manager.isWon);
        Assert.Equal(!won, dog.Object.GetComponent<DragDropCanvas>()!.Enabled);
        run.Play("up\nwait 1\n");

        // Out, it stands on the grass beside the hole, clean; still in, it stays where it was left.
        Assert.Equal(won ? new Vector2(Level27_OutOfTheHole.LandX, Level27_OutOfTheHole.MaxY) : new Vector2(from.X, expected), dog.AnchoredPosition);
        Assert.Equal(won, run.Shown("Dog/Picture/DogHappy"));
        Assert.Equal(!won, run.Shown("Dog/Picture/DogDirty"));
        Assert.Equal(0, run.Runtime.FindByPath("Dog/Picture")!.Rect.Rotation, 2);
    }

    [Fact]
    public void The_dog_scrabbles_while_it_is_pushed_up_and_sits_straight_when_let_go()
    {
        using var run = GameRun.OpenLevel(27);
        var picture = run.Runtime.FindByPath("Dog/Picture")!.Rect;
        var from = run.Runtime.FindByPath("Dog")!.Rect.AnchoredPosition;

        run.Play($"down {P(from)}\nmove {P(from + new Vector2(0, 50))} 0.2\n");
        Assert.NotEqual(0, picture.Rotation, 1);
        run.Play("up\nwait 0.1\n");
        Assert.Equal(0, picture.Rotation);
    }

    [Fact]
    public void A_dog_out_of_the_hole_can_t_be_pushed_back_in()
    {
        using var run = GameRun.OpenLevel(27);
        run.Play(Level27_OutOfTheHole.Definition.WinScript);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var top = dog.AnchoredPosition;

        run.Play($"drag {P(top)} 0 -500 0.4\nwait 0.1\n");

        Assert.Equal(top, dog.AnchoredPosition);
    }
}
