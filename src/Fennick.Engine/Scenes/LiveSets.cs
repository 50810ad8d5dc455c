namespace Fennick.Engine.Scenes;

/// <summary>
/// The live components (active, enabled, not destroyed) in hierarchy order, collected again only
/// when something they depend on changed. A hidden subtree's components stay in the set, skipped
/// by every dispatch while hidden, so showing a pooled piece again needs no new collection.
/// </summary>
internal sealed class LiveSets
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _roots = [];
    private readonly List<LiveSet> _sets = [];
    private LiveSet _live;
    private long _version;

    public LiveSets(Runtime runtime)
    {
        _runtime = runtime;
        _live = new LiveSet();
        _sets.Add(_live);
    }

    /// <summary>Set when a collection found components; the start phase clears it.</summary>
    public bool StartsPending { get; set; }

    /// <summary>Something the live set depends on changed: an object's place, activity or components, a component's state.</summary>
    public void Touch() => _version++;

    public long Version => _version;

    /// <summary>Whether the set is as collected at <paramref name="version"/> and still holds the component.</summary>
    public bool Holds(Component c, long version) => _version == version && _live.Version == version && c.LiveFill == _live.Fill;

    /// <summary>Components that are live now and (unless asked otherwise) started, in hierarchy order.</summary>
    public List<Component> Components(bool started)
    {
        var list = new List<Component>();
        foreach (var c in Live().All)
        {
            if ((!started || c.IsStarted) && c.IsEnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>
    /// The live components, collected again only when something changed since the last call. A set
    /// that a dispatch is still walking (a hook set off another dispatch) is never refilled: a fresh
    /// one takes its place, so the outer walk keeps the components it started with.
    /// </summary>
    public LiveSet Live()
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
        StartsPending = _live.All.Count > 0;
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
}
