/*
 * Holds the state SequenceRunner steps through: the top of Stack is the enumerator being advanced,
 * with nested steps pushed above their caller.
 */
namespace Fennick.Engine.Sequences;

/// <summary>Handle of a running timed step sequence.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator<Wait?>> Stack { get; } = new();

    internal Wait? Waiting { get; set; }

    internal double WakeAt { get; set; }

    /// <summary>
    /// Set again at each yield that waits, not only at the start.
    /// </summary>
    internal long StartedFrame { get; set; }

    public void Stop() => IsRunning = false;
}
