using System.Numerics;
using static Fennick.Content.Tests.Levels.TriggerAreas;

namespace Fennick.Content.Tests.Levels;

/// <summary>The dog led home by the sausage: the house that lets in only the dog, and the level played.</summary>
public class Level42_WalkTheDogHomeTests
{
    [Theory]
    [InlineData("Dog", true)]
    [InlineData("dog", false)]
    [InlineData("Dog 2", false)]
    [InlineData("Sausage", false)]
    public void The_house_lets_in_only_the_object_named_Dog(string name, bool won)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var sad = new SceneObject("Sad");
        var run = new SceneObject("Run");
        run.SetActive(false);
        root.AddChild(sad);
        root.AddChild(run);
        var house = Area(root, new CheckHouse_42 { sadDog = sad, runDog = run });
        // Tagged "Dog" too: the house goes by name only.
        Enter(f, Thing(root, name, "Dog"));

        Assert.Equal(won, house.isWon);
        Assert.Equal(won, f.Manager.isWon);
        Assert.Equal(!won, sad.ActiveSelf);
        Assert.Equal(won, run.ActiveSelf);
    }

    private static void Near(float expected, float actual, float within) => Assert.InRange(actual, expected - within, expected + within);

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    [Theory]
    // dragging the dog itself, tapping it, dragging the sky: the dog stays where it sits
    [InlineData("wait 0.3\ndrag @Dog 330 -450 1.5\nwait 3\n")]
    [InlineData("wait 0.3\ntap @Dog\ntap @Dog\nwait 3\n")]
    [InlineData("wait 0.3\ndrag 0 200 400 200 1.5\nwait 3\n")]
    public void The_dog_wont_be_carried_home(string script)
    {
        using var run = GameRun.OpenLevel(42);
        run.Play(script);

        Near(Level42_WalkTheDogHome.DogStartX, At(run, "Dog").X, 1);
        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogSad"));
    }

    [Fact]
    public void The_dog_follows_the_held_sausage_along_the_grass_and_stops_when_it_is_let_go()
    {
        using var run = GameRun.OpenLevel(42);
        run.Play("wait 0.3\ndown @Sausage\nmove 0 300 0.6\nwait 1.5\n");
        var dog = At(run, "Dog");
        Near(0, dog.X, 10);
        Near(Level42_WalkTheDogHome.DogY, dog.Y, 1);

        // Let go in the air: the sausage stays there and the dog where it got to.
        run.Play("up\nwait 0.2\ndown -400 300\nmove 0 -300 0.5\nup\nwait 1\n");
        Near(0, At(run, "Dog").X, 10);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_led_past_the_screen_edge_stops_at_its_side()
    {
        using var run = GameRun.OpenLevel(42);
        run.Play("wait 0.3\ndown @Sausage\nmove -530 0 0.5\nwait 2\n");
        Near(Level42_WalkTheDogHome.MinDogX, At(run, "Dog").X, 8);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_at_its_door_runs_in_happy()
    {
        using var run = GameRun.OpenLevel(42);
        run.Play(Level42_WalkTheDogHome.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogRun"));
        Assert.False(run.Shown("Dog/DogSad"));
        Assert.False(run.Shown("Sausage"));
    }
}
