/*
 * Parses the headers of a 64-bit PE image held in memory and rebuilds that image around a
 * different resource section. Reading refuses an image whose resources are not the last section or
 * do not end the file, because the rebuild copies only what comes before that section and puts the
 * new one after it. The offsets found while reading are reused for writing, so a layout belongs to
 * the exact bytes it was read from.
 */
using System.Buffers.Binary;

namespace Fennick.PackTool;

/// <summary>Where a 64-bit PE file keeps its resource section, and the file with that section replaced.</summary>
internal sealed class PeLayout
{
    private int _optionalHeader;
    private int _sectionHeader;
    private uint _sectionAlignment;
    private int _fileAlignment;
    private int _rawOffset;
    private int _rawSize;

    public uint ResourceRva { get; private set; }

    public int ResourceFileOffset => _rawOffset;

    public static PeLayout Read(byte[] file)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        if (file.Length < pe + 24 || BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(pe)) != 0x4550)
        {
            throw new InvalidDataException("not a PE file");
        }
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        var opt = pe + 24;
        if (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(opt)) != 0x20B)
        {
            throw new InvalidDataException("not a 64-bit PE file");
        }
        var layout = new PeLayout
        {
            _optionalHeader = opt,
            _sectionAlignment = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(opt + 32)),
            _fileAlignment = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(opt + 36)),
            ResourceRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(opt + 112 + 16)),
        };
        // The data directories start at 112 and take 8 bytes each, so 16 is entry 2, the
        // resources, and 32 is entry 4, the signature.
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(opt + 112 + 32)) != 0)
        {
            throw new InvalidDataException("the program is signed; its resources can't be changed");
        }
        // The section table follows the optional header at 40 bytes a section, so with 5 sections
        // the last header starts 160 bytes in.
        var last = opt + optionalSize + (40 * (sections - 1));
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(last + 12)) != layout.ResourceRva || layout.ResourceRva == 0)
        {
            throw new InvalidDataException("the resources are not the program's last section");
        }
        layout._sectionHeader = last;
        layout._rawSize = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(last + 16));
        layout._rawOffset = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(last + 20));
        if (layout._rawOffset + layout._rawSize != file.Length)
        {
            throw new InvalidDataException("the program has data after its last section");
        }
        return layout;
    }

    /// <summary>
    /// Holds only for addresses inside the resource section, where file and memory offsets run in
    /// step.
    /// </summary>
    public int FileOffsetOf(uint rva) => _rawOffset + (int)(rva - ResourceRva);

    public byte[] WithLastSection(byte[] file, byte[] section)
    {
        var raw = WindowsResources.Align(section.Length, _fileAlignment);
        var result = new byte[_rawOffset + raw];
        file.AsSpan(0, _rawOffset).CopyTo(result);
        section.CopyTo(result, _rawOffset);
        var h = result.AsSpan(_sectionHeader);
        // The exact length is the virtual size and the padded one the raw size: 1000 bytes with a
        // file alignment of 512 are recorded as 1000 and 1024.
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], section.Length);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], raw);
        var opt = result.AsSpan(_optionalHeader);
        var initialised = BinaryPrimitives.ReadInt32LittleEndian(opt[8..]);
        // This total covers other sections too, so only the old raw size is taken out and the new
        // one added.
        BinaryPrimitives.WriteInt32LittleEndian(opt[8..], initialised - _rawSize + raw);
        var end = ResourceRva + (uint)section.Length;
        // The image size ends on a section boundary: an end of 0x5234 with an alignment of 0x1000
        // gives 0x6000.
        BinaryPrimitives.WriteUInt32LittleEndian(opt[56..], (end + _sectionAlignment - 1) / _sectionAlignment * _sectionAlignment);
        // The checksum is only checked for drivers; a stale one would be wrong, so none.
        BinaryPrimitives.WriteUInt32LittleEndian(opt[64..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(opt[(112 + 20)..], section.Length);
        return result;
    }
}
