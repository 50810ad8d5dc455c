using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>
/// A solid contact that started this step, seen from one of the two colliders. A value: a hook may
/// keep it, and no collision start allocates.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Collider otherCollider, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the component receiving the callback.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider.</summary>
    public Collider OtherCollider { get; }

    public SceneObject Other => OtherCollider.Object;

    public Rigidbody? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>Contact point in world units.</summary>
    public Vector2 Point { get; }

    public Vector2 RelativeVelocity { get; }
}
