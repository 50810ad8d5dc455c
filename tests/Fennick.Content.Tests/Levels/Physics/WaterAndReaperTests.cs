/*
 * Runs small hand-built scenes to check the droplet containers, taps and drains, and the reaper of
 * level 26. Each test creates its own GameFixture, builds a scene, moves objects or sets
 * controller state, lets the host run some frames or seconds, and reads the controllers back.
 * Verdict and ReaperScene run two frames before returning, so a test changes controllers that have
 * already started; Container runs none, and its callers must do so themselves. The scenes use real
 * colliders and bodies, so the positions and sizes in the builders decide which contacts happen.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Physics;

public class WaterAndReaperTests
{
    /// <summary>
    /// The body is kinematic, so gravity does not pull the droplet down and it stays where a test
    /// puts it. The tag is a parameter because it is what a container goes by when it counts.
    /// </summary>
    private static SceneObject Drop(string tag = Fill_38.DropletsTag)
    {
        var d = new SceneObject(WaterTapController_38.DropletName) { Tag = tag };
        d.Rect.SizeDelta = new Vector2(20, 20);
        d.AddComponent(new BoxCollider());
        d.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        return d;
    }

    /// <summary>
    /// The cup is 200 x 200 around the origin and its collider is a trigger, so droplets can lie
    /// inside it without being pushed out. The test never sets fill.text: the component has to find
    /// the Text on its own object, which is why one is added here.
    /// </summary>
    private static (Fill_38 Fill, SceneObject Area) Container(GameFixture f, int need)
    {
        var area = new SceneObject("Cup");
        area.Rect.SizeDelta = new Vector2(200, 200);
        area.AddComponent(new Text());
        area.AddComponent(new BoxCollider { IsTrigger = true });
        var fill = area.AddComponent(new Fill_38 { need = need });
        f.Scene.Root.AddChild(area);
        return (fill, area);
    }

    /// <summary>
    /// The expected curNeed is need - enter + leave, and the label is that number cut off at zero.
    /// For (3, 5, 3) five droplets take it from 3 to -2, then three leaving bring it back to 1,
    /// which is shown as "1".
    /// </summary>
    [Theory]
    // droplets in, droplets out again, label
    [InlineData(3, 2, 0, 1, "1")]
    [InlineData(3, 5, 0, -2, "0")]
    // over-filled by two: two must leave before the label shows a count again
    [InlineData(3, 5, 2, 0, "0")]
    [InlineData(3, 5, 3, 1, "1")]
    [InlineData(0, 1, 0, -1, "0")]
    public void A_container_counts_what_is_inside_and_never_shows_below_zero(int need, int enter, int leave, int curNeed, string shown)
    {
        using var f = GameFixture.Create();
        var (fill, _) = Container(f, need);
        var drops = new List<SceneObject>();
        for (var i = 0; i < enter; i++)
        {
            var d = Drop();
            // The droplets start at x = 1000 and beyond, well clear of the cup, whose right edge
            // is at 100. The check after the next frames therefore sees the label at its full
            // need.
            d.Rect.AnchoredPosition = new Vector2(1000 + i * 100, 0);
            f.Scene.Root.AddChild(d);
            drops.Add(d);
        }
        f.Host.RunFrames(3);
        Assert.Equal(Counts(need), fill.text!.Value);
        foreach (var d in drops)
        {
            // All droplets go to the same spot. Being kinematic they do not push one another
            // apart, so none is squeezed out of the cup and the count depends only on the moves
            // made here.
            d.Rect.AnchoredPosition = Vector2.Zero;
        }
        // Physics has to run between moving in and moving out. Without these frames a droplet that
        // leaves again would never have been seen inside, and the cases with leave above zero
        // would test nothing.
        f.Host.RunFrames(3);
        for (var i = 0; i < leave; i++)
        {
            drops[i].Rect.AnchoredPosition = new Vector2(-1000, 0);
        }
        f.Host.RunFrames(3);

        Assert.Equal(curNeed, fill.curNeed);
        Assert.Equal(shown, fill.text!.Value);
    }

    private static string Counts(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Something_untagged_does_not_count()
    {
        using var f = GameFixture.Create();
        var (fill, _) = Container(f, 3);
        // Cup and droplet both keep the default position under the same parent, so they overlap.
        // Only the tag can be what keeps the count at 3.
        f.Scene.Root.AddChild(Drop(tag: "Untagged"));
        f.Host.RunFrames(3);
        Assert.Equal(3, fill.curNeed);
    }

    /// <summary>
    /// Builds three cups that need one droplet each, with a tick object for each. The cups have
    /// neither collider nor text and nothing falls into them, so tests set curNeed by hand. They
    /// must do it after the two frames run here, because a fill takes its curNeed from need when it
    /// starts.
    /// </summary>
    private static (GameController_38 Game, List<Fill_38> Fills, WaterTapController_38 Tap) Verdict(GameFixture f, int remain)
    {
        var root = new SceneObject("Level38");
        var tap = root.AddComponent(new WaterTapController_38 { remainCapacity = remain });
        var game = root.AddComponent(new GameController_38 { waterTapController = tap, wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject($"Cup{i}");
            o.Rect.AnchoredPosition = new Vector2(i * 300, 2000);
            root.AddChild(o);
            game.checks.Add(o.AddComponent(new Fill_38 { need = 1 }));
            var ok = new SceneObject($"Ok{i}");
            root.AddChild(ok);
            game.oks.Add(ok);
        }
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(2);
        // This is the controller's own list, so writing to a returned fill changes what the
        // verdict reads.
        return (game, game.checks, tap);
    }

    [Fact]
    public void The_grace_runs_only_once_the_supply_is_gone_and_a_late_fill_wins_nothing()
    {
        using var f = GameFixture.Create();
        var (game, fills, _) = Verdict(f, remain: 0);
        // With no supply left from the start, the reload must come between 2.9 and 3.1 seconds,
        // which pins the grace at about three seconds.
        f.Host.RunSeconds(2.9);
        Assert.False(f.Manager.isAutoReload);
        f.Host.RunSeconds(0.2);
        Assert.True(f.Manager.isAutoReload);
        Assert.NotNull(game.noti);

        // The cups are filled only after the loss has been declared. The same values would win in
        // a running game, so the checks below show that the loss is final.
        foreach (var fill in fills)
        {
            fill.curNeed = 0;
        }
        f.Host.RunFrames(3);
        Assert.False(game.isWon);
        Assert.Equal(0, f.Wins);
    }

    /// <summary>
    /// A cup counts as full at zero or below, so -4 wins just as 0 does. In the { 0, 1, 0 } case
    /// the second cup turns its tick off and ends the pass, and the third tick stays on because it
    /// was built active.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, true, new[] { true, true, true })]
    // the third tick keeps the state it had: the test stops at the first missing
    [InlineData(new[] { 0, 1, 0 }, false, new[] { true, false, true })]
    [InlineData(new[] { -4, 0, 0 }, true, new[] { true, true, true })]
    public void All_three_full_at_once_wins_and_the_ticks_stop_at_the_first_missing(int[] curNeed, bool won, bool[] ticks)
    {
        using var f = GameFixture.Create();
        var (game, fills, _) = Verdict(f, remain: 10);
        for (var i = 0; i < 3; i++)
        {
            fills[i].curNeed = curNeed[i];
        }
        f.Host.RunFrames(2);
        Assert.Equal(won, game.isWon);
        Assert.Equal(ticks, game.oks.Select(o => o.ActiveSelf));
        // Ten droplets are still in supply, so the loss countdown must not have moved from 3, even
        // in the case that is not won.
        Assert.Equal(3, game.lossCouter);
    }

    /// <summary>
    /// The tap is opened, closed and opened again. Closing must freeze curDeltaTime at its value,
    /// here over 60 frames, and the second opening uses up the single droplet in supply. After that
    /// only the log may grow: the keeper and the droplet list both stay at one.
    /// </summary>
    [Fact]
    public void A_burst_past_the_end_of_the_supply_logs_each_missing_droplet_and_a_closed_tap_keeps_its_count()
    {
        using var f = GameFixture.Create();
        var keeper = new SceneObject("Water");
        f.Scene.Root.AddChild(keeper);
        var spout = new SceneObject("Spout");
        var tap = spout.AddComponent(new WaterTapController_38
        {
            remainCapacity = 1,
            deltaTime = 0.5f,
            waterKeeper = keeper,
            droplets_pre = new Template("Drop", () => Drop()),
        });
        f.Scene.Root.AddChild(spout);
        f.Host.RunFrames(1);

        tap.OnToggle();
        f.Host.RunFrames(10);
        tap.OnToggle();
        var kept = tap.curDeltaTime;
        f.Host.RunFrames(60);
        Assert.Equal(kept, tap.curDeltaTime);

        tap.OnToggle();
        f.Host.RunFrames(30);
        Assert.Equal(0, tap.remainCapacity);
        Assert.Single(keeper.Children);
        Assert.Single(tap.droplets);
        var missing = f.Runtime.Log.Lines.Count(l => l.Text == WaterTapController_38.OutOfWater);
        Assert.InRange(missing, 1, 2);
    }

    [Fact]
    public void A_droplet_hit_twice_goes_back_to_the_pool_once()
    {
        using var f = GameFixture.Create();
        var tap = new SceneObject("Tap").AddComponent(new WaterTapController_38());
        f.Scene.Root.AddChild(tap.Object);
        var d = Drop();
        f.Scene.Root.AddChild(d);
        // The tap is never opened here, so the droplet is entered in its list by hand, as if the
        // tap had let it out.
        tap.droplets.Add(d);
        f.Host.RunFrames(1);

        tap.RemoveDroplets(d);
        f.Host.RunSeconds(0.2);
        tap.RemoveDroplets(d);
        f.Host.RunSeconds(1);

        Assert.Single(tap.droplets_useless);
        Assert.False(d.ActiveSelf);
        Assert.Empty(tap.droplets);
    }

    /// <summary>
    /// The grass has its top at -250, so a droplet of radius 9 first touches it with its centre
    /// near -241. A bounciness of 0.8 sends it up again for further contacts within the three
    /// seconds. Assert.Single on the pool therefore proves that repeated contacts do not add it
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_droplet_bouncing_on_the_grass_is_taken_once_into_the_pool_or_else_destroyed(bool pooled)
    {
        using var f = GameFixture.Create();
        var grass = new SceneObject("Ground");
        grass.Rect.AnchoredPosition = new Vector2(0, -300);
        grass.Rect.SizeDelta = new Vector2(2000, 100);
        grass.AddComponent(new BoxCollider());
        var drain = grass.AddComponent(new DropletsController());
        f.Scene.Root.AddChild(grass);
        if (pooled)
        {
            var spout = new SceneObject("Spout");
            f.Scene.Root.AddChild(spout);
            // The delay of 1000 is far longer than the three seconds run, so the pool should hold
            // nothing but the droplet that the drain puts there.
            drain.spawner = spout.AddComponent(new DropletsSpawner_20 { delayTime = 1000 });
        }
        var d = new SceneObject(WaterTapController_38.DropletName);
        d.Rect.AnchoredPosition = new Vector2(0, 0);
        d.Rect.SizeDelta = new Vector2(20, 20);
        d.AddComponent(new CircleCollider { Radius = 9, Bounciness = 0.8f });
        d.AddComponent(new Rigidbody());
        f.Scene.Root.AddChild(d);

        f.Host.RunSeconds(3);

        Assert.Equal(pooled, !d.IsDestroyed);
        if (pooled)
        {
            Assert.Same(d, Assert.Single(drain.spawner!.pool));
            Assert.False(d.ActiveSelf);
        }
    }

    private sealed record Reaper(GameController_26 Game, DeathController_26 Death, Rigidbody Heavy, Rigidbody Dog);

    /// <summary>A kinematic reaper standing on the ground, a heavy box above it and a dog resting far away.</summary>
    private static Reaper ReaperScene(GameFixture f, float heavyHeight)
    {
        // The heights fit together: the ground's top is at -550, the reaper spans -550 to -250,
        // and Heavy's centre is heavyHeight above the reaper's head. A height of 200 puts it at
        // -50 and leaves a fall, while 50.5 puts it at -199.5. Changing the reaper's size or
        // position means changing these numbers too.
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
        reaper.AddComponent(new TranslateObjectCanvas { useWorldPosition = true, destination = new Vector2(-5, -4), speed = 0.1f, minDis = 0.01f, startTranslate = true });
        root.AddChild(reaper);

        var scythe = new SceneObject("Scythe");
        scythe.Rect.AnchoredPosition = new Vector2(80, -400);
        // The scythe starts with its collider off and a constraint that ties it to the reaper. A
        // successful hit must reverse both, and the knock-down test reads exactly these two
        // switches.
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

        // The game controller must exist before the death controller, which is given a reference
        // to it. The frames at the end let both start before a test touches them.
        var game = root.AddComponent(new GameController_26 { dog_rigid = dogBody, death_obj = reaper });
        var death = reaper.AddComponent(new DeathController_26 { gameController_26 = game, scythe = scythe, unknownObject = heavyBody });
        f.Host.RunFrames(2);
        return new Reaper(game, death, heavyBody, dogBody);
    }

    /// <summary>
    /// One hit has to change five things together: both flags, the reaper's body from kinematic to
    /// dynamic, the scythe's collider on and its constraint off. The resting case expects all five
    /// unchanged, so a contact alone must not be enough.
    /// </summary>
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
        // The mover was built with startTranslate on and a destination to the left, so it would
        // carry the reaper away if it were enabled. No touch is played, so it must still be
        // disabled after a second.
        var at = s.Death.Rect.WorldPosition;
        f.Host.RunSeconds(1);
        Assert.Equal(at, s.Death.Rect.WorldPosition);
        Assert.False(s.Death.GetComponent<TranslateObjectCanvas>()!.Enabled);
    }

    /// <summary>
    /// The dog must be still for more than two seconds in total once the reaper is down. The first
    /// spell gives about 1.5 seconds, and the rest must come after the shaking, on top of what was
    /// kept.
    /// </summary>
    [Fact]
    public void Stillness_adds_up_over_separate_spells_and_a_lost_dog_never_wins()
    {
        using var f = GameFixture.Create();
        var s = ReaperScene(f, 2000);
        f.Host.RunSeconds(1);
        s.Game.SetDeathState(true);
        f.Host.RunSeconds(1.5);
        Assert.False(s.Game.isWon);

        // The dog is shaken for a while: the count waits, but is not reset.
        var kept = s.Game.curDelayTime;
        // The velocity is set again before each frame, since gravity and the ground would
        // otherwise bring the dog back to rest and the count would go on.
        for (var i = 0; i < 30; i++)
        {
            s.Dog.Velocity = new Vector2(0, 1);
            f.Host.RunFrames(1);
        }
        Assert.True(s.Game.curDelayTime >= kept);
        // The 0.2 leaves room for a few frames still counted as still, but not for a count that
        // runs on through the shaking.
        Assert.True(s.Game.curDelayTime < kept + 0.2f);
        Assert.True(f.Host.RunUntil(() => s.Game.isWon, 2));
        Assert.True(s.Game.curDelayTime > 2);

        // The first fixture stays alive until the method ends, so everything from here on has to
        // go through g. Three seconds is longer than the stillness needed to win, so only the lost
        // dog can be what prevents it.
        using var g = GameFixture.Create();
        var lost = ReaperScene(g, 2000);
        lost.Game.SetDeathState(true);
        lost.Game.SetDogState(true);
        g.Host.RunSeconds(3);
        Assert.False(lost.Game.isWon);
        Assert.True(g.Manager.isAutoReload);
    }
}
