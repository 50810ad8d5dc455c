using System.Text;

namespace Fennick.Desktop.Tests;

/// <summary>
/// The log a program run writes to "fennick.log" in its data folder. Hooks catch and log what they
/// throw, so a run the test made fails on an error line the test did not declare, as a runtime
/// fixture does; only what this run added is read, as the file is kept across runs on one folder.
/// </summary>
internal sealed class RunLog
{
    private readonly string? _path;
    private readonly long _start;

    private RunLog(string? path)
    {
        _path = path;
        _start = path != null && File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    /// <summary>Notes where the log of the run given <paramref name="args"/> stands before it starts.</summary>
    public static RunLog Before(IReadOnlyList<string> args) => new(DataDir(args) is { } dir ? Path.Combine(dir, "fennick.log") : null);

    /// <summary>The error lines the run added, without their "error: " mark.</summary>
    public IReadOnlyList<string> Errors()
    {
        if (_path == null || !File.Exists(_path))
        {
            return [];
        }
        using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Position = Math.Min(_start, stream.Length);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd().Split('\n')
            .Where(l => l.StartsWith("error: ", StringComparison.Ordinal))
            .Select(l => l["error: ".Length..])
            .ToList();
    }

    /// <summary>Fails the test with every error line that contains none of <paramref name="expected"/>.</summary>
    public void Check(IReadOnlyList<string> expected)
    {
        var unexpected = Errors().Where(l => !expected.Any(e => l.Contains(e, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
        {
            Assert.Fail("Error lines in the run's log the test did not expect (declare one with Run.Expecting):\n" + string.Join("\n", unexpected));
        }
    }

    /// <summary>The run's --data-dir, in either spelling; the last one given counts, as for the program.</summary>
    private static string? DataDir(IReadOnlyList<string> args)
    {
        string? dir = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
            {
                dir = args[++i];
            }
            else if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dir = args[i]["--data-dir=".Length..];
            }
        }
        return dir;
    }
}
