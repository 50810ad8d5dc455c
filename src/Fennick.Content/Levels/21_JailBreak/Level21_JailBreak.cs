using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 21: two dogs sit in a jail on a stone slab. Holding the jail up with one finger lets the
/// other finger drag the dogs out from under it; let go of the jail and it drops back. When no dog
/// has been inside for a second they run to their spots in front of it.
/// </summary>
public static class Level21_JailBreak
{
    public const int JailLayer = 9;
    public const int DogLayer = 10;

    public const float SlabTop = -120;
    public const float JailWidth = 560;
    public const float JailHeight = 400;

    // The jail hovers a hair above the slab at the start, so that only a drop onto the slab raises dust.
    public const float JailStartY = SlabTop + 6 + JailHeight / 2;
    public const float DogSize = 240;

    // The jail's top stays under the instruction band.
    public const float JailHighestY = 560 - JailHeight / 2;

    // Sitting on the jail's bottom bar.
    public static readonly Vector2 Dog1Start = new(-125, JailStartY - JailHeight / 2 + DogSize / 2 + 14);
    public static readonly Vector2 Dog2Start = new(125, JailStartY - JailHeight / 2 + DogSize / 2 + 14);

    /// <summary>Where the holding finger takes the jail, and where the dogs are dragged to.</summary>
    public static readonly Vector2 JailGrab = new(0, JailStartY + 100);
    public static readonly Vector2 JailHeld = new(0, JailStartY + 100 + 260);
    public static readonly Vector2 Dog1Out = new(-380, -330);
    public static readonly Vector2 Dog2Out = new(380, -350);

    public static LevelDefinition Definition { get; } = new(
        21,
        "JailBreak",
        "Get the two dogs out of the jail!",
        Build,
        WinScript: "# hold the jail up with one finger, drag the dogs out with another, then let go\n"
            + $"down {P(JailGrab)}\nmove {P(JailHeld)} 0.5\n"
            + $"finger 1\ndrag {P(Dog1Start)} {P(Dog1Out)} 0.6\nwait 0.1\ndrag {P(Dog2Start)} {P(Dog2Out)} 0.6\n"
            + "finger 0\nup\nwait 3\n",
        LossScript: null,
        HintScript: "# one finger holds the jail up, another drags each dog out\n" + $"down {P(JailGrab)}\nmove {P(JailHeld)} 0.5\n" + $"finger 1\ndrag {P(Dog1Start)} {P(Dog1Out)} 1.2\nwait 0.2\ndrag {P(Dog2Start)} {P(Dog2Out)} 1.2\n" + "finger 0\nup\nwait 3\n");

    private static string P(Vector2 p) => FormattableString.Invariant($"{p.X} {p.Y}");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var ground = LevelKit.Ground(root, top: 60);
        root.AddComponent(new ZK_IgnoreLayerCollision { layerA = JailLayer, layerB = DogLayer });

        // The slab the jail stands on is its only floor: dogs dragged onto the grass can be picked up
        // again. It lies on the ground object so that the jail, the dogs and the bars keep the places
        // among the root's children that the dogs' move to the front counts on.
        var slab = Ui.Shape(ground, "Slab", ImageShape.RoundedRectangle, Color.Hex("#B8B2A7"), 0, SlabTop - 30 - ground.Rect.AnchoredPosition.Y, JailWidth + 80, 60, outline: 8, radius: 16);
        slab.AddComponent(new BoxCollider());

        var (dog1, sad1, happy1) = Dog(root, "Dog1", "dog_cream", Dog1Start);
        var (dog2, sad2, happy2) = Dog(root, "Dog2", "dog_blacktan", Dog2Start);

