using System.Numerics;
using Color = Fennick.Engine.Canvas.Color;
using Image = Fennick.Engine.Canvas.Image;

namespace Fennick.Desktop.Drawing;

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

    /// <summary>Frames a cached shape outlives the last frame it was drawn on.</summary>
    public const int KeepFrames = Cached.KeepFrames;

    private readonly ImageMeshCache _images = new();
    private readonly TextMeshCache _texts = new(new GlyphLayout(font));
    private readonly LineMeshCache _lines = new();
    private readonly TextPictures _pictures = new();
    private Matrix3x2 _toTarget;
    private DrawList _list = null!;
    private int _frame;

    /// <summary>Shapes and texts kept from earlier frames.</summary>
    public int CachedCount => _images.Count + _texts.Count + _lines.Count;

    /// <summary>Outlined texts drawn once into textures of their own; the frame's painter draws what they queue.</summary>
    public TextPictures Pictures => _pictures;

    public uint FontTexture => fontTexture;

    /// <summary>Images and texts drawn for the first time so far: when it grows, new objects have come into view.</summary>
    public int NewlyDrawn => _images.Made + _texts.Made;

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
        list.Clear(Letterbox.ScreenSize * scale);
    }

    private void End()
    {
        _list = null!;
        if (_frame % KeepFrames == 0)
        {
            _images.Sweep(_frame);
            _texts.Sweep(_frame);
            _lines.Sweep(_frame);
            _pictures.Sweep(_frame);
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
            if (!sprites.TryGet(image.Sprite, MathF.Max(size.X, size.Y) * PixelsPerUnit(m), out var texture, out var spriteSize, out var cover))
            {
                return;
            }
            var quad = _images.For(image, size, spriteSize, cover, _frame);
            _list.Add(quad.Whole, toTarget, texture, only ?? image.Color);
            return;
        }

        var shape = _images.For(image, size, default, PixelsPerUnit(toTarget), _frame);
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

    private void DrawText(Text text, Vector2 size, Matrix3x2 m, Color? only)
    {
        if (string.IsNullOrEmpty(text.Value) || !(text.FontSize > 0) || font.Count == 0)
        {
            return;
        }
        var e = _texts.For(text, size, _frame);
        var toTarget = m * _toTarget;
        if (only is { } shadow)
        {
            _list.Add(e.Glyphs, toTarget, fontTexture, shadow);
            return;
        }
        if (text.OutlineWidth > 0)
        {
            if (!(text.Color.A > 0))
            {
                return;
            }
            var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A);
            if (_pictures.For(text, e, toTarget, text.Color, outline, _list.Target, _frame) is { } picture)
            {
                // Drawn once into its own texture: one quad instead of nine copies of every letter.
                _list.Add(picture.Quad, toTarget, picture.Texture, Color.White, DrawBlend.Premultiplied);
                return;
            }
            // The outline and the fill in one run: the same texture, so one batch.
            _list.Add(e.Outline, toTarget, fontTexture, outline);
        }
        _list.Add(e.Glyphs, toTarget, fontTexture, text.Color);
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
        var e = _lines.For(line, segments, _frame);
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
}
