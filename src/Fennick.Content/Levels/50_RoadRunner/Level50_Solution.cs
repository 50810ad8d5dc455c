namespace Fennick.Content.Levels;

/// <summary>
/// The runner's solution, the same on every seed and from any moment of an attempt: no obstacle
/// or cone ever comes down beside the road, only on its lanes. The finger goes down and jumps in
/// one frame, so the dog lands beyond the right-hand hedge without ever touching it, and runs out
/// the level on the grass.
/// </summary>
internal static class Level50_Solution
{
    public const string Script =
        "# the dog goes 1.5 times as far as the finger slides: 280 takes it from the middle to the grass\n" +
        "down 0 -400\n" +
        "move 280 -400\n" +
        "wait 56\n" +
        "up\n" +
        "wait 1\n";
}
