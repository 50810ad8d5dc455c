namespace Fennick.Engine.Canvas;

/// <summary>
/// Counts changes to any transform or parent, in every runtime: a kept matrix or size is good while
/// the count is the one it was computed at. One count for all is coarse (a change anywhere drops
/// every kept value) but needs no walk up the hierarchy to tell whether a parent moved. Each change
/// also leaves its count on the transform it changed (see <see cref="TransformChanges"/>), so code
/// that cares about one object's chain can ask about that chain alone.
/// </summary>
internal static class TransformEpoch
{
    private static long _current;
    private static long _parentChanges;

    public static long Current => Volatile.Read(ref _current);

    /// <summary>Counts reparenting alone: orders by depth stay good while it holds.</summary>
    public static long ParentChanges => Volatile.Read(ref _parentChanges);

    /// <summary>The new count, which the changed transform keeps as the time of its change.</summary>
    public static long Bump() => Interlocked.Increment(ref _current);

    public static long BumpParent()
    {
        Interlocked.Increment(ref _parentChanges);
        return Bump();
    }
}
