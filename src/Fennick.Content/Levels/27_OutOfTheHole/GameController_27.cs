namespace Fennick;

/// <summary>The dog is dragged inside a band of heights; reaching the band's top wins, and then it stays put.</summary>
public sealed class GameController_27 : LevelScript
{
    public RectTransform? dog;
    public float minY;
    public float maxY;

    /// <summary>On the dog's drag events.</summary>
    public void OnFixPos()
    {
        if (dog == null)
        {
            return;
        }
        var p = dog.AnchoredPosition;
        // Max then min rather than Math.Clamp, which throws on a band given upside down.
        dog.AnchoredPosition = p with { Y = MathF.Min(MathF.Max(p.Y, minY), maxY) };
    }

    protected override void OnFrame()
    {
        if (dog == null)
        {
            return;
        }
        var atTop = dog.AnchoredPosition.Y >= maxY;
        if (atTop && !isWon)
        {
            WinLevel();
        }
        if ((atTop || isWon) && dog.Object.GetComponent<DragDropCanvas>() is { Enabled: true } drag)
        {
            drag.Enabled = false;
        }
    }
}
