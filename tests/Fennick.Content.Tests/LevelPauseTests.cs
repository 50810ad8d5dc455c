namespace Fennick.Content.Tests;

/// <summary>A prompt over the level being played stops the level's time until it is answered.</summary>
public class LevelPauseTests
{
    private static GameRun OnTheBomb()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(46));
        return run;
    }

    private static FuseBurn Fuse(GameRun run) => run.Runtime.FindFirst<FuseBurn>()!;

    [Fact]
    public void The_bomb_waits_while_the_skip_banner_asks_and_burns_on_after_no()
    {
        using var run = OnTheBomb();
        run.Play("wait 2\ntap @GamePlay/BottomBand/Skip\n");
        var left = Fuse(run).TimeLeft;

        // Far longer than the fuse: nothing happens under the banner, but the banner itself dropped in.
        run.Play("wait 8\n");
        Assert.Equal(0, run.Runtime.Time.TimeScale);
        Assert.Equal(left, Fuse(run).TimeLeft);
        Assert.False(run.Manager.isAutoReload);
        Assert.Equal(0, run.Runtime.FindByPath("GamePlay/SkipBanner/Panel")!.Rect.AnchoredPosition.Y);

        run.Play("tap @GamePlay/SkipBanner/Panel/No\n");
        Assert.Equal(1, run.Runtime.Time.TimeScale);
        run.Play("wait 1\n");
        Assert.False(run.Manager.isAutoReload);
        Assert.True(Fuse(run).TimeLeft < left);
        run.Play("wait 4\n");
        Assert.True(run.Manager.isAutoReload);
        Assert.Empty(run.Errors);
    }

    [Theory]
    // Skipped: the next level starts with time running.
    [InlineData(5, "tap @GamePlay/SkipBanner/Panel/Yes\n", false)]
    // Too few hints: the more-hints screen replaces the game screen, so nothing is left to wait.
    [InlineData(1, "tap @GamePlay/SkipBanner/Panel/Yes\n", true)]
    // The back key closes the banner.
    [InlineData(5, "", false)]
    public void Time_runs_again_however_the_banner_goes(int hints, string answer, bool moreHints)
    {
        using var run = OnTheBomb();
        GameDataHandler.Instance!.SavedData.nHint = hints;
        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\n");
        Assert.Equal(0, run.Runtime.Time.TimeScale);

        if (answer.Length == 0)
        {
            run.Runtime.Raw.Back = true;
            run.Host.RunFrames(2);
        }
        else
        {
            run.Play(answer);
        }

        Assert.False(run.Shown("GamePlay/SkipBanner"));
        Assert.Equal(moreHints, run.Shown("MoreHints"));
        Assert.Equal(1, run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_rating_prompt_pauses_a_level_it_covers_but_not_the_daily_reward_screen()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        var root = run.Events.gamePlay_canvas!.Parent!;

        // Over the daily reward screen no level is being played.
        run.Play("tap @DailyReward/Panel/Rate\n");
        Assert.True(run.Shown(RateScreen.Name));
        Assert.Equal(1, run.Runtime.Time.TimeScale);
        run.Play("tap @Rate/Panel/Close\n");
        run.CloseDailyReward();

        RateScreen.Open(root);
        run.Host.RunFrames(1);
        Assert.Equal(0, run.Runtime.Time.TimeScale);
        run.Play("tap @Rate/Panel/Stars/Star2\n");
        Assert.Equal(RateScreen.ThanksLow, run.Runtime.FindByPath("Rate/Panel/Thanks")!.GetComponent<Text>()!.Value);
        run.Play("tap @Rate/Panel/Close\n");
        Assert.Equal(1, run.Runtime.Time.TimeScale);
    }
}
