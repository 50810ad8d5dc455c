/*
 * Turns the argument list into a `DesktopOptions` in two passes. The first walks the arguments
 * from left to right, checks each value by itself and stops at the first mistake; the second
 * checks the combination, such as a screenshot without a time. Either pass can end with null and a
 * message in `error`; otherwise `error` is null and the record is built. Nothing is printed and no
 * file is looked at here, so the caller has to show the message and act on help or version.
 */
using System.Globalization;

namespace Fennick.Desktop.CommandLine;

/// <summary>Reads the command line. Every mistake gives one line that names the option and what it wanted.</summary>
internal static class OptionParser
{
    /// <summary>
    /// Plain text, not interpolated: the default of 60 frames is written out by hand and has to be
    /// kept in step with `DefaultFps`, as do the option names with the cases in `Parse`.
    /// </summary>
    public const string Usage = """
        Usage: Fennick.Desktop [options]

          --data-dir DIR      folder of the save file (fennick.sav) and the log (fennick.log);
                              default: $FENNICK_DATA_DIR, else $XDG_DATA_HOME/Fennick or ~/.local/share/Fennick
          --headless          run without a window at 1/60 s frames; needs --seconds or --script
          --seconds S         quit after S seconds of game time
          --script FILE       play an input script from the first frame
          --seed N            seed of the game's random numbers (default: a fresh one, written to the log)
          --screenshot FILE   write a PNG of the 1080 x 1920 screen at game time --at (window only)
          --at S              game time of the screenshot, in seconds
          --today YYYY-MM-DD  the date the game takes for today
          --fps N             frame cap of the window (default 60; 0: uncapped, vsync off)
          --frame-stats       print frame times, the start-up time and memory at the end (window only)
          --frame-log         --frame-stats and one line a frame: its phases, the code compiled and the collections under it
          --record FILE       write the run's input as a script (replay: --script FILE --seed N)
          --no-interstitials  no adverts between levels (videos for hints stay on offer)
          --version           show the game's version
          --help              show this text

        Controls: mouse = finger, right-drag = two-finger pinch, arrow keys = tilt, Esc = back, F11 = full screen.
        """;

    /// <summary>
    /// Used both when `--fps` is absent and as the initial value of `DesktopOptions.Fps`.
    /// </summary>
    public const int DefaultFps = 60;

