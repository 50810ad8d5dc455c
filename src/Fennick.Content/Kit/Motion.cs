namespace Fennick.Content.Kit;

/// <summary>Ready-made animation clips for content: bobbing, pulsing, sliding, falling rain.</summary>
public static class Motion
{
    /// <summary>Moves the object back and forth along x from <paramref name="from"/> to <paramref name="to"/>, for ever.</summary>
    public static AnimationPlayer SlideLoop(SceneObject o, float from, float to, float seconds, float y)
    {
        var clip = new AnimationClip("slide", seconds) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, from), new Keyframe(seconds * 0.8f, to), new Keyframe(seconds, to))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, y));
        return Play(o, clip);
    }

    public static AnimationPlayer Pulse(SceneObject o, float low = 0.9f, float high = 1.1f, float seconds = 0.8f)
    {
        var clip = new AnimationClip("pulse", seconds) { Loop = true }
            .Track("", AnimatedProperty.Scale, new Keyframe(0, low), new Keyframe(seconds / 2, high), new Keyframe(seconds, low));
        return Play(o, clip);
    }

    /// <summary>Falls from <paramref name="top"/> to <paramref name="bottom"/> and starts again, after <paramref name="delay"/>.</summary>
    public static AnimationPlayer FallLoop(SceneObject o, float top, float bottom, float seconds, float delay)
    {
        var total = seconds + delay;
        var clip = new AnimationClip("fall", total) { Loop = true };
        clip.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0, top), new Keyframe(delay, top), new Keyframe(total, bottom)) { Smooth = false });
        return Play(o, clip);
    }

    /// <summary>Makes <paramref name="clip"/> the object's default clip, played from the start each time it is shown.</summary>
    public static AnimationPlayer Play(SceneObject o, AnimationClip clip)
    {
        var player = o.GetComponent<AnimationPlayer>() ?? o.AddComponent(new AnimationPlayer());
        player.Add(clip, asDefault: true);
        player.PlayAutomatically = true;
        return player;
    }

    /// <summary>How long before a timed danger strikes it starts to shake, so a new player sees it coming.</summary>
    public const float WarningSeconds = 1.5f;

    /// <summary>
    /// Keeps the object still until <paramref name="warnFrom"/>, then shakes it to and fro until
    /// <paramref name="until"/>, when it is still again. Stop the player if the danger comes early.
    /// </summary>
    public static AnimationPlayer WarnBetween(SceneObject o, float warnFrom, float until, float degrees = 8)
    {
        var keys = new List<Keyframe> { new(0, 0), new(warnFrom, 0) };
        const float step = 0.09f;
        var sign = 1;
        for (var t = warnFrom + step; t < until - step / 2; t += step, sign = -sign)
        {
            keys.Add(new Keyframe(t, sign * degrees));
        }
        keys.Add(new Keyframe(until, 0));
        var clip = new AnimationClip("warn", until);
        clip.Tracks.Add(new AnimationTrack("", AnimatedProperty.Rotation, [.. keys]));
        return Play(o, clip);
    }
}
