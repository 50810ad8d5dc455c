/*
 * Tests how level 30 counts found dogs and decides the win. Level builds a bare scene in which the
 * label's counter and the win event watch the same marker objects; tests switch markers on, run a
 * frame and read the result. The later tests play the level through GameRun with taps and drags,
 * and read the label through Remain and positions through At. A dog counts as found when its
 * marker, named after it with "Found" added, is shown.
 */
using System.Globalization;
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The hidden dogs' markers and counter, and the level played through taps.</summary>
public class Level30_HiddenDogsTests
{
    /// <summary>
    /// Every marker starts hidden and goes into both lists, so one SetActive call is seen by the
    /// counter and by the win event. The single frame lets both work out their first state before
    /// the test acts.
    /// </summary>
    private static (GameController_30 Game, ZK_AllActiveEvents All, List<SceneObject> Markers, Text Label) Level(GameFixture f, int markers)
    {
        var root = new SceneObject("Level30");
        var label = new SceneObject("Remain").AddComponent(new Text());
        root.AddChild(label.Object);
        var game = root.AddComponent(new GameController_30 { remainDog = label });
        var all = root.AddComponent(new ZK_AllActiveEvents());
        var list = new List<SceneObject>();
        for (var i = 0; i < markers; i++)
        {
            var m = new SceneObject("Found" + i);
            m.SetActive(false);
            root.AddChild(m);
            game.rounds.Add(m);
            all.gameObjects.Add(m);
            list.Add(m);
        }
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);
        return (game, all, list, label);
    }

    /// <summary>
    /// Covers the plural, the singular for exactly one, and the empty text at zero. No markers at
    /// all also leaves zero to find, hence the last row.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "Find 3 dogs")]
    [InlineData(3, 1, "Find 2 dogs")]
    [InlineData(3, 2, "Find 1 dog")]
    [InlineData(3, 3, "")]
    [InlineData(0, 0, "")]
    public void The_label_counts_the_markers_not_yet_shown(int markers, int shown, string text)
    {
        using var f = GameFixture.Create();
        var (_, _, list, label) = Level(f, markers);
        for (var i = 0; i < shown; i++)
        {
            list[i].SetActive(true);
        }
        f.Host.RunFrames(1);

        Assert.Equal(text, label.Value);
    }

    [Fact]
    public void A_marker_under_a_hidden_parent_counts_as_shown_by_its_own_flag()
    {
        using var f = GameFixture.Create();
        var (_, all, list, label) = Level(f, 1);
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        // The marker moves under a parent that is itself hidden, so it is not visible in the scene
        // although its own flag is on. Both the counter and the event must go by that flag.
        list[0].Parent!.AddChild(parent);
        list[0].SetParent(parent);
        list[0].SetActive(true);
        f.Host.RunFrames(1);

        Assert.Equal("", label.Value);
        Assert.True(all.isFired);
    }

    [Fact]
    public void The_win_event_fires_once_when_the_last_marker_shows_and_not_again()
    {
        using var f = GameFixture.Create();
        var (_, all, list, _) = Level(f, 2);
        var fired = 0;
        // Subscribing after Level's first frame misses nothing, because both markers were still
        // hidden then.
        all.OnAllActive.Add(() => fired++);
        list[0].SetActive(true);
        f.Host.RunFrames(2);
        Assert.Equal(0, fired);

        list[1].SetActive(true);
        f.Host.RunFrames(2);
        // A frame runs while the marker is hidden again, so the event gets to see the incomplete
        // state. Without it, the second showing would prove nothing.
        list[1].SetActive(false);
        f.Host.RunFrames(1);
        list[1].SetActive(true);
        f.Host.RunFrames(2);

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// With nothing left to wait for, the event fires within the one frame that Level runs.
    /// </summary>
    [Fact]
    public void An_empty_list_counts_as_all_shown()
    {
        using var f = GameFixture.Create();
        var (_, all, _, _) = Level(f, 0);

        Assert.True(all.isFired);
    }

    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.8f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait 0.2\n");

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.CanvasPosition;

    private static string Remain(GameRun run) => run.Runtime.FindByPath("Remain")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The level has four dogs, so "Find 4 dogs" means that the taps found none. Two taps on one
    /// dog give 4 - 1 = 3, and three taps on different dogs give 4 - 3 = 1.
    /// </summary>
    [Theory]
    // the crown over the husky's body, the crate over the puppy, the cat, the same dog twice
    [InlineData("tap -300 -100\n", "Find 4 dogs")]
    [InlineData("tap 60 -480\n", "Find 4 dogs")]
    [InlineData("tap -160 -300\n", "Find 4 dogs")]
    [InlineData("tap 430 -340\nwait 0.3\ntap 430 -340\n", "Find 3 dogs")]
    [InlineData("tap -300 55\nwait 0.3\ntap 430 -340\nwait 0.3\ntap -330 -345\n", "Find 1 dog")]
    public void Only_a_dog_that_shows_counts_and_only_once(string taps, string remain)
    {
        using var run = GameRun.OpenLevel(30);
        run.Play(taps + "wait 0.3\n");

        Assert.Equal(remain, Remain(run));
        // At least one dog is still hidden in every row, so the level must stay open.
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_puppy_under_the_crate_counts_once_the_crate_is_moved_and_the_last_one_wins()
    {
        using var run = GameRun.OpenLevel(30);
        run.Play(Level30_HiddenDogs.Definition.WinScript);

        Assert.Equal("", Remain(run));
        Assert.True(run.Manager.isWon);
        // Checks each marker by name, so an empty label cannot hide a dog that was never marked.
        Assert.All(Level30_HiddenDogs.Dogs, d => Assert.True(run.Shown(d.Name + "Found")));
    }

    [Theory]
    // what shows of each dog: the cream dog's face between two pickets and above them, the red
    // dog's face beside the bush's round leaves (both were inside their cover's picture)
    [InlineData("FenceDog", -335, -390)]
    [InlineData("FenceDog", -310, -370)]
    [InlineData("BushDog", 425, -390)]
    [InlineData("BushDog", 455, -345)]
    public void a_tap_on_what_shows_of_a_dog_finds_it(string dog, float x, float y)
    {
        using var run = GameRun.OpenLevel(30);
        run.Play(string.Create(CultureInfo.InvariantCulture, $"tap {x} {y}\nwait 0.3\n"));

        Assert.True(run.Shown(dog + "Found"));
        // Exactly one dog is found: a tap that also reached a neighbour would leave fewer than
        // three.
        Assert.Equal("Find 3 dogs", Remain(run));
    }

    [Fact]
    public void the_crate_let_go_in_the_air_drops_onto_the_grass()
    {
        using var run = GameRun.OpenLevel(30);
        var aside = Level30_HiddenDogs.CrateAside;
        run.Play(Drag(Level30_HiddenDogs.CrateStart, aside) + "wait 1.5\n");

        var crate = At(run, "Crate");
        // The crate falls straight down: x stays where it was let go, while y must come back to
        // within 10 units of its starting height.
        Assert.Equal(aside.X, crate.X, 1);
        Assert.InRange(crate.Y, Level30_HiddenDogs.CrateStart.Y - 10, Level30_HiddenDogs.CrateStart.Y + 10);
    }
}
