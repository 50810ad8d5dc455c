using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>A text's glyph quads, and its outline as the same quads around it, laid out once.</summary>
internal sealed class TextMeshes : Cached
{
    public bool Built;
    public string? Value;
    public float FontSize;
    public float Width;
    public float BoxWidth;
    public TextAlignment Alignment;
    public float OutlineWidth;

    /// <summary>Counts the layouts, so what is made from the meshes knows when they changed.</summary>
    public int Version;
    public readonly Mesh Glyphs = new();
    public readonly Mesh Outline = new();
}

/// <summary>Texts' glyph quads in their local space, laid out again only when the text, its size, width, alignment or outline change.</summary>
internal sealed class TextMeshCache(GlyphLayout layout)
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FrameCache<TextMeshes> _cache = new();

    public int Count => _cache.Count;

    public int Made => _cache.Made;

    public void Sweep(int frame) => _cache.Sweep(frame);

    public TextMeshes For(Text text, Vector2 size, int frame)
    {
        var e = _cache.For(text, frame);
        var width = text.Wrap && size.X > 0 ? size.X : float.PositiveInfinity;
        var outline = text.OutlineWidth > 0 ? text.OutlineWidth : 0;
        if (e.Built && string.Equals(e.Value, text.Value, StringComparison.Ordinal) && e.FontSize.Equals(text.FontSize)
            && e.Width.Equals(width) && e.BoxWidth.Equals(size.X) && e.Alignment == text.Alignment && e.OutlineWidth.Equals(outline))
        {
            return e;
        }
        e.Built = true;
        e.Version++;
        e.Value = text.Value;
        e.FontSize = text.FontSize;
        e.Width = width;
        e.BoxWidth = size.X;
        e.Alignment = text.Alignment;
        e.OutlineWidth = outline;
        layout.Build(text.Value!, text.FontSize, width, text.Alignment, size.X, e.Glyphs);
        e.Outline.Clear();
        if (outline > 0)
        {
            foreach (var d in OutlineDirections)
            {
                e.Outline.AddMoved(e.Glyphs, d * outline);
            }
        }
        return e;
    }
}
