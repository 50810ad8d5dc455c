using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fennick.Desktop.Window;

/// <summary>
/// The stretch from asking the X server to raylib's window being up, which copies of the game
/// started together take in turns. A server taking several new connections at once resets some
/// of them, and raylib's window start does not survive its own connection being refused: it goes
/// on and calls into GL functions it never loaded. One copy at a time makes that refusal rare; the
/// guard around <see cref="InitWindow"/> makes it a message instead of a crash.
/// </summary>
internal sealed unsafe class WindowStart : IDisposable
{
    /// <summary>How long a copy waits for its turn before it goes ahead anyway (a window start takes a fraction of a second).</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(15);

    private const string GlfwFailed = "GLFW: Failed to initialize GLFW";

    private static TextWriter? _errors;

    private readonly Socket? _turn;

    private WindowStart(Socket? turn) => _turn = turn;

    /// <summary>
    /// Waits for this display's turn. The turn is a name in Linux's abstract socket space, held by
    /// binding it: the kernel lets one process have it and frees it when that process ends, however
    /// it ends, and no file is left behind.
    /// </summary>
    public static WindowStart Take()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new WindowStart(null);
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var name = "\0fennick-window-start " + (display.Length > 64 ? display[..64] : display);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(name));
                return new WindowStart(socket);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                socket.Dispose();
            }
            catch (SocketException)
            {
                // No such sockets here (a sandbox): no turns, as before.
                socket.Dispose();
                return new WindowStart(null);
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > MaxWait)
            {
                return new WindowStart(null);
            }
            using var pause = new ManualResetEventSlim();
            pause.Wait(TimeSpan.FromMilliseconds(20));
        }
    }

    /// <summary>
    /// raylib's InitWindow, except that a refused connection ends the run with the one line of an
    /// unreachable display and exit code 1, where raylib would crash a moment later.
    /// </summary>
    public static void InitWindow(int width, int height, string title, TextWriter errors)
    {
        _errors = errors;
        // The refusal is a warning; only while the window starts is the level lowered to see it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Trace);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    public void Dispose() => _turn?.Dispose();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Trace(int level, sbyte* text, sbyte* args)
    {
        var message = Marshal.PtrToStringUTF8((nint)text) ?? "";
        if (message == GlfwFailed)
        {
            _errors?.WriteLine($"fennick: no window could be opened: the X server on DISPLAY={Printable.Escape(Environment.GetEnvironmentVariable("DISPLAY") ?? "")} did not take the window's connection (or use --headless)");
            Environment.Exit(ExitCode.Failed);
        }
        if (level >= (int)TraceLogLevel.Error)
        {
            // As raylib would print it, less the arguments, which a va_list keeps out of reach.
            StandardStreams.Output.WriteLine("ERROR: " + message);
        }
    }
}
