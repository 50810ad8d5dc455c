/*
 * Feeds damaged copies of the game's font to FontFile.Check and expects a matching reason for
 * each, and null for the undamaged file. A theory row names a kind of damage, and
 * DamagedFonts.Make turns that name into bytes. Make reads the file from disk on each call, so a
 * case may overwrite its array without spoiling the next one. The names in the rows and in the
 * switch must match exactly, as an unknown one throws.
 */
using System.Buffers.Binary;

namespace Fennick.Desktop.Tests;

/// <summary>Damaged copies of the game's font, as a disk, a download or a hand might leave them.</summary>
internal static class DamagedFonts
{
    public static byte[] Real() => File.ReadAllBytes(FontAtlas.DefaultPath);

    public static byte[] Make(string damage)
    {
        var real = Real();
        switch (damage)
        {
            case "empty":
                return [];
            case "only its header":
                return real[..12];
            case "cut after 1000 bytes":
                return real[..1000];
            case "cut in half":
                return real[..(real.Length / 2)];
            case "100 bytes short":
                return real[..^100];
            case "random bytes":
                var noise = new byte[100_000];
                // The fixed seed gives the same bytes on every run, so the expected reason can't
                // change between runs.
                new Random(7).NextBytes(noise);
                return noise;
            case "a text file":
                return "this is not a font\n"u8.ToArray();
            case "a collection header":
                return [.. "ttcf"u8, .. new byte[64]];
            case "a table placed past the end":
                // Table records start at byte 12 and hold tag, checksum, offset and length, four
                // bytes each. 12 + 8 is therefore the offset of the first table.
                BinaryPrimitives.WriteUInt32BigEndian(real.AsSpan(12 + 8), 0xFFFFFF00);
                return real;
            case "no letters":
                // Every character map becomes a byte map that sends each character to the missing glyph; the tables still hold together.
                return NoLetters(real);
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Changes the given array in place and returns it.
    /// </summary>
    private static byte[] NoLetters(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8))
            {
                var cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var maps = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
                for (var m = 0; m < maps; m++)
                {
                    // Each 8-byte map record follows the 4-byte cmap header and keeps its offset,
                    // counted from the start of cmap, in its last four bytes.
                    var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * m + 4));
                    // 262 is 6 header bytes plus 256 one-byte glyph numbers. Clearing them sets
                    // format 0 and glyph 0 throughout, so only the length has to be written back.
                    font.AsSpan(at, 262).Clear();
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 2), 262);
                }
            }
        }
        return font;
    }
}

public sealed class FontFileTests
{
    [Fact]
    public void The_game_s_own_font_passes()
    {
        Assert.Null(FontFile.Check(DamagedFonts.Real()));
    }

    [Theory]
    [InlineData("empty", "the file is empty")]
    [InlineData("only its header", "it is cut short in its table directory")]
    [InlineData("cut after 1000 bytes", "runs past the end of the file")]
    [InlineData("cut in half", "runs past the end of the file")]
    [InlineData("100 bytes short", "runs past the end of the file")]
    [InlineData("random bytes", "it is not a TrueType or OpenType font")]
    [InlineData("a text file", "it is not a TrueType or OpenType font")]
    [InlineData("a collection header", "it is a font collection")]
    [InlineData("a table placed past the end", "runs past the end of the file")]
    [InlineData("no letters", "it has no glyphs for the Latin letters and digits")]
    public void A_damaged_font_is_refused_with_the_reason(string damage, string reason)
    {
        Assert.Contains(reason, FontFile.Check(DamagedFonts.Make(damage)), StringComparison.Ordinal);
    }
}
