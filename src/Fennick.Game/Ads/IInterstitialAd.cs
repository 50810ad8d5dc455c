namespace Fennick;

/// <summary>An advert shown between levels.</summary>
public interface IInterstitialAd : IFullScreenAd
{
}
