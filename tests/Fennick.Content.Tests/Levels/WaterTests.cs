/*
 * Checks the water of levels 20 and 38 from two sides. The narrow tests build a cup, tap or drain
 * by hand in a GameFixture, move objects or call methods directly, and step a few frames before
 * reading the result. The wide ones open a whole level through GameRun and play script text, where
 * waits are in seconds and @ names a scene object by its path. State moves only while the host
 * runs, so each change is followed by frames or seconds before the asserts. Droplets are followed
 * as they pass between being in play, lying hidden in a pool and being destroyed.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The water levels 20 and 38: the tap and its droplets, the cups' counts and verdict, the truck
/// and its stream.
/// </summary>
public class WaterTests
{
    /// <summary>
    /// The body is kinematic, so gravity does not move the droplet: it stays where a test puts it,
    /// and enters or leaves a cup only when its position is set.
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
    /// The cup is a 200 by 200 trigger, so droplets overlap it without being pushed out. The Text
    /// sits on the same object, and fill.text is read by the tests although nothing here assigns
    /// it, so keep both components together.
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
            // Droplets are 20 wide and start at x = 1000, 1100, 1200 and so on, well outside the
            // cup, which reaches 100 to each side of its centre. The first check therefore sees
            // the untouched count.
            d.Rect.AnchoredPosition = new Vector2(1000 + i * 100, 0);
            f.Scene.Root.AddChild(d);
            drops.Add(d);
        }
        f.Host.RunFrames(3);
        Assert.Equal(Counts(need), fill.text!.Value);
        foreach (var d in drops)
        {
            // They all land on one spot inside the cup, so several entries have to be counted
            // together and not just one.
            d.Rect.AnchoredPosition = Vector2.Zero;
        }
        f.Host.RunFrames(3);
        // The first droplets in the list leave again, to the far left. The frames run before this
        // loop are needed so that the entries are counted before the exits.
        for (var i = 0; i < leave; i++)
        {
            drops[i].Rect.AnchoredPosition = new Vector2(-1000, 0);
        }
        f.Host.RunFrames(3);

        // The raw count is need - enter + leave and may go negative, while the label stops at
        // zero. With 3, 5, 2 it is 3 - 5 + 2 = 0; with 3, 5, 3 it is 1 and the label counts again.
        // If the raw count were clamped too, the first droplet to leave an over-full cup would
        // wrongly show 1.
        Assert.Equal(curNeed, fill.curNeed);
        Assert.Equal(shown, fill.text!.Value);
    }

    private static string Counts(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Neither the droplet nor the cup is given a position, so they overlap from the start and only
    /// the tag can keep the count at 3.
    /// </summary>
    [Fact]
    public void Something_untagged_does_not_count()
    {
        using var f = GameFixture.Create();
        var (fill, _) = Container(f, 3);
        f.Scene.Root.AddChild(Drop(tag: "Untagged"));
        f.Host.RunFrames(3);
        Assert.Equal(3, fill.curNeed);
    }

    /// <summary>
    /// Sets up the level 38 verdict without any water: the cups have no collider, so curNeed
    /// changes only when a test writes it. Each starts with one droplet missing, which keeps the
    /// level from being won during the two frames run here. The fills returned are the very list
    /// the game controller checks.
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
        return (game, game.checks, tap);
    }

    /// <summary>
    /// With remain 0 the countdown starts at once. The loss must fall between 2.9 and 3.1 seconds,
    /// on either side of a grace of three.
    /// </summary>
    [Fact]
    public void The_grace_runs_only_once_the_supply_is_gone_and_a_late_fill_wins_nothing()
    {
        using var f = GameFixture.Create();
        var (game, fills, _) = Verdict(f, remain: 0);
        f.Host.RunSeconds(2.9);
        Assert.False(f.Manager.isAutoReload);
        f.Host.RunSeconds(0.2);
        Assert.True(f.Manager.isAutoReload);
        Assert.NotNull(game.noti);

        // Filling the cups after the loss would satisfy the win test, so this shows that a lost
        // attempt stays lost.
        foreach (var fill in fills)
        {
            fill.curNeed = 0;
        }
        f.Host.RunFrames(3);
        Assert.False(game.isWon);
        Assert.Equal(0, f.Wins);
    }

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
            // Written straight into the counts, past the physics. A negative value such as -4 is
            // an over-full cup and still counts as full.
            fills[i].curNeed = curNeed[i];
        }
        f.Host.RunFrames(2);
        Assert.Equal(won, game.isWon);
        // In the 0, 1, 0 case the second tick is switched off and the check ends there, so the
        // third stays on as it was created, although its own cup was not looked at.
        Assert.Equal(ticks, game.oks.Select(o => o.ActiveSelf));
        // Ten droplets are still to come, so the grace countdown must not have moved from 3, won
        // or not.
        Assert.Equal(3, game.lossCouter);
    }

    [Fact]
    public void A_burst_past_the_end_of_the_supply_logs_each_missing_droplet_and_a_closed_tap_keeps_its_count()
    {
        using var f = GameFixture.Create();
        var keeper = new SceneObject("Water");
        f.Scene.Root.AddChild(keeper);
        var spout = new SceneObject("Spout");
        // A supply of one makes the end of the water easy to reach: the first droplet uses it up
        // and any further release in the same burst has nothing to give.
        var tap = spout.AddComponent(new WaterTapController_38
        {
            remainCapacity = 1,
            deltaTime = 0.5f,
            waterKeeper = keeper,
            droplets_pre = new Template("Drop", () => Drop()),
        });
        f.Scene.Root.AddChild(spout);
        f.Host.RunFrames(1);

        // OnToggle flips the tap: this call opens it, the next shuts it and the third opens it
        // again.
        tap.OnToggle();
        f.Host.RunFrames(10);
        tap.OnToggle();
        // Read right after shutting. Sixty closed frames must leave it unchanged, so the time
        // already gathered towards a droplet is neither lost nor added to.
        var kept = tap.curDeltaTime;
        f.Host.RunFrames(60);
        Assert.Equal(kept, tap.curDeltaTime);

        tap.OnToggle();
        f.Host.RunFrames(30);
        // The supply stops at 0 and does not go below, and the one droplet made is both a child of
        // the keeper and listed as in play.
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
        // The tap did not make this droplet, so the test lists it as in play by hand; the last
        // assert then shows it was taken off that list.
        tap.droplets.Add(d);
        f.Host.RunFrames(1);

        // Two removals 0.2 seconds apart stand for two hits on the floor. The full second
        // afterwards gives any delayed work time to finish before the pool is counted. Pooled
        // twice, one droplet could later be handed out as two.
        tap.RemoveDroplets(d);
        f.Host.RunSeconds(0.2);
        tap.RemoveDroplets(d);
        f.Host.RunSeconds(1);

        Assert.Single(tap.droplets_useless);
        Assert.False(d.ActiveSelf);
        Assert.Empty(tap.droplets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_droplet_bouncing_on_the_grass_is_taken_once_into_the_pool_or_else_destroyed(bool pooled)
    {
        // The grass is 100 high and centred at -300, so its top is at -250. The droplet falls from
        // 0 under its dynamic body, and its bounciness lets it touch the drain more than once
        // within the three seconds.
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
            // The spawner is what decides the droplet's end: with one set, the drain hands the
            // droplet to its pool; with none, the droplet is destroyed.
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
            // Single fails on an empty pool and also on a droplet entered twice, which is what a
            // second bounce could cause.
            Assert.Same(d, Assert.Single(drain.spawner!.pool));
            Assert.False(d.ActiveSelf);
        }
    }

    /// <summary>
    /// Cup numbers in the scene start at 1 while game.checks starts at 0, so Count2 belongs to
    /// checks[1].
    /// </summary>
    private static string Count(GameRun run, int cup) => run.Runtime.FindByPath($"Count{cup}")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Cups_count_down_show_zero_when_over_full_and_tick_only_when_full()
    {
        using var run = GameRun.OpenLevel(38);
        var game = run.Runtime.FindFirst<GameController_38>()!;
        Assert.Equal(["30", "30", "30"], new[] { Count(run, 1), Count(run, 2), Count(run, 3) });

        // All the water into the middle cup: it over-fills, the others stay empty.
        run.Play("wait 0.3\ntap @Tap\nwait 6\n");

        // The cup needs 30, so a negative count means more than 30 droplets went in during the six
        // seconds.
        Assert.True(game.checks[1].curNeed < 0);
        Assert.Equal("0", Count(run, 2));
        Assert.Equal("30", Count(run, 1));
        Assert.False(run.Shown("Ok1"));
        Assert.False(game.isWon);
    }

    [Fact]
    public void The_attempt_is_lost_three_seconds_after_the_last_droplet_not_before()
    {
        using var run = GameRun.OpenLevel(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        run.Play("wait 0.3\ntap @Tap\n");
        // Waits for the supply to run out rather than for a fixed time, so the grace is measured
        // from the last droplet. The tap is left open, which is why the out-of-water line is
        // expected in the log.
        Assert.True(run.Host.RunUntil(() => tap.remainCapacity <= 0, 30));

        run.Host.RunSeconds(2.8);
        Assert.False(run.Manager.isAutoReload);
        Assert.Null(run.Runtime.FindFirst<FailureMarker>());

        // 2.8 and 0.4 make 3.2 seconds, just past the grace of three.
        run.Host.RunSeconds(0.4);
        Assert.True(run.Manager.isAutoReload);
        Assert.NotNull(run.Runtime.FindFirst<FailureMarker>());
        Assert.Contains(run.Runtime.Log.Lines, l => l.Text == WaterTapController_38.OutOfWater);
    }

    [Fact]
    public void Droplets_on_the_floor_are_pooled_and_reused_before_new_ones_are_made()
    {
        using var run = GameRun.OpenLevel(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        var water = run.Runtime.FindByPath("Water")!;
        // The middle cup over-fills and spills onto the grass; then the tap is shut.
        run.Play("wait 0.3\ntap @Tap\nwait 6\ntap @Tap\nwait 1.5\n");
        var made = water.Children.Count;
        var pooled = tap.droplets_useless.Count;
        var left = tap.remainCapacity;
        // The short burst below needs a stock to draw on; with an empty pool the check that
        // nothing new is made would fail for the wrong reason.
        Assert.True(pooled >= 3, $"only {pooled} droplets pooled");
        Assert.All(tap.droplets_useless, d => Assert.False(d.ActiveSelf));

        // A short burst comes out of the pool: nothing new is made.
        run.Play("tap @Tap\nwait 0.05\ntap @Tap\n");
        Assert.Equal(made, water.Children.Count);
        // The supply fell although no object was added, so droplets did come out and were reused
        // ones.
        Assert.True(tap.remainCapacity < left);

        // Every droplet is in play or in the pool, once.
        run.Play("tap @Tap\nwait 12\n");
        Assert.True(water.Children.Count <= 300);
        // The three checks belong together. The sum alone would still match if one droplet were
        // pooled twice and another lost, so duplicates and droplets on both lists are ruled out as
        // well.
        Assert.Equal(water.Children.Count, tap.droplets.Count + tap.droplets_useless.Count);
        Assert.Equal(tap.droplets_useless.Count, tap.droplets_useless.Distinct().Count());
        Assert.Empty(tap.droplets.Intersect(tap.droplets_useless));
    }

    [Fact]
    public void A_closed_tap_lets_nothing_out()
    {
        using var run = GameRun.OpenLevel(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        run.Play("wait 0.3\ntap @Tap\nwait 1\ntap @Tap\n");
        var left = tap.remainCapacity;
        // Guards against a tap that never opened, for which the check below would pass without
        // proving anything. The test takes 300 as the full supply.
        Assert.True(left < 300);

        run.Play("wait 2\n");
        Assert.Equal(left, tap.remainCapacity);
    }

    [Theory]
    // dragged far past either end of its slot, the handle stays at that end
    [InlineData(-900, Level20_FillTheTruck.HandleMin)]
    [InlineData(900, Level20_FillTheTruck.HandleMax)]
    [InlineData(0, 0)]
    public void The_truck_s_handle_stays_in_its_slot_and_the_lift_follows_it(float to, float expected)
    {
        using var run = GameRun.OpenLevel(20);
        var handle = run.Runtime.FindByPath("Handle")!;
        var lift = run.Runtime.FindByPath("Lift")!;
        // The drag runs from the handle's starting point to the target height in half a second.
        // Invariant formatting keeps a decimal point in the script whatever the machine's culture.
        run.Play(FormattableString.Invariant($"wait 0.2\ndrag {Level20_FillTheTruck.HandleX} {Level20_FillTheTruck.HandleStart} {Level20_FillTheTruck.HandleX} {to} 0.5\nwait 0.2\n"));

        Assert.Equal(expected, handle.Rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Level20_FillTheTruck.HandleX, handle.Rect.AnchoredPosition.X, 0.01f);
        // The lift grows by exactly as much as the handle has moved from its start, so a clamped
        // drag also limits the lift.
        Assert.Equal(Level20_FillTheTruck.LiftHeight + expected - Level20_FillTheTruck.HandleStart, lift.Rect.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void The_stream_passes_through_itself_and_heaps_up_only_in_the_tank()
    {
        using var run = GameRun.OpenLevel(20);
        var water = run.Runtime.FindByPath("Water")!;
        var checker = run.Runtime.FindFirst<Checker_20>()!;

        // Left where it starts, the tank stands in the arc's way: nothing gets in and the stream never ends.
        run.Play("wait 5\n");
        Assert.Equal(Level20_FillTheTruck.Need, checker.curNeed);
        Assert.False(run.Manager.isWon);
        // Water has other children than droplets, so they are picked by name.
        var drops = water.Children.Where(d => d.Name == "Droplets" && !d.IsDestroyed).ToList();
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.Equal(Level20_FillTheTruck.StreamLayer, d.Layer));
        Assert.False(run.Runtime.Physics.GetLayerCollision(Level20_FillTheTruck.StreamLayer, Level20_FillTheTruck.StreamLayer));

        run.Play(Level20_FillTheTruck.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        // A droplet in the tank changes from the stream's layer to layer 0, where it can rest on
        // others and pile up.
        Assert.Contains(water.Children, d => !d.IsDestroyed && d.Layer == 0);
    }

    [Fact]
    public void Flying_droplets_trail_a_streak_along_their_way_and_the_tank_s_water_line_rises_with_those_inside()
    {
        using var run = GameRun.OpenLevel(20);
        var line = run.Runtime.FindByPath("Tank/WaterLine")!.Rect;
        var checker = run.Runtime.FindFirst<Checker_20>()!;
        run.Play("wait 1\n");
        Assert.Equal(0, line.SizeDelta.Y);
        // The height limit leaves out droplets at or near the grass, whose streak and velocity are
        // no longer those of free flight.
        var flying = run.Runtime.FindByPath("Water")!.Children
            .Where(d => d.ActiveSelf && d.Layer == Level20_FillTheTruck.StreamLayer && d.Rect.AnchoredPosition.Y > Level20_FillTheTruck.GroundTop + 60).ToList();
        Assert.NotEmpty(flying);
        foreach (var d in flying)
        {
            // The streak lies along the droplet's velocity, behind it.
            var streak = d.Find("Streak")!;
            var v = d.GetComponent<Rigidbody>()!.Velocity;
            Assert.True(streak.ActiveSelf);
            // A negative dot product means the streak points against the motion: with velocity (3,
            // -4) and a streak at (-3, 4) it is -25.
            Assert.True(Vector2.Dot(streak.Rect.AnchoredPosition, v) < 0, $"the streak is ahead of its droplet at {streak.Rect.AnchoredPosition}");
        }

        run.Play(FormattableString.Invariant($"drag {Level20_FillTheTruck.HandleX} {Level20_FillTheTruck.HandleStart} {Level20_FillTheTruck.HandleX} {Level20_FillTheTruck.HandleGood} 0.6\nwait 2\n"));
        var inside = Level20_FillTheTruck.Need - checker.curNeed;
        // The tank must be partly filled here, so that the next check tests a height in between
        // and not just empty or full.
        Assert.InRange(inside, 1, Level20_FillTheTruck.Need - 1);
        // The line rises in proportion: with half of Need inside, it stands at half of TankHeight
        // - 27.
        Assert.Equal((Level20_FillTheTruck.TankHeight - 27) * inside / Level20_FillTheTruck.Need, line.SizeDelta.Y, 0.5f);
        // A droplet in the tank is a plain drop.
        Assert.All(run.Runtime.FindByPath("Water")!.Children.Where(d => d.ActiveSelf && d.Layer == 0 && d.Name == WaterTapController_38.DropletName),
            d => Assert.False(d.Find("Streak")!.ActiveSelf));

        run.Play("wait 4\n");
        Assert.True(run.Manager.isWon);
        Assert.Equal(Level20_FillTheTruck.TankHeight - 27, line.SizeDelta.Y, 0.5f);
    }

    [Fact]
    public void The_stream_starts_from_droplets_made_hidden_with_the_level()
    {
        using var run = GameRun.OpenLevel(20);
        var water = run.Runtime.FindByPath("Water")!;
        var spout = run.Runtime.FindFirst<DropletsSpawner_20>()!;
        // The spout itself is the water's one other child.
        Assert.Equal(Level20_FillTheTruck.PooledDroplets + 1, water.Children.Count);
        Assert.All(spout.pool, d => Assert.False(d.ActiveSelf));

        // A full arc out and back to the grass, and not one droplet more made.
        run.Play("wait 6\n");
        Assert.Equal(Level20_FillTheTruck.PooledDroplets + 1, water.Children.Count);
        // Shows that the stream did run, since an idle spout would also leave the child count
        // unchanged.
        Assert.Contains(water.Children, d => d.ActiveSelf && d.Name == WaterTapController_38.DropletName);
    }

    [Fact]
    public void The_endless_stream_reuses_the_droplets_the_grass_takes_back()
    {
        using var run = GameRun.OpenLevel(20);
        var water = run.Runtime.FindByPath("Water")!;
        var spout = run.Runtime.FindFirst<DropletsSpawner_20>()!;

        // Left alone, the arc hits the tank's side and every droplet ends on the grass.
        run.Play("wait 8\n");
        // A snapshot of the objects themselves, not their number, so a droplet destroyed and
        // replaced by a new one would be noticed.
        var made = water.Children.ToHashSet();
        Assert.All(spout.pool, d => Assert.False(d.ActiveSelf));

        // A dozen seconds more of stream, a hundred and more droplets, all out of the pool.
        run.Play("wait 12\n");
        // Subset takes the allowed set first: each child present now must already have been in the
        // snapshot.
        Assert.Subset(made, water.Children.ToHashSet());
        // Each child is either active or in the pool. The spout is an active child too and is
        // counted on both sides.
        Assert.Equal(water.Children.Count, water.Children.Count(d => d.ActiveSelf) + spout.pool.Count);
        Assert.Equal(spout.pool.Count, spout.pool.Distinct().Count());
        Assert.All(water.Children, d => Assert.False(d.IsDestroyed));
    }
}
