using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fennick.Desktop;

/// <summary>
/// Writes what reached the runtime, frame by frame, as an input script that plays the run again.
/// Call <see cref="Capture"/> once a frame, after the input is set and before the frame runs; the
/// run must step at the script's fixed frame time, so the frames of the script are the run's.
/// </summary>
internal sealed class InputRecorder
{
    private const float FrameTime = 1f / 60f;

    private static readonly Vector2 Half = Camera.ScreenSize * 0.5f;

    private readonly StringBuilder _text = new();
    private readonly Dictionary<int, Vector2> _fingers = [];
    private readonly List<int> _keys = [];
    private Vector2 _hover = new RawInput().Hover;
    private Vector3 _acceleration = new RawInput().Acceleration;
    private int _finger;
    private int _idleFrames;
    private bool _actionInFrame;

    public InputRecorder(int seed, DateOnly today, bool noInterstitials)
    {
        var replay = $"--seed {seed.ToString(CultureInfo.InvariantCulture)} --today {today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}{(noInterstitials ? " --no-interstitials" : "")}";
        _text.Append("# Fennick input, one frame is 1/60 s; start from the same save file\n");
        _text.Append(CultureInfo.InvariantCulture, $"# seed {seed}\n");
        _text.Append(CultureInfo.InvariantCulture, $"# replay: --script FILE {replay}\n");
    }

    public int Frames { get; private set; }

    /// <summary>
    /// Records this frame's input. Positions and the tilt are first put where a script line can
    /// put them exactly (a few millionths of a pixel at most), so the replay is the same run.
    /// </summary>
    public void Capture(RawInput raw)
    {
        Snap(raw);
        Frames++;
        _actionInFrame = false;

        if (raw.Acceleration != _acceleration)
        {
            FlushWait();
            _acceleration = raw.Acceleration;
            _text.Append(CultureInfo.InvariantCulture, $"tilt {F(_acceleration.X)} {F(_acceleration.Y)}\n");
        }

        _keys.Clear();
        _keys.AddRange(_fingers.Keys);
        foreach (var finger in _keys)
        {
            if (!raw.Fingers.ContainsKey(finger))
            {
                Action(finger, "up");
                _fingers.Remove(finger);
            }
        }
        foreach (var (finger, at) in raw.Fingers)
        {
            if (!_fingers.TryGetValue(finger, out var was))
            {
                Action(finger, $"down {Point(at)}");
            }
            else if (was != at)
            {
                Action(finger, $"move {Point(at)}");
            }
            else
            {
                continue;
            }
            _fingers[finger] = at;
            if (finger == 0)
            {
                _hover = at;
            }
        }
        if (raw.Hover != _hover)
        {
            // A move of a finger that is not down only moves the hover point.
            var free = 0;
            while (_fingers.ContainsKey(free) && free < InputScript.MaxFinger)
            {
                free++;
            }
            if (!_fingers.ContainsKey(free))
            {
                Action(free, $"move {Point(raw.Hover)}");
                _hover = raw.Hover;
            }
        }
        if (raw.Back)
        {
            Action(_finger, "back");
        }

        if (!_actionInFrame)
        {
            _idleFrames++;
        }
    }

    /// <summary>The script so far, ending with the frames since the last action.</summary>
    public string Text()
    {
        FlushWait();
        return _text.ToString();
    }

    /// <summary>
    /// Writes the script to <paramref name="path"/> through a file of its own name in the same
    /// folder, renamed over it, so a link or a half-written file is never left at that name, and
    /// only a regular file is ever replaced.
    /// </summary>
    public bool Save(string path, TextWriter errors)
    {
        try
        {
            OutputFile.Replace(path, Encoding.UTF8.GetBytes(Text()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: the recording could not be written to '{Printable.Escape(path)}': {Printable.Escape(e.Message)}");
            return false;
        }
    }

    private void Action(int finger, string line)
    {
        FlushWait();
        if (_actionInFrame)
        {
            // The last action's frame is this one.
            _text.Append("and\n");
        }
        if (finger != _finger && line != "back")
        {
            _finger = finger;
            _text.Append(CultureInfo.InvariantCulture, $"finger {finger}\n");
        }
        _text.Append(line).Append('\n');
        _actionInFrame = true;
    }

    private void FlushWait()
    {
        if (_idleFrames == 0)
        {
            return;
        }
        // A script's wait is at most a day: a longer idle stretch is written as several.
        const int MostFrames = (int)(InputScript.MaxSeconds * 60) - 60;
        for (; _idleFrames > MostFrames; _idleFrames -= MostFrames)
        {
            _text.Append(CultureInfo.InvariantCulture, $"wait {Seconds(MostFrames)}\n");
        }
        _text.Append(CultureInfo.InvariantCulture, $"wait {Seconds(_idleFrames)}\n");
        _idleFrames = 0;
    }

    /// <summary>The shortest number of seconds that a script's wait turns back into exactly that many frames.</summary>
    private static string Seconds(int frames)
    {
        for (var digits = 1; digits <= 9; digits++)
        {
            var text = (frames / 60.0).ToString("0." + new string('#', digits), CultureInfo.InvariantCulture);
            var back = float.Parse(text, CultureInfo.InvariantCulture);
            if ((int)MathF.Round(back / FrameTime) == frames)
            {
                return text;
            }
        }
        return F(frames * FrameTime);
    }

    private static string Point(Vector2 screen) => $"{F(screen.X - Half.X)} {F(screen.Y - Half.Y)}";

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private void Snap(RawInput raw)
    {
        // Moving finger 0 moves the hover point too, which may have been somewhere else.
        var hover = raw.Hover;
        _keys.Clear();
        _keys.AddRange(raw.Fingers.Keys);
        foreach (var finger in _keys)
        {
            raw.Move(finger, Snap(raw.Fingers[finger]));
        }
        raw.Hover = Snap(hover);
        // The same sum a tilt line makes.
        var (ax, ay) = (raw.Acceleration.X, raw.Acceleration.Y);
        raw.Acceleration = new Vector3(ax, ay, -MathF.Sqrt(MathF.Max(0, 1 - ax * ax - ay * ay)));
    }

    /// <summary>The nearest point that a canvas position in a script lands on exactly.</summary>
    private static Vector2 Snap(Vector2 screen) => new(Snap(screen.X, Half.X), Snap(screen.Y, Half.Y));

    private static float Snap(float screen, float half)
    {
        for (var i = 0; i < 8; i++)
        {
            var back = (screen - half) + half;
            if (back == screen)
            {
                break;
            }
            screen = back;
        }
        return screen;
    }
}
