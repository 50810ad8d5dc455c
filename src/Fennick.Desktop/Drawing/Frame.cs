using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Draws a frame at the window's own size into a target as large as the letterboxed area, and
/// shows it between the bars pixel for pixel. A frame that is to be a screenshot is drawn into a
/// 1080 x 1920 target instead, so the picture does not depend on the window.
/// </summary>
internal sealed unsafe class Frame(SceneDrawer drawer, SpriteCache sprites) : IDisposable
{
    /// <summary>What a frame may spend uploading sprites made in the background.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Frames a new window size must hold before the sprites are made again for it (a drag resizes on every frame).</summary>
    private const int SettleFrames = 10;

    private static readonly float MinWindowScale = WindowRun.WindowWidth / 4 / Letterbox.ScreenSize.X;

    private static readonly Raylib_cs.Color Bars = new(24, 20, 18, 255);
    private static readonly Raylib_cs.Color Blank = new(0, 0, 0, 255);

    /// <summary>How long the first scene takes to come up out of the plain canvas shown before it.</summary>
    private static readonly TimeSpan FadeIn = TimeSpan.FromMilliseconds(200);

    private readonly DrawList _list = new();
    private Raylib_cs.Color _cover;
    private bool _fading;
    private long _fadeStart;
    private RenderTexture2D _window;
    private RenderTexture2D _full;
    private bool _lastWasFull;
    private float _seenScale = float.NaN;
    private int _sameScaleFrames;

    public DrawList List => _list;

    /// <summary>Screenshots are drawn at the full 1080 x 1920, so while one is due sprites are made at least that sharp.</summary>
    public bool ScreenshotDue { get; set; }

    /// <summary>
    /// Sets the sprites' scale for a window of <paramref name="box"/> and queues <paramref name="names"/>
    /// to be made in the background; it needs no window yet, so it can run while one opens.
    /// </summary>
    public static void Preload(SpriteCache sprites, Letterbox box, bool screenshotDue, IEnumerable<string> names)
    {
        sprites.Rescale(SpriteScale(box.Scale, screenshotDue));
        sprites.Preload(names);
    }

    private float SpriteScale(float windowScale) => SpriteScale(windowScale, ScreenshotDue);

    private static float SpriteScale(float windowScale, bool screenshotDue) => screenshotDue ? MathF.Max(windowScale, 1) : windowScale;

