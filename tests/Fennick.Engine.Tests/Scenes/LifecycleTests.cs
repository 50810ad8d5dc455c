/*
 * Pins the order in which components get their hooks as objects are activated, run, changed and
 * destroyed. Most tests build a small hierarchy of Probe components that append "name:hook" to a
 * shared list, drive it with SetActive, Frame or Destroy, and compare the list with the exact
 * expected sequence. The list is cleared between stages so that each assertion covers one stage
 * only. Where a hook itself changes the scene, the change is planted in a Probe delegate, which
 * runs after the probe has written its own entry.
 */
namespace Fennick.Engine.Tests.Scenes;

public class LifecycleTests
{
    // A parent with a child, then a sibling: the hierarchy order is A, B, C.
    private static (EngineFixture F, List<string> Calls, SceneObject Holder, Probe A, Probe B, Probe C) Tree()
    {
        var f = new EngineFixture();
        var calls = new List<string>();
        var holder = f.Add("Holder");
        holder.SetActive(false);
        var a = f.Add("A", holder).AddComponent(new Probe { Calls = calls, RecordSteps = true });
        var b = f.Add("B", a.Object).AddComponent(new Probe { Calls = calls, RecordSteps = true });
        var c = f.Add("C", holder).AddComponent(new Probe { Calls = calls, RecordSteps = true });
        return (f, calls, holder, a, b, c);
    }

    [Fact]
    public void Activation_creates_then_enables_and_a_frame_runs_its_phases_in_hierarchy_order()
    {
        var (fixture, calls, holder, a, _, _) = Tree();
        using var f = fixture;
        // Started from A's started hook, the sequence runs to its first yield in that frame. Its
        // entry therefore appears only in the second frame, between the frame and late phases.
        a.OnStartedDo = p => p.StartSequence(Marker(calls));

        holder.SetActive(true);
        // The whole subtree is created before any of it is enabled, so an enabled hook can count
        // on its neighbours having been created.
        Assert.Equal(["A:created", "B:created", "C:created", "A:enabled", "B:enabled", "C:enabled"], calls);

        calls.Clear();
        f.Runtime.Frame(0.02f);
        Assert.Equal(
            ["A:started", "B:started", "C:started", "A:step", "B:step", "C:step", "A:frame", "B:frame", "C:frame", "A:late", "B:late", "C:late"],
            calls);

        calls.Clear();
        f.Runtime.Frame(0.02f);
        Assert.Equal(["A:step", "B:step", "C:step", "A:frame", "B:frame", "C:frame", "A:seq", "A:late", "B:late", "C:late"], calls);
    }

    private static IEnumerator<Wait?> Marker(List<string> calls)
    {
        yield return null;
        calls.Add("A:seq");
    }

    // A hook changes the hierarchy mid-phase: this phase keeps the components it began with (less
    // any switched off), the next one follows the hierarchy as it is now.
    [Theory]
    [InlineData("sibling", "A B C", "C A B")]
    [InlineData("reparent", "A B C", "A C B")]
    [InlineData("switch off", "A B", "A B")]
    [InlineData("add", "A B C", "A B C D")]
    [InlineData("deactivate", "A C", "C")]
    public void A_change_during_a_phase_shows_in_the_next_phase_in_hierarchy_order(string change, string thisFrame, string nextFrame)
    {
        var (fixture, calls, holder, a, b, c) = Tree();
        using var f = fixture;
        holder.SetActive(true);
        f.Runtime.Frame(0.02f);
        var done = false;
        // A is first in the walk, so its hook makes the change while B and C are still waiting for
        // their frame hook. The flag limits it to one run; without it the "add" case would add
        // another D in the second frame.
        a.OnFrameDo = _ =>
        {
            if (done)
            {
                return;
            }
            done = true;
            // Switching A off takes its child B along, so B is skipped although the walk began
            // with it: "A C" now and "C" next. Moving B under C leaves this walk at "A B C", and
            // the next one follows the new tree, "A C B".
            switch (change)
            {
                case "sibling":
                    c.Object.SiblingIndex = 0;
                    break;
                case "reparent":
                    b.Object.SetParent(c.Object);
                    break;
                case "switch off":
                    c.Enabled = false;
                    break;
                case "add":
                    f.Add("D", holder).AddComponent(new Probe { Calls = calls });
                    break;
                case "deactivate":
                    a.Object.SetActive(false);
                    break;
            }
        };

        // Runs one frame and reduces the list to the names that got a frame hook, so "A:step",
        // "A:frame", "B:frame" becomes "A B".
        string Frames()
        {
            calls.Clear();
            f.Runtime.Frame(0.02f);
            return string.Join(' ', calls.Where(x => x.EndsWith(":frame", StringComparison.Ordinal)).Select(x => x.Split(':')[0]));
        }

        Assert.Equal(thisFrame, Frames());
        Assert.Equal(nextFrame, Frames());
    }

