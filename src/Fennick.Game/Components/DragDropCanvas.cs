using System.Numerics;

namespace Fennick;

/// <summary>
/// Lets one finger pick up its object (the runtime hands it the press when its object is the
/// topmost taker under the finger) and drag it, keeping the grab offset and optionally one axis.
/// <see cref="OnTouchUp"/> comes on the first frame the finger is no longer reported, one frame
/// after it lifted. Only a finger that went down after the component was enabled can pick it up.
/// </summary>
public sealed class DragDropCanvas : Component, IPressTaker
{
    public bool allowMultiTouch;
    public bool isLinearContraint;
    public FixPosition fixPosition;
    public SceneEvent OnTouchDown = new();
    public SceneEvent OnTouch = new();
    public SceneEvent OnTouchUp = new();
    public Vector2 offset;
    public RectTransform? rectTransform;
    public int followFingerId = -1;

    private long _enabledAt;
    private long _pickedAt = -1;
    // Single touch while enabled, let go of on the same input when disabled.
    private readonly SingleTouchHold _singleTouch = new();

    public bool IsDragging => followFingerId != -1;

    protected override void OnStarted() => rectTransform = Rect;

    // Every enabling, not just the first start: levels switch drags off and on again, and a drag
    // without multi-touch must stay single-finger after that.
    protected override void OnEnabled()
    {
        if (!allowMultiTouch)
        {
            _singleTouch.Take(Input, this);
        }
        _enabledAt = Input.Frame;
    }

    protected override void OnDisabled()
    {
        _singleTouch.Release(this);
    }

    protected override void OnFrame()
    {
        // The object does not move in the frame it is picked up.
        if (!IsDragging || _pickedAt == Input.Frame)
        {
            return;
        }
        var index = FindIndexFingerDragging();
        if (index == -1)
        {
            // Cleared first so a failing handler can't repeat the release every frame.
            followFingerId = -1;
            OnTouchUp.Invoke();
            return;
        }
        Follow(Input.Touches[index]);
        OnTouch.Invoke();
    }

    // Picked up by its solid shape: a sensor on the piece is not part of what the player grabs.
    public bool HitByTriggers => false;

    public bool TakePress(in Press press)
    {
        if (IsDragging || !press.BeganAfter(_enabledAt))
        {
            return false;
        }
        offset = Rect.WorldPosition - press.WorldPosition;
        followFingerId = press.FingerId;
        _pickedAt = Input.Frame;
        OnTouchDown.Invoke();
        return true;
    }

    private int FindIndexFingerDragging()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == followFingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private void Follow(Touch touch)
    {
        var rect = Rect;
        var current = rect.WorldPosition;
        var target = Camera.ScreenToWorld(touch.Position) + offset;
        if (isLinearContraint)
        {
            target = fixPosition == FixPosition.Horizontal ? target with { Y = current.Y } : target with { X = current.X };
        }
        // The anchored depth is untouched: only x and y move.
        MoveBy(rect, target - current);
    }

    /// <summary>
    /// Moves by a world delta through the parent's inverse, so a kept axis gets a zero delta and
    /// stays bit for bit (a round trip through world units would nudge it a little every frame).
    /// </summary>
    private static void MoveBy(RectTransform rect, Vector2 worldDelta)
    {
        var parentMatrix = rect.Object.Parent?.Rect.CanvasMatrix ?? Matrix3x2.Identity;
        if (!Matrix3x2.Invert(parentMatrix, out var inverse))
        {
            return;
        }
        var localDelta = Vector2.TransformNormal(worldDelta * SceneObject.CanvasUnitsPerWorldUnit, inverse);
        rect.AnchoredPosition += localDelta;
    }
}
