using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;
using SkiaSharp;
using Svg.Skia;

namespace Fennick.Desktop.Window;

/// <summary>The game's icon on the window (the title bar, the task bar, the window list), from the same SVG as the packages' icons.</summary>
internal static unsafe class WindowIcon
{
    public const string ResourceName = "Icon/fennick.svg";

    /// <summary>The sizes a desktop picks from; the system scales the nearest.</summary>
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>Rasterised on a worker while the window opens: straight-alpha RGBA, one array per size.</summary>
    public static Task<byte[][]> Prepare() => Task.Run(() => Sizes.Select(Rgba).ToArray());

    public static void Set(Task<byte[][]> pictures, GameLog log)
    {
        byte[][] pixels;
        try
        {
            pixels = pictures.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"The window has no icon: {e.Message}");
            return;
        }
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[pixels.Length];
            for (var i = 0; i < images.Length; i++)
            {
                images[i] = new Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            // The system copies the pixels at once.
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var h in handles)
            {
                h.Free();
            }
        }
    }

    private static byte[] Rgba(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{ResourceName} is not in the program");
        using var svg = new SKSvg();
        var picture = svg.Load(stream) ?? throw new InvalidOperationException($"{ResourceName} is not readable SVG");
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / MathF.Max(bounds.Width, bounds.Height));
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }
}
