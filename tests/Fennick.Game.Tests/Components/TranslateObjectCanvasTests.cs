/*
 * Checks how TranslateObjectCanvas moves an object towards a fixed or followed destination. Build
 * creates a mover that is switched on at 640 units per second and records whether a frame reported
 * moving or idle. With frames of 1/64 s that is 10 units a frame, so the tests can work out
 * positions frame by frame. They cover arrival, damping, stopping, world coordinates and
 * following.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class TranslateObjectCanvasTests
{
    private const float Dt = 1f / 64f;

    private static (Fixture F, SceneObject Obj, TranslateObjectCanvas Mover, List<string> Events) Build(Action<TranslateObjectCanvas> configure, Vector2? start = null)
    {
        var f = new Fixture(Dt);
        var obj = new SceneObject("Dog");
        obj.Rect.AnchoredPosition = start ?? Vector2.Zero;
        var events = new List<string>();
        // The test's settings are applied after the defaults and before the object joins the
        // scene, so the first frame already uses them.
        obj.With<TranslateObjectCanvas>(m =>
        {
            m.startTranslate = true;
            m.speed = 640;
            m.OnTranslating.Add(() => events.Add("moving"));
            m.OnNotTranslating.Add(() => events.Add("idle"));
            configure(m);
        });
        f.Root.AddChild(obj);
        return (f, obj, obj.Require<TranslateObjectCanvas>(), events);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void Arrival_is_at_most_minDis_away(float distance, bool moves)
    {
        // minDis is left at its default of 10, and arrival includes the limit: at exactly 10 the
        // mover is idle, at 10.01 it moves.
        var (f, obj, _, events) = Build(m => m.destination = new Vector2(distance, 0));
        using var _ = f;
        f.Frame();
        Assert.Equal(moves ? "moving" : "idle", events.Single());
        Assert.Equal(moves, obj.Rect.AnchoredPosition != Vector2.Zero);
    }

    [Theory]
    // hasDamping, distanceStartDampping, distance, expected speed (units per second)
    [InlineData(true, 400f, 200f, 320f)]
    [InlineData(true, 400f, 100f, 160f)]
    [InlineData(true, 0f, 200f, 640f)]
    [InlineData(true, 100f, 200f, 640f)]
    [InlineData(false, 400f, 200f, 640f)]
    public void Damping_slows_linearly_inside_its_distance(bool hasDamping, float dampingDistance, float distance, float expectedSpeed)
    {
        var (f, obj, _, _) = Build(m =>
        {
            m.hasDamping = hasDamping;
            m.distanceStartDampping = dampingDistance;
            m.minDis = 1;
            m.destination = new Vector2(0, distance);
        });
        using var _f = f;
        f.Frame();
        // Inside the damping distance the speed is scaled by distance / dampingDistance: 640 * 200
        // / 400 = 320, or 5 units in this frame. Outside it, or with a damping distance of 0, the
        // full 640 gives 10 units.
        Assert.Equal(expectedSpeed * Dt, obj.Rect.AnchoredPosition.Y, 3);
        Assert.Equal(0, obj.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Without_damping_a_fast_mover_overshoots_and_comes_back_until_within_minDis()
    {
        var (f, obj, mover, events) = Build(m =>
        {
            m.hasDamping = false;
            m.speed = 6400; // 100 units a frame
            m.minDis = 10;
            m.destination = new Vector2(150, 0);
        });
        using var _ = f;
        // Full steps of 100 lead to 100 and then 200, which is 50 past the target. The next step
        // turns back to 100, again 50 away and so outside minDis.
        f.Frame(2);
        Assert.Equal(200, obj.Rect.AnchoredPosition.X, 3);
        f.Frame();
        Assert.Equal(100, obj.Rect.AnchoredPosition.X, 3);
        Assert.False(mover.IsFinished());
        Assert.All(events, e => Assert.Equal("moving", e));
    }

    [Fact]
    public void A_stopped_mover_reports_idle_every_frame_and_its_true_distance()
    {
        var (f, obj, mover, events) = Build(m => m.destination = new Vector2(500, 0));
        using var _ = f;
        mover.Stop();
        f.Frame(3);
        Assert.Equal(["idle", "idle", "idle"], events);
        Assert.Equal(Vector2.Zero, obj.Rect.AnchoredPosition);
        // IsFinished goes by distance alone, so a mover that was stopped far from its destination
        // is not finished.
        Assert.False(mover.IsFinished());

        mover.destination = new Vector2(5, 0);
        // 5 units is within the default minDis, and the answer changes without a frame being run.
        Assert.True(mover.IsFinished());

        mover.destination = new Vector2(500, 0);
        // Moving the destination doesn't restart a stopped mover; it has to be switched on again.
        mover.OnActiveTranslate(true);
        f.Frame();
        Assert.Equal("moving", events[^1]);
    }

    [Fact]
    public void World_mode_moves_the_world_position_and_keeps_depth()
    {
        var (f, obj, mover, _) = Build(m =>
        {
            m.useWorldPosition = true;
            m.speed = 64; // one world unit a frame
            m.minDis = 0.1f;
            m.hasDamping = false;
            m.destination = new Vector2(3, 0);
        });
        using var _ = f;
        var parent = f.Add("Holder", new Vector2(200, 0), new Vector2(500, 500));
        obj.SetParent(parent);
        obj.Rect.Depth = 7;
        // Under the holder at 200 canvas units the object starts at world x 2, as 100 canvas units
        // make one world unit. One frame takes it to 3, which is 300 on the canvas and so 100
        // relative to the holder.
        f.Frame();
        Assert.Equal(3f, obj.Rect.WorldPosition.X, 3);
        Assert.True(mover.IsFinished());
        Assert.Equal(100, obj.Rect.AnchoredPosition.X, 2);
        // The destination has only x and y, so the step must leave the depth as it was.
        Assert.Equal(7, obj.Rect.Depth);
    }

    [Fact]
    public void A_follower_takes_its_destination_every_frame_and_warns_on_SetDestination()
    {
        var (f, obj, mover, _) = Build(m => m.minDis = 1);
        using var _ = f;
        var leader = f.Add("Leader", new Vector2(0, 300), new Vector2(10, 10));
        mover.follow = leader.Rect;

        mover.SetDestination(new Vector2(-800, 0));
        Assert.Contains("You had follow a transform !!!!!!!!", f.LogTexts);
        // The call only warns: the value is still stored, and holds until the next frame
        // overwrites it with the leader's position.
        Assert.Equal(new Vector2(-800, 0), mover.GetDestination());

        f.Frame();
        Assert.Equal(new Vector2(0, 300), mover.GetDestination());
        // The object moves up towards the leader, not left towards the destination that was set by
        // hand.
        Assert.True(obj.Rect.AnchoredPosition.Y > 0);

        leader.Rect.AnchoredPosition = new Vector2(50, 50);
        f.Frame();
        Assert.Equal(new Vector2(50, 50), mover.GetDestination());
    }

    [Fact]
    public void A_negative_minDis_on_the_destination_does_not_produce_NaN()
    {
        // The object already stands on its destination, but a distance of 0 is not within -1, so
        // it doesn't count as arrived. The step then has a direction of zero length, and dividing
        // by that length would give NaN.
        var (f, obj, _, _) = Build(m => m.minDis = -1);
        using var _ = f;
        f.Frame();
        Assert.Equal(Vector2.Zero, obj.Rect.AnchoredPosition);
    }
}
