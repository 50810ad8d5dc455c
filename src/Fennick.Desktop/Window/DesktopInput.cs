using System.Numerics;

namespace Fennick.Desktop.Window;

/// <summary>
/// One mouse button since the last frame: whether it is held now, and the presses (true) and
/// releases (false) the window saw, in order. A quick click shows as a press and a release with
/// the button no longer held.
/// </summary>
internal readonly record struct ButtonReport(bool Held, IReadOnlyList<bool> Edges)
{
    public static ButtonReport Steady(bool held) => new(held, []);
}

/// <summary>What the window saw since the last frame. <see cref="Mouse"/> is in virtual screen pixels.</summary>
internal readonly record struct InputReport(Vector2 Mouse, ButtonReport Left, ButtonReport Right, int BackPresses, int TiltX, int TiltY, bool Hold = false);

/// <summary>Where the desktop's input comes from: raylib in the window, a fake in tests.</summary>
internal interface IInputSource
{
    InputReport Read(Letterbox box);
}

/// <summary>
/// Turns what the window reports of one button into at most one change a frame, so a press and
/// its release that fall in the same frame reach the game as a press, then a release a frame
/// later, instead of cancelling out.
/// </summary>
internal sealed class ButtonQueue
{
    /// <summary>
    /// Frames the held state may disagree with the reported presses and releases before it wins.
    /// Events can reach the queue a frame before or after the held state shows them; a longer
    /// disagreement means an event was missed (a release off the window, say).
    /// </summary>
    public const int Patience = 2;

    private readonly Queue<bool> _pending = new();
    private bool _reported;
    private int _disagreeing;

    /// <summary>The button as the game sees it this frame.</summary>
    public bool Down { get; private set; }

    public bool Step(ButtonReport report)
    {
        foreach (var press in report.Edges)
        {
            // A second press without a release between (or the reverse) changes nothing.
            if (press != _reported)
            {
                _reported = press;
                _pending.Enqueue(press);
            }
        }
        if (report.Held == _reported)
        {
            _disagreeing = 0;
        }
        else if (++_disagreeing >= Patience)
        {
            _disagreeing = 0;
            _reported = report.Held;
            _pending.Enqueue(report.Held);
        }
        if (_pending.Count > 0)
        {
            Down = _pending.Dequeue();
        }
        return Down;
    }
}

/// <summary>
/// The desktop's input for one frame at a time: the mouse as fingers, Esc as the back command and
/// the arrows as tilt. Every press, release and Esc the window reports reaches the game, one
/// change a frame, in order, however short it was.
/// </summary>
internal sealed class DesktopInput(IInputSource source)
{
    private readonly MouseFingers _mouse = new();
    private readonly ButtonQueue _left = new();
    private readonly ButtonQueue _right = new();
    private readonly TiltKeys _tilt = new();
    private int _backsPending;

    /// <summary>A frame whose input comes from elsewhere (a script): what the window saw is dropped, so it can't play out later.</summary>
    public void Skip(Letterbox box) => source.Read(box);

    public void Frame(RawInput raw, Letterbox box, float dt)
    {
        var report = source.Read(box);
        _mouse.Apply(raw, report.Mouse, _left.Step(report.Left), _right.Step(report.Right), report.Hold);
        raw.Acceleration = _tilt.Step(dt, report.TiltX, report.TiltY);

        // One back command a frame: two quick presses of Esc close two screens, not one.
        _backsPending += Math.Max(0, report.BackPresses);
        if (_backsPending > 0)
        {
            _backsPending--;
            raw.Back = true;
        }
    }
}
