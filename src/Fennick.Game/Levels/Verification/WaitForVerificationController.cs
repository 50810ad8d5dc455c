namespace Fennick;

/// <summary>
/// The verification ring: follows <see cref="percent"/> (0 … 100) every frame, filling the ring and
/// turning the icon once round clockwise from empty to full. The level that cloned it drives the percent.
/// </summary>
public sealed class WaitForVerificationController : Component
{
    public RectTransform? dog;
    public Image? process_img;
    public float percent;

    protected override void OnFrame()
    {
        // NaN would slip through a clamp and blank the ring; an unset value reads as empty.
        percent = float.IsNaN(percent) ? 0 : Math.Clamp(percent, 0, 100);
        if (process_img != null)
        {
            process_img.FillAmount = Math.Clamp(percent / 100, 0, 1);
        }
        if (dog != null)
        {
            dog.Rotation = -3.6f * percent;
        }
    }
}
