namespace Fennick;

/// <summary>One request for an advert: keywords and extras for targeting; the game sends none.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
