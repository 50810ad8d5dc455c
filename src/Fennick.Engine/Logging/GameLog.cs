namespace Fennick.Engine.Logging;

/// <summary>
/// The engine's log. Keeps the run's last <see cref="KeptLines"/> lines for tests, and copies lines
/// to standard error and to a log file when the host asks for it. Every line is one line: control
/// characters in the text are escaped here, so no caller can forget to.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int DefaultKeptLines = 10_000;

    // Room for the lines of a start and a few levels, so steady play that logs now and then does
    // not grow the store; past that it grows by doubling up to the kept count.
    private const int FirstRoom = 1024;

    /// <summary>A closed or full standard error loses the echo, never the line or the run.</summary>
    private static readonly TextWriter StandardError = new GuardedWriter(Console.Error);

    private readonly Queue<LogLine> _lines;
    private readonly object _gate = new();
    private LogFile? _file;

    public GameLog(int keptLines = DefaultKeptLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keptLines, 1);
        KeptLines = keptLines;
        _lines = new Queue<LogLine>(Math.Min(keptLines, FirstRoom));
    }

    public int KeptLines { get; }

    public bool EchoToStandardError { get; set; }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Whether a line reads <paramref name="text"/>, as it was written (before escaping).</summary>
    public bool Contains(string text)
    {
        var line = LogText.Escape(text);
        return Lines.Any(l => l.Text == line);
    }

    /// <summary>Appends the run's lines to a file that is rotated when full; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path, long maxBytes = LogFile.DefaultMaxBytes) => OpenFile(path, maxBytes, null);

    /// <summary>As <see cref="OpenFile(string, long)"/>, with the file seen through <paramref name="wrap"/>, so a test can make its writes fail.</summary>
    internal void OpenFile(string path, long maxBytes, Func<Stream, Stream>? wrap)
    {
        LogFile file;
        try
        {
            file = LogFile.Open(path, maxBytes, wrap);
        }
        catch (Exception e) when (LogFile.IsWriteFailure(e) || e is ArgumentException)
        {
            Warning($"Log file not written ({path}): {e.Message}");
            return;
        }
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Closes the log file; the lines kept for tests stay.</summary>
    public void Dispose() => CloseFile();

    private void Write(LogLevel level, string text)
    {
        text = LogText.Escape(text);
        lock (_gate)
        {
            Keep(level, text);
            if (_file != null && !_file.TryWriteLine(Prefix(level) + text, out var error))
            {
                // Dropped once, with one notice; the run goes on with the lines kept here and on standard error.
                var path = _file.Path;
                _file.Dispose();
                _file = null;
                Keep(LogLevel.Warning, $"Log file no longer written ({path}): {LogText.Escape(error ?? "")}");
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    private void Keep(LogLevel level, string text)
    {
        if (_lines.Count == KeptLines)
        {
            _lines.Dequeue();
        }
        _lines.Enqueue(new LogLine(level, text));
        if (EchoToStandardError)
        {
            StandardError.WriteLine(Prefix(level) + text);
        }
    }
}
