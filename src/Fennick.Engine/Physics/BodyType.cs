/*
 * Names three kinds of body; Dynamic is the default, being zero.
 */
namespace Fennick.Engine;

public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
