/*
 * Replaces or checks the icon and version resources of a program by working on its whole resource
 * tree. Adding flattens the existing tree into a list, drops the old icon and version entries,
 * appends new ones and lays out a fresh tree, which the PE layout code then puts in place of the
 * old section. Checking uses the same reader, so it accepts only programs with the layout that
 * adding also needs. Offsets inside the tree count from the start of the section, while the data
 * entries hold image addresses, so both reading and writing need the section's address.
 */
using System.Buffers.Binary;

namespace Fennick.PackTool;

/// <summary>
/// Writes an icon and a version into a 64-bit Windows program's resources. The SDK does this only
/// when it builds on Windows, so the package is made here by rewriting the resource section, which
/// the .NET program host keeps as its last section: every resource in it is kept except the icons
/// and the version, which are replaced.
/// </summary>
internal static class WindowsResources
{
    private const uint IconType = 3;
    private const uint GroupIconType = 14;
    private const uint VersionType = 16;
    private const uint EnglishUs = 0x0409;

    private sealed record Resource(uint Type, uint Name, uint Language, byte[] Data);

    /// <summary>
    /// The program is written back only in the last step, so an input refused earlier, such as a
    /// signed program or a bad version, leaves the file on disk as it was.
    /// </summary>
    public static void Add(string exePath, byte[] ico, string version)
    {
        var file = File.ReadAllBytes(exePath);
        var pe = PeLayout.Read(file);
        var kept = ReadTree(file, pe).Where(r => r.Type is not (IconType or GroupIconType or VersionType)).ToList();
        var images = IcoImages(ico);
        var group = new MemoryStream();
        using (var w = new BinaryWriter(group))
        {
            w.Write((ushort)0);
            w.Write((ushort)1);
            w.Write((ushort)images.Count);
            for (var i = 0; i < images.Count; i++)
            {
                // The ico entry without its file offset, then the icon resource's id.
                w.Write(images[i].Header.AsSpan(0, 12));
                // This id must equal the name given to the matching image resource below, as it is
                // the only link from the group to its pictures; both count from 1 in the order of
                // the .ico.
                w.Write((ushort)(i + 1));
            }
        }
        kept.AddRange(images.Select((image, i) => new Resource(IconType, (uint)(i + 1), EnglishUs, image.Data)));
        kept.Add(new Resource(GroupIconType, 1, EnglishUs, group.ToArray()));
        kept.Add(new Resource(VersionType, 1, EnglishUs, VersionResource.Build(version)));

        // The new section keeps the old one's address, so the addresses written into the tree stay
        // right after the swap.
        var section = WriteTree(kept, pe.ResourceRva);
        File.WriteAllBytes(exePath, pe.WithLastSection(file, section));
    }

    /// <summary>
    /// Gives one message for each thing missing and an empty list when both are there; a file that
    /// can't be parsed throws instead.
    /// </summary>
    public static IReadOnlyList<string> Check(string exePath, byte[] file)
    {
        var resources = ReadTree(file, PeLayout.Read(file));
        var problems = new List<string>();
        if (!resources.Any(r => r.Type == GroupIconType) || !resources.Any(r => r.Type == IconType))
        {
            problems.Add($"{exePath} has no icon");
        }
        // A version block with only its fixed part is 92 bytes: 6 of lengths and kind, 32 of key,
        // 2 of padding and 52 of numbers. Anything longer carries more than the fixed numbers.
        if (!resources.Any(r => r.Type == VersionType && r.Data.Length > 92))
        {
            problems.Add($"{exePath} has no version");
        }
        return problems;
    }

