using System.Numerics;

namespace Fennick.Engine;

/// <summary>Splits a simple or self-touching polygon outline into convex pieces for the physics library.</summary>
internal static class ConvexSplitter
{
    public static IEnumerable<Vector2[]> Split(IReadOnlyList<Vector2> outline)
    {
        // Placeholder until the physics layer lands: one piece.
        yield return outline.ToArray();
    }
}
