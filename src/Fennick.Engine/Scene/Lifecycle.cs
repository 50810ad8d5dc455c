namespace Fennick.Engine;

/// <summary>
/// The component hooks of one runtime: creating and enabling on activation, the frame phases in
/// hierarchy order, and the queued destroys at the end of the frame. Every hook runs with its
/// runtime current, and one that throws is logged without stopping the others.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component component)
    {
        if (!_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive)
        {
            // Every create of the activation comes before any enable.
            var objects = obj.SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToList();
            foreach (var o in objects)
            {
                foreach (var c in o.Components.ToArray())
                {
                    if (!c.IsCreated && o.ActiveInHierarchy)
                    {
                        c.IsCreated = true;
                        Safely(c, static x => x.OnCreated());
                    }
                }
            }
            foreach (var o in objects)
            {
                foreach (var c in o.Components.ToArray())
                {
                    if (c.Enabled && !c.IsEnabledCalled && o.ActiveInHierarchy && !c.IsDestroyed)
                    {
                        c.IsEnabledCalled = true;
                        Safely(c, static x => x.OnEnabled());
                    }
                }
            }
        }
        else
        {
            foreach (var o in obj.SelfAndDescendants())
            {
                _runtime.Sequences.StopAllOn(o);
                foreach (var c in o.Components.ToArray())
                {
                    if (c.IsEnabledCalled)
                    {
                        c.IsEnabledCalled = false;
                        Safely(c, static x => x.OnDisabled());
                    }
                }
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Safely(c, static x => x.OnCreated());
        }
        if (c.Enabled && !c.IsEnabledCalled && c.Object.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            Safely(c, static x => x.OnEnabled());
        }
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        if (enabled && !c.IsEnabledCalled)
        {
            c.IsEnabledCalled = true;
            Safely(c, static x => x.OnEnabled());
        }
        else if (!enabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, static x => x.OnDisabled());
        }
    }

    /// <summary>Components that are active, enabled and (unless asked otherwise) started, in hierarchy order.</summary>
    internal List<Component> LiveComponents(bool started = true)
    {
        var list = new List<Component>();
        foreach (var root in _runtime.Roots)
        {
            Collect(root, list, started);
        }
        return list;
    }

    private static void Collect(SceneObject o, List<Component> list, bool started)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        foreach (var c in o.Components)
        {
            if (c.IsEnabledCalled && !c.IsDestroyed && (!started || c.IsStarted))
            {
                list.Add(c);
            }
        }
        foreach (var child in o.Children)
        {
            Collect(child, list, started);
        }
    }

    /// <summary>Calls a hook on every started component; one switched off by an earlier hook of the phase is skipped.</summary>
    internal void Dispatch(Action<Component> hook)
    {
        foreach (var c in LiveComponents())
        {
            if (c.IsEnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                Safely(c, hook);
            }
        }
    }

    internal void DispatchTo(SceneObject obj, Action<Component> hook)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsEnabledCalled && c.IsStarted && !c.IsDestroyed && obj.ActiveInHierarchy)
            {
                Safely(c, hook);
            }
        }
    }

    /// <summary>The start phase; starts caused by starts run in the same phase, up to a bound against endless chains.</summary>
    internal void RunPendingStarts()
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var pending = LiveComponents(started: false).Where(c => !c.IsStarted).ToList();
            if (pending.Count == 0)
            {
                return;
            }
            foreach (var c in pending)
            {
                if (!c.IsStarted && c.IsEnabledCalled && c.Object.ActiveInHierarchy)
                {
                    c.IsStarted = true;
                    Safely(c, static x => x.OnStarted());
                }
            }
        }
    }

    /// <summary>The end of the frame: queued component destroys, then object destroys, until none is left.</summary>
    internal void DestroyQueued()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var objects = _destroyObjects.ToArray();
            var components = _destroyComponents.ToArray();
            _destroyObjects.Clear();
            _destroyComponents.Clear();
            foreach (var c in components)
            {
                DestroyNow(c);
            }
            foreach (var o in objects)
            {
                DestroyNow(o);
            }
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, static x => x.OnDisabled());
        }
        _runtime.Sequences.StopAll(c);
        if (c.IsCreated)
        {
            Safely(c, static x => x.OnDestroyed());
        }
        c.IsDestroyed = true;
        c.Object.RemoveComponentNow(c);
    }

    /// <summary>Destroys a subtree at once: all disables, then all destroys. A kept root (a scene's, the kept objects') stays and is emptied.</summary>
    internal void DestroyNow(SceneObject obj, bool keepRoot = false)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var subtree = obj.SelfAndDescendants().ToList();
        if (keepRoot)
        {
            subtree = subtree.Skip(1).ToList();
        }
        foreach (var o in subtree)
        {
            _runtime.Sequences.StopAllOn(o);
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsEnabledCalled)
                {
                    c.IsEnabledCalled = false;
                    Safely(c, static x => x.OnDisabled());
                }
            }
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsCreated && !c.IsDestroyed)
                {
                    Safely(c, static x => x.OnDestroyed());
                }
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
        }
        if (keepRoot)
        {
            foreach (var child in obj.Children.ToArray())
            {
                child.SetParent(null);
            }
        }
        else
        {
            obj.SetParent(null);
        }
    }

    // A hook may be called from set-up code while another run is current on this thread. Called for
    // every component every frame, so it takes the hook as is instead of wrapping it in closures.
    private void Safely(Component c, Action<Component> call)
    {
        var previous = _runtime.EnterCurrent();
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' failed: {e}");
        }
        finally
        {
            Runtime.RestoreCurrent(previous);
        }
    }
}
