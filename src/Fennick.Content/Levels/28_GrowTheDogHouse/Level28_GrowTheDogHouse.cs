/*
 * Builds the level's scene and the pinch scripts that play it, while GameController_28 runs the
 * rules. Build creates the dog, its thought bubble and the house, then hands their rects to the
 * controller, which walks the dog between the two turning nodes, scales the house from the fingers
 * and decides the drop and the win. The house's widths have to fit the controller's thresholds:
 * the start of 150 lies below its drop width of 335.78, the cap of 600 above its win width of 500.
 */
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 28: the dog paces the garden dreaming of a house; the house in its thought bubble is far
/// too small. Pinching it makes it bigger; big enough, it drops out of the dream into the garden.
/// </summary>
public static class Level28_GrowTheDogHouse
{
    public const float GroundTop = -500;
    public const float DogSize = 230;
    /// <summary>
    /// -500 + 115 - 10 = -395: half the dog's size lifts its centre off the ground line, and the 10
    /// sinks its box slightly into the grass.
    /// </summary>
    public const float DogY = GroundTop + DogSize / 2 - 10;
    public const float TurnX = 330;
    public const float HouseStart = 150;
    public const float BubbleUp = 250;

    // Big enough to win, small enough to stand whole in the garden.
    public const float HouseMaxWidth = 600;

    /// <summary>The solution's pinch, about the house's centre: spreading the fingers four times as far.</summary>
    public const float PinchFrom = 100;
    /// <summary>
    /// 400 / 100 is a ratio of 4, which takes the house from 150 to the cap of 600. The controller
    /// drops it past a finger distance of about 224 and wins past about 333, so a smaller value
    /// than that would leave both scripts short of the win.
    /// </summary>
    public const float PinchTo = 400;

    public static LevelDefinition Definition { get; } = new(
        28,
        "GrowTheDogHouse",
        "The dog's house is too small!",
        Build,
        WinScript: "# pinch the house out to four times its size\n"
            + FormattableString.Invariant($"pinch @House {PinchFrom} {PinchTo} 1.2\nwait 1.5\n"),
        LossScript: null,
        HintScript: "# two fingers on the house, spread apart as the hands do\n" + FormattableString.Invariant($"pinch @House {PinchFrom} {PinchTo} 1\nwait 1.5\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", -380, 470, 180, 180);
        Ui.Sprite(root, "Tree", "tree", 360, GroundTop + 330, 420, 660);
        Ui.Sprite(root, "Fence", "fence", -300, GroundTop + 80, 460, 200);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        var left = Ui.Node(root, "TurnLeft", -TurnX, DogY, 10, 10);
        var right = Ui.Node(root, "TurnRight", TurnX, DogY, 10, 10);

        var dog = Ui.Node(root, "Dog", -120, DogY, DogSize, DogSize);
        Ui.Sprite(dog, "Walk", "dog_side_walk", 0, 0, DogSize, DogSize);
        // The same point as des[0], which the controller's curDesIndex of 0 selects, so the dog's
        // first leg goes right.
        dog.AddComponent(new TranslateObjectCanvas { destination = right.Rect.AnchoredPosition, speed = 160, hasDamping = false, startTranslate = true });
        // The bob moves the child picture only; the dog node's own position belongs to the walk.
        var bob = new AnimationClip("bob", 0.5f) { Loop = true }
            .Track("Walk", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.25f, 10), new Keyframe(0.5f, 0));
        Motion.Play(dog, bob);

        // The thought bubble over the dog; the house sits in it until it is big enough to fall out.
        var thinking = Ui.Node(dog, "Thinking", 0, BubbleUp, 300, 260);
        Ui.Shape(thinking, "Dot1", ImageShape.Ellipse, Color.White, -30, -150, 28, 28, outline: 5);
        Ui.Shape(thinking, "Dot2", ImageShape.Ellipse, Color.White, -10, -115, 44, 44, outline: 5);
        Ui.Sprite(thinking, "Cloud", "cloud_white", 0, 10, 330, 220);

        // The house is the dog's sibling, not the bubble's child: it has to outlive the bubble
        // being switched off, and the controller puts it behind the dog by sibling index, which
        // needs a common parent.
        var house = Ui.Sprite(root, "House", "dog_house", dog.Rect.AnchoredPosition.X, DogY + BubbleUp + 20, HouseStart, HouseStart, raycast: false);
        house.AddComponent(new BoxCollider { Size = new Vector2(HouseStart, HouseStart) });
        house.AddComponent(new ZK_SetBoxCollider2DSize());
        house.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic, FreezeRotation = true });
        house.AddComponent(new ParentConstraint { Source = thinking });

        var game = root.AddComponent(new GameController_28
        {
            house = house.Rect,
            dog = dog.Rect,
            des = [right.Rect, left.Rect],
            thinking = thinking,
            minY = GroundTop + 40,
            maxWidth = HouseMaxWidth,
            halfScreenWidth = 540,
        });
        var drag = house.AddComponent(new DragDropCanvas { allowMultiTouch = true });
        drag.OnTouch.Add(game.OnFixHousePos);

        var heart = Ui.Sprite(dog, "Happy", "icon_heart", 0, DogSize / 2 + 40, 90, 82).Inactive();
        Motion.Pulse(heart);
        root.AddComponent(new ShowWhenWon()).Show.Add(heart);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var spread = new AnimationClip("spread", 1.4f) { Loop = true };
        var hands = Ui.Node(hint, "Hands", house.Rect.AnchoredPosition.X, house.Rect.AnchoredPosition.Y - 40, 10, 10);
        hands.AddComponent(new ParentConstraint { Source = house });
        Ui.Sprite(hands, "Left", "icon_hand", 0, 0, 120, 120);
        Ui.Sprite(hands, "Right", "icon_hand", 0, 0, 120, 120);
        // The hands go from 50 to 200 either side of the middle, the same 100 to 400 spread as the
        // scripts, then hold for 0.4 s before the loop restarts.
        spread.Track("Left", AnimatedProperty.PositionX, new Keyframe(0, -PinchFrom / 2), new Keyframe(1f, -PinchTo / 2), new Keyframe(1.4f, -PinchTo / 2))
            .Track("Right", AnimatedProperty.PositionX, new Keyframe(0, PinchFrom / 2), new Keyframe(1f, PinchTo / 2), new Keyframe(1.4f, PinchTo / 2));
        Motion.Play(hands, spread);
        LevelKit.HintNote(hint, "Pinch the house out to grow it (right-drag with the mouse)", 0, 300, 980);
        LevelKit.Hint(root, hint);
        return root;
    }
}
