namespace Fennick;

/// <summary>The house's door: the dog (by name) coming in cheers it up and wins.</summary>
public sealed class CheckHouse_42 : LevelScript
{
    public const string DogName = "Dog";

    public SceneObject? sadDog;
    public SceneObject? runDog;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != DogName)
        {
            return;
        }
        sadDog?.SetActive(false);
        runDog?.SetActive(true);
        WinLevel();
    }
}
