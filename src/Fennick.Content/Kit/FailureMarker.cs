namespace Fennick.Content.Kit;

/// <summary>
/// Marks the failure marker of a lost attempt: the red cross on a white disc that pops in. A level
/// that makes its own (a clone of its <c>wrong_pref</c>) builds it with <see cref="Build"/> or
/// <see cref="Template"/>, so the game's shared "try again" moment sees it and does not add a second.
/// </summary>
public sealed class FailureMarker : Component
{
    public const string Sprite = "icon_cross";
    public const float PopSeconds = 0.3f;

    /// <summary>
    /// The marker at (x, y) under <paramref name="parent"/>: pops from nothing to a little over its
    /// size and back, unless <paramref name="pop"/> is off because what holds it pops as a whole.
    /// </summary>
    public static SceneObject Build(SceneObject? parent, string name, float x, float y, float size, bool pop = true)
    {
        var o = Ui.Sprite(parent, name, Sprite, x, y, size, size);
        o.AddComponent(new FailureMarker());
        if (pop)
        {
            Motion.Play(o, PopClip());
        }
        return o;
    }

    /// <summary>Scale 0 to 1.1 to 1.</summary>
    public static AnimationClip PopClip(float length = PopSeconds) =>
        new AnimationClip("pop", length)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0), new Keyframe(0.18f, 1.1f), new Keyframe(PopSeconds, 1));

    /// <summary>A level's <c>wrong_pref</c>: each clone is a marker of this look.</summary>
    public static Template Template(string name, float x, float y, float size) => new(name, () => Build(null, name, x, y, size));
}
