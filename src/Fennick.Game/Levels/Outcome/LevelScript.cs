namespace Fennick;

/// <summary>
/// A level script that can end its level. The outcome lives here, so every level ends the same
/// way: <see cref="WinLevel"/> reports the win once however often it is asked, <see cref="LoseLevel(float)"/>
/// asks once for the replay after the loss's delay, and neither is ever undone. The level manager
/// still decides what a win after a loss (or the reverse) does. What reacts to the outcome hangs
/// on <see cref="OnWon"/> and <see cref="OnLost"/>, fired in the call that decides it.
/// </summary>
public abstract class LevelScript : Component
{
    public SceneEvent OnWon = new();
    public SceneEvent OnLost = new();

    /// <summary>This script reported the level's win.</summary>
    public bool isWon { get; private set; }

    /// <summary>This script lost the attempt; the replay is on its way.</summary>
    public bool isLost { get; private set; }

    /// <summary>Wins the level the first time; true when this call won it.</summary>
    protected bool WinLevel()
    {
        if (isWon)
        {
            return false;
        }
        isWon = true;
        LevelManager.Instance?.Win();
        OnWon.Invoke();
        return true;
    }

    /// <summary>
    /// Loses the attempt the first time: the game's try-again moment shows now and the level is
    /// replayed after <paramref name="delay"/> seconds. True when this call lost it.
    /// </summary>
    protected bool LoseLevel(float delay)
    {
        if (isLost)
        {
            return false;
        }
        isLost = true;
        LevelManager.Instance?.ReloadLevelHasDelay(delay);
        OnLost.Invoke();
        return true;
    }

    /// <summary>
    /// The same for a level that keeps its own failure marker: the first loss clones
    /// <paramref name="wrong_pref"/> under <paramref name="parent"/> into <paramref name="noti"/>
    /// (before the replay is asked for, so the try-again moment finds it in the same frame).
    /// </summary>
    protected bool LoseLevel(float delay, Template? wrong_pref, SceneObject parent, ref SceneObject? noti)
    {
        if (isLost)
        {
            return false;
        }
        noti ??= wrong_pref?.Instantiate(parent);
        return LoseLevel(delay);
    }

    /// <summary>The same for a level whose failure marker is not kept: the first loss clones it under <paramref name="parent"/>.</summary>
    protected bool LoseLevel(float delay, Template? wrong_pref, SceneObject parent)
    {
        SceneObject? marker = null;
        return LoseLevel(delay, wrong_pref, parent, ref marker);
    }
}
