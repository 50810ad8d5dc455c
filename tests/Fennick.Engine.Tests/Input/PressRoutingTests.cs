/*
 * Checks which component gets a press when several objects lie under the finger. Piece builds an
 * object with a box and a Taker, which writes each call it hears to a shared list, and Tap plays a
 * whole press through the raw input. The tests then compare that list, so both the receiver and
 * the order of calls count. Objects added later are drawn on top, which is why the order of the
 * Add calls matters in the set-up.
 */
using System.Numerics;
using Fennick.Engine.Tests.Physics;

namespace Fennick.Engine.Tests.Input;

/// <summary>One hit test a press, topmost drawn first; the first taker keeps the finger, alone.</summary>
public class PressRoutingTests
{
    // Takes a press when told to, and writes what it heard.
    private sealed class Taker(List<string> heard, bool takes = true, bool triggers = true) : Component, IPressTaker
    {
        public bool HitByTriggers => triggers;

        public bool TakePress(in Press press)
        {
            // The offer is logged before the answer, so a taker that refuses still shows up in the
            // list.
            heard.Add($"{Name} offered");
            return takes;
        }

        public void PressHeld(in Press press) => heard.Add($"{Name} held");

        public void PressEnded(in Press press) => heard.Add($"{Name} ended");
    }

    private static SceneObject Piece(PhysicsScene s, string name, Vector2 at, List<string> heard, bool takes = true)
    {
        var o = s.Add(name, at, new Vector2(200, 200));
        o.AddComponent<BoxCollider>();
        o.AddComponent(new Taker(heard, takes));
        return o;
    }

    /// <summary>
    /// Presses and lifts one finger at a canvas point. The canvas origin is at (540, 960) in raw
    /// coordinates, hence the offset. Two frames down give the offer and one held call; the first
    /// frame after the lift gives the end.
    /// </summary>
    private static void Tap(PhysicsScene s, int finger, Vector2 canvas)
    {
        s.Runtime.Raw.Down(finger, canvas + new Vector2(540, 960));
        s.Host.RunFrames(2);
        s.Runtime.Raw.Up(finger);
        s.Host.RunFrames(2);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_taker_alone_and_a_refusal_passes_it_down()
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        // The pieces are 200 wide, so Under spans x -100 to 100, Over -50 to 150 and Top 200 to
        // 400. The tap at x = 20 is inside the first two only.
        Piece(s, "Under", Vector2.Zero, heard);
        Piece(s, "Over", new Vector2(50, 0), heard, takes: false);
        Piece(s, "Top", new Vector2(300, 0), heard);
        s.Host.RunFrames(1);

        Tap(s, 0, new Vector2(20, 0));

        // Top is drawn last but not under the finger; Over says no, so Under has it to its end.
        Assert.Equal(["Over offered", "Under offered", "Under held", "Under ended"], heard);
    }

    [Fact]
    public void A_picture_that_takes_nothing_stops_the_press_and_a_child_s_picture_is_its_parent_s()
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        Piece(s, "Under", Vector2.Zero, heard);
        var panel = s.Add("Panel", new Vector2(-60, 0), new Vector2(100, 100));
        panel.AddComponent<Image>();
        // Dog has no picture or collider of its own; the press reaches it through the picture of
        // its child Face.
        var dog = s.Add("Dog", new Vector2(60, 0), new Vector2(10, 10));
        dog.AddComponent(new Taker(heard));
        s.Add("Face", Vector2.Zero, new Vector2(100, 100), dog).AddComponent<Image>();
        s.Host.RunFrames(1);

        Tap(s, 0, new Vector2(-60, 0));
        // Panel spans x -110 to -10 and has no taker, yet its picture keeps the tap at -60 from
        // Under, whose box also holds that point.
        Assert.Empty(heard);

        Tap(s, 0, new Vector2(60, 0));
        Assert.Equal(["Dog offered", "Dog held", "Dog ended"], heard);
    }

    [Fact]
    public void A_sensor_is_part_of_a_taker_s_shape_only_when_the_taker_says_so()
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        Piece(s, "Under", Vector2.Zero, heard);
        var area = s.Add("Area", Vector2.Zero, new Vector2(300, 300));
        area.AddComponent(new BoxCollider { IsTrigger = true });
        var taker = area.AddComponent(new Taker(heard, triggers: false));
        s.Host.RunFrames(1);

        Tap(s, 0, Vector2.Zero);
        Assert.Equal("Under offered", heard[0]);

        heard.Clear();
        // The old taker is switched off so that only the new one, which accepts triggers, speaks
        // for the same sensor.
        taker.Enabled = false;
        area.AddComponent(new Taker(heard));
        s.Host.RunFrames(1);
        Tap(s, 0, Vector2.Zero);
        Assert.Equal("Area offered", heard[0]);
    }

    [Fact]
    public void Each_finger_is_hit_tested_once_and_kept_by_its_own_taker()
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        Piece(s, "Left", new Vector2(-300, 0), heard);
        Piece(s, "Right", new Vector2(300, 0), heard);
        s.Host.RunFrames(1);

        s.Runtime.Raw.Down(0, new Vector2(240, 960));
        s.Host.RunFrames(1);
        s.Runtime.Raw.Down(1, new Vector2(840, 960));
        s.Host.RunFrames(1);
        // The first finger slides over the other piece: it stays the first piece's.
        s.Runtime.Raw.Move(0, new Vector2(840, 960));
        s.Host.RunFrames(1);
        s.Runtime.Raw.Up(1);
        s.Host.RunFrames(1);
        s.Runtime.Raw.Up(0);
        s.Host.RunFrames(2);

        // Frame by frame: Left is offered; Right is offered, then Left held; both are held during
        // the slide; Left is held while Right ends; Left ends. A new offer comes before the held
        // calls of its frame.
        Assert.Equal(["Left offered", "Right offered", "Left held", "Left held", "Right held", "Left held", "Right ended", "Left ended"], heard);
    }

    [Theory]
    // inside the ellipse, and in its rectangle's corner outside it
    [InlineData(0, 40, true)]
    [InlineData(90, 90, false)]
    public void A_plain_ellipse_catches_inside_the_ellipse_it_shows(float x, float y, bool caught)
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        Piece(s, "Under", Vector2.Zero, heard);
        var disc = s.Add("Disc", Vector2.Zero, new Vector2(200, 200));
        disc.AddComponent(new Image { Shape = ImageShape.Ellipse });
        disc.AddComponent(new Taker(heard));
        s.Host.RunFrames(1);

        Tap(s, 0, new Vector2(x, y));

        // The radius is 100. The point (0, 40) is 40 from the centre and hits the disc; (90, 90)
        // is about 127 away, so the press falls through to the square box of Under.
        Assert.Equal(caught ? "Disc offered" : "Under offered", heard[0]);
    }
}
