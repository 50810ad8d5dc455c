using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>Pixels of a sprite's art with their mipmaps, ready to upload. No GL: safe on any thread.</summary>
internal static unsafe class SpriteRaster
{
    /// <summary>Straight-alpha pixels of the picture at <paramref name="pixels"/> on its longer side, with their mipmaps.</summary>
    public static RaylibImage Rasterise(SKPicture picture, Vector2 size, int pixels)
    {
        var scale = pixels / MathF.Max(size.X, size.Y);
        var width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        Unpremultiply((byte*)bitmap.GetPixels(), width * height);
        return WithMipmaps((byte*)bitmap.GetPixels(), width, height, 4, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>
    /// The pixels and every smaller level down to one pixel, each the average of two by two of the
    /// one above (as the GPU would make them), one after another in memory raylib frees.
    /// </summary>
    internal static RaylibImage WithMipmaps(byte* source, int width, int height, int channels, PixelFormat format)
    {
        var levels = 1;
        var total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var data = (byte*)Raylib.MemAlloc((uint)(total * channels));
        Buffer.MemoryCopy(source, data, total * channels, (long)width * height * channels);
        var from = data;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var to = from + (long)w * h * channels;
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var d = to + ((long)y * nw + x) * channels;
                    for (var c = 0; c < channels; c++)
                    {
                        d[c] = (byte)((from[(y0 + x0) * channels + c] + from[(y0 + x1) * channels + c] + from[(y1 + x0) * channels + c] + from[(y1 + x1) * channels + c] + 2) / 4);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return new RaylibImage { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    /// <summary>Skia draws premultiplied; the window blends straight alpha.</summary>
    private static void Unpremultiply(byte* p, int count)
    {
        for (var i = 0; i < count; i++, p += 4)
        {
            var a = p[3];
            if (a is 0 or 255)
            {
                continue;
            }
            p[0] = (byte)Math.Min(255, p[0] * 255 / a);
            p[1] = (byte)Math.Min(255, p[1] * 255 / a);
            p[2] = (byte)Math.Min(255, p[2] * 255 / a);
        }
    }
}
