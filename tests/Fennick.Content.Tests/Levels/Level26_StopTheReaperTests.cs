/*
 * Tests the order of events in level 26: a lifted finger calls the reaper, a falling anvil knocks
 * it down, and the dog must then keep still long enough to win. Tests using GameRun play the real
 * level with timed touch scripts. Those using ReaperScene build a bare scene in a GameFixture,
 * where the drop height, the dog's velocity and the game's states can be set directly. Both read
 * the result from GameController_26 and DeathController_26.
 */
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The reaper, the anvil and the dog that must keep still: the scripts at their edges and the level played.</summary>
public class Level26_StopTheReaperTests
{
    [Fact]
    public void The_reaper_waits_for_the_first_lifted_finger()
    {
        using var run = GameRun.OpenLevel(26);
        var reaper = run.Runtime.FindByPath("Reaper")!;
        var start = reaper.Rect.AnchoredPosition;

        // A finger held down is not lifted: nothing comes.
        run.Play("wait 0.3\ndown 300 200\nwait 3\n");
        Assert.Equal(start, reaper.Rect.AnchoredPosition);
        Assert.False(run.Shown("Smoke"));

        // The smoke comes first: a tenth of a second after the lift it is shown while the reaper
        // is still at its start, and only later has it moved to the right.
        run.Play("up\nwait 0.1\n");
        Assert.True(run.Shown("Smoke"));
        Assert.Equal(start, reaper.Rect.AnchoredPosition);
        run.Play("wait 0.5\n");
        Assert.True(reaper.Rect.AnchoredPosition.X > start.X);
    }

    [Fact]
    public void The_tap_that_opens_the_level_from_the_list_does_not_call_the_reaper()
    {
        using var run = new GameRun().StartGame();
        var position = GameRun.PositionOf(26);
        GameDataHandler.Instance!.SetLevelState(position, LevelType.Unsolved);

        // The tap on the list also ends with a lifted finger, which must not count as the first
        // lift in the level. A second later there is still no smoke, and a fresh tap then brings
        // it.
        run.Play($"tap @GamePlay/BottomBand/Levels\ntap @LevelSelect/Grid/Level{position}\nwait 1\n");
        Assert.Equal(position, run.Manager.CurrentLevel);
        Assert.False(run.Shown("Smoke"));

        run.Play("tap 300 200\nwait 0.1\n");
        Assert.True(run.Shown("Smoke"));
    }

