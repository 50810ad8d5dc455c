namespace Fennick;

/// <summary>
/// Sixteen dogs on a 4 x 4 grid; <c>dogs[i]</c> stands on <c>cells[i]</c>. Dogs on cells that share
/// a side trade places; won when no row and no column holds two dogs of one name.
/// </summary>
public sealed class GameController_32 : LevelScript
{
    public const int Side = 4;

    public List<SceneObject> cells = [];
    public List<SceneObject> dogs = [];
    public int n;

    protected override void OnStarted()
    {
        n = cells.Count;
        SendDogsToCells();
    }

    protected override void OnFrame()
    {
        SendDogsToCells();
        if (IsWin() && !isWon)
        {
            WinLevel();
        }
    }

    /// <summary>Trades two dogs when their cells share a side; anything else is refused.</summary>
    public void SwapDogs(SceneObject firstDog, SceneObject? secondDog)
    {
        var i = dogs.IndexOf(firstDog);
        var j = secondDog == null ? -1 : dogs.IndexOf(secondDog);
        if (i < 0 || j < 0)
        {
            return;
        }
        var sameRow = i / Side == j / Side && Math.Abs(i % Side - j % Side) == 1;
        var sameColumn = i % Side == j % Side && Math.Abs(i / Side - j / Side) == 1;
        if (sameRow || sameColumn)
        {
            (dogs[i], dogs[j]) = (dogs[j], dogs[i]);
        }
    }

    /// <summary>The dog standing on <paramref name="cell"/>; null for a cell that is not on the grid.</summary>
    public SceneObject? GetDogFromCell(SceneObject cell)
    {
        var i = cells.IndexOf(cell);
        return i >= 0 && i < dogs.Count ? dogs[i] : null;
    }

    private void SendDogsToCells()
    {
        for (var i = 0; i < n && i < dogs.Count; i++)
        {
            dogs[i].GetComponent<TranslateObjectCanvas>()?.SetDestination(cells[i].Rect.AnchoredPosition);
        }
    }

    private bool IsWin()
    {
        for (var r = 0; r < Side; r++)
        {
            if (!AllDifferent(r * Side, 1))
            {
                return false;
            }
        }
        for (var c = 0; c < Side; c++)
        {
            if (!AllDifferent(c, Side))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the dogs at first, first + step, … (those below n) all have different names.</summary>
    private bool AllDifferent(int first, int step)
    {
        var end = Math.Min(first + step * Side, Math.Min(n, dogs.Count));
        for (var a = first; a < end; a += step)
        {
            for (var b = a + step; b < end; b += step)
            {
                if (dogs[a].Name == dogs[b].Name)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
