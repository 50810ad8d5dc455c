namespace Fennick;

/// <summary>
/// Four dogs on four cells in a row; a dog dropped on another's cell trades places with it. Won
/// when they stand, first cell to last, in the order of <see cref="WinningOrder"/>.
/// </summary>
public sealed class GameController_3 : LevelScript
{
    /// <summary>The dogs' names, first cell to fourth, that win.</summary>
    public static readonly string[] WinningOrder = ["Corgi", "Husky", "Pome", "Shiba"];

    /// <summary>One cell of the row: the cell, its own place in <see cref="cells"/>, and the dog on it.</summary>
    public sealed class Cell
    {
        public SceneObject? cell_obj;
        public int index;
        public SceneObject? dog;
    }

    public Cell[] cells = [];

    protected override void OnStarted() => SetDestination();

    protected override void OnFrame()
    {
        if (IsWin())
        {
            WinLevel();
        }
    }

    /// <summary>Trades the dogs of two cells: each heads where the other was going.</summary>
    public void SwapDogPosition(int pos1, int pos2)
    {
        var first = cells[pos1];
        var second = cells[pos2];
        var firstMover = first.dog?.GetComponent<TranslateObjectCanvas>();
        var secondMover = second.dog?.GetComponent<TranslateObjectCanvas>();
        if (firstMover != null && secondMover != null)
        {
            var firstDestination = firstMover.GetDestination();
            firstMover.SetDestination(secondMover.GetDestination());
            secondMover.SetDestination(firstDestination);
        }
        (first.dog, second.dog) = (second.dog, first.dog);
    }

    private void SetDestination()
    {
        foreach (var cell in cells)
        {
            if (cell.dog != null && cell.cell_obj != null)
            {
                cell.dog.GetComponent<TranslateObjectCanvas>()?.SetDestination(cell.cell_obj.Rect.AnchoredPosition);
            }
        }
    }

    private bool IsWin()
    {
        if (cells.Length < WinningOrder.Length)
        {
            return false;
        }
        for (var i = 0; i < WinningOrder.Length; i++)
        {
            if (cells[i].dog?.Name != WinningOrder[i])
            {
                return false;
            }
        }
        return true;
    }
}
