/*
 * Checks what the game reads from Input after raw finger, tilt and back events are fed in. The
 * tests write to Runtime.Raw, run a frame through EngineFixture and only then read Runtime.Input,
 * since a raw change shows up with the next frame. They cover touch phases, the frame a touch
 * began in, the single-touch holds, the primary pointer and the values that last one frame or
 * stay.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Input;

public class InputStateTests
{
    private static readonly Vector2 P1 = new(100, 200);
    private static readonly Vector2 P2 = new(150, 260);

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended_once_at_its_last_position()
    {
        using var f = new EngineFixture();
        var raw = f.Runtime.Raw;
        var input = f.Runtime.Input;
        var seen = new List<Touch[]>();
        void Frame()
        {
            f.Frame();
            // The spread copies the touches into an array, so the entry stays as this frame had it
            // when later frames run.
            seen.Add([.. input.Touches]);
        }

        raw.Down(0, P1);
        Frame();
        var began = input.Frame;
        raw.Move(0, P2);
        Frame();
        // No raw event comes before this frame, so the finger that moved in the last one is now
        // Stationary.
        Frame();
        raw.Up(0);
        Frame();
        // Ended is reported for one frame only; this extra frame shows that the touch is then gone
        // from the list.
        Frame();

        // Each phase carries the frame the finger went down in.
        Assert.Equal<Touch[]>(
            [
                [new Touch(0, P1, TouchPhase.Began, began)],
                [new Touch(0, P2, TouchPhase.Moved, began)],
                [new Touch(0, P2, TouchPhase.Stationary, began)],
                [new Touch(0, P2, TouchPhase.Ended, began)],
                [],
            ],
            seen);
    }

    [Fact]
    public void A_touch_is_new_only_to_what_was_enabled_before_the_frame_it_began_in()
    {
        using var f = new EngineFixture();
        var input = f.Runtime.Input;
        f.Frame();
        var beforeDown = input.Frame;

        f.Runtime.Raw.Down(0, P1);
        f.Frame();
        var downFrame = input.Frame;
        f.Runtime.Raw.Down(1, P2);
        f.Frame();
        f.Runtime.Raw.Up(0);
        f.Frame();

        // Finger 0 has ended; finger 1 went down one frame later and is still down.
        var first = input.Touches.Single(t => t.FingerId == 0);
        var second = input.Touches.Single(t => t.FingerId == 1);
        Assert.Equal((TouchPhase.Ended, downFrame), (first.Phase, first.BeganFrame));
        // BeganAfter is strict: a touch that began in downFrame is after beforeDown but not after
        // downFrame itself.
        Assert.Equal((true, false), (first.BeganAfter(beforeDown), first.BeganAfter(downFrame)));
        Assert.True(second.BeganAfter(downFrame));

        // A finger lifted and put down again is a new touch with a new frame.
        f.Frame();
        f.Runtime.Raw.Down(0, P1);
        f.Frame();
        Assert.Equal(input.Frame, input.Touches.Single(t => t.FingerId == 0).BeganFrame);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void With_multi_touch_off_only_the_first_touch_is_reported(bool multiTouch, int expected)
    {
        using var f = new EngineFixture();
        if (!multiTouch)
        {
            f.Runtime.Input.HoldSingleTouch(this);
        }
        // Both fingers go down before the same frame, so with multi-touch off it is finger 0, put
        // down first, that must be kept.
        f.Runtime.Raw.Down(0, P1);
        f.Runtime.Raw.Down(1, P2);

        f.Frame();

        Assert.Equal(expected, f.Runtime.Input.TouchCount);
        Assert.Equal(0, f.Runtime.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Single_touch_holds_while_any_holder_asks_for_it()
    {
        using var f = new EngineFixture();
        var input = f.Runtime.Input;
        object first = new(), second = new();

        input.HoldSingleTouch(first);
        input.HoldSingleTouch(second);
        input.HoldSingleTouch(second);
        input.ReleaseSingleTouch(second);
        // The first holder still holds, so multi-touch stays off whatever the second one has asked
        // for or let go.
        Assert.False(input.MultiTouchEnabled);

        // A release by a holder that holds nothing, or twice, takes nothing from the others.
        input.ReleaseSingleTouch(new object());
        input.ReleaseSingleTouch(second);
        Assert.False(input.MultiTouchEnabled);

        // This was the last hold left, and only its release turns multi-touch on again.
        input.ReleaseSingleTouch(first);
        Assert.True(input.MultiTouchEnabled);
    }

    [Fact]
    public void The_primary_pointer_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        using var f = new EngineFixture();
        var input = f.Runtime.Input;
        var seen = new List<(bool Down, bool Held, bool Up, Vector2 At)>();
        void Frame()
        {
            f.Frame();
            seen.Add((input.PointerDown, input.PointerHeld, input.PointerUp, input.PointerPosition));
        }

        f.Runtime.Raw.Down(0, P1);
        Frame();
        f.Runtime.Raw.Move(0, P2);
        Frame();
        f.Runtime.Raw.Up(0);
        Frame();
        Frame();

        // Held is already true in the down frame and false in the up frame. The position outlives
        // the touch: the fourth frame has no finger and still gives P2.
        Assert.Equal([(true, true, false, P1), (false, true, false, P2), (false, false, true, P2), (false, false, false, P2)], seen);
    }

    [Fact]
    public void The_accelerometer_and_the_back_command_come_from_the_raw_input()
    {
        using var f = new EngineFixture();
        var input = f.Runtime.Input;
        f.Runtime.Raw.Acceleration = new Vector3(0.3f, -0.2f, -0.9f);
        f.Runtime.Raw.Back = true;

        f.Frame();
        Assert.Equal(new Vector3(0.3f, -0.2f, -0.9f), input.Acceleration);
        Assert.True(input.BackPressed);

        // Nothing is set between the two frames. The back command lasts for one frame and must be
        // raised again to be seen again, while the acceleration keeps its last value.
        f.Frame();
        Assert.False(input.BackPressed);
        Assert.Equal(new Vector3(0.3f, -0.2f, -0.9f), input.Acceleration);
    }
}
