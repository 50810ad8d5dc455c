/*
 * Tests the milk level first on a small hand-built scene and then as the real level played by
 * scripts. In the scene, MilkLevel builds a bowl and two trigger areas, and Carry sets the bowl
 * down on one of them. The order of visits matters: the milk area swaps the empty bowl for the
 * full one, and only the full one wins at the dog.
 */
using System.Numerics;
using static Fennick.Content.Tests.Levels.TriggerAreas;

namespace Fennick.Content.Tests.Levels;

/// <summary>The bowl to fill with milk and bring to the dog: the scripts and the level played.</summary>
public class Level48_MilkForTheDogTests
{
    private sealed record Milk(GameFixture F, SceneObject Empty, SceneObject Full, SceneObject Dog, SceneObject Eating, DragDropCanvas Drag, CheckDogEatMilk_48 Eat, SceneObject Tap, SceneObject DogArea);

    private static Milk MilkLevel(GameFixture f)
    {
        var root = Root(f);
        var bowl = Thing(root, "Bowl");
        var drag = bowl.AddComponent(new DragDropCanvas());
        var empty = Thing(bowl, "EmptyBowl");
        // Both bowls sit at the centre of their parent, so moving the parent brings whichever is
        // active onto an area.
        empty.Rect.AnchoredPosition = Vector2.Zero;
        var full = Thing(bowl, "MilkBowl");
        full.Rect.AnchoredPosition = Vector2.Zero;
        full.SetActive(false);
        var dog = new SceneObject("Dog");
        var eating = new SceneObject("Eating");
        eating.SetActive(false);
        root.AddChild(dog);
        root.AddChild(eating);
        var tap = Area(root, new CheckBowl_48 { emptyBowl = empty, milkBowl = full }).Object;
        // The two areas lie 2000 apart, at -1000 and 1000, so the bowl can't touch both at once.
        tap.Rect.AnchoredPosition = new Vector2(-1000, 0);
        var eat = Area(root, new CheckDogEatMilk_48 { milkBowl = full, stupidDog = dog, dogEatMilk = eating, bowl_drag = drag });
        eat.Object.Rect.AnchoredPosition = new Vector2(1000, 0);
        f.Host.RunFrames(2);
        return new Milk(f, empty, full, dog, eating, drag, eat, tap, eat.Object);
    }

    /// <summary>
    /// Moves the parent bowl directly instead of dragging it, so it works even when the drag is
    /// switched off. The bowl and the areas share a parent, so the position can be copied as it is;
    /// the frames let the area notice the bowl.
    /// </summary>
    private static void Carry(Milk m, SceneObject to)
    {
        m.Empty.Parent!.Rect.AnchoredPosition = to.Rect.AnchoredPosition;
        m.F.Host.RunFrames(3);
    }

    [Fact]
    public void The_empty_bowl_at_the_dog_wins_nothing()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        Carry(m, m.DogArea);

        Assert.False(m.Eat.isWon);
        Assert.True(m.Dog.ActiveSelf);
        Assert.True(m.Drag.Enabled);
    }

    [Fact]
    public void The_bowl_filled_at_the_milk_and_brought_to_the_dog_wins_and_stays_put()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        Carry(m, m.Tap);
        Assert.False(m.Empty.ActiveSelf);
        Assert.True(m.Full.ActiveSelf);

        Carry(m, m.DogArea);
        Assert.True(m.Eat.isWon);
        Assert.True(f.Manager.isWon);
        Assert.True(m.Eating.ActiveSelf);
        Assert.False(m.Dog.ActiveSelf);
        Assert.False(m.Drag.Enabled);

        // Each time the milk bowl comes in the drag is switched off again, after the win too.
        m.Drag.Enabled = true;
        Carry(m, m.Tap);
        Carry(m, m.DogArea);
        Assert.False(m.Drag.Enabled);
    }

    [Fact]
    public void Only_the_empty_bowl_itself_is_filled()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        // Has the right name and lies right on the milk area, but it isn't the object given as
        // emptyBowl, so the area must go by the object and not by its name.
        var other = Thing(m.Tap.Parent!, "EmptyBowl");
        other.Rect.AnchoredPosition = m.Tap.Rect.AnchoredPosition;
        f.Host.RunFrames(3);

        Assert.True(m.Empty.ActiveSelf);
        Assert.False(m.Full.ActiveSelf);
    }

    /// <summary>
    /// Opening part of a script: takes the empty bowl under the drips and waits there for it to
    /// fill. A test adds its own steps after it.
    /// </summary>
    private static readonly string Fill = $"wait 0.3\ndrag @Bowl {Level48_MilkForTheDog.DripAt.X} {Level48_MilkForTheDog.DripAt.Y} 0.8\nwait 0.4\n";

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(48));
        return run;
    }

    [Theory]
    // the empty bowl pushed to the dog, and held on it
    [InlineData("wait 0.3\ndrag @Bowl 270 -500 0.8\nwait 1\n")]
    [InlineData("wait 0.3\ndown @Bowl\nmove 270 -480 0.6\nwait 1.5\nup\nwait 0.5\n")]
    // a drag from beside the bowl moves nothing
    [InlineData("wait 0.3\ndrag -200 -300 -205 -505 0.8\nwait 1\n")]
    public void The_empty_bowl_wins_nothing(string script)
    {
        using var run = Open();
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Bowl/EmptyBowl"));
        Assert.True(run.Shown("DogThirsty"));
    }

    [Fact]
    public void The_bowl_fills_under_the_drips_and_stays_full_when_taken_away()
    {
        using var run = Open();
        run.Play(Fill + "drag -205 -505 -100 -200 0.5\nwait 0.5\n");

        Assert.True(run.Shown("Bowl/MilkBowl"));
        Assert.False(run.Shown("Bowl/EmptyBowl"));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dog_drinks_and_the_bowl_stays_with_it()
    {
        using var run = Open();
        run.Play(Level48_MilkForTheDog.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogDrinking"));
        Assert.False(run.Shown("DogThirsty"));

        // The resting place is noted after the win, and the drag that follows must leave it
        // exactly the same.
        var bowl = run.Runtime.FindByPath("Bowl")!.Rect.AnchoredPosition;
        run.Play("drag @Bowl -300 0 0.5\nwait 0.3\n");
        Assert.Equal(bowl, run.Runtime.FindByPath("Bowl")!.Rect.AnchoredPosition);
    }
}
