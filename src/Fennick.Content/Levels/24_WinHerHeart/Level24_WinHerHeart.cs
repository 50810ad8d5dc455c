/*
 * Builds the scene that GameController_24 runs, and describes the level in Definition. Build adds
 * the controller to the root first, then fills its fields as the objects are made: her two looks,
 * the hearts, the given gifts, the buttons and the suitor's drag. None of these is hidden here;
 * the controller's OnStarted sets what shows at first, and each pick's outcome sets it again. Taps
 * enter through the buttons made by Choice.
 */
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 24: a dog courts another and may give her a bone, a flower or love. Each gift is checked
/// by the verification ring, then she shows what she thinks of it: she is a dog, so the bone wins.
/// </summary>
public static class Level24_WinHerHeart
{
    public const float GroundTop = -330;
    public const float ChoicesY = -580;
    public const float ChoiceSpacing = 330;
    public const float DogSize = 340;

    /// <summary>How far the suitor can be dragged along the grass, left and right.</summary>
    public const float SuitorMinX = -400;
    /// <summary>
    /// At -100 the suitor's right edge is at 70 (half of 340 added), 20 short of her left edge at
    /// 260 - 170 = 90, so the two dogs never overlap.
    /// </summary>
    public const float SuitorMaxX = -100;

    /// <summary>
    /// The controller fills the ring by 50 a second up to 100, 2 s from empty, so 2.3 leaves a
    /// little time for the outcome. The path is built from the object names given in Build;
    /// renaming a button breaks its script.
    /// </summary>
    public const string BoneScript = "tap @Choices/Bone\nwait 2.3\n";
    public const string FlowerScript = "tap @Choices/Flower\nwait 2.3\n";
    public const string LoveScript = "tap @Choices/Love\nwait 2.3\n";

