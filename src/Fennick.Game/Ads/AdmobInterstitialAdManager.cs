/*
 * Keeps at most one interstitial advert and carries it from request to close through the advert's
 * events. TryRequestAndLoadInterstitialAd creates and loads it, TryShowInterstitialAd starts the
 * sequence that raises the loader and shows it, and the close handler hides the loader, fires
 * OnAdClosed and requests the next. hasAlreadyInterstitialAd guards against a second request,
 * while interstitialAd holds the advert itself.
 */
namespace Fennick;

/// <summary>
/// Loads and shows the interstitial advert. A closed advert asks for the next at once; a failed
/// load asks for none, so after one no interstitial shows for the rest of the run.
/// </summary>
public sealed class AdmobInterstitialAdManager : Component
{
    /// <summary>The vendor's published sample unit for interstitial adverts.</summary>
    public const string SampleUnitId = "sample/interstitial";

    public bool isTesting = true;
    public string adUnitId_Test = SampleUnitId;
    public string adUnitId_Android = "";
    public string adUnitId_IPhone = "";
    public AdRequester? adRequester;
    public SceneObject? loader;
    public SceneEvent OnAdClosed = new();
    public IInterstitialAd? interstitialAd;
    /// <summary>
    /// True from the request on, before the advert has loaded; a failed load, a failed show or a
    /// close clears it.
    /// </summary>
    public bool hasAlreadyInterstitialAd;

    public void TryRequestAndLoadInterstitialAd()
    {
        if (hasAlreadyInterstitialAd)
        {
            Log.Info("Has a interstitial ad already to show");
            return;
        }
        RequestAndLoadInterstitialAd();
        Log.Info("request interstitial ad");
        hasAlreadyInterstitialAd = true;
    }

    public void RequestAndLoadInterstitialAd()
    {
        var unitId = isTesting ? adUnitId_Test : adUnitId_Android;
        if (AdRequester.Sdk(Runtime) is not { } sdk)
        {
            Log.Warning("AdmobInterstitialAdManager: no advertising service to load from");
            return;
        }
        // Unhooks and destroys the previous advert first, so its late events can't reach these
        // handlers and change the state kept for the new one.
        DestroyInterstitialAd();
        interstitialAd = sdk.CreateInterstitialAd(unitId);
        interstitialAd.Loaded += HandleAdLoadedEvent;
        interstitialAd.LoadFailed += HandleAdFailedToLoadEvent;
        interstitialAd.ShowFailed += HandleAdFailedToShowEvent;
        interstitialAd.Opening += HandleAdOpeningEvent;
        interstitialAd.Closed += HandleAdClosedEvent;
        // Load comes after the handlers are attached, so a result raised during the call is seen
        // too.
        interstitialAd.Load(adRequester?.CreateAdRequest() ?? new AdRequest());
    }

    public void DestroyInterstitialAd()
    {
        if (interstitialAd == null)
        {
            return;
        }
        interstitialAd.Loaded -= HandleAdLoadedEvent;
        interstitialAd.LoadFailed -= HandleAdFailedToLoadEvent;
        interstitialAd.ShowFailed -= HandleAdFailedToShowEvent;
        interstitialAd.Opening -= HandleAdOpeningEvent;
        interstitialAd.Closed -= HandleAdClosedEvent;
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    public bool IsInterstitialAdAvailable() => interstitialAd != null && interstitialAd.IsLoaded();

    public void TryShowInterstitialAd()
    {
        // Without a loaded advert nothing happens: no loader, and OnAdClosed isn't fired.
        if (IsInterstitialAdAvailable())
        {
            StartSequence(ShowInterstitialAd());
        }
    }

    /// <summary>The loader stays up until the advert closes.</summary>
    public IEnumerator<Wait?> ShowInterstitialAd()
    {
        loader?.SetActive(true);
        // Real time: the loader stops the level's clock.
        yield return Wait.UnscaledSeconds(Random.Range(1f, 1.5f));
        // The field is read again after the wait, as the advert may have been destroyed meanwhile.
        interstitialAd?.Show();
    }

    public void HandleAdLoadedEvent(object? sender, EventArgs args)
    {
    }

    public void HandleAdFailedToLoadEvent(object? sender, AdError args) => hasAlreadyInterstitialAd = false;

    public void HandleAdFailedToShowEvent(object? sender, AdError args)
    {
        // To listeners of OnAdClosed a failed show looks like a close, but no new request follows
        // from here.
        OnAdClosed.Invoke();
        hasAlreadyInterstitialAd = false;
    }

    public void HandleAdOpeningEvent(object? sender, EventArgs args) => SoundManager.Instance?.SetPlayingTemporarily(false);

    public void HandleAdClosedEvent(object? sender, EventArgs args)
    {
        MyDebug.Log("HandleAdClosedEvent Interstitial Closed");
        loader?.SetActive(false);
        SoundManager.Instance?.SetPlayingTemporarily(true);
        OnAdClosed.Invoke();
        // Must be cleared before the next call, which returns early while the flag is set.
        hasAlreadyInterstitialAd = false;
        TryRequestAndLoadInterstitialAd();
    }
}
