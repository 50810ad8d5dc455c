/*
 * Turns a script's commands into changes of the runtime's raw input, with nested iterators in
 * which one yield stands for one frame. BeforeFrame advances Run by a step, Run takes the commands
 * in order, and Command changes the input between its yields. The yielded values mean nothing;
 * only whether another step exists counts. A command that yields nothing takes no frame, so the
 * next one starts in the same call.
 */
using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// Plays an input script into a runtime's raw input, one frame at a time: call <see cref="BeforeFrame"/>
/// before each frame. A tap holds the finger for two frames; a drag moves it every frame. Taps,
/// drags, downs, moves and ups use the finger last picked with <c>finger N</c> (0 at first).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Runtime _runtime;
    private readonly IEnumerator<bool> _steps;
    private float _frameTime;
    private int _finger;

    public ScriptPlayer(Runtime runtime, InputScript script)
    {
        _runtime = runtime;
        Script = script;
        // Creates the iterator without running its body, so no input changes before the first
        // BeforeFrame.
        _steps = Run().GetEnumerator();
    }

    public InputScript Script { get; }

    public bool IsFinished { get; private set; }

    /// <summary>Sets the input for the coming frame; false once the script has ended.</summary>
    public bool BeforeFrame(float frameTime)
    {
        if (IsFinished)
        {
            return false;
        }
        // Must be set before the step, because a command starting in it turns its seconds into a
        // frame count with this value.
        _frameTime = frameTime;
        // Trailing commands that take no frame, such as a final tilt, are still applied in the
        // call that returns false.
        if (!_steps.MoveNext())
        {
            IsFinished = true;
            return false;
        }
        return true;
    }

    private RawInput Raw => _runtime.Raw;

    private static Vector2 Screen(Vector2 canvas) => canvas + Camera.ScreenSize * 0.5f;

    /// <summary>
    /// At least 1, since callers divide by the result; 0.5 s at 0.02 s a frame gives 25. The lower
    /// bound on the frame time avoids dividing by zero.
    /// </summary>
    private int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds / Math.Max(_frameTime, 1e-4f)));

    private IEnumerable<bool> Run()
    {
        var commands = Script.Commands;
        for (var index = 0; index < commands.Count; index++)
        {
            var c = commands[index];
            // In "down, and, down" the first down is applied at once, the "and" entry matches no
            // case and yields nothing, and the second down supplies the shared frame.
            if (index + 1 < commands.Count && commands[index + 1].Verb == "and")
            {
                // Its change shows in the next action's frame instead of one of its own.
                ApplyWithoutFrame(c);
                continue;
            }
            IEnumerable<bool> steps;
            try
            {
                steps = Command(c);
            }
            catch (InputScriptException e)
            {
                throw new InputScriptException($"line {c.Line}: {e.Message}");
            }
            using var e2 = steps.GetEnumerator();
            while (true)
            {
                bool more;
                // Command's body runs only inside MoveNext, so a path that finds no object fails
                // here. The yield stays outside, as C# allows none in a try with a catch.
                try
                {
                    more = e2.MoveNext();
                }
                catch (InputScriptException e)
                {
                    throw new InputScriptException($"line {c.Line}: {e.Message}");
                }
                if (!more)
                {
                    break;
                }
                yield return true;
            }
        }
    }

    private void ApplyWithoutFrame(ScriptCommand c)
    {
        try
        {
            using var steps = Command(c).GetEnumerator();
            // Runs through the yields without giving frames, so only the state the command ends in
            // reaches the next frame.
            while (steps.MoveNext())
            {
            }
        }
        catch (InputScriptException e)
        {
            throw new InputScriptException($"line {c.Line}: {e.Message}");
        }
    }

    private IEnumerable<bool> Command(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                {
                    // Unlike Frames this may be 0, so a wait of 0 takes no frame.
                    var n = (int)MathF.Round(c.Numbers[0] / Math.Max(_frameTime, 1e-4f));
                    for (var i = 0; i < n; i++)
                    {
                        yield return true;
                    }
                    break;
                }
            case "tap":
                {
                    var p = Screen(c.Points[0].Resolve(_runtime));
                    Raw.Down(_finger, p);
                    // Two frames held, then one with the finger up, so a following tap is captured
                    // as a new press.
                    yield return true;
                    yield return true;
                    Raw.Up(_finger);
                    yield return true;
                    break;
                }
            case "drag":
                {
                    var from = Screen(c.Points[0].Resolve(_runtime));
                    var to = Screen(c.Points[1].Resolve(_runtime));
                    Raw.Down(_finger, from);
                    yield return true;
                    var n = Frames(c.Numbers[0]);
                    // Starts at 1 because the press already had a frame at the start point; the
                    // last step, n / n, lands on the end point.
                    for (var i = 1; i <= n; i++)
                    {
                        Raw.Move(_finger, Vector2.Lerp(from, to, i / (float)n));
                        yield return true;
                    }
                    Raw.Up(_finger);
                    yield return true;
                    break;
                }
            case "down":
                Raw.Down(_finger, Screen(c.Points[0].Resolve(_runtime)));
                yield return true;
                break;
            case "move":
                {
                    var from = Raw.Fingers.TryGetValue(_finger, out var f) ? f : Raw.Hover;
                    var to = Screen(c.Points[0].Resolve(_runtime));
                    var n = c.Numbers.Length > 0 ? Frames(c.Numbers[0]) : 1;
                    for (var i = 1; i <= n; i++)
                    {
                        var p = Vector2.Lerp(from, to, i / (float)n);
                        // Raw.Move places only a finger that is down, so otherwise the hover
                        // position is moved.
                        if (Raw.Fingers.ContainsKey(_finger))
                        {
                            Raw.Move(_finger, p);
                        }
                        else
                        {
                            Raw.Hover = p;
                        }
                        yield return true;
                    }
                    break;
                }
            case "up":
                Raw.Up(_finger);
                yield return true;
                break;
            case "pinch":
                {
                    var centre = Screen(c.Points[0].Resolve(_runtime));
                    var (from, to, seconds) = (c.Numbers[0], c.Numbers[1], c.Numbers[2]);
                    // Each finger sits half the distance from the centre: 200 apart puts them at x
                    // - 100 and x + 100. Fingers 0 and 1 are used whatever finger is picked.
                    var half = new Vector2(0.5f, 0);
                    Raw.Down(0, centre - half * from);
                    Raw.Down(1, centre + half * from);
                    yield return true;
                    var n = Frames(seconds);
                    for (var i = 1; i <= n; i++)
                    {
                        // In double: two distances far apart differ by more than a float holds.
                        var d = (float)(from + ((double)to - from) * i / n);
                        Raw.Move(0, centre - half * d);
                        Raw.Move(1, centre + half * d);
                        yield return true;
                    }
                    Raw.Up(0);
                    Raw.Up(1);
                    yield return true;
                    break;
                }
            case "back":
                // Capture resets this once read, so it lasts one frame.
                Raw.Back = true;
                yield return true;
                break;
            case "finger":
                _finger = (int)c.Numbers[0];
                break;
            case "tilt":
                {
                    var (ax, ay) = (c.Numbers[0], c.Numbers[1]);
                    // Completes the vector to a length of 1 g: 0.6 and 0 give z = -0.8. Max keeps
                    // a tilt beyond 1 g from producing NaN.
                    Raw.Acceleration = new Vector3(ax, ay, -MathF.Sqrt(MathF.Max(0, 1 - ax * ax - ay * ay)));
                    break;
                }
        }
    }
}
