namespace Fennick.Engine.Time;

/// <summary>Frame timing: scaled and unscaled frame time and time since start, advanced once per frame.</summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled duration of the last frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; } = 0.02f;

    public long FrameCount { get; private set; }

    internal void Advance(float realFrameTime)
    {
        UnscaledDeltaTime = Math.Clamp(realFrameTime, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
