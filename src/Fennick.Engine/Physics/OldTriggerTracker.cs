using System.Numerics;
using static Fennick.Engine.AetherConvert;

namespace Fennick.Engine;

/// <summary>
/// Trigger overlaps: after each step, every pair of overlapping colliders of which one is a trigger,
/// found with Aether's shape overlap test, and how that set changed since the step before.
/// </summary>
internal sealed class OldTriggerTracker
{
    private readonly LayerMatrix _layers;
    private List<ColliderPair> _pairs = [];

    public OldTriggerTracker(LayerMatrix layers)
    {
        _layers = layers;
    }

    /// <summary>The overlapping pairs now, by creation order; colliders on one object or one body, or on layers that do not collide, never pair.</summary>
    public List<ColliderPair> Find(IReadOnlyList<Collider> colliders)
    {
        var count = colliders.Count;
        var boxes = new (bool Valid, Vector2 Min, Vector2 Max)[count];
        for (var i = 0; i < count; i++)
        {
            boxes[i] = Bounds(colliders[i]);
        }
        var pairs = new List<ColliderPair>();
        for (var i = 0; i < count; i++)
        {
            if (!boxes[i].Valid)
            {
                continue;
            }
            var a = colliders[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || !boxes[j].Valid)
                {
                    continue;
                }
                if (a.Object == b.Object || a.State!.Body == b.State!.Body || !_layers.Get(a.Object.Layer, b.Object.Layer))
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

    /// <summary>Keeps the pairs overlapping now and tells which left, entered and stayed, each by creation order.</summary>
    public (List<ColliderPair> Left, List<ColliderPair> Entered, List<ColliderPair> Stayed) Advance(List<ColliderPair> overlapping)
    {
        var previous = _pairs;
        _pairs = overlapping;
        var left = previous.Where(p => overlapping.BinarySearch(p) < 0).ToList();
        var entered = overlapping.Where(p => previous.BinarySearch(p) < 0).ToList();
        var stayed = overlapping.Where(p => previous.BinarySearch(p) >= 0).ToList();
        return (left, entered, stayed);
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
                if (PhysicsQueries.ShapesOverlap(fa.Shape, ref xa, fb.Shape, ref xb))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
