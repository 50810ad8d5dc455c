using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>An image's triangles, each already cut to its fill amount, with what they were made from.</summary>
internal sealed class ImageMeshes : Cached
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
    public int EllipseSegments;
    public int CornerSegments;
    public SpriteCover? Cover;

    /// <summary>The sprite's quad, or the whole shape (a shadow, an image without outline).</summary>
    public readonly Mesh Whole = new();
    public readonly Mesh Ring = new();
    public readonly Mesh Inside = new();
    public bool HasShape;
    public bool HasInside;

    public bool Matches(Image image, Vector2 size, Vector2 spriteSize, int ellipseSegments, int cornerSegments, SpriteCover? cover) =>
        Built && EllipseSegments == ellipseSegments && CornerSegments == cornerSegments && Cover == cover && Sprite == image.Sprite && SpriteSize == spriteSize && PreserveAspect == image.PreserveAspect
        && Shape == image.Shape && Size == size && CornerRadius.Equals(image.CornerRadius) && OutlineWidth.Equals(image.OutlineWidth)
        && FillMethod == image.FillMethod && FillAmount.Equals(image.FillAmount);

    public void Take(Image image, Vector2 size, Vector2 spriteSize, int ellipseSegments, int cornerSegments, SpriteCover? cover)
    {
        Built = true;
        Cover = cover;
        EllipseSegments = ellipseSegments;
        CornerSegments = cornerSegments;
        Sprite = image.Sprite;
        SpriteSize = spriteSize;
        PreserveAspect = image.PreserveAspect;
        Shape = image.Shape;
        Size = size;
        CornerRadius = image.CornerRadius;
        OutlineWidth = image.OutlineWidth;
        FillMethod = image.FillMethod;
        FillAmount = image.FillAmount;
        Whole.Clear();
        Ring.Clear();
        Inside.Clear();
        HasShape = false;
        HasInside = false;
    }
}

/// <summary>Images' triangles in their local space, made again only when what they are made from changes.</summary>
internal sealed class ImageMeshCache
{
    private readonly FrameCache<ImageMeshes> _cache = new();
    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _inner = [];
    private readonly Mesh _scratch = new();

    public int Count => _cache.Count;

    public int Made => _cache.Made;

    public void Sweep(int frame) => _cache.Sweep(frame);

    /// <summary>
    /// The image's triangles; a shape drawn at <paramref name="pixelsPerUnit"/> target pixels a unit
    /// gets the curve's corners that size needs (infinity: the most), and is made again when that changes.
    /// </summary>
    public ImageMeshes For(Image image, Vector2 size, Vector2 spriteSize, float pixelsPerUnit, int frame) =>
        For(image, size, spriteSize, pixelsPerUnit, null, frame);

    /// <summary>A sprite's triangles: the parts of its texture that show, or its whole quad without a cover.</summary>
    public ImageMeshes For(Image image, Vector2 size, Vector2 spriteSize, SpriteCover? cover, int frame) =>
        For(image, size, spriteSize, 0, cover, frame);

    private ImageMeshes For(Image image, Vector2 size, Vector2 spriteSize, float pixelsPerUnit, SpriteCover? cover, int frame)
    {
        var e = _cache.For(image, frame);
        var (ellipse, corner) = image.Sprite != null ? (0, 0) : image.Shape switch
        {
            ImageShape.Ellipse => (ShapeOutline.EllipseSegmentsFor(MathF.Max(size.X, size.Y) * 0.5f * pixelsPerUnit), 0),
            ImageShape.RoundedRectangle => (0, ShapeOutline.CornerSegmentsFor(Math.Clamp(image.CornerRadius, 0, MathF.Min(size.X, size.Y) * 0.5f) * pixelsPerUnit)),
            _ => (0, 0),
        };
        if (e.Matches(image, size, spriteSize, ellipse, corner, cover))
        {
            return e;
        }
        e.Take(image, size, spriteSize, ellipse, corner, cover);

        if (image.Sprite != null)
        {
            var drawn = image.PreserveAspect ? Fit(spriteSize, size) : size;
            _scratch.Clear();
            AddSprite(_scratch, drawn, cover);
            Cut(_scratch, image, drawn, e.Whole);
            return e;
        }
        if (!ShapeOutline.Build(image.Shape, size, image.CornerRadius, 0, ellipse, corner, _outer))
        {
            return e;
        }
        e.HasShape = true;
        _scratch.Clear();
        _scratch.AddFan(_outer);
        Cut(_scratch, image, size, e.Whole);
        // A plain rectangle shown whole covers its rectangle once, so one over the whole screen hides what is under it.
        e.Whole.Solid = image.Shape == ImageShape.Rectangle && FillCut.IsWhole(image.FillMethod, image.FillAmount) && _outer.Count == 4;
        if (image.OutlineWidth > 0 && ShapeOutline.Build(image.Shape, size, image.CornerRadius, image.OutlineWidth, ellipse, corner, _inner))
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

    /// <summary>The sprite's quad centred on the origin (y up), or one quad per rectangle of its cover, the same texels in the same places.</summary>
    private static void AddSprite(Mesh mesh, Vector2 drawn, SpriteCover? cover)
    {
        var half = drawn * 0.5f;
        if (cover == null)
        {
            mesh.AddQuad(-half, half, Vector2.Zero, Vector2.One);
            return;
        }
        foreach (var r in cover.Rects)
        {
            // Texture space runs down from the top; the mesh's y runs up.
            var min = new Vector2(-half.X + r.X * drawn.X, half.Y - r.W * drawn.Y);
            var max = new Vector2(-half.X + r.Z * drawn.X, half.Y - r.Y * drawn.Y);
            mesh.AddQuad(min, max, new Vector2(r.X, r.Y), new Vector2(r.Z, r.W));
        }
    }

    private static void Cut(Mesh mesh, Image image, Vector2 cutSize, Mesh into) =>
        FillCut.Apply(mesh, image.FillMethod, image.FillAmount, cutSize, into);

    private static Vector2 Fit(Vector2 content, Vector2 box)
    {
        var scale = MathF.Min(box.X / content.X, box.Y / content.Y);
        return content * scale;
    }
}
