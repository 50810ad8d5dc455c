using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>Triangles in an object's local space, three vertices each; kept until what they are made from changes.</summary>
internal sealed class Mesh
{
    private readonly List<TexVertex> _vertices = [];
    private bool _measured;
    private Vector2 _min;
    private Vector2 _max;
    private float _area;
    private bool _solid;

    public IReadOnlyList<TexVertex> Vertices => _vertices;

    public ReadOnlySpan<TexVertex> Span => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);

    public int TriangleCount => _vertices.Count / 3;

    /// <summary>
    /// Its triangles cover its bounding rectangle exactly once (a plain rectangle, uncut), so
    /// drawn opaque over the whole target it hides everything before it. Set by whoever built it;
    /// any change of the triangles clears it.
    /// </summary>
    public bool Solid
    {
        get => _solid;
        set => _solid = value && _vertices.Count > 0;
    }

    /// <summary>The corners of the rectangle around the triangles, kept until they change.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            Measure();
            return (_min, _max);
        }
    }

    /// <summary>Total area of the triangles (overlaps counted twice), kept until they change.</summary>
    public float Area()
    {
        Measure();
        return _area;
    }

    private void Measure()
    {
        if (_measured)
        {
            return;
        }
        _measured = true;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var sum = 0f;
        var span = Span;
        for (var i = 0; i < span.Length; i++)
        {
            min = Vector2.Min(min, span[i].Position);
            max = Vector2.Max(max, span[i].Position);
        }
        for (var i = 0; i + 2 < span.Length; i += 3)
        {
            var a = span[i].Position;
            var b = span[i + 1].Position;
            var c = span[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        (_min, _max, _area) = span.Length > 0 ? (min, max, sum) : (Vector2.Zero, Vector2.Zero, 0);
    }

    private void Changed()
    {
        _measured = false;
        _solid = false;
    }

    /// <summary>All of <paramref name="other"/>'s triangles again, moved by <paramref name="offset"/>.</summary>
    public void AddMoved(Mesh other, Vector2 offset)
    {
        Changed();
        foreach (var v in other.Span)
        {
            _vertices.Add(v with { Position = v.Position + offset });
        }
    }

    public void Clear()
    {
        Changed();
        _vertices.Clear();
    }

    public void AddTriangle(TexVertex a, TexVertex b, TexVertex c)
    {
        Changed();
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>A convex polygon as a fan from its first corner.</summary>
    public void AddFan(IReadOnlyList<TexVertex> polygon)
    {
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            AddTriangle(polygon[0], polygon[i], polygon[i + 1]);
        }
    }

    public void AddFan(IReadOnlyList<Vector2> polygon)
    {
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            AddTriangle(new(polygon[0], default), new(polygon[i], default), new(polygon[i + 1], default));
        }
    }

    /// <summary>The band between two outlines with the same number of corners.</summary>
    public void AddRing(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner)
    {
        var n = outer.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            AddTriangle(new(outer[i], default), new(outer[j], default), new(inner[j], default));
            AddTriangle(new(outer[i], default), new(inner[j], default), new(inner[i], default));
        }
    }

    /// <summary>An axis-aligned rectangle (y up) showing the texture area from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        var bl = new TexVertex(min, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        var br = new TexVertex(new Vector2(max.X, min.Y), uvBottomRight);
        var tr = new TexVertex(max, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        var tl = new TexVertex(new Vector2(min.X, max.Y), uvTopLeft);
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    /// <summary>A thick segment: the rectangle of half-width <paramref name="radius"/> around it.</summary>
    public void AddSegment(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f)
        {
            return;
        }
        var n = new Vector2(-d.Y, d.X) / length * radius;
        AddTriangle(new(a + n, default), new(a - n, default), new(b - n, default));
        AddTriangle(new(a + n, default), new(b - n, default), new(b + n, default));
    }

    public void AddCircle(Vector2 centre, float radius, int segments)
    {
        var first = new TexVertex(centre + new Vector2(radius, 0), default);
        var previous = first;
        for (var i = 1; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var next = i == segments ? first : new TexVertex(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), default);
            AddTriangle(new(centre, default), previous, next);
            previous = next;
        }
    }
}
