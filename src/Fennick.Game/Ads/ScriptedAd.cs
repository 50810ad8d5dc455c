namespace Fennick;

/// <summary>An advert of <see cref="ScriptedAdSdk"/>: records what the game asks of it, and raises the events a test tells it to.</summary>
public sealed class ScriptedAd : IRewardedAd, IInterstitialAd
{
    internal ScriptedAd(string adUnitId) => AdUnitId = adUnitId;

    /// <summary>The thread the game created the advert on.</summary>
    public int CreatedOnThread { get; } = Environment.CurrentManagedThreadId;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdError>? LoadFailed;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdError>? ShowFailed;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<Reward>? RewardEarned;

    public string AdUnitId { get; }

    public int LoadCount { get; private set; }

    public AdRequest? Request { get; private set; }

    public int ShowCount { get; private set; }

    public bool IsReady { get; set; }

    public bool Destroyed { get; private set; }

    public void Load(AdRequest request)
    {
        Request = request;
        LoadCount++;
    }

    public bool IsLoaded() => IsReady && !Destroyed;

    public void Show()
    {
        ShowCount++;
        // Spent once shown, as with a real service.
        IsReady = false;
    }

    public void Destroy() => Destroyed = true;

    public void FinishLoad()
    {
        IsReady = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoad(string why = "No fill") => LoadFailed?.Invoke(this, new AdError(why));

    public void Open() => Opening?.Invoke(this, EventArgs.Empty);

    public void FailShow(string why = "Can't show") => ShowFailed?.Invoke(this, new AdError(why));

    public void Earn(double amount = 1) => RewardEarned?.Invoke(this, new Reward("Hint", amount));

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);
}
