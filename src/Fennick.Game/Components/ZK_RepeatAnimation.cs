namespace Fennick;

/// <summary>Starts the own player's default clip <see cref="times"/> more times, one run after the other.</summary>
public sealed class ZK_RepeatAnimation : Component
{
    public int times = 2;
    public AnimationPlayer? anim;

    protected override void OnCreated()
    {
        anim = GetComponent<AnimationPlayer>();
        PlayWhenIdle();
    }

    protected override void OnFrame() => PlayWhenIdle();

    private void PlayWhenIdle()
    {
        if (anim != null && !anim.IsPlaying && times > 0)
        {
            anim.Play();
            times--;
        }
    }
}
