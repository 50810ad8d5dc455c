using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 31: a puppy sits on the low end of a seesaw, under a string of sausages it can't reach.
/// The big dog waits on a crate tower beside the high end; slide it off so it drops onto that end,
/// and the seesaw throws the puppy up to the sausages. Dropped onto the puppy, or onto the grass,
/// the big dog spoils it.
/// </summary>
public static class Level31_SeesawPuppy
{
    public const float GroundTop = -560;
    public const float PlankLength = 700;
    public const float PlankThickness = 36;

    /// <summary>The plank's resting tilt, its low end on the left: about where a swing that way stops.</summary>
    public const float RestAngle = 11.4f;

    /// <summary>Light, so the throw carries the puppy well up.</summary>
    public const float PuppyGravity = 0.2f;

    public static readonly Vector2 Pivot = new(20, -480);

    public const float TowerX = 465;
    public const float TowerTop = 120;
    public const float BigDogSize = 200;

    public static readonly Vector2 BigDogStart = new(TowerX - 10, TowerTop + BigDogSize / 2 - 25);

    /// <summary>Where the big dog is let go to fall onto the seesaw's high end.</summary>
    public static readonly Vector2 Drop = new(170, BigDogStart.Y);

    /// <summary>Where the puppy's fall loses: over its own end of the seesaw.</summary>
    public static readonly Vector2 OverPuppy = new(-200, BigDogStart.Y);

    public const float SausagesY = -100;

    public static LevelDefinition Definition { get; } = new(
        31,
        "SeesawPuppy",
        "Help the puppy reach the sausages!",
        Build,
        WinScript: DogBoard.Drag(BigDogStart, Drop, 0.6f, 3),
        LossScript: "# the big dog dropped onto the puppy\n" + DogBoard.Drag(BigDogStart, OverPuppy, 0.8f, 2.5f),
        HintScript: "# the big dog onto the white spot on the high end\n" + DogBoard.Drag(BigDogStart, Drop, 0.8f, 3));

