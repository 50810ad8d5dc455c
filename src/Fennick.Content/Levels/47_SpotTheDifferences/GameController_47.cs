/*
 * Each tapped spot reports its id to OnFindOut, which collects distinct ids, rewrites the counter
 * and wins once none are left.
 */
using System.Globalization;

namespace Fennick;

/// <summary>Find five differences; the counter text says how many are left.</summary>
public sealed class GameController_47 : LevelScript
{
    public const int DifferenceCount = 5;

    public Text? findDiff_text;
    public HashSet<int> set = [];

    public void OnFindOut(int id)
    {
        // A repeated id adds nothing: 2 tapped twice still leaves 4.
        set.Add(id);
        var left = DifferenceCount - set.Count;
        // Stays blank when none are left.
        SetText("");
        if (left == 1)
        {
            SetText("Find 1 difference");
        }
        else if (left >= 2)
        {
            SetText("Find " + left.ToString(CultureInfo.InvariantCulture) + " differences");
        }
        // Later taps still arrive with left at 0, hence the isWon check.
        if (left == 0 && !isWon)
        {
            WinLevel();
        }
    }

    private void SetText(string value)
    {
        if (findDiff_text != null)
        {
            findDiff_text.Value = value;
        }
    }
}
