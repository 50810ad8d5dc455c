using System.Numerics;

namespace Fennick;

/// <summary>
/// Throws the bones: three seconds after the start, one every 0.3 s from the holder's point, each
/// turned at random and pushed up at random. From the first throw the player has eight seconds.
/// </summary>
public sealed class GameController_9 : LevelScript
{
    public const float WaitBeforeThrowing = 3;
    public const float ThrowEvery = 0.3f;
    public const float TimeLimit = 8;
    public const float ReloadDelay = 1.5f;
    public const float MinForce = 50;
    public const float MaxForce = 60;

    // A wait holds only its length, so one serves every throw.
    private static readonly Wait ThrowWait = Wait.Seconds(ThrowEvery);

    public Template? bone_pref;
    public SceneObject? bones_holder;
    public Template? wrong_pref;
    public CheckInMouth_9? checkInMouth_9;
    public int nBones;
    public SceneObject? noti;
    public bool isSpawned;
    public float counter = TimeLimit;

    // Every bone is made at the start, hidden and off the scene, so the throws build nothing.
    private readonly Queue<SceneObject> _unthrown = new();

    protected override void OnStarted()
    {
        if (bone_pref != null && bones_holder != null)
        {
            for (var n = 0; n < nBones; n++)
            {
                _unthrown.Enqueue(bone_pref.Instantiate(null, active: false));
            }
        }
        StartSequence(WaitSecond(WaitBeforeThrowing, BeginThrowing));
    }

    protected override void OnFrame()
    {
        if (isSpawned)
        {
            counter -= Time.DeltaTime;
        }
        if (counter <= 0 && checkInMouth_9 is not { isWon: true } && noti == null)
        {
            LoseLevel(ReloadDelay, wrong_pref, Object, ref noti);
        }
    }

    private void BeginThrowing()
    {
        if (isSpawned)
        {
            return;
        }
        isSpawned = true;
        StartSequence(SpawnBone(nBones));
    }

    private IEnumerator<Wait?> SpawnBone(int nBones)
    {
        // A loop rather than a sequence per bone: the same bones at the same times.
        for (var n = nBones; n > 0; n--)
        {
            yield return ThrowWait;
            Throw();
        }
    }

    private void Throw()
    {
        if (bone_pref == null || bones_holder == null)
        {
            return;
        }
        if (!_unthrown.TryDequeue(out var bone) || bone.IsDestroyed)
        {
            bone = bone_pref.Instantiate(null, active: false);
        }
        bone.SetParent(bones_holder);
        bone.Rect.WorldPosition = bones_holder.Rect.WorldPosition;
        bone.Rect.Rotation += Random.Range(-180, 180);
        bone.SetActive(true);
        var f = Random.Range(MinForce, MaxForce);
        var x = Random.Range(-100, 100);
        var y = Random.Range(0, 100);
        bone.GetComponent<Rigidbody>()?.AddForce(f * Direction(x, y));
    }

    /// <summary>The unit vector toward (x, y); none for (0, 0), so that bone gets no push.</summary>
    public static Vector2 Direction(int x, int y) => x == 0 && y == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(x, y));

    private static IEnumerator<Wait?> WaitSecond(float second, Action? action)
    {
        yield return Wait.Seconds(second);
        action?.Invoke();
    }
}
