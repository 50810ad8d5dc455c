namespace Fennick;

/// <summary>Moves on to the scene after the active one in the build.</summary>
public sealed class LoadNextScence : Component
{
    public void Load()
    {
        var active = Runtime.ActiveScene;
        Runtime.LoadScene((active?.BuildIndex ?? -1) + 1);
    }
}
