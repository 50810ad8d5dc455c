/*
 * Turns a GameData into JSON text for SaveSystem.Save and back for SaveSystem.Load, with HashText
 * wrapping the text in between. Write emits the fields one by one through a Utf8JsonWriter; Read
 * walks the parsed object's properties and fills in a record that starts out empty. The key names
 * in both methods must match, since an unmatched key is skipped without an error.
 */
using System.Text;
using System.Text.Json;

namespace Fennick;

/// <summary>The record's compact JSON form: keys in field order, no whitespace; reading ignores unknown keys.</summary>
public static class GameDataJson
{
    public static string Write(GameData data)
    {
        using var buffer = new MemoryStream();
        // The writer has a block of its own because disposing it flushes the last bytes, which
        // must happen before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("nHint", data.nHint);
            if (data.levelTypes == null)
            {
                w.WriteNull("levelTypes");
            }
            else
            {
                w.WriteStartArray("levelTypes");
                foreach (var t in data.levelTypes)
                {
                    w.WriteNumberValue((int)t);
                }
                w.WriteEndArray();
            }
            w.WriteString("lastGetRewardDay", data.lastGetRewardDay ?? "");
            w.WriteNumber("continuousDayGetReward", data.continuousDayGetReward);
            w.WriteStartArray("isTakenDailyReward");
            // A null array is written as [] and comes back empty rather than null, unlike
            // levelTypes.
            foreach (var b in data.isTakenDailyReward ?? [])
            {
                w.WriteBooleanValue(b);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Parses the record; throws <see cref="JsonException"/> or <see cref="FormatException"/> on text that is not one.</summary>
    public static GameData Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            throw new JsonException("The saved record is null.");
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"The saved record is a {root.ValueKind}, not an object.");
        }
        // A key absent from the text leaves its default here: without levelTypes the array stays
        // null and SaveSystem.Load rejects the record. When a key is repeated, the last one wins.
        var data = new GameData(0, null, null, 0, null);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "nHint":
                    // GetInt32 throws InvalidOperationException for a value that is not a number
                    // and FormatException for one outside the int range, such as 3000000000;
                    // SaveSystem.Load catches both.
                    data.nHint = p.Value.GetInt32();
                    break;
                case "levelTypes":
                    // ToArray runs the lazy query now, while doc is still open.
                    data.levelTypes = p.Value.ValueKind == JsonValueKind.Null
                        ? null
                        : p.Value.EnumerateArray().Select(e => (LevelType)e.GetInt32()).ToArray();
                    break;
                case "lastGetRewardDay":
                    data.lastGetRewardDay = p.Value.ValueKind == JsonValueKind.Null ? null : p.Value.GetString();
                    break;
                case "continuousDayGetReward":
                    data.continuousDayGetReward = p.Value.GetInt32();
                    break;
                case "isTakenDailyReward":
                    data.isTakenDailyReward = p.Value.ValueKind == JsonValueKind.Null
                        ? null
                        : p.Value.EnumerateArray().Select(e => e.GetBoolean()).ToArray();
                    break;
            }
        }
        return data;
    }
}
