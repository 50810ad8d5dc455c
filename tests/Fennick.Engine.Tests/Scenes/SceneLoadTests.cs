/*
 * Loads scenes immediately, at the next frame and in the background, and checks what is loaded,
 * what survives and in which order callbacks arrive. Most tests start with one running scene whose
 * probe writes to a shared call list, then clear that list so that it holds only what the load
 * causes. Background loads have two phases: building up to the ready mark, then activation once
 * the test allows it.
 */
namespace Fennick.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Registers both scenes with probes on one list, so a single sequence shows how callbacks of
    /// the old and new scene interleave. The frame and the clear drop the startup calls of Old. The
    /// caller owns the returned fixture and must dispose it.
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
        // Has to come before the load, which would otherwise take the object away with the First
        // scene.
        kept.KeepAcrossScenes();
        f.Frame();
        calls.Clear();

        f.Runtime.LoadScene("Second");
        f.Frame();

        Assert.Equal(["Second"], f.Runtime.LoadedScenes.Select(s => s.Name));
        Assert.Same(f.Runtime.KeptRoot, kept.Parent);
        Assert.True(kept.ActiveInHierarchy);
        // Being moved out of the replaced scene must not look like a deactivation to the
        // component.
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
        // More frames than this unsplit scene needs, so what holds the load back is the missing
        // permission and not unfinished work.
        f.Host.RunFrames(5);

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
        // The whole swap fits in one frame. Old is torn down before New is created and gets no
        // frame call of its own, while New already receives its first frame and late calls.
        Assert.Equal(["Old:disabled", "Old:destroyed", "New:created", "New:enabled", "New:started", "New:frame", "New:late"], calls);
    }

    /// <summary>A scene built in three parts, each logging when it runs.</summary>
    private static IEnumerable<float> ThreeParts(Scene scene, List<string> calls)
    {
        for (var part = 1; part <= 3; part++)
        {
            calls.Add($"part {part}");
            scene.Root.AddChild(new SceneObject($"Part{part}").With<Probe>(p => p.Calls = calls));
            // Yields 1/3 after part 1 and 2/3 after part 2. The last part ends the iterator
            // instead of yielding, so its completion is what marks the build as finished.
            if (part < 3)
            {
                yield return part / 3f;
            }
        }
    }

    [Fact]
    public void A_background_load_builds_one_part_a_frame_hidden_and_the_progress_follows_the_parts()
    {
        var (fixture, calls) = TwoScenes();
        using var f = fixture;
        f.Runtime.RegisterScene("Parts", s => ThreeParts(s, calls));

        var load = f.Runtime.LoadSceneInBackground("Parts");
        var seen = new List<(float, string)>();
        // Three frames build the three parts, and the fourth shows that nothing more happens while
        // activation is withheld.
        for (var frame = 0; frame < 4; frame++)
        {
            calls.Clear();
            f.Frame();
            seen.Add((load.Progress, string.Join(",", calls.Where(c => !c.StartsWith("Old:", StringComparison.Ordinal)))));
        }

        // An unscaled 2/3 would round to 0.7, so the expected 0.6 means that the yielded fraction
        // is scaled to end at the ready mark. Since only Old's lines are filtered out, a callback
        // from a hidden part's probe would show up beside the part text and fail the comparison.
        Assert.Equal([(0.3f, "part 1"), (0.6f, "part 2"), (SceneLoad.ReadyProgress, "part 3"), (SceneLoad.ReadyProgress, "")], seen.Select(x => (MathF.Round(x.Item1, 1), x.Item2)));
        Assert.DoesNotContain(f.Runtime.LoadedScenes, s => s.Name == "Parts");
        Assert.Null(f.Runtime.FindByPath("Part1"));

        calls.Clear();
        load.AllowActivation = true;
        f.Frame();

        Assert.True(load.IsDone);
        Assert.Equal(["Parts"], f.Runtime.LoadedScenes.Select(s => s.Name));
        Assert.Contains("Part3:started", calls);
    }

    [Fact]
    public void A_scene_in_parts_is_built_at_once_by_every_other_load()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        f.Runtime.RegisterScene("Parts", s => ThreeParts(s, calls));

        // No frame is run before the assertion, so the whole iterator must be exhausted inside
        // this call.
        f.Runtime.LoadSceneNow("Parts");
        Assert.Equal(["part 1", "part 2", "part 3"], calls.Where(c => c.StartsWith("part", StringComparison.Ordinal)));

        calls.Clear();
        // The scene is already loaded here. Loading it again calls the registered builder anew, so
        // the three parts are logged a second time, within one frame.
        f.Runtime.LoadScene("Parts");
        f.Frame();
        Assert.Equal(["part 1", "part 2", "part 3"], calls.Where(c => c.StartsWith("part", StringComparison.Ordinal)));
        Assert.NotNull(f.Runtime.FindByPath("Part3"));
    }

    [Fact]
    public void An_unknown_scene_is_an_error()
    {
        using var f = new EngineFixture();
        // Declares the logged error in advance, because an undeclared one makes the fixture fail
        // the test on disposal.
        f.ExpectError("No scene named Nowhere");

        f.Runtime.LoadScene("Nowhere");

        Assert.Contains(f.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        // The background form throws to its caller, while the plain load above only logs.
        Assert.Throws<ArgumentException>(() => f.Runtime.LoadSceneInBackground("Nowhere"));
    }
}
