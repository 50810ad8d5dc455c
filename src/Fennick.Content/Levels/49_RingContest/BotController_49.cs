using System.Numerics;

namespace Fennick;

/// <summary>
/// The bot's dog: it turns on the spot, locks on when the player's dog is nearly dead ahead, dashes
/// while the player stays inside its view cone, and afterwards turns the other way.
/// </summary>
public sealed class BotController_49 : Component
{
    /// <summary>Slack in degrees, both for the lock-on and for the cone.</summary>
    public const float Slack = 5;

    public float speedRotate;
    public float force;
    public RectTransform? player;
    public SceneObject? hands;
    public float radiusCheck = 5;
    public RectTransform? rectTransform;
    public Rigidbody? rigid;
    public bool clockwise;
    public float angle;
    public bool isAttacking;
    public bool isFollowing;

    protected override void OnStarted()
    {
        rectTransform = Rect;
        rigid = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (IsFoundPlayerAhead(false))
        {
            isFollowing = true;
        }
        if (isFollowing && IsFoundPlayerAhead(true))
        {
            OnAttack();
            hands?.SetActive(true);
            isAttacking = true;
            return;
        }
        isFollowing = false;
        Rotate();
        if (isAttacking)
        {
            clockwise = !clockwise;
            hands?.SetActive(false);
            isAttacking = false;
        }
    }

    public void OnAttack() => DogTurning.Dash(rigid, Rect, angle, force);

    private void Rotate() => angle = DogTurning.Turn(rigid, Rect, angle, speedRotate, clockwise, Time.DeltaTime);

    /// <summary>
    /// Whether the player's dog lies in the cone of half-width <see cref="radiusCheck"/> about the
    /// bot's facing, with <see cref="Slack"/> degrees to spare; unless <paramref name="isKeepFollowing"/>,
    /// it must also be near the cone's centre line.
    /// </summary>
    public bool IsFoundPlayerAhead(bool isKeepFollowing)
    {
        if (player == null)
        {
            return false;
        }
        var f = Rect.WorldRotation;
        var e1 = DogTurning.Direction(f - radiusCheck);
        var e2 = DogTurning.Direction(f + radiusCheck);
        var t = player.AnchoredPosition - Rect.AnchoredPosition;
        t = t.LengthSquared() > 0 ? Vector2.Normalize(t) : Vector2.Zero;
        var r = UnsignedAngle(t, e1);
        var u = UnsignedAngle(t, e2);
        var w = UnsignedAngle(e1, e2);
        if (!isKeepFollowing && MathF.Abs(r - u) >= Slack)
        {
            return false;
        }
        return ZorvikUtility.IsWithinRange(r + u, w - Slack, w + Slack);
    }

    /// <summary>Degrees between two vectors, 0 when either is (nearly) zero.</summary>
    public static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0;
        }
        var dot = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
