namespace Fennick.Content.Levels;

/// <summary>
/// The runner's solution for the game's default seed (1): the finger stays down and slides the dog
/// out of each obstacle's way. A run on another seed meets other obstacles.
/// </summary>
internal static class Level50_Solution
{
    public const string Script =
        "# the finger stays down; the dog goes 1.5 times as far as it slides\n" +
        "down 0 -400\n" +
        "move -13.333 -400\n" +
        "wait 5.03333\n" +
        "move 13.333 -400\n" +
        "wait 0.48333\n" +
        "move -13.333 -400\n" +
        "wait 5.25\n" +
        "move 13.333 -400\n" +
        "wait 2.31667\n" +
        "move -13.333 -400\n" +
        "wait 1.96667\n" +
        "move 13.333 -400\n" +
        "wait 1.91667\n" +
        "move -13.333 -400\n" +
        "wait 4.51667\n" +
        "move 13.333 -400\n" +
        "wait 1.56667\n" +
        "move -13.333 -400\n" +
        "wait 1.63333\n" +
        "move 13.333 -400\n" +
        "wait 1.16667\n" +
        "move -13.333 -400\n" +
        "wait 1.71667\n" +
        "move 13.333 -400\n" +
        "wait 0.18333\n" +
        "move -13.333 -400\n" +
        "wait 7.31667\n" +
        "move -3.333 -400\n" +
        "wait 6.31667\n" +
        "move -13.333 -400\n" +
        "wait 3.25\n" +
        "move 13.333 -400\n" +
        "wait 0.48333\n" +
        "move -13.333 -400\n" +
        "wait 1.6\n" +
        "move 13.333 -400\n" +
        "wait 0.76667\n" +
        "move -13.333 -400\n" +
        "wait 2.66667\n" +
        "move 13.333 -400\n" +
        "wait 0.18333\n" +
        "move -13.333 -400\n" +
        "wait 3.3\n" +
        "up\n" +
        "wait 1\n";
}