    /// <summary>Above any display's refresh; a larger cap is a typing slip, not a wish.</summary>
    public const int MaxFps = 1000;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, Func<string> defaultDataDir, out string? error)
    {
        // Null stands for "not given" in the locals that take a value, which the combination
        // checks rely on. An option given twice keeps its last value.
        string? dataDir = null;
        var headless = false;
        double? seconds = null;
        string? script = null;
        int? seed = null;
        string? screenshot = null;
        double? at = null;
        DateOnly? today = null;
        var help = false;
        var version = false;
        var noInterstitials = false;
        // Stays null rather than starting at `DefaultFps`, so the check below can refuse
        // `--headless --fps 60` and still accept `--headless` without it.
        int? fps = null;
        var frameStats = false;
        var frameLog = false;
        string? record = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits `--fps=30` into `--fps` and `30`. Only the first equals sign counts, so
            // `--script=a=b` names the file `a=b`. The test for more than 2 wants at least one
            // letter after the dashes; `--=x` stays whole and ends as an unknown option.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                // The inline value wins, even when it is empty. Otherwise the next argument is
                // taken and `i` moves past it, so call this at most once per option. A following
                // argument that starts with two dashes counts as the next option, not a value:
                // `--script --headless` yields null, while `--seed -5` yields `-5`. A file name
                // that starts with two dashes needs the `=` form.
                if (inline != null)
                {
                    return inline;
                }
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }
                return null;
            }

            error = null;
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--version":
                    // Switches never call `Value`, so a word after one stays in the list:
                    // `--version 3` fails on its next turn as an unexpected argument.
                    if (inline != null)
                    {
                        error = "--version takes no value";
                    }
                    version = true;
                    break;
                case "--no-interstitials":
                    if (inline != null)
                    {
                        error = "--no-interstitials takes no value";
                    }
                    noInterstitials = true;
                    break;
                case "--frame-stats":
                    if (inline != null)
                    {
                        error = "--frame-stats takes no value";
                    }
                    frameStats = true;
                    break;
                case "--frame-log":
                    if (inline != null)
                    {
                        error = "--frame-log takes no value";
                    }
                    // The log implies the statistics, so `--frame-log` alone sets both flags.
                    frameStats = true;
                    frameLog = true;
                    break;
                case "--record":
                    record = Value();
                    if (string.IsNullOrWhiteSpace(record))
                    {
                        error = "--record needs a file";
                    }
                    break;
                case "--fps":
                    {
                        // `NumberStyles.None` accepts digits only, with no sign or spaces, which
                        // is what keeps the number at 0 or above; the comparison sets the upper
                        // end. So `-1`, `1001` and a number too large for an int all get the
                        // message that quotes the value.
                        var v = Value();
                        if (v == null)
                        {
                            error = $"--fps needs a whole number from 0 to {MaxFps}";
                        }
                        else if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxFps)
                        {
                            fps = n;
                        }
                        else
                        {
                            error = $"--fps needs a whole number from 0 to {MaxFps}, not '{v}'";
                        }
                        break;
                    }
                case "--headless":
                    if (inline != null)
                    {
                        error = "--headless takes no value";
                    }
                    headless = true;
                    break;
                case "--data-dir":
                    dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir))
                    {
                        error = "--data-dir needs a folder";
                    }
                    break;
                case "--script":
                    script = Value();
                    if (string.IsNullOrWhiteSpace(script))
                    {
                        error = "--script needs a file";
                    }
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot))
                    {
                        error = "--screenshot needs a file";
                    }
                    break;
                case "--seconds":
                    // `Seconds` sets `error` on every path, to null when the value is good. `arg`
                    // has already lost any `=value` part, so its messages show the bare option
                    // name.
                    seconds = Seconds(arg, Value(), allowZero: false, out error);
                    break;
                case "--at":
                    at = Seconds(arg, Value(), allowZero: true, out error);
                    break;
                case "--seed":
                    {
                        // Negative seeds are allowed, hence the leading sign; a number outside the
                        // range of an int is refused, not wrapped round.
                        var v = Value();
                        if (v == null)
                        {
                            error = "--seed needs a whole number";
                        }
                        else if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        {
                            seed = n;
                        }
                        else
                        {
                            error = $"--seed needs a whole number, not '{v}'";
                        }
                        break;
                    }
                case "--today":
                    {
                        // The exact format with the invariant culture reads the same on every
                        // machine. It refuses a one-digit month as well as a day that does not
                        // exist, such as February 30.
                        var v = Value();
                        if (v == null)
                        {
                            error = "--today needs a date as YYYY-MM-DD";
                        }
                        else if (DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                        {
                            today = d;
                        }
                        else
                        {
                            error = $"--today needs a date as YYYY-MM-DD, not '{v}'";
                        }
                        break;
                    }
                default:
                    // An inline value is already cut off here, so `--colour=red` is reported as
                    // `--colour`.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            // Checked after each argument, so the leftmost mistake is the one reported. This also
            // applies after `--help`: a bad option behind it still fails the parse.
            if (error != null)
            {
                return null;
            }
        }

        // The first matching arm wins, so the order decides the message. Help and version come
        // first because they excuse any combination. `--frame-log` is tested before
        // `--frame-stats` since it sets both flags, and the message should name what was typed. In
        // the last check a comparison with null is false, so both values exist when the message
        // reads them; a screenshot exactly at the end, `--at 5 --seconds 5`, passes.
        error = (help, headless, seconds, script, screenshot, at) switch
        {
            (true, _, _, _, _, _) => null,
            _ when version => null,
            (_, true, null, null, _, _) => "--headless needs --seconds or --script",
            (_, true, _, _, not null, _) => "--screenshot needs the window; leave out --headless",
            (_, _, _, _, not null, null) => "--screenshot needs --at S",
            (_, _, _, _, null, not null) => "--at needs --screenshot FILE",
            _ when headless && fps != null => "--fps needs the window; leave out --headless",
            _ when headless && frameLog => "--frame-log needs the window; leave out --headless",
            _ when headless && frameStats => "--frame-stats needs the window; leave out --headless",
            _ when at > seconds => $"--at {Format(at.Value)} is after the end of the run (--seconds {Format(seconds!.Value)})",
            _ => null,
        };
        if (error != null)
        {
            return null;
        }

        // `defaultDataDir` is called only here, after all checks have passed, and only when no
        // `--data-dir` was given.
        return new DesktopOptions
        {
            DataDir = dataDir ?? defaultDataDir(),
            Headless = headless,
            Seconds = seconds,
            ScriptPath = script,
            Seed = seed,
            ScreenshotPath = screenshot,
            ScreenshotAt = at,
            Today = today,
            Help = help,
            Version = version,
            NoInterstitials = noInterstitials,
            Fps = fps ?? DefaultFps,
            FrameStats = frameStats,
            FrameLog = frameLog,
            RecordPath = record,
        };
    }

    /// <summary>
    /// Returns the number with `error` null, or null with `error` set, so callers can assign both
    /// results without a test of their own.
    /// </summary>
    private static double? Seconds(string option, string? value, bool allowZero, out string? error)
    {
        error = null;
        if (value == null)
        {
            error = $"{option} needs a number of seconds";
            return null;
        }
        // The invariant culture takes a point as the decimal mark, so `2.5` and `1e2` are read and
        // `2,5` is refused. `NaN` and infinity can parse as doubles; the finite test stops them,
        // since `NaN` would slip through the comparisons below.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
        {
            error = $"{option} needs a number of seconds, not '{value}'";
            return null;
        }
        // Zero is fine for `--at`, a shot at the very start, but not for `--seconds`, where the
        // run would have no length. The message says "above or equal to 0" or "above 0" to match.
        if (s < 0 || (!allowZero && s == 0))
        {
            error = $"{option} needs a number of seconds above {(allowZero ? "or equal to " : "")}0, not '{value}'";
            return null;
        }
        return s;
    }

    /// <summary>
    /// Writes the number with a decimal point whatever the system's language, so a message shows it
    /// in a form the parser would accept.
    /// </summary>
    private static string Format(double seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
