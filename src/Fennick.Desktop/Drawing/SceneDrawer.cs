using System.Numerics;
using Color = Fennick.Engine.Canvas.Color;
using Image = Fennick.Engine.Canvas.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>Sprites as the drawer needs them: a texture and the size the art gives itself.</summary>
internal interface ISpriteSource
{
    /// <summary>The sprite, sharp where it is <paramref name="pixels"/> canvas pixels on its longer side; false when it can't be drawn.</summary>
    bool TryGet(string name, float pixels, out uint texture, out Vector2 size);
}

/// <summary>
/// Draws the runtime's hierarchy in order: parents before children, siblings in sibling order, so
/// later objects lie on top. Only reads the scene; drawing never changes game state. Each image,
/// text and line keeps its triangles (in its own local space) until what they are made from
/// changes, so a frame only moves them into place.
/// </summary>
internal sealed class SceneDrawer(GlyphTable font, uint fontTexture, ISpriteSource sprites)
{
    /// <summary>A held button looks pressed in: it and everything on it shrink about its centre and sink onto its shadow.</summary>
    public const float PressedScale = 0.92f;

    public const float LineSpacing = 1.15f;

    /// <summary>Frames a cached shape outlives the last frame it was drawn on.</summary>
    public const int KeepFrames = 300;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Dictionary<Component, ImageMeshes> _images = [];
    private readonly Dictionary<Component, TextMeshes> _texts = [];
    private readonly Dictionary<Component, LineMeshes> _lines = [];
    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _inner = [];
    private readonly Mesh _scratch = new();
    private Matrix3x2 _toTarget;
    private DrawList _list = null!;
    private int _frame;

    /// <summary>Shapes and texts kept from earlier frames.</summary>
    public int CachedCount => _images.Count + _texts.Count + _lines.Count;

