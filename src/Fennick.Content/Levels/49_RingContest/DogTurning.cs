using System.Numerics;

namespace Fennick;

/// <summary>Turning on the spot and dashing, shared by the two dogs of the ring.</summary>
internal static class DogTurning
{
    /// <summary>The facing after one frame of turning; the body is turned to it.</summary>
    public static float Turn(Rigidbody? rigid, RectTransform rect, float angle, float speedRotate, bool clockwise, float deltaTime)
    {
        angle += (clockwise ? -speedRotate : speedRotate) * deltaTime;
        Face(rigid, rect, angle);
        return angle;
    }

    public static void Dash(Rigidbody? rigid, RectTransform rect, float angle, float force)
    {
        if (rigid != null)
        {
            rigid.Velocity = Direction(angle) * force;
        }
        Face(rigid, rect, angle);
    }

    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static void Face(Rigidbody? rigid, RectTransform rect, float angle)
    {
        if (rigid != null)
        {
            rigid.Rotation = angle;
        }
        else
        {
            rect.WorldRotation = angle;
        }
    }
}
