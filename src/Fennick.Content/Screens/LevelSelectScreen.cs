using System.Globalization;

namespace Fennick.Content.Screens;

/// <summary>The level list: one button per level in a grid that fits the screen, each showing its number and its state.</summary>
public static class LevelSelectScreen
{
    public const int Columns = 6;
    public const float Cell = 168;
    public const float ButtonSize = 156;

    public static SceneObject Build(SceneObject root, GameServices s, int levelCount)
    {
        var screen = ScreenKit.Screen(root, "LevelSelect");
        ScreenKit.Title(screen, "Levels", 860);
        ScreenKit.BackButton(screen, s.Events.OnBackClick);
        // The darker sky holds only the title: its edge would cut through the second row of buttons.
        var sky = screen.Find("SkyTop")!.Rect;
        sky.AnchoredPosition = new(0, 868);
        sky.SizeDelta = new(1080, 184);

        var grid = Ui.Node(screen, "Grid", 0, 0, Columns * Cell, 1500);
        for (var i = 0; i < levelCount; i++)
        {
            var x = (i % Columns - (Columns - 1) / 2f) * Cell;
            var y = 680 - i / Columns * Cell;
            LevelButton(grid, i + 1, x, y, s.Events);
        }
        s.Manager.levelButtonKeeper_obj = grid;
        s.Events.levels_canvas = screen;
        return screen.Inactive();
    }

    private static void LevelButton(SceneObject grid, int level, float x, float y, EventsGame events)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        var o = Ui.Shape(grid, "Level" + number, ImageShape.RoundedRectangle, Palette.Panel, x, y, ButtonSize, ButtonSize, outline: 8, radius: 28, raycast: true);
        o.AddComponent(new DropShadow());
        Ui.Label(o, "Text", number, 0, 22, ButtonSize, 80, Ui.InstructionSize, Palette.Title, outline: 6);

        // The playable mark is the frame's own yellow disc with an arrow; the solved one covers it in green with a tick.
        var box = Ui.Shape(o, "CheckBox", ImageShape.Ellipse, Palette.DangerYellow, 0, -38, 54, 54, outline: 5);
        var solved = Ui.Shape(box, "Solved", ImageShape.Ellipse, Palette.Primary, 0, 0, 54, 54, outline: 5).Inactive();
        Ui.Sprite(solved, "Tick", "icon_check", 0, 0, 38, 38);
        Ui.Sprite(box, "NextLevel", "icon_next", 0, 0, 36, 36).Inactive();
        // Below the greyed number, where the other states show their mark.
        Ui.Sprite(o, "Locked", "icon_lock", 0, -36, 62, 62).Inactive();

        var button = o.AddComponent(new Button());
        button.OnClick.Add(() => events.OnLevelButtonClick(level));
        o.AddComponent(new LevelInfo());
    }
}
