namespace Fennick.Engine;

/// <summary>
/// The engine's log. Keeps every line of the run for tests, and copies lines to standard
/// error and to a log file when the host asks for it.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogLine> _lines = [];
    private readonly object _gate = new();
    private TextWriter? _file;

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

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    /// <summary>Appends the run's lines to a file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file not written ({path}): {e.Message}");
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
        lock (_gate)
        {
            _lines.Add(new LogLine(level, text));
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(prefix + text);
            }
            try
            {
                _file?.WriteLine(prefix + text);
            }
            catch (IOException)
            {
                _file = null;
            }
        }
    }
}
