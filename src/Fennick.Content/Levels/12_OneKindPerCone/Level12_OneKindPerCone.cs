using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 12: three ice creams, six dogs of two kinds stacked on two of them. Only the top dog of a
/// stack can be picked up; drop it on another ice cream with room and it climbs onto that stack.
/// Three of a kind on each of two ice creams wins.
/// </summary>
public static class Level12_OneKindPerCone
{
    public static readonly IceCreamStacks.Layout Board = new(
        ConeX: [-300, 0, 300],
        Kinds: ["White", "BlackTan"],
        Start: [["White", "BlackTan", "White"], ["BlackTan", "White", "BlackTan"], []],
        MaxSize: 3,
        FullStack: 3,
        DogSize: 190,
        ConeY: -420);

    /// <summary>The solution as (from, to) ice creams, counted from 1.</summary>
    public static readonly (int From, int To)[] Solution = [(1, 3), (2, 1), (2, 3), (1, 2), (1, 2), (1, 3)];

    public static LevelDefinition Definition { get; } = new(
        12,
        "OneKindPerCone",
        "One kind of dog per ice cream!",
        Build,
        WinScript: IceCreamStacks.Script(Board, Solution),
        HintScript: IceCreamStacks.Script(Board, Solution));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -600);
        IceCreamStacks.Build(root, Board);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var (from, to) = Solution[0];
        DogBoard.DragHand(hint, IceCreamStacks.TopDogAt(Board, from - 1, Board.Start[from - 1].Length), Board.ConeAt(to - 1));
        LevelKit.HintNote(hint, "Start with the empty ice cream, then put each dog on its own kind", 0, 420, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}

/// <summary>
/// The ice-cream stacks of levels 12 and 19: cones in a row, each a trigger area with its stack,
/// the dogs (one name per kind) under one parent, a count under each cone, and the controller.
/// </summary>
public static class IceCreamStacks
{
    public const float ConeWidth = 150;
    public const float ConeHeight = 236;

    /// <summary>The height a carried dog is lifted to, clear of every stack, in the scripts.</summary>
    public const float CarryY = 330;

    /// <summary>The cones' x, the kinds, each cone's start stack (bottom first), the limits and sizes.</summary>
    public sealed record Layout(float[] ConeX, string[] Kinds, string[][] Start, int MaxSize, int FullStack, float DogSize, float ConeY)
    {
        public Vector2 ConeAt(int i) => new(ConeX[i], ConeY);

        /// <summary>Where the bottom dog of cone <paramref name="i"/> sits.</summary>
        public Vector2 BottomAt(int i) => new(ConeX[i], ConeY + ConeHeight / 2 + DogSize * 0.22f);

        public Vector2 Step => new(0, DogSize * 0.62f);
    }

    private static readonly Dictionary<string, string> Sprites = new()
    {
        ["White"] = "dog_white",
        ["BlackTan"] = "dog_blacktan",
        ["Cream"] = "dog_cream",
        ["Red"] = "dog_red",
    };

    public static string SpriteOf(string kind) => Sprites.GetValueOrDefault(kind, "dog_happy");

    /// <summary>Where the top dog of a stack of <paramref name="height"/> dogs on cone <paramref name="i"/> sits.</summary>
    public static Vector2 TopDogAt(Layout layout, int i, int height) => layout.BottomAt(i) + (height - 1) * layout.Step;

