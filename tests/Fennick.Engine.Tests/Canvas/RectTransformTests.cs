/*
 * Checks how a RectTransform turns anchors, offsets, rotation and scale into sizes and positions,
 * and how the camera maps screen pixels onto them. Several tests hang a child under the 400 x 300
 * object made by Parent and compare canvas positions through Near, which allows for rounding.
 * Canvas coordinates start at the middle of the screen with y pointing up, and 100 canvas units
 * make one world unit.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Canvas;

public class RectTransformTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The caller must dispose the returned fixture. A null scale stands for one, because a Vector2
    /// other than its default cannot be a default argument.
    /// </summary>
    private static (EngineFixture F, SceneObject Parent) Parent(Vector2 at, float rotation = 0, Vector2? scale = null)
    {
        var f = new EngineFixture();
        var parent = f.Add("Parent");
        parent.Rect.SizeDelta = new Vector2(400, 300);
        parent.Rect.AnchoredPosition = at;
        parent.Rect.Rotation = rotation;
        parent.Rect.Scale = scale ?? Vector2.One;
        return (f, parent);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 30, -20, 230, -20)]
    [InlineData(1f, 1f, -10, -10, 390, 140)]
    [InlineData(0f, 0f, 10, 10, 10, -140)]
    public void The_anchored_position_is_an_offset_from_the_anchor_in_the_parent(float ax, float ay, float px, float py, float cx, float cy)
    {
        var (fixture, parent) = Parent(new Vector2(200, 0));
        using var f = fixture;
        var child = f.Add("Child", parent);
        child.Rect.AnchorMin = child.Rect.AnchorMax = new Vector2(ax, ay);
        child.Rect.AnchoredPosition = new Vector2(px, py);

        // The anchor is a fraction of the parent's rectangle, counted from its lower left corner.
        // For anchor (1, 1) that is the corner (200 + 200, 150), and the offset (-10, -10) leads
        // to (390, 140).
        Near(new Vector2(cx, cy), child.Rect.CanvasPosition);
    }

    [Fact]
    public void Stretched_anchors_size_the_rectangle_with_its_parent()
    {
        var (fixture, parent) = Parent(Vector2.Zero);
        using var f = fixture;
        var fill = f.Add("Fill", parent);
        // A margin of 10 on each side takes 20 off both lengths, so 400 x 300 becomes 380 x 280.
        fill.Rect.Stretch(10);
        var band = f.Add("Band", parent);
        band.Rect.AnchorMin = new Vector2(0, 0);
        band.Rect.AnchorMax = new Vector2(1, 0);
        // Along a stretched axis SizeDelta is added to the span between the anchors, giving 400 +
        // 0 wide here. Along the other axis the span is 0, so 50 is the whole height.
        band.Rect.SizeDelta = new Vector2(0, 50);
        band.Rect.AnchoredPosition = new Vector2(0, 25);

        Assert.Equal(new Vector2(380, 280), fill.Rect.Size);
        Near(Vector2.Zero, fill.Rect.CanvasPosition);
        Assert.Equal(new Vector2(400, 50), band.Rect.Size);
        Near(new Vector2(0, -125), band.Rect.CanvasPosition);

        parent.Rect.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), fill.Rect.Size);
        // Setting Size writes back through SizeDelta: 500 minus the 600 between the anchors is
        // -100, and the height stays 40 as its anchors coincide.
        band.Rect.Size = new Vector2(500, 40);
        Assert.Equal(new Vector2(-100, 40), band.Rect.SizeDelta);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f)]
    public void Canvas_and_world_positions_round_trip_under_a_rotated_and_scaled_parent(float minX, float minY, float maxX, float maxY)
    {
        var (fixture, parent) = Parent(new Vector2(100, -50), rotation: 30, scale: new Vector2(2, 0.5f));
        using var f = fixture;
        var child = f.Add("Child", parent);
        child.Rect.AnchorMin = new Vector2(minX, minY);
        child.Rect.AnchorMax = new Vector2(maxX, maxY);

        // The setter has to undo the parent's rotation, uneven scale and anchors to find the
        // anchored position that lands here. The getter then applies them again.
        child.Rect.CanvasPosition = new Vector2(300, 400);
        Near(new Vector2(300, 400), child.Rect.CanvasPosition);

        child.Rect.WorldPosition = new Vector2(1.5f, -2f);
        Near(new Vector2(1.5f, -2f), child.Rect.WorldPosition, 1e-5f);
        Near(new Vector2(150, -200), child.Rect.CanvasPosition);
    }

    [Fact]
    public void Turning_about_the_vertical_axis_squashes_the_width()
    {
        using var f = new EngineFixture();
        var card = f.Add("Card");
        card.Rect.SizeDelta = new Vector2(200, 100);

        Assert.True(card.Rect.ContainsCanvasPoint(new Vector2(80, 0)));
        card.Rect.RotationY = 60;

        // The cosine of 60 degrees is 0.5, so x = 100 lands at 50 and y is unchanged. The half
        // width shrinks from 100 to 50, which leaves 80 outside and 45 inside.
        Near(new Vector2(50, 50), card.Rect.LocalToCanvas(new Vector2(100, 50)));
        Assert.False(card.Rect.ContainsCanvasPoint(new Vector2(80, 0)));
        Assert.True(card.Rect.ContainsCanvasPoint(new Vector2(45, 0)));
    }

    [Theory]
    [InlineData(0, 90, true)]
    [InlineData(0, 110, false)]
    [InlineData(90, 0, false)]
    [InlineData(45, -95, true)]
    [InlineData(50, 100, true)]
    public void A_canvas_point_is_inside_a_rotated_rectangle_by_its_own_axes(float x, float y, bool inside)
    {
        using var f = new EngineFixture();
        var bar = f.Add("Bar");
        bar.Rect.SizeDelta = new Vector2(200, 100);
        // Turned by 90 degrees, the bar reaches 50 to either side and 100 up and down. The row
        // (50, 100) is its very corner, so the edge counts as inside.
        bar.Rect.Rotation = 90;

        Assert.Equal(inside, bar.Rect.ContainsCanvasPoint(new Vector2(x, y)));
    }

    [Fact]
    public void The_camera_maps_screen_pixels_to_world_units_and_to_a_rectangle()
    {
        using var f = new EngineFixture();
        var camera = f.Runtime.Camera;
        var box = f.Add("Box");
        box.Rect.AnchoredPosition = new Vector2(100, 200);
        box.Rect.Rotation = 90;
        box.Rect.Scale = new Vector2(2, 2);

        Near(Vector2.Zero, camera.ScreenToWorld(new Vector2(540, 960)));
        Near(new Vector2(-5.4f, -9.6f), camera.ScreenToWorld(Vector2.Zero), 1e-5f);
        Near(new Vector2(1080, 1920), camera.WorldToScreen(new Vector2(5.4f, 9.6f)));
        // Worked backwards: (640, 1180) is (100, 220) from the screen's middle and (0, 20) from
        // the box. Undoing the quarter turn gives (20, 0), and the scale of 2 makes it (10, 0).
        Assert.True(camera.ScreenToRectLocal(box.Rect, new Vector2(640, 1180), out var local));
        Near(new Vector2(10, 0), local);
    }
}
