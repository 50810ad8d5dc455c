using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fennick.Engine.Device;

/// <summary>
/// Opens a file the game appends to (its log) as a regular file or not at all: a link planted at
/// the name is not written through, and a pipe or a device is refused rather than blocking or
/// filling. .NET can't open without following links, so on Linux the kernel is asked directly.
/// </summary>
public static class SafeOpen
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int AppendFlag = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40;
    private const int NoDeviceOrAddress = 6;
    private const int AccessDenied = 13;
    private const int Readable = 0x1A4; // rw-r--r--, before the umask

    // The one flag whose value differs between the architectures the game runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>The file at <paramref name="path"/> opened to append, made when missing; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it can't be.</summary>
    public static FileStream Append(string path)
    {
        Refuse(path);
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        var fd = open(path, WriteOnly | Create | AppendFlag | NonBlocking | CloseOnExec | NoFollow, Readable);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                TooManyLinks => new IOException("it is a link, not a regular file"),
                NoDeviceOrAddress => new IOException("not a regular file"),
                AccessDenied => new UnauthorizedAccessException(Marshal.GetPInvokeErrorMessage(errno)),
                _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // A pipe that has a reader opens; it is still no log file.
            Refuse(path);
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void Refuse(string path)
    {
        if (FileKinds.Of(path, out var error) is FileKind.NotRegular or FileKind.Unreadable)
        {
            throw new IOException(error ?? "not a regular file");
        }
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
