using System.Numerics;
using Color = Fennick.Engine.Canvas.Color;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Outlined texts as pictures drawn once: the eight outline copies and the letters go into a
/// texture of the text's own (<see cref="TextPainter"/>, after the frame), and from then on the
/// text is one quad until its layout, colours, size or turn change. A text is drawn into its
/// texture only once it has stood still for a frame, so one that changes every frame (a fade, a
/// tween) is drawn glyph by glyph as before and costs nothing more. A text that moves keeps its
/// picture; it is drawn again when it comes to rest between other pixels than before.
/// </summary>
internal sealed class TextPictures
{
    /// <summary>Texts larger than this on either side, in target pixels, are not worth a texture.</summary>
    public const int MaxPixels = 4096;

    private readonly FrameCache<TextPicture> _cache = new();
    private readonly List<TextPicture> _pending = [];
    private readonly List<TextPicture> _released = [];
    private readonly Action<TextPicture> _gone;

    public TextPictures() => _gone = Release;

    /// <summary>Every text shown is queued at once, at rest or not (a screenshot's frame is drawn whole).</summary>
    public bool Patient { get; set; }

    /// <summary>Pictures to draw into their textures before the next frame.</summary>
    public IReadOnlyList<TextPicture> Pending => _pending;

    /// <summary>Pictures no longer drawn whose textures are to be let go.</summary>
    public List<TextPicture> Released => _released;

    public int Count => _cache.Count;

    /// <summary>The text's picture when it can be drawn as one quad this frame; else null, and it may be queued.</summary>
    public TextPicture? For(Text text, TextMeshes meshes, Matrix3x2 toTarget, Color fill, Color outline, Vector2 target, int frame)
    {
        var p = _cache.For(text, frame);
        if (!ReferenceEquals(p.Meshes, meshes))
        {
            // Laid out afresh (its kept triangles were forgotten): what the texture holds says nothing of it.
            p.Meshes = meshes;
            p.MadeLook = default;
        }
        var look = PictureLook.Of(meshes, fill, outline, toTarget);
        var place = toTarget.Translation;
        var atRest = p.Seen && p.SeenLook == look && p.SeenPlace == place;
        (p.Seen, p.SeenLook, p.SeenPlace) = (true, look, place);
        var drawable = p.Texture != 0 && p.MadeLook == look;
        if (!p.Queued && !p.Failed && (atRest || Patient) && !(drawable && SamePhase(p.MadePlace, place)))
        {
            Queue(p, look, toTarget, fill, outline, target);
        }
        return drawable ? p : null;
    }

    /// <summary>The texture pixels hold the same picture moved by whole pixels.</summary>
    private static bool SamePhase(Vector2 a, Vector2 b)
    {
        var d = a - b;
        return MathF.Abs(d.X - MathF.Round(d.X)) < 1e-3f && MathF.Abs(d.Y - MathF.Round(d.Y)) < 1e-3f;
    }

    private void Queue(TextPicture p, PictureLook look, Matrix3x2 toTarget, Color fill, Color outline, Vector2 target)
    {
        if (!(MathF.Abs(toTarget.GetDeterminant()) > 1e-6f))
        {
            return;
        }
        var (min, max) = DrawList.Reach(p.Meshes.Outline, toTarget);
        if (target.X > 0 && target.Y > 0 && (max.X <= 0 || max.Y <= 0 || min.X >= target.X || min.Y >= target.Y))
        {
            // Off the target: nothing to draw it for.
            return;
        }
        // A pixel of margin keeps the edges' filtering inside the texture's clear border.
        var x0 = MathF.Floor(min.X) - 1;
        var y0 = MathF.Floor(min.Y) - 1;
        var width = MathF.Ceiling(max.X) + 1 - x0;
        var height = MathF.Ceiling(max.Y) + 1 - y0;
        if (!(width <= MaxPixels && height <= MaxPixels))
        {
            return;
        }
        p.Queued = true;
        p.WantedLook = look;
        p.WantedToTarget = toTarget;
        p.Render = toTarget * Matrix3x2.CreateTranslation(-x0, -y0);
        (p.Fill, p.Outline) = (fill, outline);
        (p.Width, p.Height) = ((int)width, (int)height);
        _pending.Add(p);
    }

    /// <summary>The painter drew <paramref name="p"/> into the top-left corner of its texture: it is one quad from now on.</summary>
    public static void Made(TextPicture p, uint framebuffer, uint texture, int textureWidth, int textureHeight)
    {
        p.Queued = false;
        (p.Framebuffer, p.Texture, p.TextureWidth, p.TextureHeight) = (framebuffer, texture, textureWidth, textureHeight);
        p.MadeLook = p.WantedLook;
        p.MadePlace = p.WantedToTarget.Translation;
        // The box's corners in target pixels back into the text's own space, so the quad follows the text.
        Matrix3x2.Invert(p.WantedToTarget, out var toLocal);
        var origin = p.WantedToTarget.Translation - p.Render.Translation;
        Vector2 Local(float x, float y) => Vector2.Transform(origin + new Vector2(x, y), toLocal);
        // Render textures are stored bottom row first: the box's top row is the texture's last.
        var u = (float)p.Width / textureWidth;
        var vTop = 1f;
        var vBottom = 1f - (float)p.Height / textureHeight;
        var tl = new TexVertex(Local(0, 0), new Vector2(0, vTop));
        var tr = new TexVertex(Local(p.Width, 0), new Vector2(u, vTop));
        var br = new TexVertex(Local(p.Width, p.Height), new Vector2(u, vBottom));
        var bl = new TexVertex(Local(0, p.Height), new Vector2(0, vBottom));
        p.Quad.Clear();
        p.Quad.AddTriangle(tl, tr, br);
        p.Quad.AddTriangle(tl, br, bl);
    }

    /// <summary>No texture could be had: the text stays drawn glyph by glyph.</summary>
    public static void Failed(TextPicture p)
    {
        p.Queued = false;
        p.Failed = true;
    }

    /// <summary>The painter is through the queue.</summary>
    public void Painted() => _pending.Clear();

    /// <summary>The painter drew the first <paramref name="count"/> of the queue; the rest wait for a later frame.</summary>
    public void Painted(int count) => _pending.RemoveRange(0, Math.Min(count, _pending.Count));

    public void Sweep(int frame) => _cache.Sweep(frame, _gone);

    private void Release(TextPicture p)
    {
        if (p.Queued)
        {
            _pending.Remove(p);
        }
        if (p.Texture != 0 || p.Framebuffer != 0)
        {
            _released.Add(p);
        }
    }
}
