using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 32: sixteen dogs of four kinds on a 4 x 4 lawn. A dog dropped on a neighbouring square
/// (beside it, above or below) trades places with the dog there; won when no row and no column
/// holds two dogs of one kind.
/// </summary>
public static class Level32_NoTwoAlike
{
    public const float Spacing = 220;
    public const float CentreY = -60;
    public const float TileSize = 210;
    public const float DogSize = 190;

    /// <summary>The dogs on the squares, row by row from the top, when the level starts.</summary>
    public static readonly string[] StartGrid =
    [
        "Husky", "Corgi", "Pome", "Shiba",
        "Husky", "Pome", "Shiba", "Husky",
        "Pome", "Shiba", "Husky", "Corgi",
        "Shiba", "Corgi", "Corgi", "Pome",
    ];

    /// <summary>The solution: three trades of neighbours, each given as the two squares' indices.</summary>
    public static readonly (int From, int To)[] Solution = [(7, 11), (14, 10), (1, 0)];

    public static Vector2 SquareAt(int i) => new((i % 4 - 1.5f) * Spacing, CentreY + (1.5f - i / 4) * Spacing);

    public static LevelDefinition Definition { get; } = new(
        32,
        "NoTwoAlike",
        "No two alike in any row or column",
        Build,
        WinScript: string.Concat(Solution.Select(m => DogBoard.Drag(SquareAt(m.From), SquareAt(m.To)))),
        HintScript: string.Concat(Solution.Select(m => DogBoard.Drag(SquareAt(m.From), SquareAt(m.To)))));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -560);

        var grid = Ui.Fill(root, "DogGrid");
        var frame = new Vector2(4 * Spacing + 40, 4 * Spacing + 40);
        Ui.Shape(grid, "Fence", ImageShape.RoundedRectangle, Palette.Wood, 0, CentreY, frame.X, frame.Y, radius: 28);
        var game = root.AddComponent(new GameController_32());
        for (var i = 0; i < 16; i++)
        {
            var at = SquareAt(i);
            var light = (i / 4 + i % 4) % 2 == 0;
            var cell = Ui.Shape(grid, "Square" + i, ImageShape.RoundedRectangle, light ? Palette.Grass : Palette.GrassEdge, at.X, at.Y, TileSize, TileSize, outline: 5, radius: 16);
            game.cells.Add(cell);
        }
        for (var i = 0; i < 16; i++)
        {
            var name = StartGrid[i];
            var drag = DogBoard.Dog(grid, name, "dog_" + name.ToLowerInvariant(), SquareAt(i), DogSize);
            var swap = drag.Object.AddComponent(new SwapDog_32 { gameController_32 = game });
            drag.OnTouchUp.Add(swap.OnCheckSwapDog);
            game.dogs.Add(drag.Object);
        }

        // A key under the lawn: the four kinds by name.
        var key = Ui.Node(root, "Key", 0, -640, 1000, 120);
        for (var k = 0; k < GameController_3.WinningOrder.Length; k++)
        {
            var kind = GameController_3.WinningOrder[k];
            var x = (k - 1.5f) * 250;
            Ui.Sprite(key, kind, "dog_" + kind.ToLowerInvariant(), x - 60, 0, 100, 100);
            Ui.Label(key, kind + "Name", kind, x + 40, -10, 140, 50, Ui.SmallTextSize, Color.White, outline: 5, align: TextAlignment.Left);
        }

        var won = Ui.Node(root, "Mixed", 0, 0, 1080, 1920).Inactive();
        Ui.Label(won, "Text", "All mixed up!", 0, 460, 800, 100, Ui.TitleSize, Palette.Title, outline: 8);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(won);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // Every swap of the answer is numbered on the edge its two dogs share; the hand shows the first.
        for (var i = 0; i < Solution.Length; i++)
        {
            var edge = (SquareAt(Solution[i].From) + SquareAt(Solution[i].To)) / 2;
            var mark = Ui.Shape(hint, "Swap" + (i + 1), ImageShape.Ellipse, Palette.DangerYellow, edge.X, edge.Y, 84, 84, outline: 5);
            Ui.Label(mark, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 84, 84, Ui.InstructionSize, Palette.Outline);
            Motion.Pulse(mark, 0.9f, 1.05f, 1f);
        }
        var first = Solution[0];
        DogBoard.DragHand(hint, SquareAt(first.From), SquareAt(first.To));
        LevelKit.HintNote(hint, "Swap the two dogs at 1, then at 2, then at 3", 0, 460, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
