namespace Fennick;

/// <summary>Round the sleeping dog: a bone (by tag) that reaches it wakes it up happy and wins.</summary>
public sealed class CheckBone_51 : LevelScript
{
    public const string BoneTag = "Bone";

    public SceneObject? loveDog;
    public SceneObject? sleepDog;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != BoneTag)
        {
            return;
        }
        loveDog?.SetActive(true);
        sleepDog?.SetActive(false);
        WinLevel();
    }
}
