namespace Fennick.Content.Levels;

/// <summary>
/// Level 44: two dogs, two wells, two bowls, and more pipes between them. Each well's water must
/// reach a bowl; the dogs then walk their own pipes to drink.
/// </summary>
public static class Level44_TwoThirstyDogs
{
    public const float BoardY = -70;

    /// <summary>The board, in the pieces of <see cref="Level43_FillTheBowl.Board"/>.</summary>
    public static readonly string[] Board =
    [
        "L1 I0 S2 L2 I1",
        "I0 L0 L0 I1 L3",
        "D1 L1 L0 I0 L2",
        "L2 I0 L2 I1 S3",
        "I1 L3 L3 L0 I0",
        "L0 D0 I1 L1 L3",
    ];

    public static LevelDefinition Definition { get; } = new(
        44,
        "TwoThirstyDogs",
        "Two thirsty dogs! Fill both bowls.",
        Build,
        WinScript: "wait 0.3\n" + Level43_FillTheBowl.Taps(Hint44.Turns) + "wait 4\n",
        HintScript: "# watch: the hint turns the pipes\nwait 4\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var (game, board) = Level43_FillTheBowl.Pipes(root, Board, 164, BoardY, ["dog_sad", "dog_cream"]);
        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        hint.AddComponent(new Hint44 { controller = game });
        Level43_FillTheBowl.HintNote(hint, board, "Watch the pipes turn the right way");
        LevelKit.Hint(root, hint);
        return root;
    }
}
