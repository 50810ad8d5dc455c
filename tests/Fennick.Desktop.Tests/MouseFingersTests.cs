/*
 * Drives MouseFingers frame by frame and checks which touches it leaves in RawInput. Both objects
 * live for one test, and xUnit makes a new pair for the next. The result of a call depends on the
 * calls before it: where a press began, which buttons were down and whether Shift held a finger.
 * So the order of the Frame and Hold lines is the test, and one line stands for one frame.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

public sealed class MouseFingersTests
{
    private readonly RawInput _raw = new();
    private readonly MouseFingers _mouse = new();

    /// <summary>
    /// Plays one frame without Shift; a button not named is up.
    /// </summary>
    private void Frame(float x, float y, bool left = false, bool right = false) => _mouse.Apply(_raw, new Vector2(x, y), left, right);

    [Fact]
    public void The_left_button_is_finger_0_and_hovering_moves_the_pointer()
    {
        Frame(100, 200);
        Assert.Empty(_raw.Fingers);
        Assert.Equal(new Vector2(100, 200), _raw.Hover);

        Frame(100, 200, left: true);
        Frame(150, 260, left: true);
        Assert.Equal(new Vector2(150, 260), Assert.Single(_raw.Fingers).Value);

        Frame(170, 280);
        Assert.Empty(_raw.Fingers);
        Assert.Equal(new Vector2(170, 280), _raw.Hover);
    }

    [Fact]
    public void A_right_drag_is_a_pinch_about_where_it_began()
    {
        Frame(500, 900, right: true);
        // Three pixels from where the press began, so only finger 0 is down.
        Frame(503, 900, right: true);
        // Too close to the centre for a second finger: a pinch from one point has no ratio.
        Assert.Equal([0], _raw.Fingers.Keys);

        Frame(600, 1000, right: true);
        Assert.Equal(new Vector2(600, 1000), _raw.Fingers[0]);
        // Finger 1 is finger 0 mirrored about the start at 500, 900: 2 x 500 - 600 = 400 and 2 x
        // 900 - 1000 = 800.
        Assert.Equal(new Vector2(400, 800), _raw.Fingers[1]);

        Frame(650, 900, right: true);
        Assert.Equal(new Vector2(350, 900), _raw.Fingers[1]);

        Frame(650, 900);
        Assert.Empty(_raw.Fingers);
    }

    [Fact]
    public void Releasing_the_right_button_under_a_held_left_one_lifts_only_finger_1()
    {
        Frame(100, 100, left: true);
        Frame(100, 100, left: true, right: true);
        Frame(200, 100, left: true, right: true);
        // The centre is where the right button went down, 100, 100, so the mirror of 200 is 0.
        Assert.Equal(new Vector2(0, 100), _raw.Fingers[1]);

        Frame(220, 100, left: true);
        Assert.Equal(new Vector2(220, 100), Assert.Single(_raw.Fingers).Value);
    }

    [Fact]
    public void A_press_on_the_bars_is_no_touch_and_fingers_stay_on_the_screen()
    {
        Frame(-20, 500, left: true);
        // The press began off the screen, so moving onto it with the button still down makes no
        // touch. It takes a release and a new press.
        Frame(100, 500, left: true);
        Assert.Empty(_raw.Fingers);

        Frame(100, 500);
        Frame(100, 500, left: true);
        // Once a touch has begun on the screen it survives leaving it, held at the edge of 1080 x
        // 1920.
        Frame(1200, 2000, left: true);
        Assert.Equal(new Vector2(1080, 1920), _raw.Fingers[0]);

        Frame(100, 100, right: true);
        Frame(50, 50, right: true);
        // The mirror would be 2 x 100 - 1000 = -800, so finger 1 is held at the left edge, 0.
        Frame(1000, 100, right: true);
        Assert.Equal(new Vector2(0, 100), _raw.Fingers[1]);
    }

    [Fact]
    public void Shift_holds_finger_0_and_the_left_button_becomes_a_second_finger()
    {
        Frame(100, 100, left: true);
        Frame(100, 300, left: true);
        // Shift goes down while finger 0 is at 100, 300, and that is where it stays.
        Hold(100, 300, left: true);
        // Held: the mouse no longer moves finger 0, and letting the button go does not lift it.
        Hold(400, 500, left: true);
        Hold(400, 500);
        Assert.Equal(new Vector2(100, 300), Assert.Single(_raw.Fingers).Value);

        // With finger 0 held, a new press of the left button puts down finger 1, which follows the
        // mouse directly instead of mirroring it.
        Hold(600, 200, left: true);
        Hold(700, 250, left: true);
        Assert.Equal(new Vector2(100, 300), _raw.Fingers[0]);
        Assert.Equal(new Vector2(700, 250), _raw.Fingers[1]);
        Hold(700, 250);
        Assert.Equal([0], _raw.Fingers.Keys);

        // Letting Shift go lifts the held finger; a button still down counts only once released.
        Hold(300, 300, left: true);
        // The button stays down across the release of Shift. If it counted at once, a new finger 0
        // would appear where the second finger was.
        Frame(300, 300, left: true);
        Assert.Empty(_raw.Fingers);
        Frame(300, 300);
        Frame(320, 300, left: true);
        Assert.Equal(new Vector2(320, 300), Assert.Single(_raw.Fingers).Value);
    }

    [Fact]
    public void Shift_without_a_finger_down_or_during_a_pinch_holds_nothing()
    {
        // Shift is down before any finger is, so there is nothing to hold and the press that
        // follows is an ordinary finger 0.
        Hold(100, 100);
        Hold(100, 100, left: true);
        Hold(150, 100, left: true);
        Assert.Equal(new Vector2(150, 100), Assert.Single(_raw.Fingers).Value);
        Frame(150, 100);

        Frame(500, 900, right: true);
        Frame(600, 900, right: true);
        // A pinch already under way goes on as without Shift: finger 0 follows the mouse and
        // finger 1 mirrors it about 500, 900.
        Hold(650, 900, right: true);
        Assert.Equal(new Vector2(650, 900), _raw.Fingers[0]);
        Assert.Equal(new Vector2(350, 900), _raw.Fingers[1]);
    }

    /// <summary>
    /// Plays one frame with Shift held down.
    /// </summary>
    private void Hold(float x, float y, bool left = false, bool right = false) => _mouse.Apply(_raw, new Vector2(x, y), left, right, holdHeld: true);
}
