using System.Globalization;
using Fennick.Content;

namespace Fennick.Bench;

/// <summary>
/// The managed heap over two laps of playing levels through their solutions in one game: what a
/// lap leaves behind shows as growth from the end of the first lap to the end of the second.
/// </summary>
internal static class HeapBench
{
    /// <summary>Fourteen levels of every kind: taps, drags, physics, streams, boards, a runner.</summary>
    private static readonly int[] Levels = [1, 3, 9, 12, 16, 20, 25, 31, 34, 38, 43, 45, 49, 50];

    public static string Run()
    {
        using var game = new BenchGame();
        game.Start();
        var manager = LevelManager.Instance!;
        var start = Heap();
        var laps = new List<(double Gen2, double Total)>();
        for (var lap = 0; lap < 2; lap++)
        {
            foreach (var position in Levels)
            {
                manager.LoadLevel(position);
                game.Host.RunFrames(2);
                var script = new ScriptPlayer(game.Runtime, InputScript.Parse(LevelRegistry.All[position - 1].WinScript));
                var dt = game.Host.FrameTime;
                while (script.BeforeFrame(dt))
                {
                    game.Runtime.Frame(dt);
                }
            }
            laps.Add(Heap());
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"Managed heap over two laps of {Levels.Length} levels played through their solutions: gen2 {start.Gen2:F1} -> {laps[0].Gen2:F1} -> {laps[1].Gen2:F1} MB, all generations {start.Total:F1} -> {laps[0].Total:F1} -> {laps[1].Total:F1} MB (at the start, after the first lap, after the second)");
    }

    private static (double Gen2, double Total) Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var gen2 = info.GenerationInfo[2].SizeAfterBytes / (1024.0 * 1024.0);
        return (gen2, GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
    }
}
