/*
 * Sweeps a small circle over a 121 by 121 grid around one fixed, turned shape and compares
 * CircleOverlap.Test with the physics library's own overlap test in each cell. Other and Box build
 * the shape for a theory row, and disagreeing cells are gathered so that one failure lists them
 * together. A second test pins the null answer for a pair without a circle.
 */
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Fennick.Engine.Tests.Physics;

/// <summary>
/// The trigger search weighs a circle against a circle or a polygon directly instead of through the
/// library's distance test; the two must agree everywhere, corners and edges of turned shapes too.
/// </summary>
public sealed class CircleOverlapTests
{
    /// <summary>
    /// The fallback circle sits off its body's origin, so turning the body moves it: the 0 and 123
    /// degree rows place it differently.
    /// </summary>
    private static AShape Other(string kind) => kind switch
    {
        "box" => new APolygon(Box(0.6f, 0.2f), 1),
        "triangle" => new APolygon(new AVertices([new AVector2(-0.5f, -0.3f), new AVector2(0.4f, -0.2f), new AVector2(0.1f, 0.45f)]), 1),
        _ => new ACircle(0.25f, 1) { Position = new AVector2(0.05f, -0.02f) },
    };

    private static AVertices Box(float halfWidth, float halfHeight) => new(
    [
        new AVector2(-halfWidth, -halfHeight), new AVector2(halfWidth, -halfHeight),
        new AVector2(halfWidth, halfHeight), new AVector2(-halfWidth, halfHeight),
    ]);

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("box", 37f)]
    [InlineData("triangle", 200f)]
    [InlineData("circle", 0f)]
    [InlineData("circle", 123f)]
    public void A_circle_against_a_circle_or_polygon_overlaps_exactly_where_the_library_says(string kind, float turnDegrees)
    {
        var other = Other(kind);
        var circle = new ACircle(0.13f, 1) { Position = new AVector2(0.01f, 0.02f) };
        var xo = new ATransform(new AVector2(0.3f, -0.1f), turnDegrees * MathF.PI / 180);
        var mismatches = new List<string>();
        var overlaps = 0;
        // A grid round the shape, offset so that no centre sits exactly on a boundary.
        for (var gx = -60; gx <= 60; gx++)
        {
            for (var gy = -60; gy <= 60; gy++)
            {
                // At gx = 60 the centre is 1.038 to the side of the shape's origin. The circle's
                // own Position is off centre too, so its changing angle also shifts it.
                var xc = new ATransform(new AVector2(0.3f + gx * 0.0173f, -0.1f + gy * 0.0131f), gx * 0.05f);
                var expected = ACollision.TestOverlap(circle, 0, other, 0, ref xc, ref xo);
                overlaps += expected ? 1 : 0;
                // Both argument orders must agree with the library. A null answer equals neither
                // true nor false, so it counts as a mismatch.
                if (CircleOverlap.Test(circle, ref xc, other, ref xo) != expected || CircleOverlap.Test(other, ref xo, circle, ref xc) != expected)
                {
                    mismatches.Add($"({gx}, {gy})");
                }
            }
        }

        // Keeps the comparison from passing on one-sided data: of 14641 cells, at least 500 must
        // overlap and at least 500 must not.
        Assert.InRange(overlaps, 500, 121 * 121 - 500);
        Assert.Empty(mismatches);
    }

    [Fact]
    public void Other_pairs_are_left_to_the_library()
    {
        var box = new APolygon(Box(0.5f, 0.5f), 1);
        var xf = ATransform.Identity;

        Assert.Null(CircleOverlap.Test(box, ref xf, box, ref xf));
    }
}
