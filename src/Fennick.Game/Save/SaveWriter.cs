using System.Text;
using Fennick.Engine;

namespace Fennick;

/// <summary>
/// Writes the save file on the runtime's file worker, so no frame waits for the disk. Writes go one
/// at a time in the order they were asked for, and one asked for while another is still waiting
/// replaces it: the file ends with the newest record. Each write still goes to a temporary file
/// that is flushed and then moved into place, so a process killed at any point leaves a whole file.
/// Every save is written, the same record too, so a file removed or a disk gone bad is found at the
/// next save, as before. Failures are told on the game's own thread (the next save, the save
/// system's frame, or a flush), never from the worker.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object _gate = new();
    private (string Folder, string Path, string Text, Func<Stream, Stream>? Wrap)? _waiting;
    private readonly Action _drain;
    private bool _busy;
    // Failures not told yet, under the gate.
    private readonly List<string> _failures = [];
    private volatile bool _hasFailures;

    public SaveWriter() => _drain = Drain;

    public static SaveWriter Of(Runtime runtime) => runtime.State<SaveWriter>();

    /// <summary>Hands the encoded record to the worker; one still waiting gives way to it.</summary>
    public void Write(Runtime runtime, string path, string encoded)
    {
        Report(runtime);
        bool start;
        lock (_gate)
        {
            _waiting = (runtime.Device.DataFolder, path, encoded, runtime.State<SaveSystem.Hooks>().WrapWrite);
            // A drain under way takes the new record when it is done with the one it has.
            start = !_busy;
            _busy = true;
        }
        if (start)
        {
            runtime.FileWorker.Post(_drain);
        }
        // A worker that runs jobs at once has already failed or not.
        Report(runtime);
    }

    /// <summary>Waits until every write asked for is on disk (or failed), then tells any failure.</summary>
    public void Flush(Runtime runtime)
    {
        runtime.FileWorker.WaitIdle();
        Report(runtime);
    }

    /// <summary>Logs the failed writes and shows the notice, on the calling (the game's) thread.</summary>
    public void Report(Runtime runtime)
    {
        if (!_hasFailures)
        {
            return;
        }
        string[] failures;
        lock (_gate)
        {
            failures = [.. _failures];
            _failures.Clear();
            _hasFailures = false;
        }
        foreach (var message in failures)
        {
            runtime.Log.Error("SaveSystem: could not write the save file: " + message);
        }
        if (failures.Length > 0)
        {
            Notices.Post(runtime, Notices.CantSave);
        }
    }

    private void Drain()
    {
        while (true)
        {
            (string Folder, string Path, string Text, Func<Stream, Stream>? Wrap) job;
            lock (_gate)
            {
                if (_waiting is not { } next)
                {
                    _busy = false;
                    return;
                }
                job = next;
                _waiting = null;
            }
            if (WriteNow(job.Folder, job.Path, job.Text, job.Wrap) is { } failure)
            {
                lock (_gate)
                {
                    // The record in memory stays good; the next save writes it again.
                    _failures.Add(failure);
                    _hasFailures = true;
                }
            }
        }
    }

    /// <summary>The record into a new temporary file, flushed to disk, then moved over the save; the failure's message, or none.</summary>
    private static string? WriteNow(string folder, string path, string encoded, Func<Stream, Stream>? wrap)
    {
        // A name of its own each time: nothing left at a fixed name (a directory, a link) can stop
        // or redirect the write, and CreateNew never follows a link planted there.
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var made = false;
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                using var stream = wrap?.Invoke(file) ?? file;
                using var writer = new StreamWriter(stream, Encoding.ASCII);
                writer.Write(encoded);
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (made)
            {
                TryDelete(temp);
            }
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file harms nothing: the next save uses a new name.
        }
    }
}
