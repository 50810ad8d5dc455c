using System.Numerics;
using Raylib_cs;
using Color = Fennick.Engine.Color;

namespace Fennick.Desktop;

/// <summary>
/// Sends meshes to raylib's batch, transformed on the way from local space (y up) through the
/// canvas (centre origin, y up) to the render target's pixels (top-left origin, y down).
/// </summary>
internal static class Painter
{
    public static readonly Matrix3x2 CanvasToTarget =
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(Letterbox.ScreenSize.X * 0.5f, Letterbox.ScreenSize.Y * 0.5f);

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static void Draw(Mesh mesh, Matrix3x2 localToCanvas, uint texture, Color color)
    {
        if (mesh.TriangleCount == 0 || !(color.A > 0))
        {
            return;
        }
        var m = localToCanvas * CanvasToTarget;
        var vertices = mesh.Vertices;
        Rlgl.SetTexture(texture);
        // Quads are raylib's batch mode for textured drawing; a triangle is a quad with its last corner twice.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        for (var i = 0; i + 2 < vertices.Count; i += 3)
        {
            Vertex(vertices[i], m);
            Vertex(vertices[i + 1], m);
            Vertex(vertices[i + 2], m);
            Vertex(vertices[i + 2], m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A plain-coloured mesh whose triangles overlap (a line's caps and segments), blended so that
    /// each pixel it covers takes the colour once: a first pass writes 1 - alpha into the target's
    /// alpha where the mesh lies, the second blends the colour by that mark and makes the pixel
    /// opaque again, so a later overlapping triangle there changes nothing.
    /// </summary>
    public static void DrawBlendedOnce(Mesh mesh, Matrix3x2 localToCanvas, Color color)
    {
        if (color.A >= 1 || !(color.A > 0))
        {
            Draw(mesh, localToCanvas, WhiteTexture, color);
            return;
        }
        // The blend mode change also sends what is batched so far, under the old mode.
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Draw(mesh, localToCanvas, WhiteTexture, new Color(0, 0, 0, 1 - color.A));
        Rlgl.SetBlendFactorsSeparate(GlOneMinusDstAlpha, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Draw(mesh, localToCanvas, WhiteTexture, color.WithAlpha(1));
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlDstAlpha = 0x0304;
    private const int GlOneMinusDstAlpha = 0x0305;
    private const int GlFuncAdd = 0x8006;

    private static void Vertex(TexVertex v, Matrix3x2 m)
    {
        var p = Vector2.Transform(v.Position, m);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
