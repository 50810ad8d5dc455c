/*
 * Checks that GameLog keeps its lines in memory and in a file, and that trouble with the file
 * never stops the log. Each test works in a folder of its own, made by the constructor and deleted
 * by Dispose. The tests open a log on LogPath, write lines, close the log and then compare the
 * file with the lines in memory. The failure cases use a folder, a pipe, a link, a full disk or
 * FailingStream in place of a plain file, and expect one warning in memory instead of an
 * exception.
 */
using System.Runtime.InteropServices;

namespace Fennick.Engine.Tests.Logging;

public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases and parallel
    /// runs from sharing a log file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fennick-engine-tests", Guid.NewGuid().ToString("N"));

    public GameLogTests() => Directory.CreateDirectory(_dir);

    private string LogPath => Path.Combine(_dir, "fennick.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("plain text, é and a \\ stay", "plain text, é and a \\ stay")]
    [InlineData("a\nerror: forged", "a\\nerror: forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[2J\u001b[31mred", "\\x1b[2J\\x1b[31mred")]
    [InlineData("nul\0 del\u007f nel\u0085 csi\u009b", "nul\\x00 del\\x7f nel\\x85 csi\\x9b")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("name\u202egpj.exe \u2066iso\u2069", "name\\u202egpj.exe \\u2066iso\\u2069")]
    public void Every_line_is_one_line_whatever_the_text_holds(string text, string logged)
    {
        using var log = new GameLog();
        log.OpenFile(LogPath);

        log.Error(text);
        log.CloseFile();

        Assert.Equal(logged, Assert.Single(log.Lines).Text);
        // Contains is given the raw text and still finds the line, which is stored escaped.
        Assert.True(log.Contains(text));
        // An error has its level written before it in the file, but not in Text. The single array
        // entry also proves that no line break got through.
        Assert.Equal(["error: " + logged], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Only_the_last_lines_are_kept_in_memory()
    {
        var log = new GameLog();
        for (var i = 1; i <= GameLog.DefaultKeptLines + 5; i++)
        {
            log.Info("line " + i);
        }

        var lines = log.Lines;
        Assert.Equal(GameLog.DefaultKeptLines, lines.Count);
        Assert.Equal("line 6", lines[0].Text);
        Assert.Equal("line " + (GameLog.DefaultKeptLines + 5), lines[^1].Text);
    }

    [Fact]
    public void A_full_log_file_moves_to_the_old_one_and_only_one_old_file_is_kept()
    {
        // Each line is "line NN\n": 8 bytes, so a 40-byte file takes five.
        using (var log = new GameLog())
        {
            log.OpenFile(LogPath, maxBytes: 40);
            for (var i = 10; i < 22; i++)
            {
                log.Info("line " + i);
            }
        }

        Assert.Equal(["line 20", "line 21"], File.ReadAllLines(LogPath));
        Assert.Equal(["line 15", "line 16", "line 17", "line 18", "line 19"], File.ReadAllLines(LogPath + ".1"));
        Assert.False(File.Exists(LogPath + ".2"));
    }

    [Fact]
    public void A_new_run_appends_and_rotates_a_file_that_is_already_full()
    {
        File.WriteAllText(LogPath, "old run\n");
        using (var log = new GameLog())
        {
            log.OpenFile(LogPath, maxBytes: 40);
            log.Info("second run");
        }
        // 8 bytes and 11 more stay below 40, so the new run adds to the file.
        Assert.Equal(["old run", "second run"], File.ReadAllLines(LogPath));

        // 41 bytes are over the limit before the new run writes anything, so the old content has
        // to move away first.
        File.WriteAllText(LogPath, new string('x', 40) + "\n");
        using (var log = new GameLog())
        {
            log.OpenFile(LogPath, maxBytes: 40);
            log.Info("third run");
        }
        Assert.Equal(["third run"], File.ReadAllLines(LogPath));
        Assert.Equal([new string('x', 40)], File.ReadAllLines(LogPath + ".1"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        using var log = new GameLog();
        // The path is a folder, which can't be opened as a file. The call must not throw; the
        // failure becomes the first line in memory.
        log.OpenFile(_dir);

        log.Info("still here");

        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
        Assert.StartsWith("Log file not written", log.Lines[0].Text, StringComparison.Ordinal);
        Assert.True(log.Contains("still here"));
    }

    [LinuxFact]
    public void A_pipe_at_the_log_path_is_not_opened()
    {
        // C# has no octal literals, so the mode is parsed from text in base 8. Zero means that the
        // pipe was made. Opening a pipe for writing normally waits for a reader, and here there is
        // none, so a log that tried would hang.
        Assert.Equal(0, mkfifo(LogPath, Convert.ToUInt32("644", 8)));
        using var log = new GameLog();

        log.OpenFile(LogPath);
        log.Info("still here");

        Assert.StartsWith("Log file not written", log.Lines[0].Text, StringComparison.Ordinal);
        Assert.True(log.Contains("still here"));
    }

    public static TheoryData<string, Exception> WriteFailures => new()
    {
        { "a full disk", new IOException("No space left on device") },
        // A file-size limit (EFBIG) reaches .NET's writers as this.
        { "a file-size limit", new ArgumentOutOfRangeException("value", "Specified file length was too large for the file system.") },
        { "a file closed under it", new ObjectDisposedException("file") },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_log_file_that_stops_taking_lines_is_dropped_with_one_notice_and_the_log_goes_on(string what, Exception failure)
    {
        var log = new GameLog();
        // The last argument wraps the opened file, so two lines reach the disk and the third write
        // throws.
        log.OpenFile(LogPath, LogFile.DefaultMaxBytes, file => new FailingStream(file, okWrites: 2, failure));

        for (var i = 1; i <= 5; i++)
        {
            log.Info("line " + i);
        }
        // By now the stream also throws when closed, and that must not come out of Dispose. The
        // log still takes lines in memory afterwards.
        log.Dispose();
        log.Info("after closing");

        Assert.True(File.ReadAllLines(LogPath).SequenceEqual(["line 1", "line 2"]), what);
        var notice = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal($"Log file no longer written ({LogPath}): {LogText.Escape(failure.Message)}", notice.Text);
        Assert.Equal(["line 1", "line 2", "line 3", notice.Text, "line 4", "line 5", "after closing"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_log_file_whose_rotation_fails_is_dropped_with_one_notice()
    {
        var log = new GameLog();
        Directory.CreateDirectory(LogPath + ".1");
        // A folder with something in it can't be replaced by a file, so moving the full log to
        // this name fails.
        File.WriteAllText(Path.Combine(LogPath + ".1", "in the way"), "");
        // Two lines of 8 bytes fill the file, and the third one calls for the rotation that fails.
        log.OpenFile(LogPath, maxBytes: 16);

        for (var i = 10; i < 14; i++)
        {
            log.Info("line " + i);
        }
        log.Dispose();

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Log file no longer written", StringComparison.Ordinal));
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Info));
    }

    [LinuxFact]
    public void A_link_planted_at_the_log_path_is_not_written_through()
    {
        var elsewhere = Path.Combine(_dir, "someone else's file");
        File.WriteAllText(elsewhere, "theirs\n");
        File.CreateSymbolicLink(LogPath, elsewhere);
        using var log = new GameLog();

        log.OpenFile(LogPath);
        log.Info("still here");

        Assert.StartsWith($"Log file not written ({LogPath}): ", log.Lines[0].Text, StringComparison.Ordinal);
        Assert.True(log.Contains("still here"));
        // The link's target must be unchanged: neither appended to nor emptied by the attempt to
        // open it.
        Assert.Equal("theirs\n", File.ReadAllText(elsewhere));
    }

    [RootFact]
    public void A_log_on_a_disk_with_no_room_left_is_dropped_with_one_notice()
    {
        // The disk sits inside the test folder; it is disposed at the end of this method, before
        // the class's Dispose deletes that folder.
        using var disk = new FullDisk(Path.Combine(_dir, "full"));
        var path = Path.Combine(disk.Path, "fennick.log");
        var log = new GameLog();
        log.OpenFile(path);

        log.Info("one");
        log.Info("two");
        log.Dispose();

        Assert.Equal(["one", "Log file no longer written (" + path + "): No space left on device", "two"], log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Makes a named pipe; the path is passed as UTF-8 and the result is 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Passes the first writes through, then fails every write, flush and close as a full disk does.</summary>
    private sealed class FailingStream(Stream inner, int okWrites, Exception failure) : Stream
    {
        /// <summary>
        /// Counts attempts, failed ones included. Once it passes okWrites it never goes back, so
        /// the stream stays broken.
        /// </summary>
        private int _writes;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Goes through the span overload, so a write is counted once whichever overload is called.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The count goes up before the test: with okWrites at 2, the third write is the first
            // to throw, and nothing of it reaches the inner stream.
            if (++_writes > okWrites)
            {
                throw failure;
            }
            inner.Write(buffer);
        }

        public override void Flush()
        {
            if (_writes > okWrites)
            {
                throw failure;
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // The real file is closed before the throw, so the test can read and delete it even
            // though closing is reported as failed.
            inner.Dispose();
            base.Dispose(disposing);
            if (_writes > okWrites)
            {
                throw failure;
            }
        }
    }
}
