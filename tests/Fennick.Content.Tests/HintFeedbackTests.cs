namespace Fennick.Content.Tests;

/// <summary>The hint's cost label and a paid hint across a visit to another screen, played through taps.</summary>
public class HintFeedbackTests
{
    // Hints are refused for the cool-down's first two seconds after the scene starts.
    private const string PaidHint = "wait 2.1\ntap @GamePlay/BottomBand/Hint\n";

    private static GameData Data => GameDataHandler.Instance!.SavedData;

    private static Text Minus(GameRun run) => run.Runtime.FindByPath("GamePlay/BottomBand/Minus")!.GetComponent<Text>()!;

    private static bool HintShown(GameRun run) => run.Runtime.FindFirst<HintController>()?.hint_obj is { ActiveInHierarchy: true };

    [Fact]
    public void The_cost_shows_as_a_hint_is_paid_then_fades_and_a_free_press_shows_none()
    {
        using var run = new GameRun().StartGame();
        var minus = Minus(run);

        run.Play(PaidHint);
        Assert.Equal(("-1", 1f), (minus.Value, minus.Color.A));
        run.Host.RunSeconds(1);
        Assert.Equal("-1", minus.Value);
        Assert.InRange(minus.Color.A, 0.01f, 0.99f);
        run.Host.RunSeconds(0.5);
        Assert.Equal("", minus.Value);

        // A second press in the same attempt is free: nothing claims a cost.
        run.Play("wait 1\ntap @GamePlay/BottomBand/Hint\n");
        Assert.True(HintShown(run));
        Assert.Equal("", minus.Value);

        // The next level starts with no cost on show, and its paid hint shows it at full strength again.
        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\ntap @GamePlay/SkipBanner/Panel/Yes\n");
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.Equal("", minus.Value);
        run.Play(PaidHint);
        Assert.Equal(("-1", 1f), (minus.Value, minus.Color.A));
    }

    [Fact]
    public void The_top_band_follows_the_hint_count_and_the_level_as_they_change()
    {
        using var run = new GameRun().StartGame();
        var count = run.Runtime.FindByPath("GamePlay/TopBand/Hints/Count")!.GetComponent<Text>()!;
        var level = run.Runtime.FindByPath("GamePlay/TopBand/LevelLabel")!.GetComponent<Text>()!;
        var start = Data.nHint;
        Assert.Equal((start.ToString(System.Globalization.CultureInfo.InvariantCulture), "No.1"), (count.Value, level.Value));

        run.Play(PaidHint);
        Assert.Equal((start - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Value);

        // A count set from outside the game screen (a reward, say) shows on the next frame, and so does a skip.
        GameDataHandler.Instance!.AddHint(10);
        run.Host.RunFrames(1);
        Assert.Equal((start + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Value);
        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\ntap @GamePlay/SkipBanner/Panel/Yes\nwait 0.1\n");
        Assert.Equal(((start + 9 - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), "No.2"), (count.Value, level.Value));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("tap @GamePlay/BottomBand/Levels\n", "tap @LevelSelect/Back\n")]
    [InlineData("tap @GamePlay/TopBand/Hints/Plus\n", "tap @MoreHints/Back\n")]
    [InlineData("tap @GamePlay/TopBand/Hints/Plus\n", "tap @MoreHints/Panel/Ok\n")]
    public void A_paid_hint_comes_back_with_the_level_after_a_look_at_another_screen(string open, string close)
    {
        using var run = new GameRun().StartGame();
        run.Play(PaidHint);
        var paid = Data.nHint;
        Assert.True(HintShown(run));

        run.Play(open);
        Assert.False(run.Shown("GamePlay"));
        var before = run.Manager.levels[0];
        run.Play(close);

        // The level starts again, its hint still showing and the bulb lit; nothing more is spent.
        Assert.True(run.Shown("GamePlay"));
        Assert.NotSame(before, run.Manager.levels[0]);
        Assert.True(HintShown(run));
        Assert.True(run.Shown("GamePlay/TopBand/Hints/LightOn"));
        Assert.Equal(paid, Data.nHint);

        // It is still this attempt's hint: the next press is free.
        run.Play(PaidHint);
        Assert.Equal(paid, Data.nHint);
        Assert.True(HintShown(run));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Choosing_a_level_from_the_list_ends_the_attempt_and_its_hint()
    {
        using var run = new GameRun().StartGame();
        run.Play(PaidHint);
        var paid = Data.nHint;

        run.Play("tap @GamePlay/BottomBand/Levels\ntap @LevelSelect/Grid/Level1\n");

        Assert.True(run.Shown("GamePlay"));
        Assert.False(HintShown(run));
        Assert.True(run.Shown("GamePlay/TopBand/Hints/LightOff"));
        Assert.Equal(paid, Data.nHint);
    }

    [Fact]
    public void A_retry_keeps_the_levels_paid_hint_and_another_level_costs_again()
    {
        using var run = new GameRun().StartGame();
        run.Play(PaidHint);
        var paid = Data.nHint;

        // Retry: the same level again, the bulb off; showing its hint again is free.
        run.Play("wait 0.5\ntap @GamePlay/BottomBand/Reload\n");
        Assert.False(HintShown(run));
        run.Play(PaidHint);
        Assert.True(HintShown(run));
        Assert.Equal(paid, Data.nHint);

        // Even with no hints left, that press is answered with the hint, not the more-hints screen.
        GameDataHandler.Instance!.AddHint(-Data.nHint);
        run.Play("wait 0.5\ntap @GamePlay/BottomBand/Reload\n" + PaidHint);
        Assert.True(HintShown(run));
        Assert.False(run.Shown("MoreHints"));

        // The next level's hint is paid for again (after the skip's two).
        GameDataHandler.Instance!.AddHint(3);
        run.Play("wait 0.5\ntap @GamePlay/BottomBand/Skip\nwait 0.5\ntap @GamePlay/SkipBanner/Panel/Yes\n" + PaidHint);
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.Equal(0, Data.nHint);
        Assert.Empty(run.Errors);
    }
}
