/*
 * Plays the adverts through scripts of taps and waits, then checks screens, hint count, save file,
 * sound sources and time scale. Start builds a GameRun, lets the test change the device or
 * settings, and only then starts the game; each test disposes of the run it gets. The script
 * pieces each end in a newline, so they can be joined in any number and are played in the order
 * joined. The waits carry the timing: an assertion holds for a moment between loading, showing and
 * closing, so changing one wait moves the checks after it.
 */
namespace Fennick.Content.Tests;

/// <summary>The adverts as the player meets them: the watch-a-video offer for a hint, and the advert after every third win.</summary>
public class AdsTests
{
    private const string OpenMoreHints = "tap @GamePlay/TopBand/Hints/Plus\n";
    private const string Watch = "tap @MoreHints/Panel/Offer/Watch\n";
    private const string CloseAdvert = "tap @AdService/Advert/Close\n";

    /// <summary>
    /// Read from the registry when the class loads, so it follows changes to the first level's own
    /// win script.
    /// </summary>
    private static readonly string WinLevel1 = LevelRegistry.All[0].WinScript + "wait 0.3\n";

    /// <summary>
    /// Needs the victory banner on screen. Next leaves level 1 behind, so the way back goes through
    /// the level list, and WinLevel1 can then be played again.
    /// </summary>
    private const string PlayLevel1Again =
        "tap @VictoryBanner/Panel/Next\nwait 0.5\ntap @GamePlay/BottomBand/Levels\nwait 0.3\ntap @LevelSelect/Grid/Level1\nwait 0.5\n";

    /// <summary>
    /// The set-up runs before StartGame, so a missing network or a changed setting is already there
    /// when the game makes its first advert request.
    /// </summary>
    private static GameRun Start(Action<GameRun>? setUp = null)
    {
        var run = new GameRun();
        setUp?.Invoke(run);
        return run.StartGame();
    }

    /// <summary>
    /// Works only while the MoreHints screen exists; without it the lookup gives null and the test
    /// ends in an exception.
    /// </summary>
    private static Button WatchButton(GameRun run) => run.Runtime.FindByPath("MoreHints/Panel/Offer/Watch")!.GetComponent<Button>()!;

    private static string HintLabel(GameRun run) => run.Runtime.FindByPath("MoreHints/Panel/Count")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Not the opposite of NoneMuted: with some sources muted and others not, both answer false, so
    /// a half-done mute fails either check.
    /// </summary>
    private static bool AllMuted(GameRun run) => Sources(run).All(s => s.Mute);

    private static bool NoneMuted(GameRun run) => Sources(run).All(s => !s.Mute);

    /// <summary>
    /// A source missing from this list is not covered by the mute checks, so a new one in
    /// SoundManager has to be added here too.
    /// </summary>
    private static AudioSource[] Sources(GameRun run)
    {
        var m = SoundManager.Instance!;
        return [m.backgroundAudioSource!, m.clickAudioSource!, m.congratulationsAudioSource!, m.hintAudioSource!, m.dailyRewardAudioSource!, m.correctAudioSource!];
    }

    /// <summary>
    /// Sets the raw back input as a key press would, then runs two frames so that the press has
    /// been handled before the caller asserts.
    /// </summary>
    private static void PressBack(GameRun run)
    {
        run.Runtime.Raw.Back = true;
        run.Host.RunFrames(2);
    }

