using Fennick.Engine;

namespace Fennick.Content;

/// <summary>
/// The game scene, "OnGame": the services, the game screen with the level holder and its banners,
/// and the screens that open over it (level list, more hints, daily reward), and the notice over them all.
/// </summary>
public static class GameScene
{
    public const string Name = GameLoader.GameSceneName;

    public static void Build(Scene scene) => Build(scene, LevelRegistry.All, DailyRewardScreen.Build);

    /// <param name="scene">The scene to fill.</param>
    /// <param name="levels">The levels the game offers, in order.</param>
    /// <param name="dailyReward">Builds the daily reward screen under the root, or null for a game without one.</param>
    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels, Func<SceneObject, EventsGame, SceneObject>? dailyReward = null)
    {
        var root = scene.Root;
        var services = Ui.Node(root, "Services");
        var manager = services.AddComponent(new LevelManager());
        var controller = services.AddComponent(new GameController());
        services.AddComponent(new GameDataHandler());
        var hints = services.AddComponent(new HintManager());
        var sound = services.AddComponent(new SoundManager());
        var events = services.AddComponent(new EventsGame { hintManager = hints });
        var backKey = services.AddComponent(new BackKey { eventsGame = events });
        GameSounds.Build(services, sound);
        Ui.Node(root, "SaveSystem").AddComponent(new SaveSystem());
        var presentation = Ui.Node(root, "PresentationGameData").AddComponent(new PresentationGameData());

        var s = new GameServices(manager, controller, hints, events, presentation);
        GameScreen.Build(root, s, levels);
        LevelSelectScreen.Build(root, s, levels.Count);
        MoreHintsScreen.Build(root, s);
        EndScreen.Build(root, s);
        if (dailyReward != null)
        {
            events.dailyReward_canvas = dailyReward(root, events).Inactive();
        }

        manager.levels_pref = levels.Select(l => l.Template).ToList();
        manager.OnWin.Add(() => events.OnVictoryBannerActive(true));

        // The check-in bookkeeping writes its day into the daily reward panel.
        services.GetComponent<GameDataHandler>()!.dailyRewardManager = events.dailyReward_canvas?.GetComponent<DailyRewardManager>();
        var rate = RateScreen.Build(root);
        var share = ShareScreen.Build(root);
        backKey.closeButtons.Add(rate.Find("Panel/Close")!.GetComponent<Button>()!);
        backKey.closeButtons.Add(share.Find("Panel/Close")!.GetComponent<Button>()!);
        Notice.Build(root);
    }
}
