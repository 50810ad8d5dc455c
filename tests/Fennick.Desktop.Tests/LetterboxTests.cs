/*
 * Checks how a screen of 1080 x 1920 is fitted into a window of any size, and how the drawing
 * target is limited by the monitor. Letterbox.Fit gives a scale and the offset of the bars; the
 * mapping of points, the whole-pixel area and Frame.Showable all start from that result.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of width / 1080 and height / 1920 wins. For 1000 x 960 that is 0.5, the screen
    /// is 540 wide, and each side bar takes (1000 - 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    [InlineData(2160, 3840, 2f, 0, 0)]
    public void The_screen_fills_the_window_as_far_as_it_fits_and_is_centred(int width, int height, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(barX, barY), box.Offset);
    }

    /// <summary>
    /// In a 1000 x 960 window the point 770, 0 is (770 - 230) / 0.5 = 1080 across, and the window's
    /// top edge is 1920 up.
    /// </summary>
    [Theory]
    [InlineData(230, 960, 0, 0)]
    [InlineData(770, 0, 1080, 1920)]
    [InlineData(500, 480, 540, 960)]
    [InlineData(230, 0, 0, 1920)]
    public void Window_pixels_map_to_screen_pixels_with_y_up(float windowX, float windowY, float screenX, float screenY)
    {
        var box = Letterbox.Fit(1000, 960);

        var p = box.WindowToScreen(new Vector2(windowX, windowY));

        Assert.Equal(screenX, p.X, 3);
        Assert.Equal(screenY, p.Y, 3);
    }

    /// <summary>
    /// At 1001 wide the bar would be 230.5 and becomes 230. At 333 x 1000 the height is 333 / 1080
    /// x 1920 = 592, leaving bars of 204. An empty window still gets one pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0)]
    [InlineData(1001, 960, 540, 960, 230, 0)]
    [InlineData(333, 1000, 333, 592, 0, 204)]
    [InlineData(0, 0, 1, 1, 0, 0)]
    public void The_drawn_area_is_whole_pixels_and_never_empty(int width, int height, int w, int h, int x, int y)
    {
        var (size, offset) = Letterbox.Fit(width, height).Pixels();

        Assert.Equal((w, h, x, y), (size.X, size.Y, offset.X, offset.Y));
    }

    [Fact]
    public void A_minimised_window_still_maps_to_finite_points()
    {
        // An empty window has no size to scale by, and dividing by a scale of 0 would give
        // infinity here.
        var p = Letterbox.Fit(0, 0).WindowToScreen(new Vector2(10, 10));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}

public sealed class ShowableTargetTests
{
    [Theory]
    // A window of 8,000 pixels and more draws at most at what the monitor shows, and never below 1080 x 1920.
    [InlineData(8000, 14000, 1920, 1080, 1)]
    [InlineData(8000, 14000, 2160, 3840, 2)]
    [InlineData(30000, 30000, 0, 0, 2)]
    // Windows the monitor can show are drawn at their own size.
    [InlineData(540, 960, 1920, 1080, 0.5)]
    [InlineData(2160, 3840, 2160, 3840, 2)]
    [InlineData(1400, 2500, 1280, 1024, 1)]
    public void The_drawing_target_stops_at_what_the_monitor_can_show(int windowWidth, int windowHeight, int monitorWidth, int monitorHeight, float scale)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        var shown = Frame.Showable(box, monitorWidth, monitorHeight);

        // The last column is an upper limit on the scale. A 1400 x 2500 window fits at about
        // 1.296, but its monitor holds only 0.53, so the floor of 1 applies. A monitor of 0 x 0
        // gives a limit of 2.
        Assert.Equal(MathF.Min(box.Scale, scale), shown.Scale, 4);
        Assert.Equal(box.Offset, shown.Offset);
    }
}