    [Fact]
    public void The_watch_button_is_grey_and_still_until_a_video_has_loaded_then_green_and_moving()
    {
        using var run = Start();
        run.Play(OpenMoreHints);
        // Looked up once and kept: the later checks are on this same button changing state, not on
        // a new one put in its place.
        var button = WatchButton(run);

        Assert.False(button.Interactable);
        Assert.Equal(DisableButtonWhenNoRequestAd.NotReadyColor, button.GetComponent<Image>()!.Color);
        Assert.False(button.GetComponent<AnimationPlayer>()!.Enabled);
        // Pressing it now does nothing.
        run.Play(Watch + "wait 2\n");
        Assert.False(run.Shown("AdService/Advert"));

        // With the 2 seconds above, at least 3 have passed since the screen opened; the other
        // tests allow 2.5 for the same load.
        run.Play("wait 1\n");
        Assert.True(button.Interactable);
        Assert.Equal(DisableButtonWhenNoRequestAd.ReadyColor, button.GetComponent<Image>()!.Color);
        Assert.True(button.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_video_watched_to_the_end_adds_one_hint_with_the_sounds_off_while_it_plays()
    {
        using var run = Start();
        // The 2.5 seconds let the video load, since a press before that opens nothing. The 5 is
        // the count that the next assertions measure from.
        run.Play(OpenMoreHints + "wait 2.5\n");
        Assert.Equal("5", HintLabel(run));

        run.Play(Watch);
        // The loader comes up first and the advert takes its place within the next 1.6 seconds.
        Assert.True(run.Shown("RewardedAdLoader"));
        run.Play("wait 1.6\n");
        Assert.False(run.Shown("RewardedAdLoader"));
        Assert.True(run.Shown("AdService/Advert"));
        Assert.True(AllMuted(run));

        // The reward mark must be up before the advert is closed; closing earlier grants no hint,
        // as the Esc test shows.
        run.Play("wait 8.2\n");
        Assert.True(run.Shown("AdService/Advert/Reward"));
        run.Play(CloseAdvert);

        Assert.False(run.Shown("AdService/Advert"));
        Assert.True(run.Shown("MoreHints"));
        Assert.Equal("6", HintLabel(run));
        // Reads the file back and decodes it, so the new hint is proved to be saved and not just
        // shown. Nothing flushes the save here, so the write must have finished by this point.
        HashText.Decode(File.ReadAllText(SaveSystem.SavePath(run.Runtime)), out var saved);
        Assert.Contains("\"nHint\":6", saved, StringComparison.Ordinal);
        Assert.True(NoneMuted(run));
        // The next video is on its way and the button comes back once it has loaded.
        run.Play("wait 2.2\n");
        Assert.True(WatchButton(run).Interactable);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Esc_closes_a_video_before_its_end_grants_nothing_and_leaves_the_screen_open()
    {
        using var run = Start();
        // The 4 seconds include the loader's time, at most 1.6, so the video is showing but is far
        // from the 9.8 seconds (1.6 + 8.2) after which the test above finds the reward.
        run.Play(OpenMoreHints + "wait 2.5\n" + Watch + "wait 4\n");
        Assert.True(run.Shown("AdService/Advert"));

        PressBack(run);

        Assert.False(run.Shown("AdService/Advert"));
        Assert.True(run.Shown("MoreHints"));
        Assert.Equal("5", HintLabel(run));
        Assert.True(NoneMuted(run));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Sound_switched_off_stays_off_after_a_video()
    {
        using var run = Start();
        // The player's switch comes before the video, so closing the advert has to give back the
        // earlier state, not simply unmute everything.
        run.Play("tap @GamePlay/TopBand/Sound\n" + OpenMoreHints + "wait 2.5\n" + Watch + "wait 3\n" + CloseAdvert);

        Assert.False(SoundManager.Instance!.IsPlaying);
        Assert.True(AllMuted(run));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Without_a_connection_the_screen_asks_for_one_and_the_service_tries_again_a_minute_later()
    {
        using var run = Start(r => r.Device.NetworkReachable = false);
        run.Play(OpenMoreHints + "wait 3\n");

        Assert.True(run.Shown("MoreHints/Panel/NoConnection"));
        Assert.False(run.Shown("MoreHints/Panel/Offer"));
        Assert.True(run.Runtime.Log.Contains("RewardAdManager: Failed! Request reward ad again in 60 seconds"));

        // The panel follows the connection at once, but the button does not: no video has been
        // requested since the failure, so it stays grey until the retry.
        run.Device.NetworkReachable = true;
        run.Play("wait 0.1\n");
        Assert.True(run.Shown("MoreHints/Panel/Offer"));
        Assert.False(WatchButton(run).Interactable);
        // The retry asks a minute after the failure, and its video takes its usual moment to load.
        run.Play("wait 57\n");
        // 3 + 0.1 + 57 seconds is just past the minute, when the retried video is still loading;
        // the 4 seconds after it cover the load.
        Assert.False(WatchButton(run).Interactable);
        run.Play("wait 4\n");
        Assert.True(WatchButton(run).Interactable);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_third_win_is_followed_by_an_advert_that_stops_the_level_s_time_and_leaves_the_banner_working()
    {
        using var run = Start();
        // Wins one and two must pass without an advert, which shows that the count reaches three
        // before it acts.
        for (var win = 1; win <= 2; win++)
        {
            run.Play(WinLevel1 + "wait 2\n");
            Assert.True(run.Shown("VictoryBanner/Panel/Congratulation"));
            Assert.False(run.Shown("InterstitialAdLoader"));
            run.Play(PlayLevel1Again);
        }

        // At 1.6 seconds after the third win the loader stands where the congratulation would be;
        // another 1.6 bring the advert itself.
        run.Play(WinLevel1 + "wait 1.6\n");
        Assert.True(run.Shown("InterstitialAdLoader"));
        Assert.False(run.Shown("VictoryBanner/Panel/Congratulation"));
        run.Play("wait 1.6\n");
        Assert.True(run.Shown("AdService/Advert"));
        Assert.StartsWith("Ends in ", run.Runtime.FindByPath("AdService/Advert/Countdown/Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        // A time scale of 0 is what holds the level's clock still; closing the advert must set it
        // back to 1, or play would stay frozen.
        Assert.Equal(0, run.Runtime.Time.TimeScale);
        Assert.True(AllMuted(run));

        PressBack(run);
        Assert.False(run.Shown("AdService/Advert"));
        Assert.False(run.Shown("InterstitialAdLoader"));
        Assert.Equal(1, run.Runtime.Time.TimeScale);
        Assert.True(NoneMuted(run));

        run.Play("tap @VictoryBanner/Panel/Next\nwait 0.5\n");
        // Level 1 was played each time, so Next leads to level 2; arriving there also proves that
        // the banner still takes taps.
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("failed show")]
    public void With_interstitials_off_or_failing_every_win_ends_on_the_congratulation_or_a_working_banner(string how)
    {
        // Set before the start because the interstitial manager's presence depends on it: the last
        // lines find none when the setting is off.
        using var run = Start(r =>
        {
            var settings = r.Runtime.State<AdSettings>();
            settings.Interstitials = how != "off";
        });
        if (how == "failed show")
        {
            // The service is looked up in the running game, so this can only come after Start. The
            // manager exists in this case, and it is the showing that fails.
            run.Runtime.FindFirst<LocalAdService>()!.FailShows = true;
        }
        for (var win = 1; win <= 3; win++)
        {
            run.Play(WinLevel1 + "wait 4\n");
            Assert.False(run.Shown("InterstitialAdLoader"));
            Assert.False(run.Shown("AdService/Advert"));
            Assert.True(NoneMuted(run));
            if (win < 3)
            {
                Assert.True(run.Shown("VictoryBanner/Panel/Congratulation"));
                run.Play(PlayLevel1Again);
            }
        }
        // The two cases part at the third win: "off" ends on the congratulation, while "failed
        // show" ends without it, on a banner whose Next button must still work.
        Assert.Equal(how == "off", run.Shown("VictoryBanner/Panel/Congratulation"));
        Assert.Equal(how == "off", run.Runtime.FindFirst<AdmobInterstitialAdManager>() == null);

        run.Play("tap @VictoryBanner/Panel/Next\nwait 0.5\n");
        Assert.Equal(2, run.Manager.CurrentLevel);
        Assert.Empty(run.Errors);
    }
}
