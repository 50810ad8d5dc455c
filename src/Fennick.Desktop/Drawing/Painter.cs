using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Sends a frame's <see cref="DrawList"/> to GL: the whole list's vertices in one upload, then one
/// draw call per run of one texture and one blend (<see cref="VertexStream"/>). Where that stream
/// can't be had (no GL 3.3 shaders), the triangles go through raylib's batch one vertex at a time.
/// The target keeps an opaque alpha under translucent drawing, or the window would show the bars through it.
/// </summary>
internal static class Painter
{
    /// <summary>Canvas (centre origin, y up) to the pixels of a target of that size drawn at that scale (top-left origin, y down).</summary>
    public static Matrix3x2 CanvasToTarget(float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(Letterbox.ScreenSize.X * 0.5f * scale, Letterbox.ScreenSize.Y * 0.5f * scale);

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Vertices sent between two checks of raylib's batch room; a multiple of 3 and of 4 after the quad trick.</summary>
    private const int Chunk = 3 * 1024;

    /// <summary>Draws the list into the current target, <paramref name="size"/> pixels, the list's origin at <paramref name="offset"/> in it.</summary>
    public static void Submit(DrawList list, VertexStream? stream, Vector2 size, Vector2 offset)
    {
        if (stream != null && stream.Submit(list, size, offset))
        {
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        SubmitByVertex(list);
        Rlgl.PopMatrix();
    }

    private static void SubmitByVertex(DrawList list)
    {
        var vertices = list.Vertices;
        var white = WhiteTexture;
        var blend = (DrawBlend)(-1);
        foreach (var batch in list.Batches)
        {
            if (batch.Blend != blend)
            {
                // The blend mode change also sends what is batched so far, under the old mode.
                SetBlend(batch.Blend);
                blend = batch.Blend;
            }
            var texture = batch.Texture == 0 ? white : batch.Texture;
            for (var start = batch.Start; start < batch.Start + batch.Count; start += Chunk)
            {
                var end = Math.Min(start + Chunk, batch.Start + batch.Count);
                // A quad per triangle; sending what is batched first keeps a big run inside raylib's buffer.
                Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
                Rlgl.SetTexture(texture);
                // Quads are raylib's batch mode for textured drawing; a triangle is a quad with its last corner twice.
                Rlgl.Begin(DrawMode.Quads);
                for (var i = start; i + 2 < end; i += 3)
                {
                    Vertex(vertices[i]);
                    Vertex(vertices[i + 1]);
                    Vertex(vertices[i + 2]);
                    Vertex(vertices[i + 2]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Vertex(in DrawVertex v)
    {
        var rgba = v.Rgba;
        Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Normal keeps the target's alpha opaque. A plain-coloured mesh whose triangles overlap (a
    /// line's caps and segments) takes its colour once per pixel: a first pass (Mark) writes
    /// 1 - alpha into the target's alpha where the mesh lies, the second (Marked) blends the colour
    /// by that mark and makes the pixel opaque again, so a later overlapping triangle changes nothing.
    /// </summary>
    public static void SetBlend(DrawBlend blend)
    {
        switch (blend)
        {
            case DrawBlend.Mark:
                Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case DrawBlend.Marked:
                Rlgl.SetBlendFactorsSeparate(GlOneMinusDstAlpha, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case DrawBlend.Premultiplied:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
            default:
                // Normal, and Opaque through the batch: blended, an opaque colour gives the same pixels
                // (the vertex stream switches blending off for it instead).
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
        }
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlDstAlpha = 0x0304;
    private const int GlOneMinusDstAlpha = 0x0305;
    private const int GlFuncAdd = 0x8006;
}
