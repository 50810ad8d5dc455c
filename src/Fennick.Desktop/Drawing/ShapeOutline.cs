using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// The corners of a plain image shape centred on the origin (y up, counter-clockwise). An inset
/// outline has the same number of corners as the full one, so the band between them is a ring.
/// </summary>
internal static class ShapeOutline
{
    public const int CornerSegments = 10;
    public const int EllipseSegments = 96;
    public const int FewestEllipseSegments = 16;

    /// <summary>
    /// Corners enough for an ellipse whose larger half is <paramref name="pixels"/> on the target:
    /// about one a pixel of it, in fours so the quarters match, from 16 to 96. Each chord then
    /// strays from the curve by a third of a pixel at most; 96 for a button's tick box in the
    /// level list was 51 times two thousand vertices a frame.
    /// </summary>
    public static int SegmentsFor(float pixels) =>
        float.IsFinite(pixels) ? Math.Clamp((int)MathF.Ceiling(pixels / 4) * 4, FewestEllipseSegments, EllipseSegments) : EllipseSegments;

    /// <summary>Fills <paramref name="points"/>; false when the inset leaves nothing.</summary>
    public static bool Build(ImageShape shape, Vector2 size, float cornerRadius, float inset, List<Vector2> points, int ellipseSegments = EllipseSegments)
    {
        points.Clear();
        var half = size * 0.5f - new Vector2(inset);
        if (half.X <= 0 || half.Y <= 0)
        {
            return false;
        }
        switch (shape)
        {
            case ImageShape.Ellipse:
                for (var i = 0; i < ellipseSegments; i++)
                {
                    var a = MathF.Tau * i / ellipseSegments;
                    points.Add(new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y));
                }
                break;
            case ImageShape.RoundedRectangle:
                {
                    var outer = Math.Clamp(cornerRadius, 0, MathF.Min(size.X, size.Y) * 0.5f);
                    var r = MathF.Max(outer - inset, 0);
                    var c = half - new Vector2(r);
                    Corner(points, new Vector2(c.X, -c.Y), r, -90);
                    Corner(points, new Vector2(c.X, c.Y), r, 0);
                    Corner(points, new Vector2(-c.X, c.Y), r, 90);
                    Corner(points, new Vector2(-c.X, -c.Y), r, 180);
                    break;
                }
            default:
                points.Add(new Vector2(-half.X, -half.Y));
                points.Add(new Vector2(half.X, -half.Y));
                points.Add(new Vector2(half.X, half.Y));
                points.Add(new Vector2(-half.X, half.Y));
                break;
        }
        return true;
    }

    private static void Corner(List<Vector2> points, Vector2 centre, float radius, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * MathF.PI / 180f;
            points.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
