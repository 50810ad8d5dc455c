using System.Text;
using System.Text.Json;

namespace Fennick;

/// <summary>
/// Reads and writes the one save file. A save goes to a temporary file beside it that is then moved
/// into place, so a game that dies mid-write leaves the previous file whole.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string FileName = "/fennick.sav";

    /// <summary>
    /// No record the game writes comes near this: one of n levels and d check-in days is about
    /// 4/3 (2n + 6d + 140) bytes, so this holds several hundred thousand levels. A bigger file is
    /// not ours, and it is refused before it is read into memory.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Per-run hooks for tests that need a read or a write to fail.</summary>
    internal sealed class Hooks
    {
        public Func<Stream, Stream>? WrapWrite;
        public Func<string, Stream>? OpenRead;
    }

    private sealed class RunState
    {
        public bool KeepFile;
    }

    protected override void OnCreated() => Object.KeepAcrossScenes();

    public static string SavePath(Runtime runtime) => runtime.Device.DataFolder + FileName;

    /// <summary>
    /// Whether this run leaves the save file alone: it was there but could not be read (no
    /// permission, an I/O error), so it may still hold the player's progress.
    /// </summary>
    public static bool KeepsFile(Runtime runtime) => runtime.State<RunState>().KeepFile;

    public static GameData? Load()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var log = runtime.Log;
        var path = SavePath(runtime);
        string text;
        try
        {
            switch (FileKinds.Of(path, out var error))
            {
                case FileKind.Missing:
                    log.Info("SaveSystem: Can't find saved file, create new saved file");
                    return null;
                case FileKind.NotRegular:
                    log.Info("SaveSystem: Saved file is not a regular file, create new saved file");
                    return null;
                case FileKind.Unreadable:
                    throw new IOException(error);
            }
            if (!TryRead(runtime, path, out text))
            {
                log.Info("SaveSystem: Saved file is too big, create new saved file");
                return null;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the read.
            log.Info("SaveSystem: Can't find saved file, create new saved file");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the progress may still be in there, so nothing overwrites it this run.
            log.Info("SaveSystem: " + e.Message + " | " + e.StackTrace);
            log.Warning("SaveSystem: the saved file can't be read; it is kept as it is and progress is not saved this run");
            runtime.State<RunState>().KeepFile = true;
            Notices.Post(runtime, Notices.CantSave);
            return null;
        }

        try
        {
            if (!HashText.Decode(text, out var json))
            {
                log.Info("SaveSystem: Can't read saved file, create new saved file");
                return null;
            }
            var data = GameDataJson.Read(json);
            if (data.levelTypes == null)
            {
                log.Info("SaveSystem: NULL, create new saved file");
                return null;
            }
            if (data.levelTypes.Length != LevelManager.Instance?.nLevel)
            {
                log.Info("SaveSystem: Different between save file and code, create new saved file");
                return null;
            }
            log.Info("SaveSystem: Pass");
            return data;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            log.Info("SaveSystem: " + e.Message + " | " + e.StackTrace);
            return null;
        }
    }

    public static void Save()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null || KeepsFile(runtime))
        {
            return;
        }
        var path = SavePath(runtime);
        if (!HashText.Encode(GameDataJson.Write(data), out var encoded))
        {
            runtime.Log.Info("Cant Encode file save! :<<<");
            return;
        }
        if (encoded.Length > MaxFileBytes)
        {
            // It would be refused at the next start.
            runtime.Log.Error("SaveSystem: the record is too big to save (" + encoded.Length + " bytes)");
            Notices.Post(runtime, Notices.CantSave);
            return;
        }
        // A name of its own each time: nothing left at a fixed name (a directory, a link) can stop
        // or redirect the write, and CreateNew never follows a link planted there.
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var made = false;
        try
        {
            Directory.CreateDirectory(runtime.Device.DataFolder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                using var stream = runtime.State<Hooks>().WrapWrite?.Invoke(file) ?? file;
                using var writer = new StreamWriter(stream, Encoding.ASCII);
                writer.Write(encoded);
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record in memory stays good; the next save writes it again.
            runtime.Log.Error("SaveSystem: could not write the save file: " + e.Message);
            Notices.Post(runtime, Notices.CantSave);
            if (made)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>Reads the file as text, or answers false when it holds more than <see cref="MaxFileBytes"/>.</summary>
    private static bool TryRead(Runtime runtime, string path, out string text)
    {
        text = "";
        using var stream = runtime.State<Hooks>().OpenRead?.Invoke(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, n);
            if (bytes.Length > MaxFileBytes)
            {
                return false;
            }
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file harms nothing: the next save uses a new name.
        }
    }
}
