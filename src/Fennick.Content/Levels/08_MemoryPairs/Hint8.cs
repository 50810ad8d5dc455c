namespace Fennick;

/// <summary>Lets the memory level's hint animation lock the cards and turn them as the player would.</summary>
public sealed class Hint8 : Component
{
    public GameController_8? controller;

    public void OnActiveSelectable(bool isActive)
    {
        if (controller == null)
        {
            return;
        }
        foreach (var card in controller.cells)
        {
            if (card.GetComponent<Button>() is { } button)
            {
                button.Enabled = isActive;
            }
        }
    }

    public void OnSelect(int id) => controller?.OnCellChosen(id);
}
