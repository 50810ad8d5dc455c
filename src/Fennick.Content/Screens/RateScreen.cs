using System.Globalization;

namespace Fennick.Content.Screens;

/// <summary>The rating prompt over the current screen: five stars; four or five open the game's store page.</summary>
public static class RateScreen
{
    public const string Name = "Rate";

    /// <summary>The 0-based star from which a rating is good enough to ask for a store review.</summary>
    public const int StoreFromStar = 3;

    public const string ThanksHigh = "Thank you! Opening the store…";
    public const string ThanksLow = "Thank you! We'll keep making it better.";

    // The stars are the grey star; a lit one is tinted to the gold of the other stars.
    private static readonly Color StarLit = Color.Hex("#FFD84A");

    public static SceneObject Build(SceneObject sceneRoot)
    {
        var screen = Ui.Fill(sceneRoot, Name);
        screen.AddComponent(new Image { Color = Color.Black.WithAlpha(0.45f) });
        var rate = screen.AddComponent(new RateMe { colorRate = StarLit, colorUnrate = Color.White });
        // Over a level being played, the level waits for the answer.
        screen.AddComponent(new CoversLevel());

        var panel = Ui.Shape(screen, "Panel", ImageShape.RoundedRectangle, Palette.Panel, 0, 0, 900, 720, raycast: true);
        panel.AddComponent(new DropShadow());
        Ui.Label(panel, "Title", "Rate us", 0, 260, 700, 110, Ui.TitleSize, Palette.Title, outline: 8);
        Ui.Label(panel, "Question", "Do you enjoy the game?", 0, 150, 800, 70, Ui.ButtonTextSize);
        var thanks = Ui.Label(panel, "Thanks", "", 0, -200, 800, 120, Ui.SmallTextSize);

        var stars = Ui.Node(panel, "Stars", 0, 0, 800, 140);
        for (var i = 0; i < 5; i++)
        {
            var id = i;
            var star = Ui.Node(stars, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), (i - 2) * 160, 0, 140, 140);
            star.AddComponent(new Image { Sprite = "icon_star_off" });
            var button = star.AddComponent(new Button());
            button.OnClick.Add(() => Rate(rate, thanks, id));
            rate.stars.Add(button);
        }

        Ui.RoundButton(panel, "Close", "icon_close", 400, 310, () => screen.SetActive(false), size: 110, color: Palette.DangerRed);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Shows the prompt over everything, with all stars unlit.</summary>
    public static void Open(SceneObject sceneRoot)
    {
        if (sceneRoot.Find(Name) is not { } screen)
        {
            return;
        }
        screen.Find("Panel/Thanks")!.GetComponent<Text>()!.Value = "";
        screen.SiblingIndex = int.MaxValue;
        screen.SetActive(true);
    }

    private static void Rate(RateMe rate, Text thanks, int id)
    {
        rate.OnStarClick(id);
        if (id >= StoreFromStar)
        {
            thanks.Value = ThanksHigh;
            StoreLinks.OpenThisGame();
        }
        else
        {
            thanks.Value = ThanksLow;
        }
    }
}
