namespace Fennick;

/// <summary>
/// Links to the game's store page and to the publisher's list of games: the store app's own scheme
/// first, the store's web site when that does not open (always so on a desktop).
/// </summary>
public static class StoreLinks
{
    public const string Publisher = "TREVANI";

    /// <summary>The identifier handed to the share sheet: fixed, so a test build's id never leaks into a shared link.</summary>
    public const string ShareApplicationId = "com.Trevani.Fennick";

    /// <summary>The store's web host unless the run sets another (<see cref="SetWebHost"/>).</summary>
    public const string DefaultWebHost = "play.google.com";

    private sealed class Settings
    {
        public string WebHost = DefaultWebHost;
    }

    public static string WebHost(Runtime runtime) => runtime.State<Settings>().WebHost;

    /// <summary>Sets the web host for this run; anything but a bare host name is refused, so a setting can't change the link's path or scheme.</summary>
    public static bool SetWebHost(Runtime runtime, string? host)
    {
        if (string.IsNullOrWhiteSpace(host) || Uri.CheckHostName(host) is not (UriHostNameType.Dns or UriHostNameType.IPv4))
        {
            runtime.Log.Error("Store web host refused: '" + host + "', keeping " + WebHost(runtime));
            return false;
        }
        runtime.State<Settings>().WebHost = host;
        return true;
    }

    public static string GamePageWebLink(Runtime runtime, string applicationId) =>
        "https://" + WebHost(runtime) + "/store/apps/details?id=" + Uri.EscapeDataString(applicationId);

    public static string PublisherWebLink(Runtime runtime) =>
        "https://" + WebHost(runtime) + "/store/search?q=pub:" + Uri.EscapeDataString(Publisher);

    /// <summary>The game's own page, for the running app's identifier.</summary>
    public static bool OpenThisGame()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var id = runtime.Device.ApplicationId;
        runtime.Log.Info("Application identifier: " + id);
        return Open(runtime, "market://details?id=" + Uri.EscapeDataString(id), GamePageWebLink(runtime, id));
    }

    /// <summary>The publisher's games in the store.</summary>
    public static bool OpenPublisherGames()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        return Open(runtime, "market://search?q=pub:" + Publisher, PublisherWebLink(runtime));
    }

    private static bool Open(Runtime runtime, string storeLink, string webLink)
    {
        if (runtime.Device.OpenLink(storeLink))
        {
            return true;
        }
        if (runtime.Device.OpenLink(webLink))
        {
            return true;
        }
        runtime.Log.Error("Could not open " + webLink);
        Notices.Post(runtime, Notices.LinkFailed);
        return false;
    }
}
