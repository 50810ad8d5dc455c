using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 37: a white kennel of five parts and a small picture of how it should look. Each paint
/// pot paints every part that is not covered; the buttons below put a paper cover on one part or
/// take it off. Paint in the right order, covering what is already right, and take every cover off.
/// </summary>
public static class Level37_PaintTheKennel
{
    public const string Red = "#FF5A4E";
    public const string Yellow = "#FFC93C";
    public const string Blue = "#4DA8F0";
    public const string White = "#FFFFFF";

    /// <summary>The parts by id, as the cover buttons name them, and the colour each should end up.</summary>
    public static readonly (string Name, string Answer)[] Parts =
    [
        ("Chimney", Red),
        ("Roof", Red),
        ("Wall", Yellow),
        ("Door", Blue),
        ("Window", White),
    ];

    public static readonly (string Name, string Html)[] Paints =
    [
        ("Red", Red),
        ("Yellow", Yellow),
        ("Blue", Blue),
        ("White", White),
    ];

    public const float FigureY = 120;
    public const float PaintRowY = -330;
    public const float CoverRowY = -560;

    /// <summary>Biggest area first: blue all but the window, then yellow all but the door, then red the top.</summary>
    public static readonly string[] Solution =
    [
        "Cover/Window", "Paint/Blue", "Cover/Door", "Paint/Yellow", "Cover/Wall", "Paint/Red",
        "Cover/Wall", "Cover/Door", "Cover/Window",
    ];

