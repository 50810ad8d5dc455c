/*
 * Compares game builds in a real window with a bare raylib window, for frame rate, memory and
 * start-up. Run goes through builds, levels and frame caps; for each it launches the floor and
 * then the game as child processes through Start, and picks the figures out of their printed text
 * with regular expressions. The floor child is this same program, which comes back in through the
 * public Floor overload. A figure that is not found becomes 0 or "-", and a zero frame rate is
 * what makes Game try again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Fennick.Content;

namespace Fennick.Bench;

/// <summary>
/// The window against its floor: a trivial raylib window that only clears and presents, run right
/// before each game run on the same display, so a loaded machine weighs on both alike. Each game
/// build (a folder holding Fennick.Desktop.dll) plays the heavy levels idle, uncapped and capped,
/// then level 1 at two window sizes for memory; start-up is the median over its runs.
/// </summary>
internal static partial class WindowBench
{
    /// <summary>
    /// Level positions counted from one, as SaveAt expects. Each is run uncapped and capped, so a
    /// build gets 14 timed runs before the two for memory.
    /// </summary>
    private static readonly int[] Levels = [1, 3, 9, 20, 38, 45, 50];

    /// <summary>Game seconds of a run: the loading bar and the daily reward (5.5 s), then the level idle.</summary>
    private const double RunSeconds = 15;

    /// <summary>
    /// Includes the first second, which Floor leaves out of its rate, so about 3 s are really
    /// measured. It has to stay above 1 for the rate to mean anything.
    /// </summary>
    private const double FloorSeconds = 4;

    public static int Run(IReadOnlyList<string> games)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("The window benchmark needs an X server (DISPLAY).");
            return 2;
        }
        if (games.Count == 0)
        {
            games = [AppContext.BaseDirectory];
        }
        foreach (var game in games)
        {
            if (!File.Exists(Path.Combine(game, "Fennick.Desktop.dll")))
            {
                Console.Error.WriteLine($"No Fennick.Desktop.dll in '{game}'.");
                return 2;
            }
        }
        Console.WriteLine("# The window beside a trivial raylib window (clear and present only), each game run right after its floor");
        for (var g = 0; g < games.Count; g++)
        {
            Console.WriteLine();
            Console.WriteLine($"Game build {g + 1}: {Path.GetFullPath(games[g])}");
            Console.WriteLine();
            Console.WriteLine("| level | cap | floor fps | game fps | ratio | game's work median / worst ms | GL median ms | fill, screens a frame |");
            Console.WriteLine("|---|---|---:|---:|---:|---|---:|---:|");
            var startups = new List<double>();
            foreach (var level in Levels)
            {
                // 0 stands for no cap, both here and in the --fps argument handed on; the table
                // prints it as "none".
                foreach (var fps in new[] { 0, 60 })
                {
                    var floor = Floor(540, 960, fps);
                    var run = Game(games[g], level, fps, null);
                    // Zero means the start-up line was not found, so it is kept out of the median.
                    if (run.StartupMs > 0)
                    {
                        startups.Add(run.StartupMs);
                    }
                    // The ratio is the game's rate over the floor's: 57 against 60 prints 0.95. A
                    // floor that gave no figure prints 0 instead of dividing by zero.
                    Console.WriteLine(Invariant($"| {level} | {(fps == 0 ? "none" : fps.ToString(CultureInfo.InvariantCulture))} | {floor.Fps:0} | {run.Fps:0.0} | {(floor.Fps > 0 ? run.Fps / floor.Fps : 0):0.00} | {run.GameMedian:0.00} / {run.GameWorst:0.0} | {run.GlMedian:0.00} | {run.Fill} |"));
                }
            }
            Console.WriteLine();
            Console.WriteLine("| window | floor working set MiB | game working set MiB | game private MiB | managed heap MiB |");
            Console.WriteLine("|---|---:|---:|---:|---:|");
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            {
                // Memory is taken on level 1 at the 60 cap, and the floor opens at the same size
                // so that the two working sets compare. These runs add nothing to the start-up
                // figures.
                var floor = Floor(w, h, 60);
                var run = Game(games[g], 1, 60, (w, h));
                Console.WriteLine(Invariant($"| {w} x {h} | {floor.WorkingSetMib:0} | {run.WorkingSetMib:0} | {run.PrivateMib:0} | {run.ManagedMib:0.0} |"));
            }
            // The median and both ends of the range are read by index, so the list must be sorted
            // first. With an even count the upper middle value is taken: index 7 of 14.
            startups.Sort();
            var median = startups.Count > 0 ? startups[startups.Count / 2] : 0;
            Console.WriteLine();
            Console.WriteLine(Invariant($"Start-up: first frame shown {median:0} ms after the process started (median of {startups.Count} runs, {(startups.Count > 0 ? startups[0] : 0):0} to {(startups.Count > 0 ? startups[^1] : 0):0})"));
        }
        return 0;
    }

    private readonly record struct FloorRun(double Fps, double WorkingSetMib);

    /// <summary>
    /// Fill stays text because it is only printed, and "-" can then stand for a missing value; the
    /// numbers use 0 for that.
    /// </summary>
    private readonly record struct GameRun(double Fps, double GameMedian, double GameWorst, double GlMedian, string Fill, double StartupMs, double WorkingSetMib, double PrivateMib, double ManagedMib);

    /// <summary>The floor in a process of its own, like the game.</summary>
    private static FloorRun Floor(int width, int height, int fps)
    {
        // The order of width, height, rate and seconds must match what the public Floor overload
        // reads by index. Its printed line is the only way the result comes back, and a child that
        // prints none gives zeros.
        var (output, _) = Start("dotnet", [typeof(WindowBench).Assembly.Location, "--floor", Num(width), Num(height), Num(fps), Num(FloorSeconds)], null);
        var m = FloorLine().Match(output);
        return m.Success ? new FloorRun(Parse(m.Groups[1]), Parse(m.Groups[2])) : new FloorRun(0, 0);
    }

    /// <summary>A run of the game; one that ends without its stats (a loaded machine's hiccup) is run once more.</summary>
    private static GameRun Game(string folder, int level, int fps, (int W, int H)? resize)
    {
        // A rate of 0 is the sign that the stats line was missing. The second try is returned
        // whatever it holds, so a build that keeps failing shows zeros in the table and does not
        // stop the benchmark.
        var run = GameOnce(folder, level, fps, resize, last: false);
        return run.Fps > 0 ? run : GameOnce(folder, level, fps, resize, last: true);
    }

    private static GameRun GameOnce(string folder, int level, int fps, (int W, int H)? resize, bool last)
    {
        // A fresh folder for each run keeps the save written by one run from reaching the next;
        // the finally block removes it even when the launch throws.
        var dir = Directory.CreateTempSubdirectory("fennick-window-bench-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "fennick.sav"), SaveAt(level));
            var script = Path.Combine(dir.FullName, "idle.txt");
            // The waits add up to 25 s, more than the 15 s of RunSeconds, so the script still has
            // waiting left when the run's time is up and the level stays idle after the tap.
            File.WriteAllText(script, "wait 5\ntap @DailyReward/Panel/Close\nwait 20\n");
            var (output, errors) = Start("dotnet", [Path.Combine(folder, "Fennick.Desktop.dll"), "--data-dir", dir.FullName, "--seed", "1", "--today", "2026-12-20",
                "--no-interstitials", "--script", script, "--fps", Num(fps), "--frame-stats", "--seconds", Num(RunSeconds)], resize);
            // The lines are matched independently, so one that is missing blanks only its own
            // columns. Only the stats line decides whether the run counts as failed.
            var stats = StatsLine().Match(output);
            var game = PartLine("game").Match(output);
            var gl = PartLine("GL").Match(output);
            var fill = FillLine().Match(output);
            var start = StartLine().Match(output);
            var memory = MemoryLine().Match(output);
            if (!stats.Success)
            {
                // Standard output is shown whole but only the last 2000 characters of the errors;
                // Math.Max keeps the start of that range at 0 when there are fewer.
                Console.Error.WriteLine($"level {level}: no frame stats{(last ? "" : ", once more")}; its output:\n{output}\n{errors[Math.Max(0, errors.Length - 2000)..]}");
            }
            return new GameRun(
                stats.Success ? Parse(stats.Groups[1]) : 0,
                game.Success ? Parse(game.Groups[1]) : 0,
                game.Success ? Parse(game.Groups[2]) : 0,
                gl.Success ? Parse(gl.Groups[1]) : 0,
                fill.Success ? fill.Groups[1].Value : "-",
                start.Success ? Parse(start.Groups[1]) : 0,
                memory.Success ? Parse(memory.Groups[1]) : 0,
                memory.Success ? Parse(memory.Groups[2]) : 0,
                memory.Success ? Parse(memory.Groups[3]) : 0);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A save with levels before <paramref name="level"/> solved, so the game opens on it.</summary>
    private static string SaveAt(int level)
    {
        var count = LevelRegistry.All.Count;
        // For level 3 this gives Solved, Solved, Unsolved and then Locked to the end of the list,
        // which leaves one level open to play.
        var types = Enumerable.Range(1, count).Select(n => n < level ? LevelType.Solved : n == level ? LevelType.Unsolved : LevelType.Locked).ToArray();
        var record = new GameData(5, types, "", 0, new bool[7]);
        HashText.Encode(GameDataJson.Write(record), out var text);
        return text;
    }

    /// <summary>Runs a child to its end and returns what it wrote; a window to resize is resized once it is up.</summary>
    private static (string Output, string Errors) Start(string file, IEnumerable<string> args, (int W, int H)? resize)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        // Both pipes are read while the child runs. Waiting for the exit first could hang for
        // good, since a child blocks once a pipe that nobody reads is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (resize is { } size)
        {
            // The game keeps its window size; the benchmark makes it larger from outside, as a player would.
            using var xdotool = Process.Start(new ProcessStartInfo("xdotool", ["search", "--sync", "--name", "^Fennick$", "windowmove", "%@", "0", "0", "windowsize", "%@", Num(size.W), Num(size.H)])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            // With --sync, xdotool waits until a window of that name appears. The limit stops a
            // game that never opens one from holding the benchmark here.
            xdotool?.WaitForExit(TimeSpan.FromSeconds(30));
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // A child still running after three minutes is killed with its own children. What it
            // had printed by then is still returned, and the caller judges the run by the lines it
            // finds.
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        return (output.Result, errors.Result);
    }

    /// <summary>The trivial window itself: clears and presents for the seconds asked, then prints its rate and memory.</summary>
    public static int Floor(IReadOnlyList<string> args)
    {
        // The four values are required, in this order; a missing or malformed one throws, and the
        // child then ends without a result line.
        var width = int.Parse(args[0], CultureInfo.InvariantCulture);
        var height = int.Parse(args[1], CultureInfo.InvariantCulture);
        var fps = int.Parse(args[2], CultureInfo.InvariantCulture);
        var seconds = double.Parse(args[3], CultureInfo.InvariantCulture);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        // raylib reads the flags when the window is created, so this has to come before
        // InitWindow. Vsync is asked for only with a cap, because it would hold an uncapped run to
        // the display's rate.
        Raylib_cs.Raylib.SetConfigFlags(fps > 0 ? Raylib_cs.ConfigFlags.VSyncHint : 0);
        Raylib_cs.Raylib.InitWindow(width, height, "floor");
        // A target of 0 leaves raylib's own frame limiter off.
        Raylib_cs.Raylib.SetTargetFPS(fps);
        var colour = new Raylib_cs.Color(143, 211, 255, 255);
        var frames = 0;
        var start = Stopwatch.GetTimestamp();
        // The first second is the driver warming up; the rate is of the rest.
        var counting = 0L;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(colour);
            Raylib_cs.Raylib.EndDrawing();
            // A counting value of 0 means the first second is still running. Once it is over, the
            // timestamp is stored and the frame count starts again, so both parts of the rate
            // cover the same stretch.
            if (counting == 0 && Stopwatch.GetElapsedTime(start).TotalSeconds >= 1)
            {
                counting = Stopwatch.GetTimestamp();
                frames = 0;
            }
            frames++;
        }
        var rate = frames / Stopwatch.GetElapsedTime(counting).TotalSeconds;
        using var self = Process.GetCurrentProcess();
        // Printed before the window closes, so the working set still includes what the open window
        // holds. FloorLine reads this text in the parent process, so the wording of the two must
        // change together.
        Console.WriteLine(Invariant($"floor: {rate:0.0} fps, working set {self.WorkingSet64 / 1048576.0:0.0} MiB"));
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Whole numbers widen to double and still print without a decimal point, so 540 becomes "540",
    /// which Floor can read back with int.Parse.
    /// </summary>
    private static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Parse(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given. With a plain
    /// string the figures would already carry the machine's own decimal sign, and the patterns here
    /// accept only a dot.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"floor: ([\d.]+) fps, working set ([\d.]+) MiB")]
    private static partial Regex FloorLine();

    [GeneratedRegex(@"frame stats: \d+ frames [^\n]*?, ([\d.]+) frames per second")]
    private static partial Regex StatsLine();

    /// <summary>
    /// Built at run time because the name varies. The name goes into the pattern unescaped, so it
    /// must hold no regex characters; Multiline lets ^ match at the start of each output line.
    /// </summary>
    private static Regex PartLine(string name) => new($@"^  {name} \([^)]*\)\s*: median ([\d.]+) ms, 99th [\d.]+ ms, worst ([\d.]+) ms", RegexOptions.Multiline);

    [GeneratedRegex(@"fill: median ([\d.]+) screens")]
    private static partial Regex FillLine();

    [GeneratedRegex(@"start-up: first frame shown ([\d.]+) ms after the process started")]
    private static partial Regex StartLine();

    /// <summary>
    /// GameOnce reads the groups by number, in the order working set, private, managed heap.
    /// </summary>
    [GeneratedRegex(@"memory at exit: working set ([\d.]+) MiB, private ([\d.]+) MiB, managed heap ([\d.]+) MiB")]
    private static partial Regex MemoryLine();
}
