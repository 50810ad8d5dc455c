namespace Fennick;

/// <summary>The front the victory banner asks for interstitial adverts.</summary>
public sealed class InterstitialAdController : Component
{
    public AdmobInterstitialAdManager? admobInterstitialAdManager;

    public void TryShowInterstitialAd() => admobInterstitialAdManager?.TryShowInterstitialAd();

    public bool IsInterstitialAdAvailable() => admobInterstitialAdManager != null && admobInterstitialAdManager.IsInterstitialAdAvailable();
}
