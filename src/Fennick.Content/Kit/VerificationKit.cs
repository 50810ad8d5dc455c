namespace Fennick.Content.Kit;

/// <summary>
/// What the levels that judge an answer share: the verification ring shown while the answer is
/// checked, and the wrong-answer notice shown when it is wrong. Both are drawn over the level and
/// catch no presses; the level locks its own input while the ring runs.
/// </summary>
public static class VerificationKit
{
    public const string RingName = "Verification";
    public const string WrongName = "WrongAnswer";

    /// <summary>How long a wrong-answer notice stays before it takes itself away, in seconds of game time.</summary>
    public const float WrongNoticeSeconds = 1.6f;

    /// <summary>Where both sit on the level: over the middle of the play area.</summary>
    public const float CentreY = 80;

    public static Template Ring { get; } = new(RingName, BuildRing);

    /// <summary>
    /// "Wrong answer!" as a low banner high in the play area, over what was asked (the question's
    /// bubble, level 24's speech), never over the choices the player picks from next.
    /// </summary>
    public static Template WrongBanner { get; } = new(WrongName, BuildWrongBanner);

    /// <summary>Where the banner sits: under the instruction, over the middle of the play area.</summary>
    public const float BannerY = 420;

    private static SceneObject BuildRing()
    {
        var root = Ui.Fill(null, RingName);
        var dim = Ui.Fill(root, "Dim");
        dim.AddComponent(new Image { Color = Palette.Outline.WithAlpha(0.35f), RaycastTarget = false });

        var panel = Ui.Shape(root, "Panel", ImageShape.RoundedRectangle, Palette.Panel, 0, CentreY, 460, 500, outline: 8);
        panel.AddComponent(new DropShadow());
        Ui.Shape(panel, "Track", ImageShape.Ellipse, Palette.Locked, 0, 40, 320, 320, outline: 8);
        var fill = Ui.Shape(panel, "Fill", ImageShape.Ellipse, Palette.Primary, 0, 40, 320, 320, outline: 8);
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.FillMethod = FillMethod.Radial;
        fillImage.FillAmount = 0;
        Ui.Shape(panel, "Hole", ImageShape.Ellipse, Palette.Panel, 0, 40, 220, 220, outline: 8);
        var dog = Ui.Sprite(panel, "Dog", "icon_dog_head", 0, 40, 170, 170);
        Ui.Label(panel, "Text", "Checking...", 0, -180, 420, 70, Ui.ButtonTextSize, Palette.Outline);

        root.AddComponent(new WaitForVerificationController { dog = dog.Rect, process_img = fillImage, percent = 0 });
        return root;
    }

    private static SceneObject BuildWrongBanner()
    {
        const float w = 560, h = 180;
        var root = Ui.Node(null, WrongName, 0, BannerY, w, h);
        var panel = Ui.Shape(root, "Panel", ImageShape.RoundedRectangle, Palette.Panel, 0, 0, w, h, outline: 8);
        panel.AddComponent(new DropShadow());
        Ui.Sprite(panel, "Cross", "icon_cross", -185, 0, 130, 130);
        Ui.Label(panel, "Text", "Wrong answer!", 65, 0, 360, 80, Ui.ButtonTextSize, Palette.DangerRed);

        var pop = new AnimationClip("pop", WrongNoticeSeconds)
            .Track("", AnimatedProperty.Scale,
                new Keyframe(0, 0), new Keyframe(0.15f, 1.1f), new Keyframe(0.25f, 1),
                new Keyframe(WrongNoticeSeconds - 0.2f, 1), new Keyframe(WrongNoticeSeconds, 0));
        Motion.Play(root, pop);
        var timer = root.AddComponent(new ZK_TimerEvents { seconds = WrongNoticeSeconds });
        timer.OnTimeUp.Add(root.Destroy);
        return root;
    }
}
