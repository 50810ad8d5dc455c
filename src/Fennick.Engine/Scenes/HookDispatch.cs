namespace Fennick.Engine.Scenes;

/// <summary>The frame phases over the live set, the start phase, and a hook told to one object's components.</summary>
internal sealed class HookDispatch
{
    private readonly LiveSets _sets;
    private readonly HookCalls _calls;
    private readonly List<List<Component>> _toBuffers = [];
    private int _toDepth;

    public HookDispatch(LiveSets sets, HookCalls calls)
    {
        _sets = sets;
        _calls = calls;
    }

    /// <summary>Calls a frame-phase hook on every started component that has it; one switched off by an earlier hook of the phase is skipped.</summary>
    public void Dispatch(Hook hook)
    {
        var live = _sets.Live();
        var list = live.For(hook);
        live.InUse++;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsStarted && c.IsEnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
                {
                    _calls.Safely(c, hook);
                }
            }
        }
        finally
        {
            live.InUse--;
        }
    }

    /// <summary>Calls a hook on the started components of one object that override it, as they were when it began.</summary>
    public void DispatchTo(SceneObject obj, Hook hook, Collider? other = null, Collision? collision = null)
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
                // Most components of an object that meets a trigger have nothing to do with it.
                if (HookTable.Has(components[i], hook))
                {
                    buffer.Add(components[i]);
                }
            }
            for (var i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                if (c.IsEnabledCalled && c.IsStarted && !c.IsDestroyed && obj.ActiveInHierarchy)
                {
                    _calls.Safely(c, hook, other, collision);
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
    public void RunPendingStarts()
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var live = _sets.Live();
            if (!_sets.StartsPending)
            {
                return;
            }
            // Set again when a start changes the live components (it added one, say).
            _sets.StartsPending = false;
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
                        _calls.Safely(c, Hook.Started);
                    }
                }
            }
            finally
            {
                live.InUse--;
            }
        }
    }
}
