/*
 * Plays input scripts against a running engine and checks what the game sees frame by frame. Play
 * parses the text, then alternates ScriptPlayer.BeforeFrame, which feeds the raw input, with
 * Runtime.Frame, which turns it into touches and pointer state, until the player says the script
 * is over. The frame count is therefore part of the result: at 60 frames a second a time of 0.1
 * means six steps. Script points are measured from the centre of the screen, so expected positions
 * are Centre plus an offset.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Input;

public class ScriptPlayerTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Centre = Camera.ScreenSize * 0.5f;

    private sealed record FrameInput(bool Down, bool Held, bool Up, Vector2 Pointer, Vector2[] Fingers, Vector3 Acceleration);

    /// <summary>Plays the script and returns what the game saw in each frame.</summary>
    private static List<FrameInput> Play(EngineFixture f, string text)
    {
        var player = new ScriptPlayer(f.Runtime, InputScript.Parse(text));
        var seen = new List<FrameInput>();
        // BeforeFrame has to come before Frame, or the events would be seen one frame late. When
        // it returns false no further frame is run or recorded.
        while (player.BeforeFrame(Dt))
        {
            f.Runtime.Frame(Dt);
            var i = f.Runtime.Input;
            seen.Add(new FrameInput(
                i.PointerDown,
                i.PointerHeld,
                i.PointerUp,
                i.PointerPosition,
                [.. i.Touches.Where(t => t.Phase != TouchPhase.Ended).Select(t => t.Position)],
                i.Acceleration));
        }
        return seen;
    }

    [Fact]
    public void And_puts_changes_of_two_fingers_in_one_frame()
    {
        using var f = new EngineFixture();

        // The script takes three frames: both fingers go down, both move, then back and both lifts
        // come together. Choosing a finger takes no frame, and a step without "and" before it
        // starts a new one.
        var seen = Play(f, "down 0 0\nand\nfinger 1\ndown 100 0\nfinger 0\nmove 10 0\nand\nfinger 1\nmove 110 0\nback\nand\nup\nand\nfinger 0\nup\n");

        Assert.Equal(
            [[Centre, Centre + new Vector2(100, 0)], [Centre + new Vector2(10, 0), Centre + new Vector2(110, 0)], []],
            seen.Select(s => s.Fingers));
    }

    [Fact]
    public void Back_reaches_the_game_on_its_frame_only()
    {
        using var f = new EngineFixture();
        var player = new ScriptPlayer(f.Runtime, InputScript.Parse("wait 0.0167\nback\nwait 0.0167\n"));
        var backs = new List<bool>();
        while (player.BeforeFrame(Dt))
        {
            f.Runtime.Frame(Dt);
            backs.Add(f.Runtime.Input.BackPressed);
        }

        // At this Dt 0.0167 seconds is 1.002 frames and passes as one, so back falls on the second
        // frame of three.
        Assert.Equal([false, true, false], backs);
    }

    [Fact]
    public void A_tap_holds_the_finger_for_two_frames_then_lifts_it()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "tap 100 -200");

        var at = Centre + new Vector2(100, -200);
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], seen.Select(s => (s.Down, s.Held, s.Up)));
        Assert.All(seen, s => Assert.Equal(at, s.Pointer));
    }

    [Fact]
    public void A_drag_moves_linearly_over_its_time_and_lifts_at_the_target()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "drag 0 0 300 -60 0.1");

        // One frame for the press, six for 0.1 seconds of movement and one for the lift.
        Assert.Equal(8, seen.Count);
        Assert.True(seen[0].Down);
        Assert.Equal(Centre, seen[0].Pointer);
        for (var i = 1; i <= 6; i++)
        {
            // Frame i is i sixths of the way, so frame 3 is at (150, -30) from the centre.
            var expected = Centre + new Vector2(300, -60) * (i / 6f);
            Assert.True(Vector2.Distance(expected, seen[i].Pointer) < 1e-3f, $"frame {i}: {seen[i].Pointer}");
            Assert.True(seen[i].Held);
        }
        Assert.True(seen[7].Up);
        Assert.Equal(Centre + new Vector2(300, -60), seen[7].Pointer);
    }

    [Fact]
    public void A_path_point_is_the_object_centre_on_the_canvas()
    {
        using var f = new EngineFixture();
        var panel = f.Add("Panel");
        panel.Rect.AnchoredPosition = new Vector2(100, 50);
        panel.Rect.Rotation = 90;
        var button = f.Add("Play", panel);
        button.Rect.AnchoredPosition = new Vector2(40, 0);

        var seen = Play(f, "tap @Panel/Play");

        // The panel's quarter turn takes the button's (40, 0) to (0, 40); added to the panel's
        // (100, 50) this gives (100, 90).
        Assert.True(Vector2.Distance(Centre + new Vector2(100, 90), seen[0].Pointer) < 1e-3f, seen[0].Pointer.ToString());
    }

    [Fact]
    public void An_unknown_path_fails_with_its_line_number()
    {
        using var f = new EngineFixture();

        // The text parses, as a path is looked up only when its step is played; the error must
        // still name the script line.
        var e = Assert.Throws<InputScriptException>(() => Play(f, "wait 0.05\ntap @Ghost"));

        Assert.Equal("line 2: no active object at @Ghost", e.Message);
    }

    [Fact]
    public void A_pinch_moves_two_fingers_apart_about_its_centre()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "pinch 0 0 100 300 0.1");

        var spreads = seen.Where(s => s.Fingers.Length == 2).Select(s => Vector2.Distance(s.Fingers[0], s.Fingers[1])).ToList();
        Assert.Equal(100, spreads[0], 3);
        Assert.Equal(300, spreads[^1], 3);
        // Equal to its own sorted copy means that the spread never shrinks on the way from 100 to
        // 300.
        Assert.Equal(spreads.Order(), spreads);
        Assert.All(seen.Where(s => s.Fingers.Length == 2), s => Assert.True(Vector2.Distance(Centre, (s.Fingers[0] + s.Fingers[1]) / 2) < 1e-3f));
        Assert.Empty(seen[^1].Fingers);
    }

    [Fact]
    public void A_second_finger_moves_while_the_first_one_stays_down()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "down 0 0\nmove 0 100 0.05\nfinger 1\ndrag 200 0 300 0 0.05\nfinger 0\nup");

        var top = Centre + new Vector2(0, 100);
        var both = seen.Where(s => s.Fingers.Length == 2).ToList();
        Assert.NotEmpty(both);
        // Finger 0 stays where its move ended while the drag works on finger 1, so choosing
        // another finger doesn't lift or shift the first.
        Assert.All(both, s => Assert.Equal(top, s.Fingers[0]));
        Assert.Equal(Centre + new Vector2(300, 0), both[^1].Fingers[1]);
        // Finger 0 stays the primary pointer throughout and lifts last.
        Assert.All(seen.Skip(1).SkipLast(1), s => Assert.True(s.Held));
        Assert.True(seen[^1].Up);
        Assert.Empty(seen[^1].Fingers);
    }

    [Fact]
    public void Tilt_sets_the_accelerometer_and_wait_lets_frames_pass()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "tilt 0.6 0\nwait 0.5");

        // Half a second is 30 frames, so tilt takes none of its own.
        Assert.Equal(30, seen.Count);
        // Only x and y are given in the script; z is -0.8 because 0.36 + 0.64 = 1 gives the vector
        // length 1.
        Assert.All(seen, s => Assert.True(Vector3.Distance(new Vector3(0.6f, 0, -0.8f), s.Acceleration) < 1e-5f));
    }

    [Fact]
    public void Down_move_and_up_drive_the_finger_step_by_step()
    {
        using var f = new EngineFixture();

        var seen = Play(f, "down 0 0\nmove 60 0 0.05\nup");

        // Five frames: the press, three steps of 20 for 0.05 seconds, and the lift.
        Assert.Equal([true, false, false, false, false], seen.Select(s => s.Down));
        Assert.True(Vector2.Distance(Centre + new Vector2(20, 0), seen[1].Pointer) < 1e-3f);
        Assert.True(Vector2.Distance(Centre + new Vector2(60, 0), seen[3].Pointer) < 1e-3f);
        Assert.True(seen[4].Up);
    }
}
