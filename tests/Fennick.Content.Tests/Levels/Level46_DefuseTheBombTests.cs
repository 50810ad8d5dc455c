/*
 * Plays the bomb level through scripts that draw lines with the pointer while a fuse burns for
 * about six seconds. Each test opens its own run, plays a script and reads the outcome from the
 * manager's flags and from which objects are shown. The scripts differ in where a line lands and
 * when, since only one that reaches the button in time wins.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The bomb whose fuse burns down unless a line lands on the button.</summary>
public class Level46_DefuseTheBombTests
{
    /// <summary>
    /// The stroke starts at 5.3 seconds and is let go at 5.6, before the bang, but the line still
    /// has to fall and meets the button too late. The script ends at 7.2 seconds.
    /// </summary>
    private const string LateLine = "wait 5.3\ndown 280 60\nmove 320 30 0.1\nmove 360 0 0.1\nmove 380 -40 0.1\nup\nwait 1.6\n";

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(46));
        return run;
    }

    /// <summary>
    /// Leaves out destroyed children, so a line that was drawn and thrown away counts as none.
    /// </summary>
    private static int Lines(GameRun run) => run.Runtime.FindByPath("DrawArea")!.Children.Count(c => !c.IsDestroyed);

    [Theory]
    // a stroke inside the glass tube, straight on the button: nothing is drawn
    [InlineData("wait 0.3\ndown 330 -380\nmove 360 -330 0.2\nmove 300 -250 0.2\nup\nwait 7\n", 0)]
    // a line dropped beside the tube lands on the dog, not the button
    [InlineData("wait 0.3\ndown -420 60\nmove -380 0 0.1\nmove -340 -40 0.1\nmove -300 -80 0.1\nup\nwait 7\n", 1)]
    // a line too short to keep
    [InlineData("wait 0.3\ndown 300 0\nmove 340 -20 0.2\nup\nwait 7\n", 0)]
    public void The_bomb_goes_off_when_nothing_lands_on_the_button(string script, int lines)
    {
        using var run = Open();
        run.Play(script);

        Assert.Equal(lines, Lines(run));
        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("Boom"));
        Assert.True(run.Shown("DogSooty"));
    }

    [Fact]
    public void A_line_that_reaches_the_button_after_the_bang_wins_nothing()
    {
        using var run = Open();
        run.Play(LateLine);

        Assert.True(run.Runtime.FindFirst<ZK_TriggerEvents>()!.isFired);
        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        Assert.False(run.Shown("DogHappy"));
    }

    [Fact]
    public void The_fuse_shortens_and_counts_down_and_stops_when_the_button_is_pressed()
    {
        using var run = Open();
        var seconds = run.Runtime.FindByPath("Bomb/Countdown/Seconds")!.GetComponent<Text>()!;
        var fuse = run.Runtime.FindByPath("Bomb/FuseCore")!.GetComponent<LineRenderer>()!;
        Assert.Equal("6", seconds.Value);
        var full = Length(fuse);

        run.Play(Level46_DefuseTheBomb.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        var left = Length(fuse);
        Assert.InRange(left, full * 0.4f, full * 0.8f);

        run.Host.RunSeconds(5);
        // Exactly equal, not just close: five seconds on, a fuse still burning would be shorter.
        Assert.Equal(left, Length(fuse));
        Assert.False(run.Manager.isAutoReload);
    }

    /// <summary>
    /// Adds up the distances between neighbouring points; a line with fewer than two points has
    /// length 0.
    /// </summary>
    private static float Length(LineRenderer line)
    {
        var sum = 0f;
        for (var i = 1; i < line.PositionCount; i++)
        {
            sum += System.Numerics.Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i));
        }
        return sum;
    }
}
