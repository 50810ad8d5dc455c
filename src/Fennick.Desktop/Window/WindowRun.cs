using System.Diagnostics;
using System.Numerics;
using Fennick.Desktop.Rehearsal;
using Raylib_cs;

namespace Fennick.Desktop.Window;

/// <summary>
/// A run in a resizable portrait window. Each frame draws the virtual screen letterboxed at the
/// window's size (see <see cref="Frame"/>); the mouse and keys are read back in virtual pixels.
/// </summary>
internal static unsafe class WindowRun
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Fennick";
    public const int MinWidth = WindowWidth / 4;
    public const int MinHeight = WindowHeight / 4;

    private const float ScriptFrameTime = 1f / 60f;

    /// <summary>The frames drawn before the levels are played ahead.</summary>
    private const int RehearsalAfterFrames = 3;

    public static int Run(DesktopOptions options, InputScript? script, SceneSetup setup, TextWriter output, TextWriter errors)
    {
        var turn = WindowStart.Take();
        if (XDisplay.Problem() is { } problem)
        {
            turn.Dispose();
            errors.WriteLine($"fennick: no window could be opened: {problem}");
            return ExitCode.Failed;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var stats = options.FrameStats ? new FrameStats(options.Fps, options.FrameLog) : null;
        // Opening the window takes the longest part of the start-up and leaves the other cores
        // idle: the font's glyphs, the log, and the first scene's sprites are made meanwhile.
        var fontReady = FontAtlas.PrepareInBackground(setup.FontPath);
        var icon = WindowIcon.Prepare();
        var ahead = Task.Run(() =>
        {
            var log = GameSession.OpenLog(options.DataDir);
            var memory = new WindowMemory(options.DataDir, log);
            var sprites = new SpriteCache(setup.Svg, log);
            var (expectedWidth, expectedHeight) = memory.ExpectedSize;
            Frame.Preload(sprites, Letterbox.Fit(expectedWidth, expectedHeight), options.ScreenshotPath != null, setup.FirstSprites);
            return (log, memory, sprites);
        });

        // Uncapped means as fast as it goes: vsync would cap it at the display's rate.
        Raylib.SetConfigFlags(options.Fps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        WindowStart.InitWindow(WindowWidth, WindowHeight, Title, errors);
        var (log, memory, sprites) = ahead.GetAwaiter().GetResult();
        using var logged = log;
        // The clicks' own connection is made in the same turn, as a refused one would lose them.
        var clicks = Raylib.IsWindowReady() ? X11Clicks.Open(log) : null;
        turn.Dispose();
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("fennick: no window could be opened: raylib could not start one on this display (no usable OpenGL?)");
            sprites.Dispose();
            fontReady.GetAwaiter().GetResult().Discard();
            log.CloseFile();
            return ExitCode.Failed;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        WindowIcon.Set(icon, log);
        memory.Apply();
        // Esc is the phone's back command here, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own frame cap, so the stats can tell the swap from the wait.
        Raylib.SetTargetFPS(0);
        Frame.ShowBlank(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), setup.FirstColour);
        stats?.Shown(Stopwatch.GetTimestamp());

        var audio = RaylibAudio.Open(log);
        var device = new DesktopDevice(options.DataDir)
        {
            Clipboard = text =>
            {
                Raylib.SetClipboardText(text);
                return true;
            },
            LinkHandler = script == null ? null : LoggedLinks.Handler(log, "scripted"),
        };
        var font = FontAtlas.Load(fontReady, log);
        var stream = VertexStream.Open(log);
        var frame = new Frame(new SceneDrawer(font.Glyphs, font.TextureId, sprites), sprites, new SpritePlanner(sprites.Want, setup.SpriteNames), stream) { ScreenshotDue = options.ScreenshotPath != null, Log = log, FadeFrom = setup.FirstColour };
        Runtime? runtime = null;
        InputRecorder? recorder = null;
        LevelRehearsal? rehearsal = null;
        var code = ExitCode.Failed;
        try
        {
            runtime = GameSession.Start(options, setup, log, audio, device, out var seed);
            recorder = GameSession.Recorder(options, runtime, seed);
            // Started by the loop once the first frames are up, so it takes nothing from the start-up.
            if (setup.Rehearsal is { } plan)
            {
                rehearsal = new LevelRehearsal(plan, runtime.Clock.Today, log);
            }
            code = Loop(runtime, options, script, recorder, stats, rehearsal, audio as RaylibAudio, frame, memory, clicks, errors);
            if (stats != null)
            {
                stats.Sprites = (sprites.Missed, sprites.TextureCount, sprites.TextureBytes);
                stats.Print(output);
            }
        }
        finally
        {
            rehearsal?.Dispose();
            if (runtime != null)
            {
                GameSession.Stop(runtime, errors);
            }
            // Also after a crash: the play up to it is kept.
            code = GameSession.SaveRecording(recorder, options, code, errors);
            clicks?.Dispose();
            frame.Dispose();
            stream?.Dispose();
            sprites.Dispose();
            font.Dispose();
            (audio as IDisposable)?.Dispose();
            memory.Save();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static int Loop(Runtime runtime, DesktopOptions options, InputScript? script, InputRecorder? recorder, FrameStats? stats, LevelRehearsal? rehearsal, RaylibAudio? audio, Frame frame, WindowMemory memory, X11Clicks? clicks, TextWriter errors)
    {
        var player = script == null ? null : new ScriptPlayer(runtime, script);
        var input = new DesktopInput(new RaylibInputSource(clicks));
        var screenshotDue = options.ScreenshotPath != null;
        var period = options.Fps > 0 ? Stopwatch.Frequency / options.Fps : 0;
        var fixedStep = player != null || recorder != null;
        long previousStart = 0;
        var levels = new LevelWatch();
        var frames = 0;

        while (!Raylib.WindowShouldClose())
        {
            var frameStart = Stopwatch.GetTimestamp();
            var realFrame = previousStart == 0 ? 0f : (float)((frameStart - previousStart) / (double)Stopwatch.Frequency);
            previousStart = frameStart;
            stats?.FrameStart(frameStart);
            // The frame that puts the game scene in place still belongs to the loading.
            var playing = runtime.ActiveScene?.Name == GameLoader.GameSceneName;

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                memory.ToggleFullScreen();
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // A script replays, and a recording is made, at the headless host's fixed frame so it plays out the same in both.
            var dt = fixedStep ? ScriptFrameTime : realFrame > 0 ? realFrame : ScriptFrameTime;
            var scripted = false;
            if (player != null && !player.IsFinished)
            {
                try
                {
                    scripted = player.BeforeFrame(dt);
                }
                catch (InputScriptException e)
                {
                    errors.WriteLine($"fennick: {Printable.Escape(options.ScriptPath!)}: {Printable.Escape(e.Message)}");
                    return ExitCode.BadInput;
                }
            }
            if (scripted)
            {
                input.Skip(box);
            }
            else
            {
                input.Frame(runtime.Raw, box, realFrame);
            }

            recorder?.Capture(runtime.Raw);
            stats?.InputEnd(Stopwatch.GetTimestamp());
            runtime.Update(dt);
            stats?.UpdateEnd(Stopwatch.GetTimestamp());
            if (stats != null || rehearsal != null)
            {
                levels.Frame(runtime, stats, rehearsal);
            }

            var shot = screenshotDue && runtime.Time.UnscaledTime >= options.ScreenshotAt!.Value - 1e-6;
            frame.Draw(runtime, box, shot, stats);
            if (shot)
            {
                screenshotDue = false;
                frame.ScreenshotDue = false;
                if (!frame.Screenshot(options.ScreenshotPath!, errors))
                {
                    return ExitCode.Failed;
                }
            }
            frame.Present(box, stats);
            stats?.FrameEnd(Stopwatch.GetTimestamp(), playing);

            runtime.EndFrame();
            audio?.Poll();
            // The first frames compile the most code of all; the rehearsal would only make them wait for it.
            if (++frames == RehearsalAfterFrames)
            {
                rehearsal?.Start();
            }

            if (GameSession.TimeIsUp(runtime, options))
            {
                break;
            }
            WaitForCap(frameStart, period);
        }
        return ExitCode.Ok;
    }

    private static void WaitForCap(long frameStart, long period)
    {
        if (period <= 0)
        {
            return;
        }
        var left = frameStart + period - Stopwatch.GetTimestamp();
        if (left > 0)
        {
            Raylib.WaitTime(left / (double)Stopwatch.Frequency);
        }
    }
}
