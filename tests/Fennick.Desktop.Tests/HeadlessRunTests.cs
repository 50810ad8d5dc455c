/*
 * Runs the program with --headless and judges it from outside, by its exit code, its error text
 * and the fennick.log left in the data folder. Most runs happen inside the test process with a
 * small scene, where Probe writes to the log what the game saw. The store link test starts the
 * real program as a child process instead, because it needs a PATH of its own. Each run gets a
 * fresh TestDirectory, so no save or log carries over from another.
 */
namespace Fennick.Desktop.Tests;

public sealed class HeadlessRunTests
{
    /// <summary>Writes what the run looks like from inside to the log: the date, a random draw, the frames it saw.</summary>
    private sealed class Probe : Component
    {
        private int _frames;

        protected override void OnStarted() =>
            Log.Info($"today {Runtime.Clock.Today:yyyy-MM-dd} roll {Random.Range(0, 1_000_000)}");

        protected override void OnFrame() => _frames++;

        /// <summary>
        /// Written when the object is destroyed, so finding this line also shows that the run took
        /// its scene down instead of just stopping.
        /// </summary>
        protected override void OnDestroyed() => Log.Info($"frames {_frames}");
    }

    private static void ProbeScene(Scene scene) => new SceneObject("Probe").With<Probe>().SetParent(scene.Root);

    private static string[] LogOf(TestDirectory dir) => File.ReadAllLines(dir.File("fennick.log"));

    [Fact]
    public void Seconds_seed_and_today_reach_the_game_and_the_run_is_shut_down_at_the_end()
    {
        using var first = new TestDirectory();
        using var second = new TestDirectory();

        var a = Run.With(ProbeScene, "--headless", "--seconds", "1", "--seed", "42", "--today", "2030-01-15", "--data-dir", first.Path);
        // Same arguments, different folder: whatever the two logs disagree on would come from
        // something other than the seed and the date.
        var b = Run.With(ProbeScene, "--headless", "--seconds", "1", "--seed", "42", "--today", "2030-01-15", "--data-dir", second.Path);

        Assert.Equal((ExitCode.Ok, ExitCode.Ok), (a.Code, b.Code));
        var log = LogOf(first);
        // Only the start is compared, as the roll itself is not fixed here; the comparison of both
        // logs below covers it.
        Assert.Contains(log, l => l.StartsWith("today 2030-01-15 roll ", StringComparison.Ordinal));
        // Game time runs at 60 frames a second, so --seconds 1 gives 60 calls of OnFrame.
        Assert.Contains("frames 60", log);
        Assert.Equal(log, LogOf(second));
    }

    [Fact]
    public void A_script_plays_from_the_first_frame_and_a_headless_run_ends_with_it()
    {
        using var dir = new TestDirectory();
        var script = dir.File("tap.txt");
        File.WriteAllText(script, "tap 0 0\nwait 0.5\n");
        var setup = new Action<Scene>(scene =>
        {
            var button = new SceneObject("Button");
            // The tap at 0 0 has to land on the button, so it gets a size of 300 by 300.
            button.Rect.SizeDelta = new(300, 300);
            button.With<Image>().With<Probe>().With<Button>(b => b.OnClick.Add(() => button.Runtime!.Log.Info("clicked"))).SetParent(scene.Root);
        });

        // No --seconds here: the end of the script is what ends the run, and the frame count below
        // depends on that.
        var (code, _, _) = Run.With(setup, "--headless", "--script", script, "--seed", "1", "--data-dir", dir.Path);

        Assert.Equal(ExitCode.Ok, code);
        var log = LogOf(dir);
        Assert.Contains("clicked", log);
        // A tap is three frames and half a second is thirty more.
        Assert.Contains("frames 33", log);
    }

    [Fact]
    public void A_script_that_points_at_a_missing_object_stops_the_run_with_its_line()
    {
        using var dir = new TestDirectory();
        var script = dir.File("lost.txt");
        File.WriteAllText(script, "wait 0.1\ntap @Nowhere\n");

        // The 2 seconds are longer than the script needs to reach its bad line, so the failure
        // comes from the tap and not from running out of time.
        var (code, _, errors) = Run.With(ProbeScene, "--headless", "--script", script, "--seconds", "2", "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains("line 2: no active object at @Nowhere", errors, StringComparison.Ordinal);
        // Stopping on a script error still destroys the scene, or Probe would not have written its
        // count.
        Assert.Contains(LogOf(dir), l => l.StartsWith("frames ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_is_printed_and_exits_with_1()
    {
        using var dir = new TestDirectory();

        // The exception is thrown while the scene is being built, and must come back as an exit
        // code and a message rather than escape from Run.With.
        var (code, _, errors) = Run.With(_ => throw new InvalidOperationException("scene fell over"), "--headless", "--seconds", "1", "--data-dir", dir.Path);

        Assert.Equal(ExitCode.Failed, code);
        Assert.Contains("scene fell over", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_logs_a_store_link_and_starts_no_program_to_open_it()
    {
        using var dir = new TestDirectory();
        // An opener on the PATH that leaves a mark if anything starts it.
        var bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        var mark = dir.File("opened");
        foreach (var opener in new[] { "xdg-open", "open", "explorer" })
        {
            var path = Path.Combine(bin, opener);
            // Appends its arguments to the mark file, so a failed test leaves behind what the
            // opener was asked to open.
            File.WriteAllText(path, $"#!/bin/sh\necho \"$@\" >> '{mark}'\n");
            // A Unix system skips a file on the PATH that has no execute permission, so without
            // this the test would pass even if an opener were started.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        var script = dir.File("more-games.txt");
        // The loading bar takes about four seconds; then the daily reward panel is on top.
        File.WriteAllText(script, "wait 4.5\ntap @DailyReward/Panel/MoreGames\nwait 0.2\n");
        // The folder comes first so that its openers are found before installed ones. The rest of
        // the PATH stays, because the shell looks up dotnet on it.
        var environment = new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var (code, output, errors) = Run.Program(environment, "--headless", "--script", script, "--seed", "1", "--today", "2030-01-15", "--data-dir", dir.File("data"));

        Assert.True(code == ExitCode.Ok, errors + output);
        // The missing mark shows that no opener ran; the log line checked below shows that the tap
        // did reach the link, so the absence means something.
        Assert.False(File.Exists(mark), "an opener was started");
        var log = File.ReadAllLines(dir.File("data/fennick.log"));
        Assert.Contains("Link not opened in a headless run: https://play.google.com/store/search?q=pub:TREVANI", log);
        Assert.DoesNotContain(log, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }
}
