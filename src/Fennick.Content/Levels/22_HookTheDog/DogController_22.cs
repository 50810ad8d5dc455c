using System.Numerics;

namespace Fennick;

/// <summary>Tilt steering: the phone's sideways tilt sends the dog left or right within <see cref="radius"/>.</summary>
public sealed class DogController_22 : Component
{
    public const float TurnTilt = 0.1f;

    public float radius;
    public TranslateObjectCanvas? translater;

    protected override void OnStarted() => translater = GetComponent<TranslateObjectCanvas>();

    protected override void OnFrame()
    {
        var a = Input.Acceleration.X;
        translater?.SetDestination(new Vector2(Math.Clamp(a * radius * 3, -radius, radius), 0));
        if (a >= TurnTilt)
        {
            Rect.Scale = Vector2.One;
        }
        else if (a <= -TurnTilt)
        {
            Rect.Scale = new Vector2(-1, 1);
        }
    }
}
