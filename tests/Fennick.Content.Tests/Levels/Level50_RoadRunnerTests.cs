/*
 * Tests level 50 from three starting points. Track builds the spawner by hand, and RunTo steps it
 * until the controller's counter passes a given time, so its tests can follow the schedule of
 * speeds, gaps, boss and win on that clock. Runner holds one dog with its controller, for steering
 * and crashes, and the GameRun tests play scripts on the level itself. In the controller's road
 * and obstacle lists the newest piece is at index 0 and the oldest at the end, an order several
 * tests rely on. Track's constructor runs no frame, so a test can still change the set-up before
 * its first one.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The road runner: the track on a bare scene (spawn point at y 1000, removal line at y -1000,
/// plain road and obstacle templates, a boss that follows its target), the dog's steering, and the
/// level played.
/// </summary>
public class Level50_RoadRunnerTests
{
    private const float SpawnY = 1000;

    private sealed class Track : IDisposable
    {
        public Track(float firstRoadY = 0, int seed = 1)
        {
            F = GameFixture.Create(levels: 2);
            // Seeded before the level joins the scene, so the spawner draws from the known
            // sequence from its first frame on.
            F.Runtime.Random.Reseed(seed);
            var level = new SceneObject("Level");
            Game = level.AddComponent(new GameController_50 { expectedSpeed = 400, attackTime = 0 });
            var roads = new SceneObject("Roads");
            var obstacles = new SceneObject("Obstacles");
            level.AddChild(roads);
            level.AddChild(obstacles);
            Game.roadKeeper = roads;
            Game.obstacleKeeper = obstacles;
            for (var i = 0; i < 3; i++)
            {
                // The template's lambda runs when a piece is made, after this loop has ended;
                // using i itself would name all three kinds Road3.
                var n = i;
                Game.roads_obj.Add(new Template("Road" + n, () => new SceneObject("Road" + n)));
            }
            Game.bossroads_obj.Add(new Template("BossRoad", () => new SceneObject("BossRoad")));
            Game.obstacles_obj.Add(new Template("Rock", () => new SceneObject("Rock")));
            var first = new SceneObject("FirstRoad");
            first.Rect.AnchoredPosition = new Vector2(0, firstRoadY);
            roads.AddChild(first);
            // The spawner measures its gap from the newest road in the list, so the first piece
            // has to be there as well as in the scene.
            Game.roads.Add(first);
            Game.spawnPos = Node(level, "Spawn", SpawnY).Rect;
            Game.destroyPos = Node(level, "Remove", -1000).Rect;
            var target = Node(level, "Target", 500);
            Game.expectedBossPos_recttrans = target.Rect;
            var boss = Node(level, "Boss", 1300);
            // The way in from 1300 to the target at 500 is 800 units, so at this speed it takes
            // the boss 1 s.
            Game.boss = boss.AddComponent(new TranslateObjectCanvas { follow = target.Rect, speed = 800, startTranslate = true });
            Anim = boss.AddComponent(new AnimationPlayer());
            Anim.Add(new AnimationClip(GameController_50.BossAttack, 1));
            Anim.Add(new AnimationClip(GameController_50.BossAttack2, 1));
            Game.boss_anim = Anim;
            Boss = boss;
            F.Scene.Root.AddChild(level);
        }

        public GameFixture F { get; }

        public GameController_50 Game { get; }

        public AnimationPlayer Anim { get; }

        public SceneObject Boss { get; }

        private static SceneObject Node(SceneObject parent, string name, float y)
        {
            var o = new SceneObject(name);
            o.Rect.AnchoredPosition = new Vector2(0, y);
            parent.AddChild(o);
            return o;
        }

        /// <summary>Runs until the level's clock passes <paramref name="seconds"/>, noting the time of each new obstacle and its lane.</summary>
        public List<(float At, float Lane)> RunTo(float seconds)
        {
            var spawns = new List<(float, float)>();
            // Starting from the present front of the list keeps an obstacle that is already out
            // from being reported again when a test calls RunTo several times.
            var newest = Game.obstacles.FirstOrDefault();
            // Stops within a frame after the requested time, and relies on the counter to keep
            // advancing. The front of the list is compared once a frame, so two obstacles spawned
            // in the same frame would be noted as one.
            while (Game.counter < seconds)
            {
                F.Host.RunFrames(1);
                var now = Game.obstacles.FirstOrDefault();
                if (now != null && now != newest)
                {
                    spawns.Add((Game.counter, now.Rect.AnchoredPosition.X));
                    newest = now;
                }
            }
            return spawns;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_first_obstacle_comes_in_the_first_frame_and_from_20_to_30_s_every_second()
    {
        using var t = new Track();
        var spawns = t.RunTo(30);

        // One and a half frames are 0.025 s: a spawn in the first frame passes with room for
        // rounding, and one in the second, at 0.033 s, does not.
        Assert.True(spawns[0].At <= 1.5f / 60, $"first obstacle at {spawns[0].At}");
        // The first second after 20 s is left out so that the new gap has taken hold. Neighbours
        // must then be 1 s apart when rounded to a tenth, which absorbs the 0.017 s length of a
        // frame.
        var late = spawns.Where(s => s.At > 21).Select(s => s.At).ToList();
        Assert.True(late.Count >= 8);
        for (var i = 1; i < late.Count; i++)
        {
            Assert.Equal(1, late[i] - late[i - 1], 1);
        }
        Assert.All(spawns, s => Assert.Contains(s.Lane, new[] { 90f, -90f }));
    }

    /// <summary>
    /// The offsets put the first road at y -290 and -310. Ten units either side of the limit is
    /// more than the 6.7 that the track scrolls in one frame at 400 a second, so that movement
    /// can't carry the first case over it.
    /// </summary>
    [Theory]
    [InlineData(-1290, false)]
    [InlineData(-1310, true)]
    public void A_road_piece_comes_only_once_the_newest_is_1300_below_the_spawn_point(float belowSpawn, bool spawned)
    {
        using var t = new Track(firstRoadY: SpawnY + belowSpawn);
        t.F.Host.RunFrames(1);

        Assert.Equal(spawned ? 2 : 1, t.Game.roads.Count);
        if (spawned)
        {
            Assert.Equal(SpawnY, t.Game.roads[0].Rect.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void Removal_takes_one_road_piece_and_one_obstacle_a_frame_oldest_first()
    {
        using var t = new Track();
        t.F.Host.RunFrames(1);
        var roads = new List<SceneObject>();
        var obstacles = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var road = new SceneObject("Old" + i);
            road.Rect.AnchoredPosition = new Vector2(0, -1500 - i);
            t.Game.roadKeeper!.AddChild(road);
            // Added at the end of the list, where the oldest piece belongs, so the last of the
            // three counts as the oldest and goes first. All three already lie below the removal
            // line.
            t.Game.roads.Add(road);
            roads.Add(road);
            var rock = new SceneObject("OldRock" + i);
            rock.Rect.AnchoredPosition = new Vector2(0, -1500 - i);
            t.Game.obstacleKeeper!.AddChild(rock);
            t.Game.obstacles.Add(rock);
            obstacles.Add(rock);
        }

        t.F.Host.RunFrames(1);
        Assert.Equal([roads[0], roads[1]], t.Game.roads.Where(roads.Contains));
        Assert.Equal([obstacles[0], obstacles[1]], t.Game.obstacles.Where(obstacles.Contains));
        // These pieces came from no template, so they are destroyed instead of being hidden for
        // reuse. At one a frame, the other two need the two frames that follow.
        Assert.True(roads[2].IsDestroyed);
        t.F.Host.RunFrames(2);
        Assert.DoesNotContain(t.Game.roads, roads.Contains);
        Assert.DoesNotContain(t.Game.obstacles, obstacles.Contains);
    }

    [Fact]
    public void Spares_made_at_the_start_wait_hidden_and_an_adopted_road_is_kept_for_reuse()
    {
        using var t = new Track(firstRoadY: -990);
        // The spare counts and the adoption have to be in place before the first frame, which is
        // when the spares are made.
        t.Game.roadSparesAtStart = 1;
        t.Game.obstacleSparesAtStart = 2;
        var first = t.Game.roads[0];
        t.Game.Adopt(first, t.Game.roads_obj[0]);
        t.F.Host.RunFrames(1);

        // One of each of the three plain road kinds, none of the boss's, two rocks; the first rock is already out.
        var roads = t.Game.roadKeeper!.Children;
        // The first road lies 1990 below the spawn point, past the 1300 limit, so a piece came out
        // in this frame too. The count is still 4 because that piece was one of the spares and not
        // a new object.
        Assert.Equal(1 + 3, roads.Count);
        Assert.Equal(2, t.Game.obstacleKeeper!.Children.Count);
        Assert.Equal([t.Game.obstacles[0]], t.Game.obstacleKeeper.Children.Where(o => o.ActiveSelf));

        // The first road started 10 above the removal line and scrolls about 6.7 a frame, so it
        // has crossed by the end of these frames.
        t.F.Host.RunFrames(2);
        Assert.DoesNotContain(first, t.Game.roads);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1 + 3, roads.Count);
    }

    [Fact]
    public void Pieces_that_scroll_off_come_back_hidden_until_their_template_is_drawn_again()
    {
        using var t = new Track();
        var seen = new List<SceneObject>();
        var spawns = 0;
        var newest = t.Game.obstacles.FirstOrDefault();
        // At 400 a second a piece needs about 5 s for the 2000 units from the spawn point to the
        // removal line, so 25 s is long enough for early obstacles to be used again.
        while (t.Game.counter < 25)
        {
            t.F.Host.RunFrames(1);
            var now = t.Game.obstacles.FirstOrDefault();
            if (now != null && now != newest)
            {
                spawns++;
                Assert.True(now.ActiveSelf);
                Assert.Equal(SpawnY, now.Rect.AnchoredPosition.Y);
                if (!seen.Contains(now))
                {
                    seen.Add(now);
                }
                newest = now;
            }
        }

        Assert.True(seen.Count < spawns, $"{seen.Count} objects for {spawns} obstacles");
        var keeper = t.Game.obstacleKeeper!.Children;
        // The shown children must be exactly the listed obstacles: a spare left visible or a live
        // piece left hidden breaks the equality.
        Assert.True(keeper.Where(o => o.ActiveSelf).ToHashSet().SetEquals(t.Game.obstacles));
        // A reused piece is drawn over the older ones, as a new one would be.
        Assert.Same(t.Game.obstacles[0], keeper.Last(o => o.ActiveSelf));
    }

    /// <summary>
    /// Each time falls midway through a ten-second stage, so the exact frame in which a stage
    /// changes does not matter.
    /// </summary>
    [Theory]
    [InlineData(5, 400, 3)]
    [InlineData(15, 700, 2)]
    [InlineData(25, 1100, 1)]
    public void The_schedule_raises_the_target_speed_and_shortens_the_gaps(float at, float speed, float maxGap)
    {
        using var t = new Track();
        t.RunTo(at);

        Assert.Equal((speed, maxGap, 1f), (t.Game.expectedSpeed, t.Game.maxObsSpawnTime, t.Game.minObsSpawnTime));
        Assert.False(t.Game.startFightingBoss);
    }

    [Fact]
    public void The_speed_climbs_40_a_second_and_never_falls()
    {
        using var t = new Track();
        var last = 0f;
        t.RunTo(5);
        // One frame of climbing adds 40 / 60, about 0.67, so the speed may overshoot its target by
        // less than 1. The bounds of 401 here and 1101 below allow for that.
        Assert.InRange(t.Game.curSpeed, 400, 401);
        // Climbing from 400 to 700 takes 300 / 40 = 7.5 s, so the 5 s between the two readings lie
        // inside the climb and must add 200.
        t.RunTo(10.5f);
        var before = t.Game.curSpeed;
        t.RunTo(15.5f);
        Assert.Equal(before + 40 * 5, t.Game.curSpeed, 0);
        // Going on to 45 s takes the check through the boss's visit and into the burst, where the
        // speed has to hold its top value.
        while (t.Game.counter < 45)
        {
            t.F.Host.RunFrames(1);
            Assert.True(t.Game.curSpeed >= last);
            last = t.Game.curSpeed;
        }
        Assert.InRange(last, 1100, 1101);
    }

    [Fact]
    public void The_boss_comes_at_30_s_attacks_then_leaves_and_a_burst_on_four_lanes_follows_before_the_win()
    {
        using var t = new Track();
        t.RunTo(29.9f);
        Assert.False(t.Game.startFightingBoss);
        Assert.Equal(1300, t.Boss.Rect.AnchoredPosition.Y);

        var quiet = t.RunTo(39.9f);
        Assert.True(t.Game.startFightingBoss);
        Assert.True(t.Anim.IsPlaying);
        Assert.Equal(500, t.Boss.Rect.AnchoredPosition.Y, 0);
        // An obstacle already due may still appear as the boss arrives, so the quiet is judged
        // from 31 s.
        Assert.DoesNotContain(quiet, s => s.At > 31);
        Assert.StartsWith("BossRoad", t.Game.roads[0].Name, StringComparison.Ordinal);

        t.RunTo(41.9f);
        Assert.Equal(GameController_50.BossLeavesTo, t.Game.expectedBossPos_recttrans!.AnchoredPosition);
        Assert.True(t.Boss.Rect.AnchoredPosition.Y < 0);

        var burst = t.RunTo(52.9f);
        Assert.Equal((0.4f, 0.2f), (t.Game.maxObsSpawnTime, t.Game.minObsSpawnTime));
        // The window from 41.9 s to 52.9 s is 11 s long. Even if each gap were the longest, 0.4 s,
        // it would hold 27.5 obstacles, so at least 28 must have come.
        Assert.True(burst.Count >= 11 / 0.4, $"{burst.Count} obstacles in the burst");
        // The burst adds the outer lanes at 190 to the inner pair at 90 used before the boss. The
        // seed is fixed, so the lanes drawn are the same on each run.
        Assert.Equal([-190f, -90f, 90f, 190f], burst.Select(s => s.Lane).Distinct().Order());
        Assert.False(t.Game.isWon);

        t.RunTo(54);
        Assert.True(t.Game.isWon);
        Assert.True(t.F.Manager.isWon);
    }

    [Fact]
    public void A_crash_in_the_last_burst_still_prevents_the_win()
    {
        using var t = new Track();
        t.RunTo(50);
        // Set by hand in place of a collision, since Track has no dog. The run then goes on past
        // 54 s, by which time an undisturbed one is won.
        t.Game.isDogDie = true;
        t.RunTo(56);

        Assert.False(t.Game.isWon);
        Assert.False(t.F.Manager.isWon);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        List<(float, float)> Run(int seed)
        {
            using var t = new Track(seed: seed);
            return t.RunTo(30);
        }

        // The times and lanes are compared item by item as exact floats, so a draw made in a
        // different order shows up as much as a changed value.
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }


    /// <summary>
    /// Obstacles depend on the seed, so the loss is checked on five of them to show that it does
    /// not hang on one layout.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void The_runner_without_steering_crashes_on_every_seed(int seed)
    {
        using var run = GameRun.OpenLevel(50, seed);

        run.Play(Level50_RoadRunner.Definition.LossScript!);

        Assert.True(run.Runtime.FindFirst<GameController_50>()!.isDogDie);
        Assert.True(run.Manager.isAutoReload);
        Assert.False(run.Manager.isWon);
    }

    /// <summary>
    /// Pairs each seed with its own idle time, so the script starts with the obstacles at a
    /// different point of their way down.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0.3)]
    [InlineData(7, 0.9)]
    [InlineData(42, 1.5)]
    [InlineData(2024, 0.05)]
    [InlineData(99, 2.4)]
    public void The_runner_s_solution_wins_from_any_moment_of_a_fresh_attempt_on_every_seed(int seed, double after)
    {
        using var run = GameRun.OpenLevel(50, seed);
        run.Host.RunSeconds(after);

        run.Play(Level50_RoadRunner.Definition.WinScript);

        Assert.True(run.Manager.isWon, $"seed {seed}, started {after} s in: not won");
        Assert.False(run.Runtime.FindFirst<GameController_50>()!.isDogDie);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_crash_after_the_win_does_not_take_the_win_away()
    {
        using var run = GameRun.OpenLevel(50);
        run.Play(Level50_RoadRunner.Definition.WinScript);
        Assert.True(run.Manager.isWon);

        // Back onto the road, into what is still coming down it.
        run.Play("down 280 -400\nmove 0 -400 0.3\nwait 4\nup\nwait 2.5\n");

        Assert.True(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);
        Assert.Equal(LevelType.Solved, run.State(GameRun.PositionOf(50)));
    }

    [Fact]
    public void The_runner_s_dog_steered_into_the_hedge_crashes()
    {
        using var run = GameRun.OpenLevel(50);

        // The finger travels 300 to the right, which steers for 450 at the controller's factor of
        // one and a half.
        run.Play("drag 0 0 300 0 0.3\nwait 0.2\n");

        Assert.True(run.Runtime.FindFirst<GameController_50>()!.isDogDie);
        Assert.True(run.Manager.isAutoReload);
    }

    /// <summary>
    /// A small scene with one dog, its controller and a boss to follow. The frame run at the end
    /// lets the controller take its starting values, so a test that moves the boss straight
    /// afterwards is seen as making a change.
    /// </summary>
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

    [Fact]
    public void A_sideways_drag_steers_one_and_a_half_times_as_far_and_the_next_drag_goes_on_from_there()
    {
        using var r = new Runner();
        // Clear of the fixture's reload button in the middle, which would take the press.
        r.F.Host.Play("drag 300 0 400 300 0.2\nwait 0.1\n");
        // The finger went 100 to the right, giving 150. Its 300 upward must leave the dog's y at
        // -200.
        Assert.Equal(new Vector2(150, -200), r.Dog.Rect.AnchoredPosition);

        r.F.Host.Play("drag 300 -500 200 -500 0.2\n");
        // Pressing at 300 again must not make the dog jump. The 100 to the left gives -150, and
        // 150 - 150 = 0.
        Assert.Equal(0, r.X, 3);
    }

    [Fact]
    public void A_finger_already_down_when_the_run_starts_steers_from_where_it_is()
    {
        using var f = GameFixture.Create(levels: 1);
        // Pressed before the dog exists, so the controller has to take its starting point from a
        // finger already held. The later move from 300 to 340 then gives 40 x 1.5 = 60.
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

    [Fact]
    public void The_dog_rises_and_sinks_with_a_fifth_of_the_boss_s_vertical_movement()
    {
        using var r = new Runner();
        // The boss drops by 500, and a fifth of that takes the dog from -200 to -300. The boss's
        // new x must leave the dog's x at 0.
        r.Boss.Rect.AnchoredPosition = new Vector2(300, 500);
        r.F.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, -300), r.Dog.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_obstacle_knocks_the_dog_away_once_and_replays_the_level_after_2_s()
    {
        using var r = new Runner();
        Assert.False(r.F.Runtime.Input.MultiTouchEnabled);
        // The grass covers the dog but carries no Obstacle tag, so the run must go on; the logged
        // tag shows that the contact was noticed all the same.
        var grass = new SceneObject("Grass");
        grass.AddComponent(new BoxCollider());
        r.Dog.Parent!.AddChild(grass);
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
        // With the controller disabled and the body no longer kinematic, physics can carry the dog
        // off without steering setting its position again.
        Assert.Equal(BodyType.Dynamic, r.Body.BodyType);
        Assert.NotNull(r.Dog.Find("Smoke"));
        Assert.True(r.F.Manager.isAutoReload);
        var loads = r.F.Loads;
        // The crash came at most 3 frames, or 0.05 s, earlier, so no more than 1.95 s have passed
        // here and no load is due. The next 0.2 s goes past the 2 s mark.
        r.F.Host.RunSeconds(1.9);
        Assert.Equal(loads, r.F.Loads);
        r.F.Host.RunSeconds(0.2);
        Assert.Equal(loads + 1, r.F.Loads);
    }
}
