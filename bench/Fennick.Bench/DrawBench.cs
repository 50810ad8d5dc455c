using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Fennick.Bench;

/// <summary>
/// Building each level's draw list, as the window does every frame, without a window: the cost of
/// walking the scene and moving the kept triangles into place. Sending them to the GPU is not in it.
/// </summary>
internal static class DrawBench
{
    /// <summary>Letters of one advance, so that layout costs what it does with the real font.</summary>
    private static readonly GlyphTable Font = new(128, 4, new Vector2(2048, 2048),
        [.. Enumerable.Range(32, 224).Select(c => new GlyphTable.Glyph(c, c % 16 * 128, c / 16 * 128, 70, 96, 4, 16, 80))]);

    private sealed class Sprites : ISpriteSource
    {
        public bool TryGet(string name, float pixels, out uint texture, out Vector2 size, out SpriteCover? cover)
        {
            (texture, size, cover) = (1, new Vector2(300, 300), null);
            return true;
        }
    }

    /// <summary>What the window's painter does after a frame, without GL: the texts at rest become one quad each.</summary>
    private static void PaintTexts(TextPictures pictures)
    {
        foreach (var p in pictures.Pending)
        {
            TextPictures.Made(p, 1, 2, p.Width, p.Height);
        }
        pictures.Painted();
        pictures.Released.Clear();
    }

    public static void Print(BenchSettings settings, string? only)
    {
        Console.WriteLine();
        Console.WriteLine("Drawing: the draw list of a frame in the 540 x 960 window, built without GL (idle frames, after the first three).");
        Console.WriteLine();
        Console.WriteLine("| level | draw us/frame | draw B/frame | triangles | batches | fill, screens |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        var levels = LevelRegistry.All;
        for (var i = 0; i < levels.Count; i++)
        {
            if (only == null || levels[i].Name == only)
            {
                Console.WriteLine(Level(levels[i], i + 1, settings));
            }
        }
    }

    private static string Level(LevelDefinition level, int position, BenchSettings settings)
    {
        using var game = new BenchGame();
        game.Start();
        LevelManager.Instance!.LoadLevel(position);
        game.Host.RunFrames(settings.WarmFrames);
        var drawer = new SceneDrawer(Font, 1, new Sprites());
        var list = new DrawList();
        // The first frames make what is kept; the table is about the frames after.
        for (var i = 0; i < 3; i++)
        {
            game.Runtime.Frame(game.Host.FrameTime);
            drawer.Build(game.Runtime, 0.5f, list);
            PaintTexts(drawer.Pictures);
        }
        var ticks = new List<long>(settings.IdleFrames);
        long bytes = 0;
        for (var i = 0; i < settings.IdleFrames; i++)
        {
            game.Runtime.Frame(game.Host.FrameTime);
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            drawer.Build(game.Runtime, 0.5f, list);
            ticks.Add(Stopwatch.GetTimestamp() - t0);
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        var m = Measure.Of(ticks, bytes);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level.Name} | {m.MedianMicros:F1} | {m.BytesPerFrame:F0} | {list.VertexCount / 3} | {list.BatchCount} | {list.Fill:F2} |");
    }
}
