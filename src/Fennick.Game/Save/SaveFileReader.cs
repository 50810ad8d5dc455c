namespace Fennick;

/// <summary>What the start found at the save path.</summary>
internal enum SaveFileState
{
    Missing,
    /// <summary>A pipe, a device, a socket, a directory or a loop of links: never opened.</summary>
    NotRegular,
    /// <summary>More than <see cref="SaveSystem.MaxFileBytes"/>; only that much was read.</summary>
    TooBig,
    /// <summary>There, but it could not be read (no permission, an I/O error).</summary>
    Unreadable,
    /// <summary>The read did not end within its time: a file that blocks, a hung disk.</summary>
    TimedOut,
    Read,
}

internal readonly record struct SaveFileRead(SaveFileState State, byte[]? Bytes = null, string? Error = null)
{
    /// <summary>Temporary files of unfinished saves removed before the read.</summary>
    public int Removed { get; init; }
}

/// <summary>
/// Reads the save file on a thread of its own and waits for it a bounded time, so a file that
/// blocks (a /proc file, a hung network disk) can't hang the start. A read left behind stays
/// blocked on its own background thread and is dropped with the process.
/// </summary>
internal static class SaveFileReader
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    public static SaveFileRead Read(string path, Func<string, Stream>? open, TimeSpan timeout)
    {
        var result = new SaveFileRead(SaveFileState.TimedOut);
        Exception? escaped = null;
        var reader = new Thread(() =>
        {
            try
            {
                // Listing the folder can hang as long as the file can.
                var removed = SaveBackup.RemoveStale(Path.GetDirectoryName(path) ?? ".", Path.GetFileName(path));
                result = ReadNow(path, open) with { Removed = removed };
            }
            catch (Exception e)
            {
                escaped = e;
            }
        })
        {
            IsBackground = true,
            Name = "Save file read",
        };
        reader.Start();
        if (!reader.Join(timeout))
        {
            return new SaveFileRead(SaveFileState.TimedOut);
        }
        if (escaped != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(escaped);
        }
        return result;
    }

    private static SaveFileRead ReadNow(string path, Func<string, Stream>? open)
    {
        try
        {
            switch (FileKinds.Of(path, out var error))
            {
                case FileKind.Missing:
                    return new SaveFileRead(SaveFileState.Missing);
                case FileKind.NotRegular:
                    return new SaveFileRead(SaveFileState.NotRegular);
                case FileKind.Unreadable:
                    return new SaveFileRead(SaveFileState.Unreadable, Error: error + " | looking at " + path);
            }
            using var stream = open?.Invoke(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var bytes = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > SaveSystem.MaxFileBytes)
                {
                    return new SaveFileRead(SaveFileState.TooBig);
                }
            }
            return new SaveFileRead(SaveFileState.Read, bytes.ToArray());
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the read.
            return new SaveFileRead(SaveFileState.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFileRead(SaveFileState.Unreadable, Error: e.Message + " | " + e.StackTrace);
        }
    }
}
