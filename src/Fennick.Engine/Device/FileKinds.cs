using System.Runtime.InteropServices;

namespace Fennick.Engine.Device;

/// <summary>What sits at a path once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    /// <summary>A directory, a pipe, a device, a socket or a loop of links: nothing a save can be read from.</summary>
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
    private const int TooManyLinks = 40;
    private const uint StatxInode = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceOffset = 136;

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
                case TooManyLinks:
                    // A loop of links, or a chain too long to follow: never a file, and no reason
                    // to stop a save from replacing it.
                    kind = FileKind.NotRegular;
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

    /// <summary>
    /// Whether two paths name one file, links followed: the same file where one exists, else the
    /// same name in the same folder. Used to keep an output from landing on a file it must not.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        var fullA = Path.GetFullPath(a);
        var fullB = Path.GetFullPath(b);
        if (fullA == fullB)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        var idA = Identity(fullA);
        var idB = Identity(fullB);
        if (idA != null || idB != null)
        {
            return idA != null && idA == idB;
        }
        // Neither is there yet: the same name in the same folder is the same file to be.
        var folderA = Identity(Path.GetDirectoryName(fullA) ?? "/");
        return folderA != null && folderA == Identity(Path.GetDirectoryName(fullB) ?? "/") && Path.GetFileName(fullA) == Path.GetFileName(fullB);
    }

    /// <summary>The device and inode of what the path names, links followed; null when there is nothing.</summary>
    private static (uint Major, uint Minor, ulong Inode)? Identity(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, StatxType | StatxInode, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return (BitConverter.ToUInt32(buffer, DeviceOffset), BitConverter.ToUInt32(buffer, DeviceOffset + 4), BitConverter.ToUInt64(buffer, InodeOffset));
    }

    // The statx record has the same layout on every Linux architecture; the mode is the 16 bits at 28.
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