    [Theory]
    // the anvil falls on the moving reaper: struck
    [InlineData("wait 0.3\ntap 300 200\nwait 1.8\ntap @Rope\nwait 1.2\n", true)]
    // a quick swipe across the rope from the sky on one side to the other cuts it just the same
    [InlineData("wait 0.3\ntap 300 200\nwait 1.75\ndrag -300 420 260 440 0.1\nwait 1.2\n", true)]
    // a swipe under the rope, over the anvil, cuts nothing
    [InlineData("wait 0.3\ntap 300 200\nwait 1.75\ndrag -300 300 260 300 0.1\nwait 1.2\n", false)]
    // cut at once, the anvil lies on the grass long before the reaper floats over it
    [InlineData("wait 0.3\ntap @Rope\nwait 3\n", false)]
    public void Only_an_anvil_falling_onto_the_reaper_knocks_it_down(string script, bool struck)
    {
        using var run = GameRun.OpenLevel(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play(script);

        // A strike has to show in all three places together: the game's state, the reaper's own
        // flag and the scythe's collider, which is off until then.
        Assert.Equal(struck, game.isDeathDie);
        Assert.Equal(struck, run.Runtime.FindFirst<DeathController_26>()!.isAttacked);
        Assert.Equal(struck, run.Runtime.FindByPath("Scythe")!.GetComponent<PolygonCollider>()!.Enabled);
    }

    [Fact]
    public void With_the_reaper_down_the_dog_must_keep_still_for_over_two_seconds()
    {
        using var run = GameRun.OpenLevel(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play("wait 0.3\ntap 300 200\nwait 1.8\ntap @Rope\n");
        // Running up to the strike itself makes the next wait count from the knock-down and not
        // from the tap on the rope, whose fall takes time of its own.
        Assert.True(run.Host.RunUntil(() => game.isDeathDie, 2));

        // At 1.9 seconds the spell of stillness is still too short; the win may come only once
        // curDelayTime is past delayTime, not merely equal to it.
        run.Host.RunSeconds(1.9);
        Assert.False(game.isWon);
        Assert.True(run.Host.RunUntil(() => game.isWon, 3));
        Assert.True(game.curDelayTime > game.delayTime);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_scythe_reaching_the_dog_loses_and_the_dog_floats_up()
    {
        using var run = GameRun.OpenLevel(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play(Level26_StopTheReaper.Definition.LossScript!);

        run.Host.RunSeconds(1.2);
        Assert.True(game.isDogDie);
        Assert.False(game.isWon);
        Assert.Equal("dog_dead", run.Runtime.FindByPath("Dog")!.GetComponent<Image>()!.Sprite);
        var soul = run.Runtime.FindByPath("DogSoul")!;
        Assert.True(soul.Rect.AnchoredPosition.Y > Level26_StopTheReaper.Dog.Y + 200);
        // Exactly one marker may exist, so a loss that was reported again on later frames would
        // fail here.
        Assert.Single(run.Runtime.Roots.SelectMany(r => r.GetComponentsInChildren<FailureMarker>()));
    }

    /// <summary>
    /// The two controllers and the two bodies, so that tests can set states and velocities without
    /// looking objects up by name.
    /// </summary>
    private sealed record Reaper(GameController_26 Game, DeathController_26 Death, Rigidbody Heavy, Rigidbody Dog);

    /// <summary>A kinematic reaper standing on the ground, a heavy box above it and a dog resting far away.</summary>
    private static Reaper ReaperScene(GameFixture f, float heavyHeight)
    {
        // The ground's top is at -550. The reaper, 300 high and centred at -400, stands on it with
        // its head at -250, and heavyHeight is measured from that head to the centre of the heavy
        // box. At 200 the box has room to fall; at 50.5 it starts practically in contact.
        var root = new SceneObject("Level26");
        f.Scene.Root.AddChild(root);
        var ground = new SceneObject("Ground");
        ground.Rect.AnchoredPosition = new Vector2(0, -600);
        ground.Rect.SizeDelta = new Vector2(4000, 100);
        ground.AddComponent(new BoxCollider());
        root.AddChild(ground);

        var reaper = new SceneObject("Reaper");
        reaper.Rect.AnchoredPosition = new Vector2(0, -400);
        reaper.Rect.SizeDelta = new Vector2(100, 300);
        reaper.AddComponent(new BoxCollider());
        reaper.AddComponent(new Rigidbody { IsKinematic = true });
        // The mover is told to start at once, so a reaper that stays where it is shows that
        // something else holds the mover back until a finger is lifted.
        reaper.AddComponent(new TranslateObjectCanvas { useWorldPosition = true, destination = new Vector2(-5, -4), speed = 0.1f, minDis = 0.01f, startTranslate = true });
        root.AddChild(reaper);

        var scythe = new SceneObject("Scythe");
        scythe.Rect.AnchoredPosition = new Vector2(80, -400);
        // The scythe begins with its collider off and tied to the reaper by the constraint. A
        // strike reverses both, which is what the drop test looks for.
        scythe.AddComponent(new PolygonCollider { Enabled = false }).SetPath([new(-20, -50), new(20, -50), new(0, 50)]);
        scythe.AddComponent(new Rigidbody());
        scythe.AddComponent(new ParentConstraint { Source = reaper });
        root.AddChild(scythe);

        var heavy = new SceneObject("Heavy") { Tag = DeathController_26.HeavyTag };
        heavy.Rect.AnchoredPosition = new Vector2(0, -250 + heavyHeight);
        // A little bounce: after an impact on a still reaper, a dead-soft body would already be at rest.
        heavy.AddComponent(new BoxCollider { Bounciness = 0.2f });
        var heavyBody = heavy.AddComponent(new Rigidbody { Mass = 10 });
        root.AddChild(heavy);

        var dog = new SceneObject("Dog") { Tag = "Dog" };
        dog.Rect.AnchoredPosition = new Vector2(1000, -500);
        dog.AddComponent(new BoxCollider());
        var dogBody = dog.AddComponent(new Rigidbody { FreezeRotation = true });
        root.AddChild(dog);

        // The controllers are added last because they take references to the objects above, and
        // the game comes before the reaper's controller, which needs it.
        var game = root.AddComponent(new GameController_26 { dog_rigid = dogBody, death_obj = reaper });
        var death = reaper.AddComponent(new DeathController_26 { gameController_26 = game, scythe = scythe, unknownObject = heavyBody });
        f.Host.RunFrames(2);
        return new Reaper(game, death, heavyBody, dogBody);
    }

    [Theory]
    // dropped from a height, it is still moving when it meets the reaper
    [InlineData(200, true)]
    // laid on the reaper's head: it touches at rest
    [InlineData(50.5f, false)]
    public void Only_a_moving_heavy_object_knocks_the_reaper_down(float height, bool struck)
    {
        using var f = GameFixture.Create();
        var s = ReaperScene(f, height);
        f.Host.RunSeconds(2);

        // All five signs must agree: both flags are set, the reaper's body is no longer kinematic,
        // and the scythe has its collider on and its tie to the reaper off. Changing only some of
        // them would leave a half-struck reaper.
        Assert.Equal(struck, s.Death.isAttacked);
        Assert.Equal(struck, s.Game.isDeathDie);
        Assert.Equal(struck, !s.Death.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(struck, s.Death.scythe!.GetComponent<PolygonCollider>()!.Enabled);
        Assert.Equal(struck, !s.Death.scythe.GetComponent<ParentConstraint>()!.Enabled);
    }

    [Fact]
    public void The_reaper_stays_until_a_finger_is_lifted()
    {
        using var f = GameFixture.Create();
        var s = ReaperScene(f, 2000);
        var at = s.Death.Rect.WorldPosition;
        f.Host.RunSeconds(1);
        Assert.Equal(at, s.Death.Rect.WorldPosition);
        Assert.False(s.Death.GetComponent<TranslateObjectCanvas>()!.Enabled);
    }

    [Fact]
    public void Stillness_adds_up_over_separate_spells_and_a_lost_dog_never_wins()
    {
        using var f = GameFixture.Create();
        var s = ReaperScene(f, 2000);
        f.Host.RunSeconds(1);
        // Setting the state by hand starts the count of stillness without needing a strike. The
        // second before it gives the dog time to come to rest.
        s.Game.SetDeathState(true);
        f.Host.RunSeconds(1.5);
        Assert.False(s.Game.isWon);

        // The dog is shaken for a while: the count waits, but is not reset.
        var kept = s.Game.curDelayTime;
        // The velocity is set again before every frame because one push would die down. The count
        // may neither drop below what was kept nor gain 0.2 or more during the shaking.
        for (var i = 0; i < 30; i++)
        {
            s.Dog.Velocity = new Vector2(0, 1);
            f.Host.RunFrames(1);
        }
        Assert.True(s.Game.curDelayTime >= kept);
        Assert.True(s.Game.curDelayTime < kept + 0.2f);
        // About 1.5 seconds are already counted, so the rest fits easily within this limit of two.
        // A count started again from zero could not get past 2 in that time.
        Assert.True(f.Host.RunUntil(() => s.Game.isWon, 2));
        Assert.True(s.Game.curDelayTime > 2);

        using var g = GameFixture.Create();
        var lost = ReaperScene(g, 2000);
        // Both states are set before any frame runs, and the three seconds that follow are longer
        // than the stillness a win needs, so only the lost dog can be what prevents it.
        lost.Game.SetDeathState(true);
        lost.Game.SetDogState(true);
        g.Host.RunSeconds(3);
        Assert.False(lost.Game.isWon);
        Assert.True(g.Manager.isAutoReload);
    }
}
