using System.Runtime.InteropServices;

namespace Fennick.Desktop;

/// <summary>
/// What the process was started with that must not stop it: a closed or full standard stream, and
/// a file-size limit, whose signal would end the process at the first write past it.
/// </summary>
internal static class StandardStreams
{
    private const int FileSizeLimitSignal = 25;

    private static PosixSignalRegistration? _fileSizeLimit;

    /// <summary>The program's standard output, dropped rather than thrown when it is closed or full.</summary>
    public static TextWriter Output { get; } = new GuardedWriter(Console.Out);

    /// <summary>The program's standard error, likewise.</summary>
    public static TextWriter Errors { get; } = new GuardedWriter(Console.Error);

    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Past a file-size limit the write fails (EFBIG) and the log or save says so, instead of the
        // signal ending the game.
        _fileSizeLimit = PosixSignalRegistration.Create((PosixSignal)FileSizeLimitSignal, context => context.Cancel = true);
    }
}
