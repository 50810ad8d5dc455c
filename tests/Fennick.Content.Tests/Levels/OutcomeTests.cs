/*
 * Drives a small level script through wins and losses and checks what reaches the level manager.
 * Build attaches the script to a fresh level in a GameFixture and records its won and lost events
 * in one list, in the order they come. The tests then call the script or let its frame hook run,
 * move the host's clock past the delays, and compare flags, events and load counts. The caller of
 * Build owns the fixture and has to dispose it.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The one way a level ends: a single win, a single loss with at most one marker, the replay after its delay.</summary>
public class OutcomeTests
{
    /// <summary>A level script that ends its level when told, the way level scripts do from their hooks.</summary>
    private sealed class Script : LevelScript
    {
        public Template? wrong_pref;
        /// <summary>
        /// Passed by reference to LoseLevel, which leaves the marker it makes here and makes none
        /// when the field is already filled.
        /// </summary>
        public SceneObject? noti;
        public bool keepsMarker = true;
        public bool winEveryFrame;

        public void Win() => WinLevel();

        public void Lose(float delay = 2)
        {
            // The two overloads differ in who remembers the marker: with the reference it lands in
            // noti, without it noti stays null.
            if (keepsMarker)
            {
                LoseLevel(delay, wrong_pref, Object, ref noti);
            }
            else
            {
                LoseLevel(delay, wrong_pref, Object);
            }
        }

        protected override void OnFrame()
        {
            if (winEveryFrame)
            {
                WinLevel();
            }
        }
    }

    /// <summary>
    /// Listeners are attached before the level joins the scene, so that no event from its first
    /// frames is missed.
    /// </summary>
    private static (GameFixture F, Script Script, List<string> Events) Build(bool keepsMarker = true)
    {
        var f = GameFixture.Create();
        var level = new SceneObject("Level");
        var script = level.AddComponent(new Script { keepsMarker = keepsMarker, wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        var events = new List<string>();
        script.OnWon.Add(() => events.Add("won"));
        script.OnLost.Add(() => events.Add("lost"));
        f.Scene.Root.AddChild(level);
        return (f, script, events);
    }

    [Fact]
    public void A_script_that_reports_its_win_every_frame_wins_once()
    {
        var (f, script, events) = Build();
        using var _ = f;
        script.winEveryFrame = true;

        // OnFrame keeps calling WinLevel throughout this half second, which also outlasts the 0.25
        // s before the win is counted.
        f.Host.RunSeconds(0.5);

        Assert.True(script.isWon);
        Assert.Equal(["won"], events);
        Assert.Equal(1, f.Wins);
        Assert.Equal(LevelType.Solved, f.State(1));
        // Repeated reports must not spill over into the next level, which stays unsolved.
        Assert.Equal(LevelType.Unsolved, f.State(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_lost_again_and_again_shows_one_marker_and_replays_once(bool keepsMarker)
    {
        var (f, script, events) = Build(keepsMarker);
        using var _ = f;
        // Taken as a baseline because starting the game may already have loaded a level; the tests
        // compare against it, not against zero.
        var loads = f.Loads;

        script.Lose();
        var first = script.noti;
        script.Lose();
        script.Lose();
        Assert.Equal(["lost"], events);
        Assert.Single(script.Object.Children);
        Assert.Same(first, script.noti);
        // With keepsMarker false both references are null, so the comparison above passes
        // trivially and the child count is what proves a single marker.
        Assert.Equal(keepsMarker, first != null);

        // Just past the default delay of 2 s. A replay scheduled by each of the three calls would
        // have raised the count by more than one.
        f.Host.RunSeconds(2.1);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void A_marker_the_script_already_holds_stops_another()
    {
        var (f, script, _) = Build();
        using var __ = f;
        var earlier = new SceneObject("Earlier");
        script.Object.AddChild(earlier);
        // Filled by hand before the loss: the marker is then skipped, yet the loss itself still
        // has to go through to the manager.
        script.noti = earlier;

        script.Lose();

        Assert.Same(earlier, script.noti);
        Assert.Single(script.Object.Children);
        Assert.True(script.isLost);
        Assert.True(f.Manager.isAutoReload);
    }

    [Theory]
    // Neither outcome blocks the other here: the level manager runs both, and the replay's load
    // comes last either way (its 2 s outlast the win's 0.25 s), so the banner shows and the level
    // is played again.
    [InlineData("win,lose")]
    [InlineData("lose,win")]
    public void A_win_and_a_loss_in_one_attempt_both_reach_the_level_manager(string calls)
    {
        var (f, script, events) = Build();
        using var _ = f;
        var loads = f.Loads;
        foreach (var call in calls.Split(','))
        {
            if (call == "win")
            {
                script.Win();
            }
            else
            {
                script.Lose();
            }
        }
        // The call names become event names, so "lose,win" must give lost, then won: the events
        // keep the order of the calls.
        Assert.Equal(calls.Replace("win", "won").Replace("lose", "lost").Split(','), events);
        Assert.True(f.Manager.isWon);
        Assert.True(f.Manager.isAutoReload);

        // 0.3 s is past the win's delay but short of the replay; the further 1.8 s make 2.1 s and
        // bring the load.
        f.Host.RunSeconds(0.3);
        Assert.Equal(1, f.Wins);
        f.Host.RunSeconds(1.8);
        Assert.Equal(loads + 1, f.Loads);
        Assert.Equal(LevelType.Solved, f.State(1));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void The_level_replays_after_its_delay_and_not_before(float delay)
    {
        var (f, script, _) = Build();
        using var __ = f;
        var loads = f.Loads;

        script.Lose(delay);
        // Looks 0.05 s before and 0.05 s after the deadline: for a delay of 1.5 that is at 1.45 s
        // and 1.55 s. The game button stays locked until the load.
        f.Host.RunSeconds(delay - 0.05);
        Assert.Equal(loads, f.Loads);
        Assert.False(f.GameButton.Interactable);

        f.Host.RunSeconds(0.1);
        Assert.Equal(loads + 1, f.Loads);
        Assert.True(f.GameButton.Interactable);
    }
}
