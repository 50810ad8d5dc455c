/*
 * Keeps one rewarded advert in hand for a derived class. TryRequestAndLoadRewardedAd guards the
 * loading with hasAlreadyRewardAd, and RequestAndLoadRewardedAd creates the advert, wires its
 * events and starts the load. From there the events drive the cycle: closing asks for the next
 * advert at once, while a failed load or show goes through StartRetry and RequestAgain. Both
 * routes clear the flag before asking, since the guard would otherwise turn the request away.
 */
namespace Fennick;

/// <summary>
/// Loads, shows and reloads the rewarded advert. A failed load or show asks again after 60 s; one
/// retry waits at a time. What the reward grants is the derived class's business.
/// </summary>
public abstract class AdmobRewardAdManager : Component
{
    /// <summary>The vendor's published sample unit for rewarded adverts.</summary>
    public const string SampleUnitId = "sample/rewarded";

    public const float RetrySeconds = 60;

    public bool isTesting = true;
    public string adUnitId_Test = SampleUnitId;
    public string adUnitId_Android = "";
    public string adUnitId_IPhone = "";
    public AdRequester? AdRequester;
    public SceneObject? loader;
    public IRewardedAd? rewardedAd;
    /// <summary>
    /// Set once a request has been made, not once an advert is ready; IsRewardedAdAvailable asks
    /// the advert itself for that.
    /// </summary>
    public bool hasAlreadyRewardAd;
    public Sequence? requestAgainSequence;

    public void TryRequestAndLoadRewardedAd()
    {
        if (hasAlreadyRewardAd)
        {
            Log.Info("AdmobRewardAdManager: Has already reward ad");
            return;
        }
        RequestAndLoadRewardedAd();
        Log.Info("AdmobRewardAdManager: Request reward ad");
        hasAlreadyRewardAd = true;
    }

    public void RequestAndLoadRewardedAd()
    {
        var unitId = isTesting ? adUnitId_Test : adUnitId_Android;
        if (AdRequester.Sdk(Runtime) is not { } sdk)
        {
            Log.Warning("AdmobRewardAdManager: no advertising service to load from");
            return;
        }
        // The old advert is dropped: its late events must not reach this manager again.
        if (rewardedAd != null)
        {
            Unsubscribe(rewardedAd);
        }
        rewardedAd = sdk.CreateRewardedAd(unitId);
        rewardedAd.Loaded += HandleAdLoadedEvent;
        rewardedAd.LoadFailed += HandleAdFailedToLoadEvent;
        rewardedAd.Opening += HandleAdOpeningEvent;
        rewardedAd.ShowFailed += HandleAdFailedToShowEvent;
        rewardedAd.Closed += HandleAdClosedEvent;
        rewardedAd.RewardEarned += HandleUserEarnedRewardEvent;
        // Load comes after the subscriptions, so that no event it leads to finds a handler
        // missing.
        rewardedAd.Load(AdRequester?.CreateAdRequest() ?? new AdRequest());
    }

    public bool IsRewardedAdAvailable() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>
    /// True means the showing has been started, not that the advert is on screen: ShowRewardAd
    /// still waits 1 to 1.5 s before it calls Show, and a failure there arrives later through
    /// ShowFailed.
    /// </summary>
    public bool TryShowRewardAd()
    {
        if (!IsRewardedAdAvailable())
        {
            return false;
        }
        StartSequence(ShowRewardAd());
        return true;
    }

    /// <summary>The loader first, so the press visibly does something while the advert gets ready.</summary>
    public IEnumerator<Wait?> ShowRewardAd()
    {
        loader?.SetActive(true);
        // Real time: the loader may stop the level's clock.
        yield return Wait.UnscaledSeconds(Random.Range(1f, 1.5f));
        rewardedAd?.Show();
        loader?.SetActive(false);
    }

    public void HandleAdLoadedEvent(object? sender, EventArgs args)
    {
    }

    public void HandleAdFailedToLoadEvent(object? sender, AdError args) => StartRetry();

    /// <summary>
    /// Mutes the sources only while the advert is up; the player's setting is untouched, and
    /// HandleAdClosedEvent applies it again.
    /// </summary>
    public void HandleAdOpeningEvent(object? sender, EventArgs args) => SoundManager.Instance?.SetPlayingTemporarily(false);

    public void HandleAdFailedToShowEvent(object? sender, AdError args) => StartRetry();

    public void HandleAdClosedEvent(object? sender, EventArgs args)
    {
        MyDebug.Log("AdmobRewardAdManager: Quang cao da dong, tai quang cao moi");
        SoundManager.Instance?.SetPlayingTemporarily(true);
        hasAlreadyRewardAd = false;
        TryRequestAndLoadRewardedAd();
    }

    public abstract void HandleUserEarnedRewardEvent(object? sender, Reward reward);

    public IEnumerator<Wait?> RequestAgain()
    {
        Log.Info("RewardAdManager: Failed! Request reward ad again in 60 seconds");
        yield return Wait.UnscaledSeconds(RetrySeconds);
        hasAlreadyRewardAd = false;
        TryRequestAndLoadRewardedAd();
        requestAgainSequence = null;
    }

    /// <summary>
    /// A load and a show that both fail within the same 60 s lead to one new request: the second
    /// finds the sequence running and returns.
    /// </summary>
    private void StartRetry()
    {
        if (requestAgainSequence is { IsRunning: true })
        {
            return;
        }
        requestAgainSequence = StartSequence(RequestAgain());
    }

    /// <summary>
    /// Must mirror the subscriptions in RequestAndLoadRewardedAd; a handler added there but not
    /// here would still hear the old advert.
    /// </summary>
    private void Unsubscribe(IRewardedAd ad)
    {
        ad.Loaded -= HandleAdLoadedEvent;
        ad.LoadFailed -= HandleAdFailedToLoadEvent;
        ad.Opening -= HandleAdOpeningEvent;
        ad.ShowFailed -= HandleAdFailedToShowEvent;
        ad.Closed -= HandleAdClosedEvent;
        ad.RewardEarned -= HandleUserEarnedRewardEvent;
    }
}
