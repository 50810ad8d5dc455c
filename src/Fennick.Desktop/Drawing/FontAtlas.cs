using Fennick.Engine;
using Raylib_cs;

namespace Fennick.Desktop;

/// <summary>
/// The game's one typeface, loaded large and mipmapped so it stays crisp at every size it is drawn
/// at; raylib's own small font when the file is missing or not a font raylib can safely load.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Pixel height the glyphs are rasterised at; texts are drawn at 36 to 80, titles a little larger.</summary>
    public const int LoadSize = 128;

    private readonly bool _owned;

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        Glyphs = Table(font);
    }

    public Font Font { get; }

    /// <summary>The glyphs' metrics, read out of raylib's font once.</summary>
    public GlyphTable Glyphs { get; }

    public uint TextureId => Font.Texture.Id;

    private static GlyphTable Table(Font font)
    {
        var glyphs = new GlyphTable.Glyph[Math.Max(font.GlyphCount, 0)];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var rec = font.Recs[i];
            var g = font.Glyphs[i];
            // A glyph without an advance (some bitmap fonts) moves the pen by its width.
            var advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
            glyphs[i] = new GlyphTable.Glyph(g.Value, rec.X, rec.Y, rec.Width, rec.Height, g.OffsetX, g.OffsetY, advance);
        }
        return new GlyphTable(font.BaseSize, font.GlyphPadding, new System.Numerics.Vector2(font.Texture.Width, font.Texture.Height), glyphs);
    }

    public static FontAtlas Load(string path, GameLog log)
    {
        var shown = Printable.Escape(path);
        if (!File.Exists(path))
        {
            log.Warning($"Font {shown} not found; texts use the built-in font");
        }
        else if (FontFile.Read(path, out var problem) is not { } data)
        {
            log.Warning($"Font {shown} can't be used ({problem}); texts use the built-in font");
        }
        else
        {
            // From the bytes that were checked, so the file can't change in between.
            var codepoints = Codepoints();
            var font = Raylib.LoadFontFromMemory(".ttf", data, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new FontAtlas(font, owned: true);
            }
            log.Warning($"Font {shown} could not be loaded; texts use the built-in font");
        }
        return new FontAtlas(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Printable ASCII, Latin-1, and the few typographic marks a game text may use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2717, 0x20AC]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
