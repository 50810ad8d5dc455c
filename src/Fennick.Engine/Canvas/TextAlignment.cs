/*
 * Names a Text's alignment; the zero value is Left, though Text starts at Center.
 */
namespace Fennick.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
