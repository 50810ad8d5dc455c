namespace Fennick.Content.Kit;

/// <summary>Swaps a level's picture once the level is won: shows <see cref="Show"/> and hides <see cref="Hide"/>.</summary>
public sealed class ShowWhenWon : Component
{
    public List<SceneObject> Show { get; } = [];

    public List<SceneObject> Hide { get; } = [];

    private bool _done;

    protected override void OnFrame()
    {
        if (_done || LevelManager.Instance is not { isWon: true })
        {
            return;
        }
        _done = true;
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
