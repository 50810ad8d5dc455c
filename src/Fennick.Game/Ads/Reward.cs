namespace Fennick;

/// <summary>What a watched rewarded advert earned, as the advert's unit describes it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "It is the reward itself, handed with the earned event.")]
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
