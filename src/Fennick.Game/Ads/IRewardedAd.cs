namespace Fennick;

/// <summary>An advert the player chooses to watch; it reports the reward once watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event EventHandler<Reward>? RewardEarned;
}
