using System.Buffers.Binary;
using SkiaSharp;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Checks a font file before raylib's loader sees it: that loader trusts every offset in the file and
/// reads past the end of a truncated or damaged one, which takes the process down. So the tables it
/// reads must lie inside the file, the glyph locations inside the glyph table, and the file must be a
/// font that has the letters the game writes with.
/// </summary>
internal static class FontFile
{
    /// <summary>Far above any font the game would ship; a bigger file is not read into memory.</summary>
    public const long MaxBytes = 64L << 20;

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>The file's bytes when it can be handed to the loader, else null and why not.</summary>
    public static byte[]? Read(string path, out string problem)
    {
        byte[] data;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                problem = $"it is {length} bytes, more than a font of {MaxBytes} bytes";
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
        problem = Check(data) ?? "";
        return problem.Length == 0 ? data : null;
    }

    /// <summary>Why the bytes are not a usable font, or null.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0)
        {
            return "the file is empty";
        }
        if (Tables(data) is not { } why)
        {
            return "it is not a TrueType or OpenType font";
        }
        if (why.Length > 0)
        {
            return why;
        }
        using var skData = SKData.CreateCopy(data);
        using var typeface = SKTypeface.FromData(skData);
        if (typeface == null || typeface.GlyphCount == 0)
        {
            return "the font could not be read";
        }
        using var font = new SKFont(typeface);
        return font.ContainsGlyphs(Letters) ? null : "it has no glyphs for the Latin letters and digits";
    }

    private readonly record struct Table(int Offset, int Length);

    /// <summary>Null when the file does not start as a font; "" when its tables hold together; else what is wrong with them.</summary>
    private static string? Tables(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return null;
        }
        var version = U32(data, 0);
        if (version == 0x74746366)
        {
            return "it is a font collection, not a single font";
        }
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return null;
        }
        var count = U16(data, 4);
        if (12 + 16L * count > data.Length)
        {
            return "it is cut short in its table directory";
        }
        var tables = new Dictionary<string, Table>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            if ((long)offset + length > data.Length)
            {
                return $"its '{Printable.Escape(tag)}' table runs past the end of the file";
            }
            tables.TryAdd(tag, new Table((int)offset, (int)length));
        }

        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(needed))
            {
                return $"it has no '{needed}' table";
            }
        }
        var head = tables["head"];
        var maxp = tables["maxp"];
        var hhea = tables["hhea"];
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "its header tables are cut short";
        }
        var glyphs = U16(data, maxp.Offset + 4);
        var metrics = U16(data, hhea.Offset + 34);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs)
        {
            return "its glyph counts do not agree";
        }
        if (tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics))
        {
            return "its 'hmtx' table is cut short";
        }
        if (Cmap(data, tables["cmap"]) is { } cmap)
        {
            return cmap;
        }
        if (tables.TryGetValue("glyf", out var glyf))
        {
            return tables.TryGetValue("loca", out var loca)
                ? Loca(data, loca, glyf, glyphs, longOffsets: U16(data, head.Offset + 50) != 0) ?? ""
                : "it has a 'glyf' table but no 'loca' table";
        }
        // Outlines in CFF are read with their bounds checked.
        return tables.ContainsKey("CFF ") ? "" : "it has no glyph outlines";
    }

    private static string? Loca(ReadOnlySpan<byte> data, Table loca, Table glyf, int glyphs, bool longOffsets)
    {
        var size = longOffsets ? 4 : 2;
        if (loca.Length < (long)(glyphs + 1) * size)
        {
            return "its 'loca' table is cut short";
        }
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            long at = longOffsets ? U32(data, loca.Offset + 4 * i) : 2L * U16(data, loca.Offset + 2 * i);
            if (at < previous || at > glyf.Length)
            {
                return $"its glyph {i} lies outside the 'glyf' table";
            }
            previous = at;
        }
        return null;
    }

    private static string? Cmap(ReadOnlySpan<byte> data, Table cmap)
    {
        if (cmap.Length < 4 || 4 + 8L * U16(data, cmap.Offset + 2) > cmap.Length)
        {
            return "its 'cmap' table is cut short";
        }
        var count = U16(data, cmap.Offset + 2);
        for (var i = 0; i < count; i++)
        {
            long start = U32(data, cmap.Offset + 4 + 8 * i + 4);
            if (start + 8 > cmap.Length)
            {
                return "a character map lies outside the 'cmap' table";
            }
            var at = cmap.Offset + (int)start;
            var room = cmap.Length - start;
            var (length, minimum) = U16(data, at) switch
            {
                0 => (262L, 262L),
                4 => (U16(data, at + 2), 16L + 4L * U16(data, at + 6)),
                6 when room >= 10 => (U16(data, at + 2), 10L + 2L * U16(data, at + 8)),
                12 or 13 when room >= 16 => (U32(data, at + 4), 16L + 12L * U32(data, at + 12)),
                6 or 12 or 13 => (room + 1, 0L),
                _ => (8L, 8L),
            };
            if (length < minimum || start + length > cmap.Length)
            {
                return "a character map runs past the end of the 'cmap' table";
            }
        }
        return null;
    }

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
}
