/*
 * Checks level 29 first in small hand-built scenes and then as a whole level driven by a play
 * script. Scene puts one zombie at the origin; its tests drop bolts on it through Hit or bring the
 * dog over through DogComesIn, then read health, bar, clip and win state. Clouds builds a white
 * cloud already touching two partners, so the merge is decided before it returns and the black
 * cloud's firing can be timed from there. The two Storm tests open the level through GameRun and
 * begin with the shared Merge script. Each test disposes its fixture or run with using.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The clouds, the bolts and the zombie: the scripts at their edges, and the storm played.</summary>
public class Level29_ThunderCloudTests
{
    /// <summary>
    /// Far enough above the zombie at the origin that the dog touches it only when DogComesIn moves
    /// it there.
    /// </summary>
    private static readonly Vector2 Away = new(0, 600);

    /// <summary>A zombie standing at the origin with its health bar and dying clip, and a dog away from it.</summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Wires the whole tree before it joins the fixture's scene, so the zombie has its bar,
        /// notice template and walk in place when frames start to run. The clip lasts dieSeconds,
        /// which sets how long a win has to wait.
        /// </summary>
        public Scene(int maxHealth = 3, float dieSeconds = 1)
        {
            F = GameFixture.Create();
            Root = new SceneObject("Level");
            Zomdog = new SceneObject("Zomdog");
            Root.AddChild(Zomdog);
            Zomdog.SetActive(false);
            Dog = new SceneObject("Dog");
            Dog.Rect.AnchoredPosition = Away;
            Dog.AddComponent(new BoxCollider());
            Root.AddChild(Dog);
            var zombie = new SceneObject("Zombie");
            zombie.AddComponent(new BoxCollider { IsTrigger = true });
            // The destination is the zombie's own place, so it stays at the origin. The component
            // is here so that a test can see death switch the walk off.
            Walk = zombie.AddComponent(new TranslateObjectCanvas { destination = Vector2.Zero });
            var anim = zombie.AddComponent(new AnimationPlayer());
            anim.Add(new AnimationClip(Zombie_29.DieClip, dieSeconds).Track("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(dieSeconds, 90)));
            Anim = anim;
            Bar = zombie.AddComponent(new Image { FillMethod = FillMethod.Horizontal });
            Zombie = zombie.AddComponent(new Zombie_29
            {
                maxHealth = maxHealth,
                zomdog = Zomdog,
                wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")),
                level = Root,
                process = Bar,
            });
            Root.AddChild(zombie);
            // Steps is filled by its property initializer, which runs before this constructor's
            // body, so it is not null here. It must be in the scene to receive physics steps.
            Root.AddComponent(Steps);
            F.Scene.Root.AddChild(Root);
            F.Host.RunFrames(2);
        }

        public GameFixture F { get; }
        public SceneObject Root { get; }
        public SceneObject Dog { get; }
        public SceneObject Zomdog { get; }
        public TranslateObjectCanvas Walk { get; }
        public AnimationPlayer Anim { get; }
        public Image Bar { get; }
        public Zombie_29 Zombie { get; }

        /// <summary>A bolt that lands on the zombie.</summary>
        public SceneObject Hit()
        {
            var bolt = new SceneObject("Thunder");
            bolt.AddComponent(new BoxCollider { IsTrigger = true });
            Root.AddChild(bolt);
            // The bolt has no position set, so it appears on the zombie at the origin; three
            // frames give the overlap time to be noticed and answered before the caller looks.
            F.Host.RunFrames(3);
            return bolt;
        }

        /// <summary>Puts the dog on the zombie for that many physics steps, then takes it away again.</summary>
        public void DogComesIn(int steps)
        {
            // Contact is measured in physics steps rather than frames, because the bite is decided
            // per step. The target is relative to the current count, since steps have already run
            // by now.
            var end = Steps.Count + steps;
            Dog.Rect.AnchoredPosition = Vector2.Zero;
            while (Steps.Count < end)
            {
                F.Host.RunFrames(1);
            }
            // A bite destroys the dog, and then there is nothing left to move away.
            if (!Dog.IsDestroyed)
            {
                Dog.Rect.AnchoredPosition = Away;
            }
            F.Host.RunFrames(2);
        }

        private StepCounter Steps { get; } = new();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The bar shows remaining health over maxHealth: one hit of 3 leaves 2/3, and one of 4 leaves
    /// 0.75, so the divisor is not a fixed 3. The walk stops only on the hit that brings health to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2f / 3)]
    [InlineData(3, 2, 1f / 3)]
    [InlineData(3, 3, 0f)]
    [InlineData(4, 1, 0.75f)]
    public void Each_bolt_takes_one_point_of_the_bar(int maxHealth, int hits, float fill)
    {
        using var s = new Scene(maxHealth);
        for (var i = 0; i < hits; i++)
        {
            Assert.True(s.Hit().IsDestroyed);
        }

        Assert.Equal(maxHealth - hits, s.Zombie.curHealth);
        Assert.Equal(fill, s.Bar.FillAmount, 4);
        Assert.Equal(hits == maxHealth, !s.Walk.Enabled);
    }

    [Fact]
    public void Something_else_than_a_bolt_costs_no_health()
    {
        using var s = new Scene();
        // Differs from the bolt in Hit only by its small first letter, so this pins that the name
        // is compared with case.
        var stone = new SceneObject("thunder");
        stone.AddComponent(new BoxCollider { IsTrigger = true });
        s.Root.AddChild(stone);
        s.F.Host.RunFrames(3);

        Assert.Equal(3, s.Zombie.curHealth);
        Assert.False(stone.IsDestroyed);
    }

    [Fact]
    public void The_last_hit_plays_the_dying_clip_and_the_win_waits_for_its_end()
    {
        using var s = new Scene(dieSeconds: 1);
        s.Hit();
        s.Hit();
        s.Hit();
        Assert.True(s.Anim.IsPlaying);
        Assert.Equal(Zombie_29.DieClip, s.Anim.Current!.Name);
        Assert.False(s.F.Manager.isWon);
        // With its collider off, the dead zombie can neither be hit nor touch the dog.
        Assert.False(s.Zombie.GetComponent<BoxCollider>()!.Enabled);

        // The clip lasts 1 second: 0.8 is still short of its end, and 0.8 + 0.3 = 1.1 is past it.
        s.F.Host.RunSeconds(0.8);
        Assert.False(s.F.Manager.isWon);
        s.F.Host.RunSeconds(0.3);
        Assert.True(s.F.Manager.isWon);
        Assert.True(s.Zombie.isWon);
    }

    [Theory]
    // the overlap's first step is its enter; of the steps the dog then stays, the first only adds
    // time (curTimeToKill starts at timeToKill) and the second bites
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_bite_comes_on_the_second_step_of_contact(int steps, bool bitten)
    {
        using var s = new Scene();
        s.DogComesIn(steps);

        // The bite is one event with four effects, so all four must agree: the dog goes, its
        // zombie double shows, the notice exists and the reload is asked for.
        Assert.Equal(bitten, s.Dog.IsDestroyed);
        Assert.Equal(bitten, s.Zomdog.ActiveSelf);
        Assert.Equal(bitten, s.Zombie.noti != null);
        Assert.Equal(bitten, s.F.Manager.isAutoReload);
    }

    [Fact]
    public void A_dead_zombie_does_not_bite()
    {
        using var s = new Scene();
        s.Hit();
        s.Hit();
        s.Hit();
        // Five steps are more than the three after which a living zombie bites, so an unharmed dog
        // here is not a matter of too little time.
        s.DogComesIn(5);

        Assert.False(s.Dog.IsDestroyed);
        Assert.False(s.F.Manager.isAutoReload);
    }

    [Fact]
    public void A_zombie_killed_after_the_bite_does_not_win()
    {
        using var s = new Scene(dieSeconds: 0.2f);
        // Three steps are just enough for the bite, which must come before the hits for this case.
        s.DogComesIn(3);
        s.Hit();
        s.Hit();
        s.Hit();
        s.F.Host.RunSeconds(0.5);

        // Health still falls to zero after the bite, and 0.5 seconds outlast the 0.2 second clip,
        // so the win is held back by the bite and not by a missing death or an unfinished clip.
        Assert.Equal(0, s.Zombie.curHealth);
        Assert.False(s.F.Manager.isWon);
        Assert.Single(s.Root.Children, c => c.Name == "Wrong");
    }

    /// <summary>
    /// Serves as the clock for DogComesIn: it goes up by one for each physics step the scene runs.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Count { get; private set; }

        protected override void OnPhysicsStep() => Count++;
    }

    /// <summary>
    /// Returns after three frames, when any merge has already happened. The caller takes over the
    /// fixture and must dispose it.
    /// </summary>
    private static (CombineClouds_29 Merge, SceneObject Black, BlackCloud_29 Storm, SceneObject Keeper, GameFixture F) Clouds(string partnerName, int nBullet = 3, float reloadTime = 0.5f)
    {
        var f = GameFixture.Create();
        var root = new SceneObject("Level");
        var keeper = new SceneObject("Bolts");
        root.AddChild(keeper);
        var black = new SceneObject("BlackCloud");
        black.Rect.AnchoredPosition = new Vector2(-300, 0);
        var storm = black.AddComponent(new BlackCloud_29 { thunder_obj = new Template("Bolt", () => new SceneObject("Bolt")), thunderKeeper = keeper, reloadTime = reloadTime, nBullet = nBullet });
        root.AddChild(black);
        // The black cloud starts hidden and far to the left, so being shown and being moved are
        // both signs of the merge.
        black.SetActive(false);
        var cloud = new SceneObject("WhiteCloud 1");
        cloud.Rect.AnchoredPosition = new Vector2(120, 40);
        cloud.AddComponent(new BoxCollider { IsTrigger = true });
        var merge = cloud.AddComponent(new CombineClouds_29 { blackCloud_obj = black, smokeBoom_pref = new Template("Puff", () => new SceneObject("Puff")) });
        root.AddChild(cloud);
        // Two partners of the same name lie 30 units to the right of the cloud, so both touch it
        // together and a doubled merge would show up.
        foreach (var name in new[] { partnerName, partnerName })
        {
            var other = new SceneObject(name);
            other.Rect.AnchoredPosition = new Vector2(150, 40);
            other.AddComponent(new BoxCollider());
            root.AddChild(other);
        }
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(3);
        return (merge, black, storm, keeper, f);
    }

    /// <summary>
    /// The refused names are the cloud's own name and the right name in small letters.
    /// </summary>
    [Theory]
    [InlineData("WhiteCloud 2", true)]
    [InlineData("WhiteCloud 1", false)]
    [InlineData("whitecloud 2", false)]
    public void A_white_cloud_merges_only_with_the_one_named_WhiteCloud_2(string partner, bool merged)
    {
        var (merge, black, _, _, f) = Clouds(partner);
        using var _f = f;

        Assert.Equal(merged, black.ActiveSelf);
        Assert.Equal(merged, merge.Object.IsDestroyed);
        if (merged)
        {
            // The black cloud takes the place of the cloud that carried the script, (120, 40), not
            // the midpoint between the two, which would be (135, 40).
            Assert.True(Vector2.Distance(new Vector2(120, 40), black.Rect.AnchoredPosition) < 0.01f);
            // two partners touched it at once: one merge, one puff, and only the first partner goes
            Assert.Single(black.Children, c => c.Name == "Puff");
            Assert.Equal(Vector2.Zero, black.Children[0].Rect.SizeDelta);
        }
    }

    /// <summary>
    /// With a reload time of 0.5 the bolts fall due at about 0.5, 1.0 and 1.5 seconds, so 1.2
    /// seconds give two. Five seconds would have room for ten, but nBullet counts down from 3 and
    /// ends the firing at zero.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.6, 1)]
    [InlineData(1.2, 2)]
    [InlineData(5, 3)]
    public void The_black_cloud_fires_its_bolts_one_per_reload_time_and_no_more(double seconds, int bolts)
    {
        var (_, black, storm, keeper, f) = Clouds("WhiteCloud 2", nBullet: 3, reloadTime: 0.5f);
        using var _f = f;
        f.Host.RunSeconds(seconds);

        Assert.Equal(bolts, keeper.Children.Count);
        Assert.Equal(3 - bolts, storm.nBullet);
        Assert.All(keeper.Children, b =>
        {
            Assert.Equal(BlackCloud_29.BoltName, b.Name);
            Assert.True(b.ActiveSelf);
            Assert.Equal(black.Rect.AnchoredPosition, b.Rect.AnchoredPosition);
        });
    }

    /// <summary>
    /// Drags the first cloud onto the second. The invariant culture keeps a decimal point in the
    /// numbers whatever the machine's locale.
    /// </summary>
    private static readonly string Merge = string.Create(CultureInfo.InvariantCulture,
        $"drag {Level29_ThunderCloud.Cloud1At.X} {Level29_ThunderCloud.Cloud1At.Y} {Level29_ThunderCloud.Cloud2At.X} {Level29_ThunderCloud.Cloud2At.Y} 0.8\nwait 0.2\n");

    [Fact]
    public void Storm_the_clouds_pushed_together_make_the_black_cloud_that_the_zombie_dies_under()
    {
        using var run = GameRun.OpenLevel(29);
        run.Play(Merge);
        Assert.True(run.Shown("BlackCloud"));
        Assert.False(run.Shown("WhiteCloud 1"));
        Assert.False(run.Shown("WhiteCloud 2"));

        // The cloud is held all the way: a quick move to the start of its path, then a slow 3.6
        // second one, so that its bolts fall along the zombie's walk.
        run.Play(string.Create(CultureInfo.InvariantCulture,
            $"down @BlackCloud\nmove {Level29_ThunderCloud.StormFrom.X} {Level29_ThunderCloud.StormFrom.Y} 0.4\nmove {Level29_ThunderCloud.StormTo.X} {Level29_ThunderCloud.StormTo.Y} 3.6\nup\n"));
        var zombie = run.Runtime.FindFirst<Zombie_29>()!;
        Assert.Equal(0, zombie.curHealth);
        // the dying clip plays out before the win
        Assert.Equal(Zombie_29.DieClip, zombie.GetComponent<AnimationPlayer>()!.Current?.Name);
        Assert.False(run.Manager.isWon);

        run.Host.RunSeconds(1.5);
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Happy"));
    }

    [Fact]
    public void Storm_left_where_the_clouds_met_misses_and_the_dog_is_bitten()
    {
        using var run = GameRun.OpenLevel(29);
        run.Play(Merge + "wait 9\n");

        var storm = run.Runtime.FindFirst<BlackCloud_29>()!;
        // The storm has used up its bolts, so the zombie's survival is due to misses and not to an
        // early look.
        Assert.Equal(0, storm.nBullet);
        // the zombie walks under it late: fewer hits than its health
        Assert.InRange(run.Runtime.FindFirst<Zombie_29>()!.curHealth, 1, 3);
        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("ZombieDog"));
        Assert.False(run.Shown("Dog"));
    }
}
