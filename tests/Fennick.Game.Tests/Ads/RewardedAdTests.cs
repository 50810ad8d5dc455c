/*
 * Checks the rewarded advert's path from the service's start-up to the hint it pays out. The
 * start-up callback queues the first requests for the main thread; a press on the watch button
 * sets the hint, shows the loader and, after a short wait, the advert. Earn then grants the hint,
 * while Close restores the sounds and requests the next advert. A failed load or show starts a
 * 60-second wait for a new request instead.
 */
namespace Fennick.Game.Tests.Ads;

public class RewardedAdTests
{
    [Fact]
    public void The_start_up_configures_the_service_and_asks_for_both_adverts_only_once_it_reports_back()
    {
        using var f = AdsFixture.Create(initialize: false);

        Assert.True(f.Sdk.InitializeCalled);
        Assert.True(f.Sdk.PauseOnBackground);
        // The fixture supplies phone-1; the SIMULATOR entry is put in front of it by the
        // requester.
        Assert.Equal(["SIMULATOR", "phone-1"], f.Sdk.Configuration!.TestDeviceIds);
        Assert.Equal(ChildDirected.Unspecified, f.Sdk.Configuration.ChildDirected);
        Assert.Empty(f.Sdk.RewardedAds);

        f.Sdk.CompleteInitialization(("Local", AdapterState.Ready), ("Other", AdapterState.NotReady));
        // The service has reported back, yet the requests wait for the next frame.
        Assert.Empty(f.Sdk.RewardedAds);
        f.Host.RunFrames(1);

        Assert.Equal(AdmobRewardAdManager.SampleUnitId, f.Sdk.Rewarded!.AdUnitId);
        Assert.Equal(AdmobInterstitialAdManager.SampleUnitId, f.Sdk.Interstitial!.AdUnitId);
        Assert.Equal(1, f.Sdk.Rewarded.LoadCount);
        Assert.Empty(f.Sdk.Rewarded.Request!.Keywords);
        Assert.Equal(1, f.Logged("Adapter: Local is initialized."));
        Assert.Equal(1, f.Logged("Adapter: Other not ready."));
        Assert.Equal(1, f.Logged("AdmobRewardAdManager: Request reward ad"));
        Assert.Equal(1, f.Logged("request interstitial ad"));
    }

