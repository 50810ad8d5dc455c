using System.Numerics;

namespace Fennick.Desktop.Window;

/// <summary>
/// Where the 1080 x 1920 virtual screen sits in a window of any size: as large as fits, centred,
/// with bars on the other two sides. Maps window pixels (y down) to virtual screen pixels (y up).
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static readonly Vector2 ScreenSize = Camera.ScreenSize;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        // A minimised window reports zero; keep the mapping finite.
        var w = MathF.Max(windowWidth, 1);
        var h = MathF.Max(windowHeight, 1);
        var scale = MathF.Min(w / ScreenSize.X, h / ScreenSize.Y);
        var size = ScreenSize * scale;
        return new Letterbox(scale, new Vector2((w - size.X) * 0.5f, (h - size.Y) * 0.5f));
    }

    public Vector2 Size => ScreenSize * Scale;

    /// <summary>The letterboxed area in whole window pixels: its size (at least one pixel each way) and its top-left corner.</summary>
    public ((int X, int Y) Size, (int X, int Y) Offset) Pixels()
    {
        var size = Size;
        return ((Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y))),
            ((int)MathF.Round(Offset.X), (int)MathF.Round(Offset.Y)));
    }

    public Vector2 WindowToScreen(Vector2 window)
    {
        var p = (window - Offset) / Scale;
        return new Vector2(p.X, ScreenSize.Y - p.Y);
    }

    public static bool OnScreen(Vector2 screen) =>
        screen.X >= 0 && screen.Y >= 0 && screen.X <= ScreenSize.X && screen.Y <= ScreenSize.Y;

    public static Vector2 ClampToScreen(Vector2 screen) => Vector2.Clamp(screen, Vector2.Zero, ScreenSize);
}
