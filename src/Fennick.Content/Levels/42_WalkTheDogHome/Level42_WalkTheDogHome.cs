using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 42: a sad dog sits on the grass far from its house and won't be carried. It follows its
/// nose, though: while the sausage is held, the dog walks under it along the grass, so leading it
/// with the sausage to the door takes it home.
/// </summary>
public static class Level42_WalkTheDogHome
{
    public const float GroundTop = -560;
    public const float DogY = GroundTop + 110;
    public const float DogStartX = -340;
    public const float DogSpeed = 300;
    public const float DoorX = 330;

    /// <summary>The dog walks no further than these, so it never leaves the screen.</summary>
    public const float MinDogX = -420;
    public const float MaxDogX = 400;

    public static readonly Vector2 SausageAt = new(-110, GroundTop + 135);
    public static readonly Vector2 LeadTo = new(DoorX + 30, GroundTop + 260);

    public static LevelDefinition Definition { get; } = new(
        42,
        "WalkTheDogHome",
        "Take the dog home",
        Build,
        WinScript: "# hold the sausage and lead the dog to its door\n"
            + $"wait 0.3\ndrag @Sausage {LeadTo.X} {LeadTo.Y} 2.6\nwait 1.5\n",
        HintScript: "# hold the sausage and take it the arrow's way, to the door\n" + FormattableString.Invariant($"wait 0.3\ndrag @Sausage {LeadTo.X} {LeadTo.Y} 2.6\nwait 1.5\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);

        Ui.Sprite(root, "Tree", "tree", -360, GroundTop + 330, 380, 560);
        Ui.Sprite(root, "Bush", "bush", -20, GroundTop + 50, 200, 110);
        Ui.Sprite(root, "House", "dog_house", DoorX, GroundTop + 180, 380, 380);
        var door = Ui.Node(root, "Door", DoorX, GroundTop + 100, 110, 160);
        door.AddComponent(new BoxCollider { IsTrigger = true });

        var stump = Ui.Shape(root, "Stump", ImageShape.RoundedRectangle, Palette.Wood, SausageAt.X, GroundTop + 45, 120, 90, radius: 14);
        Ui.Shape(stump, "Rings", ImageShape.Ellipse, Palette.Dirt, 0, 45, 110, 30, outline: 5);

        // The dog: its name is what the door looks for. Not draggable, so a finger on it does nothing.
        var dog = Ui.Node(root, "Dog", DogStartX, DogY, 220, 220);
        dog.AddComponent(new BoxCollider { Size = new Vector2(150, 170) });
        var sad = Ui.Sprite(dog, "DogSad", "dog_sad", 0, 0, 220, 220);
        var run = Ui.Sprite(dog, "DogRun", "dog_side_walk", 0, 0, 240, 220).Inactive();
        var heart = Ui.Sprite(run, "Heart", "heart", 60, 150, 90, 90);
        Motion.Pulse(heart);
        var mover = dog.AddComponent(new TranslateObjectCanvas
        {
            destination = new Vector2(DogStartX, DogY),
            speed = DogSpeed,
            minDis = 6,
            startTranslate = true,
            hasDamping = true,
            distanceStartDampping = 40,
        });

        var sausage = Ui.Sprite(root, "Sausage", "sausage", SausageAt.X, SausageAt.Y, 170, 80);
        sausage.AddComponent(new BoxCollider { Size = new Vector2(190, 110) });
        var drag = sausage.AddComponent(new DragDropCanvas());
        dog.AddComponent(new FollowTheNose { treat = sausage.Rect, treat_drag = drag, mover = mover, y = DogY, minX = MinDogX, maxX = MaxDogX });

        door.AddComponent(new CheckHouse_42 { sadDog = sad, runDog = run });
        // Home: the sausage is the dog's, and the dog stops on the doorstep.
        var home = root.AddComponent(new ShowWhenWon());
        home.Hide.Add(sausage);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", SausageAt.X + 40, SausageAt.Y - 60, 120, 120);
        Motion.Pulse(hand);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", (SausageAt.X + LeadTo.X) / 2, SausageAt.Y + 170, 140, 110);
        Motion.Pulse(arrow);
        LevelKit.HintNote(hint, "Hold the sausage in front of the dog's nose and lead it home", 0, 120, 900);
        LevelKit.Hint(root, hint);
        return root;
    }
}

/// <summary>
/// While the treat is held the dog walks along the grass to under it; let go, it stops where it
/// was heading. The mover does the walking.
/// </summary>
public sealed class FollowTheNose : Component
{
    public RectTransform? treat;
    public DragDropCanvas? treat_drag;
    public TranslateObjectCanvas? mover;
    public float y;
    public float minX;
    public float maxX;

    protected override void OnFrame()
    {
        if (treat == null || mover == null || treat_drag is not { IsDragging: true, Enabled: true })
        {
            return;
        }
        mover.SetDestination(new Vector2(Math.Clamp(treat.AnchoredPosition.X, minX, maxX), y));
    }
}
