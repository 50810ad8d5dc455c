namespace Fennick.Engine;

/// <summary>What a sequence step waits for. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait NextFrame { get; } = new FrameWait();

    public static Wait Seconds(double seconds) => new SecondsWait(seconds, false);

    public static Wait UnscaledSeconds(double seconds) => new SecondsWait(seconds, true);

    /// <summary>Tested when yielded (already true goes on at once), then once a frame in the sequence phase.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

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
}
