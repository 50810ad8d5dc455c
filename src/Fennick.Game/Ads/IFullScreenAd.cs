namespace Fennick;

/// <summary>An advert that covers the whole screen while it shows. Its events come on the main thread.</summary>
public interface IFullScreenAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdError>? LoadFailed;

    event EventHandler<EventArgs>? Opening;

    event EventHandler<AdError>? ShowFailed;

    event EventHandler<EventArgs>? Closed;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Drops the advert; it raises no more events.</summary>
    void Destroy();
}
