using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// One sprite's art, read from its SVG once on whichever thread gets there first; what went wrong
/// is kept as the warning to give when it is drawn.
/// </summary>
internal sealed class SpriteArt(string name)
{
    private readonly Lock _gate = new();
    private bool _read;

    public string Name { get; } = name;

    /// <summary>Set once read, when the art could be had.</summary>
    public SKPicture? Picture { get; private set; }

    public Vector2 Size { get; private set; }

    public string? Problem { get; private set; }

    public void Read(Func<string, string?> svgOf)
    {
        lock (_gate)
        {
            if (_read)
            {
                return;
            }
            _read = true;
            SKPicture? picture;
            try
            {
                var text = svgOf(Name);
                if (text == null)
                {
                    Problem = $"No sprite named '{Name}'; it is not drawn";
                    return;
                }
                var svg = new SKSvg();
                picture = svg.FromSvg(text);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Problem = $"Sprite '{Name}' is not readable SVG ({ex.Message}); it is not drawn";
                return;
            }
            var bounds = picture?.CullRect ?? SKRect.Empty;
            if (picture == null || !(bounds.Width > 0) || !(bounds.Height > 0))
            {
                Problem = $"Sprite '{Name}' has no size; it is not drawn";
                return;
            }
            Picture = picture;
            Size = new Vector2(bounds.Width, bounds.Height);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Picture?.Dispose();
            Picture = null;
        }
    }
}
