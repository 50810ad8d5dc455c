/*
 * Builds the more-hints screen, inactive, and stores it in the events service. An offer node and a
 * no-connection node share one place on the panel, and the connection component receives both. A
 * second component receives the watch button, its pulse and the ad controller. The hint count
 * label joins the same list as the game screen's.
 */
namespace Fennick.Content.Screens;

/// <summary>The more-hints screen: the hints the player has, a video to watch for one more, and the daily reward.</summary>
public static class MoreHintsScreen
{
    /// <summary>
    /// Without an ad controller the screen still builds: a press on the watch button then does
    /// nothing, and the component that disables the button receives null.
    /// </summary>
    public static SceneObject Build(SceneObject root, GameServices s, HintRewardAdController? watch = null)
    {
        var screen = ScreenKit.Screen(root, "MoreHints");
        ScreenKit.Title(screen, "More hints", 860);
        ScreenKit.BackButton(screen, s.Events.OnBackClick);

        var panel = ScreenKit.Panel(screen, "Panel", 0, 40, 900, 1120);
        Ui.Label(panel, "Have", "You have", 0, 450, 800, 80, Ui.InstructionSize, Palette.Outline);
        Ui.Sprite(panel, "Bulb", "icon_hint_on", -80, 330, 150, 150);
        // "0" is a starting text; being in the list lets the presentation service reach this
        // label.
        s.Presentation.light_texts.Add(Ui.Label(panel, "Count", "0", 70, 330, 160, 120, Ui.TitleSize, Palette.Title, outline: 8, align: TextAlignment.Left));

        // The offer, or in its place a word about the missing connection.
        var offer = Ui.Node(panel, "Offer", 0, 110, 900, 300);
        Ui.Label(offer, "Line", "Watch a short video for a free hint", 0, 80, 820, 80, Ui.ButtonTextSize, Palette.Outline);
        var button = Ui.TextButton(offer, "Watch", "Watch video", 0, -50, 600, 150, () => watch?.OnWatchAdHintClick_1(), Palette.AdReady);
        // A child of the button, so it moves with it. Its right edge is at 280 + 55 = 335 against
        // the button's 300, so it pokes out over the top right corner.
        var badge = Ui.Shape(button.Object, "Badge", ImageShape.Ellipse, Palette.Title, 280, 55, 110, 110, outline: 5);
        Ui.Label(badge, "Text", "+1", 0, 0, 100, 90, Ui.ButtonTextSize, Color.White, outline: 5);
        var pulse = Motion.Pulse(button.Object, 0.95f, 1.05f, 0.9f);

        // Same position and size as the offer, so the panel's layout stays put whichever of the
        // two is shown.
        var offline = Ui.Node(panel, "NoConnection", 0, 110, 900, 300);
        Ui.Label(offline, "Title", "No connection", 0, 80, 820, 80, Ui.InstructionSize, Palette.DangerRed, outline: 5);
        var why = Ui.Label(offline, "Line", "Connect to the internet to watch a video for a free hint.", 0, -50, 780, 150, Ui.ButtonTextSize, Palette.Outline);
        why.Wrap = true;

        screen.AddComponent(new ShopCheckInternetConnection { moreHint = offer, checkInternet = offline });
        screen.AddComponent(new DisableButtonWhenNoRequestAd { hintRewardAdController = watch, buttons = [button], animations = [pulse] });

        var how = Ui.Label(panel, "HowToEarn", "Or come back every day for the daily reward.", 0, -150, 780, 120, Ui.ButtonTextSize, Palette.Outline);
        how.Wrap = true;
        // Today's reward may still be waiting after its panel was closed at the start.
        Ui.TextButton(panel, "DailyReward", "Daily reward", 0, -300, 520, 130, () => s.Events.AddSession(s.Events.dailyReward_canvas), Palette.DangerYellow);
        // Runs the same back command as the round button at the top.
        Ui.TextButton(panel, "Ok", "OK", 0, -460, 360, 120, s.Events.OnBackClick);

        s.Events.moreHint_canvas = screen;
        return screen.Inactive();
    }
}
