namespace Fennick;

/// <summary>The rewarded advert of the more-hints screen: a watched advert grants the hints set just before it.</summary>
public sealed class HintAdmobRewardAdManager : AdmobRewardAdManager
{
    public int hint = -1;

    public void SetHint(int hint) => this.hint = hint;

    public override void HandleUserEarnedRewardEvent(object? sender, Reward reward)
    {
        if (hint < 0)
        {
            MyDebug.Log("HintRewardAdManager: SetHint(int) not called first");
            return;
        }
        GameDataHandler.Instance?.AddHint(hint);
        // Saved at once: a hint the player watched a whole video for must survive quitting right after.
        SaveSystem.Save();
        hint = -1;
    }
}
