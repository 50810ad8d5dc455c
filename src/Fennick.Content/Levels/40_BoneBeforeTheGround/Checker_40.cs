namespace Fennick;

/// <summary>
/// The dog's catch area: a bone that reaches it wins (and is eaten); the ground reaching it first
/// loses, once, with the level's failure marker.
/// </summary>
public sealed class Checker_40 : LevelScript
{
    public const string BoneTag = "Bone";
    public const string GroundTag = "Ground";
    public const float ReloadDelay = 2;

    public Template? wrong_pref;
    public SceneObject? level;
    public SceneObject? noti;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Object;
        if (o.Tag == BoneTag)
        {
            WinLevel();
            o.Destroy();
        }
        // The win is tested, not the marker: a bone that comes after the ground still wins.
        if (!isWon && o.Tag == GroundTag && noti == null)
        {
            LoseLevel(ReloadDelay, wrong_pref, level ?? Object, ref noti);
        }
    }
}
