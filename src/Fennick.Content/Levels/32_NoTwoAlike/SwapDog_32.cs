namespace Fennick;

/// <summary>On every dog of level 32: when let go over a cell, asks to trade places with the dog on it.</summary>
public sealed class SwapDog_32 : Component
{
    public GameController_32? gameController_32;
    public RectTransform? rectTransform;

    protected override void OnStarted() => rectTransform = Rect;

    /// <summary>Called when the player lets go of the dog; every cell is tested.</summary>
    public void OnCheckSwapDog()
    {
        var game = gameController_32;
        if (game == null)
        {
            return;
        }
        foreach (var cell in game.cells)
        {
            if (CellArea.Contains(cell.Rect, Rect.AnchoredPosition))
            {
                game.SwapDogs(Object, game.GetDogFromCell(cell));
            }
        }
    }
}
