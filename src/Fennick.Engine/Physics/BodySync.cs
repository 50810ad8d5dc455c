using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// The world's bodies and their objects' rectangles: bodies are made and removed here, put where
/// their objects are before each step, and their poses are written back to the objects after it.
/// </summary>
internal sealed class BodySync
{
    /// <summary>Kinematic moves up to this far per step are carried by velocity; farther ones teleport.</summary>
    private const float MaxCarryDistance = 1f;
    private const float MaxCarryRotation = 45f;

    private readonly AWorld _world;
    private readonly JointSync _joints;
    private readonly List<PhysicsBody> _bodies = [];
    private PhysicsBody[] _order = [];
    private long[] _depthKeys = [];
    // The write-back order holds while no body came or went and nothing was reparented.
    private long _bodyChanges;
    private long _orderedAt = -1;
    private long _orderedParents = -1;

    public BodySync(AWorld world, JointSync joints)
    {
        _world = world;
        _joints = joints;
    }

    /// <summary>Counts bodies moved (by the step, a carry or a teleport) and bodies coming and going: overlaps stand while it holds.</summary>
    public long Moves => _moves + _bodyChanges;

    private long _moves;

    /// <summary>Bodies in creation order.</summary>
    public List<PhysicsBody> All => _bodies;

    /// <summary>Bodies kept out of the world for disabled rigid bodies and colliders.</summary>
    public int ParkedCount { get; private set; }

    /// <summary>Set by the world: its probe, if any, is told a new body apart.</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>A body at the object's pose: the rigid body's, or a static one for a collider without a rigid body.</summary>
    public PhysicsBody Create(SceneObject obj, Rigidbody? rb, Collider? ownCollider)
    {
        var meter = Runtime?.Meter;
        var mark = meter?.Begin() ?? default;
        var body = CreateBody(obj, rb, ownCollider);
        meter?.EndPhase(mark, EnginePhase.PhysicsFirstBuild);
        return body;
    }

    private PhysicsBody CreateBody(SceneObject obj, Rigidbody? rb, Collider? ownCollider)
    {
        var pose = PoseOf(obj);
        var type = rb == null ? ABodyType.Static : ToA(rb.BodyType);
        var b = _world.CreateBody(ToA(pose.Position), Rad(pose.Rotation), type);
        var body = new PhysicsBody(b, obj, rb, ownCollider) { LastPose = pose };
        _bodies.Add(body);
        _bodyChanges++;
        if (rb != null)
        {
            Attach(rb, body, type);
        }
        return body;
    }

    // The rigid body takes the body, keeping the motion it was given while it had none.
    private static void Attach(Rigidbody rb, PhysicsBody body, ABodyType type)
    {
        // Read before the body is attached: from then on the properties read the new, still body.
        var velocity = rb.Velocity;
        var spin = rb.AngularVelocity;
        rb.Body = body;
        body.ApplySettings();
        if (type != ABodyType.Static)
        {
            body.Body.LinearVelocity = ToA(velocity);
            body.Body.AngularVelocity = Rad(spin);
        }
        body.MassDirty = true;
    }

    /// <summary>
    /// The rigid body's live body: its parked one switched on again, or a new one. Pooled pieces are
    /// hidden and shown over and over, and a kept body with its fixtures costs nothing to bring back.
    /// </summary>
    public PhysicsBody BodyFor(Rigidbody rb)
    {
        if (rb.Body is { } live)
        {
            return live;
        }
        if (rb.ParkedBody is not { } body)
        {
            return Create(rb.Object, rb, null);
        }
        rb.ParkedBody = null;
        var type = ToA(rb.BodyType);
        body.Body.BodyType = type;
        body.Body.ResetDynamics();
        Revive(body);
        Attach(rb, body, type);
        return body;
    }

