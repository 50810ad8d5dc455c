/*
 * Checks that an object's rect and its physics body stay in step in both directions: code that
 * moves, turns or resizes an object must reach the solver, and the solver's result must come back
 * to the rect. The tests set up a PhysicsScene, let Run pass simulated time and read poses,
 * velocities or overlap queries. A Run usually stands between a change and its assertion so that
 * the solver can take the change up. Rect positions and sizes are in canvas units, 100 to one
 * world unit; velocities and queries use world units.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class TransformSyncTests
{
    [Theory]
    [InlineData(BodyType.Dynamic)]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void Moving_the_rectangle_far_teleports_the_body(BodyType type)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector2(0, 0));
        var rb = box.Require<Rigidbody>();
        rb.BodyType = type;
        rb.GravityScale = 0;
        s.Run(0.1);

        box.Rect.AnchoredPosition = new Vector2(300, 400);
        box.Rect.Rotation = 120;
        s.Run(0.1);

        Assert.Equal(new Vector2(3, 4), box.Rect.WorldPosition);
        Assert.Equal(120, box.Rect.WorldRotation, 1e-3f);
        // The point lies 0.4 from the new centre, inside a box one unit wide at any angle, so the
        // query proves that the collider moved too and not just the rect.
        Assert.Equal([box.Require<BoxCollider>()], s.Physics.OverlapPointAll(new Vector2(3.4f, 4)));
        // The jump of five world units must not be read as motion, or the body would fly on after
        // the teleport.
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_dragged_by_code_pushes_a_box_it_meets()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -150), new Vector2(2000, 100));
        var pusher = s.Box("Pusher", new Vector2(-300, -50));
        pusher.Require<Rigidbody>().IsKinematic = true;
        var crate = s.Box("Crate", new Vector2(0, -50));
        s.Run(0.3);

        // Steps of 5 canvas units per 1/60 s make 3 world units per second, slow enough to count
        // as a push rather than a teleport.
        for (var x = -300f; x <= 100; x += 5)
        {
            pusher.Rect.AnchoredPosition = new Vector2(x, -50);
            s.Run(1 / 60.0);
        }

        // The pusher ends at x = 1 and both boxes are one unit wide, so the crate's centre ends
        // near 2; 1.9 leaves some slack for the contact.
        Assert.True(crate.Rect.WorldPosition.X > 1.9f, $"crate at {crate.Rect.WorldPosition}");
        Assert.Equal(1f, pusher.Rect.WorldPosition.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_dragged_by_code_keeps_exactly_the_pose_code_gave_it()
    {
        using var s = new PhysicsScene();
        // The uneven offset and the 17 degree turn make a trip through world space round, so a
        // pose written back from the solver would show as a y other than zero.
        var parent = s.Add("Parent", new Vector2(13.7f, -211.3f), new Vector2(10, 10));
        parent.Rect.Rotation = 17;
        var box = s.Box("Box", Vector2.Zero, parent: parent);
        box.Require<Rigidbody>().IsKinematic = true;

        for (var i = 0; i < 30; i++)
        {
            // A drag along x keeps y: y must not pick up rounding from the solver.
            box.Rect.AnchoredPosition += new Vector2(3.1f, 0);
            box.Rect.Rotation += 0.7f;
            s.Run(1 / 60.0);
        }

        Assert.Equal(0f, box.Rect.AnchoredPosition.Y);
        // X needs a tolerance only because adding 3.1f thirty times rounds by itself; y is
        // compared exactly.
        Assert.Equal(30 * 3.1f, box.Rect.AnchoredPosition.X, 1e-3f);
        Assert.Equal(21, box.Rect.Rotation, 1e-3f);
    }

    [Fact]
    public void A_falling_body_under_a_turned_and_scaled_parent_writes_its_world_pose_back()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -600), new Vector2(2000, 100));
        var holder = s.Add("Holder", new Vector2(200, 0), new Vector2(100, 100));
        holder.Rect.Rotation = 90;
        holder.Rect.Scale = new Vector2(2, 2);
        var box = s.Add("Box", Vector2.Zero, new Vector2(50, 50), holder);
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();

        s.Run(2);

        // A 50 box scaled twice is 1 world unit wide: it rests on the ground's top at y = -5.5.
        Assert.Equal(2, box.Rect.WorldPosition.X, 0.02f);
        Assert.Equal(-5, box.Rect.WorldPosition.Y, 0.03f);
        // The remainder folds the angle onto the nearest multiple of 90, so the square may rest on
        // any side: 180 gives 0, while 88 gives -2 and fails.
        Assert.Equal(0, Math.IEEERemainder(box.Rect.WorldRotation, 90), 0.5f);
        Assert.Equal(new Vector2(200, 0), holder.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_collider_that_is_resized_at_run_time_gets_a_new_shape()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -500), new Vector2(200, 100));
        var box = s.Box("Box", new Vector2(300, 0));
        s.Run(0.05);
        // The ground reaches only from x = -1 to 1 at first, so nothing lies below the box at x =
        // 3.
        Assert.Empty(s.Physics.OverlapPointAll(new Vector2(3, -5)));

        // A rectangle-sized box follows its rectangle; a set size replaces it.
        ground.Rect.SizeDelta = new Vector2(1000, 100);
        s.Run(1.5);
        // The widened ground spans x = -5 to 5 with its top at -4.5, which puts the centre of the
        // one-unit box at -4.
        Assert.Equal(-4, box.Rect.WorldPosition.Y, 0.03f);

        // The explicit size takes the ground away from under the box again, although the rect
        // stays 1000 wide.
        ground.Require<BoxCollider>().Size = new Vector2(200, 100);
        s.Run(1);
        Assert.True(box.Rect.WorldPosition.Y < -5, $"box at {box.Rect.WorldPosition}");
    }

    [Fact]
    public void An_outline_set_again_unchanged_every_frame_lets_the_body_come_to_rest_and_sleep()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -500), new Vector2(2000, 100));
        var ball = s.Add("Ball", Vector2.Zero, new Vector2(100, 100));
        var rb = ball.AddComponent<Rigidbody>();
        ball.AddComponent<PolygonCollider>();
        ball.AddComponent<RoundOutline>();

        s.Run(4);

        Assert.False(rb.IsAwake);
        // Resting on a flat side puts the centre 50 * cos(11.25°), about 49 canvas units, above
        // the ground, so y is near -4.01 and within the tolerance.
        Assert.Equal(-4, ball.Rect.WorldPosition.Y, 0.03f);
    }

    /// <summary>Sets a 16-sided outline each frame, as a component that keeps its collider round does.</summary>
    private sealed class RoundOutline : Component
    {
        protected internal override void OnFrame() =>
            GetComponent<PolygonCollider>()!.SetPath(Enumerable.Range(0, 16).Select(i => 50 * new Vector2(MathF.Cos(i * MathF.PI / 8), MathF.Sin(i * MathF.PI / 8))));
    }

    [Fact]
    public void A_resized_body_keeps_its_mass()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero);
        var rb = box.Require<Rigidbody>();
        rb.Mass = 3;
        rb.GravityScale = 0;
        s.Run(0.05);

        box.Require<BoxCollider>().Size = new Vector2(400, 400);
        // This run lets the resized collider reach the body before the impulse. An impulse of 6 on
        // a mass of 3 gives a velocity of 2; a mass recomputed from the larger area would give
        // another value.
        s.Run(0.05);
        rb.AddForce(new Vector2(6, 0), ForceMode.Impulse);

        Assert.Equal(2, rb.Velocity.X, 1e-3f);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void A_velocity_set_before_the_first_step_moves_the_body(BodyType type)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero);
        var rb = box.Require<Rigidbody>();
        rb.BodyType = type;
        rb.GravityScale = 0;
        // Both velocities are set before any Run, so they have to survive the creation of the body
        // in the solver.
        rb.Velocity = new Vector2(1, 0);
        rb.AngularVelocity = 90;

        s.Run(1);

        Assert.Equal(1, box.Rect.WorldPosition.X, 0.05f);
        Assert.Equal(90, box.Rect.WorldRotation, 5f);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void Switching_a_falling_body_to_kinematic_or_static_stops_it_where_it_is(BodyType to)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero);
        var rb = box.Require<Rigidbody>();
        s.Run(0.5);

        rb.BodyType = to;
        var stopped = box.Rect.WorldPosition;
        s.Run(0.5);

        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(stopped, box.Rect.WorldPosition);
        // Without this check a body that had not fallen at all would pass the two assertions
        // above.
        Assert.True(stopped.Y < -1, $"stopped at {stopped}");
    }
}
