namespace Fennick.Content.Levels;

/// <summary>
/// Level 6: fireworks light up the night behind the dog, but it sits facing us and sees none of
/// them. Tapping the dog twice, quickly, makes it turn round and watch.
/// </summary>
public static class Level06_MissingTheFireworks
{
    /// <summary>Two taps must land this close together to count as one double tap.</summary>
    public const float DoubleTapSeconds = 0.5f;

    public static LevelDefinition Definition { get; } = new(
        6,
        "MissingTheFireworks",
        "The dog is missing the fireworks!",
        Build,
        WinScript: "# two quick taps on the dog\ntap @Dog\nwait 0.15\ntap @Dog\nwait 0.5\n",
        HintScript: "# two quick taps on the dog\ntap @Dog\nwait 0.2\ntap @Dog\nwait 0.5\n");

    /// <summary>Two taps on the dog a second apart: too slow for a double tap.</summary>
    public const string SlowTapsScript = "tap @Dog\nwait 1.0\ntap @Dog\nwait 0.3\n";

    private static readonly Color NightTop = Color.Hex("#141C3F");
    private static readonly Color Night = Color.Hex("#24306A");
    private static readonly Color NightGrass = Color.Hex("#3F7A4A");
    private static readonly Color NightGrassEdge = Color.Hex("#2C5C36");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        root.Find("Sky")!.GetComponent<Image>()!.Color = Night;
        root.Find("SkyTop")!.GetComponent<Image>()!.Color = NightTop;

        var stars = Ui.Node(root, "Stars", 0, 0, 1080, 1920);
        var starSpots = new (float X, float Y)[] { (-440, 520), (-300, 380), (-120, 560), (60, 450), (230, 540), (420, 400), (-470, 180), (470, 120), (-220, 90), (330, 250) };
        for (var i = 0; i < starSpots.Length; i++)
        {
            var size = i % 3 == 0 ? 18 : 12;
            Ui.Shape(stars, "Star" + i, ImageShape.Ellipse, Palette.DangerYellow, starSpots[i].X, starSpots[i].Y, size, size, outline: 0);
        }

        // The show goes on behind the dog, high over the hill.
        var show = Ui.Node(root, "Fireworks", 0, 0, 1080, 1920);
        Burst(show, "Pink", Color.Hex("#FF7AC8"), -290, 260, 400, 0f);
        Burst(show, "Yellow", Palette.DangerYellow, 250, 400, 340, 0.5f);
        Burst(show, "Blue", Color.Hex("#7FD4FF"), 40, 60, 280, 0.9f);
        Burst(show, "Green", Color.Hex("#9BEA7A"), 360, -90, 240, 1.3f);

        // Far hills give the night some depth; the show rises from behind them.
        Ui.Shape(root, "HillLeft", ImageShape.Ellipse, Color.Hex("#2E4F5E"), -330, -320, 900, 260, outline: 0);
        Ui.Shape(root, "HillRight", ImageShape.Ellipse, Color.Hex("#355A66"), 380, -330, 800, 200, outline: 0);

        var ground = LevelKit.Ground(root, top: -300);
        ground.GetComponent<Image>()!.Color = NightGrass;
        ground.Find("Edge")!.GetComponent<Image>()!.Color = NightGrassEdge;
        Ui.Sprite(root, "BushLeft", "bush", -400, -290, 260, 160).GetComponent<Image>()!.Color = Color.Hex("#9DB8C8");
        Ui.Sprite(root, "BushRight", "bush", 420, -300, 220, 140).GetComponent<Image>()!.Color = Color.Hex("#9DB8C8");
        Ui.Shape(root, "Blanket", ImageShape.RoundedRectangle, Palette.DangerRed, 0, -600, 620, 120, radius: 40);

        // The dog faces the player, its back to the show; the whole dog takes the double tap.
        var dog = Ui.Node(root, "Dog", 0, -430, 400, 400);
        dog.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(320, 380) });
        var front = Ui.Sprite(dog, "DogFront", "dog_sad", 0, 0, 400, 400);
        var back = Ui.Sprite(dog, "DogBack", "dog_back", 0, 0, 400, 400).Inactive();
        var game = root.AddComponent(new EventGame_06 { frontDog = front, backDog = back });
        var taps = dog.AddComponent(new DoubleClickCanvas { deltaTime = DoubleTapSeconds });
        taps.OnDoubleClick.Add(game.OnDoubleClickDog);
        // A lone tap is answered: the dog pricks up, a "?" over its head asks for one more.
        var wonder = Ui.Label(dog, "Wonder", "?", 150, 170, 120, 120, Ui.TitleSize, Palette.DangerYellow, outline: 6).Object;
        taps.OnFirstTap.Add(Answers.Wobble(front, "perk", 7, 0.4f));
        taps.OnFirstTap.Add(Answers.PopOnce(wonder, 0.9f));
        taps.OnFirstTap.Add(Answers.Clack);

        // Once it watches, the big finale bursts right in front of it.
        var finale = Ui.Node(root, "Finale", 0, 0, 1080, 1920).Inactive();
        Burst(finale, "Red", Palette.DangerRed, -40, 300, 480, 0f);
        Burst(finale, "White", Color.White, -380, 20, 260, 0.4f);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(finale);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", 90, -520, 150, 150).Rotated(20);
        Motion.Pulse(hand, 0.85f, 1.05f, 0.3f);
        Ui.Label(hint, "Twice", "x2", 210, -400, 160, 90, Ui.InstructionSize, Palette.DangerYellow, outline: 6);
        LevelKit.HintNote(hint, "Tap the dog twice, quickly", 0, -130, 900);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A firework that swells open, fades and goes up again, for ever.</summary>
    private static void Burst(SceneObject parent, string name, Color color, float x, float y, float size, float delay)
    {
        var o = Ui.Sprite(parent, name, "firework", x, y, size, size);
        o.GetComponent<Image>()!.Color = color;
        const float Open = 0.5f, Fade = 0.7f, Rest = 0.6f;
        var total = delay + Open + Fade + Rest;
        var clip = new AnimationClip("burst", total) { Loop = true }
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.1f), new Keyframe(delay, 0.1f), new Keyframe(delay + Open, 1f), new Keyframe(delay + Open + Fade, 1.1f), new Keyframe(total, 1.1f))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(delay, 0f), new Keyframe(delay + 0.05f, 1f), new Keyframe(delay + Open, 1f), new Keyframe(delay + Open + Fade, 0f), new Keyframe(total, 0f));
        Motion.Play(o, clip);
    }
}
