namespace Fennick.Engine.Physics;

/// <summary>Two colliders, the earlier-created first; pairs sort by the creation order of both.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B) : IComparable<ColliderPair>
{
    /// <summary>The pair of two different colliders, whichever came first.</summary>
    public static ColliderPair Of(Collider x, Collider y) => x.Order < y.Order ? new(x, y) : new(y, x);

    public (long, long) Key => (A.Order, B.Order);

    public int CompareTo(ColliderPair other)
    {
        var c = A.Order.CompareTo(other.A.Order);
        return c != 0 ? c : B.Order.CompareTo(other.B.Order);
    }
}
