namespace Fennick;

/// <summary>
/// A container: counts the droplets inside its trigger area down from <see cref="need"/> and shows
/// how many are still missing (never below 0, though the count itself may go below).
/// </summary>
public sealed class Fill_38 : Component
{
    public const string DropletsTag = "Droplets";

    public int need = 30;
    public int curNeed;
    public Text? text;

    protected override void OnStarted()
    {
        text = GetComponent<Text>();
        curNeed = need;
        Show(need);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != DropletsTag)
        {
            return;
        }
        curNeed -= 1;
        Show(Math.Clamp(curNeed, 0, Math.Max(0, need)));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag != DropletsTag)
        {
            return;
        }
        curNeed += 1;
        Show(Math.Clamp(curNeed, 0, Math.Max(0, need)));
    }

    private void Show(int n)
    {
        if (text != null)
        {
            text.Value = Counts.Text(n);
        }
    }
}

/// <summary>Small numbers as text without a new string each time.</summary>
internal static class Counts
{
    private static readonly string[] Cached = Build(1000);

    public static string Text(int n) => n >= 0 && n < Cached.Length ? Cached[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Build(int count)
    {
        var s = new string[count];
        for (var i = 0; i < count; i++)
        {
            s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return s;
    }
}
