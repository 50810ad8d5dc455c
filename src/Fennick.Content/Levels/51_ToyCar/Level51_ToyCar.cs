using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 51: the dog sleeps behind a tall gate, and its bone lies on a table on this side. No hand
/// reaches past the gate, but the toy car drives to and fro under it, all the way to the dog's
/// basket: the bone put in the car's back rides through and wakes the dog happy.
/// </summary>
public static class Level51_ToyCar
{
    public const float GroundTop = -560;

    /// <summary>The car's size on the canvas; its picture is drawn 240 x 140, so parts scale by 1.25.</summary>
    public const float CarW = 300;
    public const float CarH = 175;
    public const float CarY = GroundTop + CarH / 2 - 10;
    public const float LeftX = -300;
    public const float RightX = 170;

    /// <summary>The car starts here, driving left first.</summary>
    public const float CarStartX = -60;
    public const float CarForce = 200;
    public const float CarDamping = 1.2f;

    public const float GateX = 120;
    public const float GateW = 120;
    public const float GateBottom = GroundTop + 200;
    public const float GateTop = 590;

    public static readonly Vector2 BoneAt = new(-330, -225);

    /// <summary>The held bone stays on this side of the gate.</summary>
    public const float BoneMaxX = GateX - GateW / 2 - 70;

    public static readonly Vector2 DogAt = new(400, GroundTop + 105);

    /// <summary>The bone let go over the car's back just before it turns round at the left, under the table, 1.9 s in.</summary>
    public const float DropAfter = 0.8f;
    public static readonly Vector2 DropAt = new(-400, GroundTop + 240);

    public static LevelDefinition Definition { get; } = new(
        51,
        "ToyCar",
        "A bone for the sleeping dog!",
        Build,
        WinScript: "# the bone into the toy car's back as it turns round at the left; it drives it to the dog\n"
            + $"wait {DropAfter}\ndrag @Bone {DropAt.X} {DropAt.Y} 0.6\nwait 4\n",
        HintScript: "# the bone down the arrow onto its ghost, as the toy car drives in at the left\n" + FormattableString.Invariant($"wait {DropAfter}\ndrag @Bone {DropAt.X} {DropAt.Y} 0.6\nwait 4\n"));

