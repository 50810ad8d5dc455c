using Fennick.Engine;

namespace Fennick;

/// <summary>Plays or stops a set of animation players after a delay of real time.</summary>
public sealed class ZK_SetPlayingAnimationEvents : Component
{
    public List<AnimationPlayer> animations = [];
    public float waitForAnimation;
    public bool playNow;

    public void OnActiveAnimation(bool isPlay) => StartSequence(Play(isPlay));

    protected override void OnFrame()
    {
        if (playNow)
        {
            StartSequence(Play(true));
        }
    }

    private IEnumerator<object?> Play(bool isPlay)
    {
        yield return Wait.UnscaledSeconds(waitForAnimation);
        foreach (var player in animations)
        {
            if (!isPlay)
            {
                player.Stop();
            }
            else if (player.Current == null || player.Current != player.DefaultClip)
            {
                // Playing a clip that already runs would rewind it; with playNow set that
                // happens every frame and the clip would never get past its first frame.
                player.Play();
            }
        }
    }
}
