namespace Fennick.Content.Screens;

/// <summary>The banner over the game screen after a win: the ting look, then an advert or the congratulation look, and the next-level button.</summary>
public static class VictoryBanner
{
    /// <summary>
    /// How long the banner, once shown, leaves the saved scene in full view before it dims it and
    /// drops its panel in: with the pause before the banner, about a second after the win.
    /// </summary>
    public const float SceneSeconds = 0.7f;

    public const float PanelY = 60;

    /// <summary>The backdrop's darkness once it has faded in.</summary>
    public const float BackdropAlpha = 0.45f;

    public static SceneObject Build(SceneObject gamePlay, EventsGame events)
    {
        // The backdrop takes presses from the moment the banner is shown, even while still clear.
        var banner = ScreenKit.Overlay(gamePlay, "VictoryBanner");
        var panel = ScreenKit.Panel(banner, "Panel", 0, PanelY, 920, 1000);
        Motion.Play(banner, ShowClip());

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
        // The scene gives it the advert front; without one the banner always turns to its congratulation look.
        banner.AddComponent(new InterstitialAdLevelCounter { victory = victory, levelCountToShowAd = AdSettings.DefaultLevelCountToShowAd });
        return banner.Inactive();
    }

    /// <summary>The scene stays clear for <see cref="SceneSeconds"/>; then the backdrop fades in and the panel drops in with a bounce.</summary>
    private static AnimationClip ShowClip()
    {
        const float t = SceneSeconds;
        // Wholly above the screen while the scene is in view.
        const float above = PanelY + 1500;
        return new AnimationClip("show", t + 0.45f)
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(t, 0), new Keyframe(t + 0.3f, BackdropAlpha))
            .Track("Panel", AnimatedProperty.PositionY, new Keyframe(0, above), new Keyframe(t, above), new Keyframe(t + 0.3f, PanelY - 40), new Keyframe(t + 0.38f, PanelY + 12), new Keyframe(t + 0.45f, PanelY));
    }
}
