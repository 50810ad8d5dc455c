using Fennick.Engine;

namespace Fennick.Content;

/// <summary>The more-hints screen: the hints the player has, and how to earn more.</summary>
public static class MoreHintsScreen
{
    public static SceneObject Build(SceneObject root, GameServices s)
    {
        var screen = ScreenKit.Screen(root, "MoreHints");
        ScreenKit.Title(screen, "More hints", 860);
        ScreenKit.BackButton(screen, s.Events.OnBackClick);

        var panel = ScreenKit.Panel(screen, "Panel", 0, 40, 900, 1120);
        Ui.Label(panel, "Have", "You have", 0, 440, 800, 80, Ui.InstructionSize, Palette.Outline);
        Ui.Sprite(panel, "Bulb", "icon_hint_on", -80, 310, 150, 150);
        s.Presentation.light_texts.Add(Ui.Label(panel, "Count", "0", 70, 310, 160, 120, Ui.TitleSize, Palette.Title, outline: 8, align: TextAlignment.Left));

        Ui.Sprite(panel, "Gift", "icon_gift", 0, 110, 180, 180);
        var how = Ui.Label(panel, "HowToEarn", "Come back every day for the daily reward: it gives you free hints, and more for each day in a row.", 0, -110, 780, 220, Ui.ButtonTextSize, Palette.Outline);
        how.Wrap = true;
        // Today's reward may still be waiting after its panel was closed at the start.
        Ui.TextButton(panel, "DailyReward", "Daily reward", 0, -300, 520, 130, () => s.Events.AddSession(s.Events.dailyReward_canvas), Palette.DangerYellow);
        Ui.TextButton(panel, "Ok", "OK", 0, -460, 360, 120, s.Events.OnBackClick);

        s.Events.moreHint_canvas = screen;
        return screen.Inactive();
    }
}
