/*
 * Checks that the level is won when the found markers are switched on, and that taps in the real
 * level switch on the right ones. The first two tests attach the controller to hand-made markers
 * and run a single frame, so the win rests on the marker flags alone. The others open the level
 * and tap at the positions it publishes for its bones and dog, then look at tally places, bones
 * and sparkles by path.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The hidden bones: the found markers that win, and the level played.</summary>
public class Level14_FindTheBonesTests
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
            // The list is filled before the controller joins the scene, so its first look already
            // sees the final set of markers.
            game.rounds.Add(marker);
        }
        root.AddComponent(game);
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);

        Assert.Equal(won, game.isWon);
        // The win must reach the manager as well as the controller's own flag.
        Assert.Equal(won, f.Manager.isWon);
    }

    [Fact]
    public void A_marker_counts_by_its_own_flag_even_under_a_hidden_parent()
    {
        using var f = GameFixture.Create();
        var root = new SceneObject("Level14");
        var tally = new SceneObject("Tally");
        // The parent is off, so the marker is not visible although its own flag is on. A check of
        // visibility in the scene would fail here.
        tally.SetActive(false);
        root.AddChild(tally);
        var marker = new SceneObject("Marker");
        tally.AddChild(marker);
        var game = root.AddComponent(new GameController_14 { rounds = [marker] });
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);

        Assert.True(game.isWon);
    }

    [Fact]
    public void Two_bones_of_three_light_two_places_and_do_not_win()
    {
        using var run = GameRun.OpenLevel(14);
        var bones = Level14_FindTheBones.Bones;
        run.Play($"tap {bones[0].X} {bones[0].Y}\nwait 0.3\ntap {bones[1].X} {bones[1].Y}\nwait 0.5\n");

        Assert.True(run.Shown("Level14_FindTheBones/Tally/Found0"));
        Assert.True(run.Shown("Level14_FindTheBones/Tally/Found1"));
        Assert.False(run.Shown("Level14_FindTheBones/Tally/Found2"));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void A_tap_on_the_sleeping_dog_finds_nothing_under_it()
    {
        using var run = GameRun.OpenLevel(14);
        // The point lies on the dog, 40 below its DogY. Bone2 must stay in place and its tally
        // place dark, so the dog keeps the tap from the bone.
        run.Play($"tap {Level14_FindTheBones.DogX} {Level14_FindTheBones.DogY - 40}\nwait 0.5\n");

        Assert.False(run.Shown("Level14_FindTheBones/Tally/Found2"));
        Assert.True(run.Shown("Level14_FindTheBones/Bone2"));
    }

    [Fact]
    public void A_found_bone_sparkles_where_it_lay_for_a_moment()
    {
        using var run = GameRun.OpenLevel(14);
        var bone = Level14_FindTheBones.Bones[0];
        // Checked before the tap, so that the sparkle seen afterwards is known to come from it. It
        // shows 0.1 s after the tap and is gone by 0.7 s.
        Assert.False(run.Shown("Level14_FindTheBones/Sparkle0"));

        run.Play($"tap {bone.X} {bone.Y}\nwait 0.1\n");
        Assert.True(run.Shown("Level14_FindTheBones/Sparkle0"));
        Assert.False(run.Shown("Level14_FindTheBones/Sparkle1"));

        run.Play("wait 0.6\n");
        Assert.False(run.Shown("Level14_FindTheBones/Sparkle0"));
    }
}
