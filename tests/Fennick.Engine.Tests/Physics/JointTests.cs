/*
 * Checks hinges and parent constraints by running a headless physics scene for a set time and then
 * reading where the objects ended up. Results are compared with tolerances, as a stepped
 * simulation only comes near the ideal angle or pin. Anchors and rectangles are in canvas units
 * while world positions and velocities are in units a hundred times larger, hence the divisions by
 * 100. Each scene is held by a using, because logged errors fail the test at dispose.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A bar 300 wide lying level at the centre, pinned to the world at its left end.</summary>
    private static (PhysicsScene Scene, SceneObject Bar, HingeJoint Hinge) Bar()
    {
        var s = new PhysicsScene();
        var bar = s.Add("Bar", Vector2.Zero, new Vector2(300, 40));
        bar.AddComponent<Rigidbody>();
        bar.AddComponent<BoxCollider>();
        // The anchor is in the bar's own space: half of 300 to the left of its centre, so the pin
        // sits at world (-1.5, 0).
        var hinge = bar.AddComponent(new HingeJoint { Anchor = new Vector2(-150, 0) });
        return (s, bar, hinge);
    }

    private static Vector2 LeftEnd(SceneObject bar) => bar.Rect.LocalToCanvas(new Vector2(-150, 0)) / 100;

    [Fact]
    public void A_bar_pinned_to_the_world_swings_about_its_pin()
    {
        var (s, bar, hinge) = Bar();
        using var _ = s;

        s.Run(0.4);

        Assert.True(hinge.IsJoined);
        // The free right end drops, which turns the bar clockwise and makes the angle negative. A
        // bar 3 units long swings roughly 22 degrees in 0.4 seconds, so -15 leaves a margin.
        Assert.True(bar.Rect.WorldRotation < -15, $"rotation {bar.Rect.WorldRotation}");
        Assert.Equal(hinge.JointAngle, bar.Rect.WorldRotation, 0.5f);
        Assert.True(Vector2.Distance(new Vector2(-1.5f, 0), LeftEnd(bar)) < 0.02f, $"pin drifted to {LeftEnd(bar)}");
    }

    [Fact]
    public void Limits_stop_the_swing_and_a_motor_drives_it_back_up()
    {
        var (s, bar, hinge) = Bar();
        using var _ = s;
        hinge.UseLimits = true;
        hinge.LowerAngle = -30;
        hinge.UpperAngle = 45;

        s.Run(2);
        Assert.Equal(-30, hinge.JointAngle, 1f);

        hinge.UseMotor = true;
        hinge.MotorSpeed = 60;
        // From -30 to 45 is 75 degrees, about 1.25 seconds at 60 degrees a second, so the motor
        // reaches the upper limit within the run.
        s.Run(2);
        Assert.Equal(45, hinge.JointAngle, 1f);
        Assert.Equal(45, bar.Rect.WorldRotation, 1f);
    }

    [Fact]
    public void A_hinge_switched_off_lets_the_bar_fall_and_switched_on_pins_it_where_it_is()
    {
        var (s, bar, hinge) = Bar();
        using var _ = s;
        s.Run(0.2);

        hinge.Enabled = false;
        s.Run(0.5);
        Assert.False(hinge.IsJoined);
        Assert.True(LeftEnd(bar).Y < -0.5f, $"left end at {LeftEnd(bar)}");

        // Read after the fall: the hinge must take hold at this point, not at its first pin.
        var pin = LeftEnd(bar);
        hinge.Enabled = true;
        s.Run(0.5);
        Assert.True(hinge.IsJoined);
        Assert.True(Vector2.Distance(pin, LeftEnd(bar)) < 0.05f, $"pin {pin}, left end {LeftEnd(bar)}");
    }

    [Fact]
    public void A_hinge_between_two_bodies_keeps_their_pins_together()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -500), new Vector2(2000, 100));
        var a = s.Box("A", new Vector2(0, 0));
        var b = s.Box("B", new Vector2(100, 0));
        var hinge = b.AddComponent(new HingeJoint { ConnectedBody = a.Require<Rigidbody>(), Anchor = new Vector2(-50, 50) });
        a.Require<Rigidbody>().AngularVelocity = 200;

        s.Run(2);

        var pinA = a.Rect.LocalToCanvas(hinge.ConnectedAnchor);
        var pinB = b.Rect.LocalToCanvas(hinge.Anchor);
        // The test never sets this anchor. B's centre (100, 0) plus (-50, 50) is (50, 50), which
        // is also the point in A's space, as A starts unturned at the origin.
        Assert.Equal(new Vector2(50, 50), hinge.ConnectedAnchor);
        Assert.True(Vector2.Distance(pinA, pinB) < 2, $"pins {pinA} and {pinB}");
    }

    [Fact]
    public void A_constrained_object_follows_its_source_body_as_it_falls_and_turns()
    {
        using var s = new PhysicsScene();
        var source = s.Box("Source", Vector2.Zero);
        source.Require<Rigidbody>().AngularVelocity = 180;
        var rider = s.Add("Rider", new Vector2(200, 0), new Vector2(50, 50));
        rider.AddComponent<Rigidbody>();
        rider.AddComponent<BoxCollider>();
        rider.AddComponent(new ParentConstraint { Source = source });

        s.Run(0.5);

        var expected = source.Rect.LocalToCanvas(new Vector2(200, 0)) / 100;
        Assert.True(Vector2.Distance(expected, rider.Rect.WorldPosition) < 1e-3f, $"rider at {rider.Rect.WorldPosition}, expected {expected}");
        Assert.Equal(source.Rect.WorldRotation, rider.Rect.WorldRotation, 1e-3f);
        // Guards the checks above, which would also pass had the source hardly turned. At 180
        // degrees a second it makes about 90.
        Assert.True(source.Rect.WorldRotation > 45);

        // Let go, it starts from rest rather than with the speed of the fall it was carried through.
        rider.Require<ParentConstraint>().Enabled = false;
        s.Run(0.02);
        // A step of 0.02 seconds adds about 0.2 of speed, while half a second of falling would
        // have left about 4.9.
        Assert.True(rider.Require<Rigidbody>().Velocity.Length() < 0.5f, $"velocity {rider.Require<Rigidbody>().Velocity}");
    }

    [Fact]
    public void A_constraint_with_a_set_offset_places_the_object_there()
    {
        using var s = new PhysicsScene();
        var source = s.Add("Source", new Vector2(100, 100), new Vector2(50, 50));
        source.Rect.Rotation = 90;
        var rider = s.Add("Rider", Vector2.Zero, new Vector2(50, 50));
        rider.AddComponent(new ParentConstraint { Source = source, KeepOffsetOnActivate = false, PositionOffset = new Vector2(1, 0), RotationOffset = 10 });

        s.Run(0.05);

        // The offset (1, 0) turns with the source: at 90 degrees it becomes (0, 1), added to the
        // source's (1, 1). The rotations add up to 90 + 10.
        Assert.Equal(1, rider.Rect.WorldPosition.X, 1e-4f);
        Assert.Equal(2, rider.Rect.WorldPosition.Y, 1e-4f);
        Assert.Equal(100, rider.Rect.WorldRotation, 1e-4f);
    }
}
