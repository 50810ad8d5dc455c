/*
 * Fills a set of static read-only colours once, before their first use, for scenes, buttons and
 * notices to share; Ui falls back on Outline for labels and Primary for buttons when no colour is
 * passed, so editing either recolours those callers too.
 */
namespace Fennick.Content.Kit;

/// <summary>The one palette of the game's art.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.Hex("#3B2A20");
    public static readonly Color SkyTop = Color.Hex("#8FD3FF");
    public static readonly Color SkyBottom = Color.Hex("#D9F1FF");
    public static readonly Color Grass = Color.Hex("#7BC96F");
    public static readonly Color GrassEdge = Color.Hex("#4E9A45");
    public static readonly Color Dirt = Color.Hex("#C98B4F");
    public static readonly Color Wood = Color.Hex("#8A5A2B");
    public static readonly Color Water = Color.Hex("#4DA8F0");
    public static readonly Color WaterLight = Color.Hex("#A9D8FF");
    public static readonly Color Fur = Color.Hex("#F2A65A");
    public static readonly Color Belly = Color.Hex("#FFF4E6");
    public static readonly Color Tongue = Color.Hex("#FF7A8A");
    public static readonly Color DangerRed = Color.Hex("#FF5A4E");
    public static readonly Color DangerYellow = Color.Hex("#FFC93C");
    public static readonly Color DangerGrey = Color.Hex("#6E7C8C");
    /// <summary>
    /// The verification ring paints its inner disc in this colour over the radial fill, so the fill
    /// reads as a ring only while disc and panel match.
    /// </summary>
    public static readonly Color Panel = Color.White;
    public static readonly Color Primary = Color.Hex("#6CC04A");
    public static readonly Color PrimaryPressed = Color.Hex("#58A83A");
    public static readonly Color Title = Color.Hex("#EFCA26");
    public static readonly Color Locked = Color.Hex("#ECECEC");
    public static readonly Color AdReady = Color.Hex("#8DD776");
    public static readonly Color AdNotReady = Color.Hex("#AEAEAE");
    /// <summary>
    /// Black at 18% alpha, so what lies under it still shows through.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.18f);
}
