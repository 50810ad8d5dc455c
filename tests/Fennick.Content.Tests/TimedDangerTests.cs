namespace Fennick.Content.Tests;

/// <summary>Dangers that strike on their own: each warns the player first, and none strikes before the player has read the level.</summary>
public class TimedDangerTests
{
    /// <summary>A level, and the object that shakes before it strikes.</summary>
    public static TheoryData<int, string> Dangers() => new()
    {
        { 16, "Rock" },
        { 17, "Boulder" },
        { 34, "Bone" },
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
}
