namespace Fennick;

/// <summary>Won once every marker of <see cref="rounds"/> has been switched on.</summary>
public sealed class GameController_14 : Component
{
    public List<SceneObject> rounds = [];
    public bool isWon;

    protected override void OnFrame()
    {
        if (IsWin())
        {
            LevelOutcome.Win(ref isWon);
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