    /// <summary>A point on the plank, given in the plank's own frame, as it lies at rest.</summary>
    private static Vector2 OnPlank(float x, float y)
    {
        var r = RestAngle * MathF.PI / 180;
        return Pivot + new Vector2(x * MathF.Cos(r) - y * MathF.Sin(r), x * MathF.Sin(r) + y * MathF.Cos(r));
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var results = root.AddComponent(new ZK_LevelResultEvents { reloadDelay = 2 });
        LevelKit.Ground(root, top: GroundTop, collider: true);
        var sausages = BuildSausages(root);
        BuildTower(root);

        Ui.Shape(root, "Stand", ImageShape.RoundedRectangle, Palette.DangerGrey, Pivot.X, (GroundTop + Pivot.Y) / 2 - 4, 60, Pivot.Y - GroundTop + 10, outline: 8, radius: 14);
        var plank = Ui.Shape(root, "Plank", ImageShape.RoundedRectangle, Palette.DangerRed, Pivot.X, Pivot.Y, PlankLength, PlankThickness, outline: 8, radius: 16).Rotated(RestAngle);
        plank.AddComponent(new BoxCollider { Friction = 0.9f });
        plank.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        Ui.Shape(root, "Bolt", ImageShape.Ellipse, Palette.DangerYellow, Pivot.X, Pivot.Y, 34, 34, outline: 6);
        var seesaw = root.AddComponent(new SeesawController_31 { planks = plank, isRight = false });

        var puppyAt = OnPlank(-270, PlankThickness / 2 + 62);
        var puppy = Dog(root, "Puppy", "dog_sad", puppyAt, 150, new Vector2(104, 110), PuppyGravity).Rotated(RestAngle);
        var puppyPin = puppy.AddComponent(new ParentConstraint { Source = plank });

        var bigDog = Dog(root, "BigDog", "dog_blacktan", BigDogStart, BigDogSize, new Vector2(150, 150), 1);
        var body = bigDog.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        bigDog.AddComponent(new ParentConstraint { Source = plank }).Enabled = false;
        var drag = bigDog.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
        // Held, it hangs from the finger; let go, it falls from rest.
        drag.OnTouchDown.Add(() => body.IsKinematic = true);
        drag.OnTouchUp.Add(() =>
        {
            body.IsKinematic = false;
            body.Velocity = Vector2.Zero;
        });

        // The ends' skins: a thin band along the top of the plank, so a dog is caught as it lands.
        var right = End(plank, "RightEnd", 190, 300);
        right.AddComponent(new CheckPlanks_31 { seesawController_31 = seesaw, isRight = true, dogRight = bigDog, dogLeft = puppy });
        var left = End(plank, "LeftEnd", -240, 220);
        left.AddComponent(new CheckPlanks_31 { seesawController_31 = seesaw, isRight = false, dogRight = bigDog, dogLeft = puppy });
        // The puppy sits in its end's band from the start; that end listens only once the puppy comes down again.
        var leftArea = left.GetComponent<BoxCollider>()!;
        leftArea.Enabled = false;
        left.AddComponent(new ArmWhenFalling { area = leftArea, dog = puppy, pin = puppyPin });

        // Losing: the big dog over the puppy's half, or on the grass.
        var puppySide = Ui.Node(plank, "PuppySide", -190, PlankThickness / 2 + 130, 320, 240);
        puppySide.AddComponent(new BoxCollider { IsTrigger = true });
        puppySide.AddComponent(new ZK_TriggerEvents { targetName = "BigDog", onlyOnce = true }).OnEnter.Add(results.Lose);
        var grass = Ui.Node(root, "GrassCheck", 0, GroundTop - 4, 1100, 16);
        grass.AddComponent(new BoxCollider { IsTrigger = true });
        grass.AddComponent(new ZK_TriggerEvents { targetName = "BigDog", onlyOnce = true }).OnEnter.Add(results.Lose);

        sausages.OnEnter.Add(results.Win);
        var yum = Ui.Label(root, "Yum", "Yum!", -260, 200, 400, 90, Ui.TitleSize, Palette.Title, outline: 8).Object.Inactive();
        var puppyImage = puppy.GetComponent<Image>()!;
        var puppyBody = puppy.GetComponent<Rigidbody>()!;
        results.OnWon.Add(() =>
        {
            // The puppy hangs on to the sausages.
            puppyBody.IsKinematic = true;
            puppyBody.Velocity = Vector2.Zero;
            puppyImage.Sprite = "dog_happy";
            yum.SetActive(true);
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DogBoard.DragHand(hint, BigDogStart, Drop);
        Ui.Shape(hint, "Spot", ImageShape.Ellipse, Color.White.WithAlpha(0.5f), Drop.X, OnPlank(Drop.X - Pivot.X, 0).Y + 70, 120, 40, outline: 5);
        LevelKit.HintNote(hint, "Drop the big dog on the high end", 0, 440, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Dog(SceneObject root, string name, string sprite, Vector2 at, float size, Vector2 box, float gravity)
    {
        var dog = Ui.Sprite(root, name, sprite, at.X, at.Y, size, size);
        dog.AddComponent(new BoxCollider { Size = box, Offset = new Vector2(0, -size * 0.12f), Friction = 0.9f, Bounciness = 0 });
        dog.AddComponent(new Rigidbody { GravityScale = gravity, FreezeRotation = true, Mass = size / 100 });
        dog.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return dog;
    }

    private static SceneObject End(SceneObject plank, string name, float x, float width)
    {
        var end = Ui.Node(plank, name, x, PlankThickness / 2 + 2, width, 24);
        end.AddComponent(new BoxCollider { IsTrigger = true });
        return end;
    }

    /// <summary>The crates the big dog waits on, beside the seesaw's high end.</summary>
    private static void BuildTower(SceneObject root)
    {
        var height = TowerTop - GroundTop;
        var tower = Ui.Shape(root, "Tower", ImageShape.Rectangle, Palette.Wood, TowerX, GroundTop + height / 2, 130, height, outline: 8, radius: 0);
        tower.AddComponent(new BoxCollider { Friction = 0.9f });
        for (var i = 0; i < 4; i++)
        {
            Ui.Shape(tower, "Slat" + i, ImageShape.Rectangle, Palette.Dirt, 0, -height / 2 + height * (i + 0.5f) / 4, 100, height / 4 - 30, outline: 5, radius: 0);
        }
    }

    /// <summary>Two poles and a string of sausages across the sky; the puppy reaching it wins.</summary>
    private static ZK_TriggerEvents BuildSausages(SceneObject root)
    {
        const float left = -515, rightPole = -20, top = SausagesY + 60;
        foreach (var (name, x) in new[] { ("PoleLeft", left), ("PoleRight", rightPole) })
        {
            Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.Wood, x, (top + GroundTop) / 2, 22, top - GroundTop, outline: 5, radius: 8);
        }
        var mid = (left + rightPole) / 2;
        var half = (rightPole - left) / 2;
        var sag = 30f;
        var tilt = MathF.Atan2(sag, half) * 180 / MathF.PI;
        Ui.Shape(root, "RopeL", ImageShape.RoundedRectangle, Palette.Outline, (left + mid) / 2, top - sag / 2, MathF.Sqrt(half * half + sag * sag), 8, outline: 0, radius: 4).Rotated(-tilt);
        Ui.Shape(root, "RopeR", ImageShape.RoundedRectangle, Palette.Outline, (mid + rightPole) / 2, top - sag / 2, MathF.Sqrt(half * half + sag * sag), 8, outline: 0, radius: 4).Rotated(tilt);
        for (var i = 0; i < 5; i++)
        {
            var x = left + 70 + i * (rightPole - left - 140) / 4;
            var ropeY = top - sag * (1 - MathF.Abs(x - mid) / half);
            Ui.Sprite(root, "Sausage" + i, "sausage", x, ropeY - 40, 110, 70).Rotated(i % 2 == 0 ? -12 : 12);
        }
        var area = Ui.Node(root, "Sausages", mid, SausagesY, rightPole - left - 20, 120);
        area.AddComponent(new BoxCollider { IsTrigger = true });
        return area.AddComponent(new ZK_TriggerEvents { targetName = "Puppy", onlyOnce = true });
    }

    /// <summary>Turns a seesaw end's area on once its dog, thrown free, is on the way down.</summary>
    private sealed class ArmWhenFalling : Component
    {
        public Collider? area;
        public SceneObject? dog;
        public ParentConstraint? pin;

        protected override void OnFrame()
        {
            if (area == null || area.Enabled || pin == null || pin.Enabled)
            {
                return;
            }
            if (dog?.GetComponent<Rigidbody>() is { IsKinematic: false } body && body.Velocity.Y < -0.5f)
            {
                area.Enabled = true;
            }
        }
    }
}
