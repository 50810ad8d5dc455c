using System.Collections.Concurrent;

namespace Fennick;

/// <summary>Actions handed in from any thread, run on the main thread when the owner drains them in a frame.</summary>
public sealed class MainThreadExecutor
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int PendingCount => _pending.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs what was queued before this call; an action that throws is logged and the rest still run.</summary>
    public void RunPending(GameLog log)
    {
        // Actions queued while draining wait for the next frame, so a chain of hand-offs can't hang a frame.
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error("Advert event failed: " + e);
            }
        }
    }
}
