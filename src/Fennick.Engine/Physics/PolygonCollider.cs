using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>A closed polygon through <see cref="Points"/> (local canvas units); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)];
    // The band's steps when the outline was given as a band; null for a plain outline.
    private List<Vector2[]?>? _band;

    public IReadOnlyList<Vector2> Points => _points;

    public int PointCount => _points.Length;

    public void SetPath(IEnumerable<Vector2> points)
    {
        var next = points.ToArray();
        // Components reset their outline every frame; the same outline keeps its fixtures and contacts.
        if (next.AsSpan().SequenceEqual(_points))
        {
            return;
        }
        _points = next;
        _band = null;
        ShapeChanged();
    }

    /// <summary>
    /// An outline that is a band round a stroke: one side forward, the stroke's end, the other side
    /// back, closed at the start (vertex k faces vertex n - k). It is split into one piece a step of
    /// the band, each the hull of the step's four corners. A band that grew at its end keeps the
    /// pieces it had, so a stroke drawn point by point builds only the new step each time.
    /// </summary>
    public void SetBand(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count % 2 == 0 || outline.Count < 3 || outline.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
        {
            // Not a band of finite points: split as any outline.
            SetPath(outline);
            return;
        }
        if (_band != null && outline.SequenceEqual(_points))
        {
            return;
        }
        var steps = (outline.Count - 1) / 2;
        var kept = 0;
        if (_band != null && _points.Length < outline.Count)
        {
            // The old band's sides must be the new one's, up to the old end.
            var oldSteps = (_points.Length - 1) / 2;
            if (IsPrefixAndSuffix(outline, oldSteps))
            {
                // All but the old end's step, which now leads on to the new points.
                kept = oldSteps - 1;
            }
        }
        var band = _band ?? [];
        if (kept == 0)
        {
            band.Clear();
        }
        else
        {
            band.RemoveRange(kept, band.Count - kept);
        }
        _points = [.. outline];
        for (var k = kept; k < steps; k++)
        {
            band.Add(Step(k, steps));
        }
        _band = band;
        if (kept > 0)
        {
            ShapeGrew(kept);
        }
        else
        {
            ShapeChanged();
        }
    }

    // Side a of the band is points 0..c-1, side b is points n-1 down to c+1 (n = 2c + 1 with the closing copy).
    private bool IsPrefixAndSuffix(IReadOnlyList<Vector2> outline, int oldSteps)
    {
        for (var i = 0; i < oldSteps; i++)
        {
            if (outline[i] != _points[i] || outline[^(i + 1)] != _points[^(i + 1)])
            {
                return false;
            }
        }
        return true;
    }

    // The step from stroke point k to k + 1: its two corners on each side, as a hull (null when flat).
    private Vector2[]? Step(int k, int steps)
    {
        var n = 2 * steps;
        var hull = ConvexSplitter.Hull([_points[k], _points[k + 1], _points[n - k - 1], _points[(n - k) % n]]);
        return hull.Count >= 3 && ConvexSplitter.SignedArea(hull) >= 1e-3f ? [.. hull] : null;
    }

    internal override IEnumerable<ColliderPiece> Pieces() => Pieces(0);

    internal override IEnumerable<ColliderPiece> Pieces(int first)
    {
        if (_band != null)
        {
            for (var k = first; k < _band.Count; k++)
            {
                // A flat step is an empty piece, so piece k stays the band's step k.
                var step = _band[k];
                yield return new ColliderPiece(ColliderPieceKind.Polygon, step == null ? [] : Shifted(step), Offset, 0);
            }
            yield break;
        }
        foreach (var piece in ConvexSplitter.Split(_points).Skip(first))
        {
            yield return new ColliderPiece(ColliderPieceKind.Polygon, Shifted(piece), Offset, 0);
        }
    }

    private Vector2[] Shifted(Vector2[] piece)
    {
        var shifted = new Vector2[piece.Length];
        for (var i = 0; i < piece.Length; i++)
        {
            shifted[i] = piece[i] + Offset;
        }
        return shifted;
    }
}
