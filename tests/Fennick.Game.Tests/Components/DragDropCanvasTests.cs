/*
 * Checks how DragDropCanvas picks up, drags and lets go of canvas objects, using simulated fingers
 * in a headless runtime. Draggable builds an object with a collider and the drag component, and
 * can log the component's events. The tests then put finger input into the fixture and run frames
 * so that the drag can react to it. Expected positions come from the gap between finger and object
 * at the moment of the grab, which the drag has to keep.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class DragDropCanvasTests
{
    /// <summary>
    /// Handlers and settings are put on the component before it joins the object, so they are in
    /// place from its first moment on. Each logged event carries the frame number, which lets a
    /// test check timing as well as order.
    /// </summary>
    private static DragDropCanvas Draggable(Fixture f, string name, Vector2 at, List<string>? events = null, Action<DragDropCanvas>? configure = null)
    {
        var obj = f.Add(name, at, new Vector2(100, 100));
        obj.AddComponent<BoxCollider>();
        var drag = new DragDropCanvas();
        configure?.Invoke(drag);
        if (events != null)
        {
            drag.OnTouchDown.Add(() => events.Add($"{f.Runtime.Time.FrameCount} down"));
            drag.OnTouch.Add(() => events.Add($"{f.Runtime.Time.FrameCount} drag"));
            drag.OnTouchUp.Add(() => events.Add($"{f.Runtime.Time.FrameCount} up"));
        }
        return obj.AddComponent(drag);
    }

    [Theory]
    [InlineData(FixPosition.Horizontal)]
    [InlineData(FixPosition.Vertical)]
    public void A_linear_drag_keeps_the_other_axis_exactly(FixPosition axis)
    {
        using var f = new Fixture();
        var holder = f.Add("Holder", new Vector2(33.3f, -71.7f), new Vector2(600, 600));
        var drag = Draggable(f, "Slider", new Vector2(12.34f, 56.78f), configure: d => (d.isLinearContraint, d.fixPosition) = (true, axis));
        drag.Object.SetParent(holder);
        // Read after the reparenting, so the baseline is the position under the holder and only
        // the drag can change it afterwards.
        var start = drag.Rect.AnchoredPosition;
        f.Frame();

        // The grab is 5 units right of and above the object's position, and the drag keeps that
        // gap: with the finger at x 217.3 the object must stand at 212.3.
        f.Down(drag.Rect.CanvasPosition + new Vector2(5, 5));
        f.Frame();
        foreach (var p in new Vector2[] { new(217.3f, 150.1f), new(-49.9f, 301.7f), new(123.4f, -222.2f) })
        {
            f.Move(p);
            f.Frame();
            var now = drag.Rect.AnchoredPosition;
            if (axis == FixPosition.Horizontal)
            {
                // The locked axis is compared without tolerance, since even a rounding error from
                // converting between canvas and parent coordinates would add up over a drag. The
                // free axis may be off by rounding.
                Assert.Equal(start.Y, now.Y);
                Assert.Equal(p.X - 5, drag.Rect.CanvasPosition.X, 2);
            }
            else
            {
                Assert.Equal(start.X, now.X);
                Assert.Equal(p.Y - 5, drag.Rect.CanvasPosition.Y, 2);
            }
        }
    }

    [Fact]
    public void A_finger_down_before_it_was_enabled_does_not_pick_it_up_and_the_next_one_does()
    {
        using var f = new Fixture();
        var bone = f.Add("Bone", Vector2.Zero, new Vector2(100, 100));
        bone.AddComponent<BoxCollider>();
        // Starts disabled, so that the button below can enable it while a finger is already down.
        var drag = bone.AddComponent(new DragDropCanvas { Enabled = false });
        // The press itself switches the drag on, in the very frame the finger goes down.
        bone.AddComponent(new MyButton()).OnTouchDown.Add(() => drag.Enabled = true);
        f.Frame();

        f.Play("down 10 10\nmove 200 10 0.2\nup\n");
        Assert.True(drag.Enabled);
        Assert.False(drag.IsDragging);
        Assert.Equal(Vector2.Zero, bone.Rect.AnchoredPosition);

        // A fresh press with the drag already enabled does pick it up. The grab is 10 right of the
        // centre, so a finger at 200 leaves the object at 190.
        f.Play("down 10 10\nmove 200 10 0.2\n");
        Assert.True(drag.IsDragging);
        Assert.Equal(190, bone.Rect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_finger_stays_on_the_point_it_grabbed()
    {
        using var f = new Fixture();
        var drag = Draggable(f, "Bone", new Vector2(100, 100));
        f.Frame();
        f.Play("down 140 60\nmove -200 300 0.25\nmove 0 -400 0.25");
        // The grab at (140, 60) is 40 right of and 40 below the object at (100, 100). With the
        // finger at (0, -400) the object therefore belongs at (-40, -360).
        Assert.True(Vector2.Distance(new Vector2(-40, -360), drag.Rect.AnchoredPosition) < 1e-3f);
        // The stored offset is object minus finger, (-40, 40) in canvas units, divided by 100.
        Assert.True(Vector2.Distance(new Vector2(-0.4f, 0.4f), drag.offset) < 1e-5f);
        Assert.True(drag.IsDragging);
    }

    [Fact]
    public void No_drag_event_in_the_pick_up_frame_and_the_release_comes_one_frame_after_the_lift()
    {
        using var f = new Fixture();
        var events = new List<string>();
        var drag = Draggable(f, "Bone", Vector2.Zero, events);
        f.Frame();                        // frame 1
        f.Down(new(10, 10));
        f.Frame();                        // 2: pick-up
        f.Move(new(50, 10));
        f.Frame();                        // 3
        f.Up();
        f.Frame();                        // 4: the finger's ended frame still drags
        // The finger was lifted before this frame, yet the drag still holds on: it lets go only in
        // the frame in which the finger is no longer reported.
        Assert.True(drag.IsDragging);
        f.Frame();                        // 5: gone
        f.Frame();
        // The second frame after the lift adds nothing, so the release fires once.
        Assert.Equal(["2 down", "3 drag", "4 drag", "5 up"], events);
        Assert.False(drag.IsDragging);
        // An id of -1 means that no finger is being followed.
        Assert.Equal(-1, drag.followFingerId);
    }

    [Fact]
    public void A_finger_that_slides_onto_the_object_never_picks_it_up()
    {
        using var f = new Fixture();
        var events = new List<string>();
        var drag = Draggable(f, "Bone", Vector2.Zero, events);
        f.Frame();
        // The press begins at x -300, well outside the object's -50 to 50. Only the start of a
        // press counts for a pick-up, so crossing the object later does nothing.
        f.Play("down -300 0\nmove 0 0 0.2\nmove 100 100 0.2\nup");
        Assert.Empty(events);
        Assert.Equal(Vector2.Zero, drag.Rect.AnchoredPosition);
    }

    [Fact]
    public void Only_the_topmost_piece_under_the_finger_is_picked_up_and_a_trigger_does_not_shield_it()
    {
        using var f = new Fixture();
        var a = Draggable(f, "A", Vector2.Zero);
        var b = Draggable(f, "B", new Vector2(20, 0));
        var shield = f.Add("Shield", Vector2.Zero, new Vector2(300, 300));
        shield.AddComponent<BoxCollider>().IsTrigger = true;
        var shieldDrag = shield.AddComponent<DragDropCanvas>();
        f.Frame();

        // x 10 lies inside all three objects: A covers -50 to 50, B covers -30 to 70 and the
        // shield -150 to 150.
        f.Down(new(10, 0));
        f.Frame();

        // B is drawn over A; the sensor above both is no part of the shield's grip.
        Assert.False(a.IsDragging);
        Assert.True(b.IsDragging);
        Assert.False(shieldDrag.IsDragging);
    }

    [Fact]
    public void Without_multi_touch_a_second_finger_cannot_pick_up_a_second_object()
    {
        using var f = new Fixture();
        var a = Draggable(f, "A", new Vector2(-200, 0));
        var b = Draggable(f, "B", new Vector2(200, 0));
        f.Frame();
        // A drag that doesn't set allowMultiTouch asks for single touch, which is what keeps the
        // second finger out below.
        Assert.False(f.Runtime.Input.MultiTouchEnabled);

        f.Down(new(-200, 0));
        f.Frame();
        f.Down(new(200, 0), finger: 1);
        f.Frame();
        // The second finger also moves, so that a wrongly picked up B would show in its position
        // and not just in its state.
        f.Move(new(200, 300), finger: 1);
        f.Frame();
        Assert.True(a.IsDragging);
        Assert.False(b.IsDragging);
        Assert.Equal(new Vector2(200, 0), b.Rect.AnchoredPosition);
    }

    [Fact]
    public void With_multi_touch_two_fingers_drag_two_objects()
    {
        using var f = new Fixture();
        // Both drags have to allow it, because one enabled component that asks for single touch is
        // enough to switch multi-touch off for the whole runtime.
        var a = Draggable(f, "A", new Vector2(-200, 0), configure: d => d.allowMultiTouch = true);
        var b = Draggable(f, "B", new Vector2(200, 0), configure: d => d.allowMultiTouch = true);
        f.Frame();
        f.Down(new(-200, 0));
        f.Down(new(200, 0), finger: 1);
        f.Frame();
        f.Move(new(-200, 300));
        f.Move(new(200, -300), finger: 1);
        f.Frame();
        // Both objects were grabbed exactly at their position, so they end up where their fingers
        // are.
        Assert.Equal(new Vector2(-200, 300), a.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, -300), b.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_drag_disabled_mid_drag_freezes_and_releases_on_its_first_frame_back()
    {
        using var f = new Fixture();
        var events = new List<string>();
        var drag = Draggable(f, "Bone", Vector2.Zero, events);
        f.Frame();
        f.Down(Vector2.Zero);
        f.Frame();
        drag.Enabled = false;
        f.Move(new(300, 0));
        f.Frame();
        f.Up();
        // Runs past the frame in which the finger ends, so it is gone by the time the drag is
        // enabled again.
        f.Frame(3);
        Assert.Equal(Vector2.Zero, drag.Rect.AnchoredPosition);
        // Disabling doesn't end the drag: the component keeps its state, and without running it
        // can't notice that the finger has left.
        Assert.True(drag.IsDragging);

        // Drops the pick-up event, so that only what happens after the enabling is compared.
        events.Clear();
        drag.Enabled = true;
        f.Frame();
        // The first frame back finds the followed finger gone and fires the release that was still
        // due, without a drag event before it.
        Assert.Equal([$"{f.Runtime.Time.FrameCount} up"], events);
    }
}
