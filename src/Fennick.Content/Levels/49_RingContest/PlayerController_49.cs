namespace Fennick;

/// <summary>
/// The player's dog in the ring: it turns on the spot, dashes the way it faces while the finger is
/// held, and turns the other way after each dash.
/// </summary>
public sealed class PlayerController_49 : Component
{
    public float speedRotate;
    public float force;
    public SceneObject? hands;
    public RectTransform? rectTransform;
    public Rigidbody? rigid;
    public bool clockwise;
    public float angle;

    protected override void OnStarted()
    {
        rectTransform = Rect;
        rigid = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        // A finger held anywhere dashes, unless something on the screen took its press.
        var free = !Runtime.IsPointerTaken;
        if (Input.PointerHeld && free)
        {
            OnAttack();
            hands?.SetActive(true);
        }
        else
        {
            Rotate();
        }
        if (Input.PointerUp && free)
        {
            clockwise = !clockwise;
            hands?.SetActive(false);
        }
    }

    /// <summary>One frame of dashing: full speed along the facing.</summary>
    public void OnAttack() => DogTurning.Dash(rigid, Rect, angle, force);

    private void Rotate() => angle = DogTurning.Turn(rigid, Rect, angle, speedRotate, clockwise, Time.DeltaTime);
}
