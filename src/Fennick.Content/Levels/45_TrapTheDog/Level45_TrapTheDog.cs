using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 45: a hex board with the dog in the middle and a broken ring of rocks round it. Every tap
/// drops a rock; after three free taps the dog steps toward the nearest way out. Blocking the cell
/// in front of the dog loses the race; closing the ring's gaps, the far ones first, wins it.
/// </summary>
public static class Level45_TrapTheDog
{
    public const int Rows = 9;
    public const int Columns = 7;
    public const int HeadStart = 3;
    public const float CellWidth = 130;
    public const float CellHeight = 150;
    public const float RowStep = 112;
    public const float BoardY = -100;

    public static readonly Vector2Int DogStart = new(4, 3);

    /// <summary>Half a ring two cells out from the dog, and a few stray rocks near the edge.</summary>
    public static readonly Vector2Int[] StartRocks =
    [
        new(2, 3), new(3, 1), new(4, 5), new(5, 1), new(5, 4), new(6, 2),
        new(0, 1), new(1, 6), new(7, 0), new(8, 4),
    ];

    /// <summary>The ring's gaps in an order that traps the dog.</summary>
    public static readonly Vector2Int[] Solution = [new(2, 2), new(2, 4), new(3, 4), new(4, 1), new(6, 3), new(6, 4)];

    /// <summary>Always blocking the cell the dog is about to step on.</summary>
    public static readonly Vector2Int[] Careless = [new(4, 2), new(3, 2), new(3, 3), new(5, 2), new(6, 3), new(7, 3), new(8, 5), new(8, 6), new(5, 6)];

    public static LevelDefinition Definition { get; } = new(
        45,
        "TrapTheDog",
        "Tap to drop rocks. Don't let the dog run off!",
        Build,
        WinScript: "# close the ring's gaps, the far ones while the dog waits\nwait 1.2\n" + Taps(Solution) + "wait 0.5\n",
        LossScript: "# block the dog's next cell each time: it walks round and out\nwait 1.2\n" + Taps(Careless) + "wait 0.5\n",
        HintScript: "# tap the numbered gaps in order\nwait 1.2\n" + Taps(Solution) + "wait 0.5\n");

    public static int Id(Vector2Int cell) => cell.x * Columns + cell.y;

    /// <summary>Where a cell's centre lies in the level (odd rows half a cell to the right).</summary>
    public static Vector2 CellAt(int row, int column) => new(
        (column - (Columns - 1) / 2f) * CellWidth + (row % 2 == 1 ? CellWidth / 2 : 0) - CellWidth / 4,
        ((Rows - 1) / 2f - row) * RowStep + BoardY);

    private static string Taps(IEnumerable<Vector2Int> cells) =>
        string.Concat(cells.Select(c => FormattableString.Invariant($"tap @Hex{Id(c)}\nwait 0.3\n")));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var game = root.AddComponent(new GameController_45 { curPos = DogStart, nPreObs = HeadStart });
        root.AddComponent(new InitObstacles_45 { obsacles = [.. StartRocks] });

        var board = Ui.Node(root, "Board", 0, 0, 1080, 1920);
        for (var r = 0; r < Rows; r++)
        {
            var row = Ui.Node(board, "Row" + r, 0, 0, 1080, 1920);
            for (var c = 0; c < Columns; c++)
            {
                var edge = r == 0 || r == Rows - 1 || c == 0 || c == Columns - 1;
                var at = CellAt(r, c);
                var cell = Ui.Sprite(row, "Hex" + (r * Columns + c), edge ? "hex_cell_edge" : "hex_cell", at.X, at.Y, CellWidth, CellHeight);
                cell.AddComponent(new CircleCollider { Radius = CellWidth / 2 - 4 });
                cell.AddComponent(new MyButton()).OnTouchDown.Add(game.OnCellClick, r * Columns + c);
            }
        }
        game.board_obj = board;

        // The hint sits under the rocks, so a rock dropped on a marked cell covers its number.
        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var markers = Ui.Node(hint, "Markers", 0, 0, 1080, 1920).Inactive();
        for (var i = 0; i < Solution.Length; i++)
        {
            var at = CellAt(Solution[i].x, Solution[i].y);
            var glow = Ui.Shape(markers, "Gap" + (i + 1), ImageShape.Ellipse, Palette.DangerYellow.WithAlpha(0.75f), at.X, at.Y, 96, 96, outline: 5);
            Ui.Label(glow, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 96, 96, Ui.InstructionSize, Palette.Outline);
            Motion.Pulse(glow, 0.9f, 1.05f, 1f);
        }
        var cmd = new SceneEvent();
        cmd.Add(markers.SetActive, true);
        hint.AddComponent(new Hint45 { cmd = cmd });
        LevelKit.HintNote(hint, "Close the ring in this order", 0, -650, 960);
        LevelKit.Hint(root, hint);

        var keeper = Ui.Node(root, "Obstacles", 0, 0, 1080, 1920);
        game.obstacleKeeper = keeper;
        game.obs_pres = [new Template("Rock", () => Ui.Sprite(null, "Rock", "rock", 0, 0, 112, 80)), new Template("Boulder", () => Ui.Sprite(null, "Boulder", "boulder", 0, 0, 100, 100))];

        var start = CellAt(DogStart.x, DogStart.y);
        var dog = Ui.Node(root, "Dog", start.X, start.Y, 150, 150);
        // The walking dog's art faces right; the dog's own scale of +1 means facing left.
        var walk = Ui.Sprite(dog, "Walk", "dog_side_walk", 0, 28, 150, 150);
        walk.Rect.Scale = new Vector2(-1, 1);
        var trapped = Ui.Sprite(dog, "Trapped", "dog_sad", 0, 28, 150, 150).Inactive();
        game.dog_recttrans = dog.Rect;
        game.dogTranslater = dog.AddComponent(new TranslateObjectCanvas
        {
            useWorldPosition = true,
            speed = 6,
            minDis = 0.02f,
            startTranslate = true,
            distanceStartDampping = 0.4f,
        });
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(trapped);
        reaction.Hide.Add(walk);

        game.wrong_pref = FailureMarker.Template("Wrong", 0, 60, 280);
        return root;
    }
}
