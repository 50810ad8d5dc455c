using Fennick.Engine;

namespace Fennick.Content;

/// <summary>The banner over the game screen after a win: the ting look, then the congratulation look, and the next-level button.</summary>
public static class VictoryBanner
{
    public static SceneObject Build(SceneObject gamePlay, EventsGame events)
    {
        var banner = ScreenKit.Overlay(gamePlay, "VictoryBanner");
        var panel = ScreenKit.Panel(banner, "Panel", 0, 60, 920, 1000);
        ScreenKit.DropIn(panel, 60);

        var ting = Ui.Node(panel, "Ting", 0, 0, 920, 1000);
        ScreenKit.Title(ting, "Well done!", 370, 860);
        var disc = Ui.Shape(ting, "Disc", ImageShape.Ellipse, Palette.Primary, 0, 60, 340, 340);
        disc.AddComponent(new DropShadow());
        Ui.Sprite(disc, "Check", "icon_check", 0, 0, 230, 230);

        var congratulation = Ui.Node(panel, "Congratulation", 0, 0, 920, 1000).Inactive();
        ScreenKit.Title(congratulation, "Congratulations!", 370, 880);
        Ui.Sprite(congratulation, "Star1", "icon_star_on", -170, 190, 130, 130).Rotated(12);
        Ui.Sprite(congratulation, "Star2", "icon_star_on", 0, 215, 150, 150);
        Ui.Sprite(congratulation, "Star3", "icon_star_on", 170, 190, 130, 130).Rotated(-12);
        Ui.Sprite(congratulation, "Dog", "dog_happy", 0, -60, 320, 320);

        Ui.TextButton(panel, "Next", "Next level", 0, -370, 520, 140, () => EndScreen.OnNextLevelClick(events));

        var victory = banner.AddComponent(new Victory { ting_obj = ting, congrutulation_obj = congratulation, curVictoryType = VictoryType.Ting });
        banner.AddComponent(new CongratulationAfterDelay { victory = victory });
        return banner.Inactive();
    }
}
