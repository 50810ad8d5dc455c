using System.Numerics;
using Fennick.Engine;
using Color = Fennick.Engine.Color;
using Image = Fennick.Engine.Image;

namespace Fennick.Desktop;

/// <summary>
/// Draws the runtime's hierarchy in order: parents before children, siblings in sibling order, so
/// later objects lie on top. Only reads the scene; drawing never changes game state.
/// </summary>
internal sealed class SceneDrawer(FontAtlas font, SpriteCache sprites)
{
    /// <summary>A held button looks pressed in: it and everything on it shrink about its centre and sink onto its shadow.</summary>
    public const float PressedScale = 0.92f;

    public const float LineSpacing = 1.15f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Mesh _mesh = new();
    private readonly Mesh _cut = new();
    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _inner = [];

    public void Draw(Runtime runtime)
    {
        foreach (var root in runtime.Roots)
        {
            DrawObject(root, Matrix3x2.Identity);
        }
    }

    private void DrawObject(SceneObject obj, Matrix3x2 parent)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var local = obj.Rect.LocalMatrix;
        var shadow = obj.GetComponent<DropShadow>() is { Enabled: true } s ? s : null;
        var m = local * parent;
        if (obj.GetComponent<Button>() is { Enabled: true, IsPressed: true })
        {
            // Pressed: a little smaller and sunk onto its shadow, which it then covers.
            m = Matrix3x2.CreateScale(PressedScale) * m;
            if (shadow != null)
            {
                m *= Matrix3x2.CreateTranslation(shadow.Distance);
                shadow = null;
            }
        }
        var size = obj.Rect.Size;

        if (shadow != null)
        {
            // The offset is on the canvas, so a turned object still casts its shadow straight down.
            var shadowMatrix = m * Matrix3x2.CreateTranslation(shadow.Distance);
            foreach (var c in obj.Components)
            {
                if (c is Image { Enabled: true } image)
                {
                    DrawImage(image, size, shadowMatrix, shadow.Color.WithAlpha(shadow.Color.A * image.Color.A));
                }
                else if (c is Text { Enabled: true } text)
                {
                    DrawText(text, size, shadowMatrix, shadow.Color.WithAlpha(shadow.Color.A * text.Color.A));
                }
            }
        }

