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
}

/// <summary>A triangle corner in target pixels (top-left origin, y down), with its texture point and colour.</summary>
internal readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, uint Rgba);

/// <summary>A run of triangles with one texture and one blend.</summary>
internal readonly record struct DrawBatch(uint Texture, DrawBlend Blend, int Start, int Count);

/// <summary>
/// One frame's triangles, already in target pixels, in the order they are drawn. Built without GL
/// and sent by <see cref="Painter.Submit"/>; its buffers are kept from frame to frame, so a scene
/// that does not grow builds it without allocating.
/// </summary>
internal sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private DrawBatch[] _batches = new DrawBatch[256];

    public int VertexCount { get; private set; }

    public int BatchCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, BatchCount);

    public void Clear()
    {
        VertexCount = 0;
        BatchCount = 0;
    }

    /// <summary>The mesh's triangles, moved by <paramref name="toTarget"/>, all in one colour.</summary>
    public void Add(Mesh mesh, Matrix3x2 toTarget, uint texture, Color color, DrawBlend blend = DrawBlend.Normal)
    {
        var source = mesh.Span;
        if (source.Length < 3 || !(color.A > 0))
        {
            return;
        }
        var count = source.Length - source.Length % 3;
        Reserve(count);
        var rgba = Pack(color);
        var start = VertexCount;
        for (var i = 0; i < count; i++)
        {
            var v = source[i];
            _vertices[start + i] = new DrawVertex(Vector2.Transform(v.Position, toTarget), v.Uv, rgba);
        }
        VertexCount += count;
        Extend(texture, blend, start, count);
    }

    private void Extend(uint texture, DrawBlend blend, int start, int count)
    {
        if (BatchCount > 0)
        {
            ref var last = ref _batches[BatchCount - 1];
            if (last.Texture == texture && last.Blend == blend && last.Start + last.Count == start)
            {
                last = last with { Count = last.Count + count };
                return;
            }
        }
        if (BatchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batches.Length * 2);
        }
        _batches[BatchCount++] = new DrawBatch(texture, blend, start, count);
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
