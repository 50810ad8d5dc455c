namespace Fennick;

/// <summary>
/// The reaper: a heavy object that hits it while still moving knocks it down and makes it drop its
/// scythe. Once free it brakes hard, so it drops where it was struck.
/// </summary>
public sealed class DeathController_26 : Component
{
    public const string HeavyTag = "UnknownObjectFallDown";
    public const float MovingSpeed = 0.01f;
    public const float Braking = 10;

    public GameController_26? gameController_26;
    public SceneObject? scythe;
    public Rigidbody? unknownObject;
    public bool isAttacked;

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Other.Tag != HeavyTag || unknownObject == null || unknownObject.Velocity.Length() < MovingSpeed || isAttacked)
        {
            return;
        }
        isAttacked = true;
        if (GetComponent<TranslateObjectCanvas>() is { } mover)
        {
            mover.Enabled = false;
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }
        if (scythe != null)
        {
            if (scythe.GetComponent<ParentConstraint>() is { } follow)
            {
                follow.Enabled = false;
            }
            if (scythe.GetComponent<PolygonCollider>() is { } blade)
            {
                blade.Enabled = true;
            }
        }
        if (gameController_26 != null)
        {
            gameController_26.isDeathDie = true;
        }
    }

    protected override void OnFrame()
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        var v = body.Velocity;
        var speed = v.Length();
        var max = MathF.Max(0, speed - Braking * Time.DeltaTime);
        if (speed > max && speed > 0)
        {
            body.Velocity = v * (max / speed);
        }
    }
}
