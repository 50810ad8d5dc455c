using System.Numerics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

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
    private static readonly IComparer<Collider> ByOrder = Comparer<Collider>.Create((x, y) => x.Order.CompareTo(y.Order));

    private readonly Runtime _runtime;
    private readonly AWorld _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    // Colliders switched off on a rigid body's live body since the last sync.
    private readonly List<Collider> _leaving = [];
    private readonly LayerMatrix _layers = new();
    private readonly JointSync _joints;
    private readonly BodySync _bodies;
    private readonly FixtureBuilder _fixtures;
    private readonly TriggerTracker _triggers;
    private readonly CollisionTracker _collisions;
    private long _order;
    // Counts rigid bodies and colliders coming and going: which body a collider belongs on may change.
    private long _structure;
    // What trigger overlaps depend on, as of the last search: while it holds, the pairs stand.
    private (long Moves, long Fixtures, long Structure, long Layers) _overlapsAt = (-1, -1, -1, -1);

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new AWorld(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
        _world.ContactManager.ContactFilter = (a, b) => !a.IsSensor && !b.IsSensor;
        _joints = new JointSync(this, _world);
        _bodies = new BodySync(_world, _joints) { Runtime = runtime };
        _fixtures = new FixtureBuilder(runtime.Log, _layers, _bodies) { Runtime = runtime };
        _triggers = new TriggerTracker(this, _world, _layers);
        _collisions = new CollisionTracker(this, _world);
    }

    public Vector2 Gravity
    {
        get => ToN(_world.Gravity);
        set => _world.Gravity = ToA(value);
    }

    /// <summary>Enabled colliders in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal int BodyCount => _bodies.All.Count;

    internal int ParkedBodyCount => _bodies.ParkedCount;

    internal void Register(Collider collider)
    {
        _structure++;
        if (collider.World == this)
        {
            return;
        }
        collider.World = this;
        collider.Home = this;
        if (collider.Order == 0)
        {
            collider.Order = ++_order;
        }
        var index = _colliders.BinarySearch(collider, ByOrder);
        _colliders.Insert(index < 0 ? ~index : index, collider);
        // A collider shown again (a pooled piece, say) reuses the state it had, and its fixtures
        // when it kept them: the sync reshapes them to what the collider is now, or builds anew.
        if (collider.State is { } kept)
        {
            if (kept.Body != null)
            {
                kept.Reopen();
            }
            else
            {
                kept.Reset();
            }
        }
        else
        {
            collider.State = new ColliderState();
        }
    }

    internal void Unregister(Collider collider)
    {
        _structure++;
        if (collider.World != this)
        {
            return;
        }
        _colliders.Remove(collider);
        collider.World = null;
        if (collider.State?.Body is not { } body)
        {
            return;
        }
        if (body.OwnCollider == collider)
        {
            _bodies.Park(body);
        }
        else if (!body.Parked)
        {
            // Its rigid body may be switched off in the same frame (a hidden object), and then the
            // fixtures stay with it; that is settled before anything looks at the world again.
            _leaving.Add(collider);
        }
    }

    /// <summary>A destroyed collider's kept fixtures, and its own body, leave the world.</summary>
    internal void Forget(Collider collider)
    {
        if (collider.World == null)
        {
            _fixtures.Detach(collider);
        }
    }

    /// <summary>A destroyed rigid body's kept body leaves the world.</summary>
    internal void Forget(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is { } body)
        {
            _bodies.Remove(body);
        }
    }

    internal void Register(Rigidbody rigidbody)
    {
        _structure++;
        if (rigidbody.World == this)
        {
            return;
        }
        rigidbody.World = this;
        rigidbody.Home = this;
        _rigidbodies.Add(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        _structure++;
        if (rigidbody.World != this)
        {
            return;
        }
        if (rigidbody.Body is { } body)
        {
            rigidbody.KeepMotion(body.Velocity, body.AngularVelocity);
            _bodies.Park(body);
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
        _joints.Add(hinge);
    }

    internal void Unregister(HingeJoint hinge)
    {
        if (hinge.World != this)
        {
            return;
        }
        _joints.Remove(hinge);
        hinge.World = null;
    }

    /// <summary>The nearest enabled rigid body on the object or a parent.</summary>
    internal static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { World: not null, IsDestroyed: false } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <summary>Runs one fixed step and then the trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
        try
        {
            SyncStructure();
            _bodies.SyncPoses(dt);
            _collisions.BeforeStep();
            var meter = _runtime.Meter;
            var mark = meter?.Begin() ?? default;
            _world.Step(dt);
            meter?.EndPhase(mark, EnginePhase.PhysicsLibrary);
            _bodies.WriteBack();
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
        if (_leaving.Count > 0)
        {
            foreach (var c in _leaving)
            {
                // Still off, and its rigid body still on: its fixtures come off that body.
                if (c.World == null && c.State?.Body is { Parked: false } body && body.OwnCollider != c)
                {
                    _fixtures.Detach(c);
                }
            }
            _leaving.Clear();
        }
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body == null)
            {
                _bodies.BodyFor(rb);
            }
        }
        foreach (var collider in _colliders)
        {
            _fixtures.Sync(collider, _structure);
        }
        var bodies = _bodies.All;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.MassDirty)
            {
                body.ApplyMass();
            }
        }
        _joints.SyncAll();
    }

    private void DispatchCallbacks()
    {
        List<ColliderPair> overlapping;
        List<(ColliderPair Pair, ContactSample Sample)> starts;
        HashSet<(long, long)> touching;
        try
        {
            var at = (_bodies.Moves, _fixtures.Changes, _structure, (long)_layers.Version);
            overlapping = at == _overlapsAt ? _triggers.Unchanged() : _triggers.Find(_colliders);
            _overlapsAt = at;
            (touching, starts) = _collisions.Find();
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Physics callbacks failed: {e}");
            return;
        }

        var (left, entered, stayed) = _triggers.Advance(overlapping);
        _collisions.Advance(touching);
        foreach (var p in left)
        {
            Tell(p.A, Hook.TriggerExit, p.B);
            Tell(p.B, Hook.TriggerExit, p.A);
        }
        foreach (var p in entered)
        {
            Tell(p.A, Hook.TriggerEnter, p.B);
            Tell(p.B, Hook.TriggerEnter, p.A);
        }
        foreach (var p in stayed)
        {
            Tell(p.A, Hook.TriggerStay, p.B);
            Tell(p.B, Hook.TriggerStay, p.A);
        }
        foreach (var (p, s) in starts)
        {
            var forA = new Collision(p.A, p.B, s.Point, s.VelocityB - s.VelocityA);
            var forB = new Collision(p.B, p.A, s.Point, s.VelocityA - s.VelocityB);
            Tell(p.A, Hook.CollisionStart, null, forA);
            Tell(p.B, Hook.CollisionStart, null, forB);
        }
    }

    /// <summary>The components of the collider's object, then of its rigid body's object when that is another one.</summary>
    private void Tell(Collider collider, Hook hook, Collider? other, Collision? collision = null)
    {
        var obj = collider.Object;
        if (obj == null)
        {
            return;
        }
        _runtime.DispatchTo(obj, hook, other, collision);
        var rbObject = collider.State?.Body?.Rigidbody?.Object ?? collider.RigidbodyObject;
        if (rbObject != null && rbObject != obj)
        {
            _runtime.DispatchTo(rbObject, hook, other, collision);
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

    /// <summary>True when the enabled collider contains the world point (an edge collider contains none).</summary>
    public bool ColliderContains(Collider collider, Vector2 worldPoint)
    {
        if (collider.World != this)
        {
            return false;
        }
        SyncStructure();
        return PhysicsQueries.Contains(collider, ToA(worldPoint));
    }

    /// <summary>Every enabled collider containing the world point, trigger areas included, in creation order.</summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 worldPoint) => OverlapPointAll(worldPoint, -1);

    /// <summary>As <see cref="OverlapPointAll(Vector2)"/>, only colliders whose object's layer is in the mask.</summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 worldPoint, int layerMask)
    {
        SyncStructure();
        return PhysicsQueries.OverlapPoint(_colliders, worldPoint, layerMask);
    }

    /// <summary>As <see cref="OverlapPointAll(Vector2, int)"/>, into a list of the caller's (cleared first), for code that asks every frame.</summary>
    public void OverlapPointAll(Vector2 worldPoint, List<Collider> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncStructure();
        PhysicsQueries.OverlapPoint(_colliders, worldPoint, layerMask, results);
    }

    /// <summary>Every enabled collider touching the circle (world units), trigger areas and edges included, in creation order.</summary>
    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 worldCentre, float worldRadius) => OverlapCircleAll(worldCentre, worldRadius, -1);

    /// <summary>As <see cref="OverlapCircleAll(Vector2, float, int)"/>, into a list of the caller's (cleared first).</summary>
    public void OverlapCircleAll(Vector2 worldCentre, float worldRadius, List<Collider> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncStructure();
        PhysicsQueries.OverlapCircle(_colliders, worldCentre, worldRadius, layerMask, results);
    }

    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 worldCentre, float worldRadius, int layerMask)
    {
        SyncStructure();
        return PhysicsQueries.OverlapCircle(_colliders, worldCentre, worldRadius, layerMask);
    }

    /// <summary>Whether colliders on the two layers collide and report trigger overlaps (all pairs do at first).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    public bool GetLayerCollision(int layerA, int layerB) => _layers.Get(layerA, layerB);
}
