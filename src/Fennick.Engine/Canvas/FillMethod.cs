namespace Fennick.Engine.Canvas;

/// <summary>How an image is cut by its fill amount: left to right, bottom to top, or clockwise from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
