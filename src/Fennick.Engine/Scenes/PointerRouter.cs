/*
 * Gives a press to one receiver and follows it until the finger lifts. Route first sends touches
 * in their Began phase through Press, Offer and OfferTo, which walk the hit-test candidates and
 * record an Owner when something accepts. It then goes through the owners and calls Hold or End,
 * which act by the owner's Kind. The owners list carries state between frames, while _offered and
 * _components are scratch lists for one press and one object. Press takers are called through
 * Safely, collider hooks through Lifecycle.DispatchTo, and UI events directly.
 */
using System.Numerics;

namespace Fennick.Engine.Scenes;

/// <summary>
/// Hands out presses, once a frame: each finger that goes down is hit-tested once, topmost drawn
/// first, and given to the first thing under it that takes it (a button, pointer events, an
/// <see cref="IPressTaker"/>, the collider pointer hooks). Only that one hears the finger move and lift.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>
    /// The kind fixes what an owner hears later: a Taker gets PressHeld and PressEnded,
    /// ColliderHooks the drag and up hooks, and Ui nothing until release.
    /// </summary>
    private enum Kind : byte
    {
        Taker,
        Ui,
        ColliderHooks,
    }

    /// <summary>
    /// Taker is null for the other two kinds, which look their components up again on Object.
    /// BeganFrame is kept because a finger id can come back with a later press.
    /// </summary>
    private readonly record struct Owner(int FingerId, SceneObject Object, Component? Taker, Kind Kind, long BeganFrame);

    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    // Kept between presses: a press allocates nothing once they have grown.
    private readonly List<Owner> _owners = [];
    private readonly PressHitTest _hitTest;
    /// <summary>
    /// Components already asked during the current press. It spans the candidates, so a component
    /// reached through two of them is not asked twice.
    /// </summary>
    private readonly List<Component> _offered = [];
    private readonly List<Component> _components = [];
    // The input frame finger 0's last taken press began in.
    private long _primaryTakenFrom = -1;

    internal PointerRouter(Runtime runtime, Lifecycle lifecycle)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
        _hitTest = new PressHitTest(runtime);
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
            // Same id but another press: an owner from frame 10 whose finger now reports
            // BeganFrame 12 has lost its touch, so it is handled as missing and ended below.
            if (index >= 0 && touches[index].BeganFrame != owner.BeganFrame)
            {
                index = -1;
            }
            if (index >= 0 && touches[index].Phase == TouchPhase.Began)
            {
                o++;
                continue;
            }
            // A finger missing from the touches counts as ended, so an owner does not outlive its
            // touch; the position then falls back to the input's pointer position.
            var ended = index < 0 || touches[index].Phase is TouchPhase.Ended or TouchPhase.Canceled;
            var position = index >= 0 ? touches[index].Position : _runtime.Input.PointerPosition;
            if (ended)
            {
                // Removed before its callbacks run, so an exception leaving End cannot make the
                // press end twice. The next owner slides into slot o, so o stays put.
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
        var candidates = _hitTest.Find(touch.Position);
        _offered.Clear();
        try
        {
            // The topmost candidate is last, so the walk runs backwards. A refusal moves on to the
            // candidate below unless the press was blocked.
            for (var i = candidates.Count - 1; i >= 0; i--)
            {
                var candidate = candidates[i];
                if (Offer(candidate, touch, out var blocked))
                {
                    if (touch.FingerId == 0)
                    {
                        _primaryTakenFrom = touch.BeganFrame;
                    }
                    return;
                }
                if (blocked)
                {
                    return;
                }
            }
        }
        finally
        {
            _hitTest.Clear();
            _offered.Clear();
        }
    }

    // A picture bubbles up to the first object with a taker, as UI does; a collider is its own object's.
    private bool Offer(PressHitTest.Candidate candidate, Touch touch, out bool blocked)
    {
        blocked = false;
        var primary = touch.FingerId == 0;
        if (!candidate.ByImage)
        {
            // blocked stays false here, so a collider that refuses lets the press through to what
            // lies behind it.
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
        // No object on the way up had a taker, and the picture still blocks. A second finger on a
        // plain button ends here, because a Button counts for finger 0 only.
        blocked = true;
        return false;
    }

    /// <summary>
    /// Looser than Ready, as it does not ask whether the component has started. An enabled button
    /// that has not started ends the climb, is skipped by OfferTo and, if nothing else on its
    /// object accepts, the press is blocked.
    /// </summary>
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
            // The "or" belongs to the type pattern, so primary guards both Button and
            // PointerEvents.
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
        // The walk uses a copy, since TakePress may add or remove components on the object while
        // the loop runs.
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
                // Component order decides between a button and a press taker on one object. The
                // press is owned even when PressUi leaves a non-interactable button unpressed, so
                // nothing beneath receives it.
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
                // Noted but not acted on yet, so a taker later in the component list still comes
                // before the pointer hooks.
                hooks |= colliderHit && primary && PressHitTest.OverridesPointerHooks(c.GetType());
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

    /// <summary>
    /// The lifecycle clears IsEnabledCalled when it hides a subtree, so a taker hidden during a
    /// press fails this test and gets neither PressHeld nor PressEnded while hidden.
    /// </summary>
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
        // A Taker that is not Ready matches no case and is passed over, but its owner stays listed
        // until the finger lifts.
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
        // Read before the reset below, because the click depends on it: a button that PressUi did
        // not mark as pressed gets no click.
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
        if (button != null && wasPressed && _hitTest.UiHit(canvas) == pressed)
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
            // 0 asks TakePress, 1 tells PressHeld and 2 tells PressEnded. The result matters for
            // 0, where OfferTo reads it as acceptance; Hold and End ignore it.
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
            // Runs on return and on throw alike, so the previous runtime is current again before
            // the router goes on.
            meter?.EndHook(mark, c, call == 0 ? nameof(IPressTaker.TakePress) : call == 1 ? nameof(IPressTaker.PressHeld) : nameof(IPressTaker.PressEnded));
            Runtime.RestoreCurrent(previous);
        }
    }

    /// <summary>Whether the primary pointer's press, down or lifting this frame, went to a taker.</summary>
    internal bool IsPointerTaken => _runtime.Input.PointerBeganFrame == _primaryTakenFrom;

    /// <summary>The topmost image or button under a canvas point, bubbled up to the first handler; a plain image blocks with null.</summary>
    internal SceneObject? UiHit(Vector2 canvasPoint) => _hitTest.UiHit(canvasPoint);
}
