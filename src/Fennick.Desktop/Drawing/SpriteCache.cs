using System.Numerics;
using Fennick.Engine;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop;

/// <summary>
/// SVG sprites as textures, rasterised on first use at about the size they are drawn (a power of
/// two, up to <see cref="MaxPixels"/>), and again larger only if a sprite is later drawn larger.
/// </summary>
internal sealed unsafe class SpriteCache(Func<string, string?> svgOf, GameLog log) : IDisposable
{
    public const int MinPixels = 64;
    public const int MaxPixels = 2048;

    private readonly Dictionary<string, Sprite?> _sprites = [];

    /// <summary>A rasterised sprite: its texture and the size the SVG gives itself.</summary>
    public sealed record Sprite(Texture2D Texture, Vector2 Size, SKPicture Picture, int Pixels);

    /// <summary>The sprite of that name, sharp at <paramref name="pixels"/> on its longer side; null (and one warning) when it can't be had.</summary>
    public Sprite? Get(string name, float pixels)
    {
        if (!_sprites.TryGetValue(name, out var sprite))
        {
            sprite = Load(name, pixels);
            _sprites[name] = sprite;
            return sprite;
        }
        if (sprite != null && pixels > sprite.Pixels * 1.05f && sprite.Pixels < MaxPixels)
        {
            var larger = Rasterise(sprite.Picture, sprite.Size, Bucket(pixels));
            Raylib.UnloadTexture(sprite.Texture);
            sprite = sprite with { Texture = larger.Texture, Pixels = larger.Pixels };
            _sprites[name] = sprite;
        }
        return sprite;
    }

    private Sprite? Load(string name, float pixels)
    {
        var text = svgOf(name);
        if (text == null)
        {
            log.Warning($"No sprite named '{name}'; it is not drawn");
            return null;
        }
        SKPicture? picture;
        try
        {
            var svg = new SKSvg();
            picture = svg.FromSvg(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"Sprite '{name}' is not readable SVG ({e.Message}); it is not drawn");
            return null;
        }
        var bounds = picture?.CullRect ?? SKRect.Empty;
        if (picture == null || !(bounds.Width > 0) || !(bounds.Height > 0))
        {
            log.Warning($"Sprite '{name}' has no size; it is not drawn");
            return null;
        }
        var size = new Vector2(bounds.Width, bounds.Height);
        var (texture, px) = Rasterise(picture, size, Bucket(pixels));
        return new Sprite(texture, size, picture, px);
    }

    private static int Bucket(float pixels)
    {
        var p = MinPixels;
        while (p < pixels && p < MaxPixels)
        {
            p *= 2;
        }
        return p;
    }

    private static (Texture2D Texture, int Pixels) Rasterise(SKPicture picture, Vector2 size, int pixels)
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
        var bytes = (byte*)bitmap.GetPixels();
        Unpremultiply(bytes, width * height);
        var image = new RaylibImage { Data = bytes, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return (texture, pixels);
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

    public void Dispose()
    {
        foreach (var sprite in _sprites.Values)
        {
            if (sprite != null)
            {
                Raylib.UnloadTexture(sprite.Texture);
                sprite.Picture.Dispose();
            }
        }
        _sprites.Clear();
    }
}
