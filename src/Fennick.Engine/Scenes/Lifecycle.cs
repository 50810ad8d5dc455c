namespace Fennick.Engine.Scenes;

/// <summary>
/// The component hooks of one runtime. This part is activation: creating and enabling when objects
/// become active, disabling on the way back, and a component added, enabled or disabled. The live
/// set (<see cref="LiveSets"/>), the phases (<see cref="HookDispatch"/>) and the destroys
/// (<see cref="DestroyQueue"/>) are its own; every hook runs with its runtime current, and one
/// that throws is logged without stopping the others.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly HookCalls _calls;
    private readonly LiveSets _live;
    private readonly HookDispatch _dispatch;
    private readonly DestroyQueue _destroys;
    private readonly List<SceneObject> _objects = [];

    internal Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
        _calls = new HookCalls(runtime);
        _live = new LiveSets(runtime);
        _dispatch = new HookDispatch(_live, _calls);
        _destroys = new DestroyQueue(runtime, this, _calls);
    }

    internal void QueueDestroy(SceneObject obj) => _destroys.Queue(obj);

    internal void QueueDestroy(Component component) => _destroys.Queue(component);

    /// <summary>The end of the frame: queued component destroys, then object destroys, until none is left.</summary>
    internal void DestroyQueued() => _destroys.RunQueued();

    /// <summary>Destroys a subtree at once: all disables, then all destroys. A kept root (a scene's, the kept objects') stays and is emptied.</summary>
    internal void DestroyNow(SceneObject obj, bool keepRoot = false) => _destroys.DestroyNow(obj, keepRoot);

    /// <summary>Something the live lists depend on changed: an object's place, activity or components, a component's state.</summary>
    internal void Touch() => _live.Touch();

    /// <summary>Components that are active, enabled and (unless asked otherwise) started, in hierarchy order.</summary>
    internal List<Component> LiveComponents(bool started = true) => _live.Components(started);

    internal void Dispatch(Hook hook) => _dispatch.Dispatch(hook);

    internal void DispatchTo(SceneObject obj, Hook hook, Collider? other = null, Collision? collision = null) =>
        _dispatch.DispatchTo(obj, hook, other, collision);

    internal void RunPendingStarts() => _dispatch.RunPendingStarts();

    internal void OnActiveChanged(SceneObject obj, bool nowActive)
    {
        if (!nowActive)
        {
            // The live set keeps the hidden components where they are; every dispatch skips them
            // while they are hidden, and showing them again finds them in place.
            DisableSubtree(obj);
            return;
        }
        var version = _live.Version;
        // Every create of the activation comes before any enable.
        var from = _objects.Count;
        try
        {
            CollectActive(obj, _objects);
            var to = _objects.Count;
            for (var i = from; i < to; i++)
            {
                CreateAll(_objects[i]);
            }
            for (var i = from; i < to; i++)
            {
                EnableAll(_objects[i]);
            }
            if (!AllHeld(from, to, version))
            {
                Touch();
            }
        }
        finally
        {
            _objects.RemoveRange(from, _objects.Count - from);
        }
    }

    // A pooled piece shown again: its live components are all in the set, started, and nothing
    // else changed since, so the set needs no new collection.
    private bool AllHeld(int from, int to, long version)
    {
        for (var i = from; i < to; i++)
        {
            var components = _objects[i].Components;
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c.IsEnabledCalled && !c.IsDestroyed && (!c.IsStarted || !_live.Holds(c, version)))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // The objects of a subtree active now, parents before children, as they are before any hook runs.
    private static void CollectActive(SceneObject o, List<SceneObject> into)
    {
        if (o.ActiveInHierarchy)
        {
            into.Add(o);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActive(children[i], into);
        }
    }

    private void CreateAll(SceneObject o)
    {
        var from = _calls.Snapshot(o);
        try
        {
            var components = _calls.Components;
            var to = components.Count;
            for (var i = from; i < to; i++)
            {
                var c = components[i];
                if (!c.IsCreated && o.ActiveInHierarchy)
                {
                    c.IsCreated = true;
                    _calls.Safely(c, Hook.Created);
                }
            }
        }
        finally
        {
            _calls.Drop(from);
        }
    }

    private void EnableAll(SceneObject o)
    {
        var from = _calls.Snapshot(o);
        try
        {
            var components = _calls.Components;
            var to = components.Count;
            for (var i = from; i < to; i++)
            {
                var c = components[i];
                if (c.Enabled && !c.IsEnabledCalled && o.ActiveInHierarchy && !c.IsDestroyed)
                {
                    c.IsEnabledCalled = true;
                    _calls.Safely(c, Hook.Enabled);
                }
            }
        }
        finally
        {
            _calls.Drop(from);
        }
    }

    internal void DisableAll(SceneObject o)
    {
        var from = _calls.Snapshot(o);
        try
        {
            var components = _calls.Components;
            var to = components.Count;
            for (var i = from; i < to; i++)
            {
                var c = components[i];
                if (c.IsEnabledCalled)
                {
                    c.IsEnabledCalled = false;
                    _calls.Safely(c, Hook.Disabled);
                }
            }
        }
        finally
        {
            _calls.Drop(from);
        }
    }

    // An object's hooks run before its children are read, so a hook that moves or adds a child is seen.
    private void DisableSubtree(SceneObject o)
    {
        _runtime.Sequences.StopAllOn(o);
        DisableAll(o);
        var from = _objects.Count;
        try
        {
            var children = o.Children;
            for (var i = 0; i < children.Count; i++)
            {
                _objects.Add(children[i]);
            }
            var to = _objects.Count;
            for (var i = from; i < to; i++)
            {
                DisableSubtree(_objects[i]);
            }
        }
        finally
        {
            _objects.RemoveRange(from, _objects.Count - from);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        Touch();
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            _calls.Safely(c, Hook.Created);
        }
        if (c.Enabled && !c.IsEnabledCalled && c.Object.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            _calls.Safely(c, Hook.Enabled);
        }
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        Touch();
        if (enabled && !c.IsEnabledCalled)
        {
            c.IsEnabledCalled = true;
            _calls.Safely(c, Hook.Enabled);
        }
        else if (!enabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            _calls.Safely(c, Hook.Disabled);
        }
    }
}
