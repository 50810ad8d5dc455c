namespace Fennick;

/// <summary>At start plays its clips one after the other on the own animation player.</summary>
public sealed class ZK_QueueAnimations : Component
{
    public List<AnimationClip> animationClips = [];

    protected override void OnStarted()
    {
        var player = GetComponent<AnimationPlayer>();
        if (player == null)
        {
            return;
        }
        for (var i = 0; i < animationClips.Count; i++)
        {
            player.PlayQueued(animationClips[i].Name, i == 0 ? QueueMode.PlayNow : QueueMode.CompleteOthers);
        }
    }
}
