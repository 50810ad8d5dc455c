using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fennick.Desktop.Window;

/// <summary>
/// The window's size, place and full screen, kept in "window.json" beside the save file. The file
/// comes from outside: anything but a small regular file of the expected numbers is ignored with
/// one log line, and it is written as a new file renamed over the old, so a link at its name is
/// replaced, never written through.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>Far more than the few numbers it holds; a larger file is not ours.</summary>
    public const int MaxBytes = 4096;

    /// <summary>Past any screen made; larger sizes and places are not a window's.</summary>
    public const int MaxSize = 16384;

    public const int MaxPosition = 65536;

    public static WindowSettings? Read(string dataDir, GameLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var problem = Problem(path, out var settings);
        if (problem != null)
        {
            log.Warning($"Window settings {path} ignored ({problem}); the window opens at its default size");
        }
        return settings;
    }

    public void Write(string dataDir, GameLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var temporary = Path.Combine(dataDir, $".{FileName}.{Guid.NewGuid():N}");
        try
        {
            // CreateNew: a file or link already at the temporary name is never written through.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(Encoding.UTF8.GetBytes(ToJson()));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window settings not written ({path}): {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    internal string ToJson()
    {
        var position = X is { } x && Y is { } y ? string.Create(CultureInfo.InvariantCulture, $"\"x\": {x}, \"y\": {y}, ") : "";
        return string.Create(CultureInfo.InvariantCulture, $"{{\"width\": {Width}, \"height\": {Height}, {position}\"fullScreen\": {(FullScreen ? "true" : "false")}}}\n");
    }

    /// <summary>Why the file can't be used, or null (with no settings when there is no file).</summary>
    private static string? Problem(string path, out WindowSettings? settings)
    {
        settings = null;
        switch (FileKinds.Of(path, out var error))
        {
            case FileKind.Missing:
                return null;
            case FileKind.NotRegular:
                return "not a regular file";
            case FileKind.Unreadable:
                return error ?? "can't be looked at";
        }
        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            bytes = new byte[MaxBytes + 1];
            var read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > MaxBytes)
            {
                return $"larger than {MaxBytes} bytes";
            }
            Array.Resize(ref bytes, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return Parse(bytes, out settings);
    }

    /// <summary>The settings in <paramref name="json"/>, or why not.</summary>
    internal static string? Parse(ReadOnlySpan<byte> json, out WindowSettings? settings)
    {
        settings = null;
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 2 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "not a JSON object";
            }
            if (Whole(root, "width", WindowRun.MinWidth, MaxSize) is not { } width
                || Whole(root, "height", WindowRun.MinHeight, MaxSize) is not { } height)
            {
                return $"no width from {WindowRun.MinWidth} and height from {WindowRun.MinHeight} up to {MaxSize}";
            }
            int? x = null;
            int? y = null;
            if (root.TryGetProperty("x", out _) || root.TryGetProperty("y", out _))
            {
                x = Whole(root, "x", -MaxPosition, MaxPosition);
                y = Whole(root, "y", -MaxPosition, MaxPosition);
                if (x == null || y == null)
                {
                    return $"a place that is not two whole numbers from {-MaxPosition} to {MaxPosition}";
                }
            }
            var fullScreen = false;
            if (root.TryGetProperty("fullScreen", out var full))
            {
                if (full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return "fullScreen is not true or false";
                }
                fullScreen = full.GetBoolean();
            }
            settings = new WindowSettings(width, height, x, y, fullScreen);
            return null;
        }
        catch (JsonException e)
        {
            return $"not JSON: {e.Message}";
        }
    }

    private static int? Whole(JsonElement root, string name, int min, int max) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= min && n <= max
            ? n
            : null;
}
