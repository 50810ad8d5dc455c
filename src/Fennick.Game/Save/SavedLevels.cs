namespace Fennick;

/// <summary>What the start makes of the level states it reads: unknown states, and a number of levels the game no longer has.</summary>
public static class SavedLevels
{
    /// <summary>Turns every state that is none of 0, 1, 2 into <see cref="LevelType.Locked"/>; answers how many there were and the first such level (1-based, 0 for none).</summary>
    public static (int Count, int First) LockUnknown(LevelType[] types)
    {
        var count = 0;
        var first = 0;
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] is not (LevelType.Unsolved or LevelType.Solved or LevelType.Locked))
            {
                types[i] = LevelType.Locked;
                count++;
                first = first == 0 ? i + 1 : first;
            }
        }
        return (count, first);
    }

    /// <summary>
    /// The states of a save made with another number of levels, for a game of <paramref name="count"/>:
    /// the levels both have keep their states, in order; new levels come locked, except that the
    /// first level after the last solved one is open when it is a new one.
    /// </summary>
    public static LevelType[] CarryOver(LevelType[] saved, int count)
    {
        var types = new LevelType[count];
        var lastSolved = 0;
        for (var i = 0; i < count; i++)
        {
            types[i] = i < saved.Length ? saved[i] : LevelType.Locked;
            if (types[i] == LevelType.Solved)
            {
                lastSolved = i + 1;
            }
        }
        // Level lastSolved + 1, at index lastSolved.
        if (lastSolved >= saved.Length && lastSolved < count)
        {
            types[lastSolved] = LevelType.Unsolved;
        }
        return types;
    }
}
