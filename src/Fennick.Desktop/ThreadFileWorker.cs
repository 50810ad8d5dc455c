namespace Fennick.Desktop;

/// <summary>
/// The window's and the headless run's file worker: one background thread that runs the posted
/// jobs in order, so a save never holds up a frame. A job that throws is written to standard error
/// and the next one runs; the jobs the game posts catch their own failures.
/// </summary>
internal sealed class ThreadFileWorker : IFileWorker
{
    private readonly object _gate = new();
    private readonly Queue<Action> _jobs = new();
    private bool _running;

    public ThreadFileWorker()
    {
        var thread = new Thread(Work) { IsBackground = true, Name = "File worker" };
        thread.Start();
    }

    public void Post(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            _jobs.Enqueue(job);
            Monitor.PulseAll(_gate);
        }
    }

    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_jobs.Count > 0 || _running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Work()
    {
        while (true)
        {
            Action job;
            lock (_gate)
            {
                _running = false;
                Monitor.PulseAll(_gate);
                while (_jobs.Count == 0)
                {
                    Monitor.Wait(_gate);
                }
                job = _jobs.Dequeue();
                _running = true;
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"fennick: a file job failed: {e}");
            }
        }
    }
}
