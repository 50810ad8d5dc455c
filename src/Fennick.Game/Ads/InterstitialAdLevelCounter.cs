namespace Fennick;

/// <summary>
/// On the victory banner: counts each showing, and 1.5 s later shows an interstitial advert once
/// enough levels are counted and one is ready, or else turns the banner to its congratulation look.
/// </summary>
public sealed class InterstitialAdLevelCounter : Component
{
    public const float DecisionSeconds = 1.5f;

    public int levelCountToShowAd;
    public Victory? victory;
    public InterstitialAdController? interstitialAdController;
    public int levelCounter;

    protected override void OnEnabled()
    {
        AddLevelCounter();
        StartSequence(WaitSecond(DecisionSeconds, Decide));
    }

    public void AddLevelCounter() => levelCounter++;

    public void ResetLevelCounter() => levelCounter = 0;

    public IEnumerator<Wait?> WaitSecond(float second, Action? action)
    {
        yield return Wait.Seconds(second);
        action?.Invoke();
    }

    private void Decide()
    {
        // Without an advert front (interstitials turned off) no advert is ever ready.
        if (levelCounter < levelCountToShowAd || interstitialAdController == null || !interstitialAdController.IsInterstitialAdAvailable())
        {
            victory?.ChangeVictoryType(VictoryType.Congratulation);
            return;
        }
        interstitialAdController.TryShowInterstitialAd();
        levelCounter = 0;
    }
}
