/*
 * Tells two kinds of push apart; Force is the default value.
 */
namespace Fennick.Engine;

public enum ForceMode
{
    Force,
    Impulse,
}
