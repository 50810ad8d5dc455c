namespace Fennick.Desktop;

/// <summary>
/// An advisory lock on the data folder ("fennick.lock" in it, held open for the run), so a second
/// copy of the game on the same folder can't write over the first one's progress. The file itself
/// stays; only the lock matters, and the system drops it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fennick.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock; null when another process holds it. A folder where the lock can't be made at
    /// all (read-only, a file in its place) gets no lock: nothing can be saved there either.
    /// </summary>
    public static DataFolderLock? Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                // Opening would create or lock whatever the link names; the lock is ours alone.
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows. Read
                // and write together, so a pipe planted at the name does not block the open.
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try reading only (a read-only lock file), then give up on the lock.
            }
        }
        return new DataFolderLock(null);
    }

    // EWOULDBLOCK (Linux 11, macOS 35) on Unix; a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
