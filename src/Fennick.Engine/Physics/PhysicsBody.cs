using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Fennick.Engine;

/// <summary>
/// One Aether body and what uses it: a <see cref="Rigidbody"/> and the colliders on and below its
/// object, or a single collider without a rigid body (a static body that follows its object).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, ABody body, SceneObject obj, Rigidbody? rigidbody, Collider? ownCollider)
    {
        World = world;
        Body = body;
        Object = obj;
        Rigidbody = rigidbody;
        OwnCollider = ownCollider;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }

    public ABody Body { get; }

    /// <summary>The object whose pivot and rotation are the body's origin.</summary>
    public SceneObject Object { get; }

    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider this static body exists for, when there is no rigid body.</summary>
    public Collider? OwnCollider { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The object's pose as last seen by the physics world (set after each sync and write-back).</summary>
    public Pose LastPose { get; set; }

    /// <summary>The body's pose right after the pre-step sync, to tell whether the step moved it.</summary>
    public Pose BodyPoseBeforeStep { get; set; }

    /// <summary>Set while a kinematic body is carried to a code-set pose by a velocity for one step.</summary>
    public bool Carrying { get; set; }

    public Vector2 SavedVelocity { get; set; }

    public float SavedAngularVelocity { get; set; }

    public float RadiansBeforeStep { get; set; }

    /// <summary>Fixtures came or went: the mass is spread again at the end of the sync.</summary>
    public bool MassDirty { get; set; }

    public bool IsRemoved { get; set; }
}

/// <summary>A position in world units and a rotation in degrees.</summary>
internal readonly record struct Pose(Vector2 Position, float Rotation);

/// <summary>What the physics world keeps for one registered collider.</summary>
internal sealed class ColliderState
{
    public PhysicsBody? Body { get; set; }

    public List<AFixture> Fixtures { get; } = [];

    /// <summary>Shape densities as given by the collider, before the body's mass scaling.</summary>
    public List<float> BaseDensities { get; } = [];

    /// <summary>Object-local canvas units to body-local world units, as the fixtures were built.</summary>
    public Matrix3x2 BuiltMatrix { get; set; }

    public Vector2 BuiltSize { get; set; }

    public int BuiltLayer { get; set; } = -1;

    public int BuiltMaskVersion { get; set; } = -1;

    public bool Dirty { get; set; } = true;
}
