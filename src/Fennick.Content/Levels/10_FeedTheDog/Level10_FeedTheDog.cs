using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 10: a hungry dog, a treat machine with one big button, and the dog's bowl under its chute,
/// upside down. Pressed as it is, the machine sends a treat bouncing off the upturned bowl onto the
/// grass, and the dog won't eat off the grass. Tap the bowl to turn it over, then press: the treat
/// drops into the bowl and the dog is fed.
/// </summary>
public static class Level10_FeedTheDog
{
    public const float GroundTop = -420;
    public static readonly Vector2 BowlAt = new(100, GroundTop - 27);
    public static readonly Vector2 Chute = new(110, -110);
    /// <summary>Out of the chute, down and a little to the left: onto the bowl's foot, then off it towards the dog.</summary>
    public static readonly Vector2 Launch = new(-1f, -2.5f);

    /// <summary>What the hint's words ask, played: the bowl turned over, then the button pressed.</summary>
    public const string HintScript = "# turn the bowl over first, then press the button\ntap @DogBowl\nwait 0.5\ntap @TreatButton\nwait 1\n";

    public static LevelDefinition Definition { get; } = new(
        10,
        "FeedTheDog",
        "The dog is hungry. Feed it!",
        Build,
        WinScript: "# turn the bowl the right way up, then press the button: the treat drops into it\n"
            + "tap @DogBowl\nwait 0.5\ntap @TreatButton\nwait 1\n",
        HintScript: HintScript);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        // The machine: a hopper of treats on a stand, the button on its front, the chute at its foot.
        var machine = Ui.Node(root, "TreatMachine", 230, 0, 420, 760);
        Ui.Shape(machine, "Stand", ImageShape.Rectangle, Palette.DangerGrey, 100, -260, 110, 320, radius: 0);
        Ui.Shape(machine, "Body", ImageShape.RoundedRectangle, Palette.DangerRed, 0, 60, 380, 380);
        Ui.Shape(machine, "Glass", ImageShape.Ellipse, Palette.WaterLight, 0, 150, 260, 180);
        for (var i = 0; i < 5; i++)
        {
            Ui.Sprite(machine, "Treat" + i, "bone", -80 + i * 40, 115 + (i % 2) * 40, 80, 40).Rotated(i * 25 - 50);
        }
        Ui.Shape(machine, "Chute", ImageShape.RoundedRectangle, Palette.Outline, Chute.X - 230, -100, 110, 60, outline: 0, radius: 16);

        var button = Ui.Sprite(root, "TreatButton", "treat_machine_button", 230, 30, 220, 220, raycast: true);
        button.AddComponent(new DropShadow { Distance = new Vector2(0, -14) });
        var game = root.AddComponent(new EventGame_0 { autoWinButton_obj = button });

        var hungry = Ui.Sprite(root, "DogHungry", "dog_hungry", -300, GroundTop + 100, 280, 280, raycast: true);
        hungry.AddComponent(new TouchAnswer()).OnTouched.Add(Answers.Wobble(hungry));
        var happy = Ui.Sprite(root, "DogHappy", "dog_happy", -300, GroundTop + 100, 280, 280).Inactive();
        var says = Ui.Label(root, "DogSays", "", -250, GroundTop + 300, 520, 80, 50, Engine.Canvas.Color.White, outline: 6);
        says.Object.AddComponent(new FadeOutText { holdSeconds = 1.2f });

        var machineScript = root.AddComponent(new TreatMachine_10
        {
            game = game,
            button_obj = button,
            chute = Chute,
            launch = Launch,
            hungryDog_obj = hungry,
            happyDog_obj = happy,
            dogSays = says,
        });
        var events = button.AddComponent(new PointerEvents());
        events.OnDown.Add(machineScript.OnButtonDown);
        events.OnUp.Add(machineScript.OnButtonUp);
        Bowl(root, machineScript);

        // The treat, drawn in front of the bowl; hidden until the first press.
        var treat = Ui.Sprite(root, "Treat", "bone", Chute.X, Chute.Y, 80, 40).Inactive();
        treat.AddComponent(new CircleCollider { Radius = 20, Bounciness = 0.35f, Friction = 0.2f });
        machineScript.treat = treat.AddComponent(new Rigidbody { Mass = 0.2f });
        // The ground is solid, so a treat on the grass is told by thin strips on it either side of the bowl.
        foreach (var (x, w) in new[] { (-280f, 540f), (380f, 400f) })
        {
            var lawn = Ui.Node(root, "Lawn", x, GroundTop + 12, w, 30);
            lawn.AddComponent(new BoxCollider { IsTrigger = true });
            lawn.AddComponent(new ZK_TriggerEvents { targetName = "Treat" }).OnEnter.Add(machineScript.OnTreatOnGrass);
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", BowlAt.X + 40, BowlAt.Y - 60, 140, 140);
        Motion.Pulse(hand);
        Ui.Sprite(hint, "Ring", "icon_ring", BowlAt.X, BowlAt.Y, 240, 240);
        LevelKit.HintNote(hint, "Turn the bowl over first, then press the button", 0, 420, 900);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The bowl lies upside down on its rim; a tap turns it over with a hop.</summary>
    private static void Bowl(SceneObject root, TreatMachine_10 machine)
    {
        var bowl = Ui.Node(root, "DogBowl", BowlAt.X, BowlAt.Y, 200, 100).Rotated(180);
        bowl.AddComponent(new Image { Color = Engine.Canvas.Color.Clear, RaycastTarget = true });
        // The picture's bowl sits low in its frame; lifted so that it turns about its own middle.
        Ui.Sprite(bowl, "Empty", "dog_bowl_empty", 0, 17, 200, 100);
        var full = Ui.Sprite(bowl, "Full", "dog_bowl_full", 0, 17, 200, 100).Inactive();
        // Its upturned foot is round, so a treat that lands on it rolls off (the bowl is upside down: +y is down).
        var foot = Ui.Node(bowl, "Foot", 0, 60, 180, 180);
        foot.AddComponent(new CircleCollider { Radius = 90, Friction = 0.1f });
        var inside = Ui.Node(bowl, "Inside", 0, 10, 150, 50);
        inside.AddComponent(new BoxCollider { IsTrigger = true });
        var caught = inside.AddComponent(new ZK_TriggerEvents { targetName = "Treat" });
        caught.OnEnter.Add(machine.OnTreatInBowl);
        var turn = new AnimationClip(TreatMachine_10.TurnClip, 0.4f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, 180), new Keyframe(0.4f, 360))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, BowlAt.Y), new Keyframe(0.2f, BowlAt.Y + 90), new Keyframe(0.4f, BowlAt.Y));
        var player = bowl.AddComponent(new AnimationPlayer()).Add(turn);
        // The right way up, a tap only rattles it; never while it is still turning over.
        var rattle = Answers.Wobble(bowl);
        // On the press itself, so a bowl that is pulled at (not only tapped) answers too.
        bowl.AddComponent(new PointerEvents()).OnDown.Add(() =>
        {
            if (machine.isUpright && !player.IsPlaying)
            {
                rattle();
            }
            machine.OnBowlClick();
        });
        machine.bowl_obj = bowl;
        machine.bowlBase_obj = foot;
        machine.bowlFull_obj = full;
    }
}
