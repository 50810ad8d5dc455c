/*
 * Plays a started game through scripted taps and the back key, then checks which screens are
 * shown, which level is current, how many hints are left and how often a sound has played. Each
 * test owns its GameRun, but Data and Sound go through static instances, so they can be used only
 * once a run has started. Hint counts are compared both in memory and in the save file, and
 * scripts wait out the hint cool-down where a press has to count.
 */
namespace Fennick.Content.Tests;

/// <summary>The game screen's commands, the banners and the screens over it, played through taps.</summary>
public class ScreensTests
{
    // Hints are refused for the cool-down's first two seconds after the scene starts.
    private const string PastCoolDown = "wait 2.1\n";

    /// <summary>
    /// Looked up again at each use, so a test reads the current instance and not one kept from an
    /// earlier run.
    /// </summary>
    private static GameData Data => GameDataHandler.Instance!.SavedData;

    private static SoundManager Sound => SoundManager.Instance!;

    /// <summary>
    /// The raw text, so that comparing it before and after a step shows whether the step changed
    /// the save.
    /// </summary>
    private static string SaveFile(GameRun run) => File.ReadAllText(SaveSystem.SavePath(run.Runtime));

    /// <summary>
    /// Goes through the file and not through Data, so a test can tell a hint that was spent and
    /// saved from one spent only in memory.
    /// </summary>
    private static GameData ReadSave(GameRun run)
    {
        HashText.Decode(SaveFile(run), out var json);
        return GameDataJson.Read(json);
    }

    /// <summary>
    /// Saves at once, so that memory and file agree before the test acts and a later difference
    /// comes from the game.
    /// </summary>
    private static void SetHints(int n)
    {
        Data.nHint = n;
        SaveSystem.Save();
    }

    /// <summary>
    /// Null when the level has no hint controller, when the controller has no hint object, and when
    /// that object or a parent of it is inactive.
    /// </summary>
    private static SceneObject? ShownHint(GameRun run) => run.Runtime.FindFirst<HintController>()?.hint_obj is { ActiveInHierarchy: true } o ? o : null;

    [Fact]
    public void Hint_with_none_left_opens_more_hints_and_spends_and_saves_nothing()
    {
        using var run = new GameRun().StartGame();
        SetHints(0);
        // Read after SetHints has saved, so the comparison below sees only what the press on the
        // hint button writes.
        var before = SaveFile(run);

        run.Play(PastCoolDown + "tap @GamePlay/BottomBand/Hint\n");

        Assert.True(run.Shown("MoreHints"));
        Assert.False(run.Shown("GamePlay"));
        Assert.Equal(before, SaveFile(run));
        Assert.Null(ShownHint(run));
        Assert.Equal(0, Sound.hintAudioSource!.PlayCount);

        // Its back button returns to the level, replayed.
        run.Play("tap @MoreHints/Back\n");
        Assert.True(run.Shown("GamePlay"));
        Assert.Equal(1, run.Manager.CurrentLevel);
    }

