namespace Fennick;

/// <summary>
/// An advertising service for tests: it keeps every advert the game creates and raises nothing on
/// its own; the test finishes the start-up and drives each advert's events. Actions handed to
/// <see cref="RunOnMainThread"/> run in this component's next frame.
/// </summary>
public sealed class ScriptedAdSdk : Component, IAdvertisingSdk
{
    private readonly MainThreadExecutor _executor = new();
    private Action<StartupStatus>? _initialize;

    public bool? PauseOnBackground { get; private set; }

    public RequestSettings? Configuration { get; private set; }

    public bool InitializeCalled { get; private set; }

    public List<ScriptedAd> RewardedAds { get; } = [];

    public List<ScriptedAd> InterstitialAds { get; } = [];

    public ScriptedAd? Rewarded => RewardedAds.LastOrDefault();

    public ScriptedAd? Interstitial => InterstitialAds.LastOrDefault();

    public int PendingActions => _executor.PendingCount;

    public void PauseAppWhileFullScreen(bool pause) => PauseOnBackground = pause;

    public void SetRequestSettings(RequestSettings configuration) => Configuration = configuration;

    public void Initialize(Action<StartupStatus> onComplete)
    {
        InitializeCalled = true;
        _initialize = onComplete;
    }

    /// <summary>Calls the start-up's callback on the calling thread, which may be any thread.</summary>
    public void CompleteInitialization(params (string Name, AdapterState State)[] adapters)
    {
        var callback = _initialize ?? throw new InvalidOperationException("Initialize was not called");
        _initialize = null;
        callback(new StartupStatus(adapters.ToDictionary(a => a.Name, a => new AdapterReport(a.State, "", 0))));
    }

    public void RunOnMainThread(Action action) => _executor.Enqueue(action);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedAd(adUnitId);
        RewardedAds.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitialAd(string adUnitId)
    {
        var ad = new ScriptedAd(adUnitId);
        InterstitialAds.Add(ad);
        return ad;
    }

    protected override void OnFrame() => _executor.RunPending(Log);
}
