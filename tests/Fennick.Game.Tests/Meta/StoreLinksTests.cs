/*
 * Checks how store links are opened: the store app's address is tried first and the web address
 * follows if that does not open. The game's Device decides through LinkOpens what succeeds,
 * listing tries in AttemptedLinks and successes in OpenedLinks. The tests also cover how the
 * application identifier is escaped and which web hosts the setting accepts.
 */
namespace Fennick.Game.Tests.Meta;

public class StoreLinksTests
{
    [Fact]
    public void Store_links_fall_back_to_the_web_site_when_the_store_app_does_not_open()
    {
        using var f = GameFixture.Create();
        var events = new EventsGame();

        // By default the device refuses the app's address but opens the web one, so the call
        // returns true after two attempts.
        Assert.True(StoreLinks.OpenThisGame());
        events.OnOpenThisGameOnGooglePlayStore();
        new LinkToStore_UpdateLate().OnOpenGooglePlayStore();
        events.OnOpenGooglePlayStore();

        const string Game = "market://details?id=com.Trevani.Fennick", GameWeb = "https://play.google.com/store/apps/details?id=com.Trevani.Fennick";
        const string Publisher = "market://search?q=pub:TREVANI", PublisherWeb = "https://play.google.com/store/search?q=pub:TREVANI";
        // Four calls with two attempts each, in order; a missing fallback or a swapped pair would
        // show.
        Assert.Equal([Game, GameWeb, Game, GameWeb, Publisher, PublisherWeb, Publisher, PublisherWeb], f.Device.AttemptedLinks);
        Assert.True(f.Logged("Application identifier: com.Trevani.Fennick"));
    }

    [Fact]
    public void The_store_app_is_used_when_it_opens_and_a_total_failure_is_reported()
    {
        using var f = GameFixture.Create();
        f.ExpectError("Could not open");
        f.Device.LinkOpens = _ => true;
        StoreLinks.OpenThisGame();
        Assert.Equal(["market://details?id=com.Trevani.Fennick"], f.Device.AttemptedLinks);
        Assert.Null(Notices.Latest(f.Runtime).Text);

        f.Device.LinkOpens = _ => false;
        // With both addresses refused the call returns false, logs an error and leaves a notice.
        Assert.False(StoreLinks.OpenPublisherGames());
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == Fennick.Engine.Logging.LogLevel.Error && l.Text.StartsWith("Could not open", StringComparison.Ordinal));
        Assert.Equal(Notices.LinkFailed, Notices.Latest(f.Runtime).Text);
    }

    [Fact]
    public void An_application_identifier_cannot_add_to_the_link()
    {
        using var f = GameFixture.Create();
        // Raw, "&" would begin another parameter and "#" would cut the link short, so they have to
        // arrive as %26 and %23.
        f.Device.ApplicationId = "com.x&q=1#top";

        StoreLinks.OpenThisGame();

        Assert.Equal(
            ["market://details?id=com.x%26q%3D1%23top", "https://play.google.com/store/apps/details?id=com.x%26q%3D1%23top"],
            f.Device.AttemptedLinks);
    }

    [Theory]
    [InlineData("store.example.org", true)]
    [InlineData("10.0.0.7", true)]
    [InlineData("evil.example/path?x=", false)]
    [InlineData("user@host", false)]
    [InlineData("a host", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_web_host_setting_takes_only_a_host_name(string? host, bool taken)
    {
        using var f = GameFixture.Create();
        // Declared for accepted hosts too, where no such line comes; an unmet expectation does not
        // fail the test.
        f.ExpectError("Store web host refused");

        Assert.Equal(taken, StoreLinks.SetWebHost(f.Runtime, host));
        StoreLinks.OpenPublisherGames();

        // The address really opened shows which host is in force: a refused one must leave the
        // default in place.
        Assert.Equal("https://" + (taken ? host : StoreLinks.DefaultWebHost) + "/store/search?q=pub:TREVANI", f.Device.OpenedLinks.Single());
    }
}
