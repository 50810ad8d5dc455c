/*
 * Drives the runtime frame by frame in one loop and turns the outcome into an exit code. Each pass
 * lets the script set the input, records it, then runs one frame; shutdown and saving the
 * recording follow however the loop ends.
 */
namespace Fennick.Desktop;

/// <summary>A run without a window: fixed 1/60 s frames, silent, until --seconds or the script's end.</summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, InputScript? script, SceneSetup setup, TextWriter errors)
    {
        using var log = GameSession.OpenLog(options.DataDir);
        var runtime = GameSession.Start(options, setup, log, new SilentAudio(), new DesktopDevice(options.DataDir) { LinkHandler = LoggedLinks.Handler(log, "headless") }, out var seed);
        var recorder = GameSession.Recorder(options, runtime, seed);
        var code = ExitCode.Failed;
        var host = new HeadlessHost(runtime);
        var player = script == null ? null : new ScriptPlayer(runtime, script);
        try
        {
            while (!GameSession.TimeIsUp(runtime, options))
            {
                var playing = player?.BeforeFrame(host.FrameTime) ?? false;
                // Without --seconds the script alone keeps the loop going, so with neither, no
                // frame runs. With --seconds, frames go on after the script ends until the time is
                // up.
                if (options.Seconds == null && !playing)
                {
                    break;
                }
                // Must stay between the script's input and the frame, or the recording would not
                // match what that frame saw.
                recorder?.Capture(runtime.Raw);
                host.RunFrames(1);
            }
            code = ExitCode.Ok;
        }
        catch (InputScriptException e)
        {
            // A script error found during play becomes BadInput, though frames may already have
            // run; other exceptions pass through the finally block to the caller.
            errors.WriteLine($"fennick: {Printable.Escape(options.ScriptPath!)}: {Printable.Escape(e.Message)}");
            code = ExitCode.BadInput;
        }
        finally
        {
            GameSession.Stop(runtime, errors);
            // Also after a crash: the play up to it is kept.
            code = GameSession.SaveRecording(recorder, options, code, errors);
        }
        return code;
    }
}
