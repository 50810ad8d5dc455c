namespace Fennick;

/// <summary>The more-hints screen's "watch" button: one hint for a watched advert.</summary>
public sealed class HintRewardAdController : Component
{
    public HintAdmobRewardAdManager? hintAdmobRewardAdManager;

    public void OnWatchAdHintClick_1()
    {
        if (hintAdmobRewardAdManager == null)
        {
            return;
        }
        // Set before the show, because the reward handler grants nothing while hint is negative.
        hintAdmobRewardAdManager.SetHint(1);
        hintAdmobRewardAdManager.TryShowRewardAd();
    }

    public bool IsRewardedAdAvailable() => hintAdmobRewardAdManager != null && hintAdmobRewardAdManager.IsRewardedAdAvailable();
}
