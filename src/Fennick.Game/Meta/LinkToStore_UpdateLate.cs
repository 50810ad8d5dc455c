namespace Fennick;

/// <summary>A button's link to the publisher's games, for screens that have no <c>EventsGame</c> at hand.</summary>
public sealed class LinkToStore_UpdateLate : Component
{
    public void OnOpenGooglePlayStore() => StoreLinks.OpenPublisherGames();
}