    /// <summary>Builds and draws the scene: into the full-size target when <paramref name="screenshot"/>, else at the window's size.</summary>
    public void Draw(Runtime runtime, Letterbox box, bool screenshot, FrameStats? stats = null)
    {
        box = Showable(box);
        Settle(box.Scale);
        float scale;
        RenderTexture2D target;
        if (screenshot)
        {
            EnsureTarget(ref _full, (int)Letterbox.ScreenSize.X, (int)Letterbox.ScreenSize.Y);
            target = _full;
            scale = 1;
        }
        else
        {
            var (size, _) = box.Pixels();
            EnsureTarget(ref _window, size.X, size.Y);
            target = _window;
            scale = box.Scale;
        }
        _lastWasFull = screenshot;
        drawer.Build(runtime, scale, _list);
        // From here on it is the GL driver's time: submission, uploads and the copy to the window.
        stats?.SubmitStart(Stopwatch.GetTimestamp());

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Blank);
        Rlgl.DisableBackfaceCulling();
        Painter.Submit(_list);
        Raylib.EndTextureMode();
        // Sprites the worker finished are uploaded after this frame's drawing, ready for the next
        // frame's list, so a sprite made ahead is never made again on the frame that draws it.
        sprites.Pump(UploadBudget);
    }

    /// <summary>
    /// The bars and a plain canvas of <paramref name="colour"/>, shown as soon as the window is up so
    /// it never stands empty while the first scene gets ready; that scene then comes up out of it
    /// (<see cref="FadeFrom"/>).
    /// </summary>
    public static void ShowBlank(Letterbox box, Engine.Canvas.Color colour)
    {
        var (size, offset) = box.Pixels();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // A clear, not a draw: no shader has to be made ready for it.
        Raylib.BeginScissorMode(offset.X, offset.Y, size.X, size.Y);
        Raylib.ClearBackground(Opaque(colour));
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    /// <summary>The plain canvas shown before the first frame, which the first frames fade in from.</summary>
    public Engine.Canvas.Color? FadeFrom
    {
        init
        {
            _fading = value != null;
            _cover = value is { } c ? Opaque(c) : default;
        }
    }

    private static Raylib_cs.Color Opaque(Engine.Canvas.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);

    /// <summary>The bars and the last frame drawn between them.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Rectangle area;
        if (_lastWasFull)
        {
            var source = new Rectangle(0, 0, _full.Texture.Width, -_full.Texture.Height);
            area = new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y);
            Raylib.DrawTexturePro(_full.Texture, source, area, Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        else if (Showable(box) != box)
        {
            // Larger than the screen can show: the target stopped at the screen's size and is stretched.
            var source = new Rectangle(0, 0, _window.Texture.Width, -_window.Texture.Height);
            area = new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y);
            Raylib.DrawTexturePro(_window.Texture, source, area, Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        else
        {
            var (size, offset) = box.Pixels();
            // Render textures are stored bottom row first.
            var source = new Rectangle(0, 0, size.X, -size.Y);
            Raylib.DrawTextureRec(_window.Texture, source, new Vector2(offset.X, offset.Y), Raylib_cs.Color.White);
            area = new Rectangle(offset.X, offset.Y, size.X, size.Y);
        }
        if (_fading)
        {
            Cover(area);
        }
        Raylib.EndDrawing();
    }

    /// <summary>The plain canvas over the scene, fading out; only on the window, never in a screenshot.</summary>
    private void Cover(Rectangle area)
    {
        var now = Stopwatch.GetTimestamp();
        if (_fadeStart == 0)
        {
            _fadeStart = now;
        }
        var left = 1 - Stopwatch.GetElapsedTime(_fadeStart, now) / FadeIn;
        if (left <= 0)
        {
            _fading = false;
            return;
        }
        Raylib.DrawRectangleRec(area, _cover with { A = Byte((float)left) });
    }

    /// <summary>Writes the last full-size frame as a PNG; false (and one line on <paramref name="errors"/>) when it can't.</summary>
    public bool Screenshot(string path, TextWriter errors)
    {
        var image = Raylib.LoadImageFromTexture(_full.Texture);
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
                OutputFile.Replace(path, new ReadOnlySpan<byte>(png, size));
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

    /// <summary>
    /// <paramref name="box"/> at most as large as the monitor can show. A window can be made far
    /// larger than any screen (8,000 pixels and more), and a target and sprites at that size take
    /// gigabytes for pixels nobody sees. Without a monitor to ask, twice the virtual screen.
    /// </summary>
    private static Letterbox Showable(Letterbox box)
    {
        if (box.Scale <= 1)
        {
            return box;
        }
        var monitor = Raylib.GetCurrentMonitor();
        return Showable(box, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary><paramref name="box"/> at most at the scale of a monitor of this size (0 when unknown), and never capped below the full 1080 x 1920.</summary>
    internal static Letterbox Showable(Letterbox box, int monitorWidth, int monitorHeight)
    {
        var most = monitorWidth > 0 && monitorHeight > 0 ? MathF.Max(1, Letterbox.Fit(monitorWidth, monitorHeight).Scale) : 2;
        return box.Scale <= most ? box : box with { Scale = most };
    }

    /// <summary>Once the window has kept a new size a little while, the sprites are made again for it.</summary>
    private void Settle(float windowScale)
    {
        // Smaller than the window can be made: minimised, and not worth making every sprite again for.
        if (windowScale < MinWindowScale)
        {
            return;
        }
        if (!windowScale.Equals(_seenScale))
        {
            _seenScale = windowScale;
            _sameScaleFrames = 0;
            return;
        }
        if (++_sameScaleFrames == SettleFrames || (_sameScaleFrames > SettleFrames && !SpriteScale(windowScale).Equals(sprites.Scale)))
        {
            sprites.Rescale(SpriteScale(windowScale));
        }
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_window.Id != 0)
        {
            Raylib.UnloadRenderTexture(_window);
        }
        if (_full.Id != 0)
        {
            Raylib.UnloadRenderTexture(_full);
        }
    }
}
