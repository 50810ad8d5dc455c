/*
 * Checks a share from the button's click to its outcome, which is one logged result line and, for
 * some outcomes, a notice to the player. Scene builds the button and, unless told otherwise, a
 * sheet whose panel starts hidden. OnShareButtonClick fills and shows the panel, and a method of
 * the sheet or hiding it then ends the share. The game's Device decides whether links open or a
 * clipboard exists, and records what it received.
 */
namespace Fennick.Game.Tests.Meta;

public class ShareTests
{
    private const string Link = "https://play.google.com/store/apps/details?id=com.Trevani.Fennick";

    /// <summary>
    /// Sheet is null when withSheet is false, despite its type, so a caller that asks for that must
    /// not use it.
    /// </summary>
    private static (GameFixture Game, TextSharing Button, ShareSheet Sheet) Scene(bool withSheet = true)
    {
        var game = GameFixture.Create();
        var button = new SceneObject("ShareButton").AddComponent(new TextSharing());
        game.Scene.Root.AddChild(button.Object);
        ShareSheet sheet = null!;
        if (withSheet)
        {
            var host = new SceneObject("Share");
            var panel = new SceneObject("Panel");
            host.AddChild(panel);
            panel.SetActive(false);
            // The message text sits on an object outside the scene, which is enough because the
            // tests just read its Value.
            sheet = host.AddComponent(new ShareSheet { panel_obj = panel, subject_text = panel.AddComponent(new Text()), message_text = new SceneObject("M").AddComponent(new Text()) });
            game.Scene.Root.AddChild(host);
        }
        return (game, button, sheet);
    }

    /// <summary>
    /// Keeps log order, so comparing the whole array also catches a missing or a second result.
    /// </summary>
    private static string[] ShareLines(GameFixture g) =>
        g.Runtime.Log.Lines.Where(l => l.Text.StartsWith("Share result: ", StringComparison.Ordinal)).Select(l => l.Text).ToArray();

    [Theory]
    [InlineData("copy", true, "Share result: Shared, selected app: Clipboard")]
    [InlineData("open", true, "Share result: Shared, selected app: Browser")]
    [InlineData("open", false, "Share result: Failed, selected app: Browser")]
    [InlineData("cancel", true, "Share result: NotShared, selected app: ")]
    [InlineData("hide", true, "Share result: NotShared, selected app: ")]
    public void Whatever_the_player_does_the_result_is_logged_once(string action, bool linkOpens, string line)
    {
        var (game, button, sheet) = Scene();
        using var _ = game;
        game.Device.LinkOpens = _ => linkOpens;

        button.OnShareButtonClick();
        Assert.True(sheet.panel_obj!.ActiveSelf);
        Assert.Equal("This game is so fun :v", sheet.subject_text!.Value);
        Assert.Equal("This game is so fun :v\nLet's play with me!\n" + Link, sheet.message_text!.Value);
        switch (action)
        {
            case "copy": sheet.OnCopyClick(); break;
            case "open": sheet.OnOpenLinkClick(); break;
            case "cancel": sheet.OnCancelClick(); break;
            // Hiding the sheet's object is leaving it without a choice, and has to end the share
            // as a cancel does.
            default: sheet.Object.SetActive(false); break;
        }
        // The share is over by now; a sheet that still held it would log a second result here.
        sheet.OnCancelClick();

        Assert.Equal([line], ShareLines(game));
        Assert.False(sheet.panel_obj.ActiveSelf);
        Assert.Equal(action == "copy" ? "This game is so fun :v\nLet's play with me!\n" + Link : null, game.Device.Clipboard);
        // OpenedLinks leaves out links that failed to open, so a refused link gives an empty list.
        Assert.Equal(action == "open" && linkOpens ? [Link] : [], game.Device.OpenedLinks);
    }

    [Theory]
    [InlineData("copy", true, Notices.Copied)]
    [InlineData("copy", false, Notices.CopyFailed)]
    [InlineData("open", false, Notices.LinkFailed)]
    [InlineData("open", true, null)]
    [InlineData("cancel", false, null)]
    public void The_player_is_told_what_came_of_a_copy_or_a_link_that_did_not_open(string action, bool works, string? notice)
    {
        var (game, button, sheet) = Scene();
        using var _ = game;
        // One flag can drive both the link and the clipboard, since no row uses the two together.
        game.Device.LinkOpens = _ => works;
        game.Device.HasClipboard = works;

        button.OnShareButtonClick();
        switch (action)
        {
            case "copy": sheet.OnCopyClick(); break;
            case "open": sheet.OnOpenLinkClick(); break;
            default: sheet.OnCancelClick(); break;
        }

        // Null means no notice: an opened link and a cancel pass without a word to the player.
        Assert.Equal(notice, Notices.Latest(game.Runtime).Text);
    }

    [Fact]
    public void A_second_share_while_the_sheet_is_open_ends_the_first_as_not_shared()
    {
        var (game, button, sheet) = Scene();
        using var _ = game;

        button.OnShareButtonClick();
        // The first share is still waiting here. It has to be closed before the new one takes over
        // the sheet, or its click would never get a result.
        button.OnShareButtonClick();
        sheet.OnCopyClick();

        Assert.Equal(["Share result: NotShared, selected app: ", "Share result: Shared, selected app: Clipboard"], ShareLines(game));
    }

    [Fact]
    public void With_no_sheet_the_share_is_reported_failed()
    {
        var (game, button, _) = Scene(withSheet: false);
        using var __ = game;

        button.OnShareButtonClick();

        // No sheet means nobody to choose, so the result comes from the click itself and names no
        // app.
        Assert.Equal(["Share result: Failed, selected app: "], ShareLines(game));
    }
}
