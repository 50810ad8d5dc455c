namespace Fennick.Content.Kit;

/// <summary>
/// A puff that pops up where something happened (a spark, a merge, a hit) and takes itself away
/// when its clip ends. Its picture is a child of fixed size, so a script that sets the puff's own
/// rectangle to nothing still shows it.
/// </summary>
public sealed class SmokePuff : Component
{
    public const float Seconds = 0.5f;

    private AnimationPlayer? _player;

    protected override void OnStarted() => _player = GetComponent<AnimationPlayer>();

    protected override void OnFrame()
    {
        if (_player is not { IsPlaying: true })
        {
            Object.Destroy();
        }
    }

    /// <summary>A template of a puff of <paramref name="sprite"/>, <paramref name="size"/> across, that grows and fades.</summary>
    public static Template Template(string name, string sprite, float size) => new(name, () =>
    {
        var o = Ui.Node(null, name, 0, 0, size, size);
        Ui.Sprite(o, "Picture", sprite, 0, 0, size, size);
        var clip = new AnimationClip("puff", Seconds)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.3f), new Keyframe(Seconds * 0.4f, 1.1f), new Keyframe(Seconds, 1.3f))
            .Track("Picture", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(Seconds * 0.5f, 1), new Keyframe(Seconds, 0));
        Motion.Play(o, clip);
        o.AddComponent(new SmokePuff());
        return o;
    });
}
