using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 9: a box in the middle of the yard throws bones up into the air, one after another; most
/// fly to the yard's sides and come down along them. The dog, mouth wide open, slides left and
/// right along the grass under the finger; three bones in its mouth at once, held there for a
/// second, before the time runs out.
/// </summary>
public static class Level09_BoneShower
{
    public const float GroundTop = -560;
    public const int Bones = 20;
    public const int BonesToWin = 3;
    public const float NeedTime = 1;
    public const float BoneMass = 0.12f;
    public const float DogSize = 340;
    public const float DogY = GroundTop + DogSize / 2 - 10;
    public const float DogStartX = 150;
    public const float DogMinX = -380;
    public const float DogMaxX = 380;
    public static readonly Vector2 ThrowFrom = new(0, -110);

    /// <summary>The catch: most bones hit the yard's sides and come down along them, so the dog waits by one.</summary>
    public static readonly Vector2[] Slide = [new(DogStartX, DogY - 80), new(DogMaxX, DogY - 80)];

    public static LevelDefinition Definition { get; } = new(
        9,
        "BoneShower",
        "Catch three bones in the dog's mouth!",
        Build,
        WinScript: "# slide the dog to the side of the yard, where the bones come down\n"
            + string.Create(CultureInfo.InvariantCulture, $"drag {Slide[0].X} {Slide[0].Y} {Slide[1].X + 40} {Slide[1].Y} 0.6\nwait 8\n"),
        LossScript: "# leave the dog where it is: too few bones fall into its mouth\nwait 11.2\n",
        HintScript: "# slide the dog to the side the arrow marks and wait there\n" + FormattableString.Invariant($"drag {Slide[0].X} {Slide[0].Y} {Slide[1].X} {Slide[1].Y} 1.4\nwait 8\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Cloud", "cloud_white", -330, 380, 260, 130);
        Ui.Sprite(root, "Bush", "bush", -300, GroundTop + 60, 220, 130);
        LevelKit.Ground(root, top: GroundTop, collider: true);
        // The yard's invisible sides and lid keep the bones in sight.
        Ui.Node(root, "WallLeft", -560, 0, 40, 1920).AddComponent(new BoxCollider());
        Ui.Node(root, "WallRight", 560, 0, 40, 1920).AddComponent(new BoxCollider());
        Ui.Node(root, "Lid", 0, 620, 1120, 40).AddComponent(new BoxCollider());

        Ui.Shape(root, "Post", ImageShape.Rectangle, Palette.Wood, ThrowFrom.X, (GroundTop + ThrowFrom.Y) / 2 - 40, 60, ThrowFrom.Y - GroundTop - 80, outline: 8, radius: 0);
        Ui.Sprite(root, "BoneBox", "wooden_crate", ThrowFrom.X, ThrowFrom.Y - 60, 160, 160);
        var holder = Ui.Node(root, "Bones", ThrowFrom.X, ThrowFrom.Y, 100, 100);

        var (dog, mouth) = BuildDog(root);

        var game = root.AddComponent(new GameController_9
        {
            bone_pref = new Template("Bone", BuildBone),
            bones_holder = holder,
            wrong_pref = FailureMarker.Template("Wrong", 0, 200, 260),
            checkInMouth_9 = mouth,
            nBones = Bones,
        });
        mouth.gameController_9 = game;

        var time = Ui.Label(root, "TimeLeft", "", -300, 520, 400, 70, Ui.InstructionSize, Palette.DangerRed, outline: 6);
        var count = Ui.Label(root, "InMouth", "", 300, 520, 400, 70, Ui.InstructionSize, Color.White, outline: 6);
        root.AddComponent(new ShowerBoard { game = game, mouth = mouth, time = time, count = count });

        var happy = dog.Find("Happy")!;
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Slide[0].X + 40, Slide[0].Y - 40, 120, 120);
        var slide = new AnimationClip("slide", 2f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, Slide[0].X + 40), new Keyframe(1.4f, Slide[1].X + 40), new Keyframe(2f, Slide[1].X + 40))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, Slide[0].Y - 40));
        Motion.Play(hand, slide);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", DogMaxX + 60, 150, 110, 110).Rotated(-90);
        Motion.Pulse(arrow);
        LevelKit.HintNote(hint, "The bones bounce off the sides: slide the dog to the right side and wait there", 0, 260, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The dog with its mouth open upward: a cup of three sides on top, the mouth's area inside it.</summary>
    private static (SceneObject Dog, CheckInMouth_9 Mouth) BuildDog(SceneObject root)
    {
        var dog = Ui.Node(root, "Dog", DogStartX, DogY, DogSize, DogSize);
        dog.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        // The body under the mouth: what the finger picks up, and what bones bounce off.
        dog.AddComponent(new BoxCollider { Size = new Vector2(270, 200), Offset = new Vector2(0, -80) });
        Ui.Sprite(dog, "Picture", "dog_open_mouth", 0, 0, DogSize, DogSize);
        Ui.Sprite(dog, "Happy", "heart", 150, 150, 80, 80).Inactive();
        Ui.Node(dog, "Tongue", 0, 22, 230, 20).AddComponent(new BoxCollider());
        Ui.Node(dog, "JawLeft", -126, 78, 22, 120).AddComponent(new BoxCollider());
        Ui.Node(dog, "JawRight", 126, 78, 22, 120).AddComponent(new BoxCollider());
        var area = Ui.Node(dog, "Mouth", 0, 80, 230, 110);
        area.AddComponent(new BoxCollider { IsTrigger = true });
        var mouth = area.AddComponent(new CheckInMouth_9 { bonesToWin = BonesToWin, needTime = NeedTime });

        var drag = dog.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
        var keep = dog.AddComponent(new KeepInYard());
        drag.OnTouch.Add(keep.Clamp);
        return (dog, mouth);
    }

    private static SceneObject BuildBone()
    {
        var bone = Ui.Sprite(null, "Bone", "bone", 0, 0, 110, 55).Tagged(CheckInMouth_9.BoneTag);
        bone.AddComponent(new Rigidbody { Mass = BoneMass, ContinuousCollision = false });
        bone.AddComponent(new CapsuleCollider { Size = new Vector2(104, 44), Friction = 0.6f, Bounciness = 0.2f });
        bone.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return bone;
    }

    /// <summary>Keeps the dragged dog on the grass between the yard's sides.</summary>
    public sealed class KeepInYard : Component
    {
        public void Clamp()
        {
            var p = Rect.AnchoredPosition;
            Rect.AnchoredPosition = p with { X = MathF.Min(MathF.Max(p.X, DogMinX), DogMaxX) };
        }
    }

    /// <summary>The seconds left and the bones in the mouth, over the yard; texts change only when their numbers do.</summary>
    public sealed class ShowerBoard : Component
    {
        public GameController_9? game;
        public CheckInMouth_9? mouth;
        public Text? time;
        public Text? count;

        // "Time 0" … "Time 8" made once: the clock changes every second.
        private static readonly string[] TimeTexts = Enumerable.Range(0, (int)GameController_9.TimeLimit + 1)
            .Select(n => string.Create(CultureInfo.InvariantCulture, $"Time {n}")).ToArray();

        private int _seconds = -1;
        private int _bones = -1;

        protected override void OnFrame()
        {
            if (game == null || mouth == null || time == null || count == null)
            {
                return;
            }
            var seconds = game.isSpawned ? (int)MathF.Ceiling(MathF.Max(game.counter, 0)) : (int)GameController_9.TimeLimit;
            if (seconds != _seconds)
            {
                _seconds = seconds;
                time.Value = seconds >= 0 && seconds < TimeTexts.Length ? TimeTexts[seconds] : string.Create(CultureInfo.InvariantCulture, $"Time {seconds}");
            }
            var bones = Math.Min(mouth.cnt.Count, mouth.bonesToWin);
            if (bones != _bones)
            {
                _bones = bones;
                count.Value = string.Create(CultureInfo.InvariantCulture, $"Bones {bones}/{mouth.bonesToWin}");
            }
        }
    }
}
