namespace Fennick;

/// <summary>
/// The dog's mouth: counts the bones inside it. With <see cref="bonesToWin"/> of them in at once for
/// <see cref="needTime"/> seconds the level is won; a bone falling out starts the hold over.
/// </summary>
public sealed class CheckInMouth_9 : LevelScript
{
    public const string BoneTag = "Bone";

    public HashSet<SceneObject> cnt = [];
    public GameController_9? gameController_9;
    public int bonesToWin;
    public float needTime;
    public float curTime;

    protected override void OnStarted()
    {
        curTime = needTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == BoneTag)
        {
            cnt.Add(other.Object);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag == BoneTag)
        {
            cnt.Remove(other.Object);
        }
    }

    protected override void OnFrame()
    {
        if (cnt.Count < bonesToWin)
        {
            curTime = needTime;
        }
        else if (curTime > 0)
        {
            curTime -= Time.DeltaTime;
        }
        else if (!isWon && gameController_9?.noti == null)
        {
            WinLevel();
        }
    }
}
