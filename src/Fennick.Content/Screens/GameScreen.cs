using Fennick.Engine;

namespace Fennick.Content;

/// <summary>The game screen: the level being played, the top band with the level label and the bottom band of commands.</summary>
public static class GameScreen
{
    public static SceneObject Build(SceneObject root, LevelManager manager, IReadOnlyList<LevelDefinition> levels)
    {
        var screen = Ui.Fill(root, "GamePlay");
        screen.AddComponent(new Image { Color = Palette.SkyBottom, RaycastTarget = false });

        var holder = Ui.Fill(screen, "LevelHolder");
        foreach (var level in levels)
        {
            Ui.Fill(holder, level.Name).Inactive();
        }
        manager.levelHolder_obj = holder;

        var top = Ui.Node(screen, "TopBand", 0, 860, 1080, 200);
        var label = Ui.Label(top, "LevelLabel", "No.1", -330, 0, 360, 110, Ui.TitleSize, Palette.Title, outline: 8, align: TextAlignment.Left);
        top.AddComponent(new PresentationGameData { level_text = label });

        var bottom = Ui.Node(screen, "BottomBand", 0, -860, 1080, 200);
        var reload = Ui.RoundButton(bottom, "Reload", "icon_reload", -390, 0, () => manager.ReloadLevel());
        var controller = root.Find("Services")!.GetComponent<GameController>()!;
        controller.buttons.Add(reload);
        return screen;
    }
}