        foreach (var c in obj.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }
            switch (c)
            {
                case Image image:
                    DrawImage(image, size, m, null);
                    break;
                case Text text:
                    DrawText(text, size, m, null);
                    break;
                case LineRenderer line:
                    DrawLine(line, m);
                    break;
            }
        }

        foreach (var child in obj.Children)
        {
            DrawObject(child, m);
        }
    }

    /// <summary>How many target pixels one local unit covers, along the longer axis.</summary>
    private static float PixelsPerUnit(Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>An image in its own colours, or (for a shadow) all in <paramref name="only"/>.</summary>
    private void DrawImage(Image image, Vector2 size, Matrix3x2 m, Color? only)
    {
        if (!(size.X > 0) || !(size.Y > 0))
        {
            return;
        }
        if (image.Sprite != null)
        {
            var sprite = sprites.Get(image.Sprite, MathF.Max(size.X, size.Y) * PixelsPerUnit(m));
            if (sprite == null)
            {
                return;
            }
            var drawn = image.PreserveAspect ? Fit(sprite.Size, size) : size;
            _mesh.Clear();
            _mesh.AddQuad(-drawn * 0.5f, drawn * 0.5f, Vector2.Zero, Vector2.One);
            Emit(_mesh, image, drawn, m, sprite.Texture.Id, only ?? image.Color);
            return;
        }

        if (!ShapeOutline.Build(image.Shape, size, image.CornerRadius, 0, _outer))
        {
            return;
        }
        _mesh.Clear();
        if (only != null || !(image.OutlineWidth > 0))
        {
            _mesh.AddFan(_outer);
            Emit(_mesh, image, size, m, Painter.WhiteTexture, only ?? image.Color);
            return;
        }
        // The outline lies inside the rectangle and the fill inside the outline, so neither shows through the other.
        var hasInside = ShapeOutline.Build(image.Shape, size, image.CornerRadius, image.OutlineWidth, _inner);
        if (hasInside)
        {
            _mesh.AddRing(_outer, _inner);
        }
        else
        {
            _mesh.AddFan(_outer);
        }
        Emit(_mesh, image, size, m, Painter.WhiteTexture, image.OutlineColor.WithAlpha(image.OutlineColor.A * image.Color.A));
        if (hasInside)
        {
            _mesh.Clear();
            _mesh.AddFan(_inner);
            Emit(_mesh, image, size, m, Painter.WhiteTexture, image.Color);
        }
    }

    private void Emit(Mesh mesh, Image image, Vector2 cutSize, Matrix3x2 m, uint texture, Color color)
    {
        if (FillCut.IsWhole(image.FillMethod, image.FillAmount))
        {
            Painter.Draw(mesh, m, texture, color);
            return;
        }
        _cut.Clear();
        FillCut.Apply(mesh, image.FillMethod, image.FillAmount, cutSize, _cut);
        Painter.Draw(_cut, m, texture, color);
    }

    private static Vector2 Fit(Vector2 content, Vector2 box)
    {
        var scale = MathF.Min(box.X / content.X, box.Y / content.Y);
        return content * scale;
    }

    private void DrawText(Text text, Vector2 size, Matrix3x2 m, Color? only)
    {
        if (string.IsNullOrEmpty(text.Value) || !(text.FontSize > 0))
        {
            return;
        }
        var fontSize = text.FontSize;
        var width = text.Wrap && size.X > 0 ? size.X : float.PositiveInfinity;
        var lines = TextLayout.Lines(text.Value, width, s => font.Measure(s, fontSize));
        BuildGlyphs(lines, text.Alignment, fontSize, size.X);
        var texture = font.Font.Texture.Id;
        if (only is { } shadow)
        {
            Painter.Draw(_mesh, m, texture, shadow);
            return;
        }
        if (text.OutlineWidth > 0)
        {
            var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A);
            foreach (var d in OutlineDirections)
            {
                Painter.Draw(_mesh, Matrix3x2.CreateTranslation(d * text.OutlineWidth) * m, texture, outline);
            }
        }
        Painter.Draw(_mesh, m, texture, text.Color);
    }

    /// <summary>Glyph quads of the lines, the block centred vertically in the rectangle.</summary>
    private void BuildGlyphs(List<string> lines, TextAlignment alignment, float fontSize, float boxWidth)
    {
        _mesh.Clear();
        var f = font.Font;
        var scale = fontSize / f.BaseSize;
        var padding = f.GlyphPadding;
        var atlas = new Vector2(f.Texture.Width, f.Texture.Height);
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
                var index = font.GlyphIndex(rune.Value);
                var rec = font.Rec(index);
                var glyph = font.Glyph(index);
                if (rec.Width > 0 && rec.Height > 0)
                {
                    var x0 = x + (glyph.OffsetX - padding) * scale;
                    var y0 = y + (glyph.OffsetY - padding) * scale;
                    var x1 = x0 + (rec.Width + 2 * padding) * scale;
                    var y1 = y0 + (rec.Height + 2 * padding) * scale;
                    var uv0 = new Vector2(rec.X - padding, rec.Y - padding) / atlas;
                    var uv1 = new Vector2(rec.X + rec.Width + padding, rec.Y + rec.Height + padding) / atlas;
                    _mesh.AddQuad(new Vector2(x0, -y1), new Vector2(x1, -y0), uv0, uv1);
                }
                x += font.Advance(index) * scale;
            }
        }
    }

    private void DrawLine(LineRenderer line, Matrix3x2 m)
    {
        var count = line.PositionCount;
        if (count == 0 || !(line.Width > 0))
        {
            return;
        }
        var radius = line.Width * 0.5f;
        // Enough corners that a joint looks round at the size it is drawn.
        var segments = Math.Clamp((int)(radius * PixelsPerUnit(m)), 12, 48);
        _mesh.Clear();
        var previous = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var p3 = line.GetPosition(i);
            var p = new Vector2(p3.X, p3.Y);
            _mesh.AddCircle(p, radius, segments);
            if (i > 0)
            {
                _mesh.AddSegment(previous, p, radius);
            }
            previous = p;
        }
        // The caps and segments overlap; a see-through line must not darken where they do.
        Painter.DrawBlendedOnce(_mesh, m, line.Color);
    }
}
