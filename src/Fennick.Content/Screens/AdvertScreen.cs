/*
 * Builds the node trees for the local adverts. Build makes a host with the LocalAdService and,
 * below it, a canvas that starts inactive, and hands the parts the service works with to it
 * through its fields. The three pages all start from Page, which gives them the same sky, grass,
 * title and line of text. Loader is separate: it returns an inactive card for the caller to switch
 * on and off. Each animation here runs on unscaled time, so it keeps moving while the game's clock
 * is stopped.
 */
namespace Fennick.Content.Screens;

/// <summary>
/// The local advert service's full screen: the game's own promotions with the advert's countdown,
/// its progress bar and a close button; and the "loading" card shown just before an advert.
/// </summary>
public static class AdvertScreen
{
    public const string Name = "Advert";

    public static LocalAdService Build(SceneObject sceneRoot)
    {
        // The host stays active: the managers find the service through it.
        var host = Ui.Fill(sceneRoot, "AdService");
        var service = host.AddComponent(new LocalAdService());

        var canvas = Ui.Fill(host, Name);
        canvas.AddComponent(new Image { Color = Palette.SkyBottom, RaycastTarget = true });
        // Over a level being played (an advert after a win), the level waits.
        canvas.AddComponent(new CoversLevel());

        // The pages fill the canvas, so they are added before the bar, countdown, close button and
        // reward: later siblings draw over them.
        service.pages.Add(NewGamePage(canvas));
        service.pages.Add(DailyRewardPage(canvas));
        service.pages.Add(LevelsPage(canvas));

        // The advert's own bar along the top: its tag, the countdown and the close button.
        var tag = Ui.Shape(canvas, "Tag", ImageShape.RoundedRectangle, Palette.DangerYellow, -420, 870, 150, 84, outline: 5, radius: 20);
        Ui.Label(tag, "Text", "Ad", 0, 0, 140, 80, Ui.ButtonTextSize, Color.White, outline: 5);
        var pill = Ui.Shape(canvas, "Countdown", ImageShape.RoundedRectangle, Palette.Panel, 0, 870, 480, 96, outline: 5, radius: 28);
        service.countdown_text = Ui.Label(pill, "Text", "", 0, 0, 460, 90, Ui.ButtonTextSize);
        // CloseButton finds this node by name as a direct child of the canvas, so renaming or
        // moving it breaks the back key's way to it.
        Ui.RoundButton(canvas, "Close", "icon_close", 430, 870, service.OnCloseClick, size: 120, color: Palette.DangerRed);

        var track = Ui.Shape(canvas, "Progress", ImageShape.RoundedRectangle, Palette.Panel, 0, -900, 960, 40, outline: 5, radius: 20);
        // The fill is 944 x 26 in a 960 x 40 track, which leaves a rim of 8 at the ends and 7
        // above and below.
        var fill = Ui.Shape(track, "Fill", ImageShape.RoundedRectangle, Palette.Primary, 0, 0, 944, 26, outline: 0, radius: 13);
        service.progress_img = fill.GetComponent<Image>();
        service.progress_img!.FillMethod = FillMethod.Horizontal;
        service.progress_img.FillAmount = 0;

        // It spans -815 to -645 in height and so covers the "Coming soon" shape of NewGamePage, at
        // -800 to -680, when both are showing.
        var reward = Ui.Shape(canvas, "Reward", ImageShape.RoundedRectangle, Palette.Primary, 0, -730, 820, 170, outline: 8, radius: 28);
        reward.AddComponent(new DropShadow());
        Ui.Sprite(reward, "Bulb", "icon_hint_on", -320, 0, 120, 120);
        var earned = Ui.Label(reward, "Text", "Well watched! You can close the video now.", 60, 0, 620, 150, Ui.SmallTextSize + 4, Color.White, outline: 5);
        earned.Wrap = true;
        Motion.Pulse(reward, 0.96f, 1.04f, 0.9f).UnscaledTime = true;
        service.reward_obj = reward.Inactive();

        // CloseButton reads this field, so it can only be called with a service whose canvas has
        // been set here.
        service.advert_canvas = canvas.Inactive();
        return service;
    }

    /// <summary>The close button of the advert screen, for the back key.</summary>
    public static Button CloseButton(LocalAdService service) => service.advert_canvas!.Find("Close")!.GetComponent<Button>()!;

