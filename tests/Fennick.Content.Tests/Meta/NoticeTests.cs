/*
 * Checks the short notice that tells the player about a failed link, a copied result or a save
 * that failed. The tests cause it through real taps or Notices.Post, then use script waits to look
 * at it while it is solid, fading and gone. The timing matters: it is still solid after about 1
 * second, part faded near 2.3 and hidden by about 2.7. Other tests cover a link that opens, a
 * press that passes through and a repeated message.
 */
namespace Fennick.Content.Tests.Meta;

public class NoticeTests
{
    private static Notice NoticeOf(GameRun run) => run.Runtime.FindFirst<Notice>()!;

    /// <summary>What the player does, whether links open, and the notice that follows.</summary>
    public static TheoryData<string, bool, string> Triggers => new()
    {
        { "tap @DailyReward/Panel/MoreGames\n", false, Notices.LinkFailed },
        { "tap @DailyReward/Panel/Share\ntap @Share/Panel/OpenLink\n", false, Notices.LinkFailed },
        { "tap @DailyReward/Panel/Share\ntap @Share/Panel/Copy\n", true, Notices.Copied },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_notice_shows_over_every_screen_for_a_moment_and_then_goes(string script, bool linksOpen, string message)
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        // Decides for every link of this run whether it opens, so it must be set before the script
        // taps anything.
        run.Device.LinkOpens = _ => linksOpen;
        var notice = NoticeOf(run);
        Assert.False(notice.IsShowing);
        run.ExpectError("Could not open");

        run.Play(script + "wait 1\n");

        Assert.True(notice.IsShowing);
        Assert.Equal(message, notice.Message);
        Assert.Equal(1f, notice.Opacity);
        // The last child of the root is drawn over its siblings, which is what puts the notice
        // above every screen.
        Assert.Same(run.Runtime.ActiveScene!.Root.Children[^1], notice.Object);

        run.Play("wait 1.3\n");
        Assert.InRange(notice.Opacity, 0.01f, 0.99f);
        run.Play("wait 0.4\n");
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void A_link_that_opens_shows_no_notice()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);

        run.Play("tap @DailyReward/Panel/MoreGames\nwait 0.5\n");

        Assert.False(NoticeOf(run).IsShowing);
    }

    [Fact]
    public void A_press_on_a_notice_goes_to_what_is_under_it()
    {
        using var run = new GameRun().StartGame();
        var notice = NoticeOf(run);
        // The button sits at the notice's own height, so one tap falls on both. Its built-in
        // action is empty, and the listener added below does the counting.
        var under = Ui.TextButton(run.Runtime.ActiveScene!.Root, "Under", "Under", 0, notice.Object.Rect.AnchoredPosition.Y, 900, 200, () => { });
        var clicks = 0;
        under.OnClick.Add(() => clicks++);

        Notices.Post(run.Runtime, Notices.Copied);
        run.Play("wait 0.5\ntap @Notice/Panel\n");

        // The press reaches the button without closing the notice.
        Assert.True(notice.IsShowing);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_save_that_fails_tells_the_player_and_the_same_message_again_keeps_it_up()
    {
        using var run = new GameRun().StartGame();
        run.ExpectError("SaveSystem: could not write the save file");
        var notice = NoticeOf(run);
        // A data folder that can no longer be written: something else now sits at its path.
        Directory.Delete(run.DataDir, recursive: true);
        // With a plain file at that path the folder can't simply be created again, so the save has
        // to fail.
        File.WriteAllText(run.DataDir, "");
        try
        {
            run.Play("tap @GamePlay/BottomBand/Reload\nwait 1.5\n");
            Assert.True(notice.IsShowing);
            Assert.Equal(Notices.CantSave, notice.Message);
            Assert.Contains(run.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("SaveSystem: could not write", StringComparison.Ordinal));

            // By now about 3 seconds have passed since the first message, longer than a notice
            // lasts. Full opacity therefore shows that the repeat started its time again.
            run.Play("tap @GamePlay/BottomBand/Reload\nwait 1.5\n");
            Assert.True(notice.IsShowing);
            Assert.Equal(1f, notice.Opacity);
        }
        finally
        {
            // The path now holds a file, so it takes File.Delete, and this runs before the run
            // itself is disposed.
            File.Delete(run.DataDir);
        }
    }
}
