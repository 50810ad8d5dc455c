namespace Fennick;

/// <summary>The dirty dog: once the dirt container is empty the dog shows its clean look and the level is won.</summary>
public sealed class GameController_2 : LevelScript
{
    public Image? dog_img;
    public string? cleanDog_spr;
    public SceneObject? dirtyKeeper_tra;

    protected override void OnFrame()
    {
        if (!IsDogCleaned())
        {
            return;
        }
        if (dog_img != null)
        {
            dog_img.Sprite = cleanDog_spr;
        }
        WinLevel();
    }

    // A missing container is a content fault, not a clean dog.
    private bool IsDogCleaned() => dirtyKeeper_tra is { } keeper && keeper.Children.Count == 0;
}
