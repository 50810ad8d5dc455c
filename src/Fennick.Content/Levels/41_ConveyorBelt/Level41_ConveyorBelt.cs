using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 41: a belt runs across the yard from one machine to another, carrying a crate, a bone, a
/// ball and a rock round and round, 1.5 s apart. The hungry dog sits below it: the bone picked off
/// the moving belt and brought to the dog wins. Anything let go elsewhere goes back on the belt.
/// </summary>
public static class Level41_ConveyorBelt
{
    public const float GroundTop = -560;
    public const float BeltY = 120;

    /// <summary>Where the things ride from and to (both inside the machines) and how long it takes.</summary>
    public const float FromX = -500;
    public const float ToX = 500;
    public const float RideSeconds = 6;

    public static readonly Vector2 DogAt = new(220, GroundTop + 135);

    /// <summary>The things on the belt, in start order; the bone is the second, out at 1.5 s.</summary>
    public static readonly (string Name, string Sprite, float W, float H)[] Parts =
    [
        ("Crate", "wooden_crate", 120, 110),
        ("Bone", "bone", 150, 75),
        ("Ball", "ball_blue", 100, 100),
        ("Rock", "rock", 130, 95),
    ];

    /// <summary>When the solution grabs the bone, and where the bone then is on the belt.</summary>
    public const float GrabAfter = 3.5f;
    public static readonly Vector2 GrabAt = new(FromX + (ToX - FromX) * (GrabAfter - PlayConveyorBelt_41.Gap) / RideSeconds, BeltY);

    public static LevelDefinition Definition { get; } = new(
        41,
        "ConveyorBelt",
        "Breakfast time for the dog!",
        Build,
        WinScript: "# pick the bone off the belt and bring it to the dog\n"
            + $"wait {GrabAfter}\ndrag @Bone {DogAt.X - 20} {DogAt.Y} 1\nwait 0.6\n",
        HintScript: "# grab the bone at the hand as it rides past, and bring it to its ghost by the dog\n" + FormattableString.Invariant($"wait {GrabAfter}\ndrag {GrabAt.X} {GrabAt.Y} {DogAt.X - 20} {DogAt.Y} 1\nwait 0.6\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);
        Ui.Sprite(root, "Cloud", "cloud_white", -280, 420, 240, 140);
        Ui.Sprite(root, "Bush", "bush", -380, GroundTop + 50, 200, 110);

        // The belt: the band between the machines and its spinning rollers.
        Ui.Shape(root, "Band", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, BeltY - 68, 760, 60, radius: 30);
        var spin = new AnimationClip("spin", 1.2f) { Loop = true };
        spin.Tracks.Add(new AnimationTrack("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1.2f, -360)) { Smooth = false });
        for (var i = 0; i < 6; i++)
        {
            var roller = Ui.Shape(root, "Roller" + i, ImageShape.Ellipse, Palette.Locked, -325 + i * 130, BeltY - 68, 44, 44, outline: 5);
            Ui.Shape(roller, "Spoke", ImageShape.Rectangle, Palette.Outline, 0, 0, 34, 6, outline: 0, radius: 0);
            Motion.Play(roller, spin);
        }

        var dog = Ui.Node(root, "Dog", DogAt.X, DogAt.Y, 260, 260);
        var hungry = Ui.Sprite(dog, "DogHungry", "dog_hungry", 0, 0, 260, 260);
        var happy = Ui.Sprite(dog, "DogHappy", "dog_happy", 0, 0, 260, 260).Inactive();
        Ui.Sprite(happy, "Heart", "heart", 90, 140, 80, 80);
        var mouth = Ui.Node(dog, "Mouth", 0, 0, 200, 220);
        mouth.AddComponent(new BoxCollider { IsTrigger = true });

        // The things ride at a steady pace and start over when they reach the far machine.
        var belt = root.AddComponent(new PlayConveyorBelt_41());
        var end = root.AddComponent(new ZK_LevelResultEvents());
        var bone = (SceneObject?)null;
        foreach (var (name, sprite, w, h) in Parts)
        {
            var thing = Ui.Sprite(root, name, sprite, FromX, BeltY + h / 2 - 38, w, h);
            thing.AddComponent(new BoxCollider { Size = new Vector2(w + 20, h + 30) });
            var ride = new AnimationClip("ride", RideSeconds) { Loop = true };
            ride.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0, FromX), new Keyframe(RideSeconds, ToX)) { Smooth = false });
            ride.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0, BeltY + h / 2 - 38)));
            var player = thing.AddComponent(new AnimationPlayer());
            player.Add(ride, asDefault: true);
            belt.animations.Add(player);

            // Held, it leaves the belt; let go anywhere but the dog, it goes back on from the start.
            var drag = thing.AddComponent(new DragDropCanvas());
            drag.OnTouchDown.Add(player.Stop);
            drag.OnTouchUp.Add(() =>
            {
                if (!end.isDecided)
                {
                    player.Play();
                }
            });
            if (name == "Bone")
            {
                bone = thing.Tagged("Bone");
            }
        }

        // The machines hide where the things come out and go in.
        Machine(root, "Feeder", -440);
        Machine(root, "Taker", 440);

        mouth.AddComponent(new ZK_TriggerEvents { targetTag = "Bone", onlyOnce = true }).OnEnter.Add(end.Win);
        var fed = root.AddComponent(new ShowWhenWon());
        fed.Show.Add(happy);
        fed.Hide.Add(hungry);
        fed.Hide.Add(bone!);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // The bone where it goes, the hand where it is taken.
        var ghost = Ui.Sprite(hint, "Ghost", "bone", DogAt.X - 20, DogAt.Y, 150, 75);
        ghost.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.5f);
        LevelKit.HintDrag(hint, GrabAt, DogAt);
        LevelKit.HintNote(hint, "Grab the bone as it rides past", 0, 330, 900);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static void Machine(SceneObject root, string name, float x)
    {
        var box = Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.Dirt, x, BeltY + 10, 200, 300, radius: 20);
        Ui.Shape(box, "Opening", ImageShape.RoundedRectangle, Palette.Outline, x < 0 ? 90 : -90, -40, 30, 150, outline: 0, radius: 10);
        Ui.Shape(box, "Light", ImageShape.Ellipse, Palette.Primary, 0, 100, 50, 50, outline: 5);
        // From the box's bottom down to the grass.
        var bottom = BeltY + 10 - 150;
        Ui.Shape(box, "Foot", ImageShape.Rectangle, Palette.Wood, 0, (bottom + GroundTop) / 2 - (BeltY + 10), 60, bottom - GroundTop, radius: 0);
    }
}