    private static Vector2 Part(float svgX, float svgY) => new((svgX - 120) * 1.25f, (70 - svgY) * 1.25f);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);
        Wall(root, "WallLeft", -570);
        Wall(root, "WallRight", 570);

        // The dog's corner: a basket and the dog asleep in it.
        Ui.Shape(root, "Basket", ImageShape.RoundedRectangle, Palette.Wood, DogAt.X + 10, GroundTop + 35, 260, 70, radius: 24);
        Ui.Shape(root, "Cushion", ImageShape.Ellipse, Palette.Tongue, DogAt.X + 10, GroundTop + 70, 240, 50, outline: 5);

        // The table with the bone.
        var table = Ui.Shape(root, "Table", ImageShape.RoundedRectangle, Palette.Wood, BoneAt.X, BoneAt.Y - 50, 280, 30, radius: 10);
        table.AddComponent(new BoxCollider { Friction = 0.8f });
        Ui.Shape(root, "TableLegLeft", ImageShape.Rectangle, Palette.Wood, BoneAt.X - 110, (BoneAt.Y - 65 + GroundTop) / 2, 22, BoneAt.Y - 65 - GroundTop, radius: 0);
        Ui.Shape(root, "TableLegRight", ImageShape.Rectangle, Palette.Wood, BoneAt.X + 110, (BoneAt.Y - 65 + GroundTop) / 2, 22, BoneAt.Y - 65 - GroundTop, radius: 0);

        // The toy car: a low box on the floor that slides without friction, a grippy bed with a
        // lip behind it and the cab in front, so a bone in the back stays there.
        var car = Ui.Node(root, "Car", CarStartX, CarY, CarW, CarH);
        Ui.Sprite(car, "Picture", "toy_car", 0, 0, CarW, CarH);
        car.AddComponent(new Rigidbody { Mass = 1, FreezeRotation = true, LinearDamping = CarDamping });
        car.AddComponent(new BoxCollider { Size = new Vector2(224 * 1.25f, 76 * 1.25f), Offset = Part(120, 94), Friction = 0 });
        Fixture(car, "Bed", Part(87, 60), new Vector2(118 * 1.25f, 12 * 1.25f), 1);
        Fixture(car, "Lip", Part(20, 50), new Vector2(16 * 1.25f, 32 * 1.25f), 0.5f);
        Fixture(car, "Cab", Part(189, 40), new Vector2(78 * 1.25f, 44 * 1.25f), 0.5f);
        car.AddComponent(new CarController_51 { leftX = LeftX, rightX = RightX, force = CarForce });

        // The gate: a solid board wall, with a gap at the floor just high enough for the car with
        // a bone in its back.
        var gate = Ui.Node(root, "Gate", GateX, (GateBottom + GateTop) / 2, GateW, GateTop - GateBottom);
        gate.AddComponent(new BoxCollider());
        var h = GateTop - GateBottom;
        Ui.Shape(gate, "Board", ImageShape.RoundedRectangle, Palette.Dirt, 0, 0, GateW, h, radius: 12);
        for (var i = 1; i < 3; i++)
        {
            Ui.Shape(gate, "Seam" + i, ImageShape.Rectangle, Palette.Wood, -GateW / 2 + i * GateW / 3, 0, 6, h - 16, outline: 0, radius: 0);
        }
        Ui.Shape(gate, "Beam", ImageShape.RoundedRectangle, Palette.Wood, 0, -h / 2 + 16, GateW + 20, 32, radius: 10);
        Ui.Shape(gate, "Cap", ImageShape.RoundedRectangle, Palette.Wood, 0, h / 2 - 16, GateW + 20, 32, radius: 10);

        var sleeping = Ui.Sprite(root, "DogSleeping", "dog_sleeping", DogAt.X, DogAt.Y, 270, 210);
        Motion.Pulse(sleeping, 0.97f, 1.03f, 2.4f);
        var awake = Ui.Sprite(root, "DogHappy", "dog_happy", DogAt.X, DogAt.Y + 20, 240, 240).Inactive();
        Ui.Sprite(awake, "Heart", "heart", -80, 120, 80, 80);
        var nose = Ui.Node(root, "DogNose", DogAt.X - 60, GroundTop + 160, 260, 280);
        nose.AddComponent(new BoxCollider { IsTrigger = true });
        nose.AddComponent(new CheckBone_51 { loveDog = awake, sleepDog = sleeping });

        var bone = Ui.Sprite(root, "Bone", "bone", BoneAt.X, BoneAt.Y, 130, 65).Tagged(CheckBone_51.BoneTag);
        bone.AddComponent(new CapsuleCollider { Size = new Vector2(124, 44), Friction = 1 });
        var boneBody = bone.AddComponent(new Rigidbody { Mass = 0.3f });
        var drag = bone.AddComponent(new DragDropCanvas());
        bone.AddComponent(new HeldThisSideOf { drag = drag, body = boneBody, maxX = BoneMaxX });

        var done = root.AddComponent(new ShowWhenWon());
        done.Hide.Add(bone);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var ghost = Ui.Sprite(hint, "Ghost", "bone", DropAt.X, GroundTop + 170, 130, 65);
        ghost.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.5f);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", BoneAt.X + 40, BoneAt.Y - 50, 110, 110);
        Motion.Pulse(hand);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", DropAt.X + 20, (BoneAt.Y + GroundTop + 170) / 2, 120, 100).Rotated(-90);
        Motion.Pulse(arrow);
        var note = LevelKit.HintNote(hint, "Drop the bone as the toy car drives in at the left: it goes where your hand can't", -230, 60, 560);
        note.Wrap = true;
        LevelKit.Hint(root, hint);
        return root;
    }

    private static void Fixture(SceneObject car, string name, Vector2 at, Vector2 size, float friction)
    {
        var part = Ui.Node(car, name, at.X, at.Y, size.X, size.Y);
        part.AddComponent(new BoxCollider { Friction = friction });
    }

    private static void Wall(SceneObject root, string name, float x)
    {
        var wall = Ui.Node(root, name, x, 0, 60, 1920);
        wall.AddComponent(new BoxCollider());
    }
}

/// <summary>
/// A held thing that can't be taken past <see cref="maxX"/>; it floats while held and drops
/// straight down when let go.
/// </summary>
public sealed class HeldThisSideOf : Component
{
    public DragDropCanvas? drag;
    public Rigidbody? body;
    public float maxX;
    private bool _held;

    protected override void OnFrame()
    {
        if (drag == null || body == null)
        {
            return;
        }
        if (drag.IsDragging)
        {
            if (!_held)
            {
                _held = true;
                body.IsKinematic = true;
            }
            var p = Rect.AnchoredPosition;
            if (p.X > maxX)
            {
                Rect.AnchoredPosition = p with { X = maxX };
            }
        }
        else if (_held)
        {
            _held = false;
            body.IsKinematic = false;
            body.Velocity = Vector2.Zero;
        }
    }
}
