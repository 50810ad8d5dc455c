/*
 * Builds the play view once and hands its parts to the services that drive it later. Build makes
 * the level holder, then the two bands, which store their labels in the presentation and hint
 * services and add their buttons to the controller's shared list. The dimming pass over that list
 * has to follow both bands. The banners come last, and the screen and banners are stored in the
 * events service for its commands.
 */
namespace Fennick.Content.Screens;

/// <summary>
/// The game screen: the level being played, the top band (level label, sound, hint count and bulb,
/// more hints), the bottom band of commands (reload, hint, skip, level select) and the two banners
/// shown over it, the victory banner and the skip banner.
/// </summary>
public static class GameScreen
{
    public const float BandButtonSize = 150;

    public static SceneObject Build(SceneObject root, GameServices s, IReadOnlyList<LevelDefinition> levels)
    {
        var screen = Ui.Fill(root, "GamePlay");
        screen.AddComponent(new Image { Color = Palette.SkyBottom, RaycastTarget = false });

        var holder = Ui.Fill(screen, "LevelHolder");
        // One empty, inactive node per level, in list order and named after it; the manager
        // receives their parent as its level holder.
        foreach (var level in levels)
        {
            Ui.Fill(holder, level.Name).Inactive();
        }
        s.Manager.levelHolder_obj = holder;
        LossFeedback.Build(screen, s.Manager);

        BuildTopBand(screen, s);
        BuildBottomBand(screen, s);
        // A button added to the list after this loop would get no dimming. The sound button is not
        // in the list, so it is left out.
        foreach (var button in s.Controller.buttons)
        {
            DimWhenOff.On(button);
        }
        s.Events.gamePlay_canvas = screen;
        s.Events.victoryBanner_obj = VictoryBanner.Build(screen, s.Events);
        s.Events.skipLevel_obj = SkipBanner.Build(screen, s.Events);
        // Placed under the root beside the screen, not inside it, and given the screen as its
        // target.
        Ui.Node(root, "LevelPause").AddComponent(new LevelPause { level_obj = screen });
        return screen;
    }

    private static void BuildTopBand(SceneObject screen, GameServices s)
    {
        var top = Ui.Node(screen, "TopBand", 0, 860, 1080, 200);
        s.Presentation.level_text = Ui.Label(top, "LevelLabel", "No.1", -330, 0, 360, 110, Ui.TitleSize, Palette.Title, outline: 8, align: TextAlignment.Left);

        // The click starts empty because the toggle is a component on the button's own object,
        // which must exist first; the real handler is added below.
        var sound = Ui.RoundButton(top, "Sound", "icon_sound_on", -40, 0, () => { }, size: 110);
        var on = sound.Object.Find("Icon")!;
        // The button's built-in icon becomes the "On" picture, so looking for "Icon" here no
        // longer finds it. The "Off" sprite lies on the same spot at 110 * 0.62 = 68.2 units.
        on.Name = "On";
        var off = Ui.Sprite(sound.Object, "Off", "icon_sound_off", 0, 0, 110 * 0.62f, 110 * 0.62f);
        var toggle = sound.Object.AddComponent(new SoundToggle { sound_on = on, sound_off = off });
        sound.OnClick.Add(toggle.OnSoundToggle);

        var hints = Ui.Shape(top, "Hints", ImageShape.RoundedRectangle, Palette.Panel, 330, 0, 340, 124, outline: 8, radius: 62);
        hints.AddComponent(new DropShadow());
        s.Hints.lightOff = Ui.Sprite(hints, "LightOff", "icon_hint_off", -108, 0, 96, 96);
        s.Hints.lightOn = Ui.Sprite(hints, "LightOn", "icon_hint_on", -108, 0, 96, 96).Inactive();
        // The list holds several labels; the more-hints screen adds its own count to it too.
        s.Presentation.light_texts.Add(Ui.Label(hints, "Count", "0", -4, 0, 110, 100, Ui.InstructionSize, Palette.Outline));
        var plus = Ui.RoundButton(hints, "Plus", "icon_plus", 112, 0, s.Events.OnMoreHintClick, size: 96);
        s.Controller.buttons.Add(plus);
    }

    private static void BuildBottomBand(SceneObject screen, GameServices s)
    {
        var bottom = Ui.Node(screen, "BottomBand", 0, -860, 1080, 200);
        var e = s.Events;
        // Centres are 260 apart, from -390 to 390, so buttons 150 wide leave gaps of 110.
        s.Controller.buttons.Add(Ui.RoundButton(bottom, "Reload", "icon_reload", -390, 0, e.OnReloadLevel, BandButtonSize));
        s.Controller.buttons.Add(Ui.RoundButton(bottom, "Hint", "icon_hint_on", -130, 0, e.OnHintClick, BandButtonSize));
        s.Controller.buttons.Add(Ui.RoundButton(bottom, "Skip", "icon_skip", 130, 0, () => e.OnSkipLevelBannerActive(true), BandButtonSize));
        s.Controller.buttons.Add(Ui.RoundButton(bottom, "Levels", "icon_levels", 390, 0, e.OnLevelsClick, BandButtonSize));
        // The cost shows as the hint is paid and then fades: it is not a price of the next press.
        s.Hints.minus_text = Ui.Label(bottom, "Minus", "", -40, 78, 120, 70, Ui.ButtonTextSize, Palette.DangerRed, outline: 5);
        s.Hints.minus_text.Object.AddComponent(new FadeOutText());
    }
}