    private class CountsFrames : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    // Overrides nothing itself: the frame hook it inherits still runs.
    private sealed class InheritsFrames : CountsFrames;

    [Fact]
    public void A_hook_inherited_from_a_base_class_runs_in_its_phase()
    {
        using var f = new EngineFixture();
        var c = f.Add("Heir").AddComponent<InheritsFrames>();
        f.Runtime.Frame(0.02f);
        f.Runtime.Frame(0.02f);
        Assert.Equal(2, c.Frames);
    }

    [Fact]
    public void A_disabled_component_is_created_once_and_enabled_only_when_switched_on()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var obj = f.Add("P");
        obj.SetActive(false);
        var p = obj.AddComponent(new Probe { Calls = calls, Enabled = false });

        // Two activations give a single created entry and no enabled one, because the component's
        // own switch is still off.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        f.Frame();
        Assert.Equal(["P:created"], calls);

        // Switching it on enables it at once, and the next frame starts it before its first frame
        // hook.
        p.Enabled = true;
        f.Frame();
        Assert.Equal(["P:created", "P:enabled", "P:started", "P:frame", "P:late"], calls);
    }

    [Fact]
    public void Each_activation_change_of_an_ancestor_enables_or_disables_and_an_inactive_object_gets_nothing()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var top = f.Add("Top");
        var mid = f.Add("Mid", top);
        var leaf = f.Add("Leaf", mid);
        leaf.AddComponent(new Probe { Calls = calls });
        // Adding to an active object has already created and enabled the probe; those entries are
        // not part of what is tested.
        calls.Clear();

        top.SetActive(false);
        f.Host.RunFrames(3);
        // Toggling Leaf under an inactive Top changes nothing it can notice, so these two calls
        // leave no entry.
        leaf.SetActive(false);
        leaf.SetActive(true);
        top.SetActive(true);
        mid.SetActive(false);
        f.Frame();
        mid.SetActive(true);

        // The four entries come from Top off, Top on, Mid off and Mid on. No started entry appears
        // because frames run only while an ancestor is inactive.
        Assert.Equal(["Leaf:disabled", "Leaf:enabled", "Leaf:disabled", "Leaf:enabled"], calls);
    }

    // Shows its target while it is enabled.
    private sealed class Shows : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnEnabled() => Target?.SetActive(true);

        protected internal override void OnDisabled() => Target?.SetActive(false);
    }

    [Fact]
    public void A_hook_that_shows_or_hides_other_objects_mid_walk_runs_that_walk_whole_and_the_outer_one_goes_on()
    {
        var (fixture, calls, holder, a, _, _) = Tree();
        using var f = fixture;
        var x = f.Add("X");
        x.SetActive(false);
        x.AddComponent(new Probe { Calls = calls });
        f.Add("Y", x).AddComponent(new Probe { Calls = calls });
        // Added after A's probe, so "A:enabled" is written before Shows activates X. X lies
        // outside Holder and is reached only through this hook.
        a.Object.AddComponent(new Shows { Target = x });

        holder.SetActive(true);
        // X and Y go through both created and enabled inside A's turn, and only then does the
        // outer walk go on to B.
        Assert.Equal(["A:created", "B:created", "C:created", "A:enabled", "X:created", "Y:created", "X:enabled", "Y:enabled", "B:enabled", "C:enabled"], calls);

        calls.Clear();
        holder.SetActive(false);
        Assert.Equal(["A:disabled", "X:disabled", "Y:disabled", "B:disabled", "C:disabled"], calls);
    }

    [Fact]
    public void An_object_that_was_never_active_gets_no_callbacks()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var parent = f.Add("Parent");
        parent.SetActive(false);
        var obj = f.Add("P", parent);
        obj.AddComponent(new Probe { Calls = calls });

        f.Host.RunFrames(5);
        obj.Destroy();
        f.Frame();

        // Even destroyed is withheld, since the probe was never created, but the object still
        // leaves its parent.
        Assert.Empty(calls);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void A_component_added_during_a_frame_is_created_and_enabled_at_once_and_starts_next_frame()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var host = f.Add("Host").AddComponent(new Probe { Calls = calls });
        f.Frame();
        calls.Clear();
        host.OnFrameDo = h =>
        {
            // Clears itself first so that only one component is added. The label tells the new
            // probe from Host, as both sit on the same object.
            h.OnFrameDo = null;
            h.Object.AddComponent(new Probe { Calls = calls, Label = "New" });
        };

        f.Frame();
        // Created and enabled run inside AddComponent, but the late phase of this same frame
        // already passes New by, as it has not started.
        Assert.Equal(["Host:frame", "New:created", "New:enabled", "Host:late"], calls);

        calls.Clear();
        f.Frame();
        Assert.Equal(["New:started", "Host:frame", "New:frame", "Host:late", "New:late"], calls);
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("step")]
    public void A_component_enabled_during_a_callback_starts_before_its_first_frame_callback(string phase)
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var a = f.Add("A").AddComponent(new Probe { Calls = calls });
        var b = f.Add("B").AddComponent(new Probe { Calls = calls, Enabled = false });
        Action<Probe> enableB = p =>
        {
            // Empties both slots, so the switch happens once whichever phase carried it.
            p.OnFrameDo = p.OnPhysicsStepDo = null;
            b.Enabled = true;
        };
        if (phase == "frame")
        {
            a.OnFrameDo = enableB;
        }
        else
        {
            a.OnPhysicsStepDo = enableB;
        }

        f.Host.RunFrames(3);

        var bCalls = calls.Where(c => c.StartsWith("B:", StringComparison.Ordinal)).ToList();
        // Three frames give B time to start in either case. Only its first four entries are
        // compared, as later frames add more.
        Assert.Equal(["B:created", "B:enabled", "B:started", "B:frame"], bCalls.Take(4));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_calls_disabled_then_destroyed_once()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var a = f.Add("A").AddComponent(new Probe { Calls = calls });
        var victim = f.Add("Victim");
        victim.AddComponent(new Probe { Calls = calls });
        var child = f.Add("Child", victim);
        child.AddComponent(new Probe { Calls = calls });
        f.Frame();
        calls.Clear();
        a.OnFrameDo = p =>
        {
            p.OnFrameDo = null;
            // The second call must not cause a second teardown. Until the frame ends Victim keeps
            // its parent, and it and Child still get their frame and late hooks.
            victim.Destroy();
            victim.Destroy();
            Assert.Same(f.Scene.Root, victim.Parent);
        };

        f.Frame();

        // Teardown goes over the subtree twice: disabled for parent and child, then destroyed for
        // both.
        Assert.Equal(
            ["A:frame", "Victim:frame", "Child:frame", "A:late", "Victim:late", "Child:late", "Victim:disabled", "Child:disabled", "Victim:destroyed", "Child:destroyed"],
            calls);
        Assert.Null(victim.Parent);
        Assert.DoesNotContain(victim, f.Scene.Root.Children);
        Assert.True(victim.IsDestroyed);

        calls.Clear();
        f.Frame();
        Assert.Equal(["A:frame", "A:late"], calls);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var obj = f.Add("P");
        var p = obj.AddComponent(new Probe { Calls = calls });
        f.Frame();
        calls.Clear();

        p.Destroy();
        // Destroy only marks the component here; it stays in the list and gets one more frame and
        // late hook before it is removed.
        Assert.Contains(p, obj.Components);
        f.Frame();

        Assert.Equal(["P:frame", "P:late", "P:disabled", "P:destroyed"], calls);
        Assert.DoesNotContain(p, obj.Components);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Destroying_an_inactive_object_that_was_once_active_skips_disabled_but_calls_destroyed()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        var obj = f.Add("P");
        obj.AddComponent(new Probe { Calls = calls });
        obj.SetActive(false);
        // Discards created, enabled and the disabled entry that SetActive(false) caused. As
        // disabled has already been delivered, destruction adds only destroyed.
        calls.Clear();

        obj.Destroy();
        f.Frame();

        Assert.Equal(["P:destroyed"], calls);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_others_still_run()
    {
        using var f = new EngineFixture();
        f.ExpectError("boom");
        var calls = new List<string>();
        f.Add("A").AddComponent(new Probe { Calls = calls, OnFrameDo = _ => throw new InvalidOperationException("boom") });
        f.Add("B").AddComponent(new Probe { Calls = calls });

        f.Frame();

        Assert.Contains("B:frame", calls);
        // The logged error must carry the exception's message and the quoted name of the object
        // whose hook threw.
        Assert.Contains(f.Errors, e => e.Contains("boom", StringComparison.Ordinal) && e.Contains("'A'", StringComparison.Ordinal));
    }
}
