/*
 * Builds a version resource as nested blocks, innermost first: each child is finished, its own
 * length included, before its parent copies it in. The version text feeds both the numeric fields
 * and the strings, but only the numbers drop what follows a dash. Padding is counted from the
 * start of each block, which works because a parent places every child on a 4-byte boundary.
 */
using System.Text;

namespace Fennick.PackTool;

/// <summary>A VS_VERSIONINFO block: the fixed numbers and the strings Explorer's details show.</summary>
internal static class VersionResource
{
    public static byte[] Build(string version)
    {
        // Three zeros are enough, since Split gives at least one part: 1.2.3-beta becomes 1, 2, 3,
        // 0 and 2 becomes 2, 0, 0, 0. A part that is not a number throws FormatException.
        var parts = version.Split('-')[0].Split('.').Select(ushort.Parse).Concat([(ushort)0, (ushort)0, (ushort)0]).Take(4).ToArray();
        var ms = ((uint)parts[0] << 16) | parts[1];
        var ls = ((uint)parts[2] << 16) | parts[3];
        var fixedInfo = new MemoryStream();
        using (var w = new BinaryWriter(fixedInfo))
        {
            w.Write(0xFEEF04BDu);
            w.Write(0x00010000u);
            w.Write(ms);
            w.Write(ls);
            w.Write(ms);
            w.Write(ls);
            w.Write(0x3Fu);
            w.Write(0u);
            w.Write(0x00040004u); // Windows NT, 32-bit interface
            w.Write(1u); // an application
            w.Write(0u);
            w.Write(0u);
            w.Write(0u);
        }
        var strings = new (string, string)[]
        {
            ("CompanyName", "Trevani"),
            ("FileDescription", "Fennick"),
            ("FileVersion", version),
            ("InternalName", "Fennick"),
            ("OriginalFilename", "Fennick.exe"),
            ("ProductName", "Fennick"),
            ("ProductVersion", version),
        };
        var table = Block("040904B0", [], false, strings.Select(s => Block(s.Item1, Text(s.Item2), true, [])).ToArray());
        var stringInfo = Block("StringFileInfo", [], true, [table]);
        // These bytes are 0x0409 and 0x04B0 in little-endian order, the same pair as in the string
        // table's key, and the two must agree.
        var varInfo = Block("VarFileInfo", [], true, [Block("Translation", [0x09, 0x04, 0xB0, 0x04], false, [])]);
        return Block("VS_VERSION_INFO", fixedInfo.ToArray(), false, [stringInfo, varInfo]);
    }

    private static byte[] Text(string s) => Encoding.Unicode.GetBytes(s + "\0");

    /// <summary>One node: its length, its value's length (in characters for text), its kind, its key, then its value and children on 4 bytes.</summary>
    private static byte[] Block(string key, byte[] value, bool text, byte[][] children)
    {
        var o = new MemoryStream();
        using var w = new BinaryWriter(o);
        // Holds the place of the block's length, which is known only once the children are in and
        // is then written over these two bytes.
        w.Write((ushort)0);
        w.Write((ushort)(text ? value.Length / 2 : value.Length));
        w.Write((ushort)(text ? 1 : 0));
        w.Write(Text(key));
        // After the key Translation the position is 6 + 24 = 30, so two zero bytes bring the value
        // to 32.
        Pad(w);
        w.Write(value);
        foreach (var child in children)
        {
            Pad(w);
            w.Write(child);
        }
        w.Flush();
        var bytes = o.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 2), (ushort)bytes.Length);
        return bytes;
    }

    private static void Pad(BinaryWriter w)
    {
        while (w.BaseStream.Position % 4 != 0)
        {
            w.Write((byte)0);
        }
    }
}
