using Fennick.Engine;

namespace Fennick;

/// <summary>
/// Reads and writes the one save file. A save goes to a temporary file beside it that is then moved
/// into place, so a game that dies mid-write leaves the previous file whole.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string FileName = "/fennick.sav";

    /// <summary>Per-run hooks for tests that need a write to fail half-way.</summary>
    internal sealed class Hooks
    {
        public Func<Stream, Stream>? WrapWrite;
    }

    protected override void OnCreated() => Object.KeepAcrossScenes();

    public static string SavePath(Runtime runtime) => runtime.Device.DataFolder + FileName;

    public static GameData? Load()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var log = runtime.Log;
        try
        {
            var path = SavePath(runtime);
            if (!File.Exists(path))
            {
                log.Info("SaveSystem: Can't find saved file, create new saved file");
                return null;
            }
            var text = File.ReadAllText(path);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            log.Info("SaveSystem: " + e.Message + " | " + e.StackTrace);
            return null;
        }
    }

    public static void Save()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null)
        {
            return;
        }
        var path = SavePath(runtime);
        if (!HashText.Encode(GameDataJson.Write(data), out var encoded))
        {
            runtime.Log.Info("Cant Encode file save! :<<<");
            return;
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(runtime.Device.DataFolder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var stream = runtime.State<Hooks>().WrapWrite?.Invoke(file) ?? file)
            using (var writer = new StreamWriter(stream, System.Text.Encoding.ASCII))
            {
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
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
