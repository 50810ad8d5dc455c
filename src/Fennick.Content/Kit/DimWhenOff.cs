namespace Fennick.Content.Kit;

/// <summary>
/// Lays a pale veil over a button while it takes no presses (the game screen's buttons are off for
/// a moment after a win or a loss), so it does not look pressable when it is not.
/// </summary>
public sealed class DimWhenOff : Component
{
    public const float VeilAlpha = 0.6f;

    public Button? button;
    public SceneObject? veil;

    /// <summary>Gives the round or rounded button a veil of its own shape, drawn over its icon or label.</summary>
    public static DimWhenOff On(Button button)
    {
        var o = button.Object;
        var look = o.GetComponent<Image>();
        var size = o.Rect.SizeDelta;
        var veil = Ui.Shape(o, "Dim", look?.Shape ?? ImageShape.Ellipse, Color.White.WithAlpha(VeilAlpha), 0, 0, size.X, size.Y, outline: 0, radius: look?.CornerRadius ?? 28).Inactive();
        return o.AddComponent(new DimWhenOff { button = button, veil = veil });
    }

    protected override void OnEnabled() => Follow();

    // Late, so a switch made anywhere in the frame shows in that frame.
    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (button != null && veil != null && veil.ActiveSelf == button.Interactable)
        {
            veil.SetActive(!button.Interactable);
        }
    }
}
