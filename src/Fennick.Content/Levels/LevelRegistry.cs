namespace Fennick.Content;

/// <summary>The levels built so far, in level-number order; the game plays them in this order.</summary>
public static class LevelRegistry
{
    public static IReadOnlyList<LevelDefinition> All { get; } =
    [
        Level01_LetTheDogIn.Definition,
        Level06_MissingTheFireworks.Definition,
        Level07_BallInTheTree.Definition,
        Level10_FeedTheDog.Definition,
        Level16_RockfallRoof.Definition,
        Level17_StopTheBoulder.Definition,
        Level34_BoneRamp.Definition,
        Level35_BeeShield.Definition,
        Level46_DefuseTheBomb.Definition,
        Level47_SpotTheDifferences.Definition,
        Level49_RingContest.Definition,
        Level50_RoadRunner.Definition,
    ];
}
