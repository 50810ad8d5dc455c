/*
 * Follows the daily reward panel from what its cells show to what a collected reward changes.
 * PanelFixture.Create starts the game with its check-in, and Open then shows the hidden panel,
 * which has to happen before looks or clicks are tested. Rewards are collected by a played tap or
 * a direct OnGetReward call, and the outcome is read from the cells, the data, the save file and
 * the sound's play count.
 */
using System.Globalization;

namespace Fennick.Game.Tests.Meta;

public class DailyRewardPanelTests
{
    private static readonly DateOnly Today = GameFixture.DefaultToday;

    private static string Day(int offset) => Today.AddDays(offset).ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts with 4 hints, the base of the sums in the tests below. An offset of -1 means a record
    /// saved yesterday.
    /// </summary>
    private static GameData Saved(int dayOffset, string flags, int collected) =>
        new(4, [LevelType.Unsolved, LevelType.Locked, LevelType.Locked], Day(dayOffset), collected, flags.Select(c => c == 'T').ToArray());

    /// <summary>No saved file when the flags are null; then the looks (Collected, Waiting, Locked) and which buttons take a click.</summary>
    public static TheoryData<int, string?, int, string, string> Starts => new()
    {
        { 0, null, 0, "WLLLLLL", "1000000" },
        { -1, "TFFFFFF", 1, "CWLLLLL", "0100000" },
        { 0, "TTTFFFF", 3, "CCCLLLL", "0000000" },
        { 0, "FFFFFFF", 0, "WLLLLLL", "1000000" },
        { -1, "TTTTTTF", 6, "CCCCCCW", "0000001" },
        { -1, "TTTTTTT", 7, "WLLLLLL", "1000000" },
        { -3, "TTTTFFF", 4, "WLLLLLL", "1000000" },
    };

    /// <summary>
    /// Position in the strings is the day: one day collected by yesterday gives CWLLLLL, and day 2
    /// alone takes a click. Once today's reward is taken, as in CCCLLLL, no cell does. A record of
    /// today with nothing collected still offers day 1, although the check-in leaves whatday at 0
    /// for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_panel_shows_the_days_before_today_collected_and_offers_today_once(int dayOffset, string? flags, int collected, string looks, string clickable)
    {
        using var p = PanelFixture.Create(saved: flags == null ? null : Saved(dayOffset, flags, collected));
        p.Open();

        Assert.Equal(looks, p.Looks());
        Assert.Equal(clickable, p.Clickable());
    }

    [Fact]
    public void Tapping_todays_cell_pays_its_hints_ticks_it_and_saves()
    {
        using var p = PanelFixture.Create(today: Today, saved: Saved(-1, "TTFFFFF", 2));
        p.Open();

        // Goes through the host and the cell's button, so the link from button to day is tested
        // too, which a direct OnGetReward call would skip.
        p.Game.Host.Play("tap @Daily/Day3");
        p.Game.Host.RunFrames(1);

        Assert.Equal("CCCLLLL", p.Looks());
        Assert.Equal("0000000", p.Clickable());
        var saved = GameDataJson.Read(p.Game.ReadSaveJson());
        // Days count from 1 and Plus from 0: day 3 pays Plus[2], which is 2, so 4 hints become 6.
        Assert.Equal(4 + PanelFixture.Plus[2], saved.nHint);
        Assert.Equal("TTTFFFF", string.Concat(saved.isTakenDailyReward!.Select(b => b ? 'T' : 'F')));
        Assert.Equal((Day(0), 3), (saved.lastGetRewardDay, saved.continuousDayGetReward));
        Assert.Equal(1, p.Sound.PlayCount);
        Assert.Equal("frame", p.Cell(3).GetComponent<Fennick.Engine.Canvas.Image>()!.Sprite);
    }

    [Fact]
    public void A_reward_on_a_full_hint_count_keeps_it_full_instead_of_wrapping_round()
    {
        var saved = Saved(-1, "TTFFFFF", 2);
        // Day 3 pays 2, so a plain int sum would pass the limit by one and wrap to int.MinValue.
        saved.nHint = int.MaxValue - 1;
        using var p = PanelFixture.Create(today: Today, saved: saved);
        p.Open();

        p.Game.Host.Play("tap @Daily/Day3");

        Assert.Equal(int.MaxValue, GameDataJson.Read(p.Game.ReadSaveJson()).nHint);
    }

    [Theory]
    [InlineData(1, true)] // already collected
    [InlineData(3, false)] // locked
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(-1, false)]
    public void A_click_on_any_other_day_is_refused_and_changes_nothing(int day, bool collectFirst)
    {
        // A fresh game offers day 1 alone: day 3 is locked, 0, 8 and -1 have no cell, and day 1
        // itself is refused only because it is collected first.
        using var p = PanelFixture.Create();
        p.Open();
        if (collectFirst)
        {
            p.Panel.OnGetReward(1);
        }
        // Read after the optional first collection, so that its own payment does not count as a
        // change.
        var before = p.Game.ReadSaveJson();
        var plays = p.Sound.PlayCount;

        p.Panel.OnGetReward(day);

        Assert.True(p.Game.Logged("You cant receive this reward!"));
        Assert.Equal(before, p.Game.ReadSaveJson());
        // The file alone would not show a change made in memory and left unsaved.
        Assert.Equal(before, GameDataJson.Write(p.Game.Data));
        Assert.Equal(plays, p.Sound.PlayCount);
    }

    [Fact]
    public void The_waiting_cell_wears_the_waiting_frame_and_the_special_day_shows_its_reward_once_collected()
    {
        using var p = PanelFixture.Create(saved: Saved(-1, "TTTTTTF", 6));
        p.Open();
        var day7 = p.Cell(7);

        Assert.Equal("frame_wait", day7.GetComponent<Fennick.Engine.Canvas.Image>()!.Sprite);
        Assert.False(day7.plus_obj!.Object.ActiveSelf);

        // Day 7 pays Plus[6], so 4 hints become 9.
        p.Panel.OnGetReward(7);
        p.Game.Host.RunFrames(1);

        Assert.Equal("frame", day7.GetComponent<Fennick.Engine.Canvas.Image>()!.Sprite);
        Assert.True(day7.plus_obj.Object.ActiveSelf);
        Assert.Equal("+ 5", day7.plus_obj.Value);
        Assert.Equal(4 + 5, p.Game.Data.nHint);
        Assert.Equal(7, p.Game.Data.continuousDayGetReward);
    }

    [Fact]
    public void A_day_beyond_the_last_cell_is_clamped_to_it()
    {
        using var p = PanelFixture.Create();
        // Set after the start, which assigns whatday itself, and before Open. The fresh record's
        // flags are all false, yet six cells show as collected, so the looks follow whatday and
        // not the flags.
        p.Panel.whatday = 9;
        p.Open();

        Assert.Equal(7, p.Panel.whatday);
        Assert.Equal("CCCCCCW", p.Looks());
    }
}
