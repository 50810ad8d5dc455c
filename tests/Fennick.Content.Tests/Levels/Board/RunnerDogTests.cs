/*
 * Checks how the runner's dog answers to the finger, the boss and obstacles. Runner builds a level
 * with a boss, a dog and its controller, and runs one frame so that later moves are measured from
 * known positions. Tests then play touch scripts, move the boss or drop a collider on the dog, and
 * read the dog's position or the state after a crash.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Board;

/// <summary>The runner's dog on its own: steering by drag, following the boss, crashing.</summary>
public class RunnerDogTests
{
    private sealed class Runner : IDisposable
    {
        public Runner()
        {
            F = GameFixture.Create(levels: 1);
            var level = new SceneObject("Level");
            Game = level.AddComponent(new GameController_50());
            Boss = new SceneObject("Boss");
            Boss.Rect.AnchoredPosition = new Vector2(0, 1000);
            level.AddChild(Boss);
            Dog = new SceneObject("Dog");
            Dog.Rect.AnchoredPosition = new Vector2(0, -200);
            Dog.Rect.SizeDelta = new Vector2(80, 100);
            Dog.AddComponent(new BoxCollider { IsTrigger = true });
            // Kinematic during the run; the crash test relies on this to see the body turn
            // dynamic.
            Body = Dog.AddComponent(new Rigidbody { IsKinematic = true });
            Controller = Dog.AddComponent(new DogController_50
            {
                gameController_50 = Game,
                dogPos_recttrans = Dog.Rect,
                boss = Boss.Rect,
                smokeBoom_obj = new Template("Smoke", () => new SceneObject("Smoke")),
            });
            level.AddChild(Dog);
            F.Scene.Root.AddChild(level);
            F.Host.RunFrames(1);
        }

        public GameFixture F { get; }

        public GameController_50 Game { get; }

        public SceneObject Boss { get; }

        public SceneObject Dog { get; }

        public Rigidbody Body { get; }

        public DogController_50 Controller { get; }

        public float X => Dog.Rect.AnchoredPosition.X;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The first drag goes 100 sideways, giving 150, and its 300 upwards is ignored. The second
    /// starts at x 300 without making the dog jump, and its -100 takes off 150, back to 0.
    /// </summary>
    [Fact]
    public void A_sideways_drag_steers_one_and_a_half_times_as_far_and_the_next_drag_goes_on_from_there()
    {
        using var r = new Runner();
        r.F.Host.Play("drag 0 0 100 300 0.2\nwait 0.1\n");
        Assert.Equal(new Vector2(150, -200), r.Dog.Rect.AnchoredPosition);

        r.F.Host.Play("drag 300 -500 200 -500 0.2\n");
        Assert.Equal(0, r.X, 3);
    }

    /// <summary>
    /// The finger goes down before the dog exists, so the controller sees no press begin. It must
    /// take x 300 as its zero, or the dog would jump; the later move of 40 then gives 60. The
    /// controller runs here with no boss, game or smoke set.
    /// </summary>
    [Fact]
    public void A_finger_already_down_when_the_run_starts_steers_from_where_it_is()
    {
        using var f = GameFixture.Create(levels: 1);
        f.Host.Play("down 300 0\n");
        var dog = new SceneObject("Dog");
        dog.Rect.AnchoredPosition = new Vector2(0, -200);
        dog.AddComponent(new DogController_50 { dogPos_recttrans = dog.Rect });
        f.Scene.Root.AddChild(dog);
        f.Host.RunFrames(2);
        Assert.Equal(0, dog.Rect.AnchoredPosition.X);

        f.Host.Play("move 340 0 0.1\n");
        Assert.Equal(60, dog.Rect.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The boss drops from 1000 to 500, and a fifth of that takes the dog from -200 to -300. The
    /// boss's sideways move of 300 leaves the dog's x alone.
    /// </summary>
    [Fact]
    public void The_dog_rises_and_sinks_with_a_fifth_of_the_boss_s_vertical_movement()
    {
        using var r = new Runner();
        r.Boss.Rect.AnchoredPosition = new Vector2(300, 500);
        r.F.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, -300), r.Dog.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_obstacle_knocks_the_dog_away_once_and_replays_the_level_after_2_s()
    {
        using var r = new Runner();
        Assert.False(r.F.Runtime.Input.MultiTouchEnabled);
        // An untagged collider on the same spot comes first, to show that contact alone is logged
        // but does not crash the dog; the tag decides.
        var grass = new SceneObject("Grass");
        grass.AddComponent(new BoxCollider());
        r.Dog.Parent!.AddChild(grass);
        // Both objects share a parent, so copying the anchored position makes them overlap.
        grass.Rect.AnchoredPosition = r.Dog.Rect.AnchoredPosition;
        r.F.Host.RunFrames(3);
        Assert.True(r.Controller.Enabled);
        Assert.True(r.F.Logged("Untagged"));

        var rock = new SceneObject("Rock") { Tag = "Obstacle" };
        rock.AddComponent(new BoxCollider());
        r.Dog.Parent!.AddChild(rock);
        rock.Rect.AnchoredPosition = r.Dog.Rect.AnchoredPosition;
        r.F.Host.RunFrames(3);

        Assert.True(r.Game.isDogDie);
        Assert.False(r.Controller.Enabled);
        Assert.True(r.F.Runtime.Input.MultiTouchEnabled);
        Assert.Equal(BodyType.Dynamic, r.Body.BodyType);
        Assert.NotNull(r.Dog.Find("Smoke"));
        Assert.True(r.F.Manager.isAutoReload);
        var loads = r.F.Loads;
        // With the 3 frames already run, this reaches about 1.95 s after the crash, just short of
        // the reload; the next 0.2 s carries the clock past 2 s.
        r.F.Host.RunSeconds(1.9);
        Assert.Equal(loads, r.F.Loads);
        r.F.Host.RunSeconds(0.2);
        Assert.Equal(loads + 1, r.F.Loads);
    }
}
