/*
 * Follows a game from its loading scene into the first level, and a second run that picks up the
 * progress of the first. The loading tests step the scene themselves, while the progress test
 * relies on StartGame.
 */
namespace Fennick.Content.Tests;

public class StartUpTests
{
    [Fact]
    public void The_sprites_made_first_for_the_loading_screen_are_the_ones_it_draws()
    {
        using var run = new GameRun();
        run.Runtime.LoadSceneNow(LoadingScene.Name);
        // Images without a sprite are dropped and repeats folded, and both sides are sorted, so
        // order does not matter but a sprite listed twice would fail.
        var drawn = run.Runtime.FindByPath("LoadingCanvas")!.SelfAndDescendants()
            .Select(o => o.GetComponent<Image>()?.Sprite).OfType<string>().Distinct().Order();
        Assert.Equal(drawn, LoadingScene.Sprites.Order());
    }

    [Fact]
    public void The_loading_bar_fills_for_about_four_seconds_then_the_game_opens()
    {
        using var run = new GameRun();
        run.Runtime.LoadSceneNow(FennickGame.FirstScene);
        var fill = run.Runtime.FindByPath("LoadingCanvas/Bar/Fill")!.GetComponent<Image>()!;
        var last = 0f;
        var seconds = 0.0;
        // The cap of ten seconds ends the loop if the scene never changes, and the check of the
        // scene's name then fails.
        while (run.Runtime.ActiveScene!.Name == LoadingScene.Name && seconds < 10)
        {
            run.Host.RunFrames(1);
            seconds += run.Host.FrameTime;
            Assert.True(fill.FillAmount >= last);
            last = fill.FillAmount;
        }

        Assert.Equal(GameScene.Name, run.Runtime.ActiveScene!.Name);
        Assert.InRange(seconds, 3.9, 4.2);
        run.Host.RunFrames(2);
        run.CloseDailyReward();
        Assert.Equal(1, run.Manager.CurrentLevel);
        Assert.True(run.Manager.levels[0].ActiveInHierarchy);
    }

    [Fact]
    public void Progress_is_kept_between_two_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fennick-content-tests", Guid.NewGuid().ToString("N"));
        // The first run is disposed before the second starts, so the two share only the data
        // directory.
        using (var first = new GameRun(dataDir: dir).StartGame())
        {
            first.Play(LevelRegistry.All[0].WinScript);
            first.Host.RunSeconds(2);
            first.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");
            Assert.Equal(2, first.Manager.CurrentLevel);
        }

        using var second = new GameRun(dataDir: dir).StartGame();
        Assert.Equal(LevelType.Solved, second.State(1));
        Assert.Equal(2, second.Manager.CurrentLevel);
        Assert.True(second.Manager.levels[1].ActiveInHierarchy);
    }
}
