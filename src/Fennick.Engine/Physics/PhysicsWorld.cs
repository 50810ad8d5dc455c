using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using ARevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Fennick.Engine;

/// <summary>
/// The runtime's 2D physics over one Aether world: bodies, colliders, triggers, queries and layers.
/// <list type="bullet">
/// <item>Units: world units (canvas units / 100), gravity (0, -9.81), a fixed step of 0.02 s.</item>
/// <item>Before each step every body whose object was moved or turned by code since the last step is
/// put there: a kinematic body moved by less than 1 world unit and 45 degrees is carried there by a
/// velocity for that one step (so it pushes what it meets), anything else is teleported (a dynamic body
/// keeps its velocity). After the step dynamic and kinematic bodies write their pose to their objects.</item>
/// <item>Triggers: every pair of overlapping colliders of which one is a trigger, whatever the body
/// types, found with the library's shape overlap test after each step; pairs of colliders on the same
/// object or the same body are never reported. Solid collisions come from the library's contacts,
/// so at least one body is dynamic.</item>
/// <item>Layers: an object's layer (0-31) is its colliders' category; the collision matrix filters
/// solid contacts and trigger overlaps alike. Queries see every layer unless given a layer mask.</item>
/// <item>Callbacks after each step, in this order: trigger leave, trigger enter, trigger stay, collision
/// start; within each, pairs by the creation order of their colliders, the earlier collider's side first.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Kinematic moves up to this far per step are carried by velocity; farther ones teleport.</summary>
    private const float MaxCarryDistance = 1f;
    private const float MaxCarryRotation = 45f;
    private const float Weld = 0.0025f;
    private const float MinPolygonArea = 1e-6f;
    private const float MatrixTolerance = 1e-4f;

    private readonly Runtime _runtime;
    private readonly AWorld _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<HingeJoint> _hinges = [];
    private readonly uint[] _layerMasks = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private readonly Dictionary<(long, long), ContactSample> _beginSamples = [];
    private List<ColliderPair> _triggerPairs = [];
    private List<ColliderPair> _touchingPairs = [];
    private int _maskVersion;
    private long _order;
    private ABody? _ground;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new AWorld(new AVector2(0, -9.81f));
        _world.ContactManager.ContactFilter = (a, b) => !a.IsSensor && !b.IsSensor;
        _world.ContactManager.BeginContact = OnBeginContact;
    }

    public Vector2 Gravity
    {
        get => ToN(_world.Gravity);
        set => _world.Gravity = ToA(value);
    }

    /// <summary>Enabled colliders in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal int BodyCount => _bodies.Count;

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.World == this)
        {
            return;
        }
        collider.World = this;
        if (collider.Order == 0)
        {
            collider.Order = ++_order;
        }
        var index = _colliders.BinarySearch(collider, OrderComparer.Instance);
        _colliders.Insert(index < 0 ? ~index : index, collider);
        collider.State = new ColliderState();
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        _colliders.Remove(collider);
        Detach(collider);
        collider.World = null;
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.World == this)
        {
            return;
        }
        rigidbody.World = this;
        _rigidbodies.Add(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.World != this)
        {
            return;
        }
        if (rigidbody.Body is { } body)
        {
            rigidbody.KeepMotion(GetVelocity(body), GetAngularVelocity(body));
            RemoveBody(body);
        }
        _rigidbodies.Remove(rigidbody);
        rigidbody.World = null;
    }

    internal void Register(HingeJoint hinge)
    {
        if (hinge.World == this)
        {
            return;
        }
        hinge.World = this;
        _hinges.Add(hinge);
    }

    internal void Unregister(HingeJoint hinge)
    {
        if (hinge.World != this)
        {
            return;
        }
        RemoveJoint(hinge);
        _hinges.Remove(hinge);
        hinge.World = null;
    }

    /// <summary>The nearest enabled rigid body on the object or a parent.</summary>
    internal static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is Rigidbody { World: not null, IsDestroyed: false } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    // ---- the step -----------------------------------------------------------------------------

    /// <summary>Runs one fixed step and then the trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
        try
        {
            SyncStructure();
            SyncPoses(dt);
            _beginSamples.Clear();
            _world.Step(dt);
            WriteBack();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Physics step failed: {e}");
            return;
        }
        DispatchCallbacks();
    }

    /// <summary>Bodies for rigid bodies and colliders, fixtures for colliders whose shape, size, place or layer changed, joints.</summary>
    private void SyncStructure()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body == null)
            {
                CreateBody(rb.Object, rb, null);
            }
        }
        foreach (var collider in _colliders)
        {
            SyncCollider(collider);
        }
        foreach (var body in _bodies)
        {
            if (body.MassDirty)
            {
                ApplyMass(body);
            }
        }
        foreach (var hinge in _hinges)
        {
            SyncJoint(hinge);
        }
    }

    private void SyncCollider(Collider collider)
    {
        var state = collider.State!;
        var rb = FindRigidbody(collider.Object);
        PhysicsBody target;
        if (rb != null)
        {
            target = rb.Body ?? CreateBody(rb.Object, rb, null);
        }
        else if (state.Body != null && state.Body.OwnCollider == collider)
        {
            target = state.Body;
        }
        else
        {
            Detach(collider);
            target = CreateBody(collider.Object, null, collider);
        }
        if (state.Body != target)
        {
            Detach(collider);
            state.Body = target;
            target.Colliders.Add(collider);
            state.Dirty = true;
        }
        collider.RigidbodyObject = target.Rigidbody?.Object;
        var matrix = LocalToBody(collider.Object, target.Object);
        if (state.Dirty || !Near(matrix, state.BuiltMatrix) || collider.SizeKey != state.BuiltSize)
        {
            Rebuild(collider, state, matrix);
        }
        else if (state.BuiltLayer != collider.Object.Layer || state.BuiltMaskVersion != _maskVersion)
        {
            ApplyFilter(collider, state);
        }
    }

    private void SyncPoses(float dt)
    {
        foreach (var body in _bodies)
        {
            var pose = PoseOf(body.Object);
            var b = body.Body;
            if (pose != body.LastPose)
            {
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
                    b.Awake = true;
                    // Wake what it left and what it reached: bodies resting on a dragged platform fall.
                    for (var edge = b.ContactList; edge != null; edge = edge.Next)
                    {
                        edge.Other.Awake = true;
                    }
                }
                body.LastPose = pose;
            }
            if (body.Rigidbody is { } rb && b.BodyType == ABodyType.Dynamic && rb.GravityScale != 1 && rb.GravityScale != 0 && b.Awake)
            {
                b.ApplyForce(_world.Gravity * (rb.GravityScale * b.Mass), b.WorldCenter);
            }
            body.BodyPoseBeforeStep = BodyPose(b);
            body.RadiansBeforeStep = b.Rotation;
        }
    }

    private void WriteBack()
    {
        // Parents first, so a child body writes its own pose after its parent moved it.
        foreach (var body in _bodies.OrderBy(b => Depth(b.Object)))
        {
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
            if (moved)
            {
                body.Object.Rect.WorldPosition = after.Position;
            }
            if (turned)
            {
                body.Object.Rect.WorldRotation = after.Rotation;
            }
            body.LastPose = PoseOf(body.Object);
        }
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

    // ---- triggers and collisions --------------------------------------------------------------

    private bool OnBeginContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }
        var (first, second) = a.Order < b.Order ? (a, b) : (b, a);
        var key = (first.Order, second.Order);
        if (!_beginSamples.ContainsKey(key))
        {
            _beginSamples[key] = Sample(contact, first);
        }
        return true;
    }

    /// <summary>Contact point and both bodies' velocities there, the first collider's first.</summary>
    private static ContactSample Sample(AContact contact, Collider first)
    {
        contact.GetWorldManifold(out _, out var points);
        var count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        var point = count switch
        {
            0 => (contact.FixtureA.Body.WorldCenter + contact.FixtureB.Body.WorldCenter) * 0.5f,
            1 => points[0],
            _ => (points[0] + points[1]) * 0.5f,
        };
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(point);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(point);
        var aFirst = ReferenceEquals(contact.FixtureA.Tag, first);
        return new ContactSample(ToN(point), ToN(aFirst ? va : vb), ToN(aFirst ? vb : va));
    }

    private void DispatchCallbacks()
    {
        List<ColliderPair> overlapping;
        List<(ColliderPair Pair, ContactSample Sample)> starts;
        List<ColliderPair> touching;
        try
        {
            overlapping = FindTriggerPairs();
            (touching, starts) = FindCollisionStarts();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Physics callbacks failed: {e}");
            return;
        }

        var previous = _triggerPairs;
        _triggerPairs = overlapping;
        _touchingPairs = touching;
        var left = previous.Where(p => overlapping.BinarySearch(p, PairComparer.Instance) < 0).ToList();
        var entered = overlapping.Where(p => previous.BinarySearch(p, PairComparer.Instance) < 0).ToList();
        var stayed = overlapping.Where(p => previous.BinarySearch(p, PairComparer.Instance) >= 0).ToList();

        foreach (var p in left)
        {
            Tell(p.A, c => c.OnTriggerExit(p.B));
            Tell(p.B, c => c.OnTriggerExit(p.A));
        }
        foreach (var p in entered)
        {
            Tell(p.A, c => c.OnTriggerEnter(p.B));
            Tell(p.B, c => c.OnTriggerEnter(p.A));
        }
        foreach (var p in stayed)
        {
            Tell(p.A, c => c.OnTriggerStay(p.B));
            Tell(p.B, c => c.OnTriggerStay(p.A));
        }
        foreach (var (p, s) in starts)
        {
            var forA = new Collision(p.A, p.B, s.Point, s.VelocityB - s.VelocityA);
            var forB = new Collision(p.B, p.A, s.Point, s.VelocityA - s.VelocityB);
            Tell(p.A, c => c.OnCollisionStart(forA));
            Tell(p.B, c => c.OnCollisionStart(forB));
        }
    }

    /// <summary>The components of the collider's object, then of its rigid body's object when that is another one.</summary>
    private void Tell(Collider collider, Action<Component> hook)
    {
        var obj = collider.Object;
        if (obj == null)
        {
            return;
        }
        _runtime.DispatchTo(obj, hook);
        var rbObject = collider.State?.Body?.Rigidbody?.Object ?? collider.RigidbodyObject;
        if (rbObject != null && rbObject != obj)
        {
            _runtime.DispatchTo(rbObject, hook);
        }
    }

    private List<ColliderPair> FindTriggerPairs()
    {
        var count = _colliders.Count;
        var boxes = new (bool Valid, Vector2 Min, Vector2 Max)[count];
        for (var i = 0; i < count; i++)
        {
            boxes[i] = Bounds(_colliders[i]);
        }
        var pairs = new List<ColliderPair>();
        for (var i = 0; i < count; i++)
        {
            if (!boxes[i].Valid)
            {
                continue;
            }
            var a = _colliders[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = _colliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || !boxes[j].Valid)
                {
                    continue;
                }
                if (a.Object == b.Object || a.State!.Body == b.State!.Body || !GetLayerCollision(a.Object.Layer, b.Object.Layer))
                {
                    continue;
                }
                if (boxes[i].Max.X < boxes[j].Min.X || boxes[j].Max.X < boxes[i].Min.X
                    || boxes[i].Max.Y < boxes[j].Min.Y || boxes[j].Max.Y < boxes[i].Min.Y)
                {
                    continue;
                }
                if (Overlap(a, b))
                {
                    pairs.Add(new ColliderPair(a, b));
                }
            }
        }
        return pairs;
    }

    private static (bool Valid, Vector2 Min, Vector2 Max) Bounds(Collider collider)
    {
        var state = collider.State;
        if (state?.Body == null || state.Fixtures.Count == 0)
        {
            return default;
        }
        var xf = state.Body.Body.GetTransform();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in state.Fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, child);
                min = Vector2.Min(min, ToN(box.LowerBound));
                max = Vector2.Max(max, ToN(box.UpperBound));
            }
        }
        return (true, min, max);
    }

    private static bool Overlap(Collider a, Collider b)
    {
        var sa = a.State!;
        var sb = b.State!;
        var xa = sa.Body!.Body.GetTransform();
        var xb = sb.Body!.Body.GetTransform();
        foreach (var fa in sa.Fixtures)
        {
            foreach (var fb in sb.Fixtures)
            {
                if (ShapesOverlap(fa.Shape, ref xa, fb.Shape, ref xb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool ShapesOverlap(AShape a, ref ATransform xa, AShape b, ref ATransform xb)
    {
        for (var ia = 0; ia < a.ChildCount; ia++)
        {
            for (var ib = 0; ib < b.ChildCount; ib++)
            {
                if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(a, ia, b, ib, ref xa, ref xb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Collider pairs touching through a solid contact now, and those that were not touching after the last step.</summary>
    private (List<ColliderPair> Touching, List<(ColliderPair, ContactSample)> Starts) FindCollisionStarts()
    {
        var found = new List<(ColliderPair Pair, AContact Contact)>();
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor)
            {
                continue;
            }
            if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b || a.World != this || b.World != this)
            {
                continue;
            }
            found.Add((a.Order < b.Order ? new ColliderPair(a, b) : new ColliderPair(b, a), c));
        }
        var touching = new List<ColliderPair>();
        var starts = new List<(ColliderPair, ContactSample)>();
        foreach (var group in found.OrderBy(f => f.Pair.A.Order).ThenBy(f => f.Pair.B.Order).GroupBy(f => (f.Pair.A.Order, f.Pair.B.Order)))
        {
            var (pair, contact) = group.First();
            touching.Add(pair);
            if (_touchingPairs.BinarySearch(pair, PairComparer.Instance) < 0)
            {
                var sample = _beginSamples.TryGetValue(group.Key, out var s) ? s : Sample(contact, pair.A);
                starts.Add((pair, sample));
            }
        }
        return (touching, starts);
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>True when the enabled collider contains the world point (an edge collider contains none).</summary>
    public bool ColliderContains(Collider collider, Vector2 worldPoint)
    {
        if (collider.World != this)
        {
            return false;
        }
        SyncStructure();
        return Contains(collider, ToA(worldPoint));
    }

    /// <summary>Every enabled collider containing the world point, trigger areas included, in creation order.</summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 worldPoint) => OverlapPointAll(worldPoint, -1);

    /// <summary>As <see cref="OverlapPointAll(Vector2)"/>, only colliders whose object's layer is in the mask.</summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 worldPoint, int layerMask)
    {
        SyncStructure();
        var point = ToA(worldPoint);
        var hits = new List<Collider>();
        foreach (var c in _colliders)
        {
            if (InMask(c, layerMask) && Contains(c, point))
            {
                hits.Add(c);
            }
        }
        return hits;
    }

    /// <summary>Every enabled collider touching the circle (world units), trigger areas and edges included, in creation order.</summary>
    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 worldCentre, float worldRadius) => OverlapCircleAll(worldCentre, worldRadius, -1);

    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 worldCentre, float worldRadius, int layerMask)
    {
        SyncStructure();
        var circle = new ACircle(MathF.Max(worldRadius, 0), 0);
        var at = new ATransform(ToA(worldCentre), 0);
        var hits = new List<Collider>();
        foreach (var c in _colliders)
        {
            if (!InMask(c, layerMask) || c.State?.Body == null)
            {
                continue;
            }
            var xf = QueryTransform(c.State.Body);
            foreach (var f in c.State.Fixtures)
            {
                if (ShapesOverlap(circle, ref at, f.Shape, ref xf))
                {
                    hits.Add(c);
                    break;
                }
            }
        }
        return hits;
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Object.Layer)) != 0;

    private static bool Contains(Collider collider, AVector2 point)
    {
        var state = collider.State;
        if (state?.Body == null)
        {
            return false;
        }
        var xf = QueryTransform(state.Body);
        foreach (var f in state.Fixtures)
        {
            if (f.Shape.TestPoint(ref xf, ref point))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where the body stands for queries: at its object now, which code may have moved since the step.</summary>
    private static ATransform QueryTransform(PhysicsBody body)
    {
        var pose = PoseOf(body.Object);
        return new ATransform(ToA(pose.Position), Rad(pose.Rotation));
    }

    // ---- layers -------------------------------------------------------------------------------

    /// <summary>Whether colliders on the two layers collide and report trigger overlaps (all pairs do at first).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        _maskVersion++;
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }

    // ---- bodies -------------------------------------------------------------------------------

    private PhysicsBody CreateBody(SceneObject obj, Rigidbody? rb, Collider? ownCollider)
    {
        var pose = PoseOf(obj);
        var type = rb == null ? ABodyType.Static : ToA(rb.BodyType);
        var b = _world.CreateBody(ToA(pose.Position), Rad(pose.Rotation), type);
        var body = new PhysicsBody(this, b, obj, rb, ownCollider) { LastPose = pose };
        _bodies.Add(body);
        if (rb != null)
        {
            // Read before the body is attached: from then on the properties read the new, still body.
            var velocity = rb.Velocity;
            var spin = rb.AngularVelocity;
            rb.Body = body;
            ApplySettings(body);
            if (type != ABodyType.Static)
            {
                b.LinearVelocity = ToA(velocity);
                b.AngularVelocity = Rad(spin);
            }
            body.MassDirty = true;
        }
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        foreach (var hinge in _hinges)
        {
            if (hinge.Joint is { } j && (j.BodyA == body.Body || j.BodyB == body.Body))
            {
                RemoveJoint(hinge);
            }
        }
        foreach (var c in body.Colliders)
        {
            if (c.State != null)
            {
                c.State.Fixtures.Clear();
                c.State.BaseDensities.Clear();
                c.State.Body = null;
                c.State.Dirty = true;
            }
        }
        body.Colliders.Clear();
        _world.Remove(body.Body);
        _bodies.Remove(body);
        body.IsRemoved = true;
        if (body.Rigidbody != null)
        {
            body.Rigidbody.Body = null;
        }
    }

    /// <summary>Takes a collider's fixtures off its body; a collider's own static body goes with them.</summary>
    private void Detach(Collider collider)
    {
        var state = collider.State;
        if (state?.Body is not { } body)
        {
            return;
        }
        RemoveFixtures(state);
        body.Colliders.Remove(collider);
        state.Body = null;
        state.Dirty = true;
        if (body.Rigidbody == null)
        {
            RemoveBody(body);
        }
        else
        {
            body.MassDirty = true;
        }
    }

    private static void RemoveFixtures(ColliderState state)
    {
        foreach (var f in state.Fixtures)
        {
            f.Body?.Remove(f);
        }
        state.Fixtures.Clear();
        state.BaseDensities.Clear();
    }

    internal static void ApplyBodyType(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var b = body.Body;
        var type = ToA(rb.BodyType);
        if (b.BodyType == type)
        {
            return;
        }
        b.BodyType = type;
        if (type != ABodyType.Dynamic)
        {
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0;
        }
        ApplySettings(body);
        ApplyMass(body);
        b.Awake = true;
        for (var edge = b.ContactList; edge != null; edge = edge.Next)
        {
            edge.Other.Awake = true;
        }
    }

    internal static void ApplySettings(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var b = body.Body;
        b.LinearDamping = rb.LinearDamping;
        b.AngularDamping = rb.AngularDamping;
        b.IgnoreGravity = rb.GravityScale != 1;
        if (b.FixedRotation != rb.FreezeRotation)
        {
            b.FixedRotation = rb.FreezeRotation;
            ApplyMass(body);
        }
    }

    /// <summary>Scales the densities of a dynamic body's shapes so that its total mass is <see cref="Rigidbody.Mass"/>.</summary>
    internal static void ApplyMass(PhysicsBody body)
    {
        body.MassDirty = false;
        var b = body.Body;
        if (body.Rigidbody is not { } rb || b.BodyType != ABodyType.Dynamic)
        {
            b.ResetMassData();
            return;
        }
        var natural = 0f;
        foreach (var c in body.Colliders)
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
            foreach (var c in body.Colliders)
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
            b.ResetMassData();
        }
        else
        {
            b.ResetMassData();
            b.Mass = rb.Mass;
        }
    }

    internal static Vector2 GetVelocity(PhysicsBody body) => ToN(body.Body.LinearVelocity);

    internal static void SetVelocity(PhysicsBody body, Vector2 velocity)
    {
        if (body.Body.BodyType != ABodyType.Static)
        {
            body.Body.LinearVelocity = ToA(velocity);
            body.Body.Awake = true;
        }
    }

    internal static float GetAngularVelocity(PhysicsBody body) => Deg(body.Body.AngularVelocity);

    internal static void SetAngularVelocity(PhysicsBody body, float degreesPerSecond)
    {
        if (body.Body.BodyType != ABodyType.Static)
        {
            body.Body.AngularVelocity = Rad(degreesPerSecond);
            body.Body.Awake = true;
        }
    }

    internal void AddForce(Rigidbody rb, Vector2 force, ForceMode mode)
    {
        if (EnsureBody(rb) is not { } body)
        {
            return;
        }
        var b = body.Body;
        if (mode == ForceMode.Impulse)
        {
            b.ApplyLinearImpulse(ToA(force), b.WorldCenter);
        }
        else
        {
            b.ApplyForce(ToA(force), b.WorldCenter);
        }
    }

    internal void AddTorque(Rigidbody rb, float torque, ForceMode mode)
    {
        if (EnsureBody(rb) is not { } body)
        {
            return;
        }
        if (mode == ForceMode.Impulse)
        {
            body.Body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.Body.ApplyTorque(torque);
        }
    }

    internal void WakeUp(Rigidbody rb)
    {
        if (EnsureBody(rb) is { } body)
        {
            body.Body.Awake = true;
        }
    }

    /// <summary>The rigid body's live body, made now (with its colliders' fixtures) when it has none yet.</summary>
    private PhysicsBody? EnsureBody(Rigidbody rb)
    {
        if (rb.World != this)
        {
            return null;
        }
        if (rb.Body == null)
        {
            SyncStructure();
        }
        return rb.Body;
    }

    // ---- fixtures -----------------------------------------------------------------------------

    private void Rebuild(Collider collider, ColliderState state, Matrix3x2 matrix)
    {
        var body = state.Body!;
        RemoveFixtures(state);
        state.BuiltMatrix = matrix;
        state.BuiltSize = collider.SizeKey;
        state.Dirty = false;
        body.MassDirty = true;
        List<AShape> shapes;
        try
        {
            shapes = Shapes(collider, matrix);
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            _runtime.Log.Error($"{collider.GetType().Name} on '{collider.Object.Path}' has no usable shape: {e.Message}");
            shapes = [];
        }
        foreach (var shape in shapes)
        {
            var f = body.Body.CreateFixture(shape);
            f.Tag = collider;
            f.IsSensor = collider.IsTrigger;
            f.Friction = collider.Friction;
            f.Restitution = collider.Bounciness;
            state.Fixtures.Add(f);
            state.BaseDensities.Add(shape.Density);
        }
        ApplyFilter(collider, state);
        body.Body.Awake = true;
    }

    private void ApplyFilter(Collider collider, ColliderState state)
    {
        var layer = collider.Object.Layer;
        var category = (ACategory)unchecked((int)(1u << layer));
        var mask = (ACategory)unchecked((int)_layerMasks[layer]);
        foreach (var f in state.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        state.BuiltLayer = layer;
        state.BuiltMaskVersion = _maskVersion;
    }

    /// <summary>The collider's pieces as Aether shapes in body-local world units; degenerate pieces are left out.</summary>
    private static List<AShape> Shapes(Collider collider, Matrix3x2 matrix)
    {
        var density = MathF.Max(0, collider.Density);
        var scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        var shapes = new List<AShape>();
        foreach (var piece in collider.Pieces())
        {
            switch (piece.Kind)
            {
                case ColliderPieceKind.Circle:
                {
                    var radius = piece.Radius * scale;
                    var centre = Vector2.Transform(piece.Centre, matrix);
                    if (radius > Weld && float.IsFinite(radius) && float.IsFinite(centre.X) && float.IsFinite(centre.Y))
                    {
                        shapes.Add(new ACircle(radius, density) { Position = ToA(centre) });
                    }
                    break;
                }
                case ColliderPieceKind.Polygon:
                {
                    var hull = ConvexSplitter.Hull(piece.Points.Select(p => Vector2.Transform(p, matrix)), Weld);
                    if (hull.Count >= 3 && ConvexSplitter.SignedArea(hull) > MinPolygonArea)
                    {
                        // A hull of more points than Aether takes (a piece that came in too big) is cut into fans.
                        for (var start = 1; start < hull.Count - 1; start += ConvexSplitter.MaxVertices - 2)
                        {
                            var end = Math.Min(start + ConvexSplitter.MaxVertices - 2, hull.Count - 1);
                            var fan = new List<Vector2> { hull[0] };
                            fan.AddRange(hull.Skip(start).Take(end - start + 1));
                            if (fan.Count >= 3 && ConvexSplitter.SignedArea(fan) > MinPolygonArea)
                            {
                                shapes.Add(new APolygon(new AVertices(fan.Select(ToA)), density));
                            }
                        }
                    }
                    break;
                }
                case ColliderPieceKind.Chain:
                {
                    var points = new List<Vector2>();
                    foreach (var p in piece.Points.Select(p => Vector2.Transform(p, matrix)))
                    {
                        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (points.Count == 0 || Vector2.Distance(points[^1], p) > 2 * Weld))
                        {
                            points.Add(p);
                        }
                    }
                    for (var i = 0; i + 1 < points.Count; i++)
                    {
                        var edge = new AEdge(ToA(points[i]), ToA(points[i + 1]));
                        if (i > 0)
                        {
                            edge.HasVertex0 = true;
                            edge.Vertex0 = ToA(points[i - 1]);
                        }
                        if (i + 2 < points.Count)
                        {
                            edge.HasVertex3 = true;
                            edge.Vertex3 = ToA(points[i + 2]);
                        }
                        shapes.Add(edge);
                    }
                    break;
                }
            }
        }
        return shapes;
    }

    /// <summary>Object-local canvas units to body-local world units (the body's origin is its object's pivot and rotation).</summary>
    private static Matrix3x2 LocalToBody(SceneObject obj, SceneObject bodyObject)
    {
        var pose = PoseOf(bodyObject);
        var toWorld = obj.Rect.CanvasMatrix * Matrix3x2.CreateScale(1f / SceneObject.CanvasUnitsPerWorldUnit);
        var toBody = Matrix3x2.CreateTranslation(-pose.Position) * Matrix3x2.CreateRotation(-Rad(pose.Rotation));
        return toWorld * toBody;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) <= MatrixTolerance && MathF.Abs(a.M12 - b.M12) <= MatrixTolerance
        && MathF.Abs(a.M21 - b.M21) <= MatrixTolerance && MathF.Abs(a.M22 - b.M22) <= MatrixTolerance
        && MathF.Abs(a.M31 - b.M31) <= MatrixTolerance && MathF.Abs(a.M32 - b.M32) <= MatrixTolerance;

    // ---- joints -------------------------------------------------------------------------------

    private void SyncJoint(HingeJoint hinge)
    {
        var own = FindRigidbody(hinge.Object);
        var connected = hinge.ConnectedBody;
        if (own?.Body == null || (connected != null && (connected.World != this || connected.Body == null)) || connected == own)
        {
            RemoveJoint(hinge);
            return;
        }
        var ownBody = own.Body;
        var otherBody = connected?.Body;
        var other = otherBody?.Body ?? Ground();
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
            if (joint.World != null)
            {
                joint.BodyA.Awake = true;
                joint.BodyB.Awake = true;
                _world.Remove(joint);
            }
            hinge.Joint = null;
        }
    }

    private ABody Ground() => _ground ??= _world.CreateBody(AVector2.Zero, 0, ABodyType.Static);

    private static Vector2 ToBodyLocal(Pose pose, Vector2 world) =>
        Vector2.Transform(world - pose.Position, Matrix3x2.CreateRotation(-Rad(pose.Rotation)));

    // ---- conversions --------------------------------------------------------------------------

    internal static Pose PoseOf(SceneObject obj) => new(obj.Rect.WorldPosition, obj.Rect.WorldRotation);

    private static Pose BodyPose(ABody b) => new(ToN(b.Position), Deg(b.Rotation));

    internal static AVector2 ToA(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToN(AVector2 v) => new(v.X, v.Y);

    private static ABodyType ToA(BodyType type) => type switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    internal static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    internal static float Deg(float radians) => radians * (180f / MathF.PI);

    private readonly record struct ContactSample(Vector2 Point, Vector2 VelocityA, Vector2 VelocityB);

    /// <summary>Two colliders, the earlier-created first.</summary>
    private readonly record struct ColliderPair(Collider A, Collider B);

    private sealed class PairComparer : IComparer<ColliderPair>
    {
        public static readonly PairComparer Instance = new();

        public int Compare(ColliderPair x, ColliderPair y)
        {
            var c = x.A.Order.CompareTo(y.A.Order);
            return c != 0 ? c : x.B.Order.CompareTo(y.B.Order);
        }
    }

    private sealed class OrderComparer : IComparer<Collider>
    {
        public static readonly OrderComparer Instance = new();

        public int Compare(Collider? x, Collider? y) => (x?.Order ?? 0).CompareTo(y?.Order ?? 0);
    }
}
