/*
 * Checks when a won level leads to an interstitial advert and what follows when that advert
 * closes, fails or never loads. Showing the fixture's banner lets InterstitialAdLevelCounter count
 * the win and, after its decision delay, either start the loader and the show or leave the banner
 * to turn to its congratulation. The test plays the service's part by calling FinishLoad, Open,
 * Close or a failure on the scripted advert.
 */
namespace Fennick.Game.Tests.Ads;

public class InterstitialAdTests
{
    [Fact]
    public void With_a_count_of_one_every_win_shows_the_loader_then_the_advert_and_a_close_asks_for_the_next()
    {
        using var f = AdsFixture.Create(levelCountToShowAd: 1);
        var ad = f.Sdk.Interstitial!;
        ad.FinishLoad();

        f.Banner.SetActive(true);
        // The two waits bracket the decision: nothing at 1.45 s, the loader at 1.55 s. The show
        // itself follows within another 1.5 s.
        f.Host.RunSeconds(1.45);
        Assert.False(f.Shown("InterstitialLoader"));
        f.Host.RunSeconds(0.1);
        Assert.True(f.Shown("InterstitialLoader"));
        // The count is reset when the show is decided, before the advert has appeared.
        Assert.Equal(0, f.Counter.levelCounter);
        Assert.Equal(0, ad.ShowCount);
        f.Host.RunSeconds(1.5);
        Assert.Equal(1, ad.ShowCount);
        Assert.False(f.Congratulated);

        ad.Open();
        Assert.Equal("MMMMMM", f.Muted());
        // The loader stays up while the advert shows.
        Assert.True(f.Shown("InterstitialLoader"));
        ad.Close();

        Assert.Equal("------", f.Muted());
        Assert.False(f.Shown("InterstitialLoader"));
        Assert.Equal(1, f.AdClosedCount);
        Assert.Equal(1, f.Logged("]: HandleAdClosedEvent Interstitial Closed"));
        // The closed advert plus the one that its close requested.
        Assert.Equal(2, f.Sdk.InterstitialAds.Count);
        Assert.True(ad.Destroyed);
    }

    [Fact]
    public void A_banner_without_a_loaded_advert_keeps_the_count_and_the_next_one_tries_again()
    {
        using var f = AdsFixture.Create(levelCountToShowAd: 2);

        f.ShowBanner();
        Assert.True(f.Congratulated);
        f.HideBanner();
        f.ShowBanner();
        Assert.True(f.Congratulated);
        // Two wins reach the limit of 2, but with nothing loaded the count is kept, so the third
        // win can show an advert at once.
        Assert.Equal(2, f.Counter.levelCounter);
        f.HideBanner();

        f.Sdk.Interstitial!.FinishLoad();
        f.ShowBanner();
        Assert.False(f.Congratulated);
        Assert.Equal(0, f.Counter.levelCounter);
        f.Host.RunSeconds(1.5);
        Assert.Equal(1, f.Sdk.Interstitial.ShowCount);
    }

    [Fact]
    public void Below_the_count_a_loaded_advert_waits_and_the_banner_turns_to_its_congratulation()
    {
        using var f = AdsFixture.Create(levelCountToShowAd: 3);
        f.Sdk.Interstitial!.FinishLoad();

        // With a limit of 3 the counter goes 1, 2, then back to 0 as the third win shows the
        // advert, and the fourth win makes it 1.
        foreach (var expected in new[] { true, true, false, true })
        {
            f.ShowBanner();
            Assert.Equal(expected, f.Congratulated);
            f.Host.RunSeconds(1.6);
            if (!expected)
            {
                f.Sdk.Interstitial!.Close();
                // The close has requested a new advert, so Sdk.Interstitial is a different object
                // here than one line above and needs its own load.
                f.Sdk.Interstitial!.FinishLoad();
            }
            f.HideBanner();
        }
        Assert.Equal(1, f.Counter.levelCounter);
    }

    [Fact]
    public void A_failed_show_fires_the_close_event_and_mutes_nothing()
    {
        using var f = AdsFixture.Create(levelCountToShowAd: 1);
        var ad = f.Sdk.Interstitial!;
        ad.FinishLoad();

        f.ShowBanner();
        f.Host.RunSeconds(1.5);
        // Fails without a preceding Open, so the sounds were never muted and there is nothing to
        // restore.
        ad.FailShow();

        Assert.Equal(1, f.AdClosedCount);
        Assert.Equal("------", f.Muted());
        Assert.False(f.Interstitial.hasAlreadyInterstitialAd);
        // Nothing asks again until an advert closes.
        f.Host.RunSeconds(90);
        Assert.Single(f.Sdk.InterstitialAds);
    }

    [Fact]
    public void After_a_failed_load_no_interstitial_is_asked_for_or_shown_again()
    {
        using var f = AdsFixture.Create(levelCountToShowAd: 1);
        f.Sdk.Interstitial!.FailLoad();

        // Twice the 60 s after which the rewarded manager retries, so a similar retry here would
        // be noticed.
        f.Host.RunSeconds(120);
        f.ShowBanner();

        Assert.Single(f.Sdk.InterstitialAds);
        Assert.False(f.Interstitial.hasAlreadyInterstitialAd);
        Assert.True(f.Congratulated);
        // The limit of 1 is reached, yet the count stays because no advert could be shown.
        Assert.Equal(1, f.Counter.levelCounter);
    }

    [Fact]
    public void A_second_request_while_one_is_pending_is_refused_with_its_line()
    {
        using var f = AdsFixture.Create();

        // The fixture's start-up has already requested an advert that is still loading, so this is
        // the second request.
        f.Interstitial.TryRequestAndLoadInterstitialAd();

        Assert.Single(f.Sdk.InterstitialAds);
        Assert.Equal(1, f.Logged("Has a interstitial ad already to show"));
    }
}
