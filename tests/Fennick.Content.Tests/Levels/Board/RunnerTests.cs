/*
 * Runs the runner's level controller on a bare track and checks its timetable: roads and obstacles
 * coming and going, rising speed, the boss, the last burst and the win. Track builds the level but
 * runs no frame, so a test can still change settings before the first one. RunTo then steps the
 * game until its own clock reaches a time and records each new obstacle on the way. The road and
 * obstacle lists run from newest at index 0 to oldest at the end, which many checks rely on.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Board;

/// <summary>
/// The runner on a bare track: spawn point at y 1000, removal line at y -1000, plain road and
/// obstacle templates, a boss mover that follows its target, attack time 0.
/// </summary>
public class RunnerTests
{
    /// <summary>
    /// Shared by the spawn node and the checks, so that a new piece's height is compared with where
    /// the node really is.
    /// </summary>
    private const float SpawnY = 1000;

    private sealed class Track : IDisposable
    {
        public Track(float firstRoadY = 0, int seed = 1)
        {
            F = GameFixture.Create(levels: 2);
            // Seeded before the level joins the scene, so that the level's random draws start from
            // a known state.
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
                // Each lambda needs its own copy; the loop variable would read 3 in all of them
                // once the loop has ended.
                var n = i;
                Game.roads_obj.Add(new Template("Road" + n, () => new SceneObject("Road" + n)));
            }
            Game.bossroads_obj.Add(new Template("BossRoad", () => new SceneObject("BossRoad")));
            Game.obstacles_obj.Add(new Template("Rock", () => new SceneObject("Rock")));
            var first = new SceneObject("FirstRoad");
            first.Rect.AnchoredPosition = new Vector2(0, firstRoadY);
            roads.AddChild(first);
            // A road in play belongs both under the keeper, as a scene child, and in the list that
            // the controller works through.
            Game.roads.Add(first);
            Game.spawnPos = Node(level, "Spawn", SpawnY).Rect;
            Game.destroyPos = Node(level, "Remove", -1000).Rect;
            var target = Node(level, "Target", 500);
            Game.expectedBossPos_recttrans = target.Rect;
            var boss = Node(level, "Boss", 1300);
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
            // Starts from the obstacle already in front, so a second call does not report it again
            // as new.
            var newest = Game.obstacles.FirstOrDefault();
            // Steps one frame at a time, so the clock ends up to a frame past the mark. A mark
            // already passed gives an empty list, and the loop ends only if the level's clock
            // keeps running.
            while (Game.counter < seconds)
            {
                F.Host.RunFrames(1);
                var now = Game.obstacles.FirstOrDefault();
                // Compares objects, not counts: a removal at the old end goes unnoticed, while a
                // reused obstacle counts again when it replaces a different one in front.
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

        // One frame is 0.0167 s and the limit 0.025 s, so rounding is tolerated but a spawn in the
        // second frame, at 0.033 s, is not.
        Assert.True(spawns[0].At <= 1.5f / 60, $"first obstacle at {spawns[0].At}");
        // Starts at 21 s to leave out a gap that may have been drawn before the one-second
        // schedule took over at 20 s.
        var late = spawns.Where(s => s.At > 21).Select(s => s.At).ToList();
        Assert.True(late.Count >= 8);
        for (var i = 1; i < late.Count; i++)
        {
            // Spawns fall on whole frames, so gaps are compared to one decimal.
            Assert.Equal(1, late[i] - late[i - 1], 1);
        }
        Assert.All(spawns, s => Assert.Contains(s.Lane, new[] { 90f, -90f }));
    }

    /// <summary>
    /// With the spawn point at 1000, the first road lies at -290 or -310, on either side of the
    /// 1300 limit and well above the removal line at -1000.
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
        // The first frame gets the level's own setup out of the way before old pieces are slipped
        // in.
        using var t = new Track();
        t.F.Host.RunFrames(1);
        var roads = new List<SceneObject>();
        var obstacles = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var road = new SceneObject("Old" + i);
            road.Rect.AnchoredPosition = new Vector2(0, -1500 - i);
            t.Game.roadKeeper!.AddChild(road);
            // Added at the end of the list, which is the oldest end, so the last one added is the
            // first to go.
            t.Game.roads.Add(road);
            roads.Add(road);
            var rock = new SceneObject("OldRock" + i);
            rock.Rect.AnchoredPosition = new Vector2(0, -1500 - i);
            t.Game.obstacleKeeper!.AddChild(rock);
            t.Game.obstacles.Add(rock);
            obstacles.Add(rock);
        }

        t.F.Host.RunFrames(1);
        // The filter leaves out the level's own pieces, so the check sees just the planted ones
        // and their order.
        Assert.Equal([roads[0], roads[1]], t.Game.roads.Where(roads.Contains));
        Assert.Equal([obstacles[0], obstacles[1]], t.Game.obstacles.Where(obstacles.Contains));
        // These roads came from no template and were not adopted, so they are destroyed instead of
        // being kept for reuse.
        Assert.True(roads[2].IsDestroyed);
        t.F.Host.RunFrames(2);
        Assert.DoesNotContain(t.Game.roads, roads.Contains);
        Assert.DoesNotContain(t.Game.obstacles, obstacles.Contains);
    }

    [Fact]
    public void Spares_made_at_the_start_wait_hidden_and_an_adopted_road_is_kept_for_reuse()
    {
        // The first road starts 10 above the removal line, so it scrolls off within the three
        // frames run here. The spare counts are set before the first frame, when the spares are
        // made.
        using var t = new Track(firstRoadY: -990);
        t.Game.roadSparesAtStart = 1;
        t.Game.obstacleSparesAtStart = 2;
        var first = t.Game.roads[0];
        // Ties the hand-made road to a template; without this it would be destroyed on removal,
        // like the planted roads in the test above.
        t.Game.Adopt(first, t.Game.roads_obj[0]);
        t.F.Host.RunFrames(1);

        // One of each of the three plain road kinds, none of the boss's, two rocks; the first rock is already out.
        var roads = t.Game.roadKeeper!.Children;
        // The first road is 1990 below the spawn point, so a new road is due in this same frame.
        // It is taken from the spares, which keeps the total at 4 instead of 5.
        Assert.Equal(1 + 3, roads.Count);
        Assert.Equal(2, t.Game.obstacleKeeper!.Children.Count);
        Assert.Equal([t.Game.obstacles[0]], t.Game.obstacleKeeper.Children.Where(o => o.ActiveSelf));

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
        while (t.Game.counter < 25)
        {
            t.F.Host.RunFrames(1);
            var now = t.Game.obstacles.FirstOrDefault();
            if (now != null && now != newest)
            {
                spawns++;
                Assert.True(now.ActiveSelf);
                // A reused piece was last seen below the removal line, so it has to be put back at
                // the spawn height.
                Assert.Equal(SpawnY, now.Rect.AnchoredPosition.Y);
                if (!seen.Contains(now))
                {
                    seen.Add(now);
                }
                newest = now;
            }
        }

        // Fewer distinct objects than spawns means that some came round again.
        Assert.True(seen.Count < spawns, $"{seen.Count} objects for {spawns} obstacles");
        var keeper = t.Game.obstacleKeeper!.Children;
        // The visible children and the list must match exactly: a hidden piece left in the list,
        // or a visible one missing from it, would fail here.
        Assert.True(keeper.Where(o => o.ActiveSelf).ToHashSet().SetEquals(t.Game.obstacles));
        // A reused piece is drawn over the older ones, as a new one would be.
        Assert.Same(t.Game.obstacles[0], keeper.Last(o => o.ActiveSelf));
    }

    /// <summary>
    /// The smallest gap stays at 1 s while the largest falls from 3 to 1, so by 25 s the draw has
    /// no spread left and obstacles come at an even beat.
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
        // One frame adds 40 / 60, about 0.67, so the speed may pass its target by less than 1.
        Assert.InRange(t.Game.curSpeed, 400, 401);
        t.RunTo(10.5f);
        var before = t.Game.curSpeed;
        t.RunTo(15.5f);
        // Going from 400 to 700 takes 7.5 s at this rate, so the speed is still climbing
        // throughout these 5 s and must gain 200.
        Assert.Equal(before + 40 * 5, t.Game.curSpeed, 0);
        // Runs on to 45 s so that the boss's arrival and departure are covered too.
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
        // The extra second after 30 s allows for a last obstacle around the boss's arrival; from
        // then on none may come while it attacks.
        Assert.DoesNotContain(quiet, s => s.At > 31);
        Assert.StartsWith("BossRoad", t.Game.roads[0].Name, StringComparison.Ordinal);

        t.RunTo(41.9f);
        // The boss is sent away by moving the target it follows, so the target is checked first
        // and then the boss's own descent.
        Assert.Equal(GameController_50.BossLeavesTo, t.Game.expectedBossPos_recttrans!.AnchoredPosition);
        Assert.True(t.Boss.Rect.AnchoredPosition.Y < 0);

        var burst = t.RunTo(52.9f);
        Assert.Equal((0.4f, 0.2f), (t.Game.maxObsSpawnTime, t.Game.minObsSpawnTime));
        // The burst is watched for 11 s. Even if each gap were the longest, 0.4 s, that makes
        // 27.5, so at least 28 obstacles are needed.
        Assert.True(burst.Count >= 11 / 0.4, $"{burst.Count} obstacles in the burst");
        Assert.Equal([-190f, -90f, 90f, 190f], burst.Select(s => s.Lane).Distinct().Order());
        Assert.False(t.Game.isWon);

        // Announced before the run in which the win comes, because the error is logged during it.
        t.F.ExpectError("Out of level");
        t.RunTo(54);
        Assert.True(t.Game.isWon);
        Assert.True(t.F.Manager.isWon);
    }

    /// <summary>
    /// The track has no dog, so the crash is set as a flag in the middle of the burst. Running to
    /// 56 s goes past the 54 s by which the test above sees the win.
    /// </summary>
    [Fact]
    public void A_crash_in_the_last_burst_still_prevents_the_win()
    {
        using var t = new Track();
        t.RunTo(50);
        t.Game.isDogDie = true;
        t.RunTo(56);

        Assert.False(t.Game.isWon);
        Assert.False(t.F.Manager.isWon);
    }

    /// <summary>
    /// Compares spawn times and lanes exactly, which works because equal seeds take the same steps
    /// through the same frames. Each run has its own track, disposed once its list is complete.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        List<(float, float)> Run(int seed)
        {
            using var t = new Track(seed: seed);
            return t.RunTo(30);
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }
}
