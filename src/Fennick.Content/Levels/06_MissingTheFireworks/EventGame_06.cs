namespace Fennick;

/// <summary>The dog that turns round when it is double-tapped, which wins its level.</summary>
public sealed class EventGame_06 : Component
{
    public SceneObject? frontDog;
    public SceneObject? backDog;
    public bool isWon;

    public void OnDoubleClickDog()
    {
        frontDog?.SetActive(false);
        backDog?.SetActive(true);
        if (!isWon)
        {
            LevelManager.Instance?.Win();
            isWon = true;
        }
    }
}
