namespace Fennick;

/// <summary>
/// The ice-cream stacks' level: won when every ice cream that holds dogs holds a complete stack of
/// one kind (dogs of a kind share a name). It also draws the dogs stack by stack, bottom dog first,
/// shows each ice cream's dog count, and puts a dog that is let go onto the stack it is over.
/// </summary>
public sealed class GameController_12 : LevelScript
{
    public List<IceHolder_12> icecreams = [];
    public List<Text?> counters = [];
    public int maxSizeOneIcecream;

    /// <summary>The counters' colour, and theirs while their ice cream is full (a full stack shows it).</summary>
    public Color countColor = Color.Black;
    public Color fullCountColor = Color.Black;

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
                counter.Color = icecreams[i].IsFull ? fullCountColor : countColor;
            }
        }
    }

    /// <summary>
    /// A dog let go (its drag's release): it joins the first ice cream it is over, if that one has
    /// room, and a stack it makes complete says so. Over none, or over its own, it stays where it was.
    /// </summary>
    public StackDrop DropDog(SceneObject dog)
    {
        var at = dog.Rect.AnchoredPosition;
        foreach (var ice in icecreams)
        {
            if (!ice.IsOver(at))
            {
                continue;
            }
            var result = ice.Join(dog);
            if (result == StackDrop.Joined && IsComplete(ice.dogs))
            {
                ice.OnCompleted.Invoke();
            }
            return result;
        }
        return StackDrop.Stayed;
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
            if (!IsComplete(stack))
            {
                return false;
            }
        }
        return true;
    }

    private bool IsComplete(List<SceneObject> stack)
    {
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
        return true;
    }

    private static string CountText(int n) => n >= 0 && n < CountTexts.Length ? CountTexts[n] : "x" + n;
}
