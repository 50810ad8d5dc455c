/*
 * Polls the advert's readiness in each frame and pushes that one answer to the listed buttons and
 * animations, so it needs no advert events; a missing controller counts as not ready.
 */
namespace Fennick;

/// <summary>Greys out and stills the watch buttons while no advert is ready; green and moving when one is.</summary>
public sealed class DisableButtonWhenNoRequestAd : Component
{
    /// <summary>
    /// Channels run from 0 to 1; dividing by 255f keeps the fraction (141 / 255f is about 0.553),
    /// where 141 / 255 would give 0.
    /// </summary>
    public static readonly Color ReadyColor = new(141 / 255f, 215 / 255f, 118 / 255f, 1);
    public static readonly Color NotReadyColor = new(174 / 255f, 174 / 255f, 174 / 255f, 1);

    public HintRewardAdController? hintRewardAdController;
    public List<Button> buttons = [];
    public List<AnimationPlayer> animations = [];

    protected override void OnFrame()
    {
        var ready = hintRewardAdController != null && hintRewardAdController.IsRewardedAdAvailable();
        foreach (var button in buttons)
        {
            button.Interactable = ready;
            if (button.GetComponent<Image>() is { } image)
            {
                image.Color = ready ? ReadyColor : NotReadyColor;
            }
        }
        foreach (var animation in animations)
        {
            animation.Enabled = ready;
        }
    }
}
