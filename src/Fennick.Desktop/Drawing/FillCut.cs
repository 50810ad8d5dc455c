using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Cuts an image's triangles to its fill amount: left to right, bottom to top, or clockwise from
/// the top about the centre. Each kept region is convex (a radial cut past half a turn is two
/// wedges), so every clipped triangle stays a convex polygon.
/// </summary>
internal static class FillCut
{
    private readonly record struct HalfPlane(Vector2 Normal, float Offset)
    {
        public float Distance(Vector2 p) => Vector2.Dot(Normal, p) - Offset;
    }

    /// <summary>Whether the image shows whole (nothing to cut).</summary>
    public static bool IsWhole(FillMethod method, float amount) => method == FillMethod.None || amount >= 1f;

    /// <summary>Adds the part of <paramref name="source"/> that <paramref name="amount"/> keeps of a rectangle of <paramref name="size"/> to <paramref name="target"/>.</summary>
    public static void Apply(Mesh source, FillMethod method, float amount, Vector2 size, Mesh target)
    {
        if (IsWhole(method, amount))
        {
            for (var i = 0; i + 2 < source.Vertices.Count; i += 3)
            {
                target.AddTriangle(source.Vertices[i], source.Vertices[i + 1], source.Vertices[i + 2]);
            }
            return;
        }
        if (!(amount > 0))
        {
            return;
        }
        var regions = Regions(method, amount, size);
        var polygon = new List<TexVertex>(8);
        var scratch = new List<TexVertex>(8);
        for (var i = 0; i + 2 < source.Vertices.Count; i += 3)
        {
            foreach (var region in regions)
            {
                polygon.Clear();
                polygon.Add(source.Vertices[i]);
                polygon.Add(source.Vertices[i + 1]);
                polygon.Add(source.Vertices[i + 2]);
                foreach (var plane in region)
                {
                    Clip(polygon, plane, scratch);
                    (polygon, scratch) = (scratch, polygon);
                    if (polygon.Count < 3)
                    {
                        break;
                    }
                }
                if (polygon.Count >= 3)
                {
                    target.AddFan(polygon);
                }
            }
        }
    }

    private static List<HalfPlane[]> Regions(FillMethod method, float amount, Vector2 size)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
                return [[new HalfPlane(Vector2.UnitX, -size.X * 0.5f + amount * size.X)]];
            case FillMethod.Vertical:
                return [[new HalfPlane(Vector2.UnitY, -size.Y * 0.5f + amount * size.Y)]];
            default:
                {
                    var turn = amount * 360f;
                    var regions = new List<HalfPlane[]> { Wedge(0, MathF.Min(turn, 180f)) };
                    if (turn > 180f)
                    {
                        regions.Add(Wedge(180f, turn));
                    }
                    return regions;
                }
        }
    }

    /// <summary>Points clockwise from the ray at <paramref name="from"/> degrees and not past <paramref name="to"/> (at most half a turn apart; 0 = up).</summary>
    private static HalfPlane[] Wedge(float from, float to)
    {
        static Vector2 Ray(float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            return new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        var a = Ray(from);
        var b = Ray(to);
        // Clockwise of a: cross(a, p) <= 0. Counter-clockwise of b: cross(b, p) >= 0.
        return [new HalfPlane(new Vector2(-a.Y, a.X), 0), new HalfPlane(new Vector2(b.Y, -b.X), 0)];
    }

    private static void Clip(List<TexVertex> input, HalfPlane plane, List<TexVertex> output)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = plane.Distance(a.Position);
            var db = plane.Distance(b.Position);
            if (da <= 0)
            {
                output.Add(a);
            }
            if ((da < 0 && db > 0) || (da > 0 && db < 0))
            {
                output.Add(TexVertex.Lerp(a, b, da / (da - db)));
            }
        }
    }
}
