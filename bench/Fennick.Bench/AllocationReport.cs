/*
 * Attributes the bytes that idle frames allocate to component hooks and engine phases.
 * AllocationReport gives each measured level a fresh BenchGame with an AllocationTally as the
 * runtime's probe, warms it, then turns Counting on for the measured frames alone. The thread's
 * own allocation counter is read around the same frames, so the printed heading sets the whole
 * beside the part the probe could name.
 */
using System.Globalization;

namespace Fennick.Bench;

/// <summary>Adds up what each component hook and engine phase allocates, by component type and hook.</summary>
internal sealed class AllocationTally : IAllocationProbe
{
    /// <summary>
    /// The key is the component type and hook name; a null type marks an engine phase, which Top
    /// prints as "engine: ...".
    /// </summary>
    private readonly Dictionary<(Type?, string), long> _bytes = [];

    /// <summary>Off during warm-up and reloads, so only the measured frames count.</summary>
    public bool Counting { get; set; }

    public void Hook(Component component, string hook, long bytes) => Add(component.GetType(), hook, bytes);

    public void Phase(string phase, long bytes) => Add(null, phase, bytes);

    private void Add(Type? type, string what, long bytes)
    {
        // Zero-byte reports are dropped here, so a hook that never allocates gets no entry and
        // takes no place in Top.
        if (!Counting || bytes == 0)
        {
            return;
        }
        _bytes[(type, what)] = _bytes.GetValueOrDefault((type, what)) + bytes;
    }

    /// <summary>
    /// The cast comes before the division, so 150 bytes over 100 frames gives 1.5 and not 1.
    /// </summary>
    public IEnumerable<(string Who, double BytesPerFrame)> Top(int frames, int count) =>
        _bytes.OrderByDescending(kv => kv.Value)
            .Take(count)
            .Select(kv => (kv.Key.Item1 == null ? $"engine: {kv.Key.Item2}" : $"{kv.Key.Item1.Name}.{kv.Key.Item2}", (double)kv.Value / frames));

    public long Total => _bytes.Values.Sum();
}

/// <summary>Each level idle after warm-up, with the allocation probe on: who allocates, per frame.</summary>
internal static class AllocationReport
{
    private const int Shown = 12;

    public static void Run(BenchSettings settings, string? only)
    {
        // One level first, unreported, so the first one's figures hold no first-call costs.
        RunLevel(LevelRegistry.All[0], 1, settings with { IdleFrames = 10 }, print: false);
        var levels = LevelRegistry.All;
        for (var i = 0; i < levels.Count; i++)
        {
            if (only == null || levels[i].Name == only)
            {
                // LoadLevel takes a position counted from one, so index 0 of the list is level 1.
                RunLevel(levels[i], i + 1, settings, print: true);
            }
        }
    }

    private static void RunLevel(LevelDefinition level, int position, BenchSettings settings, bool print)
    {
        var tally = new AllocationTally();
        using var game = new BenchGame(tally);
        game.Start();
        LevelManager.Instance!.LoadLevel(position);
        game.Host.RunFrames(settings.WarmFrames);
        var dt = game.Host.FrameTime;
        // This counter covers the current thread only, so bytes allocated on the game's file
        // worker thread are not in the heading's figure.
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        tally.Counting = true;
        for (var f = 0; f < settings.IdleFrames; f++)
        {
            game.Runtime.Frame(dt);
        }
        tally.Counting = false;
        var measured = GC.GetAllocatedBytesForCurrentThread() - b0;
        if (!print)
        {
            return;
        }
        var frames = settings.IdleFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"## {level.Name}: {(double)measured / frames:F0} B/frame idle ({(double)tally.Total / frames:F0} B/frame attributed)"));
        foreach (var (who, perFrame) in tally.Top(frames, Shown))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {perFrame,10:F1}  {who}"));
        }
        Console.WriteLine();
    }
}
