/*
 * Tests a set of small scene components, each in a fixture of its own: collider shaping, removal
 * below the world, clip repeating and queueing, and switches for components, bodies and
 * animations. The pattern is to build an object, configure the component, run frames or seconds,
 * and read the effect on the neighbouring component. Slider supplies the animation tests with a
 * clip whose progress can be read from an object's position.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class ZkComponentTests
{
    /// <summary>
    /// Points set beforehand, so that a refused circle can be told from one that cleared or
    /// replaced the path.
    /// </summary>
    private static readonly Vector2[] Previous = [new(1, 1), new(2, 1), new(2, 2)];

    /// <summary>
    /// Each half takes 2 * radius / spacing + 1 points: 200 / 20 + 1 = 11, doubled to 22, and 20 /
    /// 1 + 1 = 21, doubled to 42. Radius 100 with spacing 1 would need 402, over the limit. Zero
    /// and negative spacing are refused with the same error.
    /// </summary>
    [Theory]
    // radius, spacing, points set (0: refused and the collider keeps its previous points)
    [InlineData(100f, 20f, 22)]
    [InlineData(100f, 1f, 0)]
    [InlineData(100f, 0.5f, 0)]
    [InlineData(100f, 0f, 0)]
    [InlineData(100f, -5f, 0)]
    [InlineData(10f, 1f, 42)]
    public void Circle_collider_points_and_the_300_point_limit(float radius, float spacing, int expected)
    {
        using var f = new Fixture();
        if (expected == 0)
        {
            // The error is announced to the fixture before the component runs, as it is an
            // expected part of this case.
            f.ExpectError("size > 300: should be less");
        }
        var obj = f.Add("Ball", Vector2.Zero, new Vector2(200, 200));
        var polygon = obj.AddComponent<PolygonCollider>();
        polygon.SetPath(Previous);
        obj.With<ZK_CirclePolygonCollider>(c => (c.radius, c.disTwoPoints) = (radius, spacing));
        f.Frame();

        if (expected == 0)
        {
            Assert.Equal(Previous, polygon.Points);
            Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "size > 300: should be less");
            return;
        }
        Assert.Equal(expected, polygon.PointCount);
        // The upper half runs from left to right and the lower half back, so both end points occur
        // twice: at half - 1 and half, and at the first and last index.
        var half = expected / 2;
        Assert.Equal(new Vector2(-radius, 0), polygon.Points[0]);
        Assert.Equal(new Vector2(radius, 0), polygon.Points[half - 1]);
        Assert.Equal(new Vector2(radius, 0), polygon.Points[half]);
        Assert.Equal(new Vector2(-radius, 0), polygon.Points[^1]);
        // The middle of each half lies at x = 0; for 11 points that is index 5, x = -100 + 5 * 20.
        Assert.Equal(radius, polygon.Points[half / 2].Y, 3);
        Assert.Equal(-radius, polygon.Points[half + half / 2].Y, 3);
    }

    [Theory]
    [InlineData(-2500f, true)]
    [InlineData(-3000f, true)]
    [InlineData(-2499.99f, false)]
    public void Out_of_world_is_anchored_y_minus_2500_or_less(float y, bool destroyed)
    {
        using var f = new Fixture();
        var bone = f.Add("Bone", new Vector2(0, y), new Vector2(10, 10));
        bone.AddComponent<ZK_DestroyWhenOutOfWorld>();
        f.Frame(2);
        Assert.Equal(destroyed, bone.IsDestroyed);
        // Two frames have run, yet the message may appear only once.
        Assert.Equal(destroyed ? 1 : 0, f.LogTexts.Count(t => t == "Bone is out of world"));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Repeat_starts_the_default_clip_times_more_runs(int times, int expectedRuns)
    {
        using var f = new Fixture();
        var runs = 0;
        var obj = new SceneObject("Tail");
        // The clip's event at time 0 counts starts, so runs equals the number of times the clip
        // began.
        obj.AddComponent<AnimationPlayer>().Add(new AnimationClip("wag", 0.25f).At(0, () => runs++));
        obj.With<ZK_RepeatAnimation>(r => r.times = times);
        f.Root.AddChild(obj);

        f.Host.RunSeconds(2);
        Assert.Equal(expectedRuns, runs);
        // The component counts its own field down, so a finished repeat leaves it at 0.
        Assert.Equal(0, obj.Require<ZK_RepeatAnimation>().times);
    }

    [Fact]
    public void Queue_plays_the_first_clip_at_once_and_the_rest_in_order()
    {
        using var f = new Fixture();
        var order = new List<string>();
        var obj = new SceneObject("Cat");
        var player = obj.AddComponent<AnimationPlayer>();
        string[] names = ["idle", "jump", "land"];
        var clips = names.Select(n => new AnimationClip(n, 0.25f).At(0, () => order.Add(n))).ToList();
        var other = new AnimationClip("other", 5f).At(0, () => order.Add("other"));
        foreach (var c in clips.Append(other))
        {
            player.Add(c);
        }
        // An automatic default clip competes with the queue. The queue must win, so "other" may
        // never show up in the order.
        player.DefaultClip = other;
        player.PlayAutomatically = true;
        obj.With<ZK_QueueAnimations>(q => q.animationClips.AddRange(clips));
        f.Root.AddChild(obj);

        // Three clips of 0.25 s end after 0.75 s; the 5 s clip would still be playing at 1.5 s.
        f.Host.RunSeconds(1.5);
        Assert.Equal(["idle", "jump", "land"], order);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Switching_off_a_list_that_holds_the_switch_itself_still_switches_the_objects()
    {
        using var f = new Fixture();
        var panel = f.Add("Panel", Vector2.Zero, new Vector2(100, 100));
        var timer = panel.AddComponent<ZK_TimerEvents>();
        var door = f.Add("Door", Vector2.Zero, new Vector2(10, 10));
        var sw = panel.AddComponent<ZK_SetActivingComponentEvents>();
        // The switch is in its own list, so it gets disabled during the call, and the door must
        // still be handled.
        sw.behaviours.AddRange([timer, sw]);
        sw.gameObjects.Add(door);

        sw.OnSetActiveComponents(false);
        Assert.False(timer.Enabled);
        Assert.False(sw.Enabled);
        Assert.False(door.ActiveSelf);

        // The switch is disabled at this point, so the call has to work on a disabled component
        // too.
        sw.OnSetActiveComponents(true);
        Assert.True(timer.Enabled && sw.Enabled && door.ActiveSelf);
    }

    [Fact]
    public void Box_size_follows_the_rectangle()
    {
        using var f = new Fixture();
        var obj = f.Add("Plank", Vector2.Zero, new Vector2(100, 40));
        var box = obj.AddComponent<BoxCollider>();
        // A size unlike the rectangle's, so a match can only come from the component.
        box.Size = new Vector2(1, 1);
        obj.AddComponent<ZK_SetBoxCollider2DSize>();
        f.Frame();
        Assert.Equal(new Vector2(100, 40), box.Size);
        // Resizing after the first frame shows that the size is followed, not just copied once at
        // the start.
        obj.Rect.SizeDelta = new Vector2(300, 20);
        f.Frame();
        Assert.Equal(new Vector2(300, 20), box.Size);
    }

    [Fact]
    public void Body_type_switch_sets_kinematic_or_dynamic()
    {
        using var f = new Fixture();
        var obj = f.Add("Crate", Vector2.Zero, new Vector2(10, 10));
        var body = obj.AddComponent<Rigidbody>();
        var sw = obj.AddComponent<ZK_SetBodyTypeRigidbody2DEvents>();
        sw.OnSetBodytype(true);
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        sw.OnSetBodytype(false);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
    }

    private static (SceneObject Obj, AnimationPlayer Player) Slider(Fixture f)
    {
        var obj = new SceneObject("Slider");
        var player = obj.AddComponent<AnimationPlayer>();
        // X goes from 0 to 100 in one second, so the position tells the playing time: 50 means
        // half a second.
        var clip = new AnimationClip("slide", 1f).Track("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 100));
        player.Add(clip);
        f.Root.AddChild(obj);
        return (obj, player);
    }

    [Fact]
    public void Play_events_wait_real_time_then_play_or_stop()
    {
        using var f = new Fixture();
        // With game time stopped, a wait measured in game time would never end.
        f.Runtime.Time.TimeScale = 0;
        var (_, player) = Slider(f);
        var events = f.Add("Events", Vector2.Zero, Vector2.One).AddComponent<ZK_SetPlayingAnimationEvents>();
        events.animations.Add(player);
        events.waitForAnimation = 0.5f;

        events.OnActiveAnimation(true);
        f.Host.RunSeconds(0.45);
        Assert.False(player.IsPlaying);
        f.Host.RunSeconds(0.1);
        Assert.True(player.IsPlaying);

        events.OnActiveAnimation(false);
        // The stop waits its 0.5 s as well. Only about 0.6 s have passed since the clip started,
        // less than its one second, so it cannot have ended by itself.
        f.Host.RunSeconds(0.55);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_play_event_while_the_clip_runs_starts_it_again()
    {
        using var f = new Fixture();
        var (obj, player) = Slider(f);
        var events = f.Add("Events", Vector2.Zero, Vector2.One).AddComponent<ZK_SetPlayingAnimationEvents>();
        events.animations.Add(player);

        events.OnActiveAnimation(true);
        f.Host.RunSeconds(0.5);
        Assert.InRange(obj.Rect.AnchoredPosition.X, 40, 60);

        events.OnActiveAnimation(true);
        f.Host.RunSeconds(0.1);
        Assert.True(player.IsPlaying);
        // A restarted clip is near 10 after 0.1 s; one that had simply gone on would be near 60.
        Assert.InRange(obj.Rect.AnchoredPosition.X, 0, 20);
    }

    [Fact]
    public void Play_now_keeps_the_clip_running_instead_of_rewinding_it_every_frame()
    {
        using var f = new Fixture();
        var (obj, player) = Slider(f);
        var events = f.Add("Events", Vector2.Zero, Vector2.One).AddComponent<ZK_SetPlayingAnimationEvents>();
        events.animations.Add(player);
        events.waitForAnimation = 0.25f;
        events.playNow = true;

        f.Host.RunSeconds(0.75);
        Assert.True(player.IsPlaying);
        // After the 0.25 s wait the clip has run for 0.5 s, hence about 50. Starting it again
        // every frame would hold X near 0.
        Assert.InRange(obj.Rect.AnchoredPosition.X, 40, 60);
    }
}
