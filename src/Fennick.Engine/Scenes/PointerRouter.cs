using System.Numerics;

namespace Fennick.Engine.Scenes;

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
    // Kept between presses: a press allocates nothing once it has grown.
    private readonly List<Collider> _hits = [];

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

        _runtime.Physics.OverlapPointAll(_runtime.Camera.ScreenToWorld(screen), _hits);
        _pressedCollider = TopMost(_hits);
        _hits.Clear();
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
        var catches = o.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true }
            || o.GetComponent<Button>() is { IsActiveAndEnabled: true };
        if (catches && o.Rect.ContainsCanvasPoint(canvasPoint))
        {
            top = o;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LastCatching(children[i], canvasPoint, ref top);
        }
    }

    // Topmost is the candidate last in hierarchy order.
    private SceneObject? TopMost(List<Collider> hits)
    {
        if (hits.Count == 0)
        {
            return null;
        }
        SceneObject? last = null;
        foreach (var root in _runtime.Roots)
        {
            LastHit(root, hits, ref last);
        }
        return last;
    }

    private static void LastHit(SceneObject o, List<Collider> hits, ref SceneObject? last)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Object == o)
            {
                last = o;
                break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LastHit(children[i], hits, ref last);
        }
    }
}
