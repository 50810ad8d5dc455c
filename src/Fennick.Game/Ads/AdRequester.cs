namespace Fennick;

/// <summary>Starts the advertising service for the whole game, then asks for the first rewarded and interstitial adverts.</summary>
public sealed class AdRequester : Component
{
    public List<string> testDevicesIOS = [];
    public List<string> testDevicesAndroid = [];
    public AdmobRewardAdManager? admobRewardAdManager;
    public AdmobInterstitialAdManager? admobInterstitialAdManager;

    private IAdvertisingSdk? _sdk;
    private GameLog? _log;

    /// <summary>The advertising service of the scene the component is in, or null when it has none.</summary>
    internal static IAdvertisingSdk? Sdk(Runtime runtime) => runtime.FindFirst<IAdvertisingSdk>();

    protected override void OnStarted()
    {
        _sdk = Sdk(Runtime);
        if (_sdk == null)
        {
            Log.Warning("AdRequester: no advertising service in this scene; no adverts this run");
            return;
        }
        // The callback may come from another thread, where no runtime is current; the log is safe there.
        _log = Log;
        _sdk.PauseAppWhileFullScreen(true);
        var deviceIds = new List<string> { RequestSettings.SimulatorId };
        deviceIds.AddRange(testDevicesAndroid);
        _sdk.SetRequestSettings(new RequestSettings
        {
            ChildDirected = ChildDirected.Unspecified,
            TestDeviceIds = deviceIds,
        });
        _sdk.Initialize(HandleInitCompleteAction);
    }

    public void HandleInitCompleteAction(StartupStatus initStatus)
    {
        ArgumentNullException.ThrowIfNull(initStatus);
        _sdk?.RunOnMainThread(() =>
        {
            admobRewardAdManager?.TryRequestAndLoadRewardedAd();
            admobInterstitialAdManager?.TryRequestAndLoadInterstitialAd();
        });
        foreach (var (name, status) in initStatus.Adapters)
        {
            _log?.Info(status.State == AdapterState.Ready
                ? "Adapter: " + name + " is initialized."
                : "Adapter: " + name + " not ready.");
        }
    }

    public AdRequest CreateAdRequest() => new();
}
