namespace Fennick.Engine.Scenes;

public sealed class RuntimeOptions
{
    public required IDevice Device { get; init; }

    /// <summary>Where file writes run: at once on the frame unless the program gives a worker.</summary>
    public IFileWorker FileWorker { get; init; } = new InlineFileWorker();

    /// <summary>The real clock, for a run whose date nobody set.</summary>
    public GameClock Clock { get; init; } = GameClock.System(out _);

    public int Seed { get; init; } = 1;

    public IAudioBackend Audio { get; init; } = new SilentAudio();

    public GameLog Log { get; init; } = new();

    /// <summary>Told what each hook and engine phase allocates (the benchmark's allocation report); off when null.</summary>
    public IAllocationProbe? AllocationProbe { get; init; }
}
