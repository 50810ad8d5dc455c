/*
 * For compares a line with the inputs stored in its cached entry and refills that entry's mesh in
 * place when they differ. SceneDrawer calls it for each line it draws, and Sweep every KeepFrames
 * frames.
 */
using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>A line's caps and segments, for the points it had when built.</summary>
internal sealed class LineMeshes : Cached
{
    public readonly List<Vector3> Points = [];
    /// <summary>
    /// NaN equals no real width, so a new entry always fails the check in For and gets built.
    /// </summary>
    public float Width = float.NaN;
    public int Segments;
    public readonly Mesh Mesh = new();
}

/// <summary>Lines' triangles in their local space, made again only when their points, width or roundness change.</summary>
internal sealed class LineMeshCache
{
    private readonly FrameCache<LineMeshes> _cache = new();

    public int Count => _cache.Count;

    public void Sweep(int frame) => _cache.Sweep(frame);

    public LineMeshes For(LineRenderer line, int segments, int frame)
    {
        var e = _cache.For(line, frame);
        var points = line.Positions;
        if (e.Width.Equals(line.Width) && e.Segments == segments && Same(e.Points, points))
        {
            return e;
        }
        e.Width = line.Width;
        e.Segments = segments;
        e.Points.Clear();
        e.Mesh.Clear();
        var radius = line.Width * 0.5f;
        var previous = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            // Copied by value, so a later edit to the line's own list shows up in Same.
            e.Points.Add(points[i]);
            var p = new Vector2(points[i].X, points[i].Y);
            // A circle at every point rounds ends and joints: 3 distinct points at 12 segments
            // give 36 + 4 triangles.
            e.Mesh.AddCircle(p, radius, segments);
            if (i > 0)
            {
                e.Mesh.AddSegment(previous, p, radius);
            }
            previous = p;
        }
        return e;
    }

    /// <summary>
    /// Compares Z too, so a Z-only change rebuilds an identical flat mesh.
    /// </summary>
    private static bool Same(List<Vector3> kept, IReadOnlyList<Vector3> now)
    {
        if (kept.Count != now.Count)
        {
            return false;
        }
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i] != now[i])
            {
                return false;
            }
        }
        return true;
    }
}
