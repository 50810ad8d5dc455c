namespace Fennick.Engine.Animation;

/// <summary>A named set of keyframed tracks plus timed events.</summary>
public sealed class AnimationClip(string name, float length)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; init; }

    public List<AnimationTrack> Tracks { get; } = [];

    public List<(float Time, SceneEvent Event)> Events { get; } = [];

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip At(float time, Action action)
    {
        // Events fire in time order whatever order they were added in.
        var index = Events.FindLastIndex(e => e.Time <= time) + 1;
        Events.Insert(index, (time, new SceneEvent().Add(action)));
        return this;
    }
}