    [Fact]
    public void A_hint_is_paid_once_per_level_and_presses_inside_the_cool_down_are_ignored()
    {
        using var run = new GameRun().StartGame();
        // A single hint makes the later presses telling: once it is spent, a second charge could
        // not be met and would send the player to MoreHints.
        SetHints(1);
        var hint = "tap @GamePlay/BottomBand/Hint\n";
        var minus = run.Runtime.FindByPath("GamePlay/BottomBand/Minus")!.GetComponent<Text>()!;

        // Right after the start the cool-down is still running.
        run.Play(hint);
        Assert.Equal((1, 0), (Data.nHint, Sound.hintAudioSource!.PlayCount));

        run.Play(PastCoolDown + hint);
        // The one hint is gone from the file as well as from memory, so the payment is saved as
        // part of the press.
        Assert.Equal((0, 0), (Data.nHint, ReadSave(run).nHint));
        Assert.Equal("-1", minus.Value);
        Assert.True(run.Shown("GamePlay/TopBand/Hints/LightOn"));
        Assert.NotNull(ShownHint(run));
        Assert.Equal(1, Sound.hintAudioSource.PlayCount);

        // One second later: refused, the level is not replayed.
        var clone = run.Manager.levels[0];
        run.Play("wait 1\n" + hint);
        Assert.Same(clone, run.Manager.levels[0]);
        Assert.Equal(1, Sound.hintAudioSource.PlayCount);

        // Past the cool-down, in the same attempt: free, even with no hint left, and shown again in a fresh replay.
        run.Play("wait 1.1\n" + hint);
        // The waits of 1 and 1.1 seconds pass the cool-down only together, so the refused press
        // between them must not have started it again.
        Assert.NotSame(clone, run.Manager.levels[0]);
        Assert.Equal(0, Data.nHint);
        Assert.Equal("", minus.Value);
        Assert.NotNull(ShownHint(run));
        Assert.False(run.Shown("MoreHints"));
        Assert.Equal(2, Sound.hintAudioSource.PlayCount);

        // A reload starts the level again with the bulb off, but its hint stays paid for: the next press is free.
        run.Play("tap @GamePlay/BottomBand/Reload\n");
        Assert.True(run.Shown("GamePlay/TopBand/Hints/LightOff"));
        Assert.Null(ShownHint(run));
        run.Play(PastCoolDown + hint);
        Assert.False(run.Shown("MoreHints"));
        Assert.NotNull(ShownHint(run));
        Assert.Equal(0, Data.nHint);
    }

    [Theory]
    [InlineData(2, 0, 2, false)]
    [InlineData(1, 1, 1, true)]
    public void Skip_costs_two_hints_or_sends_the_player_for_more(int hints, int hintsAfter, int levelAfter, bool moreHints)
    {
        using var run = new GameRun().StartGame();
        // With 2 hints the skip is paid, leaving 0 and opening level 2. With 1 nothing is taken:
        // the hint stays, level 1 stays current and MoreHints opens.
        SetHints(hints);

        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\ntap @GamePlay/SkipBanner/Panel/Yes\n");

        Assert.False(run.Shown("GamePlay/SkipBanner"));
        Assert.Equal(moreHints, run.Shown("MoreHints"));
        Assert.Equal((hintsAfter, hintsAfter), (Data.nHint, ReadSave(run).nHint));
        Assert.Equal(levelAfter, run.Manager.CurrentLevel);
        // A skipped level is not solved; the one after it is open.
        Assert.Equal(LevelType.Unsolved, run.State(1));
        // Level 2 is opened only by a skip that was paid for; after a refused one it is still
        // locked.
        Assert.Equal(levelAfter == 2 ? LevelType.Unsolved : LevelType.Locked, run.State(2));
    }

    [Fact]
    public void Skip_on_the_last_level_keeps_the_hints_as_there_is_nothing_to_skip_to()
    {
        using var run = new GameRun().StartGame();
        // Levels are opened by position counted from one, so the count is the last position and
        // the clone's index is one less.
        var last = LevelRegistry.All.Count;
        run.Open(last);

        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\ntap @GamePlay/SkipBanner/Panel/Yes\n");

        Assert.False(run.Shown("GamePlay/SkipBanner"));
        // SetHints was not called, so this is the count a new game starts with, and it must be
        // unchanged in memory and in the file.
        Assert.Equal((GameDataHandler.FreshHints, GameDataHandler.FreshHints), (Data.nHint, ReadSave(run).nHint));
        Assert.Equal(last, run.Manager.CurrentLevel);
        Assert.True(run.Manager.levels[last - 1].ActiveInHierarchy);
    }

    [Fact]
    public void The_skip_banner_closes_on_no_and_on_the_back_key_without_spending()
    {
        using var run = new GameRun().StartGame();
        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\ntap @GamePlay/SkipBanner/Panel/No\n");
        Assert.False(run.Shown("GamePlay/SkipBanner"));

        run.Play("tap @GamePlay/BottomBand/Skip\nwait 0.6\n");
        PressBack(run);
        Assert.False(run.Shown("GamePlay/SkipBanner"));
        // The key takes away the banner alone; the game screen under it must still be there.
        Assert.True(run.Shown("GamePlay"));
        Assert.Equal((GameDataHandler.FreshHints, 1), (Data.nHint, run.Manager.CurrentLevel));
    }