    /// <summary>Fills <paramref name="list"/> with the frame, in the pixels of a target the canvas is drawn into at <paramref name="scale"/>.</summary>
    public void Build(Runtime runtime, float scale, DrawList list)
    {
        Begin(scale, list);
        // The roots in the runtime's order (its loaded scenes, then the kept objects), by index so no enumerator is made.
        var scenes = runtime.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            DrawObject(scenes[i].Root, Matrix3x2.Identity);
        }
        DrawObject(runtime.KeptRoot, Matrix3x2.Identity);
        End();
    }

    private void Begin(float scale, DrawList list)
    {
        _frame++;
        _toTarget = Painter.CanvasToTarget(scale);
        _list = list;
        list.Clear();
    }

    private void End()
    {
        _list = null!;
        if (_frame % KeepFrames == 0)
        {
            Sweep(_images);
            Sweep(_texts);
            Sweep(_lines);
        }
    }

    private void Sweep<T>(Dictionary<Component, T> cache)
        where T : Cached
    {
        foreach (var (key, value) in cache)
        {
            if (_frame - value.Frame > KeepFrames)
            {
                cache.Remove(key);
            }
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
        var components = obj.Components;

        if (shadow != null)
        {
            // The offset is on the canvas, so a turned object still casts its shadow straight down.
            var shadowMatrix = m * Matrix3x2.CreateTranslation(shadow.Distance);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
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

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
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

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i], m);
        }
    }

    /// <summary>How many target pixels one local unit covers, along the longer axis.</summary>
    private static float PixelsPerUnit(Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private abstract class Cached
    {
        public int Frame;
    }

    /// <summary>An image's triangles, each already cut to its fill amount.</summary>
    private sealed class ImageMeshes : Cached
    {
        public bool Built;
        public string? Sprite;
        public Vector2 SpriteSize;
        public bool PreserveAspect;
        public ImageShape Shape;
        public Vector2 Size;
        public float CornerRadius;
        public float OutlineWidth;
        public FillMethod FillMethod;
        public float FillAmount;

        /// <summary>The sprite's quad, or the whole shape (a shadow, an image without outline).</summary>
        public readonly Mesh Whole = new();
        public readonly Mesh Ring = new();
        public readonly Mesh Inside = new();
        public bool HasShape;
        public bool HasInside;
    }

    /// <summary>An image in its own colours, or (for a shadow) all in <paramref name="only"/>.</summary>
    private void DrawImage(Image image, Vector2 size, Matrix3x2 m, Color? only)
    {
        if (!(size.X > 0) || !(size.Y > 0))
        {
            return;
        }
        var toTarget = m * _toTarget;
        if (image.Sprite != null)
        {
            // Asked in canvas pixels: the cache makes it for the window's scale, not this frame's.
            if (!sprites.TryGet(image.Sprite, MathF.Max(size.X, size.Y) * PixelsPerUnit(m), out var texture, out var spriteSize))
            {
                return;
            }
            var quad = ImageFor(image, size, spriteSize);
            _list.Add(quad.Whole, toTarget, texture, only ?? image.Color);
            return;
        }

        var shape = ImageFor(image, size, default);
        if (!shape.HasShape)
        {
            return;
        }
        if (only != null || !(image.OutlineWidth > 0))
        {
            _list.Add(shape.Whole, toTarget, 0, only ?? image.Color);
            return;
        }
        // The outline lies inside the rectangle and the fill inside the outline, so neither shows through the other.
        if (shape.HasInside)
        {
            _list.Add(shape.Ring, toTarget, 0, image.OutlineColor.WithAlpha(image.OutlineColor.A * image.Color.A));
            _list.Add(shape.Inside, toTarget, 0, image.Color);
        }
        else
        {
            _list.Add(shape.Whole, toTarget, 0, image.OutlineColor.WithAlpha(image.OutlineColor.A * image.Color.A));
        }
    }

    private ImageMeshes ImageFor(Image image, Vector2 size, Vector2 spriteSize)
    {
        if (!_images.TryGetValue(image, out var e))
        {
            e = new ImageMeshes();
            _images[image] = e;
        }
        e.Frame = _frame;
        if (e.Built && e.Sprite == image.Sprite && e.SpriteSize == spriteSize && e.PreserveAspect == image.PreserveAspect
            && e.Shape == image.Shape && e.Size == size && e.CornerRadius.Equals(image.CornerRadius) && e.OutlineWidth.Equals(image.OutlineWidth)
            && e.FillMethod == image.FillMethod && e.FillAmount.Equals(image.FillAmount))
        {
            return e;
        }
        e.Built = true;
        e.Sprite = image.Sprite;
        e.SpriteSize = spriteSize;
        e.PreserveAspect = image.PreserveAspect;
        e.Shape = image.Shape;
        e.Size = size;
        e.CornerRadius = image.CornerRadius;
        e.OutlineWidth = image.OutlineWidth;
        e.FillMethod = image.FillMethod;
        e.FillAmount = image.FillAmount;
        e.Whole.Clear();
        e.Ring.Clear();
        e.Inside.Clear();
        e.HasShape = false;
        e.HasInside = false;

        if (image.Sprite != null)
        {
            var drawn = image.PreserveAspect ? Fit(spriteSize, size) : size;
            _scratch.Clear();
            _scratch.AddQuad(-drawn * 0.5f, drawn * 0.5f, Vector2.Zero, Vector2.One);
            Cut(_scratch, image, drawn, e.Whole);
            return e;
        }
        if (!ShapeOutline.Build(image.Shape, size, image.CornerRadius, 0, _outer))
        {
            return e;
        }
        e.HasShape = true;
        _scratch.Clear();
        _scratch.AddFan(_outer);
        Cut(_scratch, image, size, e.Whole);
        if (image.OutlineWidth > 0 && ShapeOutline.Build(image.Shape, size, image.CornerRadius, image.OutlineWidth, _inner))
        {
            e.HasInside = true;
            _scratch.Clear();
            _scratch.AddRing(_outer, _inner);
            Cut(_scratch, image, size, e.Ring);
            _scratch.Clear();
            _scratch.AddFan(_inner);
            Cut(_scratch, image, size, e.Inside);
        }
        return e;
    }

    private static void Cut(Mesh mesh, Image image, Vector2 cutSize, Mesh into) =>
        FillCut.Apply(mesh, image.FillMethod, image.FillAmount, cutSize, into);

    private static Vector2 Fit(Vector2 content, Vector2 box)
    {
        var scale = MathF.Min(box.X / content.X, box.Y / content.Y);
        return content * scale;
    }

    /// <summary>A text's glyph quads, and its outline as the same quads around it, laid out once.</summary>
    private sealed class TextMeshes : Cached
    {
        public bool Built;
        public string? Value;
        public float FontSize;
        public float Width;
        public float BoxWidth;
        public TextAlignment Alignment;
        public float OutlineWidth;
        public readonly Mesh Glyphs = new();
        public readonly Mesh Outline = new();
    }

    private void DrawText(Text text, Vector2 size, Matrix3x2 m, Color? only)
    {
        if (string.IsNullOrEmpty(text.Value) || !(text.FontSize > 0) || font.Count == 0)
        {
            return;
        }
        var e = TextFor(text, size);
        var toTarget = m * _toTarget;
        if (only is { } shadow)
        {
            _list.Add(e.Glyphs, toTarget, fontTexture, shadow);
            return;
        }
        if (text.OutlineWidth > 0)
        {
            // The outline and the fill in one run: the same texture, so one batch.
            _list.Add(e.Outline, toTarget, fontTexture, text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        }
        _list.Add(e.Glyphs, toTarget, fontTexture, text.Color);
    }

    private TextMeshes TextFor(Text text, Vector2 size)
    {
        if (!_texts.TryGetValue(text, out var e))
        {
            e = new TextMeshes();
            _texts[text] = e;
        }
        e.Frame = _frame;
        var width = text.Wrap && size.X > 0 ? size.X : float.PositiveInfinity;
        var outline = text.OutlineWidth > 0 ? text.OutlineWidth : 0;
        if (e.Built && string.Equals(e.Value, text.Value, StringComparison.Ordinal) && e.FontSize.Equals(text.FontSize)
            && e.Width.Equals(width) && e.BoxWidth.Equals(size.X) && e.Alignment == text.Alignment && e.OutlineWidth.Equals(outline))
        {
            return e;
        }
        e.Built = true;
        e.Value = text.Value;
        e.FontSize = text.FontSize;
        e.Width = width;
        e.BoxWidth = size.X;
        e.Alignment = text.Alignment;
        e.OutlineWidth = outline;
        BuildGlyphs(Lines(text.Value, text.FontSize, width), text.Alignment, text.FontSize, size.X, e.Glyphs);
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

    /// <summary>A line's caps and segments, for the points it had when built.</summary>
    private sealed class LineMeshes : Cached
    {
        public readonly List<Vector3> Points = [];
        public float Width = float.NaN;
        public int Segments;
        public readonly Mesh Mesh = new();
    }

    private void DrawLine(LineRenderer line, Matrix3x2 m)
    {
        var count = line.PositionCount;
        if (count == 0 || !(line.Width > 0))
        {
            return;
        }
        var toTarget = m * _toTarget;
        var radius = line.Width * 0.5f;
        // Enough corners that a joint looks round at the size it is drawn.
        var segments = Math.Clamp((int)(radius * PixelsPerUnit(toTarget)), 12, 48);
        var e = LineFor(line, segments);
        var color = line.Color;
        if (color.A >= 1 || !(color.A > 0))
        {
            _list.Add(e.Mesh, toTarget, 0, color);
            return;
        }
        // The caps and segments overlap; a see-through line must not darken where they do.
        _list.Add(e.Mesh, toTarget, 0, new Color(0, 0, 0, 1 - color.A), DrawBlend.Mark);
        _list.Add(e.Mesh, toTarget, 0, color.WithAlpha(1), DrawBlend.Marked);
    }

    private LineMeshes LineFor(LineRenderer line, int segments)
    {
        if (!_lines.TryGetValue(line, out var e))
        {
            e = new LineMeshes();
            _lines[line] = e;
        }
        e.Frame = _frame;
        var points = line.Positions;
        if (e.Width.Equals(line.Width) && e.Segments == segments && Same(e.Points, points))
        {
            return e;
        }
        e.Width = line.Width;
        e.Segments = segments;
        e.Points.Clear();
        e.Mesh.Clear();
        var radius = line.Width * 0.5f;
        var previous = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            e.Points.Add(points[i]);
            var p = new Vector2(points[i].X, points[i].Y);
            e.Mesh.AddCircle(p, radius, segments);
            if (i > 0)
            {
                e.Mesh.AddSegment(previous, p, radius);
            }
            previous = p;
        }
        return e;
    }

    private static bool Same(List<Vector3> kept, IReadOnlyList<Vector3> now)
    {
        if (kept.Count != now.Count)
        {
            return false;
        }
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i] != now[i])
            {
                return false;
            }
        }
        return true;
    }
}
