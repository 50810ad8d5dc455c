/*
 * Tests a countdown that ends in either a time-up or a cancelled event, measured in game time.
 * Build puts a configured timer into a running scene and records both events in one list, so order
 * and repeats are visible. The tests then advance the host by spans just short of and just past
 * the limit, toggling, cancelling or pausing in between.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class ZK_TimerEventsTests
{
    private static (Fixture F, ZK_TimerEvents Timer, List<string> Events) Build(float seconds, bool enabled = true)
    {
        var f = new Fixture();
        var events = new List<string>();
        var obj = new SceneObject("Flood");
        // Seconds, enabled state and handlers are set before the object joins the scene, so the
        // timer starts with them in place.
        obj.With<ZK_TimerEvents>(t =>
        {
            t.seconds = seconds;
            t.Enabled = enabled;
            t.OnTimeUp.Add(() => events.Add("time up"));
            t.OnCancelled.Add(() => events.Add("cancelled"));
        });
        f.Root.AddChild(obj);
        return (f, obj.Require<ZK_TimerEvents>(), events);
    }

    [Fact]
    public void Fires_once_after_its_seconds_of_game_time()
    {
        var (f, timer, events) = Build(1);
        using var _ = f;
        f.Host.RunSeconds(0.98);
        Assert.Empty(events);
        f.Host.RunSeconds(0.03);
        Assert.Equal(["time up"], events);
        f.Host.RunSeconds(2);
        Assert.Single(events);

        // The count has already ended, so cancelling now must not add "cancelled".
        timer.Cancel();
        Assert.Single(events);
    }

    [Fact]
    public void Cancel_before_the_time_prevents_the_event_and_reports_once()
    {
        var (f, timer, events) = Build(1);
        using var _ = f;
        f.Host.RunSeconds(0.5);
        timer.Cancel();
        timer.Cancel();
        f.Host.RunSeconds(2);
        Assert.Equal(["cancelled"], events);
    }

    [Fact]
    public void Each_enabling_starts_a_fresh_count_and_disabling_drops_it_silently()
    {
        var (f, timer, events) = Build(1, enabled: false);
        using var _ = f;
        f.Host.RunSeconds(2);
        Assert.Empty(events);

        timer.Enabled = true;
        f.Host.RunSeconds(0.75);
        timer.Enabled = false;
        f.Host.RunSeconds(1);
        Assert.Empty(events);

        timer.Enabled = true;
        // Had the first 0.75 s been kept, the total would be 1.5 s and the event would have fired;
        // a fresh count needs the further 0.3 s.
        f.Host.RunSeconds(0.75);
        Assert.Empty(events);
        f.Host.RunSeconds(0.3);
        Assert.Equal(["time up"], events);
    }

    [Fact]
    public void A_time_up_that_switches_the_timer_off_and_on_starts_a_full_new_count()
    {
        var (f, timer, events) = Build(1);
        using var _ = f;
        // This handler runs inside the event itself, so the restart happens while the timer is
        // still reporting the end of its old count.
        timer.OnTimeUp.Add(() =>
        {
            timer.Enabled = false;
            timer.seconds = 0.5f;
            timer.Enabled = true;
        });
        f.Host.RunSeconds(1.01);
        Assert.Equal(["time up"], events);
        Assert.True(timer.IsRunning);

        // The new count is 0.5 s: 0.45 s more stays below it, and the next 0.1 s passes it.
        f.Host.RunSeconds(0.45);
        Assert.Single(events);
        f.Host.RunSeconds(0.1);
        Assert.Equal(["time up", "time up"], events);
    }

    [Fact]
    public void Paused_game_time_holds_the_count()
    {
        var (f, _, events) = Build(0.5f);
        using var _f = f;
        f.Runtime.Time.TimeScale = 0;
        f.Host.RunSeconds(2);
        Assert.Empty(events);
        f.Runtime.Time.TimeScale = 1;
        f.Host.RunSeconds(0.55);
        Assert.Equal(["time up"], events);
    }
}
