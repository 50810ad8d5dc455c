namespace Fennick;

/// <summary>
/// A tap on a picture that finds no difference: a small cross pops up where the finger was and
/// fades, and the picture gives a little shake, so the player knows the tap was seen.
/// </summary>
public sealed class MissMark_47 : Component
{
    public SceneObject? mark;
    public AnimationPlayer? markPlayer;
    public AnimationPlayer? shake;

    /// <summary>On the picture's click: only reached where no spot lies over it.</summary>
    public void OnMiss()
    {
        if (mark == null)
        {
            return;
        }
        if (Camera.ScreenToRectLocal(Rect, Input.PointerPosition, out var local))
        {
            mark.Rect.AnchoredPosition = local;
        }
        mark.SetActive(true);
        markPlayer?.Play();
        shake?.Play();
    }
}
