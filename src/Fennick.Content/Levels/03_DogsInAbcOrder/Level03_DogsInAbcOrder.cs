using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 3: four dogs with name tags on four cushions for a photo. Dropping a dog on another's
/// cushion trades their places; lined up by name from A to Z, the camera flashes.
/// </summary>
public static class Level03_DogsInAbcOrder
{
    public const float RowY = -170;
    public const float Spacing = 260;
    public const float CushionSize = 240;
    public const float DogSize = 220;

    /// <summary>The area that looks for cushions under a dog: small enough to reach no neighbour at rest.</summary>
    public const float TriggerSize = 140;

    /// <summary>The dogs from the first cushion to the fourth when the level starts.</summary>
    public static readonly string[] StartOrder = ["Husky", "Shiba", "Corgi", "Pome"];

    public static Vector2 CushionAt(int i) => new((i - 1.5f) * Spacing, RowY);

    /// <summary>The solution: Corgi to the first cushion, Husky to the second, Pome to the third.</summary>
    public static readonly (string Dog, int Cushion)[] Solution = [("Corgi", 0), ("Husky", 1), ("Pome", 2)];

    public static LevelDefinition Definition { get; } = new(
        3,
        "DogsInAbcOrder",
        "Line the dogs up in ABC order",
        Build,
        WinScript: string.Concat(Solution.Select(m => $"drag @DogRow/{m.Dog} @DogRow/Cell{m.Cushion + 1} 0.5\nwait 0.8\n")),
        HintScript: "# the hand puts Corgi (C) first; the tags in ABC order: Corgi, Husky, Pome, Shiba\ndrag @DogRow/Corgi @DogRow/Cell1 0.5\nwait 0.8\ndrag @DogRow/Husky @DogRow/Cell2 0.5\nwait 0.8\ndrag @DogRow/Pome @DogRow/Cell3 0.5\nwait 0.8\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -330);

        // The photographer's corner: a camera on its tripod, looking at the row.
        var camera = Ui.Node(root, "Camera", 0, 290, 300, 420);
        Ui.Shape(camera, "LegL", ImageShape.RoundedRectangle, Palette.Wood, -70, -110, 26, 240, outline: 5, radius: 12).Rotated(-14);
        Ui.Shape(camera, "LegR", ImageShape.RoundedRectangle, Palette.Wood, 70, -110, 26, 240, outline: 5, radius: 12).Rotated(14);
        Ui.Shape(camera, "LegM", ImageShape.RoundedRectangle, Palette.Wood, 0, -120, 26, 220, outline: 5, radius: 12);
        Ui.Shape(camera, "Body", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, 60, 260, 170, radius: 28);
        Ui.Shape(camera, "Top", ImageShape.RoundedRectangle, Palette.DangerGrey, -60, 160, 90, 50, outline: 6, radius: 12);
        Ui.Shape(camera, "Lens", ImageShape.Ellipse, Palette.Outline, 0, 60, 120, 120, outline: 8);
        Ui.Shape(camera, "Glass", ImageShape.Ellipse, Palette.Water, 0, 60, 76, 76, outline: 5);
        Ui.Shape(camera, "Glint", ImageShape.Ellipse, Palette.WaterLight, -14, 74, 22, 22, outline: 0);
        Ui.Shape(camera, "Bulb", ImageShape.RoundedRectangle, Palette.DangerYellow, 80, 110, 50, 30, outline: 5, radius: 10);

        // An A-to-Z sign under the row says which way the letters run.
        var sign = Ui.Shape(root, "Sign", ImageShape.RoundedRectangle, Palette.Wood, 0, -430, 900, 90, outline: 8, radius: 28);
        Ui.Label(sign, "A", "A", -390, 0, 90, 80, Ui.InstructionSize, Color.White, outline: 5);
        Ui.Label(sign, "Z", "Z", 390, 0, 90, 80, Ui.InstructionSize, Color.White, outline: 5);
        Ui.Sprite(sign, "Arrow", "icon_arrow", 0, 0, 120, 70);

        var row = Ui.Fill(root, "DogRow");
        var cushionColours = new[] { Palette.DangerRed, Palette.DangerYellow, Palette.Primary, Palette.Water };
        for (var i = 0; i < 4; i++)
        {
            var at = CushionAt(i);
            var cushion = Ui.Shape(row, "Cushion" + (i + 1), ImageShape.RoundedRectangle, cushionColours[i], at.X, at.Y - 100, CushionSize, 80, radius: 16);
            Ui.Shape(cushion, "Seam", ImageShape.RoundedRectangle, Color.White.WithAlpha(0.45f), 0, 10, CushionSize - 50, 14, outline: 0, radius: 7);
        }

        var game = root.AddComponent(new GameController_3());
        var records = new GameController_3.Cell[4];
        var dogs = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var name = StartOrder[i];
            var drag = DogBoard.Dog(row, name, "dog_" + name.ToLowerInvariant(), CushionAt(i), DogSize);
            var dog = drag.Object;
            DogBoard.Tag(dog, name);
            dog.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(TriggerSize, TriggerSize) });
            var check = dog.AddComponent(new CheckSwapTriggle_3 { gameController_3 = game });
            drag.OnTouchUp.Add(check.OnCheckSwapping);
            dogs[i] = dog;
        }
        // The cushions' areas come after the dogs, so a finger on a dog finds the dog's collider first.
        for (var i = 0; i < 4; i++)
        {
            var at = CushionAt(i);
            var cell = Ui.Node(row, "Cell" + (i + 1), at.X, at.Y, CushionSize, CushionSize);
            cell.AddComponent(new BoxCollider());
            records[i] = new GameController_3.Cell { cell_obj = cell, index = i, dog = dogs[i] };
        }
        game.cells = records;

        var flash = Ui.Node(root, "Flash", 0, 0, 1080, 1920).Inactive();
        Ui.Shape(flash, "Light", ImageShape.Ellipse, Color.White.WithAlpha(0.55f), 0, 350, 520, 520, outline: 0);
        Ui.Label(flash, "Cheese", "Cheese!", 0, 40, 600, 90, Ui.TitleSize, Palette.Title, outline: 8);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(flash);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var first = Solution[0];
        DogBoard.DragHand(hint, CushionAt(Array.IndexOf(StartOrder, first.Dog)), CushionAt(first.Cushion));
        LevelKit.HintNote(hint, "Read the name tags: C comes first", 0, 60, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
