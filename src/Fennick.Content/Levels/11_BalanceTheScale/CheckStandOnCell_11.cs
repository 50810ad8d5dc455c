using System.Numerics;

namespace Fennick;

/// <summary>
/// On every dog of level 11: when let go it takes the cell under it, pushing out the dog that stood
/// there, or walks back to its start place; it records where it stands every frame.
/// </summary>
public sealed class CheckStandOnCell_11 : Component
{
    public GameController_11? gameController_11;
    public List<SceneObject> cells = [];
    public SceneObject? currentCell;
    public TranslateObjectCanvas? translater;
    public RectTransform? rectTransform;
    public Vector2 startPos;

    protected override void OnCreated()
    {
        translater = GetComponent<TranslateObjectCanvas>();
        rectTransform = Rect;
        startPos = Rect.AnchoredPosition;
    }

    protected override void OnStarted() => translater?.SetDestination(Rect.AnchoredPosition);

    /// <summary>Called when the player lets go of the dog: the last listed cell that holds it wins.</summary>
    public void OnCheckNearestCell()
    {
        currentCell = null;
        foreach (var cell in cells)
        {
            if (CellArea.Contains(cell.Rect, Rect.AnchoredPosition))
            {
                currentCell = cell;
            }
        }
    }

    protected override void OnFrame()
    {
        var game = gameController_11;
        if (currentCell != null)
        {
            translater?.SetDestination(currentCell.Rect.AnchoredPosition);
            var other = game?.GetAnswerDog(currentCell);
            if (other != null && other != Object)
            {
                var push = other.GetComponent<CheckStandOnCell_11>();
                if (push != null)
                {
                    push.currentCell = null;
                }
                game!.SetPlayerAnswer(other, null);
            }
        }
        else
        {
            translater?.SetDestination(startPos);
        }
        game?.SetPlayerAnswer(Object, currentCell);
    }
}
