/*
 * Writes a folder into a zip with Unix file modes, and checks or reads such a zip afterwards. The
 * modes sit in the upper half of each entry's external attributes, where the writer puts them and
 * the check looks for them. Entry names use forward slashes and start with the folder's own name,
 * and callers must name files in that form.
 */
using System.IO.Compression;

namespace Fennick.PackTool;

/// <summary>Zips whose programs keep their executable bit when unpacked on macOS (and by unzip anywhere).</summary>
internal static class Zips
{
    private const int Executable = 0b111_101_101; // rwxr-xr-x
    private const int Plain = 0b110_100_100; // rw-r--r--
    private const int RegularFile = 0x8000;

    /// <summary>Every file under <paramref name="folder"/>, its path in the zip relative to the folder's parent, so the zip unpacks into one folder.</summary>
    public static void Write(string folder, string zipPath, IReadOnlyCollection<string> executables)
    {
        var full = Path.GetFullPath(folder).TrimEnd('/');
        var parent = Path.GetDirectoryName(full)!;
        // Create mode refuses a file that already exists, and deleting one that doesn't exist does
        // nothing.
        File.Delete(zipPath);
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        // Sorted because the file system promises no order, so the entries come out in the same
        // sequence each time.
        foreach (var path in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(parent, path).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);
            // The match is exact and case-sensitive against the name in the zip, such as
            // Fennick/Fennick; a name that matches nothing is passed over silently.
            var mode = executables.Contains(name) ? Executable : Plain;
            entry.ExternalAttributes = (RegularFile | mode) << 16;
        }
    }

    public static IReadOnlyList<string> Check(string zipPath, IEnumerable<string> wanted)
    {
        using var zip = ZipFile.OpenRead(zipPath);
        var problems = new List<string>();
        foreach (var want in wanted)
        {
            var executable = want.StartsWith('+');
            var w = executable ? want[1..] : want;
            // A trailing star can match many entries, and with a leading plus each of them needs
            // the owner's executable bit.
            var found = zip.Entries.Where(e => w.EndsWith('*') ? e.FullName.StartsWith(w[..^1], StringComparison.Ordinal) : e.FullName == w).ToList();
            if (found.Count == 0)
            {
                problems.Add($"{zipPath} has no {w}");
            }
            else if (executable && !found.All(e => ((e.ExternalAttributes >> 16) & 0b001_000_000) != 0))
            {
                problems.Add($"{zipPath}: {w} is not executable");
            }
        }
        return problems;
    }

    public static byte[] Read(string zipPath, string entryName)
    {
        using var zip = ZipFile.OpenRead(zipPath);
        // An IOException, so that the command line reports a missing entry as a plain message.
        var entry = zip.GetEntry(entryName) ?? throw new IOException($"{zipPath} has no {entryName}");
        using var stream = entry.Open();
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
