/*
 * Plays the whole game through GameRun to check the screens reached after the last level and the
 * way to a daily reward not yet collected. The end-screen tests share a helper that saves a nearly
 * finished game and wins its last level, leaving the victory banner open for them to go on from.
 * Scripts tap through the screens, and the session on top tells which one the player is looking
 * at.
 */
namespace Fennick.Content.Tests.Meta;

/// <summary>Ways on that a player must always have: past the last level, and back to an uncollected daily reward.</summary>
public class EndAndRewardRouteTests
{
    /// <summary>
    /// Levels are numbered from 1, so this is also the number of the last one, while its registry
    /// entry is at LevelCount - 1.
    /// </summary>
    private static readonly int LevelCount = LevelRegistry.All.Count;

    private static string Top(GameRun run) => run.Events.TopSession?.Name ?? "";

    /// <summary>Every level but the last solved, the last one open and won through its own taps.</summary>
    private static GameRun WinTheLastLevel()
    {
        var run = new GameRun().StartGame();
        var data = GameDataHandler.Instance!;
        // Stops short of the last level: with five levels, 1 to 4 are solved here and 5 is set to
        // unsolved below, so that the win itself has to solve it.
        for (var level = 1; level < LevelCount; level++)
        {
            data.SetLevelState(level, LevelType.Solved);
        }
        data.SetLevelState(LevelCount, LevelType.Unsolved);
        SaveSystem.Save();
        run.Open(LevelCount);
        // The extra second gives the banner time to appear. The caller owns the returned run and
        // disposes it.
        run.Play(LevelRegistry.All[^1].WinScript + "wait 1\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("GamePlay/VictoryBanner"));
        return run;
    }

    [Fact]
    public void Next_level_after_the_last_one_opens_the_end_screen_and_its_button_the_level_list()
    {
        using var run = WinTheLastLevel();

        run.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");

        Assert.Equal(EndScreen.Name, Top(run));
        Assert.False(run.Shown("GamePlay/VictoryBanner"));
        Assert.Equal(EndScreen.Message, run.Runtime.FindByPath(EndScreen.Name + "/Panel/Title")!.GetComponent<Text>()!.Value);
        // Includes the last level, which the helper left unsolved, so its win was recorded.
        Assert.All(Enumerable.Range(1, LevelCount), l => Assert.Equal(LevelType.Solved, run.State(l)));

        run.Play("tap @TheEnd/Panel/Levels\n");
        Assert.Equal("LevelSelect", Top(run));
        // The top session comes first. The end screen is gone from the stack, so leaving the list
        // does not lead back to it.
        Assert.Equal(["LevelSelect", "GamePlay"], run.Events.sessions.Select(s => s.Name));

        // Any level can be played again from there.
        run.Play("tap @LevelSelect/Grid/Level2\n");
        Assert.Equal("GamePlay", Top(run));
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A script closes the screen with its own button; null stands for the platform's back key.
    /// </summary>
    [Theory]
    [InlineData("tap @TheEnd/Back\n")]
    [InlineData(null)]
    public void The_end_screen_closes_back_to_the_last_level_replayed(string? close)
    {
        using var run = WinTheLastLevel();
        run.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");
        Assert.Equal(EndScreen.Name, Top(run));

        if (close != null)
        {
            run.Play(close);
        }
        else
        {
            // Back is a raw input flag, so frames must run before the game reacts to it.
            run.Runtime.Raw.Back = true;
            run.Host.RunFrames(2);
        }

        Assert.Equal("GamePlay", Top(run));
        // Still the same level but no longer won: it has been started afresh, not left in its
        // solved state.
        Assert.Equal(LevelCount, run.Manager.CurrentLevel);
        Assert.False(run.Manager.isWon);
        Assert.False(run.Shown("GamePlay/VictoryBanner"));
    }

    [Fact]
    public void Next_level_before_the_last_one_still_loads_the_next_level()
    {
        using var run = new GameRun().StartGame();
        // The registry's first entry is level 1, so Next must lead to level 2.
        run.Play(LevelRegistry.All[0].WinScript + "wait 1\ntap @GamePlay/VictoryBanner/Panel/Next\n");

        Assert.Equal("GamePlay", Top(run));
        Assert.Equal(2, run.Manager.CurrentLevel);
    }

    [Fact]
    public void A_daily_reward_left_at_the_start_is_collected_from_the_more_hints_screen()
    {
        using var run = new GameRun().StartGame();
        // Taken before anything is collected, so the reward can be checked as a difference.
        var hints = GameDataHandler.Instance!.SavedData.nHint;

        run.Play("tap @GamePlay/TopBand/Hints/Plus\ntap @MoreHints/Panel/DailyReward\n");

        // The panel in its usual look: today's day waits to be collected.
        Assert.Equal(DailyRewardScreen.Name, Top(run));
        // Get is shown while the day is waiting and Check once it is taken. Day 1 pays Rewards[0],
        // as days count from 1 and the array from 0.
        Assert.True(run.Shown("DailyReward/Panel/Days/Day1/Get"));
        run.Play("tap @DailyReward/Panel/Days/Day1\n");
        Assert.True(run.Shown("DailyReward/Panel/Days/Day1/Check"));
        Assert.Equal(hints + DailyRewardScreen.Rewards[0], GameDataHandler.Instance!.SavedData.nHint);

        // Closing it goes back to the more-hints screen it was opened from, which shows the new count.
        run.Play("tap @DailyReward/Panel/Close\n");
        Assert.Equal("MoreHints", Top(run));
        Assert.Equal((hints + DailyRewardScreen.Rewards[0]).ToString(System.Globalization.CultureInfo.InvariantCulture),
            run.Runtime.FindByPath("MoreHints/Panel/Count")!.GetComponent<Text>()!.Value);
        Assert.Empty(run.Errors);
    }
}
