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
        File.Delete(zipPath);
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        foreach (var path in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(parent, path).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);
            var mode = executables.Contains(name) ? Executable : Plain;
            entry.ExternalAttributes = (RegularFile | mode) << 16;
        }
    }

    public static IReadOnlyList<string> Check(string zipPath, IEnumerable<string> wanted)
    {
        using var zip = ZipFile.OpenRead(zipPath);
        var names = zip.Entries.Select(e => e.FullName).ToList();
        var problems = new List<string>();
        foreach (var w in wanted)
        {
            var found = w.EndsWith('*') ? names.Any(n => n.StartsWith(w[..^1], StringComparison.Ordinal)) : names.Contains(w);
            if (!found)
            {
                problems.Add($"{zipPath} has no {w}");
            }
        }
        return problems;
    }
}
