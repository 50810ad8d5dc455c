namespace Fennick;

/// <summary>Holds the level's ball still until it is let go.</summary>
public sealed class EventGame_7 : Component
{
    public Rigidbody? ball_rig;

    public void OnBallFallDown()
    {
        if (ball_rig != null)
        {
            ball_rig.BodyType = BodyType.Dynamic;
        }
    }
}