    public static LevelDefinition Definition { get; } = new(
        37,
        "PaintTheKennel",
        "Paint the kennel like the picture",
        Build,
        WinScript: "# cover what must keep its colour, paint, and take the covers off at the end\n"
            + string.Concat(Solution.Select(s => $"tap @{s}\n")) + "wait 0.3\n",
        LossScript: null,
        HintScript: "# the words, step by step\ntap @Cover/Window\ntap @Paint/Blue\ntap @Cover/Door\ntap @Paint/Yellow\ntap @Cover/Wall\ntap @Paint/Red\ntap @Cover/Wall\ntap @Cover/Door\ntap @Cover/Window\nwait 0.3\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -200);

        var border = Figure(root, "Kennel", 0, FigureY, 1f, null);
        // Each cover lies on its own part, so a covered wall still shows the door and window on it.
        var coverList = new List<SceneObject>();
        for (var i = 0; i < Parts.Length; i++)
        {
            var part = border.Children[i];
            var size = part.Rect.SizeDelta;
            var cover = Ui.Node(part, "Sheet", 0, 0, size.X, size.Y);
            PartShape(cover, "Paper", Parts[i].Name, 0, 0, size.X + 16, size.Y + 16, Color.Hex("#E3D6BC"));
            var tape = Color.Hex("#F6E3B4").WithAlpha(0.9f);
            Ui.Shape(cover, "TapeLeft", ImageShape.Rectangle, tape, -size.X / 2 + 10, size.Y / 2 - 6, 60, 22, outline: 4, radius: 0).Rotated(30);
            Ui.Shape(cover, "TapeRight", ImageShape.Rectangle, tape, size.X / 2 - 10, size.Y / 2 - 6, 60, 22, outline: 4, radius: 0).Rotated(-30);
            coverList.Add(cover);
        }

        // The picture to copy, small, beside the instruction.
        var sample = Ui.Shape(root, "Picture", ImageShape.RoundedRectangle, Color.White, 370, 470, 260, 250, outline: 8);
        sample.AddComponent(new DropShadow());
        Figure(sample, "Model", 0, -35, 0.32f, Parts.Select(p => Color.Hex(p.Answer)).ToArray());
        Ui.Label(sample, "Caption", "Like this", 0, 100, 240, 40, Ui.SmallTextSize - 6);

        var game = root.AddComponent(new GameController_37
        {
            border = border,
            covers_obj = coverList,
            answer = [.. Parts.Select(p => Color.Hex(p.Answer))],
        });

        Ui.Label(root, "PaintLabel", "Paint", -420, PaintRowY + 110, 200, 60, Ui.SmallTextSize, Color.White, outline: 5);
        var paint = Ui.Node(root, "Paint", 0, PaintRowY, 1000, 160);
        for (var i = 0; i < Paints.Length; i++)
        {
            var pot = Ui.Shape(paint, Paints[i].Name, ImageShape.Ellipse, Color.Hex(Paints[i].Html), -270 + i * 180, 0, 140, 140, outline: 8, raycast: true);
            pot.AddComponent(new DropShadow());
            Ui.Shape(pot, "Shine", ImageShape.Ellipse, Color.White.WithAlpha(0.5f), -28, 30, 36, 24, outline: 0).Rotated(30);
            pot.AddComponent(new Button()).OnClick.Add(game.OnDrawColor, Paints[i].Html);
        }

        Ui.Label(root, "CoverLabel", "Cover", -420, CoverRowY + 100, 200, 60, Ui.SmallTextSize, Color.White, outline: 5);
        var coverButtons = Ui.Node(root, "Cover", 0, CoverRowY, 1000, 120);
        for (var i = 0; i < Parts.Length; i++)
        {
            var button = Ui.Shape(coverButtons, Parts[i].Name, ImageShape.RoundedRectangle, Color.White, -416 + i * 208, 0, 196, 100, outline: 8, raycast: true);
            button.AddComponent(new DropShadow());
            Ui.Label(button, "Text", Parts[i].Name, 0, 0, 186, 100, Ui.SmallTextSize);
            button.AddComponent(new Button()).OnClick.Add(game.OnToggleCover, i);
            game.buttons.Add(button.GetComponent<Image>()!);
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        LevelKit.HintNote(hint, "Cover the window, paint blue; cover the door, paint yellow; cover the wall, paint red; then take the covers off", 0, 660, 1060, Ui.SmallTextSize);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", -416 + 4 * 208, CoverRowY + 110, 90, 90).Rotated(-90);
        Motion.Pulse(arrow);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The kennel: its first five children are the parts by id (chimney behind the roof, door and window on the wall).</summary>
    private static SceneObject Figure(SceneObject parent, string name, float x, float y, float scale, Color[]? colours)
    {
        var figure = Ui.Node(parent, name, x, y, 600, 560);
        figure.Rect.Scale = new Vector2(scale, scale);
        (string Part, float X, float Y, float W, float H)[] layout =
        [
            ("Chimney", 150, 250, 80, 150),
            ("Roof", 0, 170, 600, 240),
            ("Wall", 0, -70, 470, 260),
            ("Door", -95, -110, 140, 180),
            ("Window", 110, -60, 120, 120),
        ];
        for (var i = 0; i < layout.Length; i++)
        {
            var (part, px, py, w, h) = layout[i];
            PartShape(figure, part, part, px, py, w, h, colours?[i] ?? Color.White);
        }
        return figure;
    }

    private static SceneObject PartShape(SceneObject parent, string name, string part, float x, float y, float w, float h, Color colour) => part switch
    {
        "Roof" => Roof(parent, name, x, y, w, h, colour),
        "Window" => Ui.Shape(parent, name, ImageShape.Ellipse, colour, x, y, w, h, outline: 8),
        "Door" => Ui.Shape(parent, name, ImageShape.RoundedRectangle, colour, x, y, w, h, outline: 8, radius: 40),
        _ => Ui.Shape(parent, name, ImageShape.Rectangle, colour, x, y, w, h, outline: 8, radius: 0),
    };

    private static SceneObject Roof(SceneObject parent, string name, float x, float y, float w, float h, Color colour)
    {
        var roof = Ui.Sprite(parent, name, "paint_roof", x, y, w, h);
        roof.GetComponent<Image>()!.Color = colour;
        return roof;
    }
}
