using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// One Aether body and what uses it: a <see cref="Rigidbody"/> and the colliders on and below its
/// object, or a single collider without a rigid body (a static body that follows its object).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(ABody body, SceneObject obj, Rigidbody? rigidbody, Collider? ownCollider)
    {
        Body = body;
        Object = obj;
        Rigidbody = rigidbody;
        OwnCollider = ownCollider;
        body.Tag = this;
    }

    public ABody Body { get; }

    /// <summary>The object whose pivot and rotation are the body's origin.</summary>
    public SceneObject Object { get; }

    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider this static body exists for, when there is no rigid body.</summary>
    public Collider? OwnCollider { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The object's pose as last seen by the physics world (set after each sync and write-back).</summary>
    public Pose LastPose { get; set; }

    /// <summary>The transform count when <see cref="LastPose"/> was last known to hold: while nothing on the object's chain changed since, its pose is not read again.</summary>
    public long PoseSeenAt { get; set; } = -1;

    /// <summary>The body's pose right after the pre-step sync, to tell whether the step moved it.</summary>
    public Pose BodyPoseBeforeStep { get; set; }

    /// <summary>Set while a kinematic body is carried to a code-set pose by a velocity for one step.</summary>
    public bool Carrying { get; set; }

    public Vector2 SavedVelocity { get; set; }

    public float SavedAngularVelocity { get; set; }

    public float RadiansBeforeStep { get; set; }

    /// <summary>Switched off and out of the world's list while its rigid body or own collider is disabled, with its fixtures kept.</summary>
    public bool Parked { get; set; }

    /// <summary>Fixtures whose colliders left the body while it was parked: the library only takes them off a body in its world, so they come off when it is back.</summary>
    public List<AFixture>? Stale { get; set; }

    /// <summary>Fixtures came or went: the mass is spread again at the end of the sync.</summary>
    public bool MassDirty { get; set; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => ToN(Body.LinearVelocity);
        set
        {
            if (Body.BodyType != ABodyType.Static)
            {
                Body.LinearVelocity = ToA(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => Deg(Body.AngularVelocity);
        set
        {
            if (Body.BodyType != ABodyType.Static)
            {
                Body.AngularVelocity = Rad(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Takes the rigid body's type; a body that stops being dynamic stops where it is.</summary>
    public void ApplyBodyType()
    {
        var type = ToA(Rigidbody!.BodyType);
        if (Body.BodyType == type)
        {
            return;
        }
        Body.BodyType = type;
        if (type != ABodyType.Dynamic)
        {
            Body.LinearVelocity = AVector2.Zero;
            Body.AngularVelocity = 0;
        }
        ApplySettings();
        ApplyMass();
        WakeWithNeighbours();
    }

    public void ApplySettings()
    {
        var rb = Rigidbody!;
        Body.LinearDamping = rb.LinearDamping;
        Body.AngularDamping = rb.AngularDamping;
        // A scale other than 1 is applied by hand before each step.
        Body.IgnoreGravity = rb.GravityScale != 1;
        if (Body.FixedRotation != rb.FreezeRotation)
        {
            Body.FixedRotation = rb.FreezeRotation;
            ApplyMass();
        }
    }

    /// <summary>Scales the densities of a dynamic body's shapes so that its total mass is <see cref="Rigidbody.Mass"/>.</summary>
    public void ApplyMass()
    {
        MassDirty = false;
        if (Rigidbody is not { } rb || Body.BodyType != ABodyType.Dynamic)
        {
            Body.ResetMassData();
            return;
        }
        var natural = 0f;
        foreach (var c in Colliders)
        {
            var state = c.State!;
            for (var i = 0; i < state.Fixtures.Count; i++)
            {
                var shape = state.Fixtures[i].Shape;
                if (state.BaseDensities[i] > 0)
                {
                    shape.Density = state.BaseDensities[i];
                    natural += shape.MassData.Mass;
                }
            }
        }
        if (natural > 0 && float.IsFinite(natural))
        {
            var k = rb.Mass / natural;
            foreach (var c in Colliders)
            {
                var state = c.State!;
                for (var i = 0; i < state.Fixtures.Count; i++)
                {
                    if (state.BaseDensities[i] > 0)
                    {
                        state.Fixtures[i].Shape.Density = state.BaseDensities[i] * k;
                    }
                }
            }
            Body.ResetMassData();
        }
        else
        {
            Body.ResetMassData();
            Body.Mass = rb.Mass;
        }
    }

    /// <summary>Wakes the body and what touches it: bodies resting on a moved or changed body react.</summary>
    public void WakeWithNeighbours()
    {
        Body.Awake = true;
        for (var edge = Body.ContactList; edge != null; edge = edge.Next)
        {
            edge.Other.Awake = true;
        }
    }
}
