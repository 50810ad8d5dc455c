using System.Numerics;
using Color = Fennick.Engine.Canvas.Color;

namespace Fennick.Desktop.Drawing;

/// <summary>How a run of triangles is blended into the target.</summary>
internal enum DrawBlend
{
    /// <summary>Colour over what is there; the target's alpha stays as it is.</summary>
    Normal,

    /// <summary>Only writes 1 - alpha into the target's alpha where the triangles lie.</summary>
    Mark,

    /// <summary>Blends the colour by the mark left by <see cref="Mark"/> and makes the pixel opaque again.</summary>
    Marked,

    /// <summary>A texture whose colours are already multiplied by their alpha (a text drawn once into one of its own).</summary>
    Premultiplied,

    /// <summary>
    /// An opaque plain colour, written without blending: the same pixels as <see cref="Normal"/>
    /// gives it, for less work per pixel. <see cref="DrawList.Add"/> picks it, never a caller.
    /// </summary>
    Opaque,
}

/// <summary>A triangle corner in target pixels (top-left origin, y down), with its texture point and colour.</summary>
internal readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, uint Rgba);

/// <summary>A run of triangles with one texture and one blend.</summary>
internal readonly record struct DrawBatch(uint Texture, DrawBlend Blend, int Start, int Count);

/// <summary>
/// One frame's triangles, already in target pixels, in the order they are drawn. Built without GL
/// and sent by <see cref="Painter.Submit"/>; its buffers are kept from frame to frame, so a scene
/// that does not grow builds it without allocating. Given the target's size, it leaves out what
/// lies wholly off it, and everything under an opaque plain rectangle that covers all of it (the
/// rectangle becomes the target's clear).
/// </summary>
internal sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private DrawVertex[] _ordered = new DrawVertex[4096];
    private DrawBatch[] _batches = new DrawBatch[256];
    private readonly DrawRuns _runs = new();
    private bool _emitted;
    private Vector2 _target;
    private float _area;

    public int VertexCount { get; private set; }

    /// <summary>The target's size in pixels; zero when nothing is left out.</summary>
    public Vector2 Target => _target;

    public int BatchCount => _runs.Count;

    /// <summary>The target's pixels the triangles fill, in whole targets (overlaps counted each time; the cover's clear is not a fill); 0 without a target size.</summary>
    public float Fill => _target.X > 0 && _target.Y > 0 ? _area / (_target.X * _target.Y) : 0;

    /// <summary>
    /// An opaque plain rectangle covers the whole target under the triangles: it is not in the
    /// list, the target is cleared to <see cref="CoverRgba"/> instead.
    /// </summary>
    public bool Covered { get; private set; }

    /// <summary>The covering rectangle's colour, packed as <see cref="Pack"/> does; only when <see cref="Covered"/>.</summary>
    public uint CoverRgba { get; private set; }

    /// <summary>The triangles in the order they are drawn: run by run.</summary>
    public ReadOnlySpan<DrawVertex> Vertices
    {
        get
        {
            Emit();
            return (_runs.Moved ? _ordered : _vertices).AsSpan(0, VertexCount);
        }
    }

    public ReadOnlySpan<DrawBatch> Batches
    {
        get
        {
            Emit();
            return _batches.AsSpan(0, BatchCount);
        }
    }

    private void Emit()
    {
        if (!_emitted)
        {
            _runs.Emit(_vertices.AsSpan(0, VertexCount), ref _ordered, ref _batches);
            _emitted = true;
        }
    }

    /// <summary>Empties the list; without a target size nothing is left out.</summary>
    public void Clear() => Clear(Vector2.Zero);

    public void Clear(Vector2 target)
    {
        VertexCount = 0;
        _runs.Clear();
        _emitted = false;
        _target = target;
        _area = 0;
        Covered = false;
        CoverRgba = 0;
    }

    /// <summary>The mesh's triangles, moved by <paramref name="toTarget"/>, all in one colour.</summary>
    public void Add(Mesh mesh, Matrix3x2 toTarget, uint texture, Color color, DrawBlend blend = DrawBlend.Normal)
    {
        var source = mesh.Span;
        if (source.Length < 3 || !(color.A > 0))
        {
            return;
        }
        var rgba = Pack(color);
        (Vector2, Vector2)? bounds = null;
        if (_target.X > 0 && _target.Y > 0)
        {
            var (min, max) = Reach(mesh, toTarget);
            bounds = (min, max);
            var visible = Vector2.Min(max, _target) - Vector2.Max(min, Vector2.Zero);
            if (!(visible.X > 0) || !(visible.Y > 0))
            {
                return;
            }
            var size = max - min;
            // The share of the mesh on the target, judged by its bounds.
            var share = size.X > 0 && size.Y > 0 ? visible.X * visible.Y / (size.X * size.Y) : 1;
            if (mesh.Solid && texture == 0 && blend == DrawBlend.Normal && rgba >> 24 == 255 && toTarget.M12 == 0 && toTarget.M21 == 0
                && min.X <= 0 && min.Y <= 0 && max.X >= _target.X && max.Y >= _target.Y)
            {
                // Nothing drawn so far would show, and the rectangle itself is a clear to its colour:
                // a software GL clears a screen for next to nothing but fills one at full cost.
                VertexCount = 0;
                _runs.Clear();
                _area = 0;
                Covered = true;
                CoverRgba = rgba;
                return;
            }
            _area += mesh.Area() * MathF.Abs(toTarget.GetDeterminant()) * share;
        }
        if (texture == 0 && blend == DrawBlend.Normal && rgba >> 24 == 255)
        {
            blend = DrawBlend.Opaque;
        }
        var count = source.Length - source.Length % 3;
        Reserve(count);
        var start = VertexCount;
        for (var i = 0; i < count; i++)
        {
            var v = source[i];
            _vertices[start + i] = new DrawVertex(Vector2.Transform(v.Position, toTarget), v.Uv, rgba);
        }
        VertexCount += count;
        _emitted = false;
        _runs.Add(texture, blend, start, count, bounds);
    }

    /// <summary>The rectangle in target pixels around the mesh's bounds moved by <paramref name="toTarget"/>.</summary>
    internal static (Vector2 Min, Vector2 Max) Reach(Mesh mesh, Matrix3x2 toTarget)
    {
        var (lo, hi) = mesh.Bounds;
        var a = Vector2.Transform(lo, toTarget);
        var b = Vector2.Transform(hi, toTarget);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), toTarget);
        var d = Vector2.Transform(new Vector2(hi.X, lo.Y), toTarget);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Reserve(int more)
    {
        if (VertexCount + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + more));
        }
    }

    /// <summary>Red in the low byte, alpha in the high one.</summary>
    public static uint Pack(Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
