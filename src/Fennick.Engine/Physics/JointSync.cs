/*
 * Keeps the Aether revolute joint of each registered hinge in line with the hinge's settings and
 * bodies. SyncAll runs Sync on each hinge, which drops the joint, keeps it and refreshes its motor
 * and limits, or builds it anew. The hinge itself holds the joint and the JointDirty flag, so the
 * list here only says which hinges to visit. RemoveAttachedTo must run before a body leaves the
 * world.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ARevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>The hinge joints: each is made once both its bodies exist, remade when changed, and kept to its motor and limits.</summary>
internal sealed class JointSync
{
    private readonly PhysicsWorld _owner;
    private readonly AWorld _world;
    private readonly List<HingeJoint> _hinges = [];
    /// <summary>
    /// Made at first need, then shared by the hinges that have no connected body.
    /// </summary>
    private ABody? _ground;

    public JointSync(PhysicsWorld owner, AWorld world)
    {
        _owner = owner;
        _world = world;
    }

    public void Add(HingeJoint hinge) => _hinges.Add(hinge);

    public void Remove(HingeJoint hinge)
    {
        RemoveJoint(hinge);
        _hinges.Remove(hinge);
    }

    public void SyncAll()
    {
        foreach (var hinge in _hinges)
        {
            Sync(hinge);
        }
    }

    /// <summary>Takes out the joints that hold the body, before the body goes.</summary>
    public void RemoveAttachedTo(ABody body)
    {
        // The hinges stay in the list, so a later Sync can join them again once their bodies
        // exist.
        foreach (var hinge in _hinges)
        {
            if (hinge.Joint is { } j && (j.BodyA == body || j.BodyB == body))
            {
                RemoveJoint(hinge);
            }
        }
    }

    private void Sync(HingeJoint hinge)
    {
        var own = PhysicsWorld.FindRigidbody(hinge.Object);
        var connected = hinge.ConnectedBody;
        // Both bodies must exist, the connected one in this same world, and a body cannot be
        // hinged to itself. Until then the hinge just waits without a joint.
        if (own?.Body == null || (connected != null && (connected.World != _owner || connected.Body == null)) || connected == own)
        {
            RemoveJoint(hinge);
            return;
        }
        var ownBody = own.Body;
        var otherBody = connected?.Body;
        var other = otherBody?.Body ?? Ground();
        // The joint is kept only while it holds these very bodies; a body that was made again is a
        // different one and needs a new joint.
        if (hinge.Joint is { } existing && !hinge.JointDirty && existing.BodyA == other && existing.BodyB == ownBody.Body)
        {
            ApplyMotorAndLimits(hinge, existing);
            return;
        }
        RemoveJoint(hinge);

        var worldAnchor = hinge.Object.Rect.LocalToCanvas(hinge.Anchor) / SceneObject.CanvasUnitsPerWorldUnit;
        var ownPose = PoseOf(ownBody.Object);
        var localB = ToBodyLocal(ownPose, worldAnchor);
        Vector2 localA;
        var otherPose = otherBody != null ? PoseOf(otherBody.Object) : new Pose(Vector2.Zero, 0);
        if (hinge.AutoConfigureConnectedAnchor)
        {
            localA = ToBodyLocal(otherPose, worldAnchor);
            // Stored through this method because the ConnectedAnchor setter would switch
            // auto-configuring off and mark the joint dirty again.
            hinge.SetConnectedAnchorFromWorld(otherBody != null
                ? otherBody.Object.Rect.CanvasToLocal(worldAnchor * SceneObject.CanvasUnitsPerWorldUnit)
                : worldAnchor);
        }
        else
        {
            var connectedWorld = otherBody != null
                ? otherBody.Object.Rect.LocalToCanvas(hinge.ConnectedAnchor) / SceneObject.CanvasUnitsPerWorldUnit
                : hinge.ConnectedAnchor;
            localA = ToBodyLocal(otherPose, connectedWorld);
        }
        // The last argument says the anchors are body-local. The reference angle makes the present
        // pose angle 0: with this body at 30 degrees and the other at 10, it is 20 degrees.
        var joint = new ARevoluteJoint(other, ownBody.Body, ToA(localA), ToA(localB), false)
        {
            CollideConnected = hinge.EnableCollision,
            ReferenceAngle = Rad(ownPose.Rotation - otherPose.Rotation),
        };
        _world.Add(joint);
        hinge.Joint = joint;
        hinge.JointDirty = false;
        ApplyMotorAndLimits(hinge, joint);
        ownBody.Body.Awake = true;
    }

    /// <summary>
    /// Values are compared first because the library's setters wake the joined bodies, and this
    /// runs at every sync.
    /// </summary>
    private static void ApplyMotorAndLimits(HingeJoint hinge, ARevoluteJoint joint)
    {
        if (joint.MotorEnabled != hinge.UseMotor)
        {
            joint.MotorEnabled = hinge.UseMotor;
        }
        if (joint.MotorSpeed != Rad(hinge.MotorSpeed))
        {
            joint.MotorSpeed = Rad(hinge.MotorSpeed);
        }
        if (joint.MaxMotorTorque != hinge.MaxMotorTorque)
        {
            joint.MaxMotorTorque = hinge.MaxMotorTorque;
        }
        if (joint.LimitEnabled != hinge.UseLimits)
        {
            joint.LimitEnabled = hinge.UseLimits;
        }
        // Limits given in reverse are swapped: 45 and -30 become -30 to 45 degrees.
        var lower = Rad(MathF.Min(hinge.LowerAngle, hinge.UpperAngle));
        var upper = Rad(MathF.Max(hinge.LowerAngle, hinge.UpperAngle));
        if (joint.LowerLimit != lower || joint.UpperLimit != upper)
        {
            joint.SetLimits(lower, upper);
        }
    }

    private void RemoveJoint(HingeJoint hinge)
    {
        if (hinge.Joint is { } joint)
        {
            // Sleeping bodies are woken so that they react to losing the joint; one already out of
            // the world is only forgotten.
            if (joint.World != null)
            {
                joint.BodyA.Awake = true;
                joint.BodyB.Awake = true;
                _world.Remove(joint);
            }
            hinge.Joint = null;
        }
    }

    /// <summary>A fixed body at the world origin for hinges pinned to a point rather than a body.</summary>
    private ABody Ground() => _ground ??= _world.CreateBody(AVector2.Zero, 0, ABodyType.Static);

    /// <summary>
    /// Undoes the pose: for a body at (2, 1) turned 90 degrees, world (2, 3) gives (0, 2), then
    /// local (2, 0).
    /// </summary>
    private static Vector2 ToBodyLocal(Pose pose, Vector2 world) =>
        Vector2.Transform(world - pose.Position, Matrix3x2.CreateRotation(-Rad(pose.Rotation)));
}
