namespace Fennick.Content.Kit;

/// <summary>
/// Swaps a level's picture at the win: shows <see cref="Show"/> and hides <see cref="Hide"/> in the
/// call that wins. It sits on the level's root and listens to every level script below it, so
/// whichever of them reports the win sets it off.
/// </summary>
public sealed class ShowWhenWon : Component
{
    public List<SceneObject> Show { get; } = [];

    public List<SceneObject> Hide { get; } = [];

    // Once, when the level comes into play: its scripts are all built by then, and nothing can win before.
    protected override void OnCreated()
    {
        foreach (var script in Object.GetComponentsInChildren<LevelScript>(includeInactive: true))
        {
            script.OnWon.Add(Swap);
        }
    }

    public void Swap()
    {
        foreach (var o in Hide)
        {
            o.SetActive(false);
        }
        foreach (var o in Show)
        {
            o.SetActive(true);
        }
    }
}
