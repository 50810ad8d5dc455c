namespace Fennick.Content.Screens;

/// <summary>The share sheet of the desktop: what would be shared, and buttons to copy it or open the link.</summary>
public static class ShareScreen
{
    public const string Name = "Share";

    public static SceneObject Build(SceneObject sceneRoot)
    {
        // The host stays active so the share button can find the sheet; only its panel shows and hides.
        var host = Ui.Fill(sceneRoot, Name);
        var sheet = host.AddComponent(new ShareSheet());
        var panel = Ui.Fill(host, "Panel");
        panel.AddComponent(new Image { Color = Color.Black.WithAlpha(0.45f) });
        // Over a level being played, the level waits while the sheet is up.
        panel.AddComponent(new CoversLevel());

        var box = Ui.Shape(panel, "Box", ImageShape.RoundedRectangle, Palette.Panel, 0, 0, 920, 820, raycast: true);
        box.AddComponent(new DropShadow());
        sheet.subject_text = Ui.Label(box, "Subject", "", 0, 310, 760, 90, Ui.InstructionSize, Palette.Title, outline: 6);
        sheet.message_text = Ui.Label(box, "Message", "", 0, 80, 820, 300, Ui.SmallTextSize);

        Ui.TextButton(panel, "Copy", "Copy", -200, -260, 340, 110, sheet.OnCopyClick);
        Ui.TextButton(panel, "OpenLink", "Open link", 200, -260, 340, 110, sheet.OnOpenLinkClick, Palette.Water);
        Ui.RoundButton(panel, "Close", "icon_close", 420, 370, sheet.OnCancelClick, size: 110, color: Palette.DangerRed);

        sheet.panel_obj = panel;
        panel.SetActive(false);
        return host;
    }
}
