namespace Fennick;

/// <summary>How one mediation adapter came out of the start-up.</summary>
public sealed record AdapterReport(AdapterState State, string Description, int Latency);
