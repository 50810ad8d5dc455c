namespace Fennick.Engine.Canvas;

/// <summary>
/// Counts changes to any transform or parent, in every runtime. Each change leaves its count on the
/// transform it changed, so a kept value is known good at once while the count is the one it was
/// checked at, and otherwise by a walk up its parents reading their counts (see
/// <see cref="TransformChanges"/>).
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
