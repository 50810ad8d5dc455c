using System.Numerics;

namespace Fennick;

/// <summary>
/// The runner's dog: a sideways drag steers it (one and a half times the finger's travel), it rises
/// and sinks with a fifth of the boss's vertical movement, and an obstacle knocks it away.
/// </summary>
public sealed class DogController_50 : LevelScript
{
    public const float SteerFactor = 1.5f;
    public const float BossFollow = 0.2f;
    public const float ReplayDelay = 2;
    public const float KnockTorque = 100;
    public const string ObstacleTag = "Obstacle";

    public GameController_50? gameController_50;
    public RectTransform? dogPos_recttrans;
    public RectTransform? boss;
    public Template? smokeBoom_obj;
    public Vector2 startExpectedPos;
    public Vector2 startPos;
    public Vector2 startBossPos;
    public Vector2 startDogPos;

    // Whether the held finger's start has been taken; a finger already down when the run begins
    // (held through the replay) starts where it is instead of from the screen's corner.
    private bool _steering;

    // Single touch while enabled, let go of on the same input when disabled.
    private readonly SingleTouchHold _singleTouch = new();

    protected override void OnEnabled()
    {
        _singleTouch.Take(Input, this);
    }

    protected override void OnDisabled()
    {
        _singleTouch.Release(this);
    }

    protected override void OnStarted()
    {
        startBossPos = boss?.AnchoredPosition ?? Vector2.Zero;
        startDogPos = Rect.AnchoredPosition;
    }

    protected override void OnFrame() => Control();

    private void Control()
    {
        if (dogPos_recttrans == null)
        {
            return;
        }
        var m = Input.PointerPosition;
        // Steering is the finger's travel anywhere, but not a press something on the screen took.
        var held = Input.PointerHeld && !Runtime.IsPointerTaken;
        if ((Input.PointerDown && held) || (held && !_steering))
        {
            startPos = m;
            startExpectedPos = dogPos_recttrans.AnchoredPosition;
            _steering = true;
        }
        if (held)
        {
            dogPos_recttrans.AnchoredPosition = new Vector2(startExpectedPos.X + (m.X - startPos.X) * SteerFactor, startExpectedPos.Y);
        }
        else
        {
            _steering = false;
        }
        var bossY = boss?.AnchoredPosition.Y ?? startBossPos.Y;
        dogPos_recttrans.AnchoredPosition = new Vector2(dogPos_recttrans.AnchoredPosition.X, startDogPos.Y + (bossY - startBossPos.Y) * BossFollow);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        Log.Info(tag);
        // Obstacles still on the road after the run is won can't take the win back.
        if (tag != ObstacleTag || LevelManager.Instance is { isWon: true })
        {
            return;
        }
        LoseLevel(ReplayDelay);
        if (GetComponent<Rigidbody>() is { } rigid)
        {
            rigid.IsKinematic = false;
            rigid.AddTorque(KnockTorque);
        }
        Enabled = false;
        if (smokeBoom_obj != null)
        {
            var smoke = smokeBoom_obj.Instantiate(Object, active: false);
            smoke.Rect.WorldPosition = Rect.WorldPosition;
            smoke.SetActive(true);
        }
        if (gameController_50 != null)
        {
            gameController_50.isDogDie = true;
        }
    }
}
