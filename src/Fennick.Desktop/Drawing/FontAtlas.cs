using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop.Drawing;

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

    /// <summary>
    /// The slow half of a load, the file's checks and the glyphs rasterised into an atlas image: no
    /// GL, so it runs on a worker while the window opens. Its warning is kept for the main thread to log.
    /// </summary>
    public static Task<Prepared> PrepareInBackground(string path) => Task.Run(() => Prepare(path));

    /// <summary>Uploads what <see cref="Prepare"/> made (on the window's thread) and logs its warning, if any.</summary>
    public static FontAtlas Load(Task<Prepared> prepared, GameLog log) => Load(prepared.GetAwaiter().GetResult(), log);

    private static FontAtlas Load(Prepared prepared, GameLog log)
    {
        if (prepared.Warning != null)
        {
            log.Warning(prepared.Warning);
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        var font = prepared.Font;
        var texture = AlphaTexture.Load(prepared.Atlas);
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontAtlas(font, owned: true);
    }

    /// <summary>A font's glyphs and atlas image, not yet on the GPU; or the warning that replaces them.</summary>
    internal readonly record struct Prepared(Font Font, RaylibImage Atlas, string? Warning)
    {
        /// <summary>Frees what was made, for a run that ends before the window could take it.</summary>
        public void Discard()
        {
            if (Warning == null)
            {
                Raylib.UnloadImage(Atlas);
                Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
                Raylib.MemFree(Font.Recs);
            }
        }
    }

    /// <summary>What raylib's LoadFontFromMemory does before its texture upload, from the bytes that were checked.</summary>
    private static Prepared Prepare(string path)
    {
        var shown = Printable.Escape(path);
        if (!File.Exists(path))
        {
            return new Prepared(default, default, $"Font {shown} not found; texts use the built-in font");
        }
        if (FontFile.Read(path, out var problem) is not { } data)
        {
            return new Prepared(default, default, $"Font {shown} can't be used ({problem}); texts use the built-in font");
        }
        var codepoints = Codepoints();
        var font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, points, codepoints.Length, FontType.Default);
        }
        if (font.Glyphs == null)
        {
            return new Prepared(default, default, $"Font {shown} could not be loaded; texts use the built-in font");
        }
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, LoadSize, GlyphPadding, 0);
        font.Recs = recs;
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(recs);
            return new Prepared(default, default, $"Font {shown} could not be loaded; texts use the built-in font");
        }
        // Only the alpha: raylib's grey is white throughout. The mipmaps are made here rather than
        // by GL, which takes long over them in a software driver.
        var count = (long)atlas.Width * atlas.Height;
        var alpha = (byte*)atlas.Data;
        for (var i = 0L; i < count; i++)
        {
            alpha[i] = alpha[2 * i + 1];
        }
        var mipmapped = SpriteRaster.WithMipmaps(alpha, atlas.Width, atlas.Height, 1, PixelFormat.UncompressedGrayscale);
        Raylib.UnloadImage(atlas);
        // The glyphs' own bitmaps are in the atlas now; only their metrics are read later.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return new Prepared(font, mipmapped, null);
    }

    /// <summary>raylib's padding around each glyph in the atlas, as its own loader uses.</summary>
    private const int GlyphPadding = 4;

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
