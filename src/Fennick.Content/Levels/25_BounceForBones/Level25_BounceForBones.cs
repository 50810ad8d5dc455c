using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 25: the dog drops out of the sky onto a trampoline that slides along the grass. Its
/// domed mat sends the dog off to the side it lands on. Seven bones hang in the air, two of them
/// stuck together: the dog must eat exactly six, so the pair can't be its last meal. A fall on the
/// grass loses.
/// </summary>
public static class Level25_BounceForBones
{
    public const float GroundTop = -560;
    public const float MaxSpeed = 9.5f;
    public const int DogLayer = 8;
    public const int BoneLayer = 9;
    public const float DogRadius = 75;

    public static readonly Vector2 DogStart = new(0, 470);
    public static readonly Vector2 BedStart = new(0, GroundTop + 75);

    /// <summary>The mat's dome, left to right, in the bed's frame.</summary>
    public static readonly Vector2[] Mat = Dome();

    /// <summary>Where the bones hang; the last two are the stuck pair.</summary>
    public static readonly Vector2[] Bones =
    [
        new(0, -120), new(0, 0), new(-330, -60), new(330, -60), new(-330, 60), new(330, 100), new(360, 130),
    ];

    /// <summary>Bed positions and when to have them: each hop lands the dog off-centre to send it on.</summary>
    public static readonly (float At, float X)[] Moves = [(0.82f, -60), (2.27f, 305)];

    public static LevelDefinition Definition { get; } = new(
        25,
        "BounceForBones",
        "Feed the dog exactly 6 bones",
        Build,
        WinScript: WinMoves(),
        LossScript: "# slide the trampoline out from under the falling dog\n"
            + FormattableString.Invariant($"drag {BedStart.X} {BedStart.Y} 380 {BedStart.Y} 0.4\nwait 1.6\n"),
        HintScript: "# the mat as the hand slides it: a little left, a pause, then far right\n"
            + FormattableString.Invariant($"drag {BedStart.X} {BedStart.Y} {Moves[0].X} {BedStart.Y} 0.5\nwait 1\ndrag {Moves[0].X} {BedStart.Y} {Moves[1].X} {BedStart.Y} 0.7\nwait 6\n"));

    private static string WinMoves()
    {
        var s = "# slide the trampoline so the dog lands off-centre towards the next bones\n";
        var x = BedStart.X;
        var t = 0f;
        foreach (var (at, to) in Moves)
        {
            if (at > t)
            {
                s += FormattableString.Invariant($"wait {at - t}\n");
            }
            s += FormattableString.Invariant($"drag {x} {BedStart.Y} {to} {BedStart.Y} 0.25\n");
            t = at + 0.25f;
            x = to;
        }
        return s + "wait 2.5\n";
    }

    private static Vector2[] Dome()
    {
        const float r = 330;
        var points = new List<Vector2> { new(170, -20), new(-170, -20) };
        for (var i = 0; i <= 8; i++)
        {
            var px = -170 + 340 * i / 8f;
            points.Add(new Vector2(px, 48 - (r - MathF.Sqrt(r * r - px * px))));
        }
        return [.. points];
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 400, 500, 140, 140);
        var ground = LevelKit.Ground(root, top: GroundTop, collider: true);
        _ = ground;

        // Walls at the screen's sides keep the dog in play.
        foreach (var (name, x) in new[] { ("LeftWall", -590f), ("RightWall", 590f) })
        {
            var wall = Ui.Node(root, name, x, 0, 100, 2400);
            wall.AddComponent(new BoxCollider { Bounciness = 1, Friction = 0 });
        }

        root.AddComponent(new ZK_IgnoreLayerCollision { layerA = DogLayer, layerB = BoneLayer });
        foreach (var b in Bones)
        {
            var bone = Ui.Sprite(root, "Bone", "bone", b.X, b.Y, 130, 65);
            bone.Layer = BoneLayer;
            bone.AddComponent(new BoxCollider { Size = new Vector2(110, 50) });
            Motion.Pulse(bone, 0.95f, 1.05f, 1.2f);
        }

        var bed = Ui.Sprite(root, "Bed", "trampoline", BedStart.X, BedStart.Y, 360, 150);
        bed.AddComponent(new PolygonCollider { Bounciness = 1.05f, Friction = 0 }).SetPath(Mat);
        bed.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var drag = bed.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });

        var dog = Ui.Node(root, "Dog", DogStart.X, DogStart.Y, 2 * DogRadius, 2 * DogRadius);
        dog.Layer = DogLayer;
        Ui.Sprite(dog, "Look", "dog_happy", 0, 10, 200, 200);
        dog.AddComponent(new CircleCollider { Radius = DogRadius, Friction = 0, Bounciness = 0 });
        dog.AddComponent(new Rigidbody { Mass = 1 });
        var mouth = Ui.Node(dog, "Mouth", 0, 0, 2 * DogRadius, 2 * DogRadius);
        mouth.AddComponent(new CircleCollider { Radius = DogRadius, IsTrigger = true });

        var xSign = FailureMarker.Build(root, "XSign", 0, 0, 160).Inactive();
        var eater = dog.AddComponent(new Dog_25 { maxForces = MaxSpeed, xSign = xSign, bed = drag });
        var count = Ui.Label(root, "Eaten", "", 0, 560, 600, 70, Ui.ButtonTextSize, Palette.Title, outline: 5);
        // Each bone eaten makes the count jump, so a bone taken on the way down is seen being counted.
        var pop = count.Object.AddComponent(new AnimationPlayer()).Add(new AnimationClip(BoneCounter.PopClip, 0.3f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.1f, 1.4f), new Keyframe(0.3f, 1)));
        root.AddComponent(new BoneCounter { Dog = eater, Label = count, Pop = pop });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // The hand slides the bed as the solution does: a little left, then far right.
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", BedStart.X, BedStart.Y - 40, 110, 110);
        Motion.Play(hand, new AnimationClip("slide", 3f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, BedStart.X), new Keyframe(0.5f, Moves[0].X), new Keyframe(1.5f, Moves[0].X), new Keyframe(2.2f, Moves[1].X), new Keyframe(3f, Moves[1].X)));
        // Low on the grass: the dog's flight and the bones stay in sight.
        LevelKit.HintNote(hint, "Slide the mat as the hand does: a little left, then far right", 0, -680, 980);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>Shows how many bones the dog has eaten against the six it needs.</summary>
    private sealed class BoneCounter : Component
    {
        public Dog_25? Dog { get; init; }

        public Text? Label { get; init; }

        public AnimationPlayer? Pop { get; init; }

        public const string PopClip = "pop";

        // "0 / 6" … "6 / 6" made once; only a dog that overeats needs a new one.
        private static readonly string[] Texts = Enumerable.Range(0, Dog_25.BonesToWin + 1)
            .Select(n => FormattableString.Invariant($"{n} / {Dog_25.BonesToWin}")).ToArray();

        private int _shown = -1;

        protected override void OnFrame()
        {
            if (Dog == null || Label == null || Dog.cnt == _shown)
            {
                return;
            }
            if (_shown >= 0)
            {
                Pop?.Play(PopClip);
                SoundManager.Instance?.Play(SoundManager.SoundType.Correct);
            }
            _shown = Dog.cnt;
            Label.Value = _shown >= 0 && _shown < Texts.Length ? Texts[_shown] : FormattableString.Invariant($"{_shown} / {Dog_25.BonesToWin}");
        }
    }
}
