using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Fennick.Engine.Scenes;

/// <summary>What lies under a press: the objects whose picture or collider holds the point, in drawing order.</summary>
internal sealed class PressHitTest
{
    /// <summary>An object under the point, and whether its picture (rather than a collider) holds it.</summary>
    internal readonly record struct Candidate(SceneObject Object, bool ByImage);

    private static readonly ConcurrentDictionary<Type, bool> HooksByType = new();

    private readonly Runtime _runtime;
    // Kept between presses: a press allocates nothing once they have grown.
    private readonly List<Collider> _hits = [];
    private readonly List<Candidate> _candidates = [];

    internal PressHitTest(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Everything under a point, in hierarchy (drawing) order: objects whose raycast picture or
    /// button contains it, and objects with a collider containing it. A trigger area counts only on
    /// an object that takes presses itself, so a sensor laid over a piece never shields it.
    /// </summary>
    internal IReadOnlyList<Candidate> Find(Vector2 screen)
    {
        _candidates.Clear();
        _runtime.Physics.OverlapPointAll(_runtime.Camera.ScreenToWorld(screen), _hits);
        var canvas = _runtime.Camera.ScreenToCanvas(screen);
        try
        {
            foreach (var root in _runtime.Roots)
            {
                Collect(root, canvas);
            }
        }
        finally
        {
            _hits.Clear();
        }
        return _candidates;
    }

    /// <summary>Lets go of the last press's candidates, so they keep no object alive.</summary>
    internal void Clear() => _candidates.Clear();

    private void Collect(SceneObject o, Vector2 canvas)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (Catches(o) && Shows(o, canvas))
        {
            _candidates.Add(new Candidate(o, ByImage: true));
        }
        else if (ColliderHit(o))
        {
            _candidates.Add(new Candidate(o, ByImage: false));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], canvas);
        }
    }

    // A plain ellipse catches inside the ellipse the player sees; anything else in its rectangle.
    private static bool Shows(SceneObject o, Vector2 canvas)
    {
        if (o.GetComponent<Image>() is not { Sprite: null, Shape: ImageShape.Ellipse })
        {
            return o.Rect.ContainsCanvasPoint(canvas);
        }
        var local = o.Rect.CanvasToLocal(canvas);
        var half = o.Rect.Size * 0.5f;
        if (half.X <= 0 || half.Y <= 0)
        {
            return false;
        }
        var x = local.X / half.X;
        var y = local.Y / half.Y;
        return x * x + y * y <= 1;
    }

    private static bool Catches(SceneObject o) =>
        o.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true } || o.GetComponent<Button>() is { IsActiveAndEnabled: true };

    private bool ColliderHit(SceneObject o)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            var c = _hits[i];
            if (c.Object == o && (!c.IsTrigger || TakesPresses(o)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool TakesPresses(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPressTaker { HitByTriggers: true } || OverridesPointerHooks(components[i].GetType()))
            {
                return true;
            }
        }
        return false;
    }

    internal static bool OverridesPointerHooks(Type type) =>
        HooksByType.TryGetValue(type, out var yes) ? yes : HooksByType.GetOrAdd(type, FindHooks);

    private static bool FindHooks(Type type) =>
        Overrides(type, nameof(Component.OnPointerDown)) || Overrides(type, nameof(Component.OnPointerDrag)) || Overrides(type, nameof(Component.OnPointerUp));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }

    /// <summary>The topmost image or button under a canvas point, bubbled up to the first handler; a plain image blocks with null.</summary>
    internal SceneObject? UiHit(Vector2 canvasPoint)
    {
        SceneObject? top = null;
        foreach (var root in _runtime.Roots)
        {
            LastCatching(root, canvasPoint, ref top);
        }
        for (var o = top; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } || o.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true })
            {
                return o;
            }
        }
        return null;
    }

    // Hierarchy order, so the last one found is drawn on top. Nothing below an inactive object is active.
    private static void LastCatching(SceneObject o, Vector2 canvasPoint, ref SceneObject? top)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (Catches(o) && Shows(o, canvasPoint))
        {
            top = o;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LastCatching(children[i], canvasPoint, ref top);
        }
    }
}
