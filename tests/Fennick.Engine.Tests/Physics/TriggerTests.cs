/*
 * Checks which overlap events trigger colliders report, to whom and how often. Fixture builds the
 * usual pair, a fixed trigger area and a box outside it, and DragAcross moves an object by code,
 * one position per frame. A PhysicsRecorder on an object keeps the events it hears as text, and
 * the tests compare that list in order after Run has let the physics report. Some tests move the
 * box through the area, others put it inside and switch colliders, objects or layers off and on.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The kind of body the moved object carries; NoBody leaves it with a collider alone. The enum
    /// is public because public test methods take it as a parameter.
    /// </summary>
    public enum Mover
    {
        NoBody,
        Kinematic,
        Dynamic,
        StaticBody,
    }

    /// <summary>A fixed trigger area at the centre and a solid box to its left, not yet touching it.</summary>
    private static (PhysicsScene Scene, SceneObject Area, SceneObject Box) Fixture(Mover mover, bool boxIsTrigger = false)
    {
        // The area spans -100 to 100 on both axes and the box's right edge starts at -350, so
        // there is no overlap until a test moves the box. The caller owns the returned scene and
        // has to dispose it.
        var s = new PhysicsScene();
        var area = s.Add("Area", Vector2.Zero, new Vector2(200, 200));
        area.AddComponent<BoxCollider>().IsTrigger = true;
        area.AddComponent<PhysicsRecorder>();
        var box = s.Add("Box", new Vector2(-400, 0), new Vector2(100, 100));
        if (mover != Mover.NoBody)
        {
            var rb = box.AddComponent<Rigidbody>();
            rb.BodyType = mover switch
            {
                Mover.Kinematic => BodyType.Kinematic,
                Mover.StaticBody => BodyType.Static,
                _ => BodyType.Dynamic,
            };
            // Without gravity a dynamic box stays on the line y = 0 instead of falling away from
            // the area.
            rb.GravityScale = 0;
        }
        box.AddComponent<BoxCollider>().IsTrigger = boxIsTrigger;
        box.AddComponent<PhysicsRecorder>();
        return (s, area, box);
    }

    /// <summary>Moves the box across the area by setting its position each frame, as a drag does.</summary>
    private static void DragAcross(PhysicsScene s, SceneObject box, float from, float to, int frames)
    {
        // The loop includes both ends, so it sets frames + 1 positions and the last one is exactly
        // the target. From -400 to 400 in 60 frames the box moves about 13.3 units a frame, far
        // less than the area's width, and cannot jump over it.
        for (var i = 0; i <= frames; i++)
        {
            box.Rect.AnchoredPosition = new Vector2(from + (to - from) * i / frames, 0);
            s.Run(1 / 60.0);
        }
        // Time after the last move lets events that belong to the final position arrive before the
        // caller reads the log.
        s.Run(0.1);
    }

    [Theory]
    [InlineData(Mover.NoBody, false)]
    [InlineData(Mover.Kinematic, false)]
    [InlineData(Mover.Dynamic, false)]
    [InlineData(Mover.StaticBody, false)]
    [InlineData(Mover.NoBody, true)]
    [InlineData(Mover.Kinematic, true)]
    public void An_object_dragged_through_a_fixed_area_enters_stays_and_leaves_once(Mover mover, bool boxIsTrigger)
    {
        var (s, area, box) = Fixture(mover, boxIsTrigger);
        using var _ = s;

        DragAcross(s, box, -400, 400, 60);

        // The box overlaps the area from x = -150 to 150, over twenty frames, yet one stay is
        // expected: the recorder's list shows a run of equal stays as one entry.
        Assert.Equal(["enter Box", "stay Box", "leave Box"], area.Require<PhysicsRecorder>().Events);
        Assert.Equal(["enter Area", "stay Area", "leave Area"], box.Require<PhysicsRecorder>().Events);
        // Reaching 400 also shows that the trigger did not hold the box back.
        Assert.Equal(400, box.Rect.AnchoredPosition.X, 1e-3f);
    }

    [Fact]
    public void Two_solid_colliders_without_a_trigger_report_no_overlap()
    {
        var (s, area, box) = Fixture(Mover.NoBody);
        using var _ = s;
        area.Require<BoxCollider>().IsTrigger = false;

        DragAcross(s, box, -400, 400, 60);

        Assert.Empty(area.Require<PhysicsRecorder>().Events);
    }

    [Theory]
    [InlineData("deactivate object", true)]
    [InlineData("disable collider", false)]
    [InlineData("destroy object", true)]
    public void An_object_that_goes_away_inside_the_area_leaves_it_once(string how, bool boxHearsNothing)
    {
        var (s, area, box) = Fixture(Mover.Kinematic);
        using var _ = s;
        // The box is put straight into the centre, so the enter and the stay are already recorded
        // when it goes away below.
        box.Rect.AnchoredPosition = Vector2.Zero;
        s.Run(0.1);

        switch (how)
        {
            case "deactivate object":
                box.SetActive(false);
                break;
            case "disable collider":
                box.Require<BoxCollider>().Enabled = false;
                break;
            default:
                box.Destroy();
                break;
        }
        s.Run(0.2);

        Assert.Equal(["enter Box", "stay Box", "leave Box"], area.Require<PhysicsRecorder>().Events);
        // A deactivated or destroyed object hears no leave itself, while an object that only lost
        // its collider is still active and does. The area hears the leave in all three cases.
        Assert.Equal(boxHearsNothing ? ["enter Area", "stay Area"] : ["enter Area", "stay Area", "leave Area"], box.Require<PhysicsRecorder>().Events);
        // The area's own collider still covers this point, so the query may return something; only
        // the box has to be absent.
        Assert.DoesNotContain(s.Physics.OverlapPointAll(Vector2.Zero), c => c.Object == box);
    }

    [Fact]
    public void Coming_back_inside_the_area_enters_it_again()
    {
        var (s, area, box) = Fixture(Mover.NoBody);
        using var _ = s;
        box.Rect.AnchoredPosition = Vector2.Zero;
        s.Run(0.1);
        box.SetActive(false);
        s.Run(0.1);
        // The box has not moved since it was hidden, so the second enter must come from the
        // reactivation alone.
        box.SetActive(true);
        s.Run(0.1);

        Assert.Equal(["enter Box", "stay Box", "leave Box", "enter Box", "stay Box"], area.Require<PhysicsRecorder>().Events);
    }

    [Fact]
    public void A_trigger_area_switched_off_and_on_while_the_box_rests_in_it_reports_leave_and_enter()
    {
        var (s, area, box) = Fixture(Mover.Kinematic);
        using var _ = s;
        box.Rect.AnchoredPosition = Vector2.Zero;
        s.Run(0.1);

        // The area is solid during this run. A kinematic box is not pushed out by it, so the box
        // is still inside when the trigger comes back.
        area.Require<BoxCollider>().IsTrigger = false;
        s.Run(0.1);
        area.Require<BoxCollider>().IsTrigger = true;
        s.Run(0.1);

        Assert.Equal(["enter Box", "stay Box", "leave Box", "enter Box", "stay Box"], area.Require<PhysicsRecorder>().Events);
    }

    [Fact]
    public void A_trigger_on_a_child_tells_its_rigid_body_object_too_but_never_overlaps_its_own_body()
    {
        using var s = new PhysicsScene();
        var area = s.Add("Area", Vector2.Zero, new Vector2(200, 200));
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var car = s.Add("Car", new Vector2(0, 300), new Vector2(100, 100));
        car.AddComponent<Rigidbody>().GravityScale = 0;
        car.AddComponent<BoxCollider>();
        var carLog = car.AddComponent<PhysicsRecorder>();
        // The sensor has no rigid body of its own and sits at the car's centre, inside the car's
        // box. The first run below happens away from the area, so an overlap between the two would
        // already show in the logs.
        var sensor = s.Add("Sensor", Vector2.Zero, new Vector2(50, 50), car);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        var sensorLog = sensor.AddComponent<PhysicsRecorder>();

        s.Run(0.1);
        car.Rect.AnchoredPosition = Vector2.Zero;
        s.Run(0.1);

        Assert.Equal(["enter Area", "stay Area"], sensorLog.Events);
        // The car hears its own box and its sensor enter the area, each once.
        Assert.Equal(["enter Area", "enter Area", "stay Area"], carLog.Events);

        // Only the sensor's overlap ends, so the car hears one leave. Its own box is still inside,
        // which is why a stay follows that leave.
        sensor.SetActive(false);
        s.Run(0.1);
        Assert.Equal(["enter Area", "enter Area", "stay Area", "leave Area", "stay Area"], carLog.Events);
    }

    [Fact]
    public void Layers_that_do_not_collide_report_no_trigger_overlap()
    {
        var (s, area, box) = Fixture(Mover.NoBody);
        using var _ = s;
        area.Layer = 3;
        box.Layer = 4;
        s.Physics.SetLayerCollision(3, 4, false);

        DragAcross(s, box, -400, 400, 30);
        Assert.Empty(area.Require<PhysicsRecorder>().Events);

        // The same pair must report again once the layers collide. This drag stops at the centre,
        // so no leave is expected.
        s.Physics.SetLayerCollision(3, 4, true);
        DragAcross(s, box, 400, 0, 30);
        Assert.Equal(["enter Box", "stay Box"], area.Require<PhysicsRecorder>().Events);
    }

    [Theory]
    [InlineData(Mover.NoBody)]
    [InlineData(Mover.Kinematic)]
    public void A_box_dragged_by_the_pointer_into_the_area_is_reported_there(Mover mover)
    {
        var (s, area, box) = Fixture(mover);
        using var _ = s;
        box.AddComponent<FollowPointer>();

        // The pointer presses at the box's centre, where its collider takes the press, and ends at
        // 0, 30, which the box's pivot must match exactly.
        s.Host.Play("drag -400 0 0 30 0.5\nwait 0.1");

        Assert.Equal(["enter Box", "stay Box"], area.Require<PhysicsRecorder>().Events);
        Assert.Equal(new Vector2(0, 30), box.Rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(Mover.NoBody)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.StaticBody)]
    [InlineData(Mover.Dynamic)]
    public void A_trigger_dragged_over_fixed_boxes_meets_each_in_turn(Mover mover)
    {
        using var s = new PhysicsScene();
        var area = s.Add("Area", new Vector2(-600, 0), new Vector2(100, 100));
        if (mover != Mover.NoBody)
        {
            var rb = area.AddComponent<Rigidbody>();
            rb.BodyType = mover switch
            {
                Mover.Kinematic => BodyType.Kinematic,
                Mover.StaticBody => BodyType.Static,
                _ => BodyType.Dynamic,
            };
            rb.GravityScale = 0;
        }
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var log = area.AddComponent<PhysicsRecorder>();
        // The boxes stand 300 apart and the area overlaps one while their centres are less than
        // 100 apart. It leaves the first near x = -200 and meets the next near -100, so the events
        // of two boxes cannot mix.
        foreach (var x in new[] { -300, 0, 300 })
        {
            s.Add("Box" + x, new Vector2(x, 0), new Vector2(100, 100)).AddComponent<BoxCollider>();
        }

        DragAcross(s, area, -600, 600, 90);

        Assert.Equal(
            ["enter Box-300", "stay Box-300", "leave Box-300", "enter Box0", "stay Box0", "leave Box0", "enter Box300", "stay Box300", "leave Box300"],
            log.Events);
    }

    [Fact]
    public void A_trigger_reaching_past_its_bodys_solid_box_meets_what_only_it_reaches()
    {
        using var s = new PhysicsScene();
        s.Add("Post", Vector2.Zero, new Vector2(50, 50)).AddComponent<BoxCollider>();
        var car = s.Add("Car", new Vector2(-600, 0), new Vector2(20, 20));
        var rb = car.AddComponent<Rigidbody>();
        rb.GravityScale = 0;
        // Five world units per second are 500 canvas units, so the 375 units to the expected
        // contact take about 0.75 s, or 45 frames. The 120 frames below are only an upper limit.
        rb.Velocity = new Vector2(5, 0);
        car.AddComponent<BoxCollider>();
        var reach = car.AddComponent<CircleCollider>();
        reach.Radius = 200;
        reach.IsTrigger = true;
        var log = car.AddComponent<PhysicsRecorder>();

        // NaN marks that the post has not been met. It sorts below every number, so a run that
        // misses the post fails the range check at the end.
        var enteredAt = float.NaN;
        for (var frame = 0; frame < 120 && float.IsNaN(enteredAt); frame++)
        {
            s.Run(1 / 60.0);
            if (log.Events.Contains("enter Post"))
            {
                enteredAt = car.Rect.AnchoredPosition.X;
            }
        }

        // The ring reaches the post's near side (x = -25) when the car is 200 short of it.
        Assert.InRange(enteredAt, -240, -210);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("area")]
    public void A_collider_switched_off_and_on_inside_the_area_leaves_and_enters_again(string which)
    {
        var (s, area, box) = Fixture(Mover.Kinematic);
        using var _ = s;
        box.Rect.AnchoredPosition = Vector2.Zero;
        s.Run(0.1);
        var collider = (which == "box" ? box : area).Require<BoxCollider>();

        collider.Enabled = false;
        s.Run(0.1);
        collider.Enabled = true;
        s.Run(0.1);

        // Both objects stay active whichever collider is switched, so both logs show the full
        // leave and second enter.
        Assert.Equal(["enter Box", "stay Box", "leave Box", "enter Box", "stay Box"], area.Require<PhysicsRecorder>().Events);
        Assert.Equal(["enter Area", "stay Area", "leave Area", "enter Area", "stay Area"], box.Require<PhysicsRecorder>().Events);
    }

    /// <summary>Puts its object's pivot under the pointer while the press that began on its collider is held.</summary>
    private sealed class FollowPointer : Component
    {
        protected internal override void OnPointerDrag() => Rect.CanvasPosition = Camera.ScreenToCanvas(Input.PointerPosition);
    }
}
