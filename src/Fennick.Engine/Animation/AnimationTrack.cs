namespace Fennick.Engine.Animation;

/// <summary>Keyframes of one property of the player's object or of a child by path ("" = the object itself).</summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string Path { get; } = path;

    public AnimatedProperty Property { get; } = property;

    public IReadOnlyList<Keyframe> Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>Smooth (ease in and out) between keys instead of linear.</summary>
    public bool Smooth { get; init; } = true;

    public float Evaluate(float t)
    {
        if (Keys.Count == 0)
        {
            return 0;
        }
        if (t <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        if (Property == AnimatedProperty.Active)
        {
            // A step takes effect on its key's time, so a key at the clip's end still applies.
            var value = Keys[0].Value;
            for (var i = 0; i < Keys.Count; i++)
            {
                var k = Keys[i];
                if (k.Time > t)
                {
                    break;
                }
                value = k.Value;
            }
            return value;
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t <= b.Time)
            {
                var a = Keys[i - 1];
                var u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
                if (Smooth)
                {
                    u = u * u * (3 - 2 * u);
                }
                return a.Value + (b.Value - a.Value) * u;
            }
        }
        return Keys[^1].Value;
    }
}