    /// <summary>
    /// LossScript is null because a refused gift does not lose: Refuse shows a banner and her
    /// grumpy look, and the buttons are unlocked for another pick.
    /// </summary>
    public static LevelDefinition Definition { get; } = new(
        24,
        "WinHerHeart",
        "Which gift will win her heart?",
        Build,
        WinScript: BoneScript,
        LossScript: null,
        HintScript: "# the glowing gift: the bone\n" + BoneScript);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);
        Ui.Sprite(root, "Bush", "bush", 420, GroundTop + 40, 220, 130);
        Ui.Sprite(root, "Sun", "sun", 380, 480, 170, 170);

        var game = root.AddComponent(new GameController_24
        {
            verification_pref = VerificationKit.Ring,
            wrong_pref = VerificationKit.WrongBanner,
        });

        // The suitor can be walked a little closer or further; nothing else listens to it.
        var suitor = Ui.Node(root, "Suitor", -260, GroundTop + 160, DogSize, DogSize);
        Ui.Sprite(suitor, "Dog", "dog_happy", 0, 0, DogSize, DogSize);
        suitor.AddComponent(new BoxCollider { Size = new Vector2(DogSize * 0.8f, DogSize * 0.9f) });
        var drag = suitor.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
        drag.OnTouch.Add(() =>
        {
            var p = suitor.Rect.AnchoredPosition;
            suitor.Rect.AnchoredPosition = p with { X = Math.Clamp(p.X, SuitorMinX, SuitorMaxX) };
        });
        // Lets the controller switch off the suitor's drag while the ring fills, along with the
        // buttons.
        game.button_drag = drag;
        Bubble(root, "Ask", "Will you be mine?", -250, 220);

        var her = Ui.Node(root, "Her", 260, GroundTop + 160, DogSize, DogSize);
        var accepted = Ui.Node(her, "Accepted", 0, 0, DogSize, DogSize);
        Ui.Sprite(accepted, "Dog", "dog_white", 0, 0, DogSize, DogSize);
        Ui.Sprite(accepted, "Bow", "bow_pink", -75, 143, 110, 70);
        var fail = Ui.Node(her, "Fail", 0, 0, DogSize, DogSize);
        Ui.Sprite(fail, "Dog", "dog_white_grumpy", 0, 0, DogSize, DogSize);
        Ui.Sprite(fail, "Bow", "bow_pink", -75, 143, 110, 70);
        Bubble(fail, "Refuse", "Hmph! No thanks!", 0, 380);
        game.dogGirlAccepted = accepted;
        game.dogGirlFail = fail;

        // Kept apart from Accepted, which is already shown when the level starts; the praise and
        // the hearts must wait until the bone is given.
        var loves = Ui.Node(root, "Loves", 0, 0, 1080, 600);
        Bubble(loves, "Yummy", "Yummy! I love it!", 260, 220);
        var hearts = Ui.Node(loves, "Hearts", 0, -20, 400, 140);
        Ui.Sprite(hearts, "Heart1", "heart", -120, -10, 90, 82);
        Ui.Sprite(hearts, "Heart2", "heart", 0, 30, 120, 110);
        Ui.Sprite(hearts, "Heart3", "heart", 120, -10, 90, 82);
        Motion.Pulse(hearts);
        game.loves = loves;

        // The gift lies on the grass in front of her.
        var giftAt = new Vector2(20, GroundTop - 20);
        // Show turns on the gift that is the same object as the one picked, so each needs its own.
        // The offsets of 30 and 10 make up for the taller pictures: the bottom edges come to
        // -387.5, -395 and -399.
        game.bone = Ui.Sprite(root, "GivenBone", "bone", giftAt.X, giftAt.Y, 150, 75);
        game.flower = Ui.Sprite(root, "GivenFlower", "flower_red", giftAt.X, giftAt.Y + 30, 90, 150);
        game.love = Ui.Sprite(root, "GivenLove", "heart", giftAt.X, giftAt.Y + 10, 130, 118);

        // The hint goes under the buttons, so its glow is a halo round the bone.
        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // Shares the bone button's centre and is 40 larger each way, which leaves a rim of 20 all
        // round; move the two together.
        var glow = Ui.Shape(hint, "Glow", ImageShape.RoundedRectangle, Palette.DangerYellow, -ChoiceSpacing, ChoicesY, 310, 220, outline: 6, radius: 40);
        Motion.Pulse(glow, 0.95f, 1.05f);
        LevelKit.HintNote(hint, "She's a dog. What do dogs like best?", 0, -440, 960);
        var choices = Ui.Node(root, "Choices", 0, ChoicesY, 1080, 200);
        // Being in the list is what locks a button while the ring fills; one left out would stay
        // open to taps.
        game.buttons.Add(Choice(choices, "Bone", "bone", "Bone", -ChoiceSpacing, 130, 65, game.OnBoneClick));
        game.buttons.Add(Choice(choices, "Flower", "flower_red", "Flower", 0, 70, 116, game.OnFlowerClick));
        game.buttons.Add(Choice(choices, "Love", "heart", "Love", ChoiceSpacing, 100, 92, game.OnLoveClick));

        LevelKit.Hint(root, hint);
        return root;
    }

    private static Button Choice(SceneObject parent, string name, string icon, string label, float x, float iconW, float iconH, Action onClick)
    {
        var o = Ui.Shape(parent, name, ImageShape.RoundedRectangle, Palette.Panel, x, 0, 270, 180, outline: 8, raycast: true);
        o.AddComponent(new DropShadow());
        Ui.Sprite(o, "Icon", icon, 0, 22, iconW, iconH);
        Ui.Label(o, "Text", label, 0, -58, 250, 50, Ui.SmallTextSize, Palette.Outline);
        var b = o.AddComponent(new Button());
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// A bubble shows and hides with its parent: Refuse hangs under Fail and Yummy under Loves, so
    /// the controller needs no field for either.
    /// </summary>
    private static void Bubble(SceneObject parent, string name, string text, float x, float y)
    {
        var b = Ui.Shape(parent, name, ImageShape.RoundedRectangle, Palette.Panel, x, y, 380, 110, outline: 8, radius: 50);
        Ui.Shape(b, "Tail", ImageShape.Ellipse, Palette.Panel, 0, -72, 36, 28, outline: 6);
        Ui.Label(b, "Text", text, 0, 0, 360, 90, Ui.SmallTextSize, Palette.Outline);
    }
}
