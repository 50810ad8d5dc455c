namespace Fennick;

/// <summary>Why an advert failed to load or to show.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "It is the error itself, handed with the failure events.")]
public sealed class AdError(string message) : EventArgs
{
    public string Message { get; } = message;
}
