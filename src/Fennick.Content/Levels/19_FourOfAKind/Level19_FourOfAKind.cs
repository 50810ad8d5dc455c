namespace Fennick.Content.Levels;

/// <summary>
/// Level 19: five ice creams, sixteen dogs of four kinds. Each ice cream takes five dogs, but a
/// finished stack is four of a kind. The hint plays the whole solution on the real stacks.
/// </summary>
public static class Level19_FourOfAKind
{
    public static readonly IceCreamStacks.Layout Board = new(
        ConeX: [-432, -216, 0, 216, 432],
        Kinds: ["White", "BlackTan", "Cream", "Red"],
        Start:
        [
            [],
            ["Cream", "White", "BlackTan", "White"],
            ["BlackTan", "Red", "Red"],
            ["Cream", "Cream", "Cream", "BlackTan", "White"],
            ["Red", "Red", "BlackTan", "White"],
        ],
        MaxSize: 5,
        FullStack: 4,
        DogSize: 170,
        ConeY: -470);

    public static LevelDefinition Definition { get; } = new(
        19,
        "FourOfAKind",
        "Four of a kind on each ice cream!",
        Build,
        WinScript: IceCreamStacks.Script(Board, Hint19.Moves),
        HintScript: "# watch: the hint sorts the dogs\nwait 7\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -620);
        var game = IceCreamStacks.Build(root, Board);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        hint.AddComponent(new Hint19 { iceHolders = game.icecreams });
        LevelKit.HintNote(hint, "Watch the dogs sort themselves out", 0, 440, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
