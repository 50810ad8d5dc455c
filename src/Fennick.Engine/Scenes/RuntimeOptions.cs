namespace Fennick.Engine.Scenes;

public sealed class RuntimeOptions
{
    public required IDevice Device { get; init; }

#pragma warning disable RS0030 // the real clock, for a run whose date nobody set
    public GameClock Clock { get; init; } = new(TimeProvider.System);
#pragma warning restore RS0030

    public int Seed { get; init; } = 1;

    public IAudioBackend Audio { get; init; } = new SilentAudio();

    public GameLog Log { get; init; } = new();

    /// <summary>Told what each hook and engine phase allocates (the benchmark's allocation report); off when null.</summary>
    public IAllocationProbe? AllocationProbe { get; init; }
}
