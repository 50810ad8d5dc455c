/*
 * Selects the plain shape an Image draws without a sprite.
 */
namespace Fennick.Engine.Canvas;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
