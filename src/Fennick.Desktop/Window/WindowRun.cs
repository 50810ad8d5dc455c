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

    public static int Run(DesktopOptions options, InputScript? script, SceneSetup setup, TextWriter errors)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            errors.WriteLine("fennick: no display to open a window on (set DISPLAY, e.g. under Xvfb, or use --headless)");
            return ExitCode.Failed;
        }

        using var log = GameSession.OpenLog(options.DataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("fennick: the window could not be opened (no usable display or OpenGL)");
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
        };
        var target = Raylib.LoadRenderTexture((int)Letterbox.ScreenSize.X, (int)Letterbox.ScreenSize.Y);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var font = FontAtlas.Load(setup.FontPath, log);
        var sprites = new SpriteCache(setup.Svg, log);
        Runtime? runtime = null;
        try
        {
            runtime = GameSession.Start(options, setup, log, audio, device);
            return Loop(runtime, options, script, audio as RaylibAudio, target, new SceneDrawer(font, sprites), errors);
        }
        finally
        {
            if (runtime != null)
            {
                GameSession.Stop(runtime, errors);
            }
            sprites.Dispose();
            font.Dispose();
            Raylib.UnloadRenderTexture(target);
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Runtime runtime, DesktopOptions options, InputScript? script, RaylibAudio? audio, RenderTexture2D target, SceneDrawer drawer, TextWriter errors)
    {
        var player = script == null ? null : new ScriptPlayer(runtime, script);
        var mouse = new MouseFingers();
        var tilt = new TiltKeys();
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
                    errors.WriteLine($"fennick: {options.ScriptPath}: {e.Message}");
                    return ExitCode.BadInput;
                }
            }
            if (!scripted)
            {
                ReadInput(runtime.Raw, box, mouse, tilt, realFrame);
            }

            runtime.Update(dt);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Blank);
            // Translucent drawing must not eat into the target's alpha, or the screen would show the bars through it.
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            drawer.Draw(runtime);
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

            runtime.EndFrame();
            audio?.Poll();

            if (GameSession.TimeIsUp(runtime, options))
            {
                break;
            }
        }
        return ExitCode.Ok;
    }

    private static void ReadInput(RawInput raw, Letterbox box, MouseFingers mouse, TiltKeys tilt, float realFrame)
    {
        var at = box.WindowToScreen(Raylib.GetMousePosition());
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        mouse.Apply(raw, at, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), shift);
        var x = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1 : 0);
        var y = (Raylib.IsKeyDown(KeyboardKey.Up) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Down) ? 1 : 0);
        raw.Acceleration = tilt.Step(realFrame, x, y);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            raw.Back = true;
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
            errors.WriteLine($"fennick: the screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
