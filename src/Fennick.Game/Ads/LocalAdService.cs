using System.Globalization;

namespace Fennick;

/// <summary>
/// The advert service of the desktop: adverts are the game's own promotions, shown full screen
/// over the game with a countdown and a close button. A rewarded advert earns its reward only when
/// watched to the end; an interstitial closes itself at its end, or earlier on close. Loads fail
/// while the device has no network, and either step can be told to fail. Everything runs on the
/// main thread and on real time, so a stopped level clock doesn't stop an advert.
/// </summary>
public sealed class LocalAdService : Component, IAdvertisingSdk
{
    public const string NoNetworkMessage = "No network connection";
    public const string ToldToFailMessage = "The advert service was told to fail";
    public const string RewardType = "Hint";

    public SceneObject? advert_canvas;
    /// <summary>The promotions, one shown at a time; adverts take them in turn.</summary>
    public List<SceneObject> pages = [];
    public Text? countdown_text;
    public Image? progress_img;
    public SceneObject? reward_obj;
    public float loadSeconds = 2;
    public float rewardedSeconds = 8;
    public float interstitialSeconds = 5;

    private readonly MainThreadExecutor _executor = new();
    private readonly List<LocalAd> _loading = [];
    private Action<StartupStatus>? _initialize;
    private double _shownAt;
    private bool _watchedToEnd;
    private int _nextPage;
    private (bool Rewarded, bool Running, int Seconds)? _shownCountdown;
    private string _countdownLabel = "";

    /// <summary>Every load fails (for tests and trials).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails.</summary>
    public bool FailShows { get; set; }

    public bool IsInitialized { get; private set; }

    public RequestSettings? Configuration { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public LocalAd? Showing { get; private set; }

    public float SecondsLeft => Showing == null ? 0 : Math.Max(0, Duration(Showing) - (float)(Time.UnscaledTime - _shownAt));

    public void PauseAppWhileFullScreen(bool pause)
    {
    }

    public void SetRequestSettings(RequestSettings configuration) => Configuration = configuration;

    public void Initialize(Action<StartupStatus> onComplete) => _initialize = onComplete;

    public void RunOnMainThread(Action action) => _executor.Enqueue(action);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new LocalAd(this, adUnitId, rewarded: true);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new LocalAd(this, adUnitId, rewarded: false);

    /// <summary>The close button, and Esc: an advert closed before its end earns nothing.</summary>
    public void OnCloseClick()
    {
        if (Showing is not { } ad)
        {
            return;
        }
        Showing = null;
        ad.State = LocalAd.AdState.Spent;
        advert_canvas?.SetActive(false);
        ad.RaiseClosed();
    }

    internal void Load(LocalAd ad)
    {
        if (ad.State is not (LocalAd.AdState.New or LocalAd.AdState.Failed))
        {
            return;
        }
        ad.State = LocalAd.AdState.Loading;
        ad.ReadyAt = Time.UnscaledTime + loadSeconds;
        _loading.Add(ad);
    }

    internal void Show(LocalAd ad)
    {
        string? refusal = ad.State != LocalAd.AdState.Loaded ? "The advert is not loaded"
            : Showing != null ? "Another advert is showing"
            : FailShows ? ToldToFailMessage
            : null;
        if (refusal != null)
        {
            if (ad.State == LocalAd.AdState.Loaded)
            {
                ad.State = LocalAd.AdState.Failed;
            }
            // Reported in a later frame, as a real service would: never from inside the caller's own call.
            _executor.Enqueue(() => ad.RaiseFailedToShow(refusal));
            return;
        }
        ad.State = LocalAd.AdState.Showing;
        Showing = ad;
        _shownAt = Time.UnscaledTime;
        _watchedToEnd = false;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == ad.Page);
        }
        reward_obj?.SetActive(false);
        if (advert_canvas != null)
        {
            // Over every screen and prompt of the game.
            advert_canvas.SiblingIndex = int.MaxValue;
            advert_canvas.SetActive(true);
        }
        DrawCountdown(ad);
        ad.RaiseOpening();
    }

    internal void Destroy(LocalAd ad)
    {
        if (Showing == ad)
        {
            Showing = null;
            advert_canvas?.SetActive(false);
        }
        _loading.Remove(ad);
        ad.State = LocalAd.AdState.Destroyed;
    }

    protected override void OnFrame()
    {
        if (_initialize is { } initialize)
        {
            _initialize = null;
            IsInitialized = true;
            initialize(new StartupStatus(new Dictionary<string, AdapterReport>
            {
                ["LocalAdService"] = new(AdapterState.Ready, "The game's own promotions", 0),
            }));
        }
        _executor.RunPending(Log);
        FinishLoads();
        if (Showing is { } ad)
        {
            Advance(ad);
        }
    }

    private void FinishLoads()
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (Time.UnscaledTime < ad.ReadyAt)
            {
                continue;
            }
            _loading.RemoveAt(i--);
            if (!Runtime.Device.IsNetworkReachable())
            {
                ad.State = LocalAd.AdState.Failed;
                ad.RaiseFailedToLoad(NoNetworkMessage);
            }
            else if (FailLoads)
            {
                ad.State = LocalAd.AdState.Failed;
                ad.RaiseFailedToLoad(ToldToFailMessage);
            }
            else
            {
                ad.State = LocalAd.AdState.Loaded;
                ad.Page = pages.Count == 0 ? -1 : _nextPage++ % pages.Count;
                ad.RaiseLoaded();
            }
        }
    }

    private void Advance(LocalAd ad)
    {
        DrawCountdown(ad);
        if (_watchedToEnd || SecondsLeft > 0)
        {
            return;
        }
        _watchedToEnd = true;
        if (ad.IsRewarded)
        {
            reward_obj?.SetActive(true);
            ad.RaiseEarned(new Reward(RewardType, 1));
        }
        else
        {
            OnCloseClick();
        }
    }

    private void DrawCountdown(LocalAd ad)
    {
        var left = SecondsLeft;
        var seconds = (int)Math.Ceiling(left);
        if (countdown_text != null)
        {
            // Drawn every frame of the advert; the text is made only when what it says changes.
            var shown = (ad.IsRewarded, left > 0, seconds);
            if (shown != _shownCountdown)
            {
                _shownCountdown = shown;
                _countdownLabel = ad.IsRewarded
                    ? left > 0 ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds) : "Reward earned!"
                    : string.Format(CultureInfo.InvariantCulture, "Ends in {0} s", seconds);
            }
            countdown_text.Value = _countdownLabel;
        }
        if (progress_img != null)
        {
            progress_img.FillAmount = 1 - (left / Duration(ad));
        }
    }

    private float Duration(LocalAd ad) => Math.Max(0.1f, ad.IsRewarded ? rewardedSeconds : interstitialSeconds);
}
