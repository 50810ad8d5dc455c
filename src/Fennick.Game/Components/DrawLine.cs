using System.Globalization;
using System.Numerics;

namespace Fennick;

/// <summary>
/// Turns one-finger strokes inside its drawing area into line objects: a polyline, an edge
/// collider along the stroke and a polygon band around it. Strokes end over an "Obstacle" or
/// outside every "DrawLineSpace"; a released stroke shorter than <see cref="MinLength"/> is thrown away.
/// A stroke starts when the runtime hands the area a press (nothing above it took the finger).
/// </summary>
public sealed class DrawLine : Component, IPressTaker
{
    public const string ObstacleTag = "Obstacle";
    public const string DrawLineSpaceTag = "DrawLineSpace";
    public const float MinLength = 100;
    public const float BandHalfWidth = 10;
    public const float LineDepth = -1;

    public Template? linePrefab;
    public bool isKinematic = true;
    public SceneObject? currentLine;
    public LineRenderer? lineRenderer;
    public EdgeCollider? edgeCollider;
    public List<Vector2> fingerPositions = [];
    private readonly List<Collider> _hits = [];

    /// <summary>
    /// A line template whose look matches its collider band: a two-position polyline as wide as the
    /// band, an edge and a polygon collider, and a body that is kinematic while the stroke is drawn
    /// unless <paramref name="isDynamicWhileDrawing"/>.
    /// </summary>
    public static Template CreateLineTemplate(Color color, float width = 2 * BandHalfWidth, bool isDynamicWhileDrawing = false) =>
        new("Line", () =>
        {
            var line = new SceneObject("Line");
            var renderer = line.AddComponent<LineRenderer>();
            renderer.Width = width;
            renderer.Color = color;
            renderer.PositionCount = 2;
            line.AddComponent<EdgeCollider>();
            // No outline until the first point is added: the collider's stock square would be a
            // hidden block wherever a stroke ends before it moves.
            line.AddComponent<PolygonCollider>().SetPath([]);
            line.AddComponent<Rigidbody>().IsKinematic = !isDynamicWhileDrawing;
            return line;
        });

    // Single touch while enabled, let go of on the same input when disabled.
    private readonly SingleTouchHold _singleTouch = new();

    protected override void OnEnabled()
    {
        _singleTouch.Take(Input, this);
    }

    protected override void OnDisabled()
    {
        _singleTouch.Release(this);
    }

    public bool TakePress(in Press press)
    {
        if (currentLine != null || IsBlocked(press.Position))
        {
            return false;
        }
        CreateLine(press.Position);
        return currentLine != null;
    }

    public void PressHeld(in Press press)
    {
        if (currentLine == null)
        {
            return;
        }
        if (IsBlocked(press.Position))
        {
            EndStroke();
            return;
        }
        var p = ScreenPointToLocalPointInRectangle(press.Position);
        if (fingerPositions.Count > 0 && Vector2.Distance(p, fingerPositions[^1]) > 0.01f)
        {
            UpdateLine(p);
        }
    }

    public void PressEnded(in Press press)
    {
        if (currentLine == null)
        {
            return;
        }
        if (IsBlocked(press.Position))
        {
            EndStroke();
            return;
        }
        var line = currentLine;
        var length = lineRenderer != null ? GetLineRendererLength(lineRenderer) : 0;
        EndStroke();
        Log.Info("Line length: " + length.ToString(CultureInfo.InvariantCulture));
        if (length < MinLength)
        {
            line.Destroy();
        }
    }

    /// <summary>Blocked over any obstacle, or where no drawing area is; tested on a press and while a stroke is drawn.</summary>
    private bool IsBlocked(Vector2 screen)
    {
        var inSpace = false;
        Physics.OverlapPointAll(Camera.ScreenToWorld(screen), _hits);
        foreach (var c in _hits)
        {
            var tag = c.Object.Tag;
            if (tag == ObstacleTag)
            {
                return true;
            }
            inSpace |= tag == DrawLineSpaceTag;
        }
        return !inSpace;
    }

    private void EndStroke()
    {
        if (currentLine?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = isKinematic;
        }
        currentLine = null;
    }

    private void CreateLine(Vector2 screen)
    {
        if (linePrefab == null)
        {
            return;
        }
        currentLine = linePrefab.Instantiate(Object);
        lineRenderer = currentLine.GetComponent<LineRenderer>();
        edgeCollider = currentLine.GetComponent<EdgeCollider>();
        fingerPositions.Clear();
        var p = ScreenPointToLocalPointInRectangle(screen);
        fingerPositions.Add(p);
        fingerPositions.Add(p);
        edgeCollider?.SetPoints([p, p]);
        if (lineRenderer != null)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, new Vector3(p, LineDepth));
            lineRenderer.SetPosition(1, new Vector3(p, LineDepth));
        }
    }

    private void UpdateLine(Vector2 p)
    {
        if (Vector2.DistanceSquared(p, fingerPositions[^1]) < 1e-10f)
        {
            return;
        }
        fingerPositions.Add(p);
        if (lineRenderer != null)
        {
            lineRenderer.PositionCount++;
            lineRenderer.SetPosition(lineRenderer.PositionCount - 1, new Vector3(p, LineDepth));
        }
        if (edgeCollider != null)
        {
            edgeCollider.SetPoints(fingerPositions);
            // Given as a band, the collider adds only the new step's piece as the stroke grows.
            currentLine!.GetComponent<PolygonCollider>()?.SetBand(BandOutline(edgeCollider.Points));
        }
    }

    /// <summary>
    /// The band around a stroke: one side forward, the end point, the other side back, closed at
    /// the start; 2c + 1 vertices for c points. A zero segment has a zero normal, so the band of a
    /// stroke (whose first two points are equal) starts in a point.
    /// </summary>
    private static Vector2[] BandOutline(IReadOnlyList<Vector2> points)
    {
        var c = points.Count;
        var normals = new Vector2[c];
        for (var k = 1; k < c; k++)
        {
            var d = points[k] - points[k - 1];
            normals[k] = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        var outline = new List<Vector2>(2 * c + 1) { points[0] };
        for (var k = 1; k < c; k++)
        {
            outline.Add(points[k] - BandHalfWidth * normals[k]);
        }
        outline.Add(points[c - 1]);
        for (var k = c - 1; k >= 1; k--)
        {
            outline.Add(points[k] + BandHalfWidth * normals[k]);
        }
        outline.Add(points[0]);
        return outline.ToArray();
    }

    private Vector2 ScreenPointToLocalPointInRectangle(Vector2 screenPos)
    {
        Camera.ScreenToRectLocal(Rect, screenPos, out var local);
        return local;
    }

    private static float GetLineRendererLength(LineRenderer lineRen)
    {
        var length = 0f;
        for (var i = 1; i < lineRen.PositionCount; i++)
        {
            var a = lineRen.GetPosition(i - 1);
            var b = lineRen.GetPosition(i);
            length += Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }
        return length;
    }
}