    /// <summary>A "loading" card over everything: it keeps presses off the screens while an advert gets ready.</summary>
    public static SceneObject Loader(SceneObject sceneRoot, string name)
    {
        // Each call adds a new card, so the rewarded adverts and the interstitials can each have
        // their own under a different name.
        var loader = Ui.Fill(sceneRoot, name);
        loader.AddComponent(new Image { Color = Color.Black.WithAlpha(0.55f), RaycastTarget = true });
        loader.AddComponent(new CoversLevel());
        var box = ScreenKit.Panel(loader, "Box", 0, 0, 560, 340);
        var head = Ui.Sprite(box, "Head", "icon_dog_head", 0, 50, 150, 150);
        // A dog's head tilting side to side while it waits, on real time: the level's clock may be stopped.
        var tilt = new AnimationClip("tilt", 1.2f) { Loop = true }
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, -18), new Keyframe(0.6f, 18), new Keyframe(1.2f, -18));
        // The clip ends at -18 degrees, where it began, so the loop has no jump.
        Motion.Play(head, tilt).UnscaledTime = true;
        Ui.Label(box, "Text", "Loading video...", 0, -100, 520, 80, Ui.ButtonTextSize);
        return loader.Inactive();
    }

    /// <summary>
    /// The page comes back already inactive, and the callers go on adding their pictures to it as
    /// children.
    /// </summary>
    private static SceneObject Page(SceneObject canvas, string name, string title, string line)
    {
        var page = Ui.Fill(canvas, name);
        // The sky covers 160 to 960 and the grass -960 to -320; between them the canvas's own
        // colour shows. The edge strip, -333 to -319, lies over the top of the grass.
        Ui.Shape(page, "SkyTop", ImageShape.Rectangle, Palette.SkyTop, 0, 560, 1080, 800, outline: 0);
        Ui.Shape(page, "Grass", ImageShape.Rectangle, Palette.Grass, 0, -640, 1080, 640, outline: 0);
        Ui.Shape(page, "GrassEdge", ImageShape.Rectangle, Palette.GrassEdge, 0, -326, 1080, 14, outline: 0);
        ScreenKit.Title(page, title, 650);
        var text = Ui.Label(page, "Line", line, 0, -520, 900, 200, Ui.InstructionSize - 8, Color.White, outline: 6);
        text.Wrap = true;
        return page.Inactive();
    }

    private static SceneObject NewGamePage(SceneObject canvas)
    {
        var page = Page(canvas, "NewGame", "Biscuit Run", "Run, jump and fetch every biscuit in town!");
        Ui.Label(page, "By", "A new game by TREVANI", 0, 540, 900, 70, Ui.ButtonTextSize, Palette.Outline);
        var dog = Ui.Sprite(page, "Dog", "dog_side_walk", -60, -150, 460, 460);
        Motion.Pulse(dog, 0.97f, 1.03f, 0.5f).UnscaledTime = true;
        for (var i = 0; i < 3; i++)
        {
            // The bones stand at x -300, 0 and 300, the middle one 80 lower, turned by -15, 0 and
            // 15 degrees. Their pulse times of 0.7, 0.8 and 0.9 differ so that they don't beat
            // together.
            var bone = Ui.Sprite(page, "Bone" + i, "bone", -300 + (i * 300), 280 - ((i % 2) * 80), 170, 90).Rotated(-15 + (i * 15));
            Motion.Pulse(bone, 0.9f, 1.1f, 0.7f + (i * 0.1f)).UnscaledTime = true;
        }
        var soon = Ui.Shape(page, "Soon", ImageShape.RoundedRectangle, Palette.Primary, 0, -740, 520, 120, outline: 8, radius: 28);
        soon.AddComponent(new DropShadow());
        Ui.Label(soon, "Text", "Coming soon", 0, 0, 500, 110, Ui.ButtonTextSize, Color.White, outline: 5);
        return page;
    }

    private static SceneObject DailyRewardPage(SceneObject canvas)
    {
        var page = Page(canvas, "DailyReward", "Free hints every day", "Seven days in a row bring 5 hints on the last day!");
        var gift = Ui.Sprite(page, "Gift", "icon_gift", 0, 230, 360, 360);
        Motion.Pulse(gift, 0.94f, 1.06f, 0.8f).UnscaledTime = true;
        // These are literals for the picture, so a change to the daily reward has to be repeated
        // here. The last one must agree with the 5 hints in the page's line, and the highlight at
        // index 6 and the spacing count on seven entries: the cells' centres run from -420 to 420.
        int[] hints = [1, 1, 2, 2, 3, 3, 5];
        for (var i = 0; i < hints.Length; i++)
        {
            var cell = Ui.Shape(page, "Day" + (i + 1), ImageShape.RoundedRectangle, i == 6 ? Palette.Title : Palette.Panel, -420 + (i * 140), -140, 124, 170, outline: 5, radius: 16);
            Ui.Label(cell, "Day", "Day " + (i + 1), 0, 50, 120, 50, 28);
            Ui.Label(cell, "Hints", "+" + hints[i], 0, -25, 120, 80, Ui.ButtonTextSize, Palette.Outline);
        }
        return page;
    }

    private static SceneObject LevelsPage(SceneObject canvas)
    {
        // The number is plain text, not counted from the level list, so it needs changing by hand
        // when levels are added.
        var page = Page(canvas, "Levels", "51 tricky levels", "Save, feed and hide the dog. Can you solve them all?");
        Ui.Sprite(page, "Star1", "icon_star_on", -230, 330, 150, 150).Rotated(12);
        Ui.Sprite(page, "Star2", "icon_star_on", 0, 370, 180, 180);
        Ui.Sprite(page, "Star3", "icon_star_on", 230, 330, 150, 150).Rotated(-12);
        Ui.Sprite(page, "Corgi", "dog_corgi", -300, -120, 300, 300);
        var hero = Ui.Sprite(page, "Dog", "dog_happy", 0, -90, 360, 360);
        Motion.Pulse(hero, 0.96f, 1.04f, 0.8f).UnscaledTime = true;
        // The side dogs' boxes each overlap the middle one by 30, so the order of adding matters:
        // the husky goes over the middle dog, which goes over the corgi.
        Ui.Sprite(page, "Husky", "dog_husky", 300, -120, 300, 300);
        return page;
    }
}
