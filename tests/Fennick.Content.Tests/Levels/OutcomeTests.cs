namespace Fennick.Content.Tests.Levels;

/// <summary>The one way the physics levels end: a single win, at most one kept marker, the replay after its delay.</summary>
public class OutcomeTests
{
    private static Template Marker() => new("Wrong", () => new SceneObject("Wrong"));

    private static SceneObject Level(GameFixture f)
    {
        var level = new SceneObject("Level");
        f.Scene.Root.AddChild(level);
        return level;
    }

    [Fact]
    public void A_win_counts_once()
    {
        using var f = GameFixture.Create();
        var isWon = false;

        Assert.True(LevelOutcome.Win(ref isWon));
        Assert.False(LevelOutcome.Win(ref isWon));
        f.Host.RunSeconds(0.5);

        Assert.True(isWon);
        Assert.Equal(1, f.Wins);
        Assert.Equal(LevelType.Solved, f.State(1));
    }

    [Fact]
    public void A_kept_marker_is_made_once_however_often_the_level_is_lost()
    {
        using var f = GameFixture.Create();
        var level = Level(f);
        var loads = f.Loads;
        SceneObject? noti = null;

        LevelOutcome.Lose(Marker(), level, ref noti, 2);
        var first = noti;
        LevelOutcome.Lose(Marker(), level, ref noti, 2);
        f.Host.RunSeconds(2.1);

        Assert.NotNull(first);
        Assert.Same(first, noti);
        Assert.Single(level.Children);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void A_marker_already_there_stops_another()
    {
        using var f = GameFixture.Create();
        var level = Level(f);
        var earlier = new SceneObject("Earlier");
        level.AddChild(earlier);
        var noti = (SceneObject?)earlier;

        LevelOutcome.Lose(Marker(), level, ref noti, 2);

        Assert.Same(earlier, noti);
        Assert.Single(level.Children);
        Assert.True(f.Manager.isAutoReload);
    }

    [Fact]
    public void Without_a_kept_marker_each_loss_adds_one_but_the_level_replays_once()
    {
        using var f = GameFixture.Create();
        var level = Level(f);
        var loads = f.Loads;

        LevelOutcome.LoseEveryTime(Marker(), level, 2);
        LevelOutcome.LoseEveryTime(Marker(), level, 2);
        LevelOutcome.LoseEveryTime(null, level, 2);
        f.Host.RunSeconds(2.1);

        Assert.Equal(2, level.Children.Count);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void A_win_after_a_marker_is_refused_only_by_a_script_that_looks_at_its_marker()
    {
        using var f = GameFixture.Create();
        var level = Level(f);
        SceneObject? noti = null;
        LevelOutcome.Lose(Marker(), level, ref noti, 2);

        // A script whose marker blocks its win asks before it wins.
        var blockedWon = false;
        if (noti == null)
        {
            LevelOutcome.Win(ref blockedWon);
        }
        Assert.False(f.Manager.isWon);

        // One that tests only its own flag still wins after the marker.
        var isWon = false;
        Assert.True(LevelOutcome.Win(ref isWon));
        Assert.True(f.Manager.isWon);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void The_level_replays_after_its_delay_and_not_before(float delay)
    {
        using var f = GameFixture.Create();
        var level = Level(f);
        var loads = f.Loads;
        SceneObject? noti = null;

        LevelOutcome.Lose(Marker(), level, ref noti, delay);
        f.Host.RunSeconds(delay - 0.05);
        Assert.Equal(loads, f.Loads);
        Assert.False(f.GameButton.Interactable);

        f.Host.RunSeconds(0.1);
        Assert.Equal(loads + 1, f.Loads);
        Assert.True(f.GameButton.Interactable);
    }
}
