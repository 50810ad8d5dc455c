using System.Globalization;

namespace Fennick.Content.Screens;

/// <summary>
/// The daily reward screen: seven day cells (four above, three below with the wider special day 7),
/// a close button (the back command), and the rating and share buttons. The game opens with it on top.
/// </summary>
public static class DailyRewardScreen
{
    public const string Name = "DailyReward";

    /// <summary>Hints paid on days 1 … 7 of the cycle; day 7 is the special day.</summary>
    public static readonly int[] Rewards = [1, 1, 2, 2, 3, 3, 5];

    private const float CellWidth = 200;
    private const float CellHeight = 280;
    private const float Gap = 20;

    public static SceneObject Build(SceneObject sceneRoot, EventsGame events)
    {
        var screen = Ui.Fill(sceneRoot, Name);
        // Opaque, so no press reaches the screens below.
        screen.AddComponent(new Image { Color = Palette.SkyTop });
        var manager = screen.AddComponent(new DailyRewardManager());

        var panel = Ui.Shape(screen, "Panel", ImageShape.RoundedRectangle, Palette.Panel, 0, 40, 960, 1200);
        panel.AddComponent(new DropShadow());
        Ui.Label(panel, "Title", "Daily Reward", 0, 500, 760, 110, Ui.TitleSize, Palette.Title, outline: 8);
        Ui.Label(panel, "Subtitle", "Come back every day for more hints!", 0, 400, 820, 60, Ui.SmallTextSize);

        var days = Ui.Node(panel, "Days", 0, 20, 860, 620);
        var rowX = CellWidth + Gap;
        for (var day = 1; day <= Rewards.Length; day++)
        {
            var special = day == Rewards.Length;
            var top = day <= 4;
            var x = top ? (day - 2.5f) * rowX : special ? rowX : (day - 6.5f) * rowX;
            var y = top ? 160 : -160;
            var width = special ? 2 * CellWidth + Gap : CellWidth;
            manager.rewardDays.Add(Cell(days, manager, day, Rewards[day - 1], special, x, y, width));
        }

        Ui.RoundButton(panel, "Close", "icon_close", 420, 540, events.OnBackClick, size: 120, color: Palette.DangerRed);

        var rate = Ui.RoundButton(panel, "Rate", "icon_star_on", -240, -420, () => RateScreen.Open(sceneRoot), size: 130);
        Ui.Label(rate.Object, "Caption", "Rate us", 0, -100, 220, 50, Ui.SmallTextSize);
        var share = Ui.RoundButton(panel, "Share", "icon_share", 0, -420, () => { }, size: 130);
        var sharing = share.Object.AddComponent(new TextSharing());
        share.OnClick.Add(sharing.OnShareButtonClick);
        Ui.Label(share.Object, "Caption", "Share", 0, -100, 220, 50, Ui.SmallTextSize);
        var more = Ui.RoundButton(panel, "MoreGames", "icon_store", 240, -420, () => { }, size: 130);
        more.OnClick.Add(more.Object.AddComponent(new LinkToStore_UpdateLate()).OnOpenGooglePlayStore);
        Ui.Label(more.Object, "Caption", "More games", 0, -100, 260, 50, Ui.SmallTextSize);

        screen.SetActive(false);
        return screen;
    }

    private static RewardDay Cell(SceneObject parent, DailyRewardManager manager, int day, int plus, bool special, float x, float y, float width)
    {
        var cell = Ui.Shape(parent, "Day" + day.ToString(CultureInfo.InvariantCulture), ImageShape.RoundedRectangle,
            special ? Palette.DangerYellow : Palette.Belly, x, y, width, CellHeight, outline: 5, radius: 16, raycast: true);
        var iconSize = special ? 170f : 120f;

        var lightOff = Ui.Node(cell, "LightOff", 0, 10, width, 200);
        Ui.Sprite(lightOff, "Gift", "icon_gift", 0, 0, iconSize, iconSize);
        var lightOn = Ui.Node(cell, "LightOn", 0, 10, width, 200);
        Ui.Shape(lightOn, "Glow", ImageShape.Ellipse, Palette.Title.WithAlpha(0.35f), 0, 0, iconSize + 40, iconSize + 40, outline: 0);
        Ui.Sprite(lightOn, "Bulb", "icon_hint_on", 0, 0, iconSize, iconSize);

        Ui.Label(cell, "Label", "Day " + day.ToString(CultureInfo.InvariantCulture), 0, 105, width - 20, 50, Ui.SmallTextSize);
        var plusText = Ui.Label(cell, "Plus", "+ " + plus.ToString(CultureInfo.InvariantCulture), -22, -82, 110, 56, Ui.ButtonTextSize);
        Ui.Sprite(plusText.Object, "Bulb", "icon_hint_on", 78, 0, 48, 48);
        if (special)
        {
            // The special day keeps its reward a surprise until it is collected.
            plusText.Object.SetActive(false);
        }

        // A badge on the top left corner, clear of the day's label. Collected days lie left of today's,
        // so the badge pokes out over a collected neighbour (drawn before it) and never under today's ring.
        var check = Ui.Shape(cell, "Check", ImageShape.Ellipse, Palette.Primary, -width / 2 + 6, CellHeight / 2 - 6, 76, 76, outline: 6);
        Ui.Sprite(check, "Tick", "icon_check", 0, 0, 52, 52);
        var locked = Ui.Node(cell, "Lock", 0, 0, width, CellHeight);
        Ui.Shape(locked, "Veil", ImageShape.RoundedRectangle, Palette.Locked.WithAlpha(0.6f), 0, 0, width, CellHeight, outline: 0, radius: 16);
        Ui.Sprite(locked, "Icon", "icon_lock", 0, 10, 90, 90);

        var get = Ui.Node(cell, "Get", 0, 0, width, CellHeight);
        // A gold frame of four bars: an outlined clear shape would not show, its outline fades with its fill.
        var ring = Ui.Node(get, "Ring", 0, 0, width + 24, CellHeight + 24);
        var (rw, rh, bar) = (width + 24, CellHeight + 24, 10f);
        Ui.Shape(ring, "Top", ImageShape.RoundedRectangle, Palette.Title, 0, rh / 2 - bar / 2, rw, bar, outline: 0, radius: 5);
        Ui.Shape(ring, "Bottom", ImageShape.RoundedRectangle, Palette.Title, 0, -rh / 2 + bar / 2, rw, bar, outline: 0, radius: 5);
        Ui.Shape(ring, "Left", ImageShape.RoundedRectangle, Palette.Title, -rw / 2 + bar / 2, 0, bar, rh, outline: 0, radius: 5);
        Ui.Shape(ring, "Right", ImageShape.RoundedRectangle, Palette.Title, rw / 2 - bar / 2, 0, bar, rh, outline: 0, radius: 5);
        // Low on the cell's bottom edge, clear of the day's "+ N".
        var pill = Ui.Shape(get, "Collect", ImageShape.RoundedRectangle, Palette.Primary, 0, -CellHeight / 2 - 6, 170, 58, outline: 5, radius: 28);
        Ui.Label(pill, "Text", "Collect", 0, 0, 160, 58, 32, Color.White, outline: 4);

        var rewardDay = cell.AddComponent(new RewardDay
        {
            isSpecialDay = special,
            lightOn_obj = lightOn,
            lightOff_obj = lightOff,
            lock_obj = locked,
            get_obj = get,
            check_obj = check,
            plus_obj = plusText,
            plus = plus,
        });
        var button = cell.AddComponent(new Button { Interactable = false });
        button.OnClick.Add(() => manager.OnGetReward(day));
        return rewardDay;
    }
}
