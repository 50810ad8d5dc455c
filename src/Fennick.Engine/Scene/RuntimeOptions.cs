/*
 * Carries the settings a runtime is set up with: the device must be supplied, the rest have
 * defaults.
 */
namespace Fennick.Engine;

public sealed class RuntimeOptions
{
    public required IDevice Device { get; init; }

    public GameClock Clock { get; init; } = new(TimeProvider.System);

    public int Seed { get; init; } = 1;

    public IAudioBackend Audio { get; init; } = new SilentAudio();

    public GameLog Log { get; init; } = new();
}
