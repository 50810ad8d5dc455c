using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// The corners of a plain image shape centred on the origin (y up, counter-clockwise). An inset
/// outline has the same number of corners as the full one, so the band between them is a ring.
/// </summary>
internal static class ShapeOutline
{
    /// <summary>Most corners a rounded corner gets, and an ellipse; a shape drawn smaller gets fewer.</summary>
    public const int CornerSegments = 10;
    public const int EllipseSegments = 96;

    /// <summary>How far, in target pixels, a straight edge may lie inside the true curve: a tenth, so only the odd edge pixel changes.</summary>
    public const float Tolerance = 0.1f;

    /// <summary>An ellipse's corners for its longer radius in target pixels: whole eighths, so its four extreme points stay on it.</summary>
    public static int EllipseSegmentsFor(float radiusPixels) => Segments(radiusPixels, MathF.Tau, 16, EllipseSegments, 8);

    /// <summary>A rounded corner's segments for its radius in target pixels.</summary>
    public static int CornerSegmentsFor(float radiusPixels) => Segments(radiusPixels, MathF.PI / 2, 2, CornerSegments, 1);

    private static int Segments(float radius, float arc, int least, int most, int step)
    {
        if (float.IsPositiveInfinity(radius))
        {
            return most;
        }
        if (!(radius > Tolerance))
        {
            return least;
        }
        // A chord across an angle a lies r (1 - cos(a / 2)) inside its arc.
        var perSegment = 2 * MathF.Acos(1 - Tolerance / radius);
        var n = (int)MathF.Ceiling(arc / perSegment);
        return Math.Clamp((n + step - 1) / step * step, least, most);
    }

    /// <summary>Fills <paramref name="points"/> with the most corners; false when the inset leaves nothing.</summary>
    public static bool Build(ImageShape shape, Vector2 size, float cornerRadius, float inset, List<Vector2> points) =>
        Build(shape, size, cornerRadius, inset, EllipseSegments, CornerSegments, points);

    /// <summary>
    /// Fills <paramref name="points"/> with <paramref name="ellipseSegments"/> corners for an
    /// ellipse or <paramref name="cornerSegments"/> segments a rounded corner; false when the inset leaves nothing.
    /// </summary>
    public static bool Build(ImageShape shape, Vector2 size, float cornerRadius, float inset, int ellipseSegments, int cornerSegments, List<Vector2> points)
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
                    Corner(points, new Vector2(c.X, -c.Y), r, -90, cornerSegments);
                    Corner(points, new Vector2(c.X, c.Y), r, 0, cornerSegments);
                    Corner(points, new Vector2(-c.X, c.Y), r, 90, cornerSegments);
                    Corner(points, new Vector2(-c.X, -c.Y), r, 180, cornerSegments);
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

    private static void Corner(List<Vector2> points, Vector2 centre, float radius, float startDegrees, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + 90f * i / segments) * MathF.PI / 180f;
            points.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
