namespace Fennick.Content.Screens;

/// <summary>
/// The screen after the last level is won: the game is done, and the way on is the level list,
/// where any level can be played again. Without it "Next level" would leave the player on a
/// solved level with nowhere to go.
/// </summary>
public static class EndScreen
{
    public const string Name = "TheEnd";
    public const string Message = "You finished every level!";

    public static SceneObject Build(SceneObject root, GameServices s)
    {
        var screen = ScreenKit.Screen(root, Name);
        ScreenKit.BackButton(screen, s.Events.OnBackClick);

        var panel = ScreenKit.Panel(screen, "Panel", 0, 0, 900, 1240);
        var title = Ui.Label(panel, "Title", Message, 0, 450, 800, 240, Ui.TitleSize, Palette.Title, outline: 8);
        title.Wrap = true;
        Ui.Sprite(panel, "Star1", "icon_star_on", -220, 220, 130, 130).Rotated(12);
        Ui.Sprite(panel, "Star2", "icon_star_on", 0, 250, 150, 150);
        Ui.Sprite(panel, "Star3", "icon_star_on", 220, 220, 130, 130).Rotated(-12);
        Ui.Sprite(panel, "Dog", "dog_happy", 0, -30, 340, 340);
        var note = Ui.Label(panel, "Note", "Play any level again from the level list.", 0, -300, 760, 140, Ui.ButtonTextSize, Palette.Outline);
        note.Wrap = true;
        Ui.TextButton(panel, "Levels", "Level list", 0, -480, 480, 140, () =>
        {
            // The list takes this screen's place, so its back button returns to the game.
            s.Events.RemoveSession();
            s.Events.OnLevelsClick();
        });

        s.Events.Object.AddComponent(new GameEnd { screen = screen });
        return screen.Inactive();
    }

    /// <summary>The victory banner's "Next level": the next level, or this screen after the last one.</summary>
    public static void OnNextLevelClick(EventsGame events)
    {
        events.OnVictoryBannerActive(false);
        var end = events.GetComponent<GameEnd>();
        var manager = LevelManager.Instance;
        if (end?.screen != null && manager != null && manager.CurrentLevel >= manager.levels_pref.Count)
        {
            events.AddSession(end.screen);
            return;
        }
        events.OnLoadNextLevel();
    }
}

/// <summary>Keeps the end screen where the banner's next-level command finds it, beside the game's commands.</summary>
public sealed class GameEnd : Component
{
    public SceneObject? screen;
}
