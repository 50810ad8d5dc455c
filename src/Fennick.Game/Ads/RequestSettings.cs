namespace Fennick;

/// <summary>Settings for every request of the run.</summary>
public sealed class RequestSettings
{
    /// <summary>The marker that stands for every simulator among the test devices.</summary>
    public const string SimulatorId = "SIMULATOR";

    public ChildDirected ChildDirected { get; init; } = ChildDirected.Unspecified;

    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
