/*
 * Wires operations to an event, fires it several times and reads the shared log to check order,
 * bound arguments and changes made during a firing. Each operation keeps the argument given when
 * it was added.
 */
namespace Fennick.Engine.Tests.Sequences;

public class SceneEventTests
{
    [Fact]
    public void Operations_run_in_wiring_order_each_with_the_argument_it_was_wired_with()
    {
        var calls = new List<string>();
        var ev = new SceneEvent();
        var dog = new SceneObject("Dog");
        // This one leaves no log entry, so its effect is checked on the object itself.
        ev.Add(dog.SetActive, false);
        // A for loop's variable is shared by every round; the wired argument must not be.
        for (var level = 1; level <= 2; level++)
        {
            ev.Add(n => calls.Add($"level {n}"), level);
        }
        ev.Add(v => calls.Add($"volume {v}"), 0.5f);
        ev.Add(() => calls.Add("no argument"));
        ev.Add(t => calls.Add(t), "Well done!");

        ev.Invoke();
        ev.Invoke();

        Assert.False(dog.ActiveSelf);
        string[] once = ["level 1", "level 2", "volume 0.5", "no argument", "Well done!"];
        Assert.Equal([.. once, .. once], calls);
    }

    [Fact]
    public void Wiring_changed_by_an_operation_counts_from_the_next_firing()
    {
        var calls = new List<string>();
        var ev = new SceneEvent();
        ev.Add(() =>
        {
            calls.Add("first");
            ev.Clear();
            ev.Add(() => calls.Add("rewired"));
        });
        ev.Add(() => calls.Add("second"));

        // The first firing still reaches "second" although "first" has cleared the wiring. The
        // second firing sees only "rewired", and the third sees "rewired" followed by "added".
        ev.Invoke();
        ev.Invoke();
        ev.Add(() => calls.Add("added"));
        ev.Invoke();

        Assert.Equal(["first", "second", "rewired", "rewired", "added"], calls);
    }
}
