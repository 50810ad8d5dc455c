/*
 * Drives the shelter level's controller through small hand-built scenes, without loading the real
 * level. Build makes a floor, dogs, hidden pieces, their queue icons and a bomber, and attaches
 * the controller that ties them together. A test then runs simulated time until a piece has been
 * handed out, releases it with OnNextObject, and runs on past the bomb's fall and the verdict. The
 * order matters: pieces come on a one-second timer, and the release of the last one starts the
 * bombing. Results are read from the controller, the dog and the fixture's game manager.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The shelter pieces and the bombs: hand-out, blast and verdict.</summary>
public class Level33_BombShelterTests
{
    /// <summary>
    /// Objects and Queue run in parallel, icon i standing for piece i. When several dogs are built,
    /// Dog is the last of them.
    /// </summary>
    private sealed record Level(GameController_33 Game, List<SceneObject> Objects, List<SceneObject> Queue, SceneObject Bomber, SceneObject Dog);

    /// <summary>
    /// <paramref name="pieces"/> pieces waiting to be placed, a dog on a floor at <paramref name="dogX"/>,
    /// and a bomber straight above the origin. Canvas units.
    /// </summary>
    private static Level Build(GameFixture f, int pieces, float dogX, int nBoom = 0, float radius = 0.25f, int dogs = 1)
    {
        var root = new SceneObject("Level33");
        var floor = new SceneObject("Floor");
        // The floor is 100 high, so its top edge is at -600 + 50 = -550. A bomb of radius 20
        // dropped from 400 therefore comes to touch it with its centre at -530.
        floor.Rect.AnchoredPosition = new Vector2(0, -600);
        floor.Rect.SizeDelta = new Vector2(3000, 100);
        floor.AddComponent(new BoxCollider());
        root.AddChild(floor);
        SceneObject dog = null!;
        for (var i = 0; i < dogs; i++)
        {
            dog = new SceneObject("Dog") { Tag = "Dog" };
            // Further dogs stand 60 apart to the right, and the variable ends up holding the last
            // one, which is the dog returned to the test.
            dog.Rect.AnchoredPosition = new Vector2(dogX + i * 60, -500);
            dog.AddComponent(new Image { Sprite = "dog_scared" });
            dog.AddComponent(new BoxCollider());
            dog.AddComponent(new Rigidbody());
            root.AddChild(dog);
        }
        var objects = new List<SceneObject>();
        var queue = new List<SceneObject>();
        for (var i = 0; i < pieces; i++)
        {
            var o = new SceneObject("Piece" + i);
            // Parked far to the side, so a released piece falls clear of the bomb's path at x = 0.
            o.Rect.AnchoredPosition = new Vector2(900, 0);
            // A piece begins half transparent, kinematic and inactive. The hand-out and the
            // release must undo all three, which the first test checks.
            o.AddComponent(new Image { Color = Color.White.WithAlpha(0.5f) });
            o.AddComponent(new BoxCollider());
            o.AddComponent(new Rigidbody { IsKinematic = true });
            o.AddComponent(new DragDropCanvas());
            o.SetActive(false);
            root.AddChild(o);
            objects.Add(o);
            var icon = new SceneObject("Icon" + i);
            root.AddChild(icon);
            queue.Add(icon);
        }
        var bomber = new SceneObject("Bomber");
        bomber.Rect.AnchoredPosition = new Vector2(0, 400);
        bomber.SetActive(false);
        root.AddChild(bomber);
        // Declared before the bomb template because the lambda captures the variable, not its
        // value: it is still null here, but is assigned by the time a bomb is made.
        GameController_33? game = null;
        var bomb = new Template("Bomb", () =>
        {
            var b = new SceneObject("Bomb");
            b.Rect.SizeDelta = new Vector2(40, 40);
            b.AddComponent(new CircleCollider { Radius = 20 });
            b.AddComponent(new Rigidbody());
            // The blast radius is in world units, 100 canvas units each, unlike the collider's
            // radius above: 0.25 reaches 25 canvas units.
            b.AddComponent(new Boom_33 { gameController_33 = game, radiusCheck = radius, dogdie_spri = "dog_dead", smokeBoomEffect = new Template("Smoke", () => new SceneObject("Smoke")) });
            return b;
        });
        // nBoom counts the bombs after the first, so 0 drops one and 2 drops three. The verdict
        // follows one reloadTime after the last: 1.5 s after the release for one bomb, 4.5 s for
        // three.
        game = root.AddComponent(new GameController_33
        {
            objects = objects,
            queue = queue,
            boomer = bomber.Rect,
            boom = bomb,
            nBoom = nBoom,
            reloadTime = 1.5f,
            wrong_pref = new Template("Marker", () => new SceneObject("Marker")),
        });
        // The tree joins the scene last, so the controller starts with its pieces, bomber and
        // template already in place.
        f.Scene.Root.AddChild(root);
        return new Level(game, objects, queue, bomber, dog);
    }

    [Fact]
    public void Pieces_are_handed_out_last_first_a_second_apart_and_fall_opaque_when_let_go()
    {
        using var f = GameFixture.Create();
        var level = Build(f, 3, 0, nBoom: -1);
        // The first piece is due at 1 s, so the checks at 0.9 s and 1.1 s bracket it.
        f.Host.RunSeconds(0.9);
        Assert.All(level.Objects, o => Assert.False(o.ActiveSelf));

        f.Host.RunSeconds(0.2);
        Assert.True(level.Objects[2].ActiveSelf);
        Assert.False(level.Objects[1].ActiveSelf);

        level.Game.OnNextObject();
        var dropped = level.Objects[2];
        Assert.False(dropped.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(dropped.GetComponent<DragDropCanvas>()!.Enabled);
        Assert.Equal(1, dropped.GetComponent<Image>()!.Color.A);
        Assert.False(level.Queue[2].ActiveSelf);
        Assert.True(level.Queue[1].ActiveSelf);
        // Hand-out counts down from the end of the list: piece 2 is gone, so the index now names
        // piece 1.
        Assert.Equal(1, level.Game.curIndex);
        // Two pieces are still to come, so the release must not start the bombing yet.
        Assert.False(level.Bomber.ActiveSelf);

        f.Host.RunSeconds(1.05);
        Assert.True(level.Objects[1].ActiveSelf);
        Assert.False(level.Objects[0].ActiveSelf);
    }

    [Fact]
    public void With_one_piece_its_release_starts_the_bombing_at_once()
    {
        using var f = GameFixture.Create();
        var level = Build(f, 1, 600, nBoom: 0);
        f.Host.RunSeconds(1.1);

        level.Game.OnNextObject();
        f.Host.RunFrames(1);

        Assert.True(level.Bomber.ActiveSelf);
        Assert.NotNull(f.Runtime.FindFirst<Boom_33>());
    }

    /// <summary>
    /// With dogX at -72 and a box 100 wide, the dog's near edge is at -22. A radius of 0.25 reaches
    /// 25 units and hits, 0.15 reaches only 15 and misses, and at 600 the dog is far out of reach.
    /// </summary>
    [Theory]
    // The bomb lands on the floor 22 from the edge of the dog's box.
    [InlineData(-72f, 0.25f, true)]
    [InlineData(-72f, 0.15f, false)]
    [InlineData(600f, 0.25f, false)]
    public void The_blast_flings_the_dog_only_within_its_circle_and_the_verdict_follows(float dogX, float radius, bool hit)
    {
        using var f = GameFixture.Create();
        var level = Build(f, 1, dogX, nBoom: 0, radius: radius);
        f.Host.RunSeconds(1.1);
        level.Game.OnNextObject();

        // Long enough for the fall and for the verdict at 1.5 s, yet short enough that a flung dog
        // is still rising fast.
        f.Host.RunSeconds(1.6);

        Assert.Equal(hit, level.Game.isLost);
        Assert.Equal(hit ? "dog_dead" : "dog_scared", level.Dog.GetComponent<Image>()!.Sprite);
        Assert.Equal(hit, level.Dog.GetComponent<Rigidbody>()!.Velocity.Y > 5);
        Assert.Equal(!hit, level.Game.isWon);
        Assert.Equal(hit, f.Manager.isAutoReload);
        Assert.Equal(hit, f.Logged("The dog was hit"));
    }

    [Fact]
    public void Every_bomb_falls_before_the_verdict_which_comes_one_interval_after_the_last()
    {
        using var f = GameFixture.Create();
        var level = Build(f, 1, 600, nBoom: 2);
        f.Host.RunSeconds(1.1);
        level.Game.OnNextObject();

        // Bombs drop at 0, 1.5 and 3 s, so the verdict is due at 4.5 s; the two checks fall at 4.4
        // s and 4.6 s.
        f.Host.RunSeconds(4.4);
        Assert.False(level.Game.isWon);

        f.Host.RunSeconds(0.2);
        Assert.True(level.Game.isWon);
    }

    [Fact]
    public void A_bomb_explodes_on_any_first_contact_even_a_shelter_piece()
    {
        using var f = GameFixture.Create();
        Build(f, 1, 600, nBoom: 0);
        // A bare collider with no tag, hung between the bomber and the floor, shows that the bomb
        // does not look at what it touches.
        var shelf = new SceneObject("Shelf");
        shelf.Rect.AnchoredPosition = new Vector2(0, 200);
        shelf.AddComponent(new BoxCollider());
        f.Runtime.FindByPath("Level33")!.AddChild(shelf);
        f.Host.RunSeconds(1.1);
        f.Runtime.FindFirst<GameController_33>()!.OnNextObject();

        // Stops well before the verdict at 1.5 s, so only the explosion itself is being judged.
        f.Host.RunSeconds(0.6);

        Assert.Null(f.Runtime.FindFirst<Boom_33>());
        Assert.NotNull(f.Runtime.FindByPath("Level33/Smoke"));
        Assert.False(f.Runtime.FindFirst<GameController_33>()!.isLost);
    }

    [Fact]
    public void Two_dogs_in_one_blast_only_the_first_is_flung_and_the_level_is_lost()
    {
        using var f = GameFixture.Create();
        // The dogs stand at -30 and 30, and a radius of 1.2 reaches 120 units, so both are inside
        // the circle and distance cannot explain why one is spared.
        var level = Build(f, 1, -30, nBoom: 0, radius: 1.2f, dogs: 2);
        f.Host.RunSeconds(1.1);
        level.Game.OnNextObject();

        f.Host.RunSeconds(1.6);

        var dogs = f.Runtime.FindByPath("Level33")!.Children.Where(c => c.Name == "Dog").ToList();
        Assert.Equal(["dog_dead", "dog_scared"], dogs.Select(d => d.GetComponent<Image>()!.Sprite));
        Assert.True(level.Game.isLost);
        Assert.True(f.Manager.isAutoReload);
    }

    [Fact]
    public void A_hurt_loses_at_once_with_the_marker_and_the_verdict_then_wins_nothing()
    {
        using var f = GameFixture.Create();
        var level = Build(f, 1, 600, nBoom: 0);
        f.Host.RunSeconds(1.1);
        level.Game.OnNextObject();
        // No frame runs between the hurt and the checks, so the loss, the replay and the marker
        // must all come from this call itself.
        level.Game.KillDog();

        Assert.True(level.Game.isLost);
        Assert.True(f.Manager.isAutoReload);
        Assert.NotNull(level.Game.Object.Find("Marker"));

        // Runs past the moment when the bombing would normally give its verdict, which must
        // respect the loss.
        f.Host.RunSeconds(1.6);
        Assert.False(level.Game.isWon);
        Assert.False(f.Manager.isWon);
    }

    [Fact]
    public void A_hurt_after_the_win_changes_nothing()
    {
        using var f = GameFixture.Create();
        var level = Build(f, 1, 600, nBoom: 0);
        f.Host.RunSeconds(1.1);
        level.Game.OnNextObject();
        f.Host.RunSeconds(1.6);
        Assert.True(level.Game.isWon);

        level.Game.KillDog();

        Assert.False(level.Game.isLost);
        Assert.False(f.Manager.isAutoReload);
    }
}
