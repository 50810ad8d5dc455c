namespace Fennick.Content.Levels;

/// <summary>
/// Level 1: the dog waits in the rain by a closed door. Sliding a finger right along the arrow strip
/// swings the door open about its hinge; let go once it is fully open and the dog gets in.
/// </summary>
public static class Level01_LetTheDogIn
{
    public const float StripY = -690;

    /// <summary>Where the strip's dot sits when the door is shut (its x on the strip).</summary>
    public const float KnobFrom = -388;

    public static LevelDefinition Definition { get; } = new(
        1,
        "LetTheDogIn",
        "It's raining! Open the door for the dog",
        Build,
        WinScript: "# slide the whole strip to the right, then let go\ndrag -420 -690 420 -690 1.0\nwait 0.5\n",
        LossScript: null,
        HintScript: "# the hand slides along the strip to its end: slide the same way and let go\ndrag -400 -690 400 -690 1.6\nwait 0.5\n");

    /// <summary>A slide that stops short of fully open: the door falls shut.</summary>
    public const string ShortSlideScript = "drag -420 -690 170 -690 0.8\nwait 0.5\n";

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        root.Find("Sky")!.GetComponent<Image>()!.Color = Color.Hex("#B9C7D3");
        LevelKit.Ground(root, top: -560);

        // The house, with a doorway on its left half.
        var house = Ui.Shape(root, "House", ImageShape.Rectangle, Palette.Dirt, 250, -100, 620, 920, radius: 0);
        Ui.Shape(house, "Roof", ImageShape.Rectangle, Palette.Wood, 0, 480, 700, 80, radius: 16);
        Ui.Sprite(house, "Window", "window", 170, 220, 170, 170);
        Ui.Shape(house, "Doorway", ImageShape.Rectangle, Palette.Outline, -80, -250, 280, 420, outline: 0, radius: 0);
        Ui.Shape(house, "WarmLight", ImageShape.Rectangle, Palette.DangerYellow, -80, -250, 250, 395, outline: 0, radius: 0);

        // The door turns about its hinge at the doorway's left edge, so it swings out to the left.
        var hinge = Ui.Node(root, "DoorHinge", 250 - 80 - 140, -100 - 250, 10, 420);
        var door = Ui.Sprite(hinge, "Door", "door", 140, 0, 280, 420, raycast: true);

        var rain = Ui.Node(root, "Rain", 0, 0, 1080, 1400);
        var dropXs = new[] { -470f, -380f, -300f, -210f, -130f, -40f, 60f, 150f, 260f, 370f, 460f };
        for (var i = 0; i < dropXs.Length; i++)
        {
            var drop = Ui.Sprite(rain, "Drop" + i, "raindrop", dropXs[i], 560, 28, 44);
            Motion.FallLoop(drop, 560, -520, 0.9f, i * 0.13f % 0.9f);
        }
        Ui.Sprite(root, "Cloud", "cloud_dark", -260, 480, 420, 220);

        var wet = Ui.Sprite(root, "DogWet", "dog_wet", -330, -420, 260, 260);
        var happy = Ui.Sprite(root, "DogHappy", "dog_happy", 170, -420, 240, 240).Inactive();

        var strip = Ui.Sprite(root, GameController_1.StripName, "arrow_strip", 0, StripY, 900, 130);
        strip.AddComponent(new BoxCollider());
        // The dot slides along with the finger as far as the door is open.
        var knob = Ui.Shape(strip, "Knob", ImageShape.Ellipse, Palette.Grass, KnobFrom, 0, 56, 56, outline: 6);
        strip.AddComponent(new GameController_1 { comp = hinge.Rect, expectedDistance = 700, knob = knob.Rect, knobFrom = KnobFrom, knobTo = KnobFrom + 700 });

        // Wrong touches answer: the door rattles in its frame, the dog looks down at the strip.
        var rattle = Answers.Wobble(door, "rattle", 2.5f, 0.35f);
        var look = Answers.Lean(wet, -14);
        var doorTouch = door.AddComponent(new TouchAnswer());
        doorTouch.OnTouched.Add(rattle);
        doorTouch.OnTouched.Add(Answers.Clack);
        doorTouch.OnTouched.Add(look);
        wet.GetComponent<Image>()!.RaycastTarget = true;
        wet.AddComponent(new TouchAnswer()).OnTouched.Add(look);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Hide.Add(wet);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        LevelKit.HintNote(hint, "Slide all the way, then let go", 0, -580, 900);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", -400, StripY - 40, 130, 130);
        Motion.SlideLoop(hand, -400, 400, 1.6f, StripY - 40);
        LevelKit.Hint(root, hint);
        return root;
    }
}
