namespace Fennick;

/// <summary>What the start-up reports: each mediation adapter by name.</summary>
public sealed class StartupStatus(IReadOnlyDictionary<string, AdapterReport> adapters)
{
    public IReadOnlyDictionary<string, AdapterReport> Adapters { get; } = adapters;
}
