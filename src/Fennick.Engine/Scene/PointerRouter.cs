using System.Numerics;

namespace Fennick.Engine;

/// <summary>
/// Routes the primary pointer of one runtime, once a frame: a press to the UI object under it
/// (buttons, pointer events) and to the topmost collider under it; drags and the release go to
/// what the press hit.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    private SceneObject? _pressedCollider;
    private SceneObject? _pressedUi;

    internal PointerRouter(Runtime runtime, Lifecycle lifecycle)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
    }

    internal void Route()
    {
        var input = _runtime.Input;
        var screen = input.PointerPosition;
        var canvas = _runtime.Camera.ScreenToCanvas(screen);
        if (input.PointerDown)
        {
            Press(screen, canvas);
        }
        else if (input.PointerHeld && _pressedCollider != null)
        {
            _lifecycle.DispatchTo(_pressedCollider, Hook.PointerDrag);
        }

        if (input.PointerUp)
        {
            Release(canvas);
        }
    }

    private void Press(Vector2 screen, Vector2 canvas)
    {
        // UI does not keep the press from colliders: both get it.
        _pressedUi = UiHit(canvas);
        if (_pressedUi != null)
        {
            if (_pressedUi.GetComponent<Button>() is { } b && b.Interactable && b.IsActiveAndEnabled)
            {
                b.IsPressed = true;
            }
            if (_pressedUi.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true } pe)
            {
                pe.OnDown.Invoke();
            }
        }

        var hits = _runtime.Physics.OverlapPointAll(_runtime.Camera.ScreenToWorld(screen));
        _pressedCollider = TopMost(hits.Select(h => h.Object));
        if (_pressedCollider != null)
        {
            _lifecycle.DispatchTo(_pressedCollider, Hook.PointerDown);
        }
    }

    private void Release(Vector2 canvas)
    {
        if (_pressedCollider != null)
        {
            var obj = _pressedCollider;
            _pressedCollider = null;
            _lifecycle.DispatchTo(obj, Hook.PointerUp);
        }
        if (_pressedUi != null)
        {
            var pressed = _pressedUi;
            _pressedUi = null;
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
    }

    /// <summary>The topmost image or button under a canvas point, bubbled up to the first handler; a plain image blocks with null.</summary>
    internal SceneObject? UiHit(Vector2 canvasPoint)
    {
        SceneObject? top = null;
        foreach (var root in _runtime.Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }
                var catches = o.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true }
                    || o.GetComponent<Button>() is { IsActiveAndEnabled: true };
                if (catches && o.Rect.ContainsCanvasPoint(canvasPoint))
                {
                    top = o;
                }
            }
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

    // Topmost is the candidate last in hierarchy order.
    private SceneObject? TopMost(IEnumerable<SceneObject> candidates)
    {
        var set = candidates.ToHashSet();
        if (set.Count == 0)
        {
            return null;
        }
        SceneObject? last = null;
        foreach (var root in _runtime.Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (set.Contains(o))
                {
                    last = o;
                }
            }
        }
        return last;
    }
}
