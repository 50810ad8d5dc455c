using System.Numerics;
using Fennick.Engine;

namespace Fennick.Desktop;

/// <summary>
/// The mouse as fingers. The left button is finger 0. The right button also holds finger 0 at the
/// mouse and adds finger 1 mirrored about the point where the right press began, so a right-drag
/// is a two-finger pinch about that point.
/// </summary>
internal sealed class MouseFingers
{
    /// <summary>
    /// Finger 1 waits until the fingers are this far from the pinch centre (virtual pixels), so a
    /// pinch never begins with both fingers on one point, where its distance ratio has no meaning.
    /// </summary>
    public const float PinchStartDistance = 8f;

    private bool _primaryDown;
    private bool _secondDown;
    private bool _rightWasHeld;
    private bool _ignoring;
    private Vector2 _pinchCentre;

    /// <summary>Writes one frame of mouse state into <paramref name="raw"/>; <paramref name="mouse"/> is in virtual screen pixels.</summary>
    public void Apply(RawInput raw, Vector2 mouse, bool leftHeld, bool rightHeld)
    {
        var anyHeld = leftHeld || rightHeld;
        var at = Letterbox.ClampToScreen(mouse);

        if (!anyHeld)
        {
            _ignoring = false;
        }
        else if (!_primaryDown && !_ignoring && !Letterbox.OnScreen(mouse))
        {
            // A press on the bars around the screen is no touch; a finger can't land off the glass.
            _ignoring = true;
        }

        if (_ignoring)
        {
            Release(raw);
            raw.Hover = at;
            _rightWasHeld = rightHeld;
            return;
        }

        if (anyHeld && !_primaryDown)
        {
            raw.Down(0, at);
            _primaryDown = true;
        }
        else if (anyHeld)
        {
            raw.Move(0, at);
        }
        else if (_primaryDown)
        {
            raw.Up(0);
            _primaryDown = false;
        }
        if (!anyHeld)
        {
            raw.Hover = at;
        }

        if (rightHeld && !_rightWasHeld)
        {
            _pinchCentre = at;
        }
        if (rightHeld)
        {
            var mirror = Letterbox.ClampToScreen(2 * _pinchCentre - at);
            if (_secondDown)
            {
                raw.Move(1, mirror);
            }
            else if (Vector2.Distance(at, _pinchCentre) >= PinchStartDistance)
            {
                raw.Down(1, mirror);
                _secondDown = true;
            }
        }
        else if (_secondDown)
        {
            raw.Up(1);
            _secondDown = false;
        }
        _rightWasHeld = rightHeld;
    }

    private void Release(RawInput raw)
    {
        if (_primaryDown)
        {
            raw.Up(0);
            _primaryDown = false;
        }
        if (_secondDown)
        {
            raw.Up(1);
            _secondDown = false;
        }
    }
}
