using System.Numerics;
using static Fennick.Content.Tests.Levels.TriggerAreas;

namespace Fennick.Content.Tests.Levels;

/// <summary>The bone to catch before the dog lands: the checker at its edges and the level played.</summary>
public class Level40_BoneBeforeTheGroundTests
{
    public static TheoryData<string[], bool, bool, int> CatchOrders => new()
    {
        // what reaches the checker, in order; won; replay asked; markers
        { ["Bone"], true, false, 0 },
        { ["Ground"], false, true, 1 },
        { ["Ground", "Ground"], false, true, 1 },
        { ["Bone", "Ground"], true, false, 0 },
        // the replay is already coming, but the bone still counts: the script tests the win, not the marker
        { ["Ground", "Bone"], true, true, 1 },
        { ["Untagged", "Dog"], false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(CatchOrders))]
    public void The_bone_catch_wins_on_a_bone_and_loses_once_on_the_ground(string[] tags, bool won, bool lost, int markers)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var marked = new SceneObject("Marks");
        root.AddChild(marked);
        var checker = Area(root, new Checker_40 { level = marked, wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        f.Host.RunFrames(1);

        var things = new List<SceneObject>();
        for (var i = 0; i < tags.Length; i++)
        {
            var o = Thing(root, tags[i] + i, tags[i]);
            things.Add(o);
            Enter(f, o);
        }
        f.Host.RunFrames(2);

        Assert.Equal(won, checker.isWon);
        Assert.Equal(won, f.Manager.isWon);
        Assert.Equal(lost, f.Manager.isAutoReload);
        Assert.Equal(markers, marked.Children.Count);
        Assert.Equal(markers == 1, checker.noti != null);
        // A bone is eaten; the ground stays.
        Assert.All(things, t => Assert.Equal(t.Tag == "Bone", t.IsDestroyed));
    }

    [Fact]
    public void The_ground_that_reaches_the_checker_after_the_win_does_nothing()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var checker = Area(root, new Checker_40 { wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        Enter(f, Thing(root, "Bone", "Bone"));
        Enter(f, Thing(root, "Grass", "Ground"));

        Assert.True(checker.isWon);
        Assert.Null(checker.noti);
        Assert.False(f.Manager.isAutoReload);
    }

    [Fact]
    public void A_checker_without_a_parent_for_its_marker_keeps_the_marker_itself()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var checker = Area(root, new Checker_40 { wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        Enter(f, Thing(root, "Grass", "Ground"));

        Assert.Same(checker.Object, checker.noti!.Parent);
    }

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(40));
        return run;
    }

    private static int Markers(GameRun run) =>
        run.Runtime.FindByPath("Level40_BoneBeforeTheGround")!.GetComponentsInChildren<FailureMarker>().Count(m => !m.IsDestroyed);

    [Theory]
    // the bone left on the grass (the dog lands about 7.1 s in, the replay comes 2 s later)
    [InlineData("wait 8\n")]
    // dropped onto the canopy from above: it slides off
    [InlineData("wait 0.3\ndown @Bone\nmove -450 560 0.4\nmove 170 560 0.4\nup\nwait 6.6\n")]
    // thrown beside the dog
    [InlineData("wait 0.3\ndrag @Bone -350 300 0.8\nwait 6.6\n")]
    public void The_dog_that_lands_hungry_loses_once_with_one_marker(string script)
    {
        using var run = Open();
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload, $"dog {run.Runtime.FindByPath("Dog")?.Rect.AnchoredPosition} bone {run.Runtime.FindByPath("Bone")?.Rect.AnchoredPosition}");
        Assert.Equal(1, Markers(run));
        Assert.True(run.Shown("Dog/DogSad"));
    }

    [Fact]
    public void The_bone_in_the_dogs_paws_is_eaten_and_the_landing_after_it_loses_nothing()
    {
        using var run = Open();
        run.Play(Level40_BoneBeforeTheGround.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        Assert.Null(run.Runtime.FindByPath("Bone"));
        Assert.True(run.Shown("Dog/DogHappy"));

        // The banner's wait is over long before the dog lands; the landing adds nothing.
        run.Host.RunSeconds(8);
        Assert.False(run.Manager.isAutoReload);
        Assert.Equal(0, Markers(run));
    }
}
