namespace Fennick;

/// <summary>Holds the game screen's buttons so they can be switched off while a win or a replay is under way.</summary>
public sealed class GameController : SingletonService<GameController>
{
    public List<Button> buttons = [];

    public void ActiveOtherControls(bool isActive)
    {
        foreach (var b in buttons)
        {
            b.Interactable = isActive;
        }
    }
}
