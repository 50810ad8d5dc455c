using System.Numerics;

namespace Fennick;

/// <summary>
/// Swing an object open by sliding a finger along the strip named "DragHere" (this component sits
/// on it and takes the presses that start there); release at 170 degrees or more to win. A finger
/// that leaves the strip stops turning it, and turns it on from there when it comes back. The strip's
/// dot (<see cref="knob"/>) shows how far the object is open.
/// </summary>
public sealed class GameController_1 : LevelScript, IPressTaker
{
    public const string StripName = "DragHere";

    public RectTransform? comp;
    public float expectedDistance = 600;
    public Vector2 startPosition;
    public bool isTouching;
    public float offset;

    /// <summary>The dot on the strip, at <see cref="knobFrom"/> closed and <see cref="knobTo"/> fully open (its x in the strip).</summary>
    public RectTransform? knob;
    public float knobFrom;
    public float knobTo;

    public bool TakePress(in Press press)
    {
        Slide(press);
        return true;
    }

    public void PressHeld(in Press press) => Slide(press);

    public void PressEnded(in Press press)
    {
        if (comp == null)
        {
            return;
        }
        isTouching = false;
        offset = Math.Abs(comp.RotationY);
        if (offset >= 170 && !isWon)
        {
            Enabled = false;
            WinLevel();
        }
        else
        {
            offset = 0;
            comp.RotationY = 0;
        }
        ShowKnob();
    }

    private void Slide(in Press press)
    {
        if (comp == null)
        {
            return;
        }
        if (OnStrip(press.WorldPosition))
        {
            if (isTouching)
            {
                var angle = offset + (press.Position.X - startPosition.X) / expectedDistance * 180f;
                comp.RotationY = Math.Clamp(angle, 0, 180);
            }
            else
            {
                startPosition = press.Position;
                isTouching = true;
            }
        }
        else
        {
            isTouching = false;
            offset = Math.Abs(comp.RotationY);
        }
        ShowKnob();
    }

    private void ShowKnob()
    {
        if (knob != null && comp != null)
        {
            var x = knobFrom + (knobTo - knobFrom) * Math.Abs(comp.RotationY) / 180f;
            knob.AnchoredPosition = knob.AnchoredPosition with { X = x };
        }
    }

    // The strip's own colliders: a disabled one, or one on a renamed object, is no strip.
    private bool OnStrip(Vector2 worldPoint)
    {
        if (Object.Name != StripName)
        {
            return false;
        }
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsActiveAndEnabled: true } strip && strip.OverlapPoint(worldPoint))
            {
                return true;
            }
        }
        return false;
    }
}
