using System.Runtime.InteropServices;

namespace Fennick.Desktop;

/// <summary>
/// Whether an X server will take a window, asked before raylib is: its window start crashes the
/// process, rather than failing, when no server answers. Its Linux build opens windows through X11
/// only, so a Wayland session without XWayland has nothing to offer it either.
/// </summary>
internal static partial class XDisplay
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Why no window can be opened, or null when one can (and on systems other than Linux, where raylib has its own ways).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set (start an X server, e.g. Xvfb, or use --headless)"
                : "DISPLAY is not set; the window needs an X server, which a Wayland session offers through XWayland (or use --headless)";
        }
        try
        {
            // Null: the same DISPLAY the window will be opened on.
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"no X server answers on DISPLAY={Printable.Escape(display)} (or use --headless)";
            }
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"{Library} could not be loaded (install the X libraries, or use --headless)";
        }
    }
}
