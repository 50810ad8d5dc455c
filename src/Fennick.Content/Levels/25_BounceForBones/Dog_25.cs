namespace Fennick;

/// <summary>
/// The bouncing dog: its speed is capped, every knock gives it a random spin (whose running sum
/// stays within <see cref="maxTorque"/>), it eats the bones its mouth meets, and it wins on a frame
/// when it has eaten exactly six. Touching the ground before that loses.
/// </summary>
public sealed class Dog_25 : LevelScript
{
    public const int BonesToWin = 6;
    public const float ReplayDelay = 2;

    public float maxForces;
    public float maxTorque = 100;
    public SceneObject? xSign;
    public DragDropCanvas? bed;
    public Rigidbody? rig;
    public float curTorque;
    public int cnt;

    protected override void OnStarted() => rig = GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (rig != null && rig.Velocity.Length() > maxForces)
        {
            rig.Velocity = maxForces > 0 ? System.Numerics.Vector2.Normalize(rig.Velocity) * maxForces : System.Numerics.Vector2.Zero;
        }
        if (cnt == BonesToWin)
        {
            WinLevel();
        }
    }

    protected override void OnCollisionStart(Collision collision)
    {
        var t = Random.Range(-maxTorque, maxTorque);
        var s = curTorque + t;
        if (MathF.Abs(s) > maxTorque)
        {
            var e = MathF.Abs(s) - maxTorque;
            t = s >= 0 ? t - e : t + e;
        }
        rig?.AddTorque(t);
        curTorque += t;

        if (isWon || collision.Other.Name != "Ground")
        {
            return;
        }
        if (xSign != null)
        {
            xSign.SetActive(true);
            xSign.Rect.AnchoredPosition = Rect.AnchoredPosition;
        }
        if (bed != null)
        {
            bed.Enabled = false;
        }
        LoseLevel(ReplayDelay);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != "Bone")
        {
            return;
        }
        cnt += 1;
        other.Object.Destroy();
    }
}
