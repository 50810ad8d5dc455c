namespace Fennick.Engine.Sequences;

/// <summary>Runs the timed step sequences of a runtime, in the order they were started.</summary>
public sealed class SequenceRunner
{
    /// <summary>A sequence's steps and conditions, as the allocation probe names them.</summary>
    public const string SequenceHook = "Sequence";

    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = [];

    internal SequenceRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count(s => s.IsRunning);

    internal Sequence Start(Component owner, IEnumerator<Wait?> steps)
    {
        var seq = new Sequence(owner, steps) { StartedFrame = _runtime.Time.FrameCount };
        if (!owner.IsActiveAndEnabled && !owner.Object.ActiveInHierarchy)
        {
            // A sequence can't start on an inactive object.
            _runtime.Log.Warning($"Sequence not started: '{owner.Object.Name}' is inactive");
            seq.IsRunning = false;
            return seq;
        }
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                s.IsRunning = false;
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var s in _running)
        {
            if (s.Owner.Object == obj)
            {
                s.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over; called once per frame after the frame callbacks.</summary>
    internal void Resume()
    {
        var time = _runtime.Time;
        // Sequences started by a step wait for the next frame, as a snapshot of the list would.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (!seq.IsRunning)
            {
                continue;
            }
            if (seq.Owner.IsDestroyed || !seq.Owner.Object.ActiveInHierarchy)
            {
                seq.IsRunning = false;
                continue;
            }
            // A sequence that yielded during this frame's callbacks waits for the next frame; a
            // condition was already tested when it was yielded, and is tested once a frame.
            if (seq.StartedFrame == time.FrameCount && seq.Waiting is null or Wait.FrameWait or Wait.UntilWait)
            {
                continue;
            }
            var ready = seq.Waiting switch
            {
                null or Wait.FrameWait => true,
                Wait.SecondsWait s => (s.Unscaled ? time.UnscaledTime : time.Time) >= seq.WakeAt - 1e-9,
                Wait.UntilWait u => Holds(seq, u),
                Wait.SequenceWait other => !other.Sequence.IsRunning,
                _ => true,
            };
            if (ready)
            {
                Advance(seq);
            }
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    private void Advance(Sequence seq)
    {
        while (seq.IsRunning)
        {
            var top = seq.Stack.Peek();
            bool moved;
            var previous = _runtime.EnterCurrent();
            var meter = _runtime.Meter;
            var mark = meter?.Begin() ?? default;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(seq, e);
                return;
            }
            finally
            {
                meter?.EndHook(mark, seq.Owner, SequenceHook);
                Runtime.RestoreCurrent(previous);
            }
            if (!moved)
            {
                seq.Stack.Pop();
                if (seq.Stack.Count == 0)
                {
                    seq.IsRunning = false;
                    return;
                }
                continue;
            }
            var step = top.Current;
            if (step is Wait.NestedWait nested)
            {
                seq.Stack.Push(nested.Steps);
                continue;
            }
            seq.Waiting = step;
            seq.StartedFrame = _runtime.Time.FrameCount;
            if (step is Wait.SecondsWait s)
            {
                seq.WakeAt = (s.Unscaled ? _runtime.Time.UnscaledTime : _runtime.Time.Time) + s.Duration;
            }
            else if (step is Wait.UntilWait u && Holds(seq, u))
            {
                // A condition already true goes on at once, as an engine user expects.
                continue;
            }
            return;
        }
    }

    // A condition is code of the sequence: run as its runtime, and a throw ends only this sequence
    // instead of the whole frame.
    private bool Holds(Sequence seq, Wait.UntilWait until)
    {
        var meter = _runtime.Meter;
        var mark = meter?.Begin() ?? default;
        try
        {
            return _runtime.AsCurrent(until.Condition);
        }
        catch (Exception e)
        {
            Fail(seq, e);
            return false;
        }
        finally
        {
            meter?.EndHook(mark, seq.Owner, SequenceHook);
        }
    }

    private void Fail(Sequence seq, Exception e)
    {
        seq.IsRunning = false;
        _runtime.Log.Error($"Sequence of '{seq.Owner.Object.Name}' failed: {e}");
    }
}
