namespace Fennick;

/// <summary>
/// On every dog of level 3: keeps the other cells its trigger area overlaps, and on release trades
/// places with the dog of the one cell it is over. Over two cells, or none, nothing happens.
/// </summary>
public sealed class CheckSwapTriggle_3 : Component
{
    public GameController_3? gameController_3;
    public List<SceneObject> cellWillSwapSelected = [];

    /// <summary>Called when the player lets go of the dog.</summary>
    public void OnCheckSwapping()
    {
        if (cellWillSwapSelected.Count != 1 || gameController_3 == null)
        {
            return;
        }
        var target = GetCellByCellObject(cellWillSwapSelected[0]);
        var own = GetCellByDog(Object);
        if (target == null || own == null)
        {
            return;
        }
        gameController_3.SwapDogPosition(target.index, own.index);
        cellWillSwapSelected.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var cell = FindCell(other.Object);
        if (cell != null && cell.dog != Object)
        {
            cellWillSwapSelected.Add(other.Object);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (FindCell(other.Object) != null)
        {
            cellWillSwapSelected.Remove(other.Object);
        }
    }

    private GameController_3.Cell? GetCellByDog(SceneObject dog)
    {
        foreach (var cell in Cells)
        {
            if (cell.dog == dog)
            {
                return cell;
            }
        }
        Log.Error("No cell holds the dog " + dog.Name);
        return null;
    }

    private GameController_3.Cell? GetCellByCellObject(SceneObject cellObject)
    {
        var cell = FindCell(cellObject);
        if (cell == null)
        {
            Log.Error("No cell is " + cellObject.Name);
        }
        return cell;
    }

    /// <summary>The record of a cell, quietly: most colliders that brush a dog are no cell at all.</summary>
    private GameController_3.Cell? FindCell(SceneObject o)
    {
        foreach (var cell in Cells)
        {
            if (cell.cell_obj == o)
            {
                return cell;
            }
        }
        return null;
    }

    private GameController_3.Cell[] Cells => gameController_3?.cells ?? [];
}
