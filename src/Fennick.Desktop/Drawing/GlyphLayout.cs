using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>A text as glyph quads of the font's atlas: wrapped, aligned, the block centred vertically on the object.</summary>
internal sealed class GlyphLayout(GlyphTable font)
{
    public const float LineSpacing = 1.15f;

    public GlyphTable Font => font;

    /// <summary>Fills <paramref name="mesh"/> with the quads of <paramref name="value"/> wrapped at <paramref name="width"/> (infinite: no wrapping).</summary>
    public void Build(string value, float fontSize, float width, TextAlignment alignment, float boxWidth, Mesh mesh) =>
        BuildGlyphs(Lines(value, fontSize, width), alignment, fontSize, boxWidth, mesh);

    // Apart, so the measuring closure is only made when a text is laid out again.
    private List<string> Lines(string value, float fontSize, float width) =>
        TextLayout.Lines(value, width, s => font.Measure(s, fontSize));

    /// <summary>Glyph quads of the lines, the block centred vertically in the rectangle.</summary>
    private void BuildGlyphs(List<string> lines, TextAlignment alignment, float fontSize, float boxWidth, Mesh mesh)
    {
        mesh.Clear();
        var scale = fontSize / font.BaseSize;
        var padding = font.Padding;
        var atlas = font.AtlasSize;
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + fontSize;
        // Laid out with y down from the top of the block, then turned to local y up.
        var top = -blockHeight * 0.5f;
        var half = float.IsFinite(boxWidth) && boxWidth > 0 ? boxWidth * 0.5f : 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var lineWidth = font.Measure(line, fontSize);
            var x = alignment switch
            {
                TextAlignment.Left => -half,
                TextAlignment.Right => half - lineWidth,
                _ => -lineWidth * 0.5f,
            };
            var y = top + l * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                ref readonly var glyph = ref font[font.Index(rune.Value)];
                if (glyph.Width > 0 && glyph.Height > 0)
                {
                    var x0 = x + (glyph.OffsetX - padding) * scale;
                    var y0 = y + (glyph.OffsetY - padding) * scale;
                    var x1 = x0 + (glyph.Width + 2 * padding) * scale;
                    var y1 = y0 + (glyph.Height + 2 * padding) * scale;
                    var uv0 = new Vector2(glyph.X - padding, glyph.Y - padding) / atlas;
                    var uv1 = new Vector2(glyph.X + glyph.Width + padding, glyph.Y + glyph.Height + padding) / atlas;
                    mesh.AddQuad(new Vector2(x0, -y1), new Vector2(x1, -y0), uv0, uv1);
                }
                x += glyph.Advance * scale;
            }
        }
    }
}
