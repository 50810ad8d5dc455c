/*
 * Plays levels 38, 26 and 20 through scripted pointer input and checks their controllers, droplets
 * and scene objects. Each test works in a GameRun of its own and looks up the objects it needs by
 * path or by component type. Time moves in two ways: by the waits inside a played script, and by
 * RunSeconds or RunUntil on the host when a limit has to be bracketed closely. The stages within a
 * test depend on their order, since each one goes on from the state the last one left.
 */
namespace Fennick.Content.Tests;

public class WaterAndReaperLevelsTests
{
    /// <summary>
    /// Takes the level's own number, which PositionOf turns into its place in the list, the value
    /// that run.Open expects. The caller owns the run and has to dispose it.
    /// </summary>
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Cups are numbered from 1 here but from 0 in the controller's checks, so the label of cup 2
    /// belongs to checks[1].
    /// </summary>
    private static string Count(GameRun run, int cup) => run.Runtime.FindByPath($"Count{cup}")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Cups_count_down_show_zero_when_over_full_and_tick_only_when_full()
    {
        using var run = Open(38);
        var game = run.Runtime.FindFirst<GameController_38>()!;
        Assert.Equal(["30", "30", "30"], new[] { Count(run, 1), Count(run, 2), Count(run, 3) });

        // All the water into the middle cup: it over-fills, the others stay empty.
        run.Play("wait 0.3\ntap @Tap\nwait 6\n");

        // The need itself goes below zero while the label stops at 0, so the two have to be read
        // separately: the label can't tell a full cup from an over-full one.
        Assert.True(game.checks[1].curNeed < 0);
        Assert.Equal("0", Count(run, 2));
        Assert.Equal("30", Count(run, 1));
        Assert.False(run.Shown("Ok1"));
        Assert.False(game.isWon);
    }

