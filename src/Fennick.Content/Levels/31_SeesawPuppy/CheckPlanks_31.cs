using System.Numerics;

namespace Fennick;

/// <summary>
/// One end of the seesaw: when its own dog lands here, the dog on the other end is thrown up (a
/// little off straight up, at random), the plank swings over, and the dog that landed is pinned to
/// the plank while the other flies free.
/// </summary>
public sealed class CheckPlanks_31 : Component
{
    public const float LaunchSpeed = 5;
    public const float MaxSideways = 0.5f;

    public SeesawController_31? seesawController_31;
    public bool isRight;
    public SceneObject? dogRight;
    public SceneObject? dogLeft;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("CheckPlanks_31: " + other.Object.Name);
        // Drawn for every entry, the dog's or not, so a run's random numbers don't hang on what touched.
        var dx = Random.Range(-MaxSideways, MaxSideways);
        var dir = Vector2.Normalize(new Vector2(dx, 1));
        var watched = isRight ? dogRight : dogLeft;
        var thrown = isRight ? dogLeft : dogRight;
        if (watched == null || other.Object != watched)
        {
            return;
        }
        if (thrown?.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = LaunchSpeed * dir;
        }
        seesawController_31?.OnToggle();
        Pin(dogRight, isRight);
        Pin(dogLeft, !isRight);
    }

    private static void Pin(SceneObject? dog, bool pinned)
    {
        if (dog?.GetComponent<ParentConstraint>() is { } constraint)
        {
            constraint.Enabled = pinned;
        }
    }
}
