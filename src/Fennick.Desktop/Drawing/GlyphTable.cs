using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// A font's glyph metrics in managed arrays, with codepoints found through a table built once,
/// so laying out a text never searches the font. Sizes are in the font's own pixels.
/// </summary>
internal sealed class GlyphTable
{
    /// <summary>One glyph: where it lies in the atlas, where it sits on the line, and how far it moves the pen.</summary>
    public readonly record struct Glyph(int Codepoint, float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

    private readonly Glyph[] _glyphs;
    private readonly Dictionary<int, int> _index;
    private readonly int _fallback;

    public GlyphTable(float baseSize, float padding, Vector2 atlasSize, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        AtlasSize = atlasSize;
        _glyphs = glyphs;
        _index = new Dictionary<int, int>(glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            // The first of a repeated codepoint wins, as in raylib's own search.
            _index.TryAdd(glyphs[i].Codepoint, i);
        }
        // A letter the font lacks shows as its question mark.
        _fallback = _index.GetValueOrDefault('?', 0);
    }

    public float BaseSize { get; }

    public float Padding { get; }

    public Vector2 AtlasSize { get; }

    public int Count => _glyphs.Length;

    public int Index(int codepoint) =>
        _glyphs.Length == 0 ? -1 : _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    public ref readonly Glyph this[int index] => ref _glyphs[index];

    /// <summary>Width of a line at a font size, in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (_glyphs.Length == 0)
        {
            return 0;
        }
        var scale = fontSize / BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += _glyphs[Index(rune.Value)].Advance * scale;
        }
        return width;
    }
}
