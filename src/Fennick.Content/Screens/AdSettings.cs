namespace Fennick.Content.Screens;

/// <summary>
/// How the game scene is given its adverts, set on the runtime (<c>runtime.State&lt;AdSettings&gt;()</c>)
/// before the scene is built: the desktop's command line turns interstitials off, tests put in a
/// scripted service.
/// </summary>
public sealed class AdSettings
{
    public const int DefaultLevelCountToShowAd = 3;

    /// <summary>False leaves the scene without an interstitial manager: no advert between levels, none loaded.</summary>
    public bool Interstitials { get; set; } = true;

    /// <summary>Wins between two interstitials.</summary>
    public int LevelCountToShowAd { get; set; } = DefaultLevelCountToShowAd;

    /// <summary>Builds the advert service under the scene root; null gives the local advert service.</summary>
    public Func<SceneObject, IAdvertisingSdk>? Service { get; set; }
}
