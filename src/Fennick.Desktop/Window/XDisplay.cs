using System.Runtime.InteropServices;

namespace Fennick.Desktop.Window;

/// <summary>
/// Whether an X server will take a window, asked before raylib is: its window start crashes the
/// process, rather than failing, when no server answers. Its Linux build opens windows through X11
/// only, so a Wayland session without XWayland has nothing to offer it either.
/// </summary>
internal static unsafe class XDisplay
{
    // Asked through XCB rather than Xlib: an Xlib connection of our own, even closed again, made the
    // window's start crash now and then. Both libraries are let go again afterwards, so the window
    // loads them as if nothing had looked first. And a display is asked once per process: a window
    // opened again in the same process (as the tests do) crashed now and then when another
    // connection had come and gone just before it.
    private const string Xcb = "libxcb.so.1";

    private const string Xlib = "libX11.so.6";

    /// <summary>xcb's error for a connection the server closed or never took.</summary>
    private const int ConnectionError = 1;

    /// <summary>xcb's error for a DISPLAY whose screen number the server does not have (checked only when the screen is asked for).</summary>
    private const int InvalidScreen = 6;

    /// <summary>
    /// How long a server that refuses connections is asked again. A server taking several new
    /// clients at once resets some of them (seen with six copies of the game started together),
    /// so one refusal does not mean there is no server.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>The DISPLAY a server last answered on.</summary>
    private static string? _answered;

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
        if (display == _answered)
        {
            return null;
        }
        if (!NativeLibrary.TryLoad(Xlib, out var xlib))
        {
            return $"{Xlib} could not be loaded (install the X libraries, or use --headless)";
        }
        NativeLibrary.Free(xlib);
        if (!NativeLibrary.TryLoad(Xcb, out var xcb))
        {
            return $"{Xcb} could not be loaded (install the X libraries, or use --headless)";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(xcb, "xcb_connect", out var connect)
                || !NativeLibrary.TryGetExport(xcb, "xcb_connection_has_error", out var hasError)
                || !NativeLibrary.TryGetExport(xcb, "xcb_disconnect", out var disconnect))
            {
                return $"{Xcb} is not the X library it should be (or use --headless)";
            }
            var problem = Ask((delegate* unmanaged<nint, int*, nint>)connect, (delegate* unmanaged<nint, int>)hasError, (delegate* unmanaged<nint, void>)disconnect);
            if (problem == InvalidScreen)
            {
                return $"the X server on DISPLAY={Printable.Escape(display)} has no such screen (or use --headless)";
            }
            if (problem != 0)
            {
                return $"no X server answers on DISPLAY={Printable.Escape(display)} (or use --headless)";
            }
            _answered = display;
            return null;
        }
        finally
        {
            NativeLibrary.Free(xcb);
        }
    }

    /// <summary>xcb's error for a connection to DISPLAY, 0 when the server took it; a refusal is asked again for a while.</summary>
    private static int Ask(delegate* unmanaged<nint, int*, nint> connect, delegate* unmanaged<nint, int> hasError, delegate* unmanaged<nint, void> disconnect)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var wait = TimeSpan.FromMilliseconds(10);
        while (true)
        {
            int screen;
            // Null: the same DISPLAY the window will be opened on; with the screen asked for, xcb checks the server has it.
            var connection = connect(0, &screen);
            var error = hasError(connection);
            // Even a failed connection is an object to be freed.
            disconnect(connection);
            if (error != ConnectionError || System.Diagnostics.Stopwatch.GetElapsedTime(start) + wait > Patience)
            {
                return error;
            }
            using var pause = new ManualResetEventSlim();
            pause.Wait(wait);
            wait *= 2;
        }
    }
}
