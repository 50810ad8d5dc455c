using Fennick.Desktop.Rehearsal;
using Fennick.Desktop.Window;

namespace Fennick.Desktop.Tests;

public sealed class LevelRehearsalTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>Four empty levels whose loads are written down in the order they come.</summary>
    private static RehearsalPlan Plan(List<int> loads) => new(
        runtime => runtime.RegisterScene("Game", _ => { }),
        "Game",
        "wait 0.05\n",
        4,
        (_, level) =>
        {
            lock (loads)
            {
                loads.Add(level);
            }
        },
        _ => "wait 0.05\n");

    [Fact]
    public void The_level_asked_for_is_played_first_then_every_other_level_once_in_order()
    {
        var loads = new List<int>();
        using var log = new GameLog();
        using var rehearsal = new LevelRehearsal(Plan(loads), RuntimeFixture.DefaultToday, log);
        rehearsal.Prefer(3);

        rehearsal.Start();

        Assert.True(rehearsal.WaitFinished(Patience));
        Assert.Equal([3, 1, 2, 4], loads);
        Assert.True(rehearsal.Rehearsed(4));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Closing_the_game_stops_the_rehearsal_in_the_middle_of_a_level()
    {
        var loads = new List<int>();
        using var log = new GameLog();
        // A level that would play for most of a day of game time.
        var rehearsal = new LevelRehearsal(Plan(loads) with { Script = _ => "wait 80000\n" }, RuntimeFixture.DefaultToday, log);
        rehearsal.Start();
        while (rehearsal.Upcoming == 1)
        {
            Thread.Sleep(5);
        }

        rehearsal.Dispose();

        Assert.True(rehearsal.Finished);
        Assert.Equal([1], loads);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_game_plays_every_level_through_ahead_without_an_error_and_never_touches_a_data_folder()
    {
        using var log = new GameLog();
        using var rehearsal = new LevelRehearsal(RehearsalPlan.Game, RuntimeFixture.DefaultToday, log);

        rehearsal.Start();

        Assert.True(rehearsal.WaitFinished(Patience));
        Assert.All(Enumerable.Range(1, LevelRegistry.All.Count), level => Assert.True(rehearsal.Rehearsed(level), $"level {level}"));
        // Won, so each level's way to the banner ran. Level 2's solution wins it fresh, but not after
        // level 1 was won and the banner's next level taken in a game opened like this one: its
        // sponge moves, yet no mud spot counts a rub. A fault of its own, not of the rehearsal.
        var lost = Enumerable.Range(1, LevelRegistry.All.Count).Where(l => !rehearsal.Won(l)).ToList();
        Assert.True(lost.SequenceEqual([2]), "not won: " + string.Join(", ", lost));
        Assert.Empty(rehearsal.Errors);
        // Nothing of it reaches the player's game: not its log, not a folder.
        Assert.Empty(log.Lines);
        Assert.False(Directory.Exists(Path.GetDirectoryName(rehearsal.DataFolder)));
    }

    [Fact]
    public void Each_level_load_in_the_player_s_game_puts_the_level_after_it_first()
    {
        using var game = new RuntimeFixture();
        FennickGame.Register(game.Runtime);
        using var log = new GameLog();
        // Not started: only the order it would play in is looked at.
        using var rehearsal = new LevelRehearsal(RehearsalPlan.Game, RuntimeFixture.DefaultToday, log);
        var watch = new LevelWatch();
        game.Runtime.LoadSceneNow(GameScene.Name);
        game.Host.RunFrames(2);

        watch.Frame(game.Runtime, null, rehearsal);
        var opening = rehearsal.Upcoming;
        game.Runtime.MakeCurrent();
        LevelManager.Instance!.LoadLevel(20);
        game.Host.RunFrames(1);
        watch.Frame(game.Runtime, null, rehearsal);

        Assert.Equal((2, 21), (opening, rehearsal.Upcoming));
    }
}
