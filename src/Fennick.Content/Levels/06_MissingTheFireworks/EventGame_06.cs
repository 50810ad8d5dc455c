namespace Fennick;

/// <summary>The dog that turns round when it is double-tapped, which wins its level.</summary>
public sealed class EventGame_06 : LevelScript
{
    public SceneObject? frontDog;
    public SceneObject? backDog;

    public void OnDoubleClickDog()
    {
        frontDog?.SetActive(false);
        backDog?.SetActive(true);
        if (!isWon)
        {
            WinLevel();
        }
    }
}