    [Fact]
    public void The_level_list_shows_each_state_opens_a_playable_level_fresh_and_refuses_a_locked_one()
    {
        using var run = new GameRun().StartGame();
        // Winning level 1 and going on gives the list one level of each kind: 1 solved, 2 next, 3
        // locked.
        run.Play(LevelRegistry.All[0].WinScript + "wait 2\ntap @GamePlay/VictoryBanner/Panel/Next\n");
        Assert.Equal(2, run.Manager.CurrentLevel);

        run.Play("tap @GamePlay/BottomBand/Levels\n");
        // Listed in the order of levels 1 to 3, so the same array holds the marks to look for and
        // the expected result.
        string[] marks = ["CheckBox/Solved", "CheckBox/NextLevel", "Locked"];
        // Single throws when a cell shows none of the marks or more than one, so this also checks
        // that the states exclude each other.
        string Mark(int level) => marks.Single(p => run.Shown($"LevelSelect/Grid/Level{level}/{p}"));
        Assert.Equal(marks, Enumerable.Range(1, 3).Select(Mark));
        Assert.False(run.Runtime.FindByPath("LevelSelect/Grid/Level3")!.GetComponent<Button>()!.Interactable);

        // A locked level: the tap does nothing, the list stays.
        run.Play("tap @LevelSelect/Grid/Level3\n");
        Assert.True(run.Shown("LevelSelect"));
        Assert.Equal(2, run.Manager.CurrentLevel);

        // A solved one: the list closes and the level is loaded, then loaded once more by the closing.
        var loads = run.Runtime.Log.Lines.Count(l => l.Text == "Reloaded");
        run.Play("tap @LevelSelect/Grid/Level1\n");
        Assert.False(run.Shown("LevelSelect"));
        Assert.True(run.Shown("GamePlay"));
        Assert.Equal(1, run.Manager.CurrentLevel);
        Assert.True(run.Manager.levels[0].ActiveInHierarchy);
        Assert.Equal(loads + 1, run.Runtime.Log.Lines.Count(l => l.Text == "Reloaded"));
        Assert.Equal(LevelType.Solved, run.State(1));

        // Reached only by wiring that calls it directly: logged and refused.
        run.Events.OnLevelButtonClick(3);
        Assert.True(run.Runtime.Log.Contains("bi khoa roi nha 3"));
        Assert.Equal(1, run.Manager.CurrentLevel);
    }

    [Fact]
    public void Music_plays_over_the_other_screens_and_pauses_on_the_game_screen()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        var music = Sound.backgroundAudioSource!;
        // Checks playing and paused as a pair, so music that was stopped outright, being neither,
        // fails on the game screen.
        void Expect(string top, bool playing)
        {
            Assert.True(run.Shown(top), top);
            Assert.Equal((playing, !playing), (music.IsPlaying, music.IsPaused));
        }

        Expect("DailyReward", playing: true);
        run.Play("tap @DailyReward/Panel/Close\n");
        Expect("GamePlay", playing: false);
        run.Play("tap @GamePlay/BottomBand/Levels\n");
        Expect("LevelSelect", playing: true);
        run.Play("tap @LevelSelect/Back\n");
        Expect("GamePlay", playing: false);
        run.Play("tap @GamePlay/TopBand/Hints/Plus\n");
        Expect("MoreHints", playing: true);
        PressBack(run);
        Expect("GamePlay", playing: false);

