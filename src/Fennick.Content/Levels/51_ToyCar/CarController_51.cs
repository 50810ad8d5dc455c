/*
 * Each physics step pushes the rigidbody left or right along x and then caps its speed, choosing
 * the direction from the position and from how long the body has been almost still.
 */
using System.Numerics;

namespace Fennick;

/// <summary>
/// The toy car drives itself between <see cref="leftX"/> and <see cref="rightX"/> and turns round
/// when it has stood (almost) still for more than a second, wherever that is.
/// </summary>
public sealed class CarController_51 : Component
{
    public const float StandingSpeed = 1;
    public const float TurnAfter = 1;
    public const float MaxSpeed = 7;

    public Rigidbody? rigid;
    public RectTransform? rectTransform;
    public float leftX;
    public float rightX;
    public float delta;
    public float force;
    public bool isRight;
    public float frozenTime;

    protected override void OnCreated()
    {
        rigid = GetComponent<Rigidbody>();
        rectTransform = Rect;
    }

    protected override void OnPhysicsStep()
    {
        if (rigid == null || rectTransform == null)
        {
            return;
        }
        var step = Time.FixedDeltaTime;
        if (rigid.Velocity.Length() <= StandingSpeed)
        {
            // Only unbroken slow time counts, since a single step faster than StandingSpeed clears
            // it. The step that turns the car returns early, so the first push the other way comes
            // one step later.
            frozenTime += step;
            if (frozenTime > TurnAfter)
            {
                frozenTime = 0;
                isRight = !isRight;
                return;
            }
        }
        else
        {
            frozenTime = 0;
        }
        var x = rectTransform.AnchoredPosition.X;
        // The ends set the direction rather than flip it, so a car beyond rightX keeps being
        // pushed left until it is back inside.
        if (x >= rightX)
        {
            isRight = false;
        }
        if (x <= leftX)
        {
            isRight = true;
        }
        rigid.AddForce(new Vector2((isRight ? force : -force) * step, 0));
        var v = rigid.Velocity;
        if (v.Length() > MaxSpeed)
        {
            rigid.Velocity = Vector2.Normalize(v) * MaxSpeed;
        }
    }
}