    public static GameController_12 Build(SceneObject root, Layout layout)
    {
        var board = Ui.Fill(root, "Stacks");
        var game = board.AddComponent(new GameController_12
        {
            maxSizeOneIcecream = layout.FullStack,
            countColor = Palette.Outline,
            fullCountColor = Palette.DangerRed,
        });
        var holders = new List<IceHolder_12>();
        // A drop counts anywhere in a cone's column: from its foot to a dog above a full stack.
        var half = Math.Min(layout.DogSize * 0.75f, ColumnGap(layout) / 2);
        for (var i = 0; i < layout.ConeX.Length; i++)
        {
            var at = layout.ConeAt(i);
            var cone = Ui.Sprite(board, "Ice" + (i + 1), "ice_cream_cone", at.X, at.Y, ConeWidth, ConeHeight);
            cone.AddComponent(new DropShadow());
            var holder = cone.AddComponent(new IceHolder_12
            {
                offsetFromIcecream = layout.BottomAt(i),
                offsetFromOtherDog = layout.Step,
                maxSize = layout.MaxSize,
                gameController_12 = game,
                dropMin = new Vector2(at.X - half, at.Y - ConeHeight / 2),
                dropMax = new Vector2(at.X + half, TopDogAt(layout, i, layout.MaxSize + 1).Y),
            });
            holders.Add(holder);
            var tag = Ui.Shape(board, "Tag" + (i + 1), ImageShape.RoundedRectangle, Palette.Panel, at.X, at.Y - ConeHeight / 2 - 50, 110, 60, outline: 5, radius: 16);
            game.counters.Add(Ui.Label(tag, "Count", "", 0, 0, 100, 56, Ui.SmallTextSize, Palette.Outline));
            // A full cone shakes its tag at a dog it refuses; a finished stack sparkles over its top.
            holder.OnFull.Add(Answers.Wobble(tag, "full", 10, 0.4f));
            holder.OnFull.Add(Answers.Clack);
            holder.OnCompleted.Add(Answers.Sparkle(board, at.X, TopDogAt(layout, i, layout.FullStack).Y + layout.DogSize * 0.55f, name: "Sparkle" + (i + 1)));
        }
        game.icecreams = holders;

        // One parent for all dogs: the controller orders them stack by stack.
        var dogs = Ui.Fill(board, "Dogs");
        for (var i = 0; i < layout.Start.Length; i++)
        {
            for (var b = 0; b < layout.Start[i].Length; b++)
            {
                var kind = layout.Start[i][b];
                holders[i].dogs.Add(Dog(dogs, game, kind, layout.BottomAt(i) + b * layout.Step, layout.DogSize));
            }
        }
        return game;
    }

    private static float ColumnGap(Layout layout) => layout.ConeX.Length < 2 ? 2 * layout.DogSize : layout.ConeX[1] - layout.ConeX[0];

    /// <summary>
    /// A dog of one kind: its capsule (the drag picks it up by it), its mover, then its drag. Let go,
    /// it joins the stack it is over; a full stack sends it back shaking its head.
    /// </summary>
    private static SceneObject Dog(SceneObject parent, GameController_12 game, string kind, Vector2 at, float size)
    {
        var dog = Ui.Sprite(parent, kind, SpriteOf(kind), at.X, at.Y, size, size);
        dog.AddComponent(new CapsuleCollider { Size = new Vector2(size * 0.72f, size * 0.56f) });
        var drag = DogBoard.WalksHomeWhenLetGo(dog, at);
        var no = Answers.Wobble(dog, "no", 12, 0.6f);
        // The stacks give the walking dog its new place from the next frame on.
        drag.OnTouchUp.Add(() =>
        {
            if (game.DropDog(dog) == StackDrop.Full)
            {
                no();
            }
        });
        return dog;
    }

    /// <summary>
    /// Each move as a player makes it: press the top dog of "from", lift it over the stacks, carry
    /// it across and put it down on the "to" cone, then let it climb.
    /// </summary>
    public static string Script(Layout layout, IEnumerable<(int From, int To)> moves)
    {
        var heights = layout.Start.Select(s => s.Length).ToArray();
        var script = new StringBuilder();
        foreach (var (from, to) in moves)
        {
            var top = TopDogAt(layout, from - 1, heights[from - 1]);
            var cone = layout.ConeAt(to - 1);
            script.Append(Line("down", top))
                .Append(Line("move", new Vector2(top.X, CarryY), 0.2f))
                .Append(Line("move", new Vector2(cone.X, CarryY), 0.25f))
                .Append(Line("move", cone, 0.25f))
                .Append("up\nwait 0.6\n");
            heights[from - 1]--;
            heights[to - 1]++;
        }
        return script.ToString();
    }

    private static string Line(string verb, Vector2 p, float seconds = 0) =>
        seconds > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{verb} {p.X} {p.Y} {seconds}\n")
            : string.Create(CultureInfo.InvariantCulture, $"{verb} {p.X} {p.Y}\n");
}
