/*
 * Tests the level manager's cycle of loading, winning, replaying and moving on, together with what
 * it saves. A win is recorded at once but announced after a short pause, and a replay waits for
 * its delay; the buttons are locked meanwhile. A new load drops either pending action, which the
 * tests check by running past the time it was due. Loads and Wins on the fixture count what really
 * happened, and a written save sets the starting state.
 */
namespace Fennick.Game.Tests.Core;

public class LevelManagerTests
{
    /// <summary>
    /// Builds a save in which just the level states vary, one entry per level starting with level
    /// 1.
    /// </summary>
    private static GameData Record(params LevelType[] states) =>
        new(5, states, "20/12/2026", 0, new bool[7]);

    [Fact]
    public void A_fresh_game_starts_on_level_one_and_a_win_is_recorded_then_announced()
    {
        using var f = GameFixture.Create();
        Assert.Equal(1, f.Manager.CurrentLevel);
        Assert.Equal(1, f.Loads);

        f.Manager.Win();

        Assert.Equal(LevelType.Solved, f.State(1));
        Assert.Equal(LevelType.Unsolved, f.State(2));
        Assert.Equal(LevelType.Locked, f.State(3));
        // In the file 1 is solved, 0 unsolved and 2 locked. The save is already written before the
        // announcement.
        Assert.Contains("\"levelTypes\":[1,0,2]", f.ReadSaveJson(), StringComparison.Ordinal);
        Assert.False(f.GameButton.Interactable);

        // The announcement falls between 0.2 s and 0.3 s after the win.
        f.Host.RunSeconds(0.2);
        Assert.Equal(0, f.Wins);
        Assert.False(f.GameButton.Interactable);
        f.Host.RunSeconds(0.1);
        Assert.Equal(1, f.Wins);
        Assert.True(f.GameButton.Interactable);
        // Winning does not move on by itself; that takes LoadNextLevel.
        Assert.Equal(1, f.Manager.CurrentLevel);
    }

    [Fact]
    public void Winning_every_frame_acts_once_per_load()
    {
        using var f = GameFixture.Create();
        for (var i = 0; i < 30; i++)
        {
            f.Manager.Win();
            f.Host.RunFrames(1);
        }
        Assert.Equal(1, f.Wins);

        // A new load makes winning possible again, and this time the win counts for level 2 and
        // unlocks level 3.
        f.Manager.LoadNextLevel();
        f.Manager.Win();
        f.Manager.Win();
        f.Host.RunSeconds(0.5);
        Assert.Equal(2, f.Wins);
        Assert.Equal(LevelType.Unsolved, f.State(3));
    }

