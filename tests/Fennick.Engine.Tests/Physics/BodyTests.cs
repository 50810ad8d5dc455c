/*
 * Runs small physics scenes for a set simulated time and checks where bodies end up, how fast they
 * move and which callbacks they get. A test builds a new PhysicsScene, adds ground or boxes,
 * advances it with Run(seconds), then reads Rect.WorldPosition and Rigidbody.Velocity. Objects are
 * placed in scene units, 100 to one world unit, so a y of -500 on input reads as -5 in an
 * assertion. Expected values follow from a gravity of 9.81 and mostly carry a tolerance for solver
 * error.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_static_ground_and_rests_there()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -500), new Vector2(1000, 100));
        var box = s.Box("Box", new Vector2(0, 200));

        s.Run(3);

        var rb = box.Require<Rigidbody>();
        Assert.Equal(0, box.Rect.WorldPosition.X, 0.01f);
        // The ground's top is at (-500 + 100 / 2) / 100 = -4.5, and the box's centre rests half a
        // world unit above it.
        Assert.Equal(-4.0f, box.Rect.WorldPosition.Y, 0.03f);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void Collision_start_fires_once_per_contact_even_when_several_shapes_touch()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -500), new Vector2(1000, 100));
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        // A lying capsule lands on its two round ends and its middle at once.
        var pill = s.Add("Pill", new Vector2(0, -300), new Vector2(300, 100));
        pill.AddComponent<Rigidbody>();
        pill.AddComponent(new CapsuleCollider { Size = new Vector2(300, 100) });
        var pillLog = pill.AddComponent<PhysicsRecorder>();

        s.Run(2);

        Assert.Equal(["collision Ground"], pillLog.Events);
        Assert.Equal(["collision Pill"], groundLog.Events);
        var hit = pillLog.Collisions[0];
        Assert.Same(ground, hit.Other);
        Assert.Equal(-4.5f, hit.Point.Y, 0.05f);
        // Positive although the pill moves down, so this is the ground's velocity as seen from the
        // pill. A drop of one world unit ends at about sqrt(2 * 9.81) = 4.4, well over the limit.
        Assert.True(hit.RelativeVelocity.Y > 0.5f, $"relative velocity {hit.RelativeVelocity}");
    }

    [Fact]
    public void A_kinematic_body_stays_put_until_it_is_made_dynamic_and_then_falls()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector2(0, 300));
        var rb = box.Require<Rigidbody>();
        rb.IsKinematic = true;

        s.Run(0.5);
        Assert.Equal(3f, box.Rect.WorldPosition.Y, 1e-4f);

        rb.IsKinematic = false;
        s.Run(0.5);

        // Half a second of free fall covers about 9.81 * 0.25 / 2 = 1.2, so the box should be near
        // 1.8 and moving at about -4.9.
        Assert.True(box.Rect.WorldPosition.Y < 2.2f, $"y = {box.Rect.WorldPosition.Y}");
        Assert.True(rb.Velocity.Y < -3f, $"velocity {rb.Velocity}");
    }

    [Fact]
    public void The_layer_matrix_lets_a_box_fall_through_the_ground()
    {
        using var s = new PhysicsScene();
        s.Physics.SetLayerCollision(8, 9, false);
        var ground = s.Ground(new Vector2(0, -200), new Vector2(1000, 100), layer: 8);
        var log = ground.AddComponent<PhysicsRecorder>();
        var box = s.Box("Box", new Vector2(0, 0), layer: 9);

        s.Run(1.5);

        // Set as (8, 9) and read as (9, 8): the order of the pair must not matter.
        Assert.False(s.Physics.GetLayerCollision(9, 8));
        // The ground's underside is at -2.5, so a box below -4 has passed right through.
        Assert.True(box.Rect.WorldPosition.Y < -4f, $"y = {box.Rect.WorldPosition.Y}");
        Assert.Empty(log.Events);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_place()
    {
        // Builds and disposes its own scene on each call. The boxes start 37 units apart sideways,
        // each higher and turned further than the last, so they can strike one another.
        static List<Vector2> Run()
        {
            using var s = new PhysicsScene();
            s.Ground(new Vector2(0, -600), new Vector2(1000, 100));
            var boxes = new List<SceneObject>();
            for (var i = 0; i < 5; i++)
            {
                var box = s.Box("Box" + i, new Vector2(i * 37 - 80, i * 120));
                box.Rect.Rotation = i * 13;
                boxes.Add(box);
            }
            s.Run(2);
            return boxes.Select(b => b.Rect.WorldPosition).ToList();
        }

        // Compares the floats with no tolerance, so the slightest drift between the two runs
        // fails.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Mass is 3, so an impulse of 6 gives 6 / 3 = 2. The plain force gives 2 * 0.02 = 0.04: it
    /// acts for one step of 0.02 seconds, not for the whole run. Half gravity gives -9.81 * 0.5 =
    /// -4.905 after one second.
    /// </summary>
    [Theory]
    [InlineData("impulse", 2f, 0f, 0f)]
    [InlineData("force", 0.04f, 0f, 0f)]
    [InlineData("half gravity", 0f, -4.905f, 0f)]
    [InlineData("torque impulse", 0f, 0f, 1f)]
    [InlineData("torque impulse, rotation locked", 0f, 0f, 0f)]
    public void Forces_gravity_scale_and_rotation_lock_act_on_the_given_mass(string push, float vx, float vy, float spinSign)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero);
        var rb = box.Require<Rigidbody>();
        rb.Mass = 3;
        // Gravity is off outside its own case, so any velocity comes from the push alone.
        rb.GravityScale = push == "half gravity" ? 0.5f : 0;
        rb.AngularDamping = 0;
        rb.FreezeRotation = push.EndsWith("locked", StringComparison.Ordinal);

        switch (push)
        {
            case "impulse":
                rb.AddForce(new Vector2(6, 0), ForceMode.Impulse);
                break;
            case "force":
                rb.AddForce(new Vector2(6, 0));
                break;
            case "half gravity":
                break;
            default:
                rb.AddTorque(1, ForceMode.Impulse);
                break;
        }
        s.Run(push == "half gravity" ? 1 : 0.05);

        Assert.Equal(vx, rb.Velocity.X, 1e-3f);
        Assert.Equal(vy, rb.Velocity.Y, 0.02f);
        // Only the direction is compared, as the speed depends on the box's inertia. A sign of 0
        // needs a spin of exactly zero.
        Assert.Equal(spinSign, MathF.Sign(rb.AngularVelocity));
    }

    [Fact]
    public void A_body_switched_off_holds_still_and_switched_on_goes_on_and_destroyed_is_gone()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero);
        var rb = box.Require<Rigidbody>();
        s.Run(0.5);
        var speed = rb.Velocity;

        rb.Enabled = false;
        var held = box.Rect.WorldPosition;
        s.Run(0.5);
        Assert.Equal(held, box.Rect.WorldPosition);
        // Switching the body off stops its motion but leaves its collider visible to queries.
        Assert.Equal([box.Require<BoxCollider>()], s.Physics.OverlapPointAll(held));

        rb.Enabled = true;
        s.Run(0.05);
        // Must be faster than before the pause, which shows that the old velocity was kept:
        // starting from rest, 0.05 seconds would give only about -0.5.
        Assert.True(rb.Velocity.Y < speed.Y, $"velocity {rb.Velocity}, before {speed}");

        box.Destroy();
        s.Run(0.05);
        Assert.Equal(0, s.Physics.BodyCount);
        Assert.Empty(s.Physics.OverlapPointAll(box.Rect.WorldPosition));
    }
}
