namespace Fennick.Engine.Scenes;

/// <summary>Destroys queued during the frame and run at its end, and a subtree destroyed at once.</summary>
internal sealed class DestroyQueue
{
    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    private readonly HookCalls _calls;
    private readonly List<SceneObject> _objects = [];
    private List<SceneObject> _destroyObjects = [];
    private List<Component> _destroyComponents = [];
    private List<SceneObject> _destroyingObjects = [];
    private List<Component> _destroyingComponents = [];

    public DestroyQueue(Runtime runtime, Lifecycle lifecycle, HookCalls calls)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
        _calls = calls;
    }

    public void Queue(SceneObject obj) => _destroyObjects.Add(obj);

    public void Queue(Component component)
    {
        if (!_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    /// <summary>The end of the frame: queued component destroys, then object destroys, until none is left.</summary>
    public void RunQueued()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Destroys queued by these destroys go to the emptied lists, for the next round.
            (_destroyingObjects, _destroyObjects) = (_destroyObjects, _destroyingObjects);
            (_destroyingComponents, _destroyComponents) = (_destroyComponents, _destroyingComponents);
            foreach (var c in _destroyingComponents)
            {
                DestroyNow(c);
            }
            foreach (var o in _destroyingObjects)
            {
                DestroyNow(o, keepRoot: false);
            }
            _destroyingComponents.Clear();
            _destroyingObjects.Clear();
        }
    }

    private void DestroyNow(Component c)
    {
        _lifecycle.Touch();
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            _calls.Safely(c, Hook.Disabled);
        }
        _runtime.Sequences.StopAll(c);
        if (c.IsCreated)
        {
            _calls.Safely(c, Hook.Destroyed);
        }
        c.IsDestroyed = true;
        c.Object.RemoveComponentNow(c);
    }

    /// <summary>Destroys a subtree at once: all disables, then all destroys. A kept root (a scene's, the kept objects') stays and is emptied.</summary>
    public void DestroyNow(SceneObject obj, bool keepRoot)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        _lifecycle.Touch();
        var from = _objects.Count;
        try
        {
            CollectSubtree(obj, _objects);
            // A kept root stays out of it.
            var first = keepRoot ? from + 1 : from;
            var to = _objects.Count;
            for (var i = first; i < to; i++)
            {
                var o = _objects[i];
                _runtime.Sequences.StopAllOn(o);
                _lifecycle.DisableAll(o);
            }
            for (var i = first; i < to; i++)
            {
                DestroyComponents(_objects[i]);
            }
        }
        finally
        {
            _objects.RemoveRange(from, _objects.Count - from);
        }
        if (keepRoot)
        {
            // Each leaves the root's list; the last first, so none moves up under the walk.
            var children = obj.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                children[i].SetParent(null);
            }
        }
        else
        {
            obj.SetParent(null);
        }
    }

    private void DestroyComponents(SceneObject o)
    {
        var at = _calls.Snapshot(o);
        try
        {
            var components = _calls.Components;
            var end = components.Count;
            for (var k = at; k < end; k++)
            {
                var c = components[k];
                if (c.IsCreated && !c.IsDestroyed)
                {
                    _calls.Safely(c, Hook.Destroyed);
                }
                c.IsDestroyed = true;
            }
        }
        finally
        {
            _calls.Drop(at);
        }
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i], into);
        }
    }
}
