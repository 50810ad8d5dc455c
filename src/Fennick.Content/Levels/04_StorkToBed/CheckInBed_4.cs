namespace Fennick;

/// <summary>
/// On the falling object: a stay of <see cref="needDuration"/> in the bed zone wins; every touch of
/// the ground leaves a failure marker and asks for the replay. Anything leaving the object's
/// trigger contacts fills the timer, so after that the next frame in the zone wins.
/// </summary>
public sealed class CheckInBed_4 : LevelScript
{
    public const string GroundTag = "Ground";
    public const float ReplayDelay = 2;

    public float needDuration;
    public SceneObject? checkZone;
    public SceneObject? game_trans;
    public Template? wrong_pref;
    public float durationTime;
    public bool startCheck;

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Other.Tag == GroundTag)
        {
            LoseLevel(ReplayDelay, wrong_pref, game_trans ?? Object);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkZone != null && other.Object == checkZone)
        {
            startCheck = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (checkZone != null && other.Object == checkZone)
        {
            startCheck = false;
        }
        durationTime = needDuration;
    }

    protected override void OnFrame()
    {
        if (!startCheck)
        {
            return;
        }
        if (durationTime >= needDuration)
        {
            WinLevel();
        }
        else
        {
            durationTime += Time.DeltaTime;
        }
    }
}
