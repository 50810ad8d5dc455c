namespace Fennick;

/// <summary>Won once every marker of <see cref="rounds"/> has been switched on.</summary>
public sealed class GameController_14 : LevelScript
{
    public List<SceneObject> rounds = [];

    protected override void OnFrame()
    {
        if (IsWin())
        {
            WinLevel();
        }
    }

    private bool IsWin()
    {
        foreach (var round in rounds)
        {
            // A missing marker is never found.
            if (round is not { ActiveSelf: true })
            {
                return false;
            }
        }
        return true;
    }
}
