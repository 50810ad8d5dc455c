namespace Fennick;

/// <summary>The more-hints screen asks for a connection instead of offering an advert while the device has none.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The field and the operation are named for the scene content, which only C# reaches.")]
public sealed class ShopCheckInternetConnection : Component
{
    public SceneObject? moreHint;
    public SceneObject? checkInternet;

    protected override void OnEnabled() => CheckInternet();

    protected override void OnFrame() => CheckInternet();

    public void CheckInternet()
    {
        var online = HasInternetConnection();
        moreHint?.SetActive(online);
        checkInternet?.SetActive(!online);
    }

    public bool HasInternetConnection() => Runtime.Device.IsNetworkReachable();
}
