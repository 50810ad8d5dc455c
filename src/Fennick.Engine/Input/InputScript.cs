using System.Globalization;
using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// A plain-text list of input actions, one a line; '#' starts a comment. Times are seconds of game
/// time, points are canvas units (centre origin, y up) or '@Path/To/Object' (its centre):
/// <code>
/// wait S
/// tap P
/// drag P P SECONDS
/// down P | move P [SECONDS] | up
/// pinch P FROM_DISTANCE TO_DISTANCE SECONDS
/// tilt AX AY
/// finger N
/// back
/// and
/// </code>
/// <c>finger N</c> (0 to 9) picks the finger that the following taps, drags, downs, moves and ups
/// use, so a script can hold one finger down while another one moves; it starts at 0. <c>back</c>
/// is the device's back command (Esc), a frame of its own. <c>and</c> right after a one-frame
/// action (a down, an up, a back or a move without SECONDS) takes that action's frame away, so
/// its change arrives together with the next action's: two fingers that move in the same frame.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, (int Points, int MinNumbers, int MaxNumbers)> Shapes = new()
    {
        ["wait"] = (0, 1, 1),
        ["tap"] = (1, 0, 0),
        ["drag"] = (2, 1, 1),
        ["down"] = (1, 0, 0),
        ["move"] = (1, 0, 1),
        ["up"] = (0, 0, 0),
        ["pinch"] = (1, 3, 3),
        ["tilt"] = (0, 2, 2),
        ["finger"] = (0, 1, 1),
        ["back"] = (0, 0, 0),
        ["and"] = (0, 0, 0),
    };

    public const int MaxFinger = 9;

    /// <summary>The longest time an action may take: a day of game time is more than any script plays, and far less than would never end.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    private InputScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        ScriptCommand? previous = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
            {
                continue;
            }
            var command = ParseLine(i + 1, tokens);
            if (command.Verb == "and" && !IsOneFrame(previous))
            {
                throw new InputScriptException($"line {i + 1}: 'and' follows a down, an up, a back or a move without SECONDS");
            }
            commands.Add(command);
            previous = command;
        }
        return new InputScript(commands);
    }

    private static ScriptCommand ParseLine(int line, string[] tokens)
    {
        var verb = tokens[0].ToLowerInvariant();
        if (!Shapes.TryGetValue(verb, out var shape))
        {
            throw new InputScriptException($"line {line}: unknown action '{tokens[0]}' (expected {string.Join(", ", Shapes.Keys)})");
        }
        var at = 1;
        var points = new ScriptPoint[shape.Points];
        for (var p = 0; p < shape.Points; p++)
        {
            if (at < tokens.Length && tokens[at].StartsWith('@'))
            {
                var path = tokens[at][1..];
                if (path.Length == 0)
                {
                    throw new InputScriptException($"line {line}: '@' needs an object path");
                }
                points[p] = new ScriptPoint(Vector2.Zero, path);
                at++;
            }
            else
            {
                var x = Number(line, tokens, at++);
                var y = Number(line, tokens, at++);
                points[p] = new ScriptPoint(new Vector2(x, y), null);
            }
        }
        var numbers = new List<float>();
        while (at < tokens.Length)
        {
            numbers.Add(Number(line, tokens, at++));
        }
        if (numbers.Count < shape.MinNumbers || numbers.Count > shape.MaxNumbers)
        {
            throw new InputScriptException($"line {line}: '{verb}' takes {Describe(verb)}");
        }
        if (verb is "wait" or "drag" or "move" or "pinch" && numbers.Count > 0 && numbers[^1] < 0)
        {
            throw new InputScriptException($"line {line}: a time can't be negative");
        }
        if (verb is "wait" or "drag" or "move" or "pinch" && numbers.Count > 0 && numbers[^1] > MaxSeconds)
        {
            throw new InputScriptException($"line {line}: a time can't be longer than a day ({MaxSeconds:0} seconds)");
        }
        if (verb == "finger" && (numbers[0] is < 0 or > MaxFinger || numbers[0] != MathF.Floor(numbers[0])))
        {
            throw new InputScriptException($"line {line}: a finger is a whole number from 0 to {MaxFinger}");
        }
        return new ScriptCommand(line, verb, points, numbers.ToArray());
    }

    /// <summary>An action that takes exactly one frame, with nothing left to do after it.</summary>
    internal static bool IsOneFrame(ScriptCommand? command) => command != null &&
        (command.Verb is "down" or "up" or "back" || (command.Verb == "move" && command.Numbers.Length == 0));

    private static string Describe(string verb) => verb switch
    {
        "wait" => "SECONDS",
        "tap" or "down" => "a point (X Y or @Path)",
        "drag" => "two points and SECONDS",
        "move" => "a point and optional SECONDS",
        "pinch" => "a centre point, FROM and TO distances and SECONDS",
        "tilt" => "AX AY",
        "finger" => $"a finger number from 0 to {MaxFinger}",
        _ => "nothing",
    };

    private static float Number(int line, string[] tokens, int index)
    {
        if (index >= tokens.Length)
        {
            throw new InputScriptException($"line {line}: '{tokens[0]}' takes {Describe(tokens[0].ToLowerInvariant())}");
        }
        if (!float.TryParse(tokens[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new InputScriptException($"line {line}: '{tokens[index]}' is not a number");
        }
        return v;
    }
}
