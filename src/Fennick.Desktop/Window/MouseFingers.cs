using System.Numerics;

namespace Fennick.Desktop.Window;

/// <summary>
/// The mouse as fingers. The left button is finger 0. The right button also holds finger 0 at the
/// mouse and adds finger 1 mirrored about the point where the right press began, so a right-drag
/// is a two-finger pinch about that point. Pressing Shift while finger 0 is down holds it where it is
/// (a finger resting on the glass): until Shift is let go the left button is finger 1, so a second
/// finger can drag while the first one holds something.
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
    private bool _leftWasHeld;
    private bool _holdWasHeld;
    private bool _holding;
    private bool _ignoring;
    private Vector2 _pinchCentre;

    /// <summary>Writes one frame of mouse state into <paramref name="raw"/>; <paramref name="mouse"/> is in virtual screen pixels.</summary>
    public void Apply(RawInput raw, Vector2 mouse, bool leftHeld, bool rightHeld, bool holdHeld = false)
    {
        var holdPressed = holdHeld && !_holdWasHeld;
        _holdWasHeld = holdHeld;
        var leftPressed = leftHeld && !_leftWasHeld;
        _leftWasHeld = leftHeld;
        var anyHeld = leftHeld || rightHeld;
        var at = Letterbox.ClampToScreen(mouse);

        if (_holding)
        {
            if (holdHeld)
            {
                SecondFinger(raw, mouse, at, leftHeld, leftPressed);
                _rightWasHeld = rightHeld;
                return;
            }
            // Shift let go: both fingers lift; buttons still down count again only once released.
            _holding = false;
            Release(raw);
            _ignoring = anyHeld;
        }
        else if (holdPressed && _primaryDown && !_secondDown && !_ignoring)
        {
            // Finger 0 stays down where it is; the mouse is free for finger 1.
            _holding = true;
            _rightWasHeld = rightHeld;
            return;
        }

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

    /// <summary>While finger 0 is held: a new left press is finger 1, which follows the mouse until the button is up.</summary>
    private void SecondFinger(RawInput raw, Vector2 mouse, Vector2 at, bool leftHeld, bool leftPressed)
    {
        if (leftPressed && !_secondDown && Letterbox.OnScreen(mouse))
        {
            raw.Down(1, at);
            _secondDown = true;
        }
        else if (leftHeld && _secondDown)
        {
            raw.Move(1, at);
        }
        else if (!leftHeld && _secondDown)
        {
            raw.Up(1);
            _secondDown = false;
        }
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
