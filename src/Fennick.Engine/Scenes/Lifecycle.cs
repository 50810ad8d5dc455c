namespace Fennick.Engine.Scenes;

/// <summary>
/// The component hooks of one runtime: creating and enabling on activation, the frame phases in
/// hierarchy order, and the queued destroys at the end of the frame. Every hook runs with its
/// runtime current, and one that throws is logged without stopping the others.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private List<SceneObject> _destroyObjects = [];
    private List<Component> _destroyComponents = [];
    private List<SceneObject> _destroyingObjects = [];
    private List<Component> _destroyingComponents = [];
    private readonly List<SceneObject> _roots = [];
    private readonly List<List<Component>> _toBuffers = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<LiveSet> _sets = [];
    private LiveSet _live;
    private long _version;
    private bool _startsPending;
    private int _toDepth;

    internal Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
        _live = new LiveSet();
        _sets.Add(_live);
    }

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
        Touch();
        if (nowActive)
        {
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
            }
            finally
            {
                _objects.RemoveRange(from, _objects.Count - from);
            }
        }
        else
        {
            DisableSubtree(obj);
        }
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

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i], into);
        }
    }

    private void CreateAll(SceneObject o)
    {
        var from = SnapshotComponents(o);
        try
        {
            var to = _components.Count;
            for (var i = from; i < to; i++)
            {
                var c = _components[i];
                if (!c.IsCreated && o.ActiveInHierarchy)
                {
                    c.IsCreated = true;
                    Safely(c, Hook.Created);
                }
            }
        }
        finally
        {
            DropComponents(from);
        }
    }

    private void EnableAll(SceneObject o)
    {
        var from = SnapshotComponents(o);
        try
        {
            var to = _components.Count;
            for (var i = from; i < to; i++)
            {
                var c = _components[i];
                if (c.Enabled && !c.IsEnabledCalled && o.ActiveInHierarchy && !c.IsDestroyed)
                {
                    c.IsEnabledCalled = true;
                    Safely(c, Hook.Enabled);
                }
            }
        }
        finally
        {
            DropComponents(from);
        }
    }

    private void DisableAll(SceneObject o)
    {
        var from = SnapshotComponents(o);
        try
        {
            var to = _components.Count;
            for (var i = from; i < to; i++)
            {
                var c = _components[i];
                if (c.IsEnabledCalled)
                {
                    c.IsEnabledCalled = false;
                    Safely(c, Hook.Disabled);
                }
            }
        }
        finally
        {
            DropComponents(from);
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

    // The snapshots live on two shared stacks: a hook that shows or hides objects again pushes its
    // own above ours and takes it off before returning, so nothing is allocated once they have grown.
    private int SnapshotComponents(SceneObject o)
    {
        var from = _components.Count;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _components.Add(components[i]);
        }
        return from;
    }

    private void DropComponents(int from) => _components.RemoveRange(from, _components.Count - from);

    internal void OnComponentAdded(Component c)
    {
        Touch();
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Safely(c, Hook.Created);
        }
        if (c.Enabled && !c.IsEnabledCalled && c.Object.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            Safely(c, Hook.Enabled);
        }
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        Touch();
        if (enabled && !c.IsEnabledCalled)
        {
            c.IsEnabledCalled = true;
            Safely(c, Hook.Enabled);
        }
        else if (!enabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, Hook.Disabled);
        }
    }

    /// <summary>Something the live lists depend on changed: an object's place, activity or components, a component's state.</summary>
    internal void Touch() => _version++;

    /// <summary>Components that are active, enabled and (unless asked otherwise) started, in hierarchy order.</summary>
    internal List<Component> LiveComponents(bool started = true)
    {
        var list = new List<Component>();
        foreach (var c in Live().All)
        {
            if (!started || c.IsStarted)
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>
    /// The live components, rebuilt only when something changed since the last call. A set that a
    /// dispatch is still walking (a hook set off another dispatch) is never refilled: a fresh one
    /// takes its place, so the outer walk keeps the components it started with.
    /// </summary>
    private LiveSet Live()
    {
        if (_live.Version == _version && RootsUnchanged())
        {
            return _live;
        }
        if (_live.InUse > 0)
        {
            _live = FreeSet();
        }
        _live.Clear();
        _roots.Clear();
        foreach (var root in _runtime.Roots)
        {
            _roots.Add(root);
            Collect(root, _live);
        }
        _live.Version = _version;
        _startsPending = _live.All.Count > 0;
        return _live;
    }

    // A set no dispatch walks now, made only the first time dispatches nest this deep.
    private LiveSet FreeSet()
    {
        foreach (var set in _sets)
        {
            if (set.InUse == 0 && set != _live)
            {
                return set;
            }
        }
        var made = new LiveSet();
        _sets.Add(made);
        return made;
    }

    private bool RootsUnchanged()
    {
        var i = 0;
        foreach (var root in _runtime.Roots)
        {
            if (i >= _roots.Count || _roots[i] != root)
            {
                return false;
            }
            i++;
        }
        return i == _roots.Count;
    }

    private static void Collect(SceneObject o, LiveSet live)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledCalled && !c.IsDestroyed)
            {
                live.Add(c);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], live);
        }
    }

    /// <summary>Calls a frame-phase hook on every started component that has it; one switched off by an earlier hook of the phase is skipped.</summary>
    internal void Dispatch(Hook hook)
    {
        var live = Live();
        var list = live.For(hook);
        live.InUse++;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsStarted && c.IsEnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
                {
                    Safely(c, hook);
                }
            }
        }
        finally
        {
            live.InUse--;
        }
    }

    /// <summary>Calls a hook on the started components of one object, as they were when it began.</summary>
    internal void DispatchTo(SceneObject obj, Hook hook, Collider? other = null, Collision? collision = null)
    {
        var components = obj.Components;
        if (components.Count == 0)
        {
            return;
        }
        // Hooks may dispatch again (a trigger hook moving a body that a query syncs, say): one buffer a depth.
        if (_toDepth == _toBuffers.Count)
        {
            _toBuffers.Add([]);
        }
        var buffer = _toBuffers[_toDepth++];
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                buffer.Add(components[i]);
            }
            for (var i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                if (c.IsEnabledCalled && c.IsStarted && !c.IsDestroyed && obj.ActiveInHierarchy)
                {
                    Safely(c, hook, other, collision);
                }
            }
        }
        finally
        {
            buffer.Clear();
            _toDepth--;
        }
    }

    /// <summary>The start phase; starts caused by starts run in the same phase, up to a bound against endless chains.</summary>
    internal void RunPendingStarts()
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var live = Live();
            if (!_startsPending)
            {
                return;
            }
            // Set again when a start changes the live components (it added one, say).
            _startsPending = false;
            var list = live.All;
            live.InUse++;
            try
            {
                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (!c.IsStarted && c.IsEnabledCalled && c.Object.ActiveInHierarchy)
                    {
                        c.IsStarted = true;
                        Safely(c, Hook.Started);
                    }
                }
            }
            finally
            {
                live.InUse--;
            }
        }
    }

    /// <summary>The end of the frame: queued component destroys, then object destroys, until none is left.</summary>
    internal void DestroyQueued()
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
                DestroyNow(o);
            }
            _destroyingComponents.Clear();
            _destroyingObjects.Clear();
        }
    }

    private void DestroyNow(Component c)
    {
        Touch();
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, Hook.Disabled);
        }
        _runtime.Sequences.StopAll(c);
        if (c.IsCreated)
        {
            Safely(c, Hook.Destroyed);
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
        Touch();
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
                DisableAll(o);
            }
            for (var i = first; i < to; i++)
            {
                var o = _objects[i];
                var at = SnapshotComponents(o);
                try
                {
                    var end = _components.Count;
                    for (var k = at; k < end; k++)
                    {
                        var c = _components[k];
                        if (c.IsCreated && !c.IsDestroyed)
                        {
                            Safely(c, Hook.Destroyed);
                        }
                        c.IsDestroyed = true;
                    }
                }
                finally
                {
                    DropComponents(at);
                }
                o.IsDestroyed = true;
                o.IsDestroyPending = false;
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

    // A hook may be called from set-up code while another run is current on this thread. Called for
    // every component every frame, so it takes no delegate and allocates nothing.
    private void Safely(Component c, Hook hook, Collider? other = null, Collision? collision = null)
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

    /// <summary>The live components in hierarchy order, and those of them with each frame-phase hook.</summary>
    private sealed class LiveSet
    {
        public List<Component> All { get; } = [];

        public long Version { get; set; } = -1;

        /// <summary>Dispatches walking this set now.</summary>
        public int InUse { get; set; }

        private readonly List<Component> _step = [];
        private readonly List<Component> _frame = [];
        private readonly List<Component> _late = [];

        public void Clear()
        {
            All.Clear();
            _step.Clear();
            _frame.Clear();
            _late.Clear();
        }

        public void Add(Component c)
        {
            All.Add(c);
            var hooks = HookTable.Of(c.GetType());
            if ((hooks & HookSet.PhysicsStep) != 0)
            {
                _step.Add(c);
            }
            if ((hooks & HookSet.Frame) != 0)
            {
                _frame.Add(c);
            }
            if ((hooks & HookSet.LateFrame) != 0)
            {
                _late.Add(c);
            }
        }

        public List<Component> For(Hook hook) => hook switch
        {
            Hook.PhysicsStep => _step,
            Hook.Frame => _frame,
            Hook.LateFrame => _late,
            _ => All,
        };
    }
}
