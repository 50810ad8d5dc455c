using Fennick.Engine;

namespace Fennick.Content;

/// <summary>
/// The game scene, "OnGame": the services, the game screen with the level holder, and (as they are
/// built) the other screens. Everything the player sees after the loading bar lives here.
/// </summary>
public static class GameScene
{
    public const string Name = GameLoader.GameSceneName;

    public static void Build(Scene scene) => Build(scene, LevelRegistry.All);

    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var root = scene.Root;
        var services = Ui.Node(root, "Services");
        var manager = services.AddComponent(new LevelManager());
        services.AddComponent(new GameController());
        services.AddComponent(new GameDataHandler());
        services.AddComponent(new HintManager());
        services.AddComponent(new SoundManager());
        Ui.Node(root, "SaveSystem").AddComponent(new SaveSystem());

        GameScreen.Build(root, manager, levels);

        manager.levels_pref = levels.Select(l => l.Template).ToList();
        manager.levelButtonKeeper_obj = Ui.Node(root, "LevelButtons").Inactive();

        // Until the victory banner arrives, a win moves on to the next level after a short pause.
        manager.OnWin.Add(() => manager.StartSequence(NextLevelSoon(manager)));

        // Daily reward, rating and sharing: the check-in bookkeeping writes its day into the panel.
        var daily = DailyRewardScreen.Build(root);
        services.GetComponent<GameDataHandler>()!.dailyRewardManager = daily.GetComponent<DailyRewardManager>();
        RateScreen.Build(root);
        ShareScreen.Build(root);
    }

    private static IEnumerator<object?> NextLevelSoon(LevelManager manager)
    {
        yield return Wait.Seconds(1.2);
        manager.LoadNextLevel();
    }
}
