using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Window;

/// <summary>A monitor's place and size on the desktop, in screen pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>Puts the window where the settings say, onto a screen, and reads back what to remember.</summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's top edge must lie on a screen for it to be reached with the mouse.</summary>
    internal const int Grip = 48;

    /// <summary>
    /// The window's size and place: the saved size, no larger than the largest screen; the saved
    /// place if a grip's worth of its top edge is on a screen, else centred on the first screen
    /// (null: the system places it, as when nothing was saved).
    /// </summary>
    internal static (int Width, int Height, Vector2? Position) Place(WindowSettings saved, IReadOnlyList<ScreenArea> screens)
    {
        var width = saved.Width;
        var height = saved.Height;
        if (screens.Count > 0)
        {
            width = Math.Min(width, Math.Max(WindowRun.MinWidth, screens.Max(s => s.Width)));
            height = Math.Min(height, Math.Max(WindowRun.MinHeight, screens.Max(s => s.Height)));
        }
        if (saved.X is not { } x || saved.Y is not { } y || screens.Count == 0)
        {
            return (width, height, null);
        }
        foreach (var s in screens)
        {
            var across = Math.Min(x + (long)width, s.X + (long)s.Width) - Math.Max(x, s.X);
            var inside = y >= s.Y && y < s.Y + (long)s.Height - Grip / 2;
            if (across >= Math.Min(Grip, width) && inside)
            {
                return (width, height, new Vector2(x, y));
            }
        }
        var first = screens[0];
        return (width, height, new Vector2(first.X + Math.Max(0, (first.Width - width) / 2), first.Y + Math.Max(0, (first.Height - height) / 2)));
    }
}
