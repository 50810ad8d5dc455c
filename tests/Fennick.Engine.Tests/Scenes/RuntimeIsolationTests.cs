/*
 * Two fixtures live on one thread, and the static current runtime is pointed at the second while
 * work is done on the first. A scene builder and a probe component both record what they find as
 * current during a load and a later deactivation, all outside a frame.
 */
namespace Fennick.Engine.Tests.Scenes;

/// <summary>Two runs on one thread: code of one never finds the other as the current runtime.</summary>
public class RuntimeIsolationTests
{
    private sealed class CurrentProbe : Component
    {
        public List<(string Hook, Runtime? Current)> Seen { get; } = [];

        protected internal override void OnCreated() => Seen.Add(("created", Runtime.Current));

        protected internal override void OnEnabled() => Seen.Add(("enabled", Runtime.Current));

        protected internal override void OnDisabled() => Seen.Add(("disabled", Runtime.Current));
    }

    [Fact]
    public void Set_up_outside_a_frame_runs_as_its_own_runtime_and_leaves_the_current_one_as_it_was()
    {
        using var first = new EngineFixture();
        using var second = new EngineFixture();
        Runtime? seenWhileBuilding = null;
        var probe = new CurrentProbe();
        first.Runtime.RegisterScene("Park", scene =>
        {
            seenWhileBuilding = Runtime.Current;
            new SceneObject("Dog").With<Image>().SetParent(scene.Root);
            scene.Root.Find("Dog")!.AddComponent(probe);
        });

        // Without this, the check that the current runtime is put back afterwards could pass by
        // accident of which fixture was created last.
        second.Runtime.MakeCurrent();
        first.Runtime.LoadSceneNow("Park");
        // Deactivation goes through the object, not the runtime, so the owning runtime has to be
        // found from the object.
        probe.Object.SetActive(false);

        Assert.Same(first.Runtime, seenWhileBuilding);
        Assert.Equal(["created", "enabled", "disabled"], probe.Seen.Select(s => s.Hook));
        Assert.All(probe.Seen, s => Assert.Same(first.Runtime, s.Current));
        Assert.Same(second.Runtime, Runtime.Current);
    }
}
