namespace Fennick.Content.Tests.Levels;

/// <summary>Single touch is a level's own wish: it ends with the level, whatever level comes next.</summary>
public class MultiTouchTests
{
    [Theory]
    // from, to, multi-touch while on the second level
    [InlineData(16, 28, true)]  // a drawing level, then the pinch
    [InlineData(50, 28, true)]  // the runner's steering, then the pinch
    [InlineData(28, 16, false)]
    [InlineData(16, 16, false)] // played again
    public void A_level_s_single_touch_is_let_go_when_the_level_is_replaced(int from, int to, bool multiTouch)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(from));
        Assert.Equal(from == 28, run.Runtime.Input.MultiTouchEnabled);

        run.Open(GameRun.PositionOf(to));

        Assert.Equal(multiTouch, run.Runtime.Input.MultiTouchEnabled);
    }
}
