namespace Fennick;

/// <summary>The truck's lift: its body grows and shrinks with the handle, which stays in its range.</summary>
public sealed class TruckController_20 : Component
{
    public RectTransform? leaf;
    public float minY;
    public float maxY;
    public float anchoredLeafY;
    public float anchoredTruckHeightY;

    /// <summary>On the handle's drag events.</summary>
    public void OnFixLeafPos()
    {
        if (leaf == null)
        {
            return;
        }
        var p = leaf.AnchoredPosition;
        leaf.AnchoredPosition = p with { Y = Math.Clamp(p.Y, Math.Min(minY, maxY), Math.Max(minY, maxY)) };
    }

    protected override void OnStarted()
    {
        if (leaf != null)
        {
            anchoredLeafY = leaf.AnchoredPosition.Y;
        }
        anchoredTruckHeightY = Rect.SizeDelta.Y;
    }

    protected override void OnFrame()
    {
        if (leaf == null)
        {
            return;
        }
        Rect.SizeDelta = Rect.SizeDelta with { Y = anchoredTruckHeightY + (leaf.AnchoredPosition.Y - anchoredLeafY) };
    }
}
