namespace Fennick.Content.Tests;

public class TurnAndDropLevelsTests
{
    [Theory]
    [InlineData("tap @Dog\nwait 0.5\n")]                               // one tap
    [InlineData(Level06_MissingTheFireworks.SlowTapsScript)]           // two, too far apart
    [InlineData("tap @Fireworks/Yellow\nwait 0.1\ntap @Dog\nwait 0.3\n")] // one on the sky, one on the dog
    public void The_dog_keeps_facing_us_without_a_quick_double_tap(string script)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));

        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogFront"));
        Assert.False(run.Shown("Dog/DogBack"));
    }

    [Fact]
    public void After_a_slow_pair_the_next_quick_pair_still_turns_the_dog()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));

        run.Play(Level06_MissingTheFireworks.SlowTapsScript + "tap @Dog\nwait 0.1\ntap @Dog\nwait 0.3\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogBack"));
    }

    [Fact]
    public void The_release_of_next_level_over_the_dog_is_not_the_first_tap_of_its_double_tap()
    {
        using var run = new GameRun().StartGame();
        var dog = GameRun.PositionOf(6);
        run.Open(dog - 1);
        run.Play(LevelRegistry.All[dog - 2].WinScript + "wait 2\n");

        // "Next level" lies over the dog of the next level.
        run.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");
        Assert.Equal(dog, run.Manager.CurrentLevel);
        Assert.True(run.Runtime.FindByPath("Dog")!.GetComponent<BoxCollider>()!.OverlapPoint(
            run.Runtime.Camera.ScreenToWorld(run.Runtime.Input.PointerPosition)));

        // The first tap after it is only the first of the pair; the second wins.
        run.Play("wait 0.1\ntap @Dog\n");
        Assert.False(run.Manager.isWon);
        run.Play("wait 0.15\ntap @Dog\nwait 0.3\n");
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_ball_stays_in_the_tree_while_pressed_and_drops_on_release()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(7));
        var ball = run.Runtime.FindByPath(Level07_BallInTheTree.BallName)!;
        var start = ball.Rect.AnchoredPosition;

        // Taps on the tree and the dog leave it where it is.
        run.Play("tap @Tree\ntap @Dog\nwait 0.5\n");
        Assert.Equal(start, ball.Rect.AnchoredPosition);

        run.Play("down @Ball\nwait 1.0\n");
        Assert.Equal(start, ball.Rect.AnchoredPosition);
        Assert.False(run.Manager.isWon);

        run.Play("up\nwait 3\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogHappy"));
        // It comes to rest on the grass at the dog's paws.
        Assert.InRange(ball.Rect.AnchoredPosition.Y, -545, -515);
    }
}