        // The jail comes after the dogs, over them, so a press where it covers a dog takes the jail;
        // a dog is only picked up where the raised jail no longer covers it. Its bars follow it.
        var jail = Ui.Shape(root, "Jail", ImageShape.Rectangle, Palette.Outline.WithAlpha(0.12f), 0, JailStartY, JailWidth - 30, JailHeight - 40, outline: 0, radius: 0);
        jail.Layer = JailLayer;
        jail.AddComponent(new BoxCollider { Size = new Vector2(JailWidth, JailHeight) });
        var body = jail.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic, FreezeRotation = true });
        var check = Ui.Node(jail, CheckTools_21.JailCheckName, 0, -JailHeight / 2 + 3, JailWidth - 40, 14);
        check.Layer = JailLayer;
        check.AddComponent(new BoxCollider { IsTrigger = true });

        var bars = Ui.Sprite(root, "JailBars", "jail", 0, JailStartY, JailWidth, JailHeight);
        bars.AddComponent(new ParentConstraint { Source = jail });

        // A puff of dust where the jail lands.
        var dust = Ui.Node(root, "Dust", 0, SlabTop - 10, JailWidth + 40, 22);
        dust.AddComponent(new BoxCollider { IsTrigger = true });
        var puffs = Ui.Node(dust, "Puffs", 0, 0, JailWidth + 40, 22);
        foreach (var x in new[] { -300f, -240f, 240f, 300f })
        {
            Ui.Sprite(puffs, "Puff" + x.ToString(System.Globalization.CultureInfo.InvariantCulture), "cloud_white", x, 10, 110, 60);
        }
        var puff = new AnimationClip("puff", 0.5f)
            .Track("Puffs", AnimatedProperty.Scale, new Keyframe(0, 0.3f), new Keyframe(0.2f, 1.1f), new Keyframe(0.5f, 0))
            .Track("Puffs", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.5f, 0));
        dust.AddComponent(new AnimationPlayer()).Add(puff, asDefault: true);
        dust.AddComponent(new CheckTools_21());
        puffs.SetActive(false);

        // The area inside the jail where it stands.
        var inside = Ui.Node(root, "JailInside", 0, JailStartY - 10, JailWidth - 40, JailHeight - 60);
        inside.AddComponent(new BoxCollider { IsTrigger = true });
        inside.AddComponent(new Checker_21 { dog1 = dog1.GetComponent<TranslateObjectCanvas>(), dog2 = dog2.GetComponent<TranslateObjectCanvas>() });

        var game = root.AddComponent(new GameController_21 { jail = body, highestJailPosY = JailHighestY, dog1 = dog1.GetComponent<DragDropCanvas>(), dog2 = dog2.GetComponent<DragDropCanvas>() });
        var drag = jail.AddComponent(new DragDropCanvas { allowMultiTouch = true });
        drag.OnTouchDown.Add(game.OnJailDrag);
        drag.OnTouch.Add(game.OnJailDrag);
        drag.OnTouchUp.Add(game.OnJailDrop);
        foreach (var dog in new[] { dog1, dog2 })
        {
            var d = dog.GetComponent<DragDropCanvas>()!;
            d.OnTouchDown.Add(game.OnFixDogPos);
            d.OnTouch.Add(game.OnFixDogPos);
        }
        root.AddComponent(new RunToTheSpots { checker = inside.GetComponent<Checker_21>() });

        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy1);
        reaction.Show.Add(happy2);
        reaction.Hide.Add(sad1);
        reaction.Hide.Add(sad2);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var holding = Ui.Sprite(hint, "HoldHand", "icon_hand", JailHeld.X, JailHeld.Y - 60, 130, 130);
        Motion.Pulse(holding);
        var arrow = Ui.Sprite(hint, "Up", "icon_arrow", JailHeld.X - 150, JailHeld.Y - 40, 100, 100).Rotated(90);
        Motion.Pulse(arrow);
        var dragging = Ui.Sprite(hint, "DragHand", "icon_hand", Dog1Start.X, Dog1Start.Y - 60, 120, 120);
        var slide = new AnimationClip("slide", 1.6f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, Dog1Start.X), new Keyframe(1.2f, Dog1Out.X), new Keyframe(1.6f, Dog1Out.X))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, Dog1Start.Y - 60), new Keyframe(1.2f, Dog1Out.Y - 60), new Keyframe(1.6f, Dog1Out.Y - 60));
        Motion.Play(dragging, slide);
        LevelKit.HintNote(hint, "Hold the jail up, drag the dogs out with another finger (Shift keeps the mouse's finger down)", 0, -560, 980);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static (SceneObject Dog, SceneObject Sad, SceneObject Happy) Dog(SceneObject root, string name, string sprite, Vector2 at)
    {
        var dog = Ui.Node(root, name, at.X, at.Y, DogSize, DogSize);
        dog.Layer = DogLayer;
        var sad = Ui.Sprite(dog, "Sad", sprite, 0, 0, DogSize, DogSize);
        Ui.Sprite(sad, "Tear", "raindrop", -34, 10, 22, 34);
        var happy = Ui.Sprite(dog, "Happy", sprite, 0, 0, DogSize, DogSize).Inactive();
        dog.AddComponent(new BoxCollider { Size = new Vector2(DogSize - 40, DogSize - 30) });
        dog.AddComponent(new DragDropCanvas { allowMultiTouch = true }).Enabled = false;
        dog.AddComponent(new TranslateObjectCanvas { destination = at, speed = 420, hasDamping = false });
        return (dog, sad, happy);
    }

    /// <summary>Starts the dogs' movers once the checker sends them to their spots; until then a mover would pull its dog back.</summary>
    private sealed class RunToTheSpots : Component
    {
        public Checker_21? checker;

        protected override void OnFrame()
        {
            if (checker is not { waitToWin: true, dog1: { } d1, dog2: { } d2 })
            {
                return;
            }
            d1.Continue();
            d2.Continue();
            Enabled = false;
        }
    }
}
