namespace Fennick.Content.Kit;

/// <summary>
/// Small answers to a touch, so a player learns what reacts: a wobble, a head shake, a sparkle, a
/// ting or a clack. Each builder adds what it needs once, at build time, and returns the operation a
/// level wires to the event of the touch.
/// </summary>
public static class Answers
{
    /// <summary>A quick turn back and forth about the pivot (a rattle, a head shake), played by name.</summary>
    public static Action Wobble(SceneObject o, string name = "wobble", float degrees = 4, float seconds = 0.35f)
    {
        var player = o.GetComponent<AnimationPlayer>() ?? o.AddComponent(new AnimationPlayer());
        var step = seconds / 5;
        player.Add(new AnimationClip(name, seconds).Track("", AnimatedProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(step, -degrees), new Keyframe(2 * step, degrees),
            new Keyframe(3 * step, -degrees * 0.6f), new Keyframe(4 * step, degrees * 0.4f), new Keyframe(seconds, 0)));
        return () => player.Play(name);
    }

    /// <summary>A lean toward one side and back (a dog looking at something), played by name.</summary>
    public static Action Lean(SceneObject o, float degrees, string name = "lean", float seconds = 0.8f)
    {
        var player = o.GetComponent<AnimationPlayer>() ?? o.AddComponent(new AnimationPlayer());
        player.Add(new AnimationClip(name, seconds).Track("", AnimatedProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(seconds * 0.25f, degrees), new Keyframe(seconds * 0.7f, degrees), new Keyframe(seconds, 0)));
        return () => player.Play(name);
    }

    /// <summary>
    /// A star that pops at (x, y) of <paramref name="parent"/> and is gone again in half a second;
    /// the returned operation shows it (again) with a ting.
    /// </summary>
    public static Action Sparkle(SceneObject parent, float x, float y, float size = 130, string name = "Sparkle")
    {
        var pop = PopOnce(Ui.Sprite(parent, name, "icon_star_on", x, y, size, size), spin: true);
        return () =>
        {
            pop();
            Ting();
        };
    }

    /// <summary>Hides <paramref name="o"/>; the returned operation shows it popping in, holds it a moment and hides it again.</summary>
    public static Action PopOnce(SceneObject o, float seconds = 0.55f, bool spin = false)
    {
        o.SetActive(false);
        var player = o.GetComponent<AnimationPlayer>() ?? o.AddComponent(new AnimationPlayer());
        var clip = new AnimationClip("pop", seconds)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.15f, 1.2f), new Keyframe(0.25f, 1), new Keyframe(seconds - 0.1f, 1), new Keyframe(seconds, 0))
            .Track("", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(seconds, 0));
        if (spin)
        {
            clip.Track("", AnimatedProperty.Rotation, new Keyframe(0, -20), new Keyframe(seconds, 25));
        }
        player.Add(clip, asDefault: true);
        return () =>
        {
            o.SetActive(true);
            player.Play();
        };
    }

    /// <summary>A correct step: the game's ting.</summary>
    public static void Ting() => SoundManager.Instance?.Play(SoundManager.SoundType.Correct);

    /// <summary>A dull knock: the click, for a try that does nothing.</summary>
    public static void Clack() => SoundManager.Instance?.Play(SoundManager.SoundType.Click);
}
