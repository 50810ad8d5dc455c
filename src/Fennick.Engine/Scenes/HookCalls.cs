namespace Fennick.Engine.Scenes;

/// <summary>
/// Calls one hook on one component with its runtime current, logging a hook that throws; and the
/// shared stack of component snapshots the lifecycle walks, so a hook that changes an object's
/// components does not change the walk.
/// </summary>
internal sealed class HookCalls
{
    private readonly Runtime _runtime;
    private readonly List<Component> _components = [];

    public HookCalls(Runtime runtime) => _runtime = runtime;

    /// <summary>The snapshots, from a <see cref="Snapshot"/>'s start to the stack's top.</summary>
    public List<Component> Components => _components;

    // A hook that shows or hides objects again pushes its own snapshot above ours and takes it off
    // before returning, so nothing is allocated once the stack has grown.
    public int Snapshot(SceneObject o)
    {
        var from = _components.Count;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _components.Add(components[i]);
        }
        return from;
    }

    public void Drop(int from) => _components.RemoveRange(from, _components.Count - from);

    // A hook may be called from set-up code while another run is current on this thread. Called for
    // every component every frame, so it takes no delegate and allocates nothing.
    public void Safely(Component c, Hook hook, Collider? other = null, Collision? collision = null)
    {
        var previous = _runtime.EnterCurrent();
        var meter = _runtime.Meter;
        var mark = meter?.Begin() ?? default;
        try
        {
            Hooks.Call(c, hook, other, collision);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' failed: {e}");
        }
        finally
        {
            meter?.EndHook(mark, c, Hooks.NameOf(hook));
            Runtime.RestoreCurrent(previous);
        }
    }
}
