/*
 * Checks that GameController_14 wins its level when the objects in its rounds list are switched
 * on. Both tests build the level off the scene, attach it, run one frame and read the verdict.
 */
namespace Fennick.Tests.Levels.Physics;

public class FoundMarkersTests
{
    [Theory]
    // Markers listed: which are switched on; an empty list counts as all found.
    [InlineData(new bool[0], true)]
    [InlineData(new[] { true, true, true }, true)]
    [InlineData(new[] { true, false, true }, false)]
    [InlineData(new[] { false }, false)]
    public void The_level_is_won_once_every_marker_is_on(bool[] on, bool won)
    {
        using var f = GameFixture.Create();
        var root = new SceneObject("Level14");
        var game = new GameController_14();
        foreach (var active in on)
        {
            var marker = new SceneObject("Marker");
            marker.SetActive(active);
            root.AddChild(marker);
            // The list is filled before the controller joins the scene, so its first frame already
            // judges the full set.
            game.rounds.Add(marker);
        }
        root.AddComponent(game);
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);

        Assert.Equal(won, game.isWon);
        Assert.Equal(won, f.Manager.isWon);
    }

    [Fact]
    public void A_marker_counts_by_its_own_flag_even_under_a_hidden_parent()
    {
        using var f = GameFixture.Create();
        var root = new SceneObject("Level14");
        var tally = new SceneObject("Tally");
        // The marker keeps its own flag on but is inactive in the hierarchy, so a check of the
        // effective state would fail here.
        tally.SetActive(false);
        root.AddChild(tally);
        var marker = new SceneObject("Marker");
        tally.AddChild(marker);
        var game = root.AddComponent(new GameController_14 { rounds = [marker] });
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);

        Assert.True(game.isWon);
    }
}
