using System.Diagnostics;
using System.Numerics;
using Fennick.Engine;
using Raylib_cs;

namespace Fennick.Desktop;

/// <summary>
/// A run in a resizable portrait window. Each frame draws the virtual screen into a 1080 x 1920
/// render texture and shows it letterboxed; the mouse and keys are read back in virtual pixels.
/// </summary>
internal static unsafe class WindowRun
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Fennick";

    private const float ScriptFrameTime = 1f / 60f;

    private static readonly Raylib_cs.Color Bars = new(24, 20, 18, 255);
    private static readonly Raylib_cs.Color Blank = new(0, 0, 0, 255);

    public static int Run(DesktopOptions options, InputScript? script, SceneSetup setup, TextWriter output, TextWriter errors)
    {
        if (XDisplay.Problem() is { } problem)
        {
            errors.WriteLine($"fennick: no window could be opened: {problem}");
            return ExitCode.Failed;
        }

        using var log = GameSession.OpenLog(options.DataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Uncapped means as fast as it goes: vsync would cap it at the display's rate.
        Raylib.SetConfigFlags(options.Fps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("fennick: no window could be opened: raylib could not start one on this display (no usable OpenGL?)");
            log.CloseFile();
            return ExitCode.Failed;
        }
        Raylib.SetWindowMinSize(WindowWidth / 4, WindowHeight / 4);
        // Esc is the phone's back command here, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own frame cap, so the stats can tell the swap from the wait.
        Raylib.SetTargetFPS(0);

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
        var target = Raylib.LoadRenderTexture((int)Letterbox.ScreenSize.X, (int)Letterbox.ScreenSize.Y);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var font = FontAtlas.Load(setup.FontPath, log);
        var sprites = new SpriteCache(setup.Svg, log);
        Runtime? runtime = null;
        InputRecorder? recorder = null;
        var code = ExitCode.Failed;
        try
        {
            runtime = GameSession.Start(options, setup, log, audio, device, out var seed);
            recorder = GameSession.Recorder(options, runtime, seed);
            var stats = options.FrameStats ? new FrameStats(options.Fps) : null;
            code = Loop(runtime, options, script, recorder, stats, audio as RaylibAudio, target, new SceneDrawer(font, sprites), errors);
            stats?.Print(output);
        }
        finally
        {
            if (runtime != null)
            {
                GameSession.Stop(runtime, errors);
            }
            // Also after a crash: the play up to it is kept.
            code = GameSession.SaveRecording(recorder, options, code, errors);
            sprites.Dispose();
            font.Dispose();
            Raylib.UnloadRenderTexture(target);
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static int Loop(Runtime runtime, DesktopOptions options, InputScript? script, InputRecorder? recorder, FrameStats? stats, RaylibAudio? audio, RenderTexture2D target, SceneDrawer drawer, TextWriter errors)
    {
        var player = script == null ? null : new ScriptPlayer(runtime, script);
        using var clicks = X11Clicks.Open(runtime.Log);
        var input = new DesktopInput(new RaylibInputSource(clicks));
        var screenshotDue = options.ScreenshotPath != null;
        var period = options.Fps > 0 ? Stopwatch.Frequency / options.Fps : 0;
        var fixedStep = player != null || recorder != null;
        long previousStart = 0;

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
                Raylib.ToggleBorderlessWindowed();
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
            runtime.Update(dt);
            stats?.UpdateEnd(Stopwatch.GetTimestamp());

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Blank);
            // Translucent drawing must not eat into the target's alpha, or the screen would show the bars through it.
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            drawer.Draw(runtime);
            stats?.SubmitStart(Stopwatch.GetTimestamp());
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            if (screenshotDue && runtime.Time.UnscaledTime >= options.ScreenshotAt!.Value - 1e-6)
            {
                screenshotDue = false;
                if (!Screenshot(target, options.ScreenshotPath!, errors))
                {
                    return ExitCode.Failed;
                }
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            var dest = new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y);
            Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            stats?.FrameEnd(Stopwatch.GetTimestamp(), playing);

            runtime.EndFrame();
            audio?.Poll();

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

    private static bool Screenshot(RenderTexture2D target, string path, TextWriter errors)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png == null || size <= 0)
            {
                errors.WriteLine($"fennick: the screenshot could not be encoded");
                return false;
            }
            try
            {
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
            }
            finally
            {
                Raylib.MemFree(png);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: the screenshot could not be written to '{Printable.Escape(path)}': {Printable.Escape(e.Message)}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