    /// <summary>The images of an .ico: each one's 16-byte directory entry and its bytes.</summary>
    private static List<(byte[] Header, byte[] Data)> IcoImages(byte[] ico)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
        {
            throw new InvalidDataException("not an .ico file");
        }
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var images = new List<(byte[], byte[])>();
        for (var i = 0; i < count; i++)
        {
            // In each 16-byte entry the image's length is at 8 and its offset from the start of
            // the .ico at 12.
            var header = ico.AsSpan(6 + (16 * i), 16).ToArray();
            var size = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12));
            images.Add((header, ico.AsSpan(offset, size).ToArray()));
        }
        return images;
    }

    /// <summary>
    /// Walks the three fixed levels, type, name and language, and copies the data out, so the
    /// resources no longer depend on the file's bytes.
    /// </summary>
    private static List<Resource> ReadTree(byte[] file, PeLayout pe)
    {
        var list = new List<Resource>();
        var root = pe.ResourceFileOffset;
        foreach (var (type, typeDir) in Directory(file, root, root))
        {
            foreach (var (name, nameDir) in Directory(file, root, typeDir))
            {
                foreach (var (language, leaf) in Directory(file, root, nameDir))
                {
                    // Unlike the directory offsets, a data entry holds an image address, which has
                    // to be turned into a file offset.
                    var rva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(leaf));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(leaf + 4));
                    list.Add(new Resource(type, name, language, file.AsSpan(pe.FileOffsetOf(rva), size).ToArray()));
                }
            }
        }
        return list;
    }

    /// <summary>A directory's entries as (id, file offset of what it points to); names given as text are not used by the host and refused.</summary>
    private static IEnumerable<(uint Id, int At)> Directory(byte[] file, int root, int at)
    {
        // Being an iterator, this runs only when the caller's loop starts, so the refusal below is
        // thrown from there.
        var named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 14));
        if (named != 0)
        {
            throw new InvalidDataException("resources named by text are not handled");
        }
        for (var i = 0; i < ids; i++)
        {
            var entry = at + 16 + (8 * i);
            var id = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry));
            // The top bit only marks a subdirectory, and the caller knows the level already, so it
            // is cleared: 0x80000028 means 0x28 bytes past the root.
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + 4)) & 0x7FFF_FFFF;
            yield return (id, root + (int)offset);
        }
    }

    /// <summary>The three-level tree (type, name, language), then the data entries, then the data, each on 8 bytes.</summary>
    private static byte[] WriteTree(List<Resource> resources, uint sectionRva)
    {
        // Ids must ascend within each directory, because Windows expects sorted entries when it
        // looks one up.
        var types = resources.GroupBy(r => r.Type).OrderBy(g => g.Key)
            .Select(t => t.GroupBy(r => r.Name).OrderBy(g => g.Key).Select(n => n.OrderBy(r => r.Language).ToList()).ToList()).ToList();
        // Every position is worked out before a byte is written, since parents point forward to
        // their children. A directory takes 16 bytes and 8 for each entry, so with 3 types the
        // first type directory is at 40.
        var cursor = 16 + (8 * types.Count);
        var typeDirs = new List<int>();
        foreach (var names in types)
        {
            typeDirs.Add(cursor);
            cursor += 16 + (8 * names.Count);
        }
        var nameDirs = new List<List<int>>();
        foreach (var names in types)
        {
            var dirs = new List<int>();
            foreach (var languages in names)
            {
                dirs.Add(cursor);
                cursor += 16 + (8 * languages.Count);
            }
            nameDirs.Add(dirs);
        }
        // Flattened in the same order as the nested loops below visit the resources, so the
        // running leaf number there and the index here mean the same resource.
        var ordered = types.SelectMany(n => n.SelectMany(l => l)).ToList();
        var leaves = cursor;
        cursor = Align(leaves + (16 * ordered.Count), 8);
        var dataAt = new List<int>();
        foreach (var r in ordered)
        {
            // Data of 10 bytes placed at 200 ends at 210, and the next starts at 216.
            dataAt.Add(cursor);
            cursor = Align(cursor + r.Data.Length, 8);
        }

        var bytes = new byte[cursor];
        WriteDirectory(bytes, 0, types.Select((names, t) => (names[0][0].Type, (uint)typeDirs[t] | 0x8000_0000)).ToList());
        var leaf = 0;
        for (var t = 0; t < types.Count; t++)
        {
            // The top bit tells a reader that the entry leads to another directory; the language
            // entries leave it clear because they lead to data entries.
            WriteDirectory(bytes, typeDirs[t], types[t].Select((languages, n) => (languages[0].Name, (uint)nameDirs[t][n] | 0x8000_0000)).ToList());
            for (var n = 0; n < types[t].Count; n++)
            {
                var entries = new List<(uint, uint)>();
                foreach (var r in types[t][n])
                {
                    entries.Add((r.Language, (uint)(leaves + (16 * leaf))));
                    leaf++;
                }
                WriteDirectory(bytes, nameDirs[t][n], entries);
            }
        }
        for (var i = 0; i < ordered.Count; i++)
        {
            var entry = bytes.AsSpan(leaves + (16 * i));
            BinaryPrimitives.WriteUInt32LittleEndian(entry, sectionRva + (uint)dataAt[i]);
            BinaryPrimitives.WriteInt32LittleEndian(entry[4..], ordered[i].Data.Length);
            ordered[i].Data.CopyTo(bytes, dataAt[i]);
        }
        return bytes;
    }

    /// <summary>
    /// Writes only the count of numbered entries and the entries themselves; the other header
    /// fields, the count of text names among them, stay zero from the new array.
    /// </summary>
    private static void WriteDirectory(byte[] bytes, int at, List<(uint Id, uint Offset)> entries)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 14), (ushort)entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 16 + (8 * i)), entries[i].Id);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 20 + (8 * i)), entries[i].Offset);
        }
    }

    /// <summary>
    /// Rounds up to a multiple of the alignment: 513 on 512 gives 1024, while 512 stays 512 and 0
    /// stays 0.
    /// </summary>
    internal static int Align(int value, int alignment) => (value + alignment - 1) / alignment * alignment;
}
