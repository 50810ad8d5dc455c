/*
 * Checks FillCut, which trims a mesh to the filled part of an image, without a scene or a window.
 * Cut builds a shape around the origin, with or without an outline, and returns the trimmed mesh.
 * The tests then compare its area, the place where the fill begins, the handling of empty amounts
 * and the texture coordinates along the cut.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

public sealed class FillCutTests
{
    /// <summary>
    /// Centred on the origin, so x runs from -100 to 100 and y from -50 to 50; the numbers in the
    /// tests rest on this.
    /// </summary>
    private static readonly Vector2 Size = new(200, 100);

    private static Mesh Cut(ImageShape shape, FillMethod method, float amount, float outline = 0)
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        var mesh = new Mesh();
        ShapeOutline.Build(shape, Size, 28, 0, outer);
        // Build reports whether an inner outline exists. If it does, ring and fan together cover
        // the same area as the plain shape; if not, the whole shape is one fan.
        if (outline > 0 && ShapeOutline.Build(shape, Size, 28, outline, inner))
        {
            mesh.AddRing(outer, inner);
            mesh.AddFan(inner);
        }
        else
        {
            mesh.AddFan(outer);
        }
        var cut = new Mesh();
        FillCut.Apply(mesh, method, amount, Size, cut);
        return cut;
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 0.3f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, 0.7f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial, 0.5f)]
    [InlineData(ImageShape.Ellipse, FillMethod.Radial, 0.25f)]
    [InlineData(ImageShape.Ellipse, FillMethod.Radial, 0.75f)]
    [InlineData(ImageShape.Ellipse, FillMethod.Vertical, 0.5f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.Horizontal, 0.5f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.Radial, 0.5f)]
    public void A_cut_keeps_the_filled_share_of_a_symmetric_shape(ImageShape shape, FillMethod method, float amount)
    {
        // The full fill of the same polygon is the measure, not the formula for the shape, so the
        // corners of a many-sided ellipse do not disturb the comparison. The tolerance is 0.2
        // percent of it.
        var whole = Cut(shape, method, 1).Area();

        Assert.Equal(whole * amount, Cut(shape, method, amount).Area(), whole * 0.002f);
        Assert.Equal(whole * amount, Cut(shape, method, amount, outline: 8).Area(), whole * 0.002f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, -1, 0, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, -1, 0, 1)]
    [InlineData(FillMethod.Radial, 1, 1, -1, -1)]
    public void A_cut_starts_where_its_method_says(FillMethod method, float keptX, float keptY, float goneX, float goneY)
    {
        // At 0.25 the horizontal cut keeps x -100 to -50, the vertical one y -50 to -25, and the
        // radial one the quarter where x and y are both positive. Their far points reach 100, 50
        // and 150 along the kept direction, all above the limit of 40.
        var cut = Cut(ImageShape.Rectangle, method, 0.25f);
        var points = cut.Vertices.Select(v => v.Position).ToList();

        // The kept corner region is covered; the opposite one is not.
        Assert.Contains(points, p => Vector2.Dot(p, new Vector2(keptX, keptY)) > 40);
        Assert.DoesNotContain(points, p => Vector2.Dot(p, new Vector2(goneX, goneY)) > 40);
    }

    /// <summary>
    /// NaN answers false to every ordinary comparison, so a plain test for amount &lt;= 0 would let
    /// it through; it has to end as an empty mesh like the others.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_of_an_empty_fill(float amount) =>
        Assert.Equal(0, Cut(ImageShape.Ellipse, FillMethod.Radial, amount).TriangleCount);

    [Fact]
    public void Texture_coordinates_follow_the_cut()
    {
        var quad = new Mesh();
        quad.AddQuad(-Size / 2, Size / 2, Vector2.Zero, Vector2.One);
        var cut = new Mesh();

        FillCut.Apply(quad, FillMethod.Horizontal, 0.5f, Size, cut);

        // The whole quad maps x -100 to 100 onto u 0 to 1. The cut at x = 0 makes new vertices
        // that need u = 0.5; keeping the old 1 there would squeeze the picture instead of cutting
        // it.
        Assert.All(cut.Vertices, v => Assert.Equal((v.Position.X + 100) / 200, v.Uv.X, 4));
        Assert.Equal(0.5f, cut.Vertices.Max(v => v.Uv.X), 4);
    }
}
