namespace Fennick.Engine.Sequences;

/// <summary>
/// What a sequence step waits for: steps are <c>IEnumerator&lt;Wait?&gt;</c>, so only a wait can be
/// yielded. Yielding null waits for the next frame, as <see cref="NextFrame"/> does.
/// </summary>
public abstract class Wait
{
    public static Wait NextFrame { get; } = new FrameWait();

    public static Wait Seconds(double seconds) => new SecondsWait(seconds, false);

    public static Wait UnscaledSeconds(double seconds) => new SecondsWait(seconds, true);

    /// <summary>Tested when yielded (already true goes on at once), then once a frame in the sequence phase.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new UntilWait(condition);
    }

    /// <summary>Goes on in the first sequence phase in which the other sequence is no longer running.</summary>
    public static Wait For(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return new SequenceWait(sequence);
    }

    /// <summary>Runs the steps inside this sequence at once, and goes on after their last one; stopping this sequence stops them.</summary>
    public static Wait Run(IEnumerator<Wait?> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return new NestedWait(steps);
    }

    internal sealed class FrameWait : Wait;

    internal sealed class SecondsWait(double seconds, bool unscaled) : Wait
    {
        public double Duration { get; } = seconds;

        public bool Unscaled { get; } = unscaled;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }

    internal sealed class SequenceWait(Sequence sequence) : Wait
    {
        public Sequence Sequence { get; } = sequence;
    }

    internal sealed class NestedWait(IEnumerator<Wait?> steps) : Wait
    {
        public IEnumerator<Wait?> Steps { get; } = steps;
    }
}
