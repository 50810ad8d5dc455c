namespace Fennick.Desktop;

/// <summary>
/// The files a run writes on request (--record, --screenshot): checked before the run, so they
/// never land on the game's own files or the script being played, and written through a new file
/// renamed into place, so only a regular file (or nothing) is ever replaced.
/// </summary>
internal static class OutputFile
{
    /// <summary>The files of the data folder that no output may replace.</summary>
    public static IEnumerable<string> GameFiles(string dataDir)
    {
        var save = dataDir + SaveSystem.FileName;
        var log = Path.Combine(dataDir, GameSession.LogFileName);
        return [save, save + ".bak", log, log + ".1", Path.Combine(dataDir, WindowSettings.FileName), Path.Combine(dataDir, DataFolderLock.FileName)];
    }

    /// <summary>Why <paramref name="path"/> can't take the output of <paramref name="option"/>, or null when it can.</summary>
    public static string? Refusal(string option, string path, DesktopOptions options)
    {
        var shown = Printable.Escape(path);
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
        {
            return $"{option}: there is no folder '{Printable.Escape(folder)}'";
        }
        if (Directory.Exists(path))
        {
            return $"{option}: '{shown}' is a folder";
        }
        if (options.ScriptPath != null && FileKinds.SameFile(path, options.ScriptPath))
        {
            return $"{option} would write over the --script it plays; give it another file";
        }
        if (GameFiles(options.DataDir).FirstOrDefault(f => FileKinds.SameFile(path, f)) is { } ours)
        {
            return $"{option} would write over the game's own file '{Printable.Escape(ours)}'; give it another file";
        }
        if (FileKinds.Of(path, out _) is not (FileKind.Missing or FileKind.Regular))
        {
            return $"{option}: '{shown}' is not a regular file; give it a file to write";
        }
        return null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file of its own name beside <paramref name="path"/>
    /// and renames it over it; a link at that name is replaced, never written through. Throws an
    /// <see cref="IOException"/> when what is there by now is not a regular file.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            // Checked again at the end: the run may have been long.
            if (FileKinds.Of(full, out _) is not (FileKind.Missing or FileKind.Regular))
            {
                throw new IOException("it is not a regular file");
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
