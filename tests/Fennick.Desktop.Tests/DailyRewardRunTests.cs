/*
 * Plays three runs one after another on the same data folder, each dated a day later, so every run
 * starts from the save the previous one wrote. Each run collects one daily reward by script, and
 * the save is then decoded and compared with the expected totals.
 */
using System.Globalization;

namespace Fennick.Desktop.Tests;

public sealed class DailyRewardRunTests
{
    private static GameData ReadSave(TestDirectory dir)
    {
        Assert.True(HashText.Decode(File.ReadAllText(dir.File("fennick.sav")), out var json));
        return GameDataJson.Read(json);
    }

    [Fact]
    public void Collecting_on_three_following_days_walks_the_panel_through_days_one_two_three()
    {
        using var dir = new TestDirectory();
        var game = new SceneSetup(FennickGame.Register, FennickGame.FirstScene);
        var first = new DateOnly(2026, 12, 30);
        // A new game starts with 5 hints and the three rewards are 1, 1 and 2, which makes 6, 7
        // and 9.
        int[] hintsAfter = [5 + 1, 5 + 1 + 1, 5 + 1 + 1 + 2];

        for (var day = 1; day <= 3; day++)
        {
            // The third day is 1 January 2027, so the streak also has to carry over the end of a
            // year.
            var today = first.AddDays(day - 1);
            var script = dir.File($"day{day}.txt");
            // The loading bar takes about four seconds; then the daily reward screen is on top.
            File.WriteAllText(script, $"wait 4.5\ntap @DailyReward/Panel/Days/Day{day}\nwait 0.2\n");

            var (code, _, errors) = Run.With(game, "--headless", "--script", script, "--today", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), "--data-dir", dir.Path);

            Assert.True(code == ExitCode.Ok, errors);
            var saved = ReadSave(dir);
            Assert.Equal(hintsAfter[day - 1], saved.nHint);
            Assert.Equal(day, saved.continuousDayGetReward);
            Assert.Equal(today.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture), saved.lastGetRewardDay);
            // On day 2, for example, the first two of the seven flags are set and the other five
            // are not.
            Assert.Equal(Enumerable.Range(1, 7).Select(d => d <= day), saved.isTakenDailyReward!);
        }
    }
}
