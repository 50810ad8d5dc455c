/*
 * Records a run with --record, plays the recording back and compares the two runs. InputLog writes
 * each frame's input to the log, InputScene puts it in a scene, and ReplayArgs takes the arguments
 * for the second run from the recording itself, so a wrong replay line fails the test too. The two
 * runs use separate data folders, which keeps the save of the first from changing the second.
 * Other tests cover the file: how idle time is written, what happens to a link at its name, and a
 * folder that disappears.
 */
using System.Globalization;

namespace Fennick.Desktop.Tests;

/// <summary>--record: a run's input written as a script that plays the same run again.</summary>
[Collection(OneWindow.Name)]
public sealed class RecordTests
{
    /// <summary>Logs every frame's input exactly, so a replay that differs in any bit shows.</summary>
    private sealed class InputLog : Component
    {
        protected override void OnFrame()
        {
            var i = Runtime.Input;
            var touches = string.Join(";", i.Touches.Select(t => $"{t.FingerId} {t.Phase} {R(t.Position.X)} {R(t.Position.Y)}"));
            // The roll draws from the game's random numbers in each frame, so a replay with
            // another seed, or one more or fewer draw, shows even when the input agrees.
            Log.Info($"input {R(i.PointerPosition.X)} {R(i.PointerPosition.Y)} {R(i.Acceleration.X)} {R(i.Acceleration.Y)} {R(i.Acceleration.Z)} back {i.BackPressed} [{touches}] roll {Random.Range(0, 1000)}");
        }

        /// <summary>
        /// The "R" format gives text that reads back to the same float, so two different values
        /// can't look equal in the log.
        /// </summary>
        private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }

    private static void InputScene(Scene scene) => new SceneObject("InputLog").With<InputLog>().SetParent(scene.Root);

    /// <summary>
    /// Keeps only the lines InputLog wrote, since the rest of the log may differ between a recorded
    /// run and its replay.
    /// </summary>
    private static string[] InputLines(TestDirectory dir) =>
        [.. File.ReadAllLines(dir.File("fennick.log")).Where(l => l.Contains("input ", StringComparison.Ordinal))];

    private static string[] ReplayArgs(string recording, TestDirectory dir)
    {
        var replay = File.ReadLines(recording).First(l => l.StartsWith("# replay: ", StringComparison.Ordinal));
        // FILE is replaced after the split, so a path with spaces in it stays one argument.
        var args = replay["# replay: ".Length..].Split(' ').Select(a => a == "FILE" ? recording : a);
        return ["--headless", "--data-dir", dir.Path, .. args];
    }

    /// <summary>Every kind of input at odd places: a drag through positions a canvas number can't name, a pinch, a second finger, tilt, back, hover.</summary>
    private const string Busy = """
        move 0.3 0.7
        drag -539.99 -959.97 533.3 951.1 0.3
        pinch 1.1 -2.3 100 301.7 0.2
        tilt 0.31 -0.2
        down 10 10
        finger 1
        down 200 -100
        drag 0.001 0.002 -0.003 100 0.1
        back
        up
        finger 0
        up
        tilt 0 0
        wait 0.1
        """;

    /// <summary>
    /// The rows all contain a back press, which the test looks for in the log. In the last one the
    /// drag spans 6e38 from end to end, more than the largest float of about 3.4e38, so a plain
    /// subtraction would overflow to infinity.
    /// </summary>
    [Theory]
    [InlineData(Busy)]
    // Touches far beyond the screen reach the game, and the recording, as finite numbers.
    [InlineData("pinch 0 0 -3e38 3e38 0.2\nback\nwait 0.05")]
    [InlineData("drag -3e38 3e38 3e38 -3e38 0.1\ntap 3.4e38 -3.4e38\nmove 1e30 1e30\nback")]
    public void A_recorded_headless_run_replays_to_the_same_input_in_every_frame(string played)
    {
        using var first = new TestDirectory();
        using var second = new TestDirectory();
        var script = first.File("busy.txt");
        File.WriteAllText(script, played);
        var recording = first.File("rec.txt");

        // No --seed is given, so the run picks its own and the replay has to learn it from the
        // recording.
        var recorded = Run.With(InputScene, "--headless", "--script", script, "--data-dir", first.Path, "--record", recording);
        var replayed = Run.With(InputScene, ReplayArgs(recording, second));

        Assert.True(recorded.Code == ExitCode.Ok, recorded.Errors);
        Assert.True(replayed.Code == ExitCode.Ok, replayed.Errors);
        var expected = InputLines(first);
        // Shows that the script really reached the game; two logs without any input would also be
        // equal.
        Assert.Contains(expected, l => l.Contains("back True", StringComparison.Ordinal));
        Assert.DoesNotContain(expected, l => l.Contains("Infinity", StringComparison.Ordinal) || l.Contains("NaN", StringComparison.Ordinal));
        // Compares the whole list, so a replay that is one frame longer or shorter fails as well.
        Assert.Equal(expected, InputLines(second));
    }

