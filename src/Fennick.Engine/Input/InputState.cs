using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// The input snapshot of one frame: touches with phases, the primary pointer (finger 0, or the
/// first touch on a phone) and the accelerometer. While anything holds single touch
/// (<see cref="HoldSingleTouch"/>) only the first touch is reported.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, Vector2> _previous = [];
    private readonly Dictionary<int, long> _began = [];
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _all = [];
    private readonly HashSet<object> _singleTouchHolders = new(ReferenceEqualityComparer.Instance);
    private bool _pointerWasHeld;

    /// <summary>
    /// On unless some holder asks for single touch. Each component asks for itself and lets go when
    /// it is disabled, so one level's wish never outlives the level, and single touch wins while
    /// any holder still wants it.
    /// </summary>
    public bool MultiTouchEnabled => _singleTouchHolders.Count == 0;

    /// <summary>Asks for single touch until <see cref="ReleaseSingleTouch"/> with the same holder; asking twice counts once.</summary>
    public void HoldSingleTouch(object holder) => _singleTouchHolders.Add(holder);

    /// <summary>Lets go of the holder's request; a holder that holds nothing changes nothing.</summary>
    public void ReleaseSingleTouch(object holder) => _singleTouchHolders.Remove(holder);

    /// <summary>
    /// How many snapshots have been taken: 1 in the first frame, and so on. The snapshot comes at
    /// the start of a frame, before any hook, so a component enabled in frame N (or between frames
    /// N and N + 1) sees a touch as new exactly when its <see cref="Touch.BeganFrame"/> is above N.
    /// </summary>
    public long Frame { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 PointerPosition { get; private set; } = new(540, 960);

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>The input frame in which the primary pointer's latest press began; still set on the frame of its release.</summary>
    public long PointerBeganFrame { get; private set; }

    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>The back command was given this frame.</summary>
    public bool BackPressed { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    internal void Capture(RawInput raw)
    {
        _touches.Clear();
        Frame++;
        var fingers = raw.FingersById;
        var all = _all;
        all.Clear();
        foreach (var (id, pos) in fingers)
        {
            if (!_previous.TryGetValue(id, out var before))
            {
                _began[id] = Frame;
                all.Add(new Touch(id, pos, TouchPhase.Began, Frame));
            }
            else
            {
                all.Add(new Touch(id, pos, Vector2.DistanceSquared(before, pos) > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary, _began[id]));
            }
        }
        foreach (var (id, pos) in _previous)
        {
            if (!raw.Fingers.ContainsKey(id))
            {
                all.Add(new Touch(id, pos, TouchPhase.Ended, _began[id]));
                _began.Remove(id);
            }
        }
        all.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        if (MultiTouchEnabled)
        {
            _touches.AddRange(all);
        }
        else if (all.Count > 0)
        {
            _touches.Add(all[0]);
        }

        _previous.Clear();
        foreach (var (id, pos) in fingers)
        {
            _previous[id] = pos;
        }

        var held = raw.Fingers.TryGetValue(0, out var p0);
        PointerPosition = held ? p0 : raw.Hover;
        PointerDown = held && !_pointerWasHeld;
        if (PointerDown)
        {
            PointerBeganFrame = Frame;
        }
        PointerUp = !held && _pointerWasHeld;
        PointerHeld = held;
        _pointerWasHeld = held;
        Acceleration = raw.Acceleration;
        BackPressed = raw.Back;
        raw.Back = false;
    }
}
