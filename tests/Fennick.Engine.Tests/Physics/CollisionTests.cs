/*
 * Drops colliders of different shapes onto static ground and checks their resting height and the
 * collision events they report. Each test builds its own PhysicsScene, attaches a PhysicsRecorder
 * to log callbacks, runs the scene for a fixed time and compares the log and final positions.
 * Positions go in as scene units and come back divided by 100, so ground centred at -500 and 100
 * high has its top at -4.5.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// An L with its notch at the upper right. Its flat base at y = -100 lets it stand without
    /// tipping, one world unit below the object's origin.
    /// </summary>
    private static readonly Vector2[] LOutline = [new(-100, -100), new(100, -100), new(100, 0), new(0, 0), new(0, 100), new(-100, 100)];

    /// <summary>Each shape dropped on a ground whose top is at y = -4.5 rests with its lowest point there.</summary>
    [Theory]
    [InlineData("box", -4.0f)]
    [InlineData("circle", -4.0f)]
    [InlineData("capsule", -4.0f)]
    [InlineData("concave polygon", -3.5f)]
    [InlineData("edge", -4.5f)]
    public void Each_shape_falls_onto_the_ground_and_rests_on_its_lowest_point(string shape, float restY)
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -500), new Vector2(2000, 100));
        var obj = s.Add("Shape", new Vector2(0, 100), new Vector2(100, 100));
        obj.AddComponent<Rigidbody>();
        switch (shape)
        {
            case "box":
                obj.AddComponent(new BoxCollider { Size = new Vector2(200, 100) });
                break;
            case "circle":
                obj.AddComponent(new CircleCollider { Radius = 50 });
                break;
            case "capsule":
                obj.AddComponent(new CapsuleCollider { Size = new Vector2(300, 100) });
                break;
            case "concave polygon":
                obj.AddComponent<PolygonCollider>().SetPath(LOutline);
                break;
            default:
                obj.AddComponent<EdgeCollider>().SetPoints([new(-100, 0), new(0, 50), new(100, 0)]);
                break;
        }
        var log = obj.AddComponent<PhysicsRecorder>();

        s.Run(3);

        // The origin rests above -4.5 by the distance to the shape's lowest point: 1 for the L
        // gives -3.5, and 0 for the edge chain, whose ends lie at y = 0, gives -4.5.
        Assert.Equal(restY, obj.Rect.WorldPosition.Y, 0.03f);
        Assert.Equal(0, obj.Rect.WorldRotation, 1f);
        Assert.Equal("collision Ground", log.Events[0]);
    }

    [Fact]
    public void A_bouncing_ball_reports_each_landing_once_and_a_trigger_reports_no_collision()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -500), new Vector2(2000, 100));
        var ball = s.Add("Ball", new Vector2(0, 0), new Vector2(100, 100));
        ball.AddComponent<Rigidbody>();
        ball.AddComponent(new CircleCollider { Radius = 50, Bounciness = 0.8f });
        var log = ball.AddComponent<PhysicsRecorder>();
        var ghost = s.Add("Ghost", new Vector2(300, 0), new Vector2(100, 100));
        ghost.AddComponent<Rigidbody>();
        ghost.AddComponent<CircleCollider>().IsTrigger = true;

        s.Run(1.0);
        // The ball falls 4 world units, which takes about 0.9 seconds, so one landing fits into
        // the first second. It leaves at 0.8 of its speed and lands again at about 2.35 seconds,
        // inside the next run.
        Assert.Equal(["collision Ground"], log.Events);
        s.Run(1.5);
        Assert.True(log.Events.Count >= 2, "no second landing");
        Assert.All(log.Events, e => Assert.Equal("collision Ground", e));
        Assert.True(ghost.Rect.WorldPosition.Y < -6, "a trigger body falls through");
        Assert.DoesNotContain(ground.Require<Collider>(), s.Physics.OverlapPointAll(ghost.Rect.WorldPosition));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_its_rigid_body_object()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -500), new Vector2(2000, 100));
        var cart = s.Add("Cart", Vector2.Zero, new Vector2(100, 100));
        cart.AddComponent<Rigidbody>();
        var cartLog = cart.AddComponent<PhysicsRecorder>();
        var wheel = s.Add("Wheel", new Vector2(0, -50), new Vector2(50, 50), cart);
        // The wheel has no Rigidbody of its own, so its collider belongs to the cart's body and
        // both objects must hear of the hit.
        wheel.AddComponent(new CircleCollider { Radius = 25 });
        var wheelLog = wheel.AddComponent<PhysicsRecorder>();

        s.Run(1.5);

        Assert.Equal(["collision Ground"], wheelLog.Events);
        Assert.Equal(["collision Ground"], cartLog.Events);
        // The wheel's lowest point is 50 + 25 = 75 units below the cart's origin, hence -4.5 +
        // 0.75 = -3.75.
        Assert.Equal(-3.75f, cart.Rect.WorldPosition.Y, 0.03f);
    }
}
