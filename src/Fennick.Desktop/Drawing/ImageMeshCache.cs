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
    public int Segments;

    /// <summary>The sprite's quad, or the whole shape (a shadow, an image without outline).</summary>
    public readonly Mesh Whole = new();
    public readonly Mesh Ring = new();
    public readonly Mesh Inside = new();
    public bool HasShape;
    public bool HasInside;

    public bool Matches(Image image, Vector2 size, Vector2 spriteSize, int segments) =>
        Built && Segments == segments && Sprite == image.Sprite && SpriteSize == spriteSize && PreserveAspect == image.PreserveAspect
        && Shape == image.Shape && Size == size && CornerRadius.Equals(image.CornerRadius) && OutlineWidth.Equals(image.OutlineWidth)
        && FillMethod == image.FillMethod && FillAmount.Equals(image.FillAmount);

    public void Take(Image image, Vector2 size, Vector2 spriteSize, int segments)
    {
        Built = true;
        Segments = segments;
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

    /// <summary>The image's triangles; an ellipse gets <paramref name="segments"/> corners.</summary>
    public ImageMeshes For(Image image, Vector2 size, Vector2 spriteSize, int frame, int segments = ShapeOutline.EllipseSegments)
    {
        var e = _cache.For(image, frame);
        if (e.Matches(image, size, spriteSize, segments))
        {
            return e;
        }
        e.Take(image, size, spriteSize, segments);

        if (image.Sprite != null)
        {
            var drawn = image.PreserveAspect ? Fit(spriteSize, size) : size;
            _scratch.Clear();
            _scratch.AddQuad(-drawn * 0.5f, drawn * 0.5f, Vector2.Zero, Vector2.One);
            Cut(_scratch, image, drawn, e.Whole);
            return e;
        }
        if (!ShapeOutline.Build(image.Shape, size, image.CornerRadius, 0, _outer, segments))
        {
            return e;
        }
        e.HasShape = true;
        _scratch.Clear();
        _scratch.AddFan(_outer);
        Cut(_scratch, image, size, e.Whole);
        // A plain rectangle shown whole covers its rectangle once, so one over the whole screen hides what is under it.
        e.Whole.Solid = image.Shape == ImageShape.Rectangle && FillCut.IsWhole(image.FillMethod, image.FillAmount) && _outer.Count == 4;
        if (image.OutlineWidth > 0 && ShapeOutline.Build(image.Shape, size, image.CornerRadius, image.OutlineWidth, _inner, segments))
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
}