    [Fact]
    public void An_idle_stretch_longer_than_a_script_may_wait_is_recorded_as_waits_a_script_takes()
    {
        using var dir = new TestDirectory();
        // The recorder is used directly, without a game, because over five million frames are
        // needed.
        var recorder = new InputRecorder(1, new DateOnly(2026, 12, 20), noInterstitials: false);
        var raw = new RawInput();
        // A day and a little: what "wait 86400" after one action records.
        const int Frames = 60 * 86400 + 2;
        for (var i = 0; i < Frames; i++)
        {
            // The same untouched RawInput each time: every frame is idle.
            recorder.Capture(raw);
        }

        // Save reports success by its return value; messages for the user are dropped here.
        Assert.True(recorder.Save(dir.File("rec.txt"), TextWriter.Null));

        var script = InputScript.Parse(File.ReadAllText(dir.File("rec.txt")));
        // Parsing must succeed first: a single wait for the whole stretch would be longer than a
        // script may ask for.
        Assert.All(script.Commands, c => Assert.Equal("wait", c.Verb));
        // Each wait is in seconds and held as a float, so it is rounded to frames before summing.
        // The two frames past the day are about 0.0333 s, and times 60 that rounds back to 2.
        Assert.Equal(Frames, script.Commands.Sum(c => (int)MathF.Round(c.Numbers[0] * 60)));
    }

    [Fact]
    public void Level_one_solved_and_recorded_replays_to_the_same_save_file_and_wins()
    {
        using var first = new TestDirectory();
        using var second = new TestDirectory();
        var script = first.File("win.txt");
        // Like a player's start: sit out the loading bar, close the daily reward that covers the
        // level, then solve it.
        File.WriteAllText(script, "wait 5\ntap @DailyReward/Panel/Close\nwait 0.5\n" + LevelRegistry.All[0].WinScript + "wait 1\n");
        var recording = first.File("rec.txt");
        var game = new SceneSetup(FennickGame.Register, FennickGame.FirstScene);

        var recorded = Run.With(game, "--headless", "--script", script, "--today", "2026-12-22", "--data-dir", first.Path, "--record", recording);
        // The date is not passed here. It comes from the replay line, and the game depends on it
        // for the daily reward.
        var replayed = Run.With(game, ReplayArgs(recording, second));

        Assert.True(recorded.Code == ExitCode.Ok, recorded.Errors);
        Assert.True(replayed.Code == ExitCode.Ok, replayed.Errors);
        Assert.True(HashText.Decode(File.ReadAllText(second.File("fennick.sav")), out var json));
        Assert.Equal(LevelType.Solved, GameDataJson.Read(json).levelTypes![0]);
        // Byte for byte, so progress and whatever else the game saves must match, not only the
        // level checked above.
        Assert.Equal(File.ReadAllBytes(first.File("fennick.sav")), File.ReadAllBytes(second.File("fennick.sav")));
        // The first run also logs the seed it chose.
        Assert.Equal(File.ReadAllLines(first.File("fennick.log")).Where(l => !l.StartsWith("Random seed", StringComparison.Ordinal)), File.ReadAllLines(second.File("fennick.log")));
    }

