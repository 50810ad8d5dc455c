/*
 * Holds the state and events of one advert, while LocalAdService makes the decisions. Load, Show
 * and Destroy hand the advert to the service, which sets State and calls the Raise methods to tell
 * the subscribers.
 */
namespace Fennick;

/// <summary>One advert of the local service: loaded after a short delay, shown once, then spent.</summary>
public sealed class LocalAd : IRewardedAd, IInterstitialAd
{
    public enum AdState
    {
        /// <summary>
        /// Must stay first: the constructor doesn't set State, so a new advert starts at the zero
        /// value.
        /// </summary>
        New,
        Loading,
        Loaded,
        Showing,
        Spent,
        /// <summary>
        /// Reached by a failed load or a refused show of a loaded advert; the service accepts Load
        /// again from here, but not from Spent.
        /// </summary>
        Failed,
        Destroyed,
    }

    private readonly LocalAdService _service;

    internal LocalAd(LocalAdService service, string adUnitId, bool rewarded)
    {
        _service = service;
        AdUnitId = adUnitId;
        IsRewarded = rewarded;
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? LoadFailed;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdError>? ShowFailed;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<Reward>? RewardEarned;

    public string AdUnitId { get; }

    public bool IsRewarded { get; }

    public AdState State { get; internal set; }

    /// <summary>The promotion this advert shows, chosen when it loads.</summary>
    public int Page { get; internal set; } = -1;

    /// <summary>
    /// In unscaled seconds: a Load at 10 s with a 2 s delay gives 12.
    /// </summary>
    internal double ReadyAt { get; set; }

    public void Load(AdRequest request) => _service.Load(this);

    public bool IsLoaded() => State == AdState.Loaded;

    public void Show() => _service.Show(this);

    public void Destroy() => _service.Destroy(this);

    /// <summary>
    /// An event can only be raised inside its own class, so the service goes through these methods.
    /// </summary>
    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToLoad(string why) => LoadFailed?.Invoke(this, new AdError(why));

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToShow(string why) => ShowFailed?.Invoke(this, new AdError(why));

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    internal void RaiseEarned(Reward reward) => RewardEarned?.Invoke(this, reward);
}
