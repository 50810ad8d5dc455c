namespace Fennick;

/// <summary>Plays or stops a set of animation players after a delay of real time.</summary>
public sealed class ZK_SetPlayingAnimationEvents : Component
{
    public List<AnimationPlayer> animations = [];
    public float waitForAnimation;
    public bool playNow;

    public void OnActiveAnimation(bool isPlay) => StartSequence(Play(isPlay, keepRunning: false));

    protected override void OnFrame()
    {
        if (playNow)
        {
            StartSequence(Play(true, keepRunning: true));
        }
    }

    private IEnumerator<Wait?> Play(bool isPlay, bool keepRunning)
    {
        yield return Wait.UnscaledSeconds(waitForAnimation);
        foreach (var player in animations)
        {
            if (!isPlay)
            {
                player.Stop();
            }
            else if (!keepRunning || player.Current != player.DefaultClip)
            {
                // Playing starts the clip over. With playNow a sequence comes every frame, and
                // starting over each time would hold the clip on its first frame; a play event
                // from the scene does start it over.
                player.Play();
            }
        }
    }
}
