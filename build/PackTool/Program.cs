/*
 * Matches the command line against a verb and its argument count, hands the work to the icon,
 * resource or zip code, and turns the outcome into an exit code. Verbs that build something report
 * failure by throwing, and the expected exception types become one message and code 1. Verbs that
 * check return a list of problems instead, which is printed whole before the same code 1.
 * Arguments that fit no verb print the usage and give 2.
 */
namespace Fennick.PackTool;

/// <summary>build/package.sh's helper: one verb a call, a message and exit code 1 when it fails.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: PackTool icons SVG OUTDIR            PNGs (16 to 512 px), fennick.ico and fennick.icns
               PackTool winres EXE ICO VERSION      put the icon and the version into a Windows program
               PackTool winres-check EXE [ZIP]      fail unless the program (in the zip, if given) has both
               PackTool zip FOLDER ZIP EXEC...      zip a folder; the paths named EXEC are marked executable
               PackTool zip-check ZIP PATH...       fail unless the zip holds every PATH (a trailing * matches a
                                                    prefix; a leading + wants it executable)
        """;

    private static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var svg, var outDir]:
                    IconFiles.Write(File.ReadAllText(svg), outDir);
                    return 0;
                case ["winres", var exe, var ico, var version]:
                    WindowsResources.Add(exe, File.ReadAllBytes(ico), version);
                    return 0;
                case ["winres-check", var exe]:
                    return Check(WindowsResources.Check(exe, File.ReadAllBytes(exe)));
                // Here EXE is the entry's full path inside the zip, not a file on disk.
                case ["winres-check", var exe, var zip]:
                    return Check(WindowsResources.Check(exe, Zips.Read(zip, exe)));
                // The slice takes whatever follows the two paths and may be empty, which leaves
                // every file without the executable bit.
                case ["zip", var folder, var zip, .. var executables]:
                    Zips.Write(folder, zip, executables);
                    return 0;
                // With no paths given, the zip only has to open for the check to pass.
                case ["zip-check", var zip, .. var paths]:
                    return Check(Zips.Check(zip, paths));
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Console.Error.WriteLine($"PackTool: {e.Message}");
            return 1;
        }
    }

    private static int Check(IReadOnlyList<string> problems)
    {
        foreach (var p in problems)
        {
            Console.Error.WriteLine($"PackTool: {p}");
        }
        return problems.Count == 0 ? 0 : 1;
    }
}
