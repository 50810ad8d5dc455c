using AAABB = nkast.Aether.Physics2D.Collision.AABB;
using AQueryCallback = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Fennick.Engine.Physics;

/// <summary>
/// Trigger overlaps: after each step, every pair of overlapping colliders of which one is a trigger,
/// and how that set changed since the step before. Each trigger asks Aether's broadphase for the
/// fixtures near its bounds, so the cost follows the triggers and what lies near them rather than
/// every pair of colliders; the overlap itself is Aether's shape overlap test. A step after which
/// nothing moved, no fixture changed and no collider came or went keeps the pairs it had, and the
/// per-step marks (bounds, what a query found) live on the colliders, so there is no set to clear.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _owner;
    private readonly AWorld _world;
    private readonly LayerMatrix _layers;
    private readonly List<Collider> _near = [];
    // Counts the finds: a collider's bounds and "found by this query" marks are good for one.
    private long _find;
    private long _query;
    private readonly AQueryCallback _collectNear;
    private readonly List<ColliderPair> _left = [];
    private readonly List<ColliderPair> _entered = [];
    private readonly List<ColliderPair> _stayed = [];
    // Now and the step before; the two swap at each advance, so no step makes a list.
    private List<ColliderPair> _pairs = [];
    private List<ColliderPair> _found = [];

    public TriggerTracker(PhysicsWorld owner, AWorld world, LayerMatrix layers)
    {
        _owner = owner;
        _world = world;
        _layers = layers;
        _collectNear = f =>
        {
            if (f.Tag is Collider { State: { } state } c && state.NearQuery != _query)
            {
                state.NearQuery = _query;
                _near.Add(c);
            }
            return true;
        };
    }

    /// <summary>The overlapping pairs now, by creation order; colliders on one object or one body, or on layers that do not collide, never pair.</summary>
    public List<ColliderPair> Find(IReadOnlyList<Collider> colliders)
    {
        _find++;
        var pairs = _found;
        pairs.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || BoundsOf(trigger) is not { } box)
            {
                continue;
            }
            // Every fixture's broadphase box holds its shape as it stands after the step (the step
            // and each teleport update them), so nothing that overlaps the trigger is missed.
            _near.Clear();
            _query++;
            _world.QueryAABB(_collectNear, ref box);
            foreach (var other in _near)
            {
                if (other == trigger || other.World != _owner)
                {
                    continue;
                }
                // Two overlapping triggers find each other (each one's box lies in the other's
                // broadphase box); the pair is weighed by the earlier one's query.
                if (other.IsTrigger && other.Order < trigger.Order && BoundsOf(other) != null)
                {
                    continue;
                }
                var pair = ColliderPair.Of(trigger, other);
                if (Overlapping(pair.A, pair.B))
                {
                    pairs.Add(pair);
                }
            }
        }
        pairs.Sort();
        return pairs;
    }

    /// <summary>The pairs of the step before, for a step that changed nothing they depend on.</summary>
    public List<ColliderPair> Unchanged()
    {
        var pairs = _found;
        pairs.Clear();
        pairs.AddRange(_pairs);
        return pairs;
    }

    /// <summary>Keeps the pairs overlapping now and tells which left, entered and stayed, each by creation order; the lists are reused at the next step.</summary>
    public (List<ColliderPair> Left, List<ColliderPair> Entered, List<ColliderPair> Stayed) Advance(List<ColliderPair> overlapping)
    {
        var previous = _pairs;
        _left.Clear();
        _entered.Clear();
        _stayed.Clear();
        foreach (var p in previous)
        {
            if (overlapping.BinarySearch(p) < 0)
            {
                _left.Add(p);
            }
        }
        foreach (var p in overlapping)
        {
            (previous.BinarySearch(p) < 0 ? _entered : _stayed).Add(p);
        }
        _pairs = overlapping;
        _found = previous;
        return (_left, _entered, _stayed);
    }

    private bool Overlapping(Collider a, Collider b)
    {
        if (a.Object == b.Object || a.State!.Body == b.State!.Body || !_layers.Get(a.Object.Layer, b.Object.Layer))
        {
            return false;
        }
        if (BoundsOf(a) is not { } boxA || BoundsOf(b) is not { } boxB || !AAABB.TestOverlap(ref boxA, ref boxB))
        {
            return false;
        }
        var xa = a.State.Body!.Body.GetTransform();
        var xb = b.State.Body!.Body.GetTransform();
        foreach (var fa in a.State.Fixtures)
        {
            foreach (var fb in b.State.Fixtures)
            {
                if (PhysicsQueries.ShapesOverlap(fa.Shape, ref xa, fb.Shape, ref xb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The box round all of the collider's fixtures where its body stands; none without fixtures.</summary>
    private AAABB? BoundsOf(Collider collider)
    {
        var state = collider.State;
        if (state == null)
        {
            return null;
        }
        if (state.BoundsFind == _find)
        {
            return state.Bounds;
        }
        AAABB? result = null;
        if (state.Body != null && state.Fixtures.Count > 0)
        {
            var xf = state.Body.Body.GetTransform();
            foreach (var f in state.Fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    if (result is { } sofar)
                    {
                        box.Combine(ref sofar);
                    }
                    result = box;
                }
            }
        }
        state.BoundsFind = _find;
        state.Bounds = result;
        return result;
    }
}
