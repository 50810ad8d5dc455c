/*
 * Level states whose numbers go into the save file, so they must stay fixed.
 */
namespace Fennick;

public enum LevelType
{
    Unsolved = 0,
    Solved = 1,
    Locked = 2,
}
