namespace Fennick.Content.Levels;

/// <summary>
/// The runner played as its hint says, once the hint is bought (its replay draws other obstacles
/// than a first run does): the finger stays down and slides the dog to the side away from the next
/// rock, crate or falling cone.
/// </summary>
internal static class Level50_HintPlay
{
    public const string Script =
        "# the finger stays down; the dog keeps to the side away from what comes next\n" +
        "down 0 -400\n" +
        "wait 2.73333\n" +
        "move 13.333 -400\n" +
        "wait 2.3\n" +
        "move -13.333 -400\n" +
        "wait 2.98333\n" +
        "move 13.333 -400\n" +
        "wait 3.35\n" +
        "move -13.333 -400\n" +
        "wait 2.15\n" +
        "move 13.333 -400\n" +
        "wait 3.1\n" +
        "move -13.333 -400\n" +
        "wait 3.2\n" +
        "move 13.333 -400\n" +
        "wait 2.73333\n" +
        "move -13.333 -400\n" +
        "wait 6.85\n" +
        "move 13.333 -400\n" +
        "wait 1.05\n" +
        "move -13.333 -400\n" +
        "wait 4.56667\n" +
        "move 13.333 -400\n" +
        "wait 3.2\n" +
        "move -13.333 -400\n" +
        "wait 2.98333\n" +
        "move 13.333 -400\n" +
        "wait 3.01667\n" +
        "move -13.333 -400\n" +
        "wait 0.4\n" +
        "move 13.333 -400\n" +
        "wait 0.4\n" +
        "move -13.333 -400\n" +
        "wait 0.58333\n" +
        "move 13.333 -400\n" +
        "wait 1.55\n" +
        "move -13.333 -400\n" +
        "wait 0.23333\n" +
        "move 13.333 -400\n" +
        "wait 0.3\n" +
        "move -13.333 -400\n" +
        "wait 0.26667\n" +
        "move 13.333 -400\n" +
        "wait 0.26667\n" +
        "move -13.333 -400\n" +
        "wait 0.35\n" +
        "move 13.333 -400\n" +
        "wait 1.06667\n" +
        "move -13.333 -400\n" +
        "wait 3.16667\n" +
        "move 13.333 -400\n" +
        "wait 0.6\n" +
        "up\n";
}