    [Fact]
    public void A_run_without_a_script_records_its_idle_frames_and_the_seed_it_was_given()
    {
        using var dir = new TestDirectory();
        var recording = dir.File("rec.txt");

        // Each of these options changes how the game runs, so each has to come back in the replay
        // line.
        var (code, _, errors) = Run.With(InputScene, "--headless", "--seconds", "2", "--seed", "77", "--today", "2030-01-15", "--no-interstitials", "--data-dir", dir.Path, "--record", recording);

        Assert.True(code == ExitCode.Ok, errors);
        var lines = File.ReadAllLines(recording);
        Assert.Contains("# seed 77", lines);
        Assert.Contains("# replay: --script FILE --seed 77 --today 2030-01-15 --no-interstitials", lines);
        // All 120 idle frames are joined into one wait at the end of the file.
        Assert.Equal("wait 2", lines[^1]);
    }

    [Fact]
    public void A_link_left_at_the_recordings_name_is_replaced_and_what_it_points_at_is_left_alone()
    {
        using var dir = new TestDirectory();
        var target = dir.File("precious.txt");
        File.WriteAllText(target, "keep me");
        var recording = dir.File("rec.txt");
        // Writing straight to this name would follow the link and overwrite the target.
        File.CreateSymbolicLink(recording, target);

        var (code, _, errors) = Run.With(InputScene, "--headless", "--seconds", "0.1", "--data-dir", dir.Path, "--record", recording);

        Assert.True(code == ExitCode.Ok, errors);
        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, so the link itself is gone.
        Assert.Null(new FileInfo(recording).LinkTarget);
        Assert.StartsWith("# Fennick input", File.ReadAllText(recording), StringComparison.Ordinal);
        // The data folder also holds the game's own files, so only text files are listed. A
        // leftover .txt from the writing would show up as a third name.
        Assert.Equal(["precious.txt", "rec.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Where(n => n!.EndsWith(".txt", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_at_the_end_fails_the_run_in_one_line_and_the_save_is_kept()
    {
        using var dir = new TestDirectory();
        var folder = Path.Combine(dir.Path, "gone");
        // The folder has to exist when the run starts, so that the failure comes when the
        // recording is written and not before.
        Directory.CreateDirectory(folder);
        // The folder goes away while the game runs.
        var setup = new Action<Scene>(scene => new SceneObject("Remover").With<Remover>(r => r.Folder = folder).SetParent(scene.Root));

        var (code, _, errors) = Run.With(setup, "--headless", "--seconds", "0.1", "--data-dir", dir.Path, "--record", Path.Combine(folder, "rec.txt"));

        Assert.Equal(ExitCode.Failed, code);
        // Exactly one line may carry the program's prefix. The reason after the colon comes from
        // the system and is not compared.
        var line = Assert.Single(errors.TrimEnd().Split('\n'), l => l.StartsWith("fennick:", StringComparison.Ordinal));
        Assert.StartsWith($"fennick: the recording could not be written to '{Path.Combine(folder, "rec.txt")}': ", line, StringComparison.Ordinal);
    }

    private sealed class Remover : Component
    {
        public string Folder = "";

        /// <summary>
        /// Runs once the scene has started, by which time With has set the folder's name.
        /// </summary>
        protected override void OnStarted() => Directory.Delete(Folder, recursive: true);
    }

    [WindowFact]
    public void A_window_run_records_at_the_fixed_frame_and_replays_headless_to_the_same_input()
    {
        using var first = new TestDirectory();
        using var second = new TestDirectory();
        var script = first.File("busy.txt");
        // The window goes on after the script ends, unscripted, until its time is up.
        File.WriteAllText(script, Busy);
        var recording = first.File("rec.txt");

        // Without --headless the run takes its length from --seconds. The script is over in less
        // than the 1.5 seconds, so the recording must also cover frames that no script drove.
        var recorded = Run.With(InputScene, "--script", script, "--seconds", "1.5", "--data-dir", first.Path, "--record", recording);
        var replayed = Run.With(InputScene, ReplayArgs(recording, second));

        Assert.True(recorded.Code == ExitCode.Ok, recorded.Errors);
        Assert.True(replayed.Code == ExitCode.Ok, replayed.Errors);
        // 1.5 seconds at 60 frames a second, whatever the real speed of the window.
        Assert.Equal(90, InputLines(first).Length);
        // The replay has no --seconds, so its 90 frames come from the recording alone.
        Assert.Equal(InputLines(first), InputLines(second));
    }
}
