using System.Diagnostics;
using System.Globalization;

namespace Fennick.Bench;

// WarmSeconds: each level is played through its solution and then idles until this much wall time
// has passed, so the code measured is the tiered-up code the game runs, not its first compile.
internal sealed record BenchSettings(int WarmFrames, int IdleFrames, int Reloads, double WarmSeconds)
{
    public static BenchSettings Full { get; } = new(120, 1200, 1000, 1.0);

    public static BenchSettings Quick { get; } = new(30, 120, 20, 0.1);
}

internal sealed record LevelResult(string Name, Measure Idle, Measure Solution, double ReloadsPerSecond, double MegabytesAfter, int Errors)
{
    /// <summary>
    /// The cells must keep the order of the table header printed in Program.cs. The slowest frame
    /// is the worse of the idle and solution stages; reloads are not in it.
    /// </summary>
    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"| {Name} | {Idle.MedianMicros:F1} | {Idle.BytesPerFrame:F0} | {Solution.MedianMicros:F1} | {Solution.BytesPerFrame:F0} | {Math.Max(Idle.SlowestMs, Solution.SlowestMs):F2} | {ReloadsPerSecond:F0} | {MegabytesAfter:F1} | {Errors} |");
}

/// <summary>Per-frame cost of a stretch of frames: the median time, the slowest frame and the bytes allocated.</summary>
internal sealed record Measure(double MedianMicros, double SlowestMs, double BytesPerFrame)
{
    /// <summary>
    /// Sorts the caller's list in place, so the order of the frames is lost. With an even count the
    /// median is the upper of the middle two: of 4 samples, index 2, the third smallest.
    /// </summary>
    public static Measure Of(List<long> ticks, long bytes)
    {
        // Without samples there is no median or last element to read and nothing to divide by, so
        // the measure is all zeros.
        if (ticks.Count == 0)
        {
            return new Measure(0, 0, 0);
        }
        ticks.Sort();
        var toMicros = 1_000_000.0 / Stopwatch.Frequency;
        return new Measure(ticks[ticks.Count / 2] * toMicros, ticks[^1] * toMicros / 1000, (double)bytes / ticks.Count);
    }
}

internal static class LevelBench
{
    /// <summary>
    /// Times the scene build alone, then runs one frame outside that time, so the caller can take
    /// the clock once a first frame is done.
    /// </summary>
    public static (double BuildMs, int Frames) StartUp()
    {
        using var game = new BenchGame();
        var t0 = Stopwatch.GetTimestamp();
        game.Runtime.LoadSceneNow(GameScene.Name);
        var buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        game.Host.RunFrames(1);
        return (buildMs, 1);
    }

    public static IEnumerable<LevelResult> Run(BenchSettings settings, string? only)
    {
        var levels = LevelRegistry.All;
        // One short, unreported run first, so that the first level measured pays no first-call costs.
        RunLevel(levels[0], 1, settings with { WarmFrames = 10, IdleFrames = 30, Reloads = 2, WarmSeconds = 0 });
        for (var i = 0; i < levels.Count; i++)
        {
            if (only != null && levels[i].Name != only)
            {
                continue;
            }
            yield return RunLevel(levels[i], i + 1, settings);
        }
    }

    private static LevelResult RunLevel(LevelDefinition level, int position, BenchSettings settings)
    {
        Warm(level, position, settings);
        using var game = new BenchGame();
        game.Start();
        var manager = LevelManager.Instance!;

        manager.LoadLevel(position);
        game.Host.RunFrames(settings.WarmFrames);
        var idle = Frames(game, settings.IdleFrames, null);

        manager.LoadLevel(position);
        game.Host.RunFrames(2);
        var solution = Frames(game, int.MaxValue, new ScriptPlayer(game.Runtime, InputScript.Parse(level.WinScript)));

        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < settings.Reloads; r++)
        {
            manager.LoadLevel(position);
            game.Host.RunFrames(1);
        }
        var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var megabytes = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var errors = game.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Error && !l.Text.Contains("Out of level", StringComparison.Ordinal));
        return new LevelResult(level.Name, idle, solution, settings.Reloads / Math.Max(seconds, 1e-9), megabytes, errors);
    }

    // The level's solution once, then idle frames until the warm-up time is up; in a game of its
    // own, so the game measured has not been won (the compiled code is the process's, and shared).
    private static void Warm(LevelDefinition level, int position, BenchSettings settings)
    {
        var t0 = Stopwatch.GetTimestamp();
        using var game = new BenchGame();
        game.Start();
        LevelManager.Instance!.LoadLevel(position);
        game.Host.RunFrames(2);
        var script = new ScriptPlayer(game.Runtime, InputScript.Parse(level.WinScript));
        var dt = game.Host.FrameTime;
        while (script.BeforeFrame(dt))
        {
            game.Runtime.Frame(dt);
        }
        LevelManager.Instance!.LoadLevel(position);
        while (Stopwatch.GetElapsedTime(t0).TotalSeconds < settings.WarmSeconds)
        {
            game.Host.RunFrames(10);
        }
    }

    /// <summary>Runs frames one at a time, timing each; with a script, until the script ends.</summary>
    private static Measure Frames(BenchGame game, int count, ScriptPlayer? script)
    {
        // Sized up front, but capped, because the scripted stage passes int.MaxValue as its count.
        var ticks = new List<long>(Math.Min(count, 100_000));
        var dt = game.Host.FrameTime;
        long bytes = 0;
        for (var i = 0; i < count; i++)
        {
            // The script feeds its input before the counters are read, so its own cost stays out
            // of the frame's figures.
            if (script != null && !script.BeforeFrame(dt))
            {
                break;
            }
            // The byte counter is read outside the timed stretch, and the sample is added after
            // both readings, so growth of the list is not charged to the frame.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            game.Runtime.Frame(dt);
            var t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            ticks.Add(t1 - t0);
        }
        return Measure.Of(ticks, bytes);
    }
}

/// <summary>
/// The whole game headless on a throw-away data folder, with the daily reward closed, its saves
/// written on a worker as the program writes them. The folder is on tmpfs where there is one, so
/// the figures are the game's cost and not the disk's.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public static readonly string DataRoot = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private readonly string _dataDir = Path.Combine(DataRoot, "fennick-bench", Guid.NewGuid().ToString("N"));

    public BenchGame(IAllocationProbe? probe = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Device = new TestDevice(_dataDir),
            FileWorker = new ThreadFileWorker(),
            Clock = GameClock.Fixed(new DateOnly(2026, 12, 20)),
            Seed = 1,
            AllocationProbe = probe,
        });
        Host = new HeadlessHost(Runtime);
        FennickGame.Register(Runtime);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Start()
    {
        // The scene gets two frames before the tap on the close button of the daily reward.
        Runtime.LoadSceneNow(GameScene.Name);
        Host.RunFrames(2);
        Host.Play("tap @DailyReward/Panel/Close\n");
    }

    public void Dispose()
    {
        // The runtime and its log are closed before the folder is deleted; only an IOException
        // from the delete is swallowed.
        Runtime.Shutdown();
        Runtime.Log.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp clean-up.
        }
    }
}
