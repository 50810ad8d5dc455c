using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Draws a frame at the window's own size straight into the window's back buffer, between the
/// bars and clipped to them. A frame that is to be a screenshot is drawn into a 1080 x 1920 target
/// instead, and shown scaled, so the picture does not depend on the window.
/// </summary>
internal sealed unsafe class Frame(SceneDrawer drawer, SpriteCache sprites, SpritePlanner planner, VertexStream? stream) : IDisposable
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
    private TextPainter? _texts;
    private Raylib_cs.Color _cover;
    private bool _fading;
    private long _fadeStart;
    private RenderTexture2D _offscreen;
    private bool _lastWasFull;
    private float _seenScale = float.NaN;
    private int _sameScaleFrames;

    public DrawList List => _list;

    /// <summary>Where the painter of outlined texts says it could not make a texture.</summary>
    public GameLog? Log { get; init; }

    private TextPainter Texts => _texts ??= new TextPainter(drawer.FontTexture, stream, Log);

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

    /// <summary>
    /// Builds and draws the scene: into the full-size target when <paramref name="screenshot"/>, else
    /// into the window's back buffer, which <see cref="Present"/> then shows.
    /// </summary>
    public void Draw(Runtime runtime, Letterbox box, bool screenshot, FrameStats? stats = null)
    {
        // Sprites are made for at most what the monitor can show; a larger window draws them scaled.
        Settle(Showable(box).Scale);
        _lastWasFull = screenshot;
        if (screenshot)
        {
            // The picture is whole: what it shows is waited for.
            sprites.Patient = true;
            drawer.Pictures.Patient = true;
            DrawOffscreen(runtime, 1);
            drawer.Pictures.Patient = false;
            sprites.Patient = false;
        }
        else
        {
            var (size, offset) = box.Pixels();
            drawer.Build(runtime, box.Scale, _list);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            Raylib.BeginScissorMode(offset.X, offset.Y, size.X, size.Y);
            // A clear, under the scissor: only the area between the bars; a scene whose first rectangle covers it all is cleared to that.
            Raylib.ClearBackground(Background(_list));
            Rlgl.DisableBackfaceCulling();
            var submitting = Stopwatch.GetTimestamp();
            Painter.Submit(_list, stream, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), new Vector2(offset.X, offset.Y));
            stats?.Submitted(submitting, Stopwatch.GetTimestamp());
            Raylib.EndScissorMode();
            // Texts that came to rest are drawn into their textures for the frames after this one.
            Texts.Paint(drawer.Pictures);
        }
        stats?.Filled(_list.Fill);
        planner.Update(runtime, drawer.NewlyDrawn);
        // Sprites the worker finished are uploaded after this frame's drawing, ready for the next
        // frame's list, so a sprite made ahead is never made again on the frame that draws it.
        sprites.Pump(UploadBudget);
    }

    /// <summary>
    /// The frame into a target of its own as large as the canvas drawn at <paramref name="scale"/>
    /// (1 for a screenshot), as the window would show it; <see cref="Offscreen"/> is the picture.
    /// </summary>
    internal void DrawOffscreen(Runtime runtime, float scale)
    {
        var width = (int)MathF.Round(Letterbox.ScreenSize.X * scale);
        var height = (int)MathF.Round(Letterbox.ScreenSize.Y * scale);
        EnsureTarget(ref _offscreen, width, height);
        drawer.Build(runtime, scale, _list);
        if (Texts.Paint(drawer.Pictures) && drawer.Pictures.Patient)
        {
            // A screenshot shows its texts as the window does once they are at rest.
            drawer.Build(runtime, scale, _list);
        }
        Raylib.BeginTextureMode(_offscreen);
        Raylib.ClearBackground(Background(_list));
        Rlgl.DisableBackfaceCulling();
        Painter.Submit(_list, stream, new Vector2(width, height), Vector2.Zero);
        Raylib.EndTextureMode();
    }

    /// <summary>What the target is cleared to before the list: the covering rectangle's colour, or blank.</summary>
    private static Raylib_cs.Color Background(DrawList list)
    {
        if (!list.Covered)
        {
            return Blank;
        }
        var c = list.CoverRgba;
        return new Raylib_cs.Color((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    /// <summary>The last frame drawn offscreen.</summary>
    internal RenderTexture2D Offscreen => _offscreen;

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

    /// <summary>Shows the frame: the one drawn into the back buffer, or the screenshot's scaled between the bars.</summary>
    public void Present(Letterbox box, FrameStats? stats = null)
    {
        var (size, offset) = box.Pixels();
        var area = new Rectangle(offset.X, offset.Y, size.X, size.Y);
        if (_lastWasFull)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            // Render textures are stored bottom row first.
            var source = new Rectangle(0, 0, _offscreen.Texture.Width, -_offscreen.Texture.Height);
            area = new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y);
            Raylib.DrawTexturePro(_offscreen.Texture, source, area, Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        if (_fading)
        {
            Cover(area);
        }
        // The game's work ends here; the swap is the driver filling the pixels and showing them.
        Rlgl.DrawRenderBatchActive();
        stats?.SwapStart(Stopwatch.GetTimestamp());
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

    /// <summary>Writes the last frame drawn offscreen as a PNG; false (and one line on <paramref name="errors"/>) when it can't.</summary>
    public bool Screenshot(string path, TextWriter errors)
    {
        var image = Raylib.LoadImageFromTexture(_offscreen.Texture);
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
        _texts?.Dispose();
        if (_offscreen.Id != 0)
        {
            Raylib.UnloadRenderTexture(_offscreen);
        }
    }
}