        // The back key on the game screen itself does nothing.
        PressBack(run);
        Expect("GamePlay", playing: false);
        // One session is left after all the opening and closing, so the screens visited on the way
        // have not piled up.
        Assert.Single(run.Events.sessions);
    }

    [Fact]
    public void The_back_key_closes_a_prompt_before_the_screen_under_it()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        run.Play("tap @DailyReward/Panel/Rate\n");
        Assert.True(run.Shown("Rate/Panel/Stars"));

        PressBack(run);
        Assert.False(run.Shown("Rate/Panel/Stars"));
        Assert.True(run.Shown("DailyReward"));

        run.Play("tap @DailyReward/Panel/Share\n");
        PressBack(run);
        Assert.False(run.Shown("Share/Panel"));
        // Closing the prompt with the key must still report a result; only the prefix is matched,
        // so the test does not depend on which one.
        Assert.Contains(run.Runtime.Log.Lines, l => l.Text.StartsWith("Share result: ", StringComparison.Ordinal));
        Assert.True(run.Shown("DailyReward"));

        // With no prompt left on top, the same key now closes the daily reward itself.
        PressBack(run);
        Assert.True(run.Shown("GamePlay"));
    }

    [Fact]
    public void A_win_shows_the_ting_then_the_congratulation_and_next_level_goes_on()
    {
        using var run = new GameRun().StartGame();
        run.Play(LevelRegistry.All[0].WinScript);
        // At 0.3 seconds only the ting may show; the further 1.6 below make 1.9, by when the
        // congratulation has replaced it.
        run.Host.RunSeconds(0.3);

        Assert.True(run.Shown("GamePlay/VictoryBanner/Panel/Ting"));
        Assert.False(run.Shown("GamePlay/VictoryBanner/Panel/Congratulation"));
        Assert.Equal((1, 0), (Sound.correctAudioSource!.PlayCount, Sound.congratulationsAudioSource!.PlayCount));

        run.Host.RunSeconds(1.6);
        Assert.True(run.Shown("GamePlay/VictoryBanner/Panel/Congratulation"));
        Assert.False(run.Shown("GamePlay/VictoryBanner/Panel/Ting"));
        Assert.Equal(1, Sound.congratulationsAudioSource.PlayCount);

        // The banner keeps presses off the level and the bands under it.
        run.Play("tap @GamePlay/BottomBand/Levels\n");
        Assert.False(run.Shown("LevelSelect"));

        run.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");
        Assert.False(run.Shown("GamePlay/VictoryBanner"));
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.True(run.Manager.levels[1].ActiveInHierarchy);
        Assert.Equal("No.2", run.Runtime.FindByPath("GamePlay/TopBand/LevelLabel")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Buttons_click_and_the_sound_toggle_mutes_everything()
    {
        using var run = new GameRun().StartGame();
        var click = Sound.clickAudioSource!;
        // Starting the game closes the daily reward, which may already have clicked, so later
        // counts are compared with this one.
        var clicks = click.PlayCount;

        run.Play("tap @GamePlay/BottomBand/Levels\ntap @LevelSelect/Back\n");
        // One click for opening the list and one for its back button.
        Assert.Equal(clicks + 2, click.PlayCount);

        // A tap on the level itself is no button.
        run.Play("tap 0 0\n");
        Assert.Equal(clicks + 2, click.PlayCount);

        AudioSource[] all = [Sound.backgroundAudioSource!, click, Sound.congratulationsAudioSource!, Sound.hintAudioSource!, Sound.dailyRewardAudioSource!, Sound.correctAudioSource!];
        // The first tap turns the sound off and the second turns it on again, so each source must
        // go to muted and back.
        foreach (var (on, muted) in new[] { (false, true), (true, false) })
        {
            run.Play("tap @GamePlay/TopBand/Sound\n");
            Assert.Equal(on, Sound.IsPlaying);
            Assert.All(all, s => Assert.Equal(muted, s.Mute));
            Assert.Equal((on, !on), (run.Shown("GamePlay/TopBand/Sound/On"), run.Shown("GamePlay/TopBand/Sound/Off")));
        }
    }

    /// <summary>
    /// Raises the raw back flag and runs two frames, so that the game has handled the press before
    /// the caller looks at the screens.
    /// </summary>
    private static void PressBack(GameRun run)
    {
        run.Runtime.Raw.Back = true;
        run.Host.RunFrames(2);
    }
}
