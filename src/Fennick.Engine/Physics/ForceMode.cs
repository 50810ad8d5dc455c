/*
 * Chooses between two ways to push; Force is the default.
 */
namespace Fennick.Engine.Physics;

public enum ForceMode
{
    Force,
    Impulse,
}
