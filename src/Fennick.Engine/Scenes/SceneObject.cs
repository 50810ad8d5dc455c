using System.Numerics;

namespace Fennick.Engine.Scenes;

/// <summary>
/// A node of the scene hierarchy: a name, a tag, a layer, an active flag, a parent, ordered
/// children (the sibling order is also the drawing order), a rectangle on the canvas and components.
/// This file holds the node and its place in the tree; SceneObjectComponents.cs its components.
/// </summary>
public sealed partial class SceneObject
{
    public const float CanvasUnitsPerWorldUnit = 100f;
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            }
            // The physics world reads layers at every sync, so the fixtures follow before the next step or query.
            _layer = value;
        }
    }

    public RectTransform Rect { get; }

    public SceneObject? Parent { get; private set; }

    public ListView<SceneObject> Children => new(_children);

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Set on the root of a scene or of the kept-objects tree.</summary>
    internal Runtime? OwnRuntime { get; set; }

    internal Scene? OwnScene { get; set; }

    internal bool IsDestroyPending { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime this object lives in; null for a detached object or a template.</summary>
    public Runtime? Runtime
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (o.OwnRuntime != null)
                {
                    return o.OwnRuntime;
                }
            }
            return null;
        }
    }

    public Scene? Scene
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (o.OwnScene != null)
                {
                    return o.OwnScene;
                }
            }
            return null;
        }
    }

    /// <summary>Active itself, all its parents active, and attached to a running scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed)
                {
                    return false;
                }
                if (o.OwnRuntime != null)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null)
            {
                return;
            }
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            // Inactive too: the live set keeps a hidden subtree's components in their old place.
            Runtime?.Lifecycle.Touch();
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            Runtime?.Lifecycle.OnActiveChanged(this, now);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (at the end, or at <paramref name="index"/>).</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"'{Name}' can't be its own ancestor.");
        }
        var was = ActiveInHierarchy;
        var oldRuntime = Runtime;
        Parent?._children.Remove(this);
        Parent = parent;
        // Every kept matrix below here is another one now.
        Rect.Reparented();
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count)
            {
                parent._children.Add(this);
            }
            else
            {
                parent._children.Insert(index, this);
            }
        }
        var now = ActiveInHierarchy;
        if (was != now)
        {
            (now ? Runtime : oldRuntime)?.Lifecycle.OnActiveChanged(this, now);
        }
        else
        {
            // In another place of the hierarchy order; inactive too, since the live set keeps a
            // hidden subtree's components where they were.
            oldRuntime?.Lifecycle.Touch();
            var runtime = Runtime;
            if (runtime != oldRuntime)
            {
                runtime?.Lifecycle.Touch();
            }
        }
    }

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
        {
            if (o == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first direct child with that name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        // Walked by spans: animations look their targets up every frame.
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0)
            {
                continue;
            }
            SceneObject? next = null;
            foreach (var c in node._children)
            {
                if (part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>The first object with that name in this subtree (depth first, this object included).</summary>
    public SceneObject? FindDescendant(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var c in _children)
        {
            var found = c.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This object and all below it, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    public string Path => Parent == null || Parent.OwnRuntime != null ? Name : Parent.Path + "/" + Name;

    /// <summary>Removes this object (and everything below it) at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyPending || IsDestroyed)
        {
            return;
        }
        var runtime = Runtime;
        if (runtime == null)
        {
            IsDestroyed = true;
            SetParent(null);
            return;
        }
        IsDestroyPending = true;
        runtime.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Keeps this object when the scene changes: it moves to the runtime's kept root.</summary>
    public void KeepAcrossScenes()
    {
        var runtime = Runtime ?? throw new InvalidOperationException("Only a live object can be kept.");
        if (Parent == runtime.KeptRoot)
        {
            return;
        }
        // Keep the whole top-level branch, as a root object would be kept.
        var top = this;
        while (top.Parent != null && top.Parent.OwnRuntime == null)
        {
            top = top.Parent;
        }
        top.SetParent(runtime.KeptRoot);
    }

    public override string ToString() => Path;
}