    [Fact]
    public void Two_replay_requests_in_one_load_replay_once_after_the_first_delay()
    {
        using var f = GameFixture.Create();
        var asked = 0;
        f.Manager.OnAutoReload.Add(() => asked++);
        f.Manager.ReloadLevelHasDelay(1.5f);
        f.Host.RunSeconds(0.5);
        f.Manager.ReloadLevelHasDelay(1.5f);

        // 1.4 s after the first request nothing has loaded; 0.2 s later the 1.5 s are over. A
        // delay restarted by the second request would run until 2.0 s.
        f.Host.RunSeconds(0.9);
        Assert.Equal(1, f.Loads);
        f.Host.RunSeconds(0.2);
        Assert.Equal(2, f.Loads);
        // Long enough for a second replay to show up if the later request had been queued.
        f.Host.RunSeconds(2);
        Assert.Equal(2, f.Loads);
        Assert.Single(f.Runtime.Log.Lines, l => l.Text == "auto replay");
        // The accepted request is announced once; the next load accepts a new one.
        Assert.Equal(1, asked);
        f.Manager.ReloadLevelHasDelay(1.5f);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_reload_during_a_pending_replay_cancels_it_but_the_buttons_come_back()
    {
        using var f = GameFixture.Create();
        f.Manager.ReloadLevelHasDelay(2);
        f.Host.RunSeconds(0.5);
        Assert.False(f.GameButton.Interactable);

        f.Manager.ReloadLevel();
        Assert.Equal(2, f.Loads);

        // 2.1 s after the request the cancelled replay would have been due, so a count still at 2
        // proves it is gone.
        f.Host.RunSeconds(1.6);
        Assert.True(f.GameButton.Interactable);
        Assert.Equal(2, f.Loads);
    }

    [Fact]
    public void A_load_during_the_win_pause_cancels_the_banner()
    {
        using var f = GameFixture.Create();
        f.Manager.Win();
        f.Manager.LoadNextLevel();
        // Well past the pause of under 0.3 s, so a banner that was still pending would have been
        // counted.
        f.Host.RunSeconds(0.5);
        Assert.Equal(0, f.Wins);
        Assert.True(f.GameButton.Interactable);
    }

    /// <summary>
    /// The numbers are the saved states: 1 solved, 0 unsolved, 2 locked. Locked levels are passed
    /// over, so 1,2,1,2,0 opens level 5, and with everything solved the game goes back to level 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 0, 2 }, 4)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 1)]
    [InlineData(new[] { 1, 1, 0, 1, 0 }, 3)] // a skipped level is played first
    [InlineData(new[] { 2, 2, 2, 2, 2 }, 1)] // nothing playable: level 1 is unlocked
    [InlineData(new[] { 1, 2, 1, 2, 0 }, 5)]
    public void The_game_opens_on_the_first_unsolved_level(int[] states, int expected)
    {
        using var f = GameFixture.Create(levels: 5, beforeStart: g => g.WriteSave(Record(states.Select(s => (LevelType)s).ToArray())));
        Assert.Equal(expected, f.Manager.CurrentLevel);
        Assert.Equal($"Level{expected}", f.Manager.levels[expected - 1].Name);
        // The marker shows that the clone came from the right level, which its name alone would
        // not prove.
        Assert.Equal(expected, f.Manager.levels[expected - 1].GetComponent<GameFixture.Marker>()!.Level);
    }

    [Fact]
    public void The_next_level_command_on_the_last_level_changes_nothing()
    {
        using var f = GameFixture.Create(beforeStart: g => g.WriteSave(Record(LevelType.Solved, LevelType.Solved, LevelType.Unsolved)));
        var shown = f.Manager.levels[2];
        // The last level has nothing to unlock: its win logs no error.
        f.Manager.Win();
        Assert.Equal([LevelType.Solved, LevelType.Solved, LevelType.Solved], f.Data.levelTypes);

        f.Manager.LoadNextLevel();
        f.Host.RunFrames(1);

        Assert.True(f.Logged("End of level, see you later =))"));
        Assert.Equal(3, f.Manager.CurrentLevel);
        // The same object is still in the slot, so nothing was reloaded.
        Assert.Same(shown, f.Manager.levels[2]);
        Assert.True(shown.ActiveInHierarchy);
        // The win above had set this flag; the command clears it even though no level follows.
        Assert.False(f.Manager.isWon);
    }

    [Fact]
    public void Each_load_puts_a_fresh_clone_in_the_same_slot()
    {
        using var f = GameFixture.Create();
        var holder = f.Manager.levelHolder_obj!;
        var first = f.Manager.levels[0];

        // Level 1 is replaced in its slot first, then level 2 is loaded, so two slots get new
        // clones while the order must stay.
        f.Manager.ReloadLevel();
        f.Manager.LoadLevel(2);
        f.Host.RunFrames(1);

        Assert.Equal(["Level1", "Level2", "Level3"], holder.Children.Select(c => c.Name));
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, f.Manager.levels[0]);
        Assert.Same(holder.Children[1], f.Manager.levels[1]);
        Assert.True(holder.Children[1].ActiveInHierarchy);
        Assert.False(holder.Children[0].ActiveInHierarchy);
        // No win came before, so it is the direct load that leaves level 2 playable.
        Assert.Equal(LevelType.Unsolved, f.State(2));
    }
}
