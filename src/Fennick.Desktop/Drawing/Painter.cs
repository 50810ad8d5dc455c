using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Sends a frame's <see cref="DrawList"/> to raylib's batch, one texture and blend at a time. The
/// target keeps an opaque alpha under translucent drawing, or the window would show the bars through it.
/// </summary>
internal static class Painter
{
    /// <summary>Canvas (centre origin, y up) to the pixels of a target of that size drawn at that scale (top-left origin, y down).</summary>
    public static Matrix3x2 CanvasToTarget(float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(Letterbox.ScreenSize.X * 0.5f * scale, Letterbox.ScreenSize.Y * 0.5f * scale);

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Vertices sent between two checks of raylib's batch room; a multiple of 3 and of 4 after the quad trick.</summary>
    private const int Chunk = 3 * 1024;

    public static void Submit(DrawList list)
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
                var pen = new Pen(vertices[start]);
                for (var i = start; i + 2 < end; i += 3)
                {
                    pen.Vertex(vertices[i]);
                    pen.Vertex(vertices[i + 1]);
                    pen.Vertex(vertices[i + 2]);
                    pen.Vertex(vertices[i + 2]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Normal keeps the target's alpha opaque. A plain-coloured mesh whose triangles overlap (a
    /// line's caps and segments) takes its colour once per pixel: a first pass (Mark) writes
    /// 1 - alpha into the target's alpha where the mesh lies, the second (Marked) blends the colour
    /// by that mark and makes the pixel opaque again, so a later overlapping triangle changes nothing.
    /// </summary>
    private static void SetBlend(DrawBlend blend)
    {
        switch (blend)
        {
            case DrawBlend.Mark:
                Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case DrawBlend.Marked:
                Rlgl.SetBlendFactorsSeparate(GlOneMinusDstAlpha, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            default:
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

    /// <summary>raylib keeps the colour and texture point until changed, so each is sent only when it changes.</summary>
    private struct Pen
    {
        private uint _rgba;
        private Vector2 _uv;

        public Pen(in DrawVertex first)
        {
            _rgba = first.Rgba;
            _uv = first.Uv;
            Colour(_rgba);
            Rlgl.TexCoord2f(_uv.X, _uv.Y);
        }

        public void Vertex(in DrawVertex v)
        {
            if (v.Rgba != _rgba)
            {
                _rgba = v.Rgba;
                Colour(_rgba);
            }
            if (v.Uv != _uv)
            {
                _uv = v.Uv;
                Rlgl.TexCoord2f(_uv.X, _uv.Y);
            }
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        private static void Colour(uint rgba) =>
            Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }
}
