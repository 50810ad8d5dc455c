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

        Assert.True(box.Rect.WorldPosition.Y < 2.2f, $"y = {box.Rect.WorldPosition.Y}");
        Assert.True(rb.Velocity.Y < -3f, $"velocity {rb.Velocity}");
    }

    [Theory]
    [InlineData(false)] // set on an object that becomes active later
    [InlineData(true)]  // set on a live object before the next step makes its body
    public void Motion_set_before_the_body_exists_is_kept(bool active)
    {
        using var s = new PhysicsScene();
        var box = s.Add("Box", Vector2.Zero, new Vector2(50, 50));
        box.SetActive(active);
        var rb = box.AddComponent(new Rigidbody { GravityScale = 0, Velocity = new Vector2(2, -1), AngularVelocity = 90 });
        box.AddComponent<BoxCollider>();
        box.SetActive(true);

        s.Run(0.5);

        Assert.Equal(new Vector2(2, -1), rb.Velocity);
        Assert.Equal(1f, box.Rect.WorldPosition.X, 0.05f);
        Assert.Equal(45f, box.Rect.WorldRotation, 2f);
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

        Assert.False(s.Physics.GetLayerCollision(9, 8));
        Assert.True(box.Rect.WorldPosition.Y < -4f, $"y = {box.Rect.WorldPosition.Y}");
        Assert.Empty(log.Events);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_place()
    {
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

        Assert.Equal(Run(), Run());
    }
}
