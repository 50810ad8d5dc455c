using System.Numerics;
using Fennick.Engine;
using Raylib_cs;

namespace Fennick.Desktop;

/// <summary>
/// A run in a resizable portrait window. Each frame draws the virtual screen letterboxed at the
/// window's size (see <see cref="Frame"/>); the mouse and keys are read back in virtual pixels.
/// </summary>
internal static unsafe class WindowRun
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Fennick";

    private const float ScriptFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options, InputScript? script, SceneSetup setup, TextWriter errors)
    {
        if (XDisplay.Problem() is { } problem)
        {
            errors.WriteLine($"fennick: no window could be opened: {problem}");
            return ExitCode.Failed;
        }

        using var log = GameSession.OpenLog(options.DataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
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
        Raylib.SetTargetFPS(60);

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
        var font = FontAtlas.Load(setup.FontPath, log);
        var sprites = new SpriteCache(setup.Svg, log);
        var frame = new Frame(new SceneDrawer(font.Glyphs, font.TextureId, sprites), sprites) { ScreenshotDue = options.ScreenshotPath != null };
        frame.Preload(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), setup.SpriteNames);
        Runtime? runtime = null;
        try
        {
            runtime = GameSession.Start(options, setup, log, audio, device);
            return Loop(runtime, options, script, audio as RaylibAudio, frame, errors);
        }
        finally
        {
            if (runtime != null)
            {
                GameSession.Stop(runtime, errors);
            }
            frame.Dispose();
            sprites.Dispose();
            font.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Runtime runtime, DesktopOptions options, InputScript? script, RaylibAudio? audio, Frame frame, TextWriter errors)
    {
        var player = script == null ? null : new ScriptPlayer(runtime, script);
        using var clicks = X11Clicks.Open(runtime.Log);
        var input = new DesktopInput(new RaylibInputSource(clicks));
        var screenshotDue = options.ScreenshotPath != null;

        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // A script replays at the headless host's fixed frame so it plays out the same in both.
            var realFrame = Raylib.GetFrameTime();
            var dt = player != null ? ScriptFrameTime : realFrame > 0 ? realFrame : ScriptFrameTime;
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

            runtime.Update(dt);

            var shot = screenshotDue && runtime.Time.UnscaledTime >= options.ScreenshotAt!.Value - 1e-6;
            frame.Draw(runtime, box, shot);
            if (shot)
            {
                screenshotDue = false;
                frame.ScreenshotDue = false;
                if (!frame.Screenshot(options.ScreenshotPath!, errors))
                {
                    return ExitCode.Failed;
                }
            }
            frame.Present(box);

            runtime.EndFrame();
            audio?.Poll();

            if (GameSession.TimeIsUp(runtime, options))
            {
                break;
            }
        }
        return ExitCode.Ok;
    }
}
