/*
 * Loads scenes by name over an already running one and reads the result from the loaded scene list
 * and from one call list that the probes of both scenes share. LoadScene has replaced the old
 * scene once the next frame has run, while LoadSceneInBackground holds at its ready progress until
 * AllowActivation is set. A name that was not registered is logged by the first and thrown by the
 * second.
 */
using Fennick.Engine;

namespace Fennick.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Runs First for one frame and then empties the list, so Old is past its start-up hooks and a
    /// test hears only what follows. The caller disposes the fixture.
    /// </summary>
    private static (EngineFixture F, List<string> Calls) TwoScenes()
    {
        var f = new EngineFixture();
        var calls = new List<string>();
        f.Runtime.RegisterScene("First", s => s.Root.AddChild(new SceneObject("Old").With<Probe>(p => p.Calls = calls)));
        f.Runtime.RegisterScene("Second", s => s.Root.AddChild(new SceneObject("New").With<Probe>(p => p.Calls = calls)));
        f.Runtime.LoadSceneNow("First");
        f.Frame();
        calls.Clear();
        return (f, calls);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_loaded_ones_and_keeps_kept_objects()
    {
        var (fixture, calls) = TwoScenes();
        using var f = fixture;
        var kept = f.Add("Music");
        kept.AddComponent(new Probe { Calls = calls });
        kept.KeepAcrossScenes();
        f.Frame();
        // Drops Music's own start-up entries, so a later "Music:frame" can only come from the
        // frame that swaps the scenes.
        calls.Clear();

        f.Runtime.LoadScene("Second");
        f.Frame();

        Assert.Equal(["Second"], f.Runtime.LoadedScenes.Select(s => s.Name));
        Assert.Same(f.Runtime.KeptRoot, kept.Parent);
        Assert.True(kept.ActiveInHierarchy);
        Assert.DoesNotContain("Music:disabled", calls);
        Assert.Contains("Music:frame", calls);
        Assert.NotNull(f.Runtime.FindByPath("New"));
        Assert.Null(f.Runtime.FindByPath("Old"));
    }

    [Fact]
    public void A_background_load_waits_at_ready_until_activation_is_allowed()
    {
        var (fixture, calls) = TwoScenes();
        using var f = fixture;

        var load = f.Runtime.LoadSceneInBackground("Second");
        f.Host.RunFrames(5);

        // Five frames have passed, yet the load stays at ready: Old still gets its frames and New
        // has not even been created.
        Assert.Equal(SceneLoad.ReadyProgress, load.Progress);
        Assert.False(load.IsDone);
        Assert.DoesNotContain(f.Runtime.LoadedScenes, s => s.Name == "Second");
        Assert.DoesNotContain(calls, c => c.StartsWith("New:", StringComparison.Ordinal));
        Assert.Contains("Old:frame", calls);

        calls.Clear();
        load.AllowActivation = true;
        f.Frame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(["Second"], f.Runtime.LoadedScenes.Select(s => s.Name));
        // The swap fits in one frame: Old is fully torn down before New is created, and New still
        // gets its whole first frame, from started to late.
        Assert.Equal(["Old:disabled", "Old:destroyed", "New:created", "New:enabled", "New:started", "New:frame", "New:late"], calls);
    }

    [Fact]
    public void An_unknown_scene_is_an_error()
    {
        using var f = new EngineFixture();
        f.ExpectError("No scene named Nowhere");

        f.Runtime.LoadScene("Nowhere");

        Assert.Contains(f.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => f.Runtime.LoadSceneInBackground("Nowhere"));
    }
}
