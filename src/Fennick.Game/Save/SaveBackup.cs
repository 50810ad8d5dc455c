using System.Text.RegularExpressions;

namespace Fennick;

/// <summary>
/// Keeps a save file the start would otherwise replace (damaged, refused, or carried over to a new
/// number of levels) beside it as "fennick.sav.bak", one generation, and clears the temporary
/// files a save that died left behind.
/// </summary>
internal static partial class SaveBackup
{
    public const string Suffix = ".bak";

    /// <summary>
    /// Copies <paramref name="bytes"/> (what was read) to the backup, or, when nothing was read (a
    /// file too big, a pipe, a link to a device, a loop of links), moves the entry itself there.
    /// Throws what the file system throws; the caller then keeps the file as it is.
    /// </summary>
    public static string Keep(string path, byte[]? bytes)
    {
        var backup = path + Suffix;
        if (bytes == null)
        {
            // A rename moves a link, not what it points at, and never opens a pipe.
            File.Move(path, backup, overwrite: true);
            return backup;
        }
        var temp = TemporaryName(path);
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, backup, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return backup;
    }

    /// <summary>The name a save (or a backup) is written under before it is moved into place.</summary>
    public static string TemporaryName(string path) => path + "." + Guid.NewGuid().ToString("N") + ".tmp";

    /// <summary>
    /// Removes the temporary files of saves that never finished. Only names this game makes are
    /// touched, and only at the start, before this run's first save; the data folder's lock keeps
    /// a second copy from starting while one is saving.
    /// </summary>
    public static int RemoveStale(string folder, string saveName)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, saveName + ".*.tmp"))
            {
                if (Ours().IsMatch(Path.GetFileName(file)[saveName.Length..]) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that can't be listed can't be saved to either; the save says so.
        }
        return removed;
    }

    [GeneratedRegex("^\\.[0-9a-f]{32}\\.tmp$")]
    private static partial Regex Ours();

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
