namespace Fennick.Engine.Device;

/// <summary>
/// Runs file jobs (a save's write) off the frame, one at a time, in the order they were posted. The
/// program supplies one with a thread of its own; the default runs each job at once on the caller,
/// which keeps a headless run and its tests on one thread.
/// </summary>
public interface IFileWorker
{
    void Post(Action job);

    /// <summary>Returns when every job posted so far has run.</summary>
    void WaitIdle();
}

/// <summary>Runs each job at once, on the thread that posts it.</summary>
public sealed class InlineFileWorker : IFileWorker
{
    public void Post(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        job();
    }

    public void WaitIdle()
    {
    }
}
