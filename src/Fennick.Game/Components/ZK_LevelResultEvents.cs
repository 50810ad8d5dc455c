namespace Fennick;

/// <summary>
/// Ends a level from scene events: <see cref="Win"/> wins it through the level manager,
/// <see cref="Lose"/> replays it after <see cref="reloadDelay"/> seconds. Whichever comes first
/// decides; the other does nothing afterwards, so a line landing on a button after the bomb has
/// gone off wins nothing, and a timer that runs out after a win loses nothing.
/// </summary>
public sealed class ZK_LevelResultEvents : LevelScript
{
    public float reloadDelay = 2;
    public bool isDecided;

    public void Win()
    {
        if (Decide())
        {
            WinLevel();
        }
    }

    public void Lose()
    {
        if (Decide())
        {
            LoseLevel(reloadDelay);
        }
    }

    // The manager runs a win and a replay side by side when asked for both, so the first call
    // here (or an outcome already recorded by another script of the level) settles it.
    private bool Decide()
    {
        if (isDecided || !IsActiveAndEnabled || LevelManager.Instance is { isWon: true } or { isAutoReload: true })
        {
            return false;
        }
        isDecided = true;
        return true;
    }
}
