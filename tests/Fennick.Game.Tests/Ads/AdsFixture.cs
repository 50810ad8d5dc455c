/*
 * Builds a running game scene in which tests drive adverts by hand through ScriptedAdSdk. Create
 * wires the components in GameFixture's beforeStart callback, runs a frame and, unless told
 * otherwise, completes the service's initialization and runs another frame so that the first
 * adverts are requested. Tests then raise advert events on Sdk, move time through Host and read
 * the outcome from Shown, Muted, Logged, Hints and AdClosedCount.
 */
namespace Fennick.Game.Tests.Ads;

/// <summary>
/// The game's advert parts on a scripted service: the start-up, both managers with their loaders,
/// the watch button and a victory banner with its counter, and the six shared sounds.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// Private because the properties set to null! are filled by Create; an instance made any other
    /// way would be unusable.
    /// </summary>
    private AdsFixture(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    public ScriptedAdSdk Sdk { get; private set; } = null!;

    public AdRequester Requester { get; private set; } = null!;

    public HintAdmobRewardAdManager Rewarded { get; private set; } = null!;

    public HintRewardAdController Watch { get; private set; } = null!;

    public AdmobInterstitialAdManager Interstitial { get; private set; } = null!;

    public InterstitialAdLevelCounter Counter { get; private set; } = null!;

    public SoundManager Sound { get; private set; } = null!;

    public SceneObject Banner { get; private set; } = null!;

    /// <summary>
    /// Counts calls of the interstitial manager's OnAdClosed, which fires after a failed show as
    /// well as after a real close.
    /// </summary>
    public int AdClosedCount { get; private set; }

    public Runtime Runtime => Game.Runtime;

    public HeadlessHost Host => Game.Host;

    /// <summary>
    /// With initialize false the service has been told to start but has not reported back, so no
    /// advert exists yet and the test can complete the start-up itself.
    /// </summary>
    public static AdsFixture Create(int levelCountToShowAd = 3, bool initialize = true)
    {
        // Assigned inside the callback, before GameFixture.Create returns; the f! further down
        // relies on the callback having run.
        AdsFixture? f = null;
        var game = GameFixture.Create(beforeStart: g =>
        {
            f = new AdsFixture(g);
            var root = g.Scene.Root;
            var ads = Node(root, "Ads");
            f.Sdk = ads.AddComponent(new ScriptedAdSdk());
            f.Requester = ads.AddComponent(new AdRequester { testDevicesAndroid = ["phone-1"] });
            // The loader starts hidden, so seeing it later proves that the manager switched it on.
            f.Rewarded = ads.AddComponent(new HintAdmobRewardAdManager { AdRequester = f.Requester, loader = Node(root, "RewardLoader", active: false) });
            f.Interstitial = ads.AddComponent(new AdmobInterstitialAdManager { adRequester = f.Requester, loader = Node(root, "InterstitialLoader", active: false) });
            f.Interstitial.OnAdClosed.Add(() => f.AdClosedCount++);
            // The requester and the managers point at each other, so these links can be set only
            // after both sides exist.
            f.Requester.admobRewardAdManager = f.Rewarded;
            f.Requester.admobInterstitialAdManager = f.Interstitial;
            f.Watch = ads.AddComponent(new HintRewardAdController { hintAdmobRewardAdManager = f.Rewarded });

            var sounds = Node(root, "Sounds");
            AudioSource Source(string name) => Node(sounds, name).AddComponent(new AudioSource { Clip = new AudioClip(name, new float[4410]) });
            f.Sound = sounds.AddComponent(new SoundManager
            {
                backgroundAudioSource = Source("Background"),
                clickAudioSource = Source("Click"),
                congratulationsAudioSource = Source("Congratulations"),
                hintAudioSource = Source("Hint"),
                dailyRewardAudioSource = Source("DailyReward"),
                correctAudioSource = Source("Correct"),
            });

            // Stays inactive while its components are attached; a test activates it to stand for a
            // win.
            f.Banner = Node(root, "Banner", active: false);
            var victory = f.Banner.AddComponent(new Victory
            {
                ting_obj = Node(f.Banner, "Ting"),
                congrutulation_obj = Node(f.Banner, "Congratulation", active: false),
                curVictoryType = VictoryType.Ting,
            });
            var front = ads.AddComponent(new InterstitialAdController { admobInterstitialAdManager = f.Interstitial });
            f.Counter = f.Banner.AddComponent(new InterstitialAdLevelCounter { levelCountToShowAd = levelCountToShowAd, victory = victory, interstitialAdController = front });
        });
        f!.Game.Host.RunFrames(1);
        if (initialize)
        {
            f.Sdk.CompleteInitialization();
            // The completion leaves its requests queued for the main thread, so the adverts appear
            // with this frame and not before.
            f.Host.RunFrames(1);
        }
        return f;
    }

    /// <summary>
    /// The names given here form the paths that Shown looks up, such as Banner/Congratulation, so
    /// renaming a node breaks those lookups.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Reads the live count from the shared GameDataHandler instance, so tests compare it with a
    /// value taken earlier.
    /// </summary>
    public int Hints => GameDataHandler.Instance!.SavedData.nHint;

    /// <summary>
    /// False for a path that is not found as well as for an object hidden by itself or by a parent.
    /// </summary>
    public bool Shown(string path) => Runtime.FindByPath(path) is { ActiveInHierarchy: true };

    /// <summary>M for a muted source, - for one that plays, in the order of the sound manager's fields.</summary>
    public string Muted() => string.Concat(new[]
    {
        Sound.backgroundAudioSource!, Sound.clickAudioSource!, Sound.congratulationsAudioSource!,
        Sound.hintAudioSource!, Sound.dailyRewardAudioSource!, Sound.correctAudioSource!,
    }.Select(s => s.Mute ? 'M' : '-'));

    public int Logged(string text) => Runtime.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Shows the victory banner as a win does, and hides it again after the decision.</summary>
    public void ShowBanner()
    {
        Banner.SetActive(true);
        // The extra 0.05 s carries the clock past the decision. The banner is still active on
        // return, so call HideBanner before showing it again.
        Host.RunSeconds(InterstitialAdLevelCounter.DecisionSeconds + 0.05);
    }

    public void HideBanner()
    {
        Banner.SetActive(false);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Turns false once the banner is hidden, because the parent counts too; read it before
    /// HideBanner.
    /// </summary>
    public bool Congratulated => Shown("Banner/Congratulation");

    public void Dispose() => Game.Dispose();
}
