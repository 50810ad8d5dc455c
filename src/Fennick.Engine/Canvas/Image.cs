namespace Fennick.Engine.Canvas;

/// <summary>
/// A picture filling its object's rectangle: an SVG sprite by name, or a plain shape, tinted by
/// <see cref="Color"/> and cut by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Component
{
    /// <summary>Name of a sprite of the art library; null draws <see cref="Shape"/>.</summary>
    public string? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public float CornerRadius { get; set; } = 28;

    public Color Color { get; set; } = Color.White;

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Hex("#3B2A20");

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether presses on the image are caught by it (and so by a button on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public bool PreserveAspect { get; set; } = true;
}
