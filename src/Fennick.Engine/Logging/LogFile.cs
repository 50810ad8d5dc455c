using System.Text;

namespace Fennick.Engine.Logging;

/// <summary>
/// The log's copy on disk. It appends to the file until it holds <see cref="MaxBytes"/>, then
/// moves it to "<c>name</c>.1" (replacing the older one) and starts a new file, so a long life of
/// runs keeps at most about twice that much. Each line is one unbuffered write, so a line that
/// can't be written (a full disk, a file-size limit) fails there and leaves nothing behind to fail
/// again when the file is closed.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<Stream, Stream>? _wrap;
    private Stream? _stream;
    private long _length;

    private LogFile(string path, long maxBytes, Func<Stream, Stream>? wrap)
    {
        Path = path;
        MaxBytes = maxBytes;
        _wrap = wrap;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public string OldPath => Path + ".1";

    /// <summary>Opens the file for appending, rotating it first when it is already full. Throws what opening throws.</summary>
    public static LogFile Open(string path, long maxBytes = DefaultMaxBytes) => Open(path, maxBytes, null);

    /// <summary>As <see cref="Open(string, long)"/>, with each opened file seen through <paramref name="wrap"/> (tests make writes fail with it).</summary>
    internal static LogFile Open(string path, long maxBytes, Func<Stream, Stream>? wrap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        var file = new LogFile(path, maxBytes, wrap);
        file.OpenStream();
        if (file._length >= maxBytes)
        {
            file.Rotate();
        }
        return file;
    }

    /// <summary>
    /// Writes one line; rotates first when the line would take the file past its size. False, with
    /// the reason, when the line could not be written; the file is of no more use then.
    /// </summary>
    public bool TryWriteLine(string line, out string? error)
    {
        error = null;
        try
        {
            var stream = _stream ?? throw new ObjectDisposedException(nameof(LogFile));
            var bytes = new byte[Utf8.GetByteCount(line) + 1];
            Utf8.GetBytes(line, bytes);
            bytes[^1] = (byte)'\n';
            if (_length > 0 && _length + bytes.Length > MaxBytes)
            {
                Rotate();
                stream = _stream!;
            }
            stream.Write(bytes);
            _length += bytes.Length;
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// What a write to a file can throw: besides I/O errors, a file-size limit (EFBIG) arrives as
    /// an <see cref="ArgumentOutOfRangeException"/>, and a file already closed as <see cref="ObjectDisposedException"/>.
    /// </summary>
    public static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or NotSupportedException or ObjectDisposedException;

    /// <summary>Closes the file; never throws, as there is nothing buffered to lose.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Every line was written when it came; a close that fails loses none of them.
        }
    }

    private void OpenStream()
    {
        var file = SafeOpen.Append(Path);
        _length = file.Length;
        _stream = _wrap?.Invoke(file) ?? file;
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, OldPath, overwrite: true);
        OpenStream();
    }
}
