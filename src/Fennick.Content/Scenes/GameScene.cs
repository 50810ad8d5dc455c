namespace Fennick.Content.Scenes;

/// <summary>
/// The game scene, "OnGame": the services, the game screen with the level holder and its banners,
/// the screens that open over it (level list, more hints, daily reward), the adverts, and the notice over them all.
/// </summary>
public static class GameScene
{
    public const string Name = GameLoader.GameSceneName;

    public static void Build(Scene scene) => Build(scene, LevelRegistry.All, DailyRewardScreen.Build);

    /// <summary>The game's own scene in parts, so that the loading bar's frames stay short.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene) => BuildInSteps(scene, LevelRegistry.All, DailyRewardScreen.Build);

    /// <param name="scene">The scene to fill.</param>
    /// <param name="levels">The levels the game offers, in order.</param>
    /// <param name="dailyReward">Builds the daily reward screen under the root, or null for a game without one.</param>
    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels, Func<SceneObject, EventsGame, SceneObject>? dailyReward = null)
    {
        foreach (var _ in BuildInSteps(scene, levels, dailyReward))
        {
        }
    }

    /// <summary>
    /// Builds the scene, yielding the fraction done between its parts. Each part is a method of its
    /// own, so the code of one part is also prepared in its own frame.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, IReadOnlyList<LevelDefinition> levels, Func<SceneObject, EventsGame, SceneObject>? dailyReward = null)
    {
        const float parts = 10;
        // The sounds are made once a process; one a frame, as they are the slow part.
        Func<AudioClip>[] clips = [() => SoundBank.Background, () => SoundBank.Click, () => SoundBank.Congratulations, () => SoundBank.Hint, () => SoundBank.DailyReward, () => SoundBank.Ting];
        for (var i = 0; i < clips.Length; i++)
        {
            _ = clips[i]();
            yield return (i + 1) / parts;
        }
        var built = Services(scene.Root);
        yield return 7 / parts;
        GameScreen.Build(built.Root, built.Game, levels);
        yield return 8 / parts;
        Screens(built, levels, dailyReward);
        yield return 9 / parts;
        Finish(built, levels);
    }

    /// <summary>What the parts of the build hand on to the later ones.</summary>
    private sealed record Built(
        SceneObject Root,
        SceneObject Services,
        GameServices Game,
        BackKey BackKey,
        AdSettings AdSettings,
        SceneObject Ads,
        HintAdmobRewardAdManager RewardAds,
        HintRewardAdController WatchAd,
        AdmobInterstitialAdManager? InterstitialAds);

    private static Built Services(SceneObject root)
    {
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

        var adSettings = root.Runtime?.State<AdSettings>() ?? new AdSettings();
        var ads = Ui.Node(services, "Ads");
        var adRequester = ads.AddComponent(new AdRequester());
        var rewardAds = ads.AddComponent(new HintAdmobRewardAdManager { AdRequester = adRequester });
        adRequester.admobRewardAdManager = rewardAds;
        var watchAd = ads.AddComponent(new HintRewardAdController { hintAdmobRewardAdManager = rewardAds });
        // Turned off, the scene has no interstitial manager at all: nothing is loaded for it.
        var interstitialAds = adSettings.Interstitials ? ads.AddComponent(new AdmobInterstitialAdManager { adRequester = adRequester }) : null;
        adRequester.admobInterstitialAdManager = interstitialAds;

        var s = new GameServices(manager, controller, hints, events, presentation);
        return new Built(root, services, s, backKey, adSettings, ads, rewardAds, watchAd, interstitialAds);
    }

    private static void Screens(Built built, IReadOnlyList<LevelDefinition> levels, Func<SceneObject, EventsGame, SceneObject>? dailyReward)
    {
        var (root, s) = (built.Root, built.Game);
        LevelSelectScreen.Build(root, s, levels.Count);
        MoreHintsScreen.Build(root, s, built.WatchAd);
        EndScreen.Build(root, s);
        if (dailyReward != null)
        {
            s.Events.dailyReward_canvas = dailyReward(root, s.Events).Inactive();
        }
    }

    private static void Finish(Built built, IReadOnlyList<LevelDefinition> levels)
    {
        var (root, manager, events, backKey, adSettings) = (built.Root, built.Game.Manager, built.Game.Events, built.BackKey, built.AdSettings);
        manager.levels_pref = levels.Select(l => l.Template).ToList();
        manager.OnWin.Add(events.OnVictoryBannerActive, true);

        // The check-in bookkeeping writes its day into the daily reward panel.
        built.Services.GetComponent<GameDataHandler>()!.dailyRewardManager = events.dailyReward_canvas?.GetComponent<DailyRewardManager>();
        var rate = RateScreen.Build(root);
        var share = ShareScreen.Build(root);
        backKey.closeButtons.Add(rate.Find("Panel/Close")!.GetComponent<Button>()!);
        backKey.closeButtons.Add(share.Find("Panel/Close")!.GetComponent<Button>()!);

        built.RewardAds.loader = AdvertScreen.Loader(root, "RewardedAdLoader");
        var counter = events.victoryBanner_obj?.GetComponent<InterstitialAdLevelCounter>();
        if (counter != null)
        {
            counter.levelCountToShowAd = adSettings.LevelCountToShowAd;
        }
        var interstitialAds = built.InterstitialAds;
        if (interstitialAds != null)
        {
            var loader = AdvertScreen.Loader(root, "InterstitialAdLoader");
            interstitialAds.loader = loader;
            // Also after a failed show: the loader must never stay over the banner.
            interstitialAds.OnAdClosed.Add(loader.SetActive, false);
            if (counter != null)
            {
                counter.interstitialAdController = built.Ads.AddComponent(new InterstitialAdController { admobInterstitialAdManager = interstitialAds });
            }
        }
        var adService = adSettings.Service?.Invoke(root) ?? AdvertScreen.Build(root);
        if (adService is LocalAdService local)
        {
            // An advert is over everything, so Esc closes it first.
            backKey.closeButtons.Insert(0, AdvertScreen.CloseButton(local));
        }
        Notice.Build(root);
    }
}
