namespace Fennick.Engine.Canvas;

/// <summary>
/// Counts changes to any transform or parent, in every runtime: a kept matrix or size is good while
/// the count is the one it was computed at. One count for all is coarse (a change anywhere drops
/// every kept value) but needs no walk up the hierarchy to tell whether a parent moved.
/// </summary>
internal static class TransformEpoch
{
    private static long _current;

    public static long Current => Volatile.Read(ref _current);

    public static void Bump() => Interlocked.Increment(ref _current);
}
