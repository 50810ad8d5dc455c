/*
 * Selects how a body is simulated; Dynamic is the default value.
 */
namespace Fennick.Engine.Physics;

public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
