/*
 * Checks the daily check-in made when a saved game starts: from the saved date, the flags and the
 * count of days collected it sets the day offered and keeps, clears or repairs the record.
 * PanelFixture.Create writes a row of Cases as the save and starts the game, after which the test
 * compares log lines, whatday, the data in memory and the file. A second test starts with no save
 * at all.
 */
using System.Globalization;

namespace Fennick.Game.Tests.Meta;

public class CheckInTests
{
    /// <summary>
    /// Day counts from this date, so its offsets match the game's clock only while Create is called
    /// without a date of its own.
    /// </summary>
    private static readonly DateOnly Today = GameFixture.DefaultToday;

    /// <summary>
    /// Log lines are filtered by these whole texts, so a check-in text missing from the list would
    /// go unnoticed by the tests.
    /// </summary>
    private static readonly string[] CheckInLines =
    [
        "Next reward day!", "Login again", "Over: het ngay dc diem danh", "Current date is lower saved date",
        "Wrong format date", "count1 + count2 wrong data", "count1 wrong data", "isTakenRewardDaily length not 7",
    ];

    /// <summary>
    /// The invariant culture keeps the slashes; in a custom format "/" stands for the culture's own
    /// date separator.
    /// </summary>
    private static string Day(int offset) => Today.AddDays(offset).ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    private static bool[] Flags(string tf) => tf.Select(c => c == 'T').ToArray();

    private static string Flags(bool[] flags) => string.Concat(flags.Select(b => b ? 'T' : 'F'));

    /// <summary>Saved date, flags, days collected; the check-in lines ("!" marks error level); then the panel's day and the state afterwards.</summary>
    public static TheoryData<string, string, int, string, int, string, string, int> Cases => new()
    {
        { Day(-1), "TTTFFFF", 3, "Next reward day!", 4, Day(-1), "TTTFFFF", 3 },
        { Day(-1), "TTTTTTT", 7, "Next reward day!", 1, Day(-1), "FFFFFFF", 0 },
        { Day(0), "TTTFFFF", 3, "Login again", 3, Day(0), "TTTFFFF", 3 },
        { Day(0), "FFFFFFF", 0, "Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-2), "TTFFFFF", 2, "Over: het ngay dc diem danh", 1, Day(0), "FFFFFFF", 0 },
        { Day(-30), "TTTTTTT", 7, "Over: het ngay dc diem danh", 1, Day(0), "FFFFFFF", 0 },
        { Day(1), "TFFFFFF", 1, "!Current date is lower saved date", 1, Day(0), "FFFFFFF", 0 },
        { "2026-12-20", "TFFFFFF", 1, "!Wrong format date", 1, Day(0), "FFFFFFF", 0 },
        { "", "FFFFFFF", 0, "!Wrong format date", 1, Day(0), "FFFFFFF", 0 },
        { Day(0), "TFTFFFF", 1, "!count1 + count2 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-1), "TFTFFFF", 1, "!count1 + count2 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(0), "TTFFFFF", 3, "!count1 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-1), "TTTTTTT", 8, "!count1 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-1), "FFFFFFF", -1, "!count1 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-1), "TTFFF", 2, "!isTakenRewardDaily length not 7|!count1 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
        { Day(-1), "FFFFF", 0, "!isTakenRewardDaily length not 7|Next reward day!", 1, Day(-1), "FFFFFFF", 0 },
        { Day(-1), "TTTFFFFFF", 3, "!isTakenRewardDaily length not 7|!count1 wrong data|Login again", 0, Day(0), "FFFFFFF", 0 },
    };

    /// <summary>
    /// TTTFFFF with 3 collected, saved yesterday, offers day 4 and stays as it is; saved two days
    /// ago, a record is cleared, dated today and offers day 1. Seven days finished yesterday also
    /// lead to day 1, but the date is kept. Flags with a gap, such as TFTFFFF, or a count that
    /// differs from them are cleared and dated today, with whatday 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_saved_day_decides_the_day_offered_and_damaged_states_are_reset(
        string savedDay, string flags, int collected, string lines, int whatday, string dayAfter, string flagsAfter, int collectedAfter)
    {
        var saved = new GameData(4, [LevelType.Solved, LevelType.Unsolved, LevelType.Locked], savedDay, collected, Flags(flags));
        using var p = PanelFixture.Create(saved: saved);
        // The check-in has already run inside Create, so these errors are declared after they were
        // logged. The slice drops the "!" mark.
        foreach (var error in lines.Split('|').Where(l => l.StartsWith('!')))
        {
            p.Game.ExpectError(error[1..]);
        }

        // Puts the log back into the row's notation, so the order and number of the lines are
        // checked along with their text and level.
        var logged = p.Game.Runtime.Log.Lines
            .Where(l => CheckInLines.Contains(l.Text))
            .Select(l => (l.Level == LogLevel.Error ? "!" : "") + l.Text);
        Assert.Equal(lines, string.Join("|", logged));
        // The notation marks errors alone, so a warning would pass for an ordinary line without
        // this check.
        Assert.DoesNotContain(p.Game.Runtime.Log.Lines, l => CheckInLines.Contains(l.Text) && l.Level == LogLevel.Warning);
        Assert.Equal(whatday, p.Panel.whatday);

        var data = p.Game.Data;
        Assert.Equal((dayAfter, flagsAfter, collectedAfter), (data.lastGetRewardDay, Flags(data.isTakenDailyReward!), data.continuousDayGetReward));
        // Hints and levels are never touched, and the repaired state is on disk.
        Assert.Equal(4, data.nHint);
        Assert.Equal(saved.levelTypes, data.levelTypes);
        Assert.Equal(GameDataJson.Write(data), p.Game.ReadSaveJson());
    }

    /// <summary>
    /// The fresh record equals the row of today's date with nothing collected, yet whatday is 1
    /// here and 0 there, because no check-in runs without a save.
    /// </summary>
    [Fact]
    public void A_fresh_record_skips_the_bookkeeping()
    {
        using var p = PanelFixture.Create();

        Assert.DoesNotContain(p.Game.Runtime.Log.Lines, l => CheckInLines.Contains(l.Text));
        Assert.Equal(1, p.Panel.whatday);
        Assert.Equal((Day(0), "FFFFFFF", 0), (p.Game.Data.lastGetRewardDay, Flags(p.Game.Data.isTakenDailyReward!), p.Game.Data.continuousDayGetReward));
    }
}
