namespace Fennick.Desktop;

/// <summary>The parts of a run that the window and the headless host share: the log, the runtime, the end.</summary>
internal static class GameSession
{
    public const string LogFileName = "fennick.log";

    /// <summary>The run's log, copied to "fennick.log" in the data folder (rotated to "fennick.log.1" at 1 MiB); disposing it closes the file.</summary>
    public static GameLog OpenLog(string dataDir)
    {
        var log = new GameLog { EchoToStandardError = true };
        log.OpenFile(Path.Combine(dataDir, LogFileName));
        // First, so a log sent in with a report says which build wrote it.
        log.Info(GameVersion.Line);
        return log;
    }

    public static Runtime Start(DesktopOptions options, SceneSetup setup, GameLog log, IAudioBackend audio, DesktopDevice device) =>
        Start(options, setup, log, audio, device, out _);

    public static Runtime Start(DesktopOptions options, SceneSetup setup, GameLog log, IAudioBackend audio, DesktopDevice device, out int seed)
    {
        seed = options.Seed ?? Random.Shared.Next();
        if (options.Seed == null)
        {
            log.Info($"Random seed {seed} (replay with --seed {seed})");
        }
        var clock = options.Today is { } day ? GameClock.Fixed(day) : SystemClock(log);
        var runtime = new Runtime(new RuntimeOptions { Device = device, Clock = clock, Seed = seed, Audio = audio, Log = log, FileWorker = new ThreadFileWorker() });
        try
        {
            setup.Register(runtime);
            runtime.State<AdSettings>().Interstitials = !options.NoInterstitials;
            runtime.LoadSceneNow(setup.FirstScene);
        }
        catch
        {
            log.Dispose();
            throw;
        }
        return runtime;
    }

    private static GameClock SystemClock(GameLog log)
    {
        var clock = GameClock.System(out var problem);
        if (problem != null)
        {
            log.Warning($"The local time zone can't be read: {problem}; dates are taken in UTC");
        }
        return clock;
    }

    /// <summary>A recorder for --record, or null; it writes the options a replay needs at its top.</summary>
    public static InputRecorder? Recorder(DesktopOptions options, Runtime runtime, int seed) =>
        options.RecordPath == null ? null : new InputRecorder(seed, runtime.Clock.Today, options.NoInterstitials);

    /// <summary>Writes the recording, if there is one; a recording that can't be written fails the run.</summary>
    public static int SaveRecording(InputRecorder? recorder, DesktopOptions options, int code, TextWriter errors) =>
        recorder == null || recorder.Save(options.RecordPath!, errors) ? code : ExitCode.Failed;

    /// <summary>Whether the run has played its --seconds of game time.</summary>
    public static bool TimeIsUp(Runtime runtime, DesktopOptions options) =>
        options.Seconds is { } s && runtime.Time.UnscaledTime >= s - 1e-6;

    /// <summary>Shuts the runtime down even after a crash, so services that save on the way out still can.</summary>
    public static void Stop(Runtime runtime, TextWriter errors)
    {
        try
        {
            runtime.Shutdown();
        }
        catch (Exception e)
        {
            errors.WriteLine($"fennick: error while shutting down: {e}");
        }
        // Whatever was saved on the way out is on disk before the process ends.
        runtime.FileWorker.WaitIdle();
    }
}
