/*
 * Checks how many corners an ellipse outline gets for its radius in pixels: a multiple of four
 * between two bounds, and the upper bound when the size is not a finite number.
 */
namespace Fennick.Desktop.Tests;

public sealed class ShapeOutlineTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(6f)]
    [InlineData(13.5f)]
    [InlineData(16f)]
    [InlineData(17f)]
    [InlineData(85f)]
    [InlineData(383f)]
    [InlineData(384f)]
    [InlineData(5000f)]
    public void An_ellipse_gets_corners_for_its_size_on_screen_so_no_chord_strays_a_third_of_a_pixel(float radius)
    {
        var n = ShapeOutline.SegmentsFor(radius);

        Assert.InRange(n, ShapeOutline.FewestEllipseSegments, ShapeOutline.EllipseSegments);
        Assert.Equal(0, n % 4);
        // Past 96 corners a larger ellipse keeps 96, as every ellipse had before.
        if (radius <= 384)
        {
            // A chord's middle lies r * (1 - cos(pi / n)) inside the arc: 96 corners at radius 384
            // give about 0.21 px.
            Assert.True(radius * (1 - MathF.Cos(MathF.PI / n)) <= 1 / 3f, $"{n} corners for a radius of {radius} px");
        }
    }

    [Fact]
    public void An_unknown_size_gets_the_most_corners()
    {
        Assert.Equal(ShapeOutline.EllipseSegments, ShapeOutline.SegmentsFor(float.NaN));
        Assert.Equal(ShapeOutline.EllipseSegments, ShapeOutline.SegmentsFor(float.PositiveInfinity));
    }
}
