using System.Runtime.InteropServices;

namespace Fennick.Engine.Device;

/// <summary>What sits at a path once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    /// <summary>A directory, a pipe, a device or a socket: nothing a save can be read from.</summary>
    NotRegular,
    /// <summary>The path could not be looked at (no permission on the folder, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Tells a regular file from a pipe or a device before it is opened: opening a pipe blocks until
/// something writes to it, and a device such as /dev/zero never ends. .NET shows neither in a
/// file's attributes, so on Linux the kernel is asked directly.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoEntry = 2;
    private const int NotDirectory = 20;

    public static FileKind Of(string path, out string? error)
    {
        error = null;
        if (Directory.Exists(path))
        {
            return FileKind.NotRegular;
        }
        if (OperatingSystem.IsLinux() && Statx(path, out var kind, out error))
        {
            return kind;
        }
        // Elsewhere only directories can be told apart; the read that follows is bounded in size.
        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }
        var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
        return target == null || target.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>False when the call itself is not available (an old kernel, a sandbox that refuses it).</summary>
    private static bool Statx(string path, out FileKind kind, out string? error)
    {
        kind = FileKind.Unreadable;
        error = null;
        var buffer = new byte[256];
        int result;
        try
        {
            result = statx(AtCurrentDirectory, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            switch (errno)
            {
                case NoEntry or NotDirectory:
                    kind = FileKind.Missing;
                    return true;
                case 38 or 1: // not implemented, not permitted: the call is unavailable here
                    return false;
                default:
                    error = Marshal.GetPInvokeErrorMessage(errno);
                    return true;
            }
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        kind = (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.NotRegular;
        return true;
    }

    // The statx record has the same layout on every Linux architecture; the mode is the 16 bits at 28.
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
