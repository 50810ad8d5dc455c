namespace Fennick;

/// <summary>
/// The reaper level's verdict. The first lifted finger (<see cref="OnFingerLifted"/>) calls the reaper in a puff of smoke; with the
/// reaper struck down, the dog keeping still for more than <see cref="delayTime"/> seconds in all wins.
/// </summary>
public sealed class GameController_26 : LevelScript
{
    public const float SmokeBeforeReaper = 0.2f;
    public const float LossDelay = 4;
    public const float StillSpeed = 0.01f;

    public Rigidbody? dog_rigid;
    public SceneObject? death_obj;
    public SceneObject? smokeBoom_obj;
    public Template? wrong_pref;
    public SceneObject? noti;
    public bool isDeathDie;
    public bool isDogDie;
    public float delayTime = 2;
    public float curDelayTime;
    public bool isDeathAppeared;

    // The diagnostic is written when the reaper's state changes, not every frame.
    private bool? _saidDeathDie;

    /// <summary>Records the dog's state; a dead dog loses the attempt.</summary>
    public void SetDogState(bool isDead)
    {
        isDogDie = isDead;
        if (isDead)
        {
            LoseLevel(LossDelay, wrong_pref, Object, ref noti);
        }
    }

    public void SetDeathState(bool isDead) => isDeathDie = isDead;

    protected override void OnStarted()
    {
        if (Mover is { } mover)
        {
            mover.Enabled = false;
        }
        smokeBoom_obj?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (IsWin() && !isWon)
        {
            WinLevel();
        }
    }

    /// <summary>
    /// A finger the level took (its swipe area) lifted: the first one calls the reaper. A press that
    /// began before the level came (the button that loaded it) was never the level's to take.
    /// </summary>
    public void OnFingerLifted()
    {
        if (isDeathAppeared)
        {
            return;
        }
        isDeathAppeared = true;
        if (smokeBoom_obj != null)
        {
            smokeBoom_obj.SetActive(true);
            if (death_obj != null)
            {
                smokeBoom_obj.Rect.WorldPosition = death_obj.Rect.WorldPosition;
            }
        }
        StartSequence(SpawnDeath());
    }

    private TranslateObjectCanvas? Mover => death_obj?.GetComponent<TranslateObjectCanvas>();

    private bool IsWin()
    {
        if (isDogDie)
        {
            return false;
        }
        if (_saidDeathDie != isDeathDie)
        {
            Log.Info(isDeathDie ? "Death die: True" : "Death die: False");
            _saidDeathDie = isDeathDie;
        }
        if (dog_rigid != null && dog_rigid.Velocity.Length() <= StillSpeed && isDeathDie)
        {
            if (curDelayTime > delayTime)
            {
                return true;
            }
            curDelayTime += Time.DeltaTime;
        }
        return false;
    }

    private IEnumerator<Wait?> SpawnDeath()
    {
        yield return Wait.Seconds(SmokeBeforeReaper);
        if (Mover is { } mover)
        {
            mover.Enabled = true;
        }
    }
}
