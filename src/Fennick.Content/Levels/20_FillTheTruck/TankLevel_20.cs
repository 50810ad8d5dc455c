namespace Fennick;

/// <summary>
/// The water line in the tank: it rises with the droplets inside (from the tank's
/// <see cref="Checker_20"/>) and is full when the tank is, so the player sees it filling.
/// </summary>
public sealed class TankLevel_20 : Component
{
    public Checker_20? checker;
    /// <summary>The inside's bottom and full height, in the water line's parent.</summary>
    public float bottom;
    public float fullHeight;

    protected override void OnFrame()
    {
        if (checker == null || checker.need <= 0)
        {
            return;
        }
        var filled = Math.Clamp((checker.need - checker.curNeed) / (float)checker.need, 0, 1);
        var h = fullHeight * filled;
        Rect.SizeDelta = Rect.SizeDelta with { Y = h };
        Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = bottom + h / 2 };
    }
}
