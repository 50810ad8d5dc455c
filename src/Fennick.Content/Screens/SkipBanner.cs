namespace Fennick.Content.Screens;

/// <summary>The banner that asks before a level is skipped for two hints. The level waits while it asks.</summary>
public static class SkipBanner
{
    public static SceneObject Build(SceneObject gamePlay, EventsGame events)
    {
        var banner = ScreenKit.Overlay(gamePlay, "SkipBanner");
        var panel = ScreenKit.Panel(banner, "Panel", 0, 0, 880, 640);
        ScreenKit.DropIn(panel, 0);
        // The level's time stands still under the banner; the banner's own drop does not.
        panel.GetComponent<AnimationPlayer>()!.UnscaledTime = true;
        banner.AddComponent(new CoversLevel());

        var disc = Ui.Shape(panel, "Disc", ImageShape.Ellipse, Palette.Primary, 0, 180, 180, 180);
        disc.AddComponent(new DropShadow());
        Ui.Sprite(disc, "Icon", "icon_skip", 0, 0, 112, 112);
        Ui.Label(panel, "Question", "Skip this level for 2 hints?", 0, 0, 780, 150, Ui.InstructionSize, Palette.Outline);

        Ui.TextButton(panel, "Yes", "Yes", -180, -200, 300, 130, () =>
        {
            events.OnSkipLevelClick();
            events.OnSkipLevelBannerActive(false);
        });
        Ui.TextButton(panel, "No", "No", 180, -200, 300, 130, () => events.OnSkipLevelBannerActive(false), Palette.DangerRed);
        return banner.Inactive();
    }
}
