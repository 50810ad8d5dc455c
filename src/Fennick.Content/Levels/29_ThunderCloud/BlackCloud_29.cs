/*
 * Adds up frame time until it exceeds reloadTime, then spends one of nBullet and spawns a bolt, so
 * the first bolt also comes only after a full wait.
 */
namespace Fennick;

/// <summary>The thunder cloud: fires its <see cref="nBullet"/> bolts, one each <see cref="reloadTime"/> seconds, then stays idle.</summary>
public sealed class BlackCloud_29 : Component
{
    public const string AttackClip = "blackcloudattack";
    public const string BoltName = "Thunder";

    public Template? thunder_obj;
    public SceneObject? thunderKeeper;
    public float reloadTime;
    public int nBullet;
    public float curReloadTime;

    protected override void OnStarted()
    {
        GetComponent<AnimationPlayer>()?.PlayQueued(AttackClip);
    }

    protected override void OnFrame()
    {
        if (nBullet <= 0)
        {
            return;
        }
        if (curReloadTime > reloadTime)
        {
            curReloadTime = 0;
            Attack();
        }
        else
        {
            curReloadTime += Time.DeltaTime;
        }
    }

    private void Attack()
    {
        nBullet -= 1;
        if (thunder_obj == null)
        {
            return;
        }
        var bolt = thunder_obj.Instantiate(thunderKeeper ?? Object.Parent, active: false);
        // This lands on the cloud only while both parents share a coordinate frame. The bolt is
        // still inactive, so it goes live already in place and under the name Zombie_29 checks.
        bolt.Rect.AnchoredPosition = Rect.AnchoredPosition;
        bolt.Name = BoltName;
        bolt.SetActive(true);
    }
}
