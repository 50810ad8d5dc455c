namespace Fennick.Engine.Canvas;

/// <summary>A text drawn in its object's rectangle, centred vertically.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 48;

    public Color Color { get; set; } = Color.Hex("#3B2A20");

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Width of a dark outline around the letters; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Hex("#3B2A20");

    /// <summary>Wraps at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
}
