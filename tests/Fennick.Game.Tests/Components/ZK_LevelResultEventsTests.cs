/*
 * Tests how win and lose calls on the component reach its own events and the level manager's
 * flags. Build wires both events to one list, so the list shows which outcome was announced and
 * how often. The manager holds the deciding state, so an outcome recorded there directly also
 * blocks the component.
 */
namespace Fennick.Game.Tests.Components;

public class ZK_LevelResultEventsTests
{
    private static (GameFixture F, ZK_LevelResultEvents Results, List<string> Events) Build()
    {
        var f = GameFixture.Create();
        var events = new List<string>();
        var results = new SceneObject("Outcome").AddComponent(new ZK_LevelResultEvents { reloadDelay = 1.5f });
        results.OnWon.Add(() => events.Add("won"));
        results.OnLost.Add(() => events.Add("lost"));
        f.Scene.Root.AddChild(results.Object);
        return (f, results, events);
    }

    [Theory]
    // calls in order, what the level shows, whether it is won, whether a replay is pending
    [InlineData("win,lose", "won", true, false)]
    [InlineData("lose,win", "lost", false, true)]
    [InlineData("win,win,lose,lose", "won", true, false)]
    [InlineData("lose,lose", "lost", false, true)]
    public void The_first_outcome_decides_and_the_other_is_ignored(string calls, string shown, bool won, bool replay)
    {
        var (f, results, events) = Build();
        using var _ = f;
        foreach (var call in calls.Split(','))
        {
            if (call == "win")
            {
                results.Win();
            }
            else
            {
                results.Lose();
            }
        }

        // Exactly one entry is expected, so repeats such as "win,win" must not announce again.
        Assert.Equal([shown], events);
        Assert.Equal(won, f.Manager.isWon);
        Assert.Equal(replay, f.Manager.isAutoReload);
    }

    [Fact]
    public void A_loss_replays_the_level_after_its_delay()
    {
        var (f, results, _) = Build();
        using var _f = f;
        // Creating the fixture already loads a level, so the count is compared with this starting
        // value.
        var loads = f.Loads;
        results.Lose();
        // 1.4 s is just short of the 1.5 s reloadDelay; the next 0.2 s passes it.
        f.Host.RunSeconds(1.4);
        Assert.Equal(loads, f.Loads);
        f.Host.RunSeconds(0.2);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void An_outcome_already_recorded_elsewhere_in_the_level_is_not_overturned()
    {
        var (f, results, events) = Build();
        using var _ = f;
        f.Manager.Win();
        results.Lose();
        // The win went straight to the manager, so not even "won" is listed.
        Assert.Empty(events);
        Assert.False(f.Manager.isAutoReload);
    }
}
