using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Fennick.Engine.Scenes;

/// <summary>
/// Hands out presses, once a frame: each finger that goes down is hit-tested once, topmost drawn
/// first, and given to the first thing under it that takes it (a button, pointer events, an
/// <see cref="IPressTaker"/>, the collider pointer hooks). Only that one hears the finger move and lift.
/// </summary>
internal sealed class PointerRouter
{
    private enum Kind : byte
    {
        Taker,
        Ui,
        ColliderHooks,
    }

    private readonly record struct Owner(int FingerId, SceneObject Object, Component? Taker, Kind Kind, long BeganFrame);

    private readonly record struct Candidate(SceneObject Object, bool ByImage);

    private static readonly ConcurrentDictionary<Type, bool> HooksByType = new();

    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    // Kept between presses: a press allocates nothing once they have grown.
    private readonly List<Owner> _owners = [];
    private readonly List<Collider> _hits = [];
    private readonly List<Candidate> _candidates = [];
    private readonly List<Component> _offered = [];
    private readonly List<Component> _components = [];

    internal PointerRouter(Runtime runtime, Lifecycle lifecycle)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
    }

    internal void Route()
    {
        var touches = _runtime.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began)
            {
                Press(touch);
            }
        }
        // In the order the fingers were taken; an ended press leaves the list.
        var o = 0;
        while (o < _owners.Count)
        {
            var owner = _owners[o];
            var index = IndexOf(touches, owner.FingerId);
            if (index >= 0 && touches[index].BeganFrame != owner.BeganFrame)
            {
                index = -1;
            }
            if (index >= 0 && touches[index].Phase == TouchPhase.Began)
            {
                o++;
                continue;
            }
            var ended = index < 0 || touches[index].Phase is TouchPhase.Ended or TouchPhase.Canceled;
            var position = index >= 0 ? touches[index].Position : _runtime.Input.PointerPosition;
            if (ended)
            {
                _owners.RemoveAt(o);
                End(owner, position);
            }
            else
            {
                Hold(owner, position);
                o++;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private void Press(Touch touch)
    {
        var canvas = _runtime.Camera.ScreenToCanvas(touch.Position);
        FindCandidates(canvas, _runtime.Camera.ScreenToWorld(touch.Position));
        _offered.Clear();
        try
        {
            for (var i = _candidates.Count - 1; i >= 0; i--)
            {
                var candidate = _candidates[i];
                if (Offer(candidate, touch, out var blocked) || blocked)
                {
                    return;
                }
            }
        }
        finally
        {
            _candidates.Clear();
            _offered.Clear();
        }
    }

    // A picture bubbles up to the first object with a taker, as UI does; a collider is its own object's.
    private bool Offer(Candidate candidate, Touch touch, out bool blocked)
    {
        blocked = false;
        var primary = touch.FingerId == 0;
        if (!candidate.ByImage)
        {
            return OfferTo(candidate.Object, candidate.Object, touch, colliderHit: true, primary);
        }
        for (var o = candidate.Object; o != null; o = o.Parent)
        {
            if (HasTaker(o, primary))
            {
                if (OfferTo(o, candidate.Object, touch, colliderHit: false, primary))
                {
                    return true;
                }
                // Pictures stop a press that nothing on them took, so what lies under them stays untouched.
                blocked = true;
                return false;
            }
        }
        blocked = true;
        return false;
    }

    private static bool HasTaker(SceneObject o, bool primary)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            if (c is IPressTaker || (primary && c is Button or PointerEvents))
            {
                return true;
            }
        }
        return false;
    }

    private bool OfferTo(SceneObject o, SceneObject target, Touch touch, bool colliderHit, bool primary)
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }
        var press = new Press(touch.FingerId, touch.Position, target, touch.BeganFrame);
        _components.Clear();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _components.Add(components[i]);
        }
        try
        {
            var hooks = false;
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!Ready(c) || _offered.Contains(c))
                {
                    continue;
                }
                _offered.Add(c);
                if (primary && c is Button or PointerEvents)
                {
                    PressUi(o);
                    _owners.Add(new Owner(touch.FingerId, o, null, Kind.Ui, touch.BeganFrame));
                    return true;
                }
                if (c is IPressTaker taker && Safely(c, taker, press, 0))
                {
                    _owners.Add(new Owner(touch.FingerId, o, c, Kind.Taker, touch.BeganFrame));
                    return true;
                }
                hooks |= colliderHit && primary && OverridesPointerHooks(c.GetType());
            }
            if (hooks)
            {
                _owners.Add(new Owner(touch.FingerId, o, null, Kind.ColliderHooks, touch.BeganFrame));
                _lifecycle.DispatchTo(o, Hook.PointerDown);
                return true;
            }
            return false;
        }
        finally
        {
            _components.Clear();
        }
    }

    private static bool Ready(Component c) => c.IsEnabledCalled && c.IsStarted && !c.IsDestroyed && c.Enabled;

    private static void PressUi(SceneObject o)
    {
        if (o.GetComponent<Button>() is { } b && b.Interactable && b.IsActiveAndEnabled)
        {
            b.IsPressed = true;
        }
        if (o.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true } pe)
        {
            pe.OnDown.Invoke();
        }
    }

    private void Hold(Owner owner, Vector2 position)
    {
        switch (owner.Kind)
        {
            case Kind.Taker when owner.Taker is IPressTaker taker && Ready(owner.Taker):
                Safely(owner.Taker, taker, new Press(owner.FingerId, position, owner.Object, owner.BeganFrame), 1);
                break;
            case Kind.ColliderHooks:
                _lifecycle.DispatchTo(owner.Object, Hook.PointerDrag);
                break;
        }
    }

    private void End(Owner owner, Vector2 position)
    {
        switch (owner.Kind)
        {
            case Kind.Taker when owner.Taker is IPressTaker taker && Ready(owner.Taker):
                Safely(owner.Taker, taker, new Press(owner.FingerId, position, owner.Object, owner.BeganFrame), 2);
                break;
            case Kind.ColliderHooks:
                _lifecycle.DispatchTo(owner.Object, Hook.PointerUp);
                break;
            case Kind.Ui:
                ReleaseUi(owner.Object, _runtime.Camera.ScreenToCanvas(position));
                break;
        }
    }

    private void ReleaseUi(SceneObject pressed, Vector2 canvas)
    {
        var button = pressed.GetComponent<Button>();
        var wasPressed = button?.IsPressed ?? false;
        if (button != null)
        {
            button.IsPressed = false;
        }
        if (pressed.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true } pe)
        {
            pe.OnUp.Invoke();
        }
        // A click needs the release on the button that took the press.
        if (button != null && wasPressed && UiHit(canvas) == pressed)
        {
            button.Click();
        }
    }

    // Like the lifecycle's hooks: the run is current, a throw is logged and counts as "not taken".
    private bool Safely(Component c, IPressTaker taker, in Press press, int call)
    {
        var previous = _runtime.EnterCurrent();
        var meter = _runtime.Meter;
        var mark = meter?.Begin() ?? default;
        try
        {
            switch (call)
            {
                case 0:
                    return taker.TakePress(press);
                case 1:
                    taker.PressHeld(press);
                    return true;
                default:
                    taker.PressEnded(press);
                    return true;
            }
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' failed: {e}");
            return false;
        }
        finally
        {
            meter?.EndHook(mark, c, call == 0 ? nameof(IPressTaker.TakePress) : call == 1 ? nameof(IPressTaker.PressHeld) : nameof(IPressTaker.PressEnded));
            Runtime.RestoreCurrent(previous);
        }
    }

    /// <summary>
    /// Everything under a point, in hierarchy (drawing) order: objects whose raycast picture or
    /// button contains it, and objects with a collider containing it. A trigger area counts only on
    /// an object that takes presses itself, so a sensor laid over a piece never shields it.
    /// </summary>
    private void FindCandidates(Vector2 canvas, Vector2 world)
    {
        _candidates.Clear();
        _runtime.Physics.OverlapPointAll(world, _hits);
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
    }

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

    private static bool OverridesPointerHooks(Type type) =>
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
