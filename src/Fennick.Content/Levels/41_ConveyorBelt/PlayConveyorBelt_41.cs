namespace Fennick;

/// <summary>Starts the belt's parts one after another, 1.5 s apart, the first at once.</summary>
public sealed class PlayConveyorBelt_41 : Component
{
    public const float Gap = 1.5f;

    public List<AnimationPlayer> animations = [];

    protected override void OnStarted()
    {
        for (var i = 0; i < animations.Count; i++)
        {
            StartSequence(Play(i, i * Gap));
        }
    }

    private IEnumerator<Wait?> Play(int index, float delay)
    {
        yield return Wait.Seconds(delay);
        // A part removed from the scene meanwhile has nothing left to play.
        if (animations[index] is { IsDestroyed: false } part)
        {
            part.Play();
        }
    }
}
