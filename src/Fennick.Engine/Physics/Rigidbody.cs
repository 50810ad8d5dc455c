using System.Numerics;

namespace Fennick.Engine;

/// <summary>A 2D rigid body in world units; its colliders are those on its object and below it.</summary>
public sealed class Rigidbody : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;

    public bool IsKinematic
    {
        get => BodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation { get; set; }

    public float LinearDamping { get; set; }

    public float AngularDamping { get; set; } = 0.05f;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
    }

    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
    }
}
