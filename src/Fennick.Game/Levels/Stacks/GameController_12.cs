namespace Fennick;

/// <summary>
/// The ice-cream stacks' level: won when every ice cream that holds dogs holds a complete stack of
/// one kind (dogs of a kind share a name). It also draws the dogs stack by stack, bottom dog first,
/// and shows each ice cream's dog count.
/// </summary>
public sealed class GameController_12 : LevelScript
{
    public List<IceHolder_12> icecreams = [];
    public List<Text?> counters = [];
    public int maxSizeOneIcecream;

    // "x0" … "x15" made once, so the counters cost nothing per frame.
    private static readonly string[] CountTexts = Enumerable.Range(0, 16).Select(n => "x" + n).ToArray();

    protected override void OnFrame()
    {
        if (IsWin() && !isWon)
        {
            WinLevel();
        }
        var order = 0;
        foreach (var ice in icecreams)
        {
            foreach (var dog in ice.dogs)
            {
                dog.SiblingIndex = order++;
            }
        }
        for (var i = 0; i < icecreams.Count && i < counters.Count; i++)
        {
            if (counters[i] is { } counter)
            {
                counter.Value = CountText(icecreams[i].dogs.Count);
            }
        }
    }

    /// <summary>The first ice cream whose stack holds <paramref name="dog"/>, or none.</summary>
    public IceHolder_12? GetIceHolderFromIce(SceneObject dog)
    {
        foreach (var ice in icecreams)
        {
            if (ice.dogs.Contains(dog))
            {
                return ice;
            }
        }
        return null;
    }

    private bool IsWin()
    {
        foreach (var ice in icecreams)
        {
            var stack = ice.dogs;
            if (stack.Count == 0)
            {
                continue;
            }
            if (stack.Count != maxSizeOneIcecream)
            {
                return false;
            }
            var kind = stack[0].Name;
            foreach (var dog in stack)
            {
                if (dog.Name != kind)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static string CountText(int n) => n >= 0 && n < CountTexts.Length ? CountTexts[n] : "x" + n;
}
