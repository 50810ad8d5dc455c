/*
 * Checks the frame timing figures at three levels: the histogram alone, FrameStats fed with
 * made-up timestamps, and the report a real window run prints with --frame-log. A frame is timed
 * by calling FrameStart, then the phase marks in order, then FrameEnd, which also takes whether
 * the game is playing or still loading. Because the timestamps are handed in, the tests of
 * FrameStats itself get exact phase lengths without waiting. Only the last test opens a window and
 * reads the printed text.
 */
using System.Globalization;

namespace Fennick.Desktop.Tests;

[Collection(OneWindow.Name)]
public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_come_from_the_bins_and_the_worst_and_the_count_over_budget_are_exact()
    {
        var h = new FrameStats.Histogram();
        foreach (var ms in Enumerable.Repeat(2.0, 98).Append(16.605).Append(300.5))
        {
            h.Add(ms);
        }

        // A percentile comes out as the upper edge of a bin 0.01 ms wide: 2.0 reads 2.01 and
        // 16.605 reads 16.61. Of 100 samples the 99th in order is 16.605, so 300.5 shows only in
        // Worst, which is not rounded to a bin. 16.605 is still within the budget, which leaves
        // one frame over it.
        Assert.Equal((100, 2.01, 16.61, 300.5, 1), (h.Count, Math.Round(h.Percentile(0.5), 4), Math.Round(h.Percentile(0.99), 4), h.Worst, h.OverBudget));
        Assert.Equal(0, new FrameStats.Histogram().Percentile(0.5));
    }

    [Fact]
    public void A_frame_allocates_nothing_for_the_stats()
    {
        var stats = new FrameStats(60);
        long now = 1;
        // Each mark comes 100 ticks after the one before. The marks for input, drawing and
        // submission are left out here.
        void Frame(bool playing)
        {
            stats.FrameStart(now += 100);
            stats.UpdateEnd(now += 100);
            stats.SwapStart(now += 100);
            stats.FrameEnd(now += 100, playing);
        }
        // The first frame reads the start-up time from the system once.
        Frame(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Frames 0 to 10 count as loading and the rest as playing, so the measured stretch
            // covers both kinds and the change between them.
            Frame(i > 10);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_slowest_frames_are_kept_slowest_first_with_their_phases_and_the_loading_ones_apart()
    {
        var stats = new FrameStats(60);
        // Stopwatch ticks in one millisecond, the unit of the timestamps below.
        var ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        long now = 1;
        // Frame i spends i % 13 ms in its update and 1 ms in each of the other phases.
        for (var i = 0; i < 40; i++)
        {
            var playing = i >= 4;
            stats.FrameStart(now);
            stats.InputEnd(now += ms);
            stats.UpdateEnd(now += i % 13 * ms);
            stats.Built(now += ms);
            // Arguments are evaluated left to right, so the first is the time before the addition
            // and the second the time after it: a submission of 1 ms.
            stats.Submitted(now, now += ms);
            stats.SwapStart(now += ms);
            stats.FrameEnd(now += ms, playing);
        }

        var slowest = stats.Trace.SlowestPlaying.ToArray();
        // Among the playing frames 4 to 39, an update of 12 ms falls on frames 12, 25 and 38, 11
        // ms on 11, 24 and 37, and 10 ms on 10, 23 and 36. Eight are kept, so one of the 10s drops
        // out.
        Assert.Equal([12, 12, 12, 11, 11, 11, 10, 10], slowest.Select(f => (int)Math.Round(f.UpdateMs)));
        // The 4 ms are the input, Built, Submitted and SwapStart steps. The last millisecond, from
        // SwapStart to FrameEnd, is not counted as the game's work.
        Assert.All(slowest, f => Assert.Equal(f.UpdateMs + 4, f.GameMs, 3));
        Assert.Equal([1, 1, 1, 1], slowest.Take(4).Select(f => (int)Math.Round(f.SubmitMs)));
        // Loading frames 0 to 3 spend 0 to 3 ms in the update, so slowest first is their order
        // reversed.
        Assert.Equal([3, 2, 1, 0], stats.Trace.SlowestLoading.ToArray().Select(f => f.Index));
    }

    /// <summary>Opens the game scene on its third frame, as the loading bar does once it is full.</summary>
    private sealed class Loader : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames == 3)
            {
                Runtime.LoadScene(GameLoader.GameSceneName);
            }
        }
    }

    [WindowFact]
    public void The_stats_count_the_frames_once_the_game_scene_is_active_and_the_loading_frames_apart()
    {
        using var dir = new TestDirectory();
        var script = dir.File("wait.txt");
        File.WriteAllText(script, "wait 1\n");
        var setup = new SceneSetup(runtime =>
        {
            runtime.RegisterScene("Loading", scene => new SceneObject("Loader").With<Loader>().SetParent(scene.Root));
            runtime.RegisterScene(GameLoader.GameSceneName, _ => { });
        }, "Loading");

        var (code, output, errors) = Run.With(setup, "--frame-log", "--fps", "0", "--script", script, "--seconds", "1", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Ok, errors);
        var lines = output.TrimEnd().Split('\n');
        // One second is 60 frames even with the cap off. The load is asked for on frame 3 and
        // frame 4 still counts as loading, which leaves 60 - 4 = 56.
        Assert.StartsWith("frame stats: 56 frames after the scene \"OnGame\" became active", lines[0], StringComparison.Ordinal);
        Assert.Contains("cap none (vsync off)", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.StartsWith("  game (input, update, drawing, submission)", StringComparison.Ordinal) && l.Contains("99th", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("loading: 4 frames, worst game ", StringComparison.Ordinal));
        // The plain canvas shown as the window opens comes before the scene's first frame.
        var startUp = System.Text.RegularExpressions.Regex.Match(Assert.Single(lines, l => l.StartsWith("start-up: first frame shown ", StringComparison.Ordinal)), @"(\d+) ms after Main; the first scene drawn (\d+) ms after Main$");
        Assert.True(startUp.Success);
        Assert.True(int.Parse(startUp.Groups[1].Value, CultureInfo.InvariantCulture) <= int.Parse(startUp.Groups[2].Value, CultureInfo.InvariantCulture), startUp.Value);
        Assert.Contains(lines, l => l.StartsWith("memory at exit: working set ", StringComparison.Ordinal));
        Assert.Equal(8, lines.SkipWhile(l => !l.StartsWith("slowest frames of the game's work after the loading:", StringComparison.Ordinal)).Skip(1).TakeWhile(l => l.StartsWith("  frame ", StringComparison.Ordinal)).Count());
        // The log: a header, then every frame, the loading ones first.
        var log = lines.SkipWhile(l => l != FrameRecord.Header).Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.Equal(60, log.Count);
        // Distinct keeps the order of first appearance, so this also shows that the loading rows
        // begin the log.
        Assert.Equal(["loading", "game"], log.Select(r => r[2]).Distinct());
        Assert.Equal(Enumerable.Range(0, 60).Select(i => i.ToString(CultureInfo.InvariantCulture)), log.Select(r => r[0]));
    }
}
