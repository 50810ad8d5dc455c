using System.Numerics;

namespace Fennick;

/// <summary>
/// Lets a scene event set a waiting body going: the own rigid body turns dynamic and gets
/// <see cref="velocity"/> (world units per second) and <see cref="angularVelocity"/> (degrees per second).
/// </summary>
public sealed class ZK_LaunchRigidbody2DEvents : Component
{
    public Vector2 velocity;
    public float angularVelocity;

    public void OnLaunch()
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        body.IsKinematic = false;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        body.WakeUp();
    }
}
