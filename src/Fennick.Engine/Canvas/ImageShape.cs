/*
 * Names the plain shapes an image without a sprite can take.
 */
namespace Fennick.Engine;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
