using Fennick.Engine;

namespace Fennick;

/// <summary>
/// Ends the level from a scene event: a win, or a loss that replays the level after
/// <see cref="reloadDelay"/> seconds. Only the first call counts, so a bee that arrives after the
/// win or a timer that runs out after the loss changes nothing.
/// </summary>
public sealed class ZK_LevelEndEvents : Component
{
    public float reloadDelay = 1.5f;
    public SceneEvent OnWon = new();
    public SceneEvent OnLost = new();
    public bool isEnded;

    public void OnEndLevel(bool isWin)
    {
        if (isEnded || LevelManager.Instance is not { } manager)
        {
            return;
        }
        isEnded = true;
        if (isWin)
        {
            manager.Win();
            OnWon.Invoke();
        }
        else
        {
            manager.ReloadLevelHasDelay(reloadDelay);
            OnLost.Invoke();
        }
    }
}
