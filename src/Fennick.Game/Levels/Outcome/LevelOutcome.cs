namespace Fennick;

/// <summary>
/// How the physics levels report their end, written once: a win counts the first time, a loss
/// leaves at most one failure marker where the script keeps one, and neither is ever undone.
/// </summary>
public static class LevelOutcome
{
    /// <summary>Wins the level unless <paramref name="isWon"/> says it already has; true when this call won it.</summary>
    public static bool Win(ref bool isWon)
    {
        if (isWon)
        {
            return false;
        }
        LevelManager.Instance?.Win();
        isWon = true;
        return true;
    }

    /// <summary>
    /// Loses the attempt: clones the marker under <paramref name="parent"/> unless <paramref name="noti"/>
    /// already holds one, then asks for the replay after <paramref name="delay"/> seconds.
    /// </summary>
    public static void Lose(Template? wrong_pref, SceneObject parent, ref SceneObject? noti, float delay)
    {
        noti ??= wrong_pref?.Instantiate(parent);
        LevelManager.Instance?.ReloadLevelHasDelay(delay);
    }

    /// <summary>Loses the attempt for a script that keeps no marker: a new clone on every losing event.</summary>
    public static void LoseEveryTime(Template? wrong_pref, SceneObject parent, float delay)
    {
        wrong_pref?.Instantiate(parent);
        LevelManager.Instance?.ReloadLevelHasDelay(delay);
    }
}
