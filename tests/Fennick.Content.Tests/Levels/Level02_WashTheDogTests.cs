/*
 * Checks how mud spots fade and vanish under a toucher and when the dog counts as washed. Dog
 * builds a small level with one spot for each number it is given, Toucher adds a collider parked
 * clear of them, and Rub moves it onto the first spot and off again. Positions are set directly,
 * so the frames run after each move are what let a contact be noticed. The last test plays the
 * real level with its own rub script instead.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The dirty dog: each spot's rubs at its edges, and the dog washed through the finger.</summary>
public class Level02_WashTheDogTests
{
    /// <summary>
    /// Returns the first spot's trigger, so at least one number must be passed; with none, Spot
    /// would be null.
    /// </summary>
    private static (DirtyTrigger_2 Spot, GameController_2 Game, Image Dog) Dog(GameFixture f, params int[] times)
    {
        var root = new SceneObject("Level2");
        var dog = new SceneObject("Dog").With<Image>(i => i.Sprite = "dog_dirty");
        var keeper = new SceneObject("DirtyKeeper");
        root.AddChild(dog);
        root.AddChild(keeper);
        DirtyTrigger_2 first = null!;
        foreach (var t in times)
        {
            var spot = new SceneObject("Mud").With<Image>(i => i.Color = new Color(0.5f, 0.3f, 0.1f));
            spot.AddComponent(new CircleCollider { Radius = 40, IsTrigger = true });
            var trigger = spot.AddComponent(new DirtyTrigger_2 { times = t });
            first ??= trigger;
            // The count is read before the spot is added, so spots stand at 0, 300 and so on. A
            // toucher 60 across at the origin reaches 30, while the second spot begins at 300 - 40
            // = 260, so a rub touches the first spot alone.
            spot.Rect.AnchoredPosition = new System.Numerics.Vector2(0, keeper.Children.Count * 300);
            keeper.AddChild(spot);
        }
        var game = root.AddComponent(new GameController_2 { dog_img = dog.GetComponent<Image>(), cleanDog_spr = "dog_clean", dirtyKeeper_tra = keeper });
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(1);
        return (first, game, dog.GetComponent<Image>()!);
    }

    private static SceneObject Toucher(GameFixture f, string name)
    {
        var o = new SceneObject(name);
        o.Rect.AnchoredPosition = new System.Numerics.Vector2(500, 0);
        o.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(60, 60) });
        f.Scene.Root.AddChild(o);
        return o;
    }

    /// <summary>One rub: onto the first spot and off again.</summary>
    private static void Rub(GameFixture f, SceneObject toucher)
    {
        // The rub ends off the spot, so that the next one begins as a new touch and not as the
        // same contact continued.
        toucher.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        f.Host.RunFrames(3);
        toucher.Rect.AnchoredPosition = new System.Numerics.Vector2(500, 0);
        f.Host.RunFrames(3);
    }

    [Fact]
    public void Three_rubs_fade_the_spot_and_the_fourth_wipes_it()
    {
        using var f = GameFixture.Create();
        var (spot, game, dog) = Dog(f, 3);
        var cleaner = Toucher(f, "Cleaner");
        var alphas = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Rub(f, cleaner);
            alphas.Add(spot.image!.Color.A);
        }
        // The values fit the share of rubs left plus 0.2: 2/3 + 0.2 = 0.867, 1/3 + 0.2 = 0.533, 0
        // + 0.2 = 0.2.
        Assert.Equal([0.867f, 0.533f, 0.2f], alphas.Select(a => MathF.Round(a, 3)));
        // Fading changes the alpha alone; red, green and blue keep the spot's own colour.
        Assert.Equal(new Color(0.5f, 0.3f, 0.1f, 0.2f), spot.image!.Color);
        f.Host.RunFrames(1);
        Assert.False(game.isWon);

        Rub(f, cleaner);
        f.Host.RunFrames(2);

        Assert.True(spot.Object.IsDestroyed);
        Assert.True(game.isWon);
        Assert.Equal("dog_clean", dog.Sprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_spot_with_no_fading_rubs_goes_at_the_first_touch(int times)
    {
        using var f = GameFixture.Create();
        var (spot, _, _) = Dog(f, times);
        // One rub is enough for zero and for a negative number, where a spot with 3 needs four.
        Rub(f, Toucher(f, "Cleaner"));
        f.Host.RunFrames(1);

        Assert.True(spot.Object.IsDestroyed);
    }

    [Theory]
    [InlineData("cleaner")]
    [InlineData("Cleaner 2")]
    [InlineData("Dog")]
    public void Only_the_cleaner_by_its_exact_name_touches_a_spot(string name)
    {
        using var f = GameFixture.Create();
        var (spot, _, _) = Dog(f, 3);
        Rub(f, Toucher(f, name));
        f.Host.RunFrames(1);

        // The counter still holds its full 3 and the alpha its full 1, so the touch was ignored
        // and not just too weak to wipe the spot.
        Assert.Equal(3, spot.curTimes);
        Assert.Equal(1f, spot.image!.Color.A);
        Assert.False(spot.Object.IsDestroyed);
    }

    [Fact]
    public void The_dog_is_clean_only_when_every_spot_is_gone()
    {
        using var f = GameFixture.Create();
        // Both spots would go at one touch, but only the first is rubbed; the one left 300 above
        // it must hold back the win.
        var (spot, game, dog) = Dog(f, 0, 0);
        Rub(f, Toucher(f, "Cleaner"));
        f.Host.RunFrames(3);

        Assert.False(game.isWon);
        Assert.Equal("dog_dirty", dog.Sprite);
    }

    [Fact]
    public void Three_rubs_leave_every_spot_faint_and_the_fourth_washes_the_dog()
    {
        using var run = GameRun.OpenLevel(2);
        run.Play(Level02_WashTheDog.RubScript(Level02_WashTheDog.RubsToFade) + "wait 0.5\n");

        var keeper = run.Runtime.FindByPath("Level02_WashTheDog/DirtyKeeper")!;
        // Assert.All passes on an empty list, so the count first makes sure that the spots are
        // still there.
        Assert.Equal(Level02_WashTheDog.Spots.Length, keeper.Children.Count);
        Assert.All(keeper.Children, spot => Assert.Equal(0.2f, spot.GetComponent<Image>()!.Color.A, 3));
        Assert.False(run.Manager.isWon);

        run.Play(Level02_WashTheDog.RubScript(1) + "wait 0.5\n");

        Assert.Empty(keeper.Children);
        Assert.True(run.Manager.isWon);
        Assert.Equal("dog_clean", run.Runtime.FindByPath("Level02_WashTheDog/Dog")!.GetComponent<Image>()!.Sprite);
    }
}
