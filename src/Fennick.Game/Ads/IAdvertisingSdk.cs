namespace Fennick;

/// <summary>
/// The advertising service the game talks to. Implementations raise every advert event on the
/// main thread; only the initialisation callback may come from another thread, and the game hands
/// its work to <see cref="RunOnMainThread"/>.
/// </summary>
public interface IAdvertisingSdk
{
    /// <summary>Whether the app is paused while a full-screen advert covers it (honoured on iOS only).</summary>
    void PauseAppWhileFullScreen(bool pause);

    void SetRequestSettings(RequestSettings configuration);

    /// <summary>Starts the service; <paramref name="onComplete"/> may be called on any thread.</summary>
    void Initialize(Action<StartupStatus> onComplete);

    /// <summary>Runs the action on the main thread during a following frame. Safe to call from any thread.</summary>
    void RunOnMainThread(Action action);

    IRewardedAd CreateRewardedAd(string adUnitId);

    IInterstitialAd CreateInterstitialAd(string adUnitId);
}
