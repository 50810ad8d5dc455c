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
    /// Raw events come from the whole screen: presses count only while <paramref name="pointerOnWindow"/>,
    /// releases always, as a press on the window keeps the button until its release, wherever that is.
    /// </summary>
    public (IReadOnlyList<bool> Left, IReadOnlyList<bool> Right) Drain(bool pointerOnWindow)
    {
        _left.Clear();
        _right.Clear();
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
            if ((!press && evtype != RawButtonRelease) || (press && !pointerOnWindow))
            {
                continue;
            }
            (button == LeftButton ? _left : button == RightButton ? _right : null)?.Add(press);
        }
        return (_left, _right);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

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

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
