using System.Runtime.InteropServices;

namespace Fennick.Desktop.Window;

/// <summary>
/// Mouse presses and releases as the X server sends them, on a connection of our own. raylib keeps
/// only the state each button is in when a frame polls, so a click whose press and release arrive
/// between two polls (a touchpad tap, any quick click) never shows there; the server's raw button
/// events still carry both. Null from <see cref="Open"/> where there is no X server or no XInput 2.1.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly List<bool> _left = [];
    private readonly List<bool> _right = [];
    private (nint Window, nint TopLevel)? _window;

    private X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11Clicks? Open(GameLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                log.Info("The X server has no XInput 2.1; clicks shorter than a frame may be missed");
                _ = XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info("XInput could not be loaded (" + e.Message + "); clicks shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>
    /// The presses and releases of the left and right buttons since the last call, in order.
    /// Raw events come from the whole screen: presses count only when the pointer is on
    /// the game's window (<paramref name="width"/> by <paramref name="height"/>),
    /// releases always, as a press on the window keeps the button until its release, wherever that is.
    /// Where the pointer is comes from the server when a press arrives, not from whether the window
    /// was told the pointer entered it: that news comes on raylib's connection, and a tap that
    /// enters the window from outside can be here before it.
    /// </summary>
    public (IReadOnlyList<bool> Left, IReadOnlyList<bool> Right) Drain(int width, int height, bool pointerOnWindow)
    {
        _left.Clear();
        _right.Clear();
        bool? onWindow = null;
        var ev = stackalloc byte[256];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }
            var evtype = *(int*)(ev + 36);
            // XIRawEvent: detail (the button) at 56.
            var button = *(int*)(*(byte**)(ev + 48) + 56);
            XFreeEventData(_display, ev);
            var press = evtype == RawButtonPress;
            if (!press && evtype != RawButtonRelease)
            {
                continue;
            }
            if (press && !(onWindow ??= pointerOnWindow || PointerOn(width, height)))
            {
                continue;
            }
            (button == LeftButton ? _left : button == RightButton ? _right : null)?.Add(press);
        }
        return (_left, _right);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>Whether the pointer is on the game's window now and no other window is over it there.</summary>
    private bool PointerOn(int width, int height)
    {
        // Another client's window can go between two of these calls; Xlib's own answer to that
        // error is to end the process, so while they run errors are ignored (as GLFW does it).
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return PointerOnWindow(width, height);
        }
        finally
        {
            _ = XSync(_display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    private bool PointerOnWindow(int width, int height)
    {
        _window ??= FindWindow();
        var (window, topLevel) = _window.Value;
        if (window == 0
            || XQueryPointer(_display, XDefaultRootWindow(_display), out _, out var under, out _, out _, out _, out _, out _) == 0
            || under != topLevel)
        {
            return false;
        }
        return XQueryPointer(_display, window, out _, out _, out _, out _, out var x, out var y, out _) != 0
            && x >= 0 && y >= 0 && x < width && y < height;
    }

    /// <summary>
    /// The game's X window, by the process id its toolkit puts on it, and the top-level window
    /// holding it (itself, or a window manager's frame); zeros when there is none.
    /// </summary>
    private (nint Window, nint TopLevel) FindWindow()
    {
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return (0, 0);
        }
        var root = XDefaultRootWindow(_display);
        foreach (var top in Children(root))
        {
            if (Find(top, pidAtom, depth: 3) is var found && found != 0)
            {
                return (found, top);
            }
        }
        return (0, 0);
    }

    private nint Find(nint window, nint pidAtom, int depth)
    {
        if (PidOf(window, pidAtom) == Environment.ProcessId)
        {
            return window;
        }
        if (depth > 0)
        {
            foreach (var child in Children(window))
            {
                if (Find(child, pidAtom, depth - 1) is var found && found != 0)
                {
                    return found;
                }
            }
        }
        return 0;
    }

    private long PidOf(nint window, nint pidAtom)
    {
        const nint Cardinal = 6;
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return -1;
        }
        try
        {
            // 32-bit properties come back as C longs.
            return format == 32 && count == 1 ? *(long*)data : -1;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    private nint[] Children(nint window)
    {
        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return [];
        }
        try
        {
            return new ReadOnlySpan<nint>((void*)children, (int)count).ToArray();
        }
        finally
        {
            _ = XFree(children);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, byte* ev);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(nint display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(nint display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type, out nint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
