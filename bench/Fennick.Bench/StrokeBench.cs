/*
 * Times the frames of a single long touch stroke in a scene built by hand, with no level loaded.
 * Run makes a runtime on a temporary data folder, adds a tagged trigger area with a DrawLine, then
 * presses, moves once a frame and releases through the raw input. Measure turns the times into a
 * median and a slowest frame, and the runtime is shut down before its folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Fennick.Bench;

/// <summary>A long drawn stroke: the frames while a finger draws a gentle 200-point curve, one point a frame.</summary>
internal static class StrokeBench
{
    private const int Points = 200;

    public static string Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "fennick-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { Device = new TestDevice(dataDir), Seed = 1 });
        try
        {
            var scene = runtime.CreateScene();
            var area = new SceneObject("DrawArea");
            scene.Root.AddChild(area);
            area.Rect.SizeDelta = new Vector2(1000, 1600);
            area.Tag = DrawLine.DrawLineSpaceTag;
            area.AddComponent<BoxCollider>().IsTrigger = true;
            area.AddComponent(new DrawLine { linePrefab = DrawLine.CreateLineTemplate(Color.Black) });
            var dt = 1f / 60;
            runtime.Frame(dt);

            // Screen centre is canvas (0, 0); the curve crosses most of the area.
            static Vector2 At(int i)
            {
                var t = i / (float)Points;
                // The curve starts at (90, 960), peaks at (540, 560) for i = 100 and ends at about
                // (990, 960).
                return new Vector2(540 - 450 + 900 * t, 960 - 400 * MathF.Sin(MathF.PI * t));
            }
            runtime.Raw.Down(0, At(0));
            runtime.Frame(dt);
            var ticks = new List<long>(Points);
            // Starts at 1 because point 0 was the press. The press and release frames run outside
            // the timer, which leaves 200 samples of the moving finger alone.
            for (var i = 1; i <= Points; i++)
            {
                runtime.Raw.Move(0, At(i));
                var t0 = Stopwatch.GetTimestamp();
                runtime.Frame(dt);
                ticks.Add(Stopwatch.GetTimestamp() - t0);
            }
            runtime.Raw.Up(0);
            runtime.Frame(dt);
            // Allocation is not measured here, so zero bytes are passed and BytesPerFrame goes
            // unused.
            var m = Measure.Of(ticks, 0);
            return string.Create(CultureInfo.InvariantCulture,
                $"Drawing a {Points}-point stroke: {m.MedianMicros:F1} us/frame median, slowest frame {m.SlowestMs:F2} ms");
        }
        finally
        {
            runtime.Shutdown();
            runtime.Log.Dispose();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp clean-up.
            }
        }
    }
}
