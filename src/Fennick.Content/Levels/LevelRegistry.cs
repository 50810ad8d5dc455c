/*
 * Holds the ordered list of level definitions that GameScene builds the game from by default: it
 * goes to the game screen, its count sizes the level list, and its templates become the level
 * manager's levels.
 */
namespace Fennick.Content;

/// <summary>The levels built so far, in level-number order; the game plays them in this order.</summary>
public static class LevelRegistry
{
    /// <summary>
    /// Filled once, when the class is first used. The level numbers have gaps, so an index can't be
    /// worked out from a number: Level03 stands at index 1, Level05 at index 2.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> All { get; } =
    [
        Level01_LetTheDogIn.Definition,
        Level03_DogsInAbcOrder.Definition,
        Level05_FindThePuppy.Definition,
        Level06_MissingTheFireworks.Definition,
        Level07_BallInTheTree.Definition,
        Level08_MemoryPairs.Definition,
        Level10_FeedTheDog.Definition,
        Level11_BalanceTheScale.Definition,
        Level16_RockfallRoof.Definition,
        Level17_StopTheBoulder.Definition,
        Level18_BuildTheHouse.Definition,
        Level21_JailBreak.Definition,
        Level23_MendTheHeart.Definition,
        Level24_WinHerHeart.Definition,
        Level25_BounceForBones.Definition,
        Level27_OutOfTheHole.Definition,
        Level28_GrowTheDogHouse.Definition,
        Level30_HiddenDogs.Definition,
        Level32_NoTwoAlike.Definition,
        Level34_BoneRamp.Definition,
        Level35_BeeShield.Definition,
        Level36_NoRedPlease.Definition,
        Level37_PaintTheKennel.Definition,
        Level43_FillTheBowl.Definition,
        Level44_TwoThirstyDogs.Definition,
        Level45_TrapTheDog.Definition,
        Level46_DefuseTheBomb.Definition,
        Level47_SpotTheDifferences.Definition,
    ];
}
