/*
 * Checks that a kinematic body stays put until OnLaunch, then turns dynamic and leaves with the
 * velocities set on the component.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class ZK_LaunchRigidbody2DEventsTests
{
    [Fact]
    public void A_waiting_kinematic_body_turns_dynamic_and_leaves_with_the_given_motion()
    {
        using var f = new Fixture();
        var rock = f.Add("Rock", new Vector2(0, 300), new Vector2(100, 100));
        rock.AddComponent<CircleCollider>();
        var body = rock.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var launch = rock.AddComponent(new ZK_LaunchRigidbody2DEvents { velocity = new Vector2(3, 1), angularVelocity = -90 });
        f.Host.RunSeconds(0.5);
        Assert.Equal(new Vector2(0, 300), rock.Rect.AnchoredPosition);

        launch.OnLaunch();
        f.Host.RunSeconds(0.2);

        Assert.False(body.IsKinematic);
        Assert.Equal(3, body.Velocity.X, 0.05f);
        // Gravity has acted for the 0.2 s: 1 - 9.81 * 0.2 = -0.962.
        Assert.Equal(1 - 9.81f * 0.2f, body.Velocity.Y, 0.15f);
        Assert.Equal(-90, body.AngularVelocity, 1f);
        // 3 units/s for 0.2 s is 0.6 units, expected to show as about 60 on the rect.
        Assert.InRange(rock.Rect.AnchoredPosition.X, 55, 65);
    }
}
