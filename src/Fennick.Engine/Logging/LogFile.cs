using System.Text;

namespace Fennick.Engine.Logging;

/// <summary>
/// The log's copy on disk. It appends to the file until it holds <see cref="MaxBytes"/>, then
/// moves it to "<c>name</c>.1" (replacing the older one) and starts a new file, so a long life of
/// runs keeps at most about twice that much.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _writer;
    private long _length;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public string OldPath => Path + ".1";

    /// <summary>Opens the file for appending, rotating it first when it is already full. Throws what opening throws.</summary>
    public static LogFile Open(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        // Opening a pipe to write blocks until something reads it; a device is no log file either.
        if (FileKinds.Of(path, out var error) is FileKind.NotRegular or FileKind.Unreadable)
        {
            throw new IOException(error ?? "not a regular file");
        }
        var file = new LogFile(path, maxBytes);
        file.OpenStream();
        if (file._length >= maxBytes)
        {
            file.Rotate();
        }
        return file;
    }

    /// <summary>Writes one line; rotates first when the line would take the file past its size.</summary>
    public void WriteLine(string line)
    {
        var writer = _writer ?? throw new ObjectDisposedException(nameof(LogFile));
        var bytes = Utf8.GetByteCount(line) + 1;
        if (_length > 0 && _length + bytes > MaxBytes)
        {
            Rotate();
            writer = _writer!;
        }
        writer.Write(line);
        writer.Write('\n');
        _length += bytes;
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void OpenStream()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(Path, OldPath, overwrite: true);
        OpenStream();
    }
}
