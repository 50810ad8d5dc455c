using System.Globalization;

namespace Fennick;

/// <summary>
/// The seesaw's plank: once a swing starts it turns 70 degrees a second, clockwise when
/// <see cref="isRight"/> is set, until it has passed its resting angle on the other side.
/// </summary>
public sealed class SeesawController_31 : Component
{
    public const float DegreesPerSecond = 70;

    public SceneObject? planks;
    public bool isRight;
    public bool isExecuting;

    /// <summary>Starts a swing the other way; a landing during a swing turns it back at once.</summary>
    public void OnToggle()
    {
        isExecuting = true;
        isRight = !isRight;
    }

    protected override void OnPhysicsStep()
    {
        if (!isExecuting || planks == null)
        {
            return;
        }
        var a = Angle360(planks.Rect.WorldRotation);
        var turn = DegreesPerSecond * Time.FixedDeltaTime;
        // The stop test reads the angle from before this step's turn, so the last step still turns.
        if (isRight)
        {
            planks.Rect.WorldRotation = a - turn;
            if (a >= 15 && a <= 350)
            {
                isExecuting = false;
            }
            Log.Info("Seesaw angle " + a.ToString("0.##", CultureInfo.InvariantCulture));
        }
        else
        {
            planks.Rect.WorldRotation = a + turn;
            if (a >= 10 && a <= 345)
            {
                isExecuting = false;
            }
        }
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Angle360(float degrees)
    {
        var a = degrees % 360;
        if (a < 0)
        {
            a += 360;
        }
        // -0.00001 + 360 rounds to 360 itself.
        return a >= 360 ? 0 : a;
    }
}
