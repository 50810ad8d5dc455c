namespace Fennick;

/// <summary>Plays its object's default clip when the jail's "JailCheck" comes into its trigger area.</summary>
public sealed class CheckTools_21 : Component
{
    public const string JailCheckName = "JailCheck";

    public AnimationPlayer? anim;

    protected override void OnStarted() => anim = GetComponent<AnimationPlayer>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == JailCheckName)
        {
            anim?.Play();
        }
    }
}
