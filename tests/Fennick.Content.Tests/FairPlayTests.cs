namespace Fennick.Content.Tests;

/// <summary>What every level owes a new player: a warning before a danger, time to read, and no win for doing nothing.</summary>
public class FairPlayTests
{
    /// <summary>A level, and the object that shakes before it strikes.</summary>
    public static TheoryData<int, string> Dangers() => new()
    {
        { 16, "Rock" },
        { 17, "Boulder" },
        { 34, "Bone" },
        { 35, "HiveSway" },
    };

    [Theory]
    [MemberData(nameof(Dangers))]
    public void A_danger_left_alone_shakes_for_a_while_before_the_level_is_lost(int number, string threat)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        var start = run.Runtime.Time.Time;
        var shaking = run.Runtime.FindByPath(threat)!;
        double? warnedAt = null;
        while (!run.Manager.isAutoReload && run.Runtime.Time.Time - start < 15)
        {
            run.Host.RunFrames(1);
            if (warnedAt == null && MathF.Abs(shaking.Rect.Rotation) > 0.5f)
            {
                warnedAt = run.Runtime.Time.Time;
            }
        }

        Assert.True(run.Manager.isAutoReload, "the level was never lost");
        var lostAt = run.Runtime.Time.Time;
        Assert.True(lostAt - start >= 2.5f, $"lost {lostAt - start:0.00} s after the level appeared");
        Assert.NotNull(warnedAt);
        Assert.True(lostAt - warnedAt >= Motion.WarningSeconds, $"warned only {lostAt - warnedAt:0.00} s before the loss");
        Assert.Empty(run.Errors);
    }

    public static TheoryData<int> Numbers() => new(LevelRegistry.All.Select(l => l.Number));

    // Reading the instruction and looking round takes a new player a couple of seconds.
    [Theory]
    [MemberData(nameof(Numbers))]
    public void No_level_is_lost_in_its_first_moments_when_the_player_does_nothing(int number)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));

        run.Play("wait 2.5\n");

        Assert.False(run.Manager.isAutoReload, $"level {number} was lost within 2.5 s");
        Assert.Empty(run.Errors);
    }

    // A level that wins by itself has no trick; on a machine without a battery the phone used to charge itself.
    [Theory]
    [MemberData(nameof(Numbers))]
    public void No_level_is_won_by_waiting(int number)
    {
        using var run = new GameRun().StartGame();
        run.Device.HasBattery = false;
        run.Open(GameRun.PositionOf(number));

        run.Play("wait 20\n");

        Assert.False(run.Manager.isWon, $"level {number} won with no input");
    }
}
