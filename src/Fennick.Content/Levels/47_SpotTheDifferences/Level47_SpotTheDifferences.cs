using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 47: two garden pictures, five things changed in the lower one. Tapping a changed spot in
/// either picture rings it in both.
/// </summary>
public static class Level47_SpotTheDifferences
{
    private const float PictureW = 960;
    private const float PictureH = 560;
    private const float FrameOutline = 8;

    /// <summary>How much wider than its spot a found ring is drawn.</summary>
    public const float RingMargin = 30;

    /// <summary>Where each difference sits inside a picture, by id.</summary>
    private static readonly (int Id, Vector2 At, float Size)[] Spots =
    [
        (1, new(330, 170), 170), // the sun becomes a cloud
        (2, new(-300, -170), 120), // the red ball turns blue
        (3, new(360, -150), 110), // a red flower turns yellow
        (4, new(70, -195), 120), // the bone is gone
        (5, new(-330, 80), 150), // the dog house loses its window
    ];

    public static LevelDefinition Definition { get; } = new(
        47,
        "SpotTheDifferences",
        "Spot the 5 differences!",
        Build,
        WinScript: "tap @Lower/Spot1\nwait 0.2\ntap @Upper/Spot2\nwait 0.2\ntap @Lower/Spot3\nwait 0.2\ntap @Lower/Spot4\nwait 0.2\ntap @Upper/Spot5\nwait 0.5\n",
        HintScript: "# the two glows (the sky, the ball), then the flower, the bone and the dog house\ntap @Upper/Spot2\nwait 0.2\ntap @Lower/Spot1\nwait 0.2\ntap @Lower/Spot3\nwait 0.2\ntap @Lower/Spot4\nwait 0.2\ntap @Upper/Spot5\nwait 0.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        root.AddComponent(new Image { Color = Color.Hex("#FFF4E6"), RaycastTarget = false });
        var game = root.AddComponent(new GameController_47());
        var counter = Ui.Label(root, "Counter", "Find 5 differences", 0, -670, 900, 80, Ui.InstructionSize, Palette.Outline);
        game.findDiff_text = counter;

        var upper = Picture(root, "Upper", 300, changed: false);
        var lower = Picture(root, "Lower", -300, changed: true);
        Miss(upper);
        Miss(lower);
        foreach (var (id, at, size) in Spots)
        {
            var rings = new[] { Ring(upper, id, at, size), Ring(lower, id, at, size) };
            foreach (var picture in new[] { upper, lower })
            {
                var spot = Ui.Node(picture, "Spot" + id, at.X, at.Y, size, size);
                spot.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
                var button = spot.AddComponent(new Button());
                button.OnClick.Add(() =>
                {
                    foreach (var r in rings)
                    {
                        r.SetActive(true);
                    }
                    game.OnFindOut(id);
                });
            }
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        foreach (var (id, at, size) in Spots.Take(2))
        {
            // Its pulse grows it by a tenth; at its largest it still fits the frame.
            var glowSize = InFrame(at, 1.1f * (size + 40)) / 1.1f;
            var glow = Ui.Shape(hint, "Glow" + id, ImageShape.Ellipse, Palette.DangerYellow.WithAlpha(0.35f), at.X, at.Y - 300, glowSize, glowSize, outline: 6);
            Motion.Pulse(glow);
        }
        // In the instruction's place, which has been read (the counter below the pictures says it
        // too), so the counter stays in sight; the sky behind the words hides the instruction.
        Ui.Shape(hint, "Sky", ImageShape.Rectangle, Palette.SkyTop, 0, LevelKit.InstructionY, 1080, 150, outline: 0);
        LevelKit.HintNote(hint, "Look at the sky and the ball, then the flowers, bone and dog house", 0, LevelKit.InstructionY, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Ring(SceneObject picture, int id, Vector2 at, float size)
    {
        // A drawn ring, not an outlined clear shape: an image's outline fades with its fill.
        // It stays inside the picture's frame, however near the edge its spot is.
        var ringSize = InFrame(at, size + RingMargin);
        return Ui.Sprite(picture, "Found" + id, "icon_ring", at.X, at.Y, ringSize, ringSize).Inactive();
    }

    /// <summary>The largest size up to <paramref name="wanted"/> of a circle at <paramref name="at"/> that stays inside a picture's frame.</summary>
    private static float InFrame(Vector2 at, float wanted)
    {
        var room = 2 * MathF.Min(PictureW / 2 - FrameOutline - MathF.Abs(at.X), PictureH / 2 - FrameOutline - MathF.Abs(at.Y));
        return MathF.Min(wanted, room);
    }

    /// <summary>A garden: sky, sun, dog house, the dog, a ball, a bone and flowers; <paramref name="changed"/> makes the five changes.</summary>
    private static SceneObject Picture(SceneObject root, string name, float y, bool changed)
    {
        var p = Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.SkyTop, 0, y, PictureW, PictureH, outline: FrameOutline, radius: 16);
        Ui.Shape(p, "Grass", ImageShape.Rectangle, Palette.Grass, 0, -170, PictureW - 8, 212, outline: 0, radius: 0);
        Ui.Sprite(p, changed ? "Cloud" : "Sun", changed ? "cloud_white" : "sun", 330, 170, 150, 130);
        Ui.Sprite(p, "CloudLeft", "cloud_white", -120, 200, 180, 100);
        Ui.Sprite(p, "DogHouse", "dog_house", -330, 40, 240, 240);
        if (!changed)
        {
            Ui.Sprite(p, "HouseWindow", "window", -330, 80, 70, 70);
        }
        Ui.Sprite(p, "Tree", "tree", 170, 40, 200, 300);
        Ui.Sprite(p, "Dog", "dog_happy", -60, -110, 200, 200);
        Ui.Sprite(p, "Ball", changed ? "ball_blue" : "ball_red", -300, -170, 90, 90);
        if (!changed)
        {
            Ui.Sprite(p, "Bone", "bone", 70, -195, 110, 55);
        }
        Ui.Sprite(p, "FlowerA", changed ? "flower_yellow" : "flower_red", 360, -150, 70, 100);
        Ui.Sprite(p, "FlowerB", "flower_yellow", 430, -180, 60, 90);
        return p;
    }

    /// <summary>A tap on the picture outside every spot: a cross pops where it landed, and the picture shakes.</summary>
    private static void Miss(SceneObject picture)
    {
        picture.GetComponent<Image>()!.RaycastTarget = true;
        var mark = Ui.Sprite(picture, "Miss", "icon_cross", 0, 0, 90, 90).Inactive();
        var pop = new AnimationClip("miss", 0.7f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.12f, 1.15f), new Keyframe(0.2f, 1))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.4f, 1), new Keyframe(0.7f, 0));
        pop.Tracks.Add(new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.7f, 0)));
        var markPlayer = mark.AddComponent(new AnimationPlayer()).Add(pop, asDefault: true);
        var x = picture.Rect.AnchoredPosition.X;
        var shake = picture.AddComponent(new AnimationPlayer()).Add(new AnimationClip("shake", 0.3f)
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, x), new Keyframe(0.07f, x - 10), new Keyframe(0.15f, x + 10), new Keyframe(0.22f, x - 5), new Keyframe(0.3f, x)), asDefault: true);
        var miss = picture.AddComponent(new MissMark_47 { mark = mark, markPlayer = markPlayer, shake = shake });
        picture.AddComponent(new Button()).OnClick.Add(miss.OnMiss);
    }
}
