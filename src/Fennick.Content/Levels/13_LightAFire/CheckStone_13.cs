namespace Fennick;

/// <summary>
/// The fire place. Two stones struck together spark; with the fire stone among them a small fire
/// starts; with paper as well it blazes, the dog warms up and the level is won.
/// The presence flags are flags, not counts: any leaving object of a kind clears its kind. A thing
/// that strikes nothing gets a dull knock (<see cref="OnDull"/>).
/// </summary>
public sealed class CheckStone_13 : LevelScript
{
    public const string StoneTag = "Stone";
    public const string FirestoneTag = "Firestone";
    public const string PaperTag = "Paper";

    public SceneObject? sadDog;
    public SceneObject? happyDog;
    public SceneObject? weakFire;
    public SceneObject? strongFire;
    public Template? smokeBoom_obj;
    public SceneObject? level_13;
    public bool hasFirestone;
    public bool hasOtherStone;
    public bool hasPaper;
    public bool wasStrongFire;

    /// <summary>Something let go on the logs had struck no spark.</summary>
    public SceneEvent OnDull = new();

    private readonly List<SceneObject> _dull = [];

    /// <summary>A thing's drag let it go: on the logs without having struck anything, it knocks.</summary>
    public void Dropped(SceneObject thing)
    {
        if (_dull.Contains(thing))
        {
            OnDull.Invoke();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (wasStrongFire)
        {
            return;
        }
        weakFire?.SetActive(false);
        strongFire?.SetActive(false);
        var tag = other.Object.Tag;
        if (tag == StoneTag)
        {
            hasOtherStone = true;
        }
        if (tag == FirestoneTag)
        {
            hasFirestone = true;
        }
        if (tag == PaperTag)
        {
            hasPaper = true;
        }
        if (!hasOtherStone)
        {
            // Nothing to strike it on: it knocks dully when let go there.
            _dull.Add(other.Object);
            return;
        }
        if (hasFirestone)
        {
            if (hasPaper)
            {
                StrongFire();
                wasStrongFire = true;
            }
            else
            {
                WeakFire();
            }
        }
        Spark();
    }

    protected override void OnTriggerExit(Collider other)
    {
        _dull.Remove(other.Object);
        var tag = other.Object.Tag;
        if (tag == StoneTag)
        {
            hasOtherStone = false;
        }
        if (tag == FirestoneTag)
        {
            hasFirestone = false;
        }
        if (tag == PaperTag)
        {
            hasPaper = false;
        }
    }

    private void StrongFire()
    {
        weakFire?.SetActive(false);
        strongFire?.SetActive(true);
        StartSequence(WaitSecond(1, () =>
        {
            sadDog?.SetActive(false);
            happyDog?.SetActive(true);
            StartSequence(WaitSecond(1, () => WinLevel()));
        }));
    }

    private void WeakFire()
    {
        weakFire?.SetActive(true);
        strongFire?.SetActive(false);
        sadDog?.SetActive(true);
        happyDog?.SetActive(false);
    }

    private void Spark()
    {
        if (smokeBoom_obj == null)
        {
            return;
        }
        var puff = smokeBoom_obj.Instantiate(level_13 ?? Object.Parent, active: false);
        puff.SetActive(true);
        puff.Rect.WorldPosition = Rect.WorldPosition;
    }

    private static IEnumerator<Wait?> WaitSecond(float second, Action? action)
    {
        yield return Wait.Seconds(second);
        action?.Invoke();
    }
}