    [Fact]
    public void A_start_up_callback_from_another_thread_does_its_work_on_the_main_thread_in_a_later_frame()
    {
        using var f = AdsFixture.Create(initialize: false);
        var other = new Thread(() => f.Sdk.CompleteInitialization(("Local", AdapterState.Ready)));
        other.Start();
        // Ends the callback before the checks, so what is found below is what it left behind.
        other.Join();

        Assert.Empty(f.Sdk.RewardedAds);
        // One queued action covers both requests, while the adapter line is logged straight from
        // the other thread.
        Assert.Equal(1, f.Sdk.PendingActions);
        Assert.Equal(1, f.Logged("Adapter: Local is initialized."));
        f.Host.RunFrames(1);

        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(f.Sdk.RewardedAds).CreatedOnThread);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(f.Sdk.InterstitialAds).CreatedOnThread);
    }

    [Fact]
    public void Watching_before_any_advert_has_loaded_shows_nothing_and_grants_nothing()
    {
        using var f = AdsFixture.Create();
        var hints = f.Hints;

        // An advert has been requested but never finished loading, so the press finds none to show
        // and the loader stays hidden.
        f.Watch.OnWatchAdHintClick_1();
        f.Host.RunSeconds(2);

        Assert.False(f.Watch.IsRewardedAdAvailable());
        Assert.Equal(0, f.Sdk.Rewarded!.ShowCount);
        Assert.False(f.Shown("RewardLoader"));
        Assert.Equal(hints, f.Hints);
    }

    /// <summary>
    /// The second value is the mute state after the close: with the sound switched off, the sources
    /// must stay muted instead of coming back on.
    /// </summary>
    [Theory]
    [InlineData(true, "------")]
    [InlineData(false, "MMMMMM")]
    public void An_advert_watched_to_the_end_grants_one_hint_and_the_sounds_come_back_to_the_setting(bool soundOn, string afterClose)
    {
        using var f = AdsFixture.Create();
        f.Sound.SetPlaying(soundOn);
        var ad = f.Sdk.Rewarded!;
        ad.FinishLoad();
        var hints = f.Hints;

        f.Watch.OnWatchAdHintClick_1();
        Assert.True(f.Shown("RewardLoader"));
        // The wait before the show is 1 to 1.5 s.
        f.Host.RunSeconds(0.98);
        Assert.Equal(0, ad.ShowCount);
        f.Host.RunSeconds(0.55);
        Assert.Equal(1, ad.ShowCount);
        Assert.False(f.Shown("RewardLoader"));

        ad.Open();
        Assert.Equal("MMMMMM", f.Muted());
        ad.Earn();
        Assert.Equal(hints + 1, f.Hints);
        // -1 means that no hint is set. The grant uses up the amount set by the press, so one
        // press can't pay twice.
        Assert.Equal(-1, f.Rewarded.hint);
        ad.Close();

        Assert.Equal(afterClose, f.Muted());
        Assert.True(f.Sound.IsPlaying == soundOn);
        Assert.Equal(1, f.Logged("]: AdmobRewardAdManager: Quang cao da dong, tai quang cao moi"));
        // The next advert is asked for at once.
        Assert.Equal(2, f.Sdk.RewardedAds.Count);
        // Sdk.Rewarded is now the new advert, not the one in ad; it has been requested but not
        // loaded, hence nothing is available.
        Assert.Equal(1, f.Sdk.Rewarded!.LoadCount);
        Assert.False(f.Watch.IsRewardedAdAvailable());
    }

    [Fact]
    public void An_advert_closed_early_grants_nothing_and_keeps_the_hint_set_for_the_next_press()
    {
        using var f = AdsFixture.Create();
        var ad = f.Sdk.Rewarded!;
        ad.FinishLoad();
        var hints = f.Hints;

        f.Watch.OnWatchAdHintClick_1();
        f.Host.RunSeconds(1.6);
        ad.Open();
        // Closed without Earn, so nothing is granted and the hint of 1 from the press stays set.
        ad.Close();

        Assert.Equal(hints, f.Hints);
        Assert.Equal(1, f.Rewarded.hint);
        Assert.Equal("------", f.Muted());
        Assert.Equal(2, f.Sdk.RewardedAds.Count);
    }

    [Fact]
    public void A_reward_without_a_press_is_logged_and_grants_nothing()
    {
        using var f = AdsFixture.Create();
        var hints = f.Hints;

        // No press came first, so no hint is set and the reward has nothing to pay out.
        f.Sdk.Rewarded!.Earn();

        Assert.Equal(hints, f.Hints);
        Assert.Equal(1, f.Logged("HintRewardAdManager: SetHint(int) not called first"));
    }

    /// <summary>
    /// The first failure starts the 60 s wait. The second, at 20 s, finds it running and adds
    /// nothing, so at 20 + 39 = 59 s there is still one advert, and at 60.1 s the retry has made
    /// the second.
    /// </summary>
    [Fact]
    public void Two_failures_within_the_minute_give_one_retry_and_a_failure_after_it_another()
    {
        using var f = AdsFixture.Create();
        const string retry = "RewardAdManager: Failed! Request reward ad again in 60 seconds";
        f.Sdk.Rewarded!.FailLoad();
        f.Host.RunSeconds(20);
        f.Sdk.Rewarded.FailShow();
        f.Host.RunSeconds(39);

        Assert.Equal(1, f.Logged(retry));
        Assert.Single(f.Sdk.RewardedAds);

        f.Host.RunSeconds(1.1);
        Assert.Equal(2, f.Sdk.RewardedAds.Count);
        // Cleared by the retry; this is what lets the next failure start a wait of its own.
        Assert.Null(f.Rewarded.requestAgainSequence);
        // Set as soon as an advert is requested, though this one has not loaded yet; it is the
        // flag that blocks double requests.
        Assert.True(f.Rewarded.hasAlreadyRewardAd);

        // This fails the second advert, and a third appears after another full wait.
        f.Sdk.Rewarded!.FailLoad();
        f.Host.RunSeconds(60.1);
        Assert.Equal(2, f.Logged(retry));
        Assert.Equal(3, f.Sdk.RewardedAds.Count);
    }

    [Fact]
    public void A_request_while_one_is_pending_is_refused_with_its_line()
    {
        using var f = AdsFixture.Create();

        // The fixture's start-up request is still pending, so this one is turned down.
        f.Rewarded.TryRequestAndLoadRewardedAd();

        Assert.Single(f.Sdk.RewardedAds);
        Assert.Equal(1, f.Logged("AdmobRewardAdManager: Has already reward ad"));
    }

    [Fact]
    public void A_failed_show_mutes_nothing_and_frees_the_screen()
    {
        using var f = AdsFixture.Create();
        var ad = f.Sdk.Rewarded!;
        ad.FinishLoad();

        f.Watch.OnWatchAdHintClick_1();
        f.Host.RunSeconds(1.6);
        // No Open came before, so nothing was muted. The failure still schedules a new request, as
        // the last check shows.
        ad.FailShow();

        Assert.Equal("------", f.Muted());
        Assert.False(f.Shown("RewardLoader"));
        Assert.NotNull(f.Rewarded.requestAgainSequence);
    }

    [Fact]
    public void Without_the_test_flag_the_game_s_own_unit_is_asked_for()
    {
        using var f = AdsFixture.Create(initialize: false);
        // Changed before the service reports back: the unit is picked when the request is made, so
        // a later change would miss the first advert.
        f.Rewarded.isTesting = false;
        f.Rewarded.adUnitId_Android = "game-unit";

        f.Sdk.CompleteInitialization();
        f.Host.RunFrames(1);

        Assert.Equal("game-unit", f.Sdk.Rewarded!.AdUnitId);
    }
}
