using System.Numerics;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// The shapes a collider's pieces would be built into (<see cref="FixtureShapes.Make"/>, with the same tests),
/// kept in lists that are reused, and with each polygon's vertices in the order Aether's polygon
/// puts them.
/// </summary>
internal sealed class PlannedShapes : IPieceWriter
{
    private readonly List<Vector2> _input = [];
    private readonly List<Vector2> _unique = [];
    private readonly List<Vector2> _hull = [];
    private readonly List<int> _wrap = [];
    private Matrix3x2 _matrix;
    private float _scale;
    private bool _unfit;

    /// <summary>Circles (no points) and polygons (their points' span).</summary>
    public List<(AVector2 Centre, float Radius, int First, int Count)> Shapes { get; } = [];

    public List<AVector2> Points { get; } = [];

    /// <summary>How many shapes each piece gave, in piece order.</summary>
    public List<int> PieceShapes { get; } = [];

    public void Begin(Matrix3x2 matrix)
    {
        _matrix = matrix;
        _scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        _unfit = false;
        Shapes.Clear();
        Points.Clear();
        PieceShapes.Clear();
    }

    public void Circle(Vector2 centre, float radius)
    {
        var r = radius * _scale;
        var c = Vector2.Transform(centre, _matrix);
        var made = r > FixtureShapes.Weld && float.IsFinite(r) && float.IsFinite(c.X) && float.IsFinite(c.Y);
        if (made)
        {
            Shapes.Add((ToA(c), r, 0, 0));
        }
        PieceShapes.Add(made ? 1 : 0);
    }

    public void Polygon(ReadOnlySpan<Vector2> points)
    {
        _input.Clear();
        foreach (var p in points)
        {
            _input.Add(Vector2.Transform(p, _matrix));
        }
        ConvexSplitter.Hull(_input, FixtureShapes.Weld, _unique, _hull);
        var made = 0;
        if (_hull.Count >= 3 && ConvexSplitter.SignedArea(_hull) > FixtureShapes.MinPolygonArea)
        {
            if (_hull.Count > ConvexSplitter.MaxVertices)
            {
                // Fans: left to a whole build.
                _unfit = true;
            }
            else if (ConvexSplitter.SignedArea(_hull) > FixtureShapes.MinPolygonArea)
            {
                AddPolygon();
                made = 1;
            }
        }
        PieceShapes.Add(made);
    }

    /// <summary>Whether the planned shapes match the collider's fixtures one for one: same pieces, kinds and vertex counts.</summary>
    public bool Fits(ColliderState state)
    {
        if (_unfit || PieceShapes.Count != state.PieceFixtures.Count || Shapes.Count != state.Fixtures.Count)
        {
            return false;
        }
        for (var i = 0; i < PieceShapes.Count; i++)
        {
            if (PieceShapes[i] != state.PieceFixtures[i])
            {
                return false;
            }
        }
        for (var i = 0; i < Shapes.Count; i++)
        {
            var fits = state.Fixtures[i].Shape switch
            {
                ACircle => Shapes[i].Count == 0,
                APolygon polygon => Shapes[i].Count > 0 && polygon.Vertices.Count == Shapes[i].Count && polygon.Normals.Count == Shapes[i].Count,
                _ => false,
            };
            if (!fits)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The hull's vertices as Aether's polygon orders them: more than three are gift-wrapped from the
    /// rightmost (then lowest) one; three or fewer stay as they are, turned counter-clockwise when written.
    /// </summary>
    private void AddPolygon()
    {
        var first = Points.Count;
        var n = _hull.Count;
        if (n <= 3)
        {
            foreach (var p in _hull)
            {
                Points.Add(ToA(p));
            }
            Shapes.Add((default, 0, first, n));
            return;
        }
        var start = 0;
        var maxX = _hull[0].X;
        for (var i = 1; i < n; i++)
        {
            var x = _hull[i].X;
            if (x > maxX || (x == maxX && _hull[i].Y < _hull[start].Y))
            {
                start = i;
                maxX = x;
            }
        }
        _wrap.Clear();
        var current = start;
        int next;
        do
        {
            if (_wrap.Count == n)
            {
                // Never for a convex hull; a whole build deals with it.
                _unfit = true;
                return;
            }
            _wrap.Add(current);
            next = 0;
            var from = ToA(_hull[current]);
            for (var j = 1; j < n; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                var a = ToA(_hull[next]) - from;
                var b = ToA(_hull[j]) - from;
                var cross = nkast.Aether.Physics2D.Common.MathUtils.Cross(ref a, ref b);
                if (cross < 0f)
                {
                    next = j;
                }
                if (cross == 0f && b.LengthSquared() > a.LengthSquared())
                {
                    next = j;
                }
            }
            current = next;
        }
        while (next != start);
        foreach (var i in _wrap)
        {
            Points.Add(ToA(_hull[i]));
        }
        Shapes.Add((default, 0, first, _wrap.Count));
    }
}
