/*
 * Plays the screens that lie over the game at start: the daily reward panel, and the rating
 * prompt, share sheet and store link reached from it. Each test starts a GameRun with
 * closeDailyReward: false, so the panel is still up, and plays tap scripts that name scene paths.
 * It then reads the outcome from scene objects, the log, the device's links or the save file.
 * OpenDaily fetches the panel and asserts that it is showing, so a test that begins with it fails
 * early when the panel never came up.
 */
namespace Fennick.Content.Tests.Meta;

public class MetaScreensTests
{
    /// <summary>
    /// A fixed date keeps the runs independent of the clock. Its day, 20, can't be a month, so a
    /// save that swapped day and month would not match the expected text.
    /// </summary>
    private static readonly DateOnly Day1 = new(2026, 12, 20);

    /// <summary>The daily reward screen as the game shows it at start, over the game screen.</summary>
    private static SceneObject OpenDaily(GameRun run)
    {
        var screen = run.Runtime.ActiveScene!.Root.Find(DailyRewardScreen.Name)!;
        Assert.True(screen.ActiveInHierarchy);
        return screen;
    }

    /// <summary>
    /// Gives one letter per day, from the first of Check, Get and Lock that is switched on, or '?'
    /// when none is. With day 1 taken and day 2 ready the result is "CWLLLLL".
    /// </summary>
    private static string Looks(SceneObject screen) => string.Concat(Enumerable.Range(1, 7).Select(d =>
    {
        var cell = screen.Find("Panel/Days/Day" + d)!;
        return cell.Find("Check")!.ActiveSelf ? 'C' : cell.Find("Get")!.ActiveSelf ? 'W' : cell.Find("Lock")!.ActiveSelf ? 'L' : '?';
    }));

    [Fact]
    public void Three_days_in_a_row_walk_the_panel_through_days_one_two_three()
    {
        // All three runs share this folder, so each day's run reads the save of the day before.
        // The new GUID makes sure that day 1 starts without one.
        var dir = Path.Combine(Path.GetTempPath(), "fennick-content-tests", Guid.NewGuid().ToString("N"));
        // Running totals, not single rewards: 6, 7 and 9, because the three days add 1, 1 and 2 to
        // a base of 5.
        int[] hints = [5 + 1, 5 + 1 + 1, 5 + 1 + 1 + 2];
        for (var day = 1; day <= 3; day++)
        {
            var run = new GameRun(today: Day1.AddDays(day - 1), dataDir: dir).StartGame(closeDailyReward: false);
            try
            {
                var screen = OpenDaily(run);
                // Before the tap, earlier days are checked, today's waits and the rest are locked.
                // On day 2 that is "CWLLLLL".
                Assert.Equal(new string('C', day - 1) + "W" + new string('L', 7 - day), Looks(screen));

                run.Play($"tap @DailyReward/Panel/Days/Day{day}");
                run.Host.RunFrames(1);

                // Taking a reward must not open the next day: no 'W' is left until a run with a
                // later date. On day 2 this is "CCLLLLL".
                Assert.Equal(new string('C', day) + new string('L', 7 - day), Looks(screen));
                var saved = GameDataJson.Read(ReadSave(run));
                Assert.Equal(hints[day - 1], saved.nHint);
                // The slash in a custom date format stands for the culture's own separator, so the
                // invariant culture is needed to get 20/12/2026 on any machine.
                Assert.Equal((day, Day1.AddDays(day - 1).ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture)), (saved.continuousDayGetReward, saved.lastGetRewardDay));
                Assert.Equal(Enumerable.Range(1, 7).Select(d => d <= day), saved.isTakenDailyReward!);
                Assert.Empty(run.Errors);
            }
            finally
            {
                // The folder is the test's, so the next day's run still finds the save file.
                run.Dispose();
            }
        }
    }

    [Fact]
    public void Close_goes_back_to_the_game_and_replays_the_level()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        var screen = OpenDaily(run);

        run.Play("tap @DailyReward/Panel/Close");

        Assert.False(screen.ActiveSelf);
        // The log line shows that closing the panel also replayed the level, which the visible
        // level alone would not prove.
        Assert.True(run.Runtime.Log.Contains("Reloaded"));
        Assert.True(run.Manager.levels[0].ActiveInHierarchy);
    }

    [Fact]
    public void The_rating_prompt_lights_the_tapped_stars_and_sends_a_high_rating_to_the_store()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        OpenDaily(run);
        run.Play("tap @DailyReward/Panel/Rate");
        var rate = run.Runtime.FindFirst<RateMe>()!;
        // Reads the star colours anew at each call, so the same function serves before and after
        // every tap. A star is lit when its colour equals the prompt's colorRate.
        string Lights() => string.Concat(rate.stars.Select(s => s.GetComponent<Image>()!.Color == rate.colorRate ? '*' : '.'));
        Assert.Equal(".....", Lights());

        run.Play("tap @Rate/Panel/Stars/Star3");
        Assert.Equal("***..", Lights());
        // Checks attempted links, not opened ones, so a low rating that tried the store and failed
        // would be caught too.
        Assert.Empty(run.Device.AttemptedLinks);
        Assert.Equal(RateScreen.ThanksLow, run.Runtime.FindByPath("Rate/Panel/Thanks")!.GetComponent<Text>()!.Value);

        // The prompt stays open after a low rating, and a second tap replaces it: five stars are
        // now lit, and the store link opens.
        run.Play("tap @Rate/Panel/Stars/Star5");
        Assert.Equal("*****", Lights());
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.Trevani.Fennick"], run.Device.OpenedLinks);

        run.Play("tap @Rate/Panel/Close");
        run.Play("tap @DailyReward/Panel/Rate");
        // Opening the prompt again must start afresh, with neither the stars nor the thanks of the
        // last visit.
        Assert.Equal(".....", Lights());
        Assert.Equal("", run.Runtime.FindByPath("Rate/Panel/Thanks")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Copy", "Share result: Shared, selected app: Clipboard")]
    [InlineData("OpenLink", "Share result: Shared, selected app: Browser")]
    [InlineData("Close", "Share result: NotShared, selected app: ")]
    public void The_share_sheet_opens_over_the_panel_and_reports_what_the_player_did(string button, string line)
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        OpenDaily(run);

        run.Play("tap @DailyReward/Panel/Share");
        Assert.NotNull(run.Runtime.FindByPath("Share/Panel"));
        run.Play($"tap @Share/Panel/{button}");

        Assert.Null(run.Runtime.FindByPath("Share/Panel"));
        // Comparing with a list of one line also proves that the result is reported only once. For
        // Close the app name is empty, so the expected line ends in a space.
        Assert.Equal([line], run.Runtime.Log.Lines.Where(l => l.Text.StartsWith("Share result", StringComparison.Ordinal)).Select(l => l.Text));
        Assert.True(run.Runtime.FindByPath("DailyReward")!.ActiveInHierarchy);
    }

    [Fact]
    public void More_games_opens_the_publishers_games_on_the_store_web_site()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);

        run.Play("tap @DailyReward/Panel/MoreGames");

        Assert.Equal(["https://play.google.com/store/search?q=pub:TREVANI"], run.Device.OpenedLinks);
    }

    /// <summary>
    /// Turns the encoded save file into the JSON that GameDataJson reads. It takes the path from
    /// the run's own runtime, so call it before the run is disposed.
    /// </summary>
    private static string ReadSave(GameRun run)
    {
        HashText.Decode(File.ReadAllText(SaveSystem.SavePath(run.Runtime)), out var json);
        return json;
    }
}
