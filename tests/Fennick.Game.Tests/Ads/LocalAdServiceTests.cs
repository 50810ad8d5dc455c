/*
 * Checks LocalAdService, which plays adverts inside the game: the delayed load, the countdown, the
 * reward, the closing and the ways a load or show can fail. The nested Local builds the service
 * with its canvas, pages and reward object in a game scene, and Watch writes the advert's events
 * into Events as text so that tests can compare whole sequences. The usual path is to create an
 * advert, call Load, wait, call Show, then wait again or press OnCloseClick.
 */
namespace Fennick.Game.Tests.Ads;

public class LocalAdServiceTests
{
    private sealed class Local : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so Game already exists when the scene is
        /// built here.
        /// </summary>
        public Local()
        {
            var host = new SceneObject("AdService");
            Game.Scene.Root.AddChild(host);
            // The waits in the tests are these durations plus a small margin, such as 2.05 s for a
            // load; change them together.
            Service = host.AddComponent(new LocalAdService { loadSeconds = 2, rewardedSeconds = 8, interstitialSeconds = 5 });
            var canvas = new SceneObject("Advert");
            host.AddChild(canvas);
            Service.advert_canvas = canvas;
            Service.countdown_text = canvas.AddComponent(new Text());
            Service.progress_img = canvas.AddComponent(new Image());
            foreach (var name in new[] { "PageA", "PageB" })
            {
                var page = new SceneObject(name);
                canvas.AddChild(page);
                Service.pages.Add(page);
            }
            var reward = new SceneObject("Reward");
            canvas.AddChild(reward);
            Service.reward_obj = reward;
            // The canvas starts hidden, while the service sits on its parent and so stays active
            // to time the loads.
            canvas.SetActive(false);
            Game.Host.RunFrames(1);
        }

        public GameFixture Game { get; } = GameFixture.Create();

