namespace Fennick;

/// <summary>
/// Fires <see cref="OnAllActive"/> once, on the first frame in which every object of
/// <see cref="gameObjects"/> is active by its own flag (an empty list counts as all active).
/// </summary>
public sealed class ZK_AllActiveEvents : Component
{
    public List<SceneObject> gameObjects = [];
    public SceneEvent OnAllActive = new();
    public bool isFired;

    protected override void OnFrame()
    {
        if (isFired)
        {
            return;
        }
        foreach (var o in gameObjects)
        {
            if (o is not { ActiveSelf: true })
            {
                return;
            }
        }
        isFired = true;
        OnAllActive.Invoke();
    }
}