    /// <summary>Takes the body out of the world with its fixtures kept: out of the broadphase, its contacts gone, not stepped or synced.</summary>
    public void Park(PhysicsBody body)
    {
        // Enabled and disabled again before a sync brought it back.
        if (body.Parked)
        {
            return;
        }
        _joints.RemoveAttachedTo(body.Body);
        // Out of the library's world (its proxies and contacts go, its fixtures stay); put back, it
        // goes to the end of the world's list, where a new body would be.
        _world.Remove(body.Body);
        body.Parked = true;
        ParkedCount++;
        body.Carrying = false;
        _bodies.Remove(body);
        _bodyChanges++;
        if (body.Rigidbody is { } rb && rb.Body == body)
        {
            rb.Body = null;
            rb.ParkedBody = body;
        }
    }

    /// <summary>A parked body back in the world at its object's pose, awake, as a new body would be; the library makes its contacts at the next step.</summary>
    public void Revive(PhysicsBody body)
    {
        var pose = PoseOf(body.Object);
        var b = body.Body;
        _world.Add(b);
        if (body.Stale is { } stale)
        {
            foreach (var f in stale)
            {
                if (f.Body == b)
                {
                    b.Remove(f);
                    f.Tag = null;
                }
            }
            stale.Clear();
        }
        // A collider still switched off leaves its fixtures behind; it builds anew when it comes back.
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (c.World == null && c.State is { } state)
            {
                foreach (var f in state.Fixtures)
                {
                    if (f.Body == b)
                    {
                        b.Remove(f);
                        f.Tag = null;
                    }
                }
                state.Reset();
                body.Colliders.RemoveAt(i);
            }
        }
        b.SetTransform(ToA(pose.Position), Rad(pose.Rotation));
        b.Awake = true;
        body.Parked = false;
        ParkedCount--;
        body.LastPose = pose;
        body.PoseSeenAt = -1;
        _bodies.Add(body);
        _bodyChanges++;
    }

    /// <summary>Takes the body, its joints and its colliders' fixtures out of the world; the colliders are rebuilt wherever they land next.</summary>
    public void Remove(PhysicsBody body)
    {
        _joints.RemoveAttachedTo(body.Body);
        foreach (var c in body.Colliders)
        {
            if (c.State != null)
            {
                c.State.Fixtures.Clear();
                c.State.BaseDensities.Clear();
                c.State.PieceFixtures.Clear();
                c.State.Body = null;
                c.State.Dirty = true;
            }
        }
        body.Colliders.Clear();
        if (body.Parked)
        {
            ParkedCount--;
        }
        else
        {
            _world.Remove(body.Body);
        }
        _bodies.Remove(body);
        _bodyChanges++;
        body.Parked = false;
        // The library keeps stale references to bodies it has dropped (its island search's stack),
        // so the body lets go of our side: otherwise a dropped level stays reachable through it.
        body.Body.Tag = null;
        foreach (var f in body.Body.FixtureList)
        {
            f.Tag = null;
        }
        if (body.Rigidbody is { } rb)
        {
            if (rb.Body == body)
            {
                rb.Body = null;
            }
            if (rb.ParkedBody == body)
            {
                rb.ParkedBody = null;
            }
        }
    }

    /// <summary>Before the step: every body whose object code moved or turned is carried or teleported there.</summary>
    public void SyncPoses(float dt)
    {
        var now = TransformEpoch.Current;
        var sweepStill = AnyNeedsSweep();
        foreach (var body in _bodies)
        {
            var b = body.Body;
            SetSweep(body, sweepStill);
            // Only a change on the object's chain can move it: the rest are not read again.
            if (body.PoseSeenAt != now && TransformChanges.MovedSince(body.Object, body.PoseSeenAt)
                && PoseOf(body.Object) is var pose && pose != body.LastPose)
            {
                _moves++;
                var current = BodyPose(b);
                var move = pose.Position - current.Position;
                var turn = pose.Rotation - current.Rotation;
                if (b.BodyType == ABodyType.Kinematic && move.Length() <= MaxCarryDistance && MathF.Abs(turn) <= MaxCarryRotation)
                {
                    body.Carrying = true;
                    body.SavedVelocity = ToN(b.LinearVelocity);
                    body.SavedAngularVelocity = b.AngularVelocity;
                    b.LinearVelocity = ToA(move / dt);
                    b.AngularVelocity = Rad(turn) / dt;
                }
                else
                {
                    b.SetTransform(ToA(pose.Position), Rad(pose.Rotation));
                    // Wake what it left and what it reached: bodies resting on a dragged platform fall.
                    body.WakeWithNeighbours();
                }
                body.LastPose = pose;
            }
            body.PoseSeenAt = now;
            if (body.Rigidbody is { } rb && b.BodyType == ABodyType.Dynamic && rb.GravityScale != 1 && rb.GravityScale != 0 && b.Awake)
            {
                b.ApplyForce(_world.Gravity * (rb.GravityScale * b.Mass), b.WorldCenter);
            }
            body.BodyPoseBeforeStep = BodyPose(b);
            body.RadiansBeforeStep = b.Rotation;
        }
    }

    // The library sweeps a moving body against a still one unless the still one is told not to
    // (its flag on the moving body does nothing), so pieces without continuous collision only go
    // unswept while no moving body in the world wants the sweep; then still bodies skip it too.
    private bool AnyNeedsSweep()
    {
        foreach (var body in _bodies)
        {
            if (body.Body.BodyType == ABodyType.Dynamic && body.Rigidbody is { ContinuousCollision: true })
            {
                return true;
            }
        }
        return false;
    }

    private static void SetSweep(PhysicsBody body, bool sweepStill)
    {
        var b = body.Body;
        var ignore = b.BodyType == ABodyType.Dynamic ? body.Rigidbody is { ContinuousCollision: false } : !sweepStill;
        if (b.IgnoreCCD != ignore)
        {
            b.IgnoreCCD = ignore;
        }
    }

    /// <summary>After the step: bodies the step moved write their pose into their objects; carried bodies end where code put them.</summary>
    public void WriteBack()
    {
        var count = _bodies.Count;
        Order();
        for (var i = 0; i < count; i++)
        {
            var body = _order[i];
            var b = body.Body;
            if (body.Carrying)
            {
                // Nothing pushes a kinematic body: it ends where code put its object, so the object
                // keeps that pose exactly instead of one rounded through the solver.
                body.Carrying = false;
                b.LinearVelocity = ToA(body.SavedVelocity);
                b.AngularVelocity = body.SavedAngularVelocity;
                b.SetTransform(ToA(body.LastPose.Position), Rad(body.LastPose.Rotation));
                continue;
            }
            if (b.BodyType == ABodyType.Static)
            {
                continue;
            }
            var after = BodyPose(b);
            var moved = after.Position != body.BodyPoseBeforeStep.Position;
            var turned = b.Rotation != body.RadiansBeforeStep;
            if (!moved && !turned)
            {
                continue;
            }
            _moves++;
            if (moved)
            {
                body.Object.Rect.WorldPosition = after.Position;
            }
            if (turned)
            {
                body.Object.Rect.WorldRotation = after.Rotation;
            }
            body.LastPose = PoseOf(body.Object);
            body.PoseSeenAt = TransformEpoch.Current;
        }
    }

    // Parents first, so a child body writes its own pose after its parent moved it; bodies of one
    // depth keep their creation order. Sorted again only when a body came or went or code reparented.
    private void Order()
    {
        var parents = TransformEpoch.ParentChanges;
        if (_orderedAt == _bodyChanges && _orderedParents == parents)
        {
            return;
        }
        var count = _bodies.Count;
        if (_order.Length < count)
        {
            _order = new PhysicsBody[count * 2];
            _depthKeys = new long[count * 2];
        }
        Array.Clear(_order);
        for (var i = 0; i < count; i++)
        {
            _order[i] = _bodies[i];
            _depthKeys[i] = ((long)Depth(_bodies[i].Object) << 32) | (uint)i;
        }
        Array.Sort(_depthKeys, _order, 0, count);
        _orderedAt = _bodyChanges;
        _orderedParents = parents;
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            depth++;
        }
        return depth;
    }
}
