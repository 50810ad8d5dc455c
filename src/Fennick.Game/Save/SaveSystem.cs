using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fennick;

/// <summary>
/// Reads and writes the one save file. A save is written off the frame (<see cref="SaveWriter"/>) to
/// a temporary file beside it that is then moved into place, so a game that dies mid-write leaves
/// the previous file whole. A file the start
/// does not take as it stands is kept beside it (<see cref="SaveBackup"/>) before it is replaced.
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
        public TimeSpan? ReadTimeout;
    }

    private sealed class RunState
    {
        public bool KeepFile;
    }

    protected override void OnCreated() => Object.KeepAcrossScenes();

    public static string SavePath(Runtime runtime) => runtime.Device.DataFolder + FileName;

    /// <summary>
    /// Whether this run leaves the save file alone: it was there but could not be read (no
    /// permission, an I/O error, a read that never ended) or could not be kept aside before a new
    /// record replaced it, so it may still hold the player's progress.
    /// </summary>
    public static bool KeepsFile(Runtime runtime) => runtime.State<RunState>().KeepFile;

    public static GameData? Load()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var log = runtime.Log;
        var path = SavePath(runtime);
        var hooks = runtime.State<Hooks>();
        var timeout = hooks.ReadTimeout ?? SaveFileReader.DefaultTimeout;
        var read = SaveFileReader.Read(path, hooks.OpenRead, timeout);
        if (read.Removed > 0)
        {
            log.Warning("SaveSystem: removed " + read.Removed.ToString(CultureInfo.InvariantCulture) + " temporary files left by saves that never finished");
        }
        switch (read.State)
        {
            case SaveFileState.Missing:
                log.Info("SaveSystem: Can't find saved file, create new saved file");
                return null;
            case SaveFileState.NotRegular:
                log.Warning("SaveSystem: Saved file is not a regular file, create new saved file");
                // A directory is never replaced, so it needs no copy; every save says it fails.
                if (!Directory.Exists(path))
                {
                    KeepAside(runtime, path, null, damaged: true);
                }
                return null;
            case SaveFileState.TooBig:
                log.Warning("SaveSystem: Saved file is too big, create new saved file");
                KeepAside(runtime, path, null, damaged: true);
                return null;
            case SaveFileState.Unreadable:
                // Not damage: the progress may still be in there, so nothing overwrites it this run.
                log.Warning("SaveSystem: " + read.Error);
                KeepUnread(runtime, "the saved file can't be read");
                return null;
            case SaveFileState.TimedOut:
                log.Warning("SaveSystem: reading the saved file took over " + timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
                KeepUnread(runtime, "the saved file did not answer");
                return null;
        }

        var bytes = read.Bytes!;
        try
        {
            if (!HashText.Decode(Text(bytes), out var json))
            {
                log.Warning("SaveSystem: Can't read saved file, create new saved file");
                KeepAside(runtime, path, bytes, damaged: true);
                return null;
            }
            var data = GameDataJson.Read(json);
            if (data.levelTypes == null)
            {
                log.Warning("SaveSystem: NULL, create new saved file");
                KeepAside(runtime, path, bytes, damaged: true);
                return null;
            }
            Check(runtime, data, path, bytes);
            log.Info("SaveSystem: Pass");
            return data;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            log.Warning("SaveSystem: " + e.Message + " | " + e.StackTrace);
            KeepAside(runtime, path, bytes, damaged: true);
            return null;
        }
    }

    /// <summary>
    /// Reads unknown level states as locked and carries the record over to the game's number of
    /// levels; a file changed that way is kept as the backup first. When that copy can't be made
    /// the run plays on with the record in memory, unsaved, rather than lose the file.
    /// </summary>
    private static void Check(Runtime runtime, GameData data, string path, byte[] bytes)
    {
        var log = runtime.Log;
        var changed = false;
        var (unknown, first) = SavedLevels.LockUnknown(data.levelTypes!);
        if (unknown > 0)
        {
            log.Warning("SaveSystem: " + unknown.ToString(CultureInfo.InvariantCulture) + " level states are none of 0, 1, 2 (the first at level " + first.ToString(CultureInfo.InvariantCulture) + "); they read as Locked");
            changed = true;
        }
        var count = LevelManager.Instance?.nLevel ?? 0;
        if (data.levelTypes!.Length != count)
        {
            log.Info("SaveSystem: Different between save file and code (" + data.levelTypes.Length.ToString(CultureInfo.InvariantCulture) + " levels saved, " + count.ToString(CultureInfo.InvariantCulture) + " in the game), progress carried over");
            data.levelTypes = SavedLevels.CarryOver(data.levelTypes, count);
            changed = true;
        }
        if (changed)
        {
            KeepAside(runtime, path, bytes, damaged: unknown > 0);
        }
    }

    /// <summary>
    /// Keeps the file beside the save before a fresh or changed record replaces it. When that
    /// fails nothing replaces it: the run plays on unsaved and the player is told.
    /// </summary>
    private static void KeepAside(Runtime runtime, string path, byte[]? bytes, bool damaged)
    {
        try
        {
            var backup = SaveBackup.Keep(path, bytes);
            runtime.Log.Warning("SaveSystem: the old file is kept as " + backup);
            if (damaged)
            {
                Notices.Post(runtime, Notices.SaveDamaged);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error("SaveSystem: could not keep the old file as " + path + SaveBackup.Suffix + ": " + e.Message);
            KeepUnread(runtime, "the saved file could not be kept aside");
        }
    }

    private static void KeepUnread(Runtime runtime, string why)
    {
        runtime.Log.Warning("SaveSystem: " + why + "; it is kept as it is and progress is not saved this run");
        runtime.State<RunState>().KeepFile = true;
        Notices.Post(runtime, Notices.CantSave);
    }

    private static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
            runtime.Log.Error("Cant Encode file save! :<<<");
            return;
        }
        if (encoded.Length > MaxFileBytes)
        {
            // It would be refused at the next start.
            runtime.Log.Error("SaveSystem: the record is too big to save (" + encoded.Length + " bytes)");
            Notices.Post(runtime, Notices.CantSave);
            return;
        }
        // Off the frame: the worker writes it, and the last record asked for is the one that stays.
        SaveWriter.Of(runtime).Write(runtime, path, encoded);
    }

    /// <summary>Waits until the saves asked for are on disk (or have failed and said so); shutting down does it too.</summary>
    public static void Flush(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SaveWriter.Of(runtime).Flush(runtime);
    }

    // Failed writes are told on the game's thread, at the latest a frame after.
    protected override void OnFrame() => SaveWriter.Of(Runtime).Report(Runtime);

    protected override void OnDestroyed() => Flush(Runtime);
}
