using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 43: a garden of pipes between the dog's well and its empty bowl. Tapping a pipe turns it a
/// quarter turn; once the water runs from the well into the bowl, the dog walks the pipes to drink.
/// </summary>
public static class Level43_FillTheBowl
{
    public const float BoardY = -60;

    /// <summary>
    /// Each cell as a piece and how many quarter turns clockwise it starts from the piece's own
    /// openings: S a well (the water and a dog start there), D a bowl, I a straight pipe, L an elbow,
    /// each open upward (and downward, rightward) when not turned.
    /// </summary>
    public static readonly string[] Board =
    [
        "S0 L1 I1 L2 I0",
        "I1 L3 L0 I0 L1",
        "L0 L0 I0 L2 I1",
        "L1 L3 I1 L2 L3",
        "I1 L2 L0 D0 I0",
    ];

    public static LevelDefinition Definition { get; } = new(
        43,
        "FillTheBowl",
        "The dog is thirsty. Get water to its bowl!",
        Build,
        WinScript: "wait 0.3\n" + Taps(Hint43.Turns) + "wait 4\n",
        HintScript: "# watch: the hint turns the pipes\nwait 4\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var (game, board) = Pipes(root, Board, 180, BoardY, ["dog_sad"]);
        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        hint.AddComponent(new Hint43 { controller = game });
        HintNote(hint, board, "Watch the pipes turn the right way");
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The input script that taps these cells in turn.</summary>
    public static string Taps(IEnumerable<int> ids) =>
        string.Concat(ids.Select(id => FormattableString.Invariant($"tap @Pipe{id}\nwait 0.15\n")));

    public static void HintNote(SceneObject hint, SceneObject board, string text)
    {
        var bottom = board.Rect.AnchoredPosition.Y - board.Rect.SizeDelta.Y / 2;
        LevelKit.HintNote(hint, text, 0, bottom - 70, 960);
    }

    /// <summary>
    /// A pipe board of square cells built from <paramref name="rows"/>, with one dog on each well
    /// (in board order, looks from <paramref name="dogLooks"/>); the dogs are the board's last children,
    /// so they walk in the cells' own space and the controller's cells stay the first children.
    /// </summary>
    public static (GameController_43 Game, SceneObject Board) Pipes(SceneObject root, string[] rows, float size, float centreY, string[] dogLooks)
    {
        var nRow = rows.Length;
        var pieces = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var nCol = pieces[0].Length;
        var game = root.AddComponent(new GameController_43
        {
            nRow = nRow,
            nCol = nCol,
            waterColor = Palette.Water,
            sandColor = Color.Hex("#EAD29A"),
        });
        var board = Ui.Shape(root, "Board", ImageShape.RoundedRectangle, Palette.GrassEdge, 0, centreY, nCol * size + 36, nRow * size + 36, outline: 8, radius: 28);
        board.AddComponent(new DropShadow());
        game.board_trans = board;
        var wells = new List<Vector2>();
        for (var x = 0; x < nRow; x++)
        {
            for (var y = 0; y < nCol; y++)
            {
                var id = x * nCol + y;
                var at = new Vector2((y - (nCol - 1) / 2f) * size, ((nRow - 1) / 2f - x) * size);
                var kind = pieces[x][y][0];
                var turns = pieces[x][y][1] - '0';
                Cell(game, board, id, at, size, kind, turns);
                if (kind == 'S')
                {
                    wells.Add(at);
                }
            }
        }
        for (var k = 0; k < wells.Count; k++)
        {
            var dog = Ui.Node(board, "Dog" + k, wells[k].X, wells[k].Y, size, size);
            var thirsty = Ui.Sprite(dog, "Thirsty", dogLooks[k % dogLooks.Length], 0, 10, size * 0.95f, size * 0.95f);
            var happy = Ui.Sprite(dog, "Happy", k == 0 ? "dog_happy" : dogLooks[k % dogLooks.Length], 0, 10, size * 0.95f, size * 0.95f).Inactive();
            var reaction = root.AddComponent(new ShowWhenWon());
            reaction.Show.Add(happy);
            reaction.Hide.Add(thirsty);
            game.dogs.Add(dog.AddComponent(new TranslateObjectCanvas
            {
                destination = wells[k],
                speed = 520,
                minDis = 4,
                startTranslate = true,
                distanceStartDampping = 30,
            }));
        }
        return (game, board);
    }

    private static void Cell(GameController_43 game, SceneObject board, int id, Vector2 at, float size, char kind, int turns)
    {
        var (open, flow, decor) = kind switch
        {
            'S' => (new[] { true, false, false, false }, "flow_cap", "pipe_well"),
            'D' => ([true, false, false, false], "flow_cap", "pipe_bowl"),
            'I' => ([true, false, true, false], "flow_straight", "pipe_straight"),
            _ => ([true, true, false, false], "flow_elbow", "pipe_elbow"),
        };
        var record = new CellController_43.Cell(open[0], open[1], open[2], open[3], kind == 'S', kind == 'D');
        for (var i = 0; i < turns; i++)
        {
            record.RotateClockwise();
        }
        var cell = Ui.Shape(board, "Pipe" + id, ImageShape.RoundedRectangle, Palette.Grass, at.X, at.Y, size - 8, size - 8, outline: 5, radius: 16, raycast: true);
        cell.Rect.Rotation = -90 * turns;
        cell.AddComponent(new CellController_43 { cell = record });
        var flowLayer = Ui.Sprite(cell, "Flow", flow, 0, 0, size - 8, size - 8);
        flowLayer.GetComponent<Image>()!.PreserveAspect = false;
        var decorLayer = Ui.Sprite(cell, "Decor", decor, 0, 0, size - 8, size - 8);
        decorLayer.GetComponent<Image>()!.PreserveAspect = false;
        decorLayer.AddComponent(new DropShadow { Distance = new Vector2(0, -8) });
        cell.AddComponent(new Button()).OnClick.Add(game.OnRotateCell, id);
    }
}