        public LocalAdService Service { get; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Call it before Load, or the first events are missed. It returns the same advert, so it
        /// can wrap the creation.
        /// </summary>
        public T Watch<T>(T ad)
            where T : IFullScreenAd
        {
            ad.Loaded += (_, _) => Events.Add("loaded");
            ad.LoadFailed += (_, e) => Events.Add("failed to load: " + e.Message);
            ad.Opening += (_, _) => Events.Add("opening");
            ad.ShowFailed += (_, e) => Events.Add("failed to show: " + e.Message);
            ad.Closed += (_, _) => Events.Add("closed");
            // The reward event belongs to IRewardedAd, so an interstitial has none to listen to.
            if (ad is IRewardedAd rewarded)
            {
                rewarded.RewardEarned += (_, r) => Events.Add("earned " + r.Amount);
            }
            return ad;
        }

        /// <summary>
        /// Waits just past the 2 s load. Despite the name, the advert comes back unloaded when the
        /// service was set up to fail.
        /// </summary>
        public IRewardedAd LoadedRewarded()
        {
            var ad = Watch(Service.CreateRewardedAd("unit"));
            ad.Load(new AdRequest());
            Game.Host.RunSeconds(2.05);
            return ad;
        }

        public string Countdown => Service.countdown_text!.Value;

        public bool Showing => Service.advert_canvas!.ActiveSelf;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void An_advert_loads_after_its_delay_and_takes_the_promotions_in_turn()
    {
        using var l = new Local();
        var first = l.Watch(l.Service.CreateRewardedAd("unit"));
        var second = l.Watch(l.Service.CreateInterstitialAd("unit"));
        first.Load(new AdRequest());
        second.Load(new AdRequest());

        // Just short of the 2 s delay; the next wait brings the total to 2.05 s.
        l.Game.Host.RunSeconds(1.9);
        Assert.False(first.IsLoaded());
        l.Game.Host.RunSeconds(0.15);

        Assert.True(first.IsLoaded());
        Assert.Equal(["loaded", "loaded"], l.Events);
        // Both kinds draw on one sequence of pages: the rewarded advert gets page 0 and the
        // interstitial after it page 1.
        Assert.Equal(0, ((LocalAd)first).Page);
        Assert.Equal(1, ((LocalAd)second).Page);
    }

    /// <summary>
    /// The first row fails for want of a network alone, the second through the flag alone with the
    /// network up.
    /// </summary>
    [Theory]
    [InlineData(false, false, LocalAdService.NoNetworkMessage)]
    [InlineData(true, true, LocalAdService.ToldToFailMessage)]
    public void A_load_fails_without_network_or_when_told_to(bool network, bool failLoads, string message)
    {
        using var l = new Local();
        l.Game.Device.NetworkReachable = network;
        l.Service.FailLoads = failLoads;

        var ad = l.LoadedRewarded();

        Assert.False(ad.IsLoaded());
        Assert.Equal(["failed to load: " + message], l.Events);
    }

    [Fact]
    public void A_rewarded_advert_counts_down_earns_once_at_its_end_and_closes_on_the_button()
    {
        using var l = new Local();
        var ad = l.LoadedRewarded();
        // Drops the loaded event, so the sequences below begin with the show.
        l.Events.Clear();

        ad.Show();
        Assert.True(l.Showing);
        Assert.Equal(["opening"], l.Events);
        Assert.Equal("Reward in 8 s", l.Countdown);
        l.Game.Host.RunSeconds(3);
        Assert.Equal("Reward in 5 s", l.Countdown);
        // After 3 of 8 s the bar stands at 3 / 8 = 0.375; the range leaves room for a frame either
        // way.
        Assert.InRange(l.Service.progress_img!.FillAmount, 0.36f, 0.39f);

        l.Game.Host.RunSeconds(5.1);
        Assert.Equal("Reward earned!", l.Countdown);
        Assert.True(l.Service.reward_obj!.ActiveSelf);
        // It waits for the player; the reward is not earned twice.
        l.Game.Host.RunSeconds(3);
        Assert.Equal(["opening", "earned 1"], l.Events);

        l.Service.OnCloseClick();
        Assert.False(l.Showing);
        Assert.Equal(["opening", "earned 1", "closed"], l.Events);
        // Showing uses an advert up, so it has to be replaced by a new one before the next show.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_advert_closed_before_its_end_earns_nothing()
    {
        using var l = new Local();
        var ad = l.LoadedRewarded();

        ad.Show();
        l.Game.Host.RunSeconds(7.5);
        l.Service.OnCloseClick();
        // Runs past the 8 s mark at 7.5 + 2 = 9.5 s, to prove that a closed advert no longer
        // counts towards its reward.
        l.Game.Host.RunSeconds(2);

        Assert.Equal(["loaded", "opening", "closed"], l.Events);
    }

    [Fact]
    public void Each_advert_counts_its_own_seconds_after_another_one_was_shown()
    {
        using var l = new Local();
        // Shortens the rewarded advert to the interstitial's 5 s. Time left over from the first
        // advert would then show up as a wrong number in the second countdown.
        l.Service.rewardedSeconds = 5;
        var rewarded = l.LoadedRewarded();
        rewarded.Show();
        Assert.Equal("Reward in 5 s", l.Countdown);
        l.Game.Host.RunSeconds(2.5);
        l.Service.OnCloseClick();

        var interstitial = l.Service.CreateInterstitialAd("unit");
        interstitial.Load(new AdRequest());
        l.Game.Host.RunSeconds(2.05);
        interstitial.Show();
        Assert.Equal("Ends in 5 s", l.Countdown);
        l.Game.Host.RunSeconds(2.5);
        // 5 - 2.5 leaves 2.5 s, and the countdown rounds up to 3.
        Assert.Equal("Ends in 3 s", l.Countdown);
    }

    [Fact]
    public void An_interstitial_closes_itself_at_its_end_and_earns_nothing()
    {
        using var l = new Local();
        var ad = l.Watch(l.Service.CreateInterstitialAd("unit"));
        ad.Load(new AdRequest());
        l.Game.Host.RunSeconds(2.05);

        ad.Show();
        Assert.Equal("Ends in 5 s", l.Countdown);
        // No button is pressed: unlike a rewarded advert, which waits for the player, this one
        // closes when its 5 s are over.
        l.Game.Host.RunSeconds(5.1);

        Assert.False(l.Showing);
        Assert.Equal(["loaded", "opening", "closed"], l.Events);
    }

    [Fact]
    public void Adverts_run_on_real_time_while_the_level_s_clock_stands_still()
    {
        using var l = new Local();
        // Stopped before the load, so both the 2 s delay and the 8 s countdown have to ignore the
        // time scale.
        l.Game.Runtime.Time.TimeScale = 0;
        var ad = l.LoadedRewarded();

        ad.Show();
        l.Game.Host.RunSeconds(8.1);

        Assert.Equal(["loaded", "opening", "earned 1"], l.Events);
    }

    /// <summary>
    /// Each case makes Show impossible for a different reason, and the outcome must be the same:
    /// one failure event, no opening, and an advert that no longer counts as loaded.
    /// </summary>
    [Theory]
    [InlineData("told to fail")]
    [InlineData("not loaded")]
    [InlineData("shown twice")]
    [InlineData("another showing")]
    public void A_show_that_can_t_happen_fails_in_a_later_frame_and_opens_nothing(string why)
    {
        using var l = new Local();
        // The not loaded case creates an advert without calling Load; the others start from one
        // that is ready.
        var ad = why == "not loaded" ? l.Watch(l.Service.CreateRewardedAd("unit")) : l.LoadedRewarded();
        switch (why)
        {
            case "told to fail":
                l.Service.FailShows = true;
                break;
            case "shown twice":
                ad.Show();
                // Closing frees the screen, so the second show fails because the advert is used up
                // and not because another one is open.
                l.Service.OnCloseClick();
                break;
            case "another showing":
                var other = l.LoadedRewarded();
                // Left open on purpose, so the screen is taken while the first advert is still
                // loaded.
                other.Show();
                break;
        }
        // Both adverts write into the same list, so the events of the setup must go before the
        // show under test.
        l.Events.Clear();

        ad.Show();
        // Show returns without raising the failure; it arrives with the next frame, so callers
        // can't expect an answer inside the call.
        Assert.Empty(l.Events);
        l.Game.Host.RunFrames(1);

        Assert.StartsWith("failed to show: ", Assert.Single(l.Events), StringComparison.Ordinal);
        // A failed show costs the advert even if it was loaded, as in the told to fail and another
        // showing cases.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_start_up_reports_back_in_the_next_frame_with_its_one_adapter()
    {
        using var l = new Local();
        StartupStatus? status = null;

        l.Service.Initialize(s => status = s);
        // The callback must not run inside Initialize, so the status is still unset here.
        Assert.Null(status);
        l.Game.Host.RunFrames(1);

        Assert.Equal(AdapterState.Ready, Assert.Single(status!.Adapters).Value.State);
    }

    [Fact]
    public void A_destroyed_advert_raises_nothing_more()
    {
        using var l = new Local();
        var ad = l.Watch(l.Service.CreateInterstitialAd("unit"));
        ad.Load(new AdRequest());

        // Destroyed while its 2 s load is pending; the 3 s wait then passes the moment at which it
        // would have reported.
        ad.Destroy();
        l.Game.Host.RunSeconds(3);

        Assert.Empty(l.Events);
    }
}
