/*
 * Selects the horizontal placement of a Text within its rectangle.
 */
namespace Fennick.Engine.Canvas;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