    [Fact]
    public void The_attempt_is_lost_three_seconds_after_the_last_droplet_not_before()
    {
        using var run = Open(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        run.Play("wait 0.3\ntap @Tap\n");
        // The three seconds count from the moment the tap runs dry, so play is first brought to
        // that point. The assertion fails if 30 seconds aren't enough to empty it.
        Assert.True(run.Host.RunUntil(() => tap.remainCapacity <= 0, 30));

        // The limit is bracketed: nothing is lost after 2.8 seconds, and the loss is there by 2.8
        // + 0.4 = 3.2.
        run.Host.RunSeconds(2.8);
        Assert.False(run.Manager.isAutoReload);
        Assert.Null(run.Runtime.FindFirst<FailureMarker>());

        run.Host.RunSeconds(0.4);
        Assert.True(run.Manager.isAutoReload);
        Assert.NotNull(run.Runtime.FindFirst<FailureMarker>());
        // The log line ties the loss to the water running out rather than to some other way of
        // failing.
        Assert.Contains(run.Runtime.Log.Lines, l => l.Text == WaterTapController_38.OutOfWater);
    }

    [Fact]
    public void Droplets_on_the_floor_are_pooled_and_reused_before_new_ones_are_made()
    {
        using var run = Open(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        var water = run.Runtime.FindByPath("Water")!;
        // The middle cup over-fills and spills onto the grass; then the tap is shut.
        run.Play("wait 0.3\ntap @Tap\nwait 6\ntap @Tap\nwait 1.5\n");
        // These counts are taken with the tap shut and after 1.5 seconds for falling droplets to
        // land, so the burst that follows is measured against a settled state.
        var made = water.Children.Count;
        var pooled = tap.droplets_useless.Count;
        var left = tap.remainCapacity;
        Assert.True(pooled >= 3, $"only {pooled} droplets pooled");
        Assert.All(tap.droplets_useless, d => Assert.False(d.ActiveSelf));

        // A short burst comes out of the pool: nothing new is made.
        run.Play("tap @Tap\nwait 0.05\ntap @Tap\n");
        Assert.Equal(made, water.Children.Count);
        // Without this check the unchanged child count would prove nothing, because it would also
        // hold if the burst had let no water out.
        Assert.True(tap.remainCapacity < left);

        // Every droplet is in play or in the pool, once.
        run.Play("tap @Tap\nwait 12\n");
        Assert.True(water.Children.Count <= 300);
        // The sum alone could still match if one droplet were listed twice and another lost. The
        // next two checks rule that out: no droplet is in the pool twice, and none is in both
        // lists.
        Assert.Equal(water.Children.Count, tap.droplets.Count + tap.droplets_useless.Count);
        Assert.Equal(tap.droplets_useless.Count, tap.droplets_useless.Distinct().Count());
        Assert.Empty(tap.droplets.Intersect(tap.droplets_useless));
    }

    [Fact]
    public void A_closed_tap_lets_nothing_out()
    {
        using var run = Open(38);
        var tap = run.Runtime.FindFirst<WaterTapController_38>()!;
        run.Play("wait 0.3\ntap @Tap\nwait 1\ntap @Tap\n");
        var left = tap.remainCapacity;
        // Shows that water did run before the tap was shut; otherwise the comparison below would
        // also pass for a tap that was never opened.
        Assert.True(left < 300);

        run.Play("wait 2\n");
        Assert.Equal(left, tap.remainCapacity);
    }

    [Fact]
    public void The_reaper_waits_for_the_first_lifted_finger()
    {
        using var run = Open(26);
        var reaper = run.Runtime.FindByPath("Reaper")!;
        var start = reaper.Rect.AnchoredPosition;

        // A finger held down is not lifted: nothing comes.
        run.Play("wait 0.3\ndown 300 200\nwait 3\n");
        Assert.Equal(start, reaper.Rect.AnchoredPosition);
        Assert.False(run.Shown("Smoke"));

        // Lifting the finger brings the smoke first, and the reaper still stands at its start 0.1
        // seconds later. Only after another half second must it have moved to the right.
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
        // Sets the state before the list is opened, so that the level's tile isn't locked when the
        // script taps it.
        GameDataHandler.Instance!.SetLevelState(position, LevelType.Unsolved);

        run.Play($"tap @GamePlay/BottomBand/Levels\ntap @LevelSelect/Grid/Level{position}\nwait 1\n");
        Assert.Equal(position, run.Manager.CurrentLevel);
        Assert.False(run.Shown("Smoke"));

        // A fresh tap still calls the reaper, so the missing smoke above came from ignoring the
        // opening tap and not from a level that doesn't react at all.
        run.Play("tap 300 200\nwait 0.1\n");
        Assert.True(run.Shown("Smoke"));
    }

    /// <summary>
    /// In the second case the tap on the rope is also the first lifted finger, so the anvil's fall
    /// and the reaper's approach start together. In the first case the reaper has had 1.8 seconds
    /// to come closer before the rope is cut.
    /// </summary>
    [Theory]
    // the anvil falls on the moving reaper: struck
    [InlineData("wait 0.3\ntap 300 200\nwait 1.8\ntap @Rope\nwait 1.2\n", true)]
    // cut at once, the anvil lies on the grass long before the reaper floats over it
    [InlineData("wait 0.3\ntap @Rope\nwait 3\n", false)]
    public void Only_an_anvil_falling_onto_the_reaper_knocks_it_down(string script, bool struck)
    {
        using var run = Open(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play(script);

        Assert.Equal(struck, game.isDeathDie);
        Assert.Equal(struck, run.Runtime.FindFirst<DeathController_26>()!.isAttacked);
        // The scythe's collider has to be enabled exactly when the reaper was struck, and stay
        // disabled after a miss.
        Assert.Equal(struck, run.Runtime.FindByPath("Scythe")!.GetComponent<PolygonCollider>()!.Enabled);
    }

    [Fact]
    public void With_the_reaper_down_the_dog_must_keep_still_for_over_two_seconds()
    {
        using var run = Open(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play("wait 0.3\ntap 300 200\nwait 1.8\ntap @Rope\n");
        // The fall takes time, so the two seconds of keeping still are counted from the hit itself
        // and not from the cut rope.
        Assert.True(run.Host.RunUntil(() => game.isDeathDie, 2));

        run.Host.RunSeconds(1.9);
        Assert.False(game.isWon);
        Assert.True(run.Host.RunUntil(() => game.isWon, 3));
        // The win must come from the delay having run out, with the counter strictly past its
        // limit.
        Assert.True(game.curDelayTime > game.delayTime);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_scythe_reaching_the_dog_loses_and_the_dog_floats_up()
    {
        using var run = Open(26);
        var game = run.Runtime.FindFirst<GameController_26>()!;
        run.Play(Level26_StopTheReaper.Definition.LossScript!);

        run.Host.RunSeconds(1.2);
        Assert.True(game.isDogDie);
        Assert.False(game.isWon);
        Assert.Equal("dog_dead", run.Runtime.FindByPath("Dog")!.GetComponent<Image>()!.Sprite);
        var soul = run.Runtime.FindByPath("DogSoul")!;
        Assert.True(soul.Rect.AnchoredPosition.Y > Level26_StopTheReaper.Dog.Y + 200);
        // Searches all the roots and not just for the first marker, so that a loss reported twice
        // would fail here.
        Assert.Single(run.Runtime.Roots.SelectMany(r => r.GetComponentsInChildren<FailureMarker>()));
    }

    /// <summary>
    /// Each row gives the height the pointer is dragged to and the height the handle should end at:
    /// -900 ends at HandleMin, 900 at HandleMax, and 0 lies inside the slot and is reached as it
    /// is.
    /// </summary>
    [Theory]
    // dragged far past either end of its slot, the handle stays at that end
    [InlineData(-900, Level20_FillTheTruck.HandleMin)]
    [InlineData(900, Level20_FillTheTruck.HandleMax)]
    [InlineData(0, 0)]
    public void The_truck_s_handle_stays_in_its_slot_and_the_lift_follows_it(float to, float expected)
    {
        using var run = Open(20);
        var handle = run.Runtime.FindByPath("Handle")!;
        var lift = run.Runtime.FindByPath("Lift")!;
        // The drag runs straight up or down at HandleX. Invariant formatting keeps a decimal point
        // in the script whatever the machine's culture.
        run.Play(FormattableString.Invariant($"wait 0.2\ndrag {Level20_FillTheTruck.HandleX} {Level20_FillTheTruck.HandleStart} {Level20_FillTheTruck.HandleX} {to} 0.5\nwait 0.2\n"));

        Assert.Equal(expected, handle.Rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Level20_FillTheTruck.HandleX, handle.Rect.AnchoredPosition.X, 0.01f);
        // The lift grows one unit for each unit the handle rises; with the handle at HandleStart
        // its height is just LiftHeight.
        Assert.Equal(Level20_FillTheTruck.LiftHeight + expected - Level20_FillTheTruck.HandleStart, lift.Rect.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void The_stream_passes_through_itself_and_heaps_up_only_in_the_tank()
    {
        using var run = Open(20);
        var water = run.Runtime.FindByPath("Water")!;
        var checker = run.Runtime.FindFirst<Checker_20>()!;

        // Left where it starts, the tank stands in the arc's way: nothing gets in and the stream never ends.
        run.Play("wait 5\n");
        Assert.Equal(Level20_FillTheTruck.Need, checker.curNeed);
        Assert.False(run.Manager.isWon);
        // The name filter leaves out the spout, which is a child of the water too.
        var drops = water.Children.Where(d => d.Name == "Droplets" && !d.IsDestroyed).ToList();
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.Equal(Level20_FillTheTruck.StreamLayer, d.Layer));
        Assert.False(run.Runtime.Physics.GetLayerCollision(Level20_FillTheTruck.StreamLayer, Level20_FillTheTruck.StreamLayer));

        run.Play(Level20_FillTheTruck.Definition.WinScript);
        Assert.True(run.Manager.isWon);
        // Droplets on the stream's layer don't collide with each other, so they can't heap up. The
        // ones that filled the tank must have moved to layer 0.
        Assert.Contains(water.Children, d => !d.IsDestroyed && d.Layer == 0);
    }

    [Fact]
    public void The_stream_starts_from_droplets_made_hidden_with_the_level()
    {
        using var run = Open(20);
        var water = run.Runtime.FindByPath("Water")!;
        var spout = run.Runtime.FindFirst<DropletsSpawner_20>()!;
        // The spout itself is the water's one other child.
        Assert.Equal(Level20_FillTheTruck.PooledDroplets + 1, water.Children.Count);
        Assert.All(spout.pool, d => Assert.False(d.ActiveSelf));

        // A full arc out and back to the grass, and not one droplet more made.
        run.Play("wait 6\n");
        Assert.Equal(Level20_FillTheTruck.PooledDroplets + 1, water.Children.Count);
        // The name is checked as well, because the spout is also an active child and would satisfy
        // the first condition alone.
        Assert.Contains(water.Children, d => d.ActiveSelf && d.Name == WaterTapController_38.DropletName);
    }

    [Fact]
    public void The_endless_stream_reuses_the_droplets_the_grass_takes_back()
    {
        using var run = Open(20);
        var water = run.Runtime.FindByPath("Water")!;
        var spout = run.Runtime.FindFirst<DropletsSpawner_20>()!;

        // Left alone, the arc hits the tank's side and every droplet ends on the grass.
        run.Play("wait 8\n");
        // Keeps the droplets themselves and not their number, so that one destroyed and replaced
        // by another would be noticed.
        var made = water.Children.ToHashSet();
        Assert.All(spout.pool, d => Assert.False(d.ActiveSelf));

        // A dozen seconds more of stream, a hundred and more droplets, all out of the pool.
        run.Play("wait 12\n");
        // The first argument is the larger set: every child present now must have been there
        // twelve seconds ago.
        Assert.Subset(made, water.Children.ToHashSet());
        // The active children include the spout, which is never in the pool, so the two counts add
        // up to all the children.
        Assert.Equal(water.Children.Count, water.Children.Count(d => d.ActiveSelf) + spout.pool.Count);
        Assert.Equal(spout.pool.Count, spout.pool.Distinct().Count());
        Assert.All(water.Children, d => Assert.False(d.IsDestroyed));
    }
}
