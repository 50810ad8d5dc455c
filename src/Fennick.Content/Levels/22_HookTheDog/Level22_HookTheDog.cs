using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 22: the dog swims in the sea with a shark below. A fishing line swings overhead and now
/// and then shoots out straight, always toward the side the dog is not on when it aims. Tilt the
/// dog into the line's way: hooked, it is reeled up and saved; bitten first, the level replays.
/// </summary>
public static class Level22_HookTheDog
{
    /// <summary>Everything at sea is laid out in one scaled frame, so the shark's patrol fits the screen.</summary>
    public const float SeaScale = 0.75f;
    public const float SeaY = -250;
    public const float PivotHeight = 450;
    public const float DogRange = 140;
    public const float DogSpeed = 700;
    public const float DogCatchRadius = 90;
    public const float HookRadius = 25;
    public const float SharkSpeed = 220;
    public const float SharkEnd = 837;
    public const float SharkDepth = -120;
    public const float OscillateSpeed = 200;
    public const float ThrowLineSpeed = 450;
    public const float AttackForces = 4.5f;
    public const float DogMass = 27;

    /// <summary>Wait on the left while the line takes aim, then swim right as it shoots out.</summary>
    public const float WaitTilt = -0.5f;
    public const float CatchTilt = 0.5f;
    public const float SwimAcrossAt = 4.7f;

    /// <summary>What wins: the shark lunges where the dog was, and the line throws where it now is.</summary>
    public const string HintWords = "Wait on the left. When the shark swims under the dog, swim right into the line";

    public static LevelDefinition Definition { get; } = new(
        22,
        "HookTheDog",
        "Tilt to get the dog out of the sea!",
        Build,
        WinScript: "# wait on the left while the line aims, then swim right into its throw\n"
            + string.Create(CultureInfo.InvariantCulture, $"tilt {WaitTilt} 0\nwait {SwimAcrossAt}\ntilt {CatchTilt} 0\nwait 2.5\n"),
        LossScript: "# keep the phone level: the shark gets the dog first; the replay follows 3 s later\nwait 6\n",
        HintScript: "# wait on the left; when the shark is under the dog, swim right\n"
            + string.Create(CultureInfo.InvariantCulture, $"tilt {WaitTilt} 0\nwait {SwimAcrossAt}\ntilt {CatchTilt} 0\nwait 3\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Shape(root, "Sea", ImageShape.Rectangle, Palette.Water, 0, -590, 1100, 780, outline: 0, radius: 0);
        Ui.Shape(root, "Deep", ImageShape.Rectangle, Color.Hex("#2F7FC4"), 0, -850, 1100, 260, outline: 0, radius: 0);
        var rod = Ui.Node(root, "Rod", 0, 0, 10, 10).AddComponent(new LineRenderer { Width = 22, Color = Palette.Wood });
        var pivot = new Vector2(0, SeaY + PivotHeight * SeaScale);
        rod.SetPositions([new Vector3(-600, 520, 0), new Vector3(-300, 380, 0), new Vector3(pivot.X, pivot.Y + 6, 0)]);
        Ui.Shape(root, "RodTip", ImageShape.Ellipse, Palette.DangerRed, pivot.X, pivot.Y, 30, 30, outline: 6);

        var sea = Ui.Node(root, "Ocean", 0, SeaY, 10, 10);
        sea.Rect.Scale = new Vector2(SeaScale, SeaScale);

        var (shark, _) = BuildShark(sea);
        var dog = BuildDog(sea);
        var line = BuildLine(sea, dog);
        shark.GetComponent<SharkController_22>()!.dog = dog.Rect;
        shark.GetComponentInChildren<CheckAttack_22>(includeInactive: true)!.level_trans = root;
        shark.GetComponentInChildren<CheckAttack_22>(includeInactive: true)!.hookController_22 = line;
        // The surface in front of the dog's lower half.
        var surface = Ui.Shape(root, "Surface", ImageShape.Rectangle, Palette.WaterLight.WithAlpha(0.55f), 0, SeaY - 95, 1100, 70, outline: 0, radius: 0);
        surface.SetParent(root);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var ghost = Ui.Sprite(hint, "Ghost", "dog_wet", DogRange * SeaScale, SeaY, 210, 210);
        ghost.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.45f);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", 0, SeaY + 160, 110, 110);
        Motion.Pulse(arrow);
        LevelKit.HintNote(hint, HintWords, 0, 470, 980);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject BuildDog(SceneObject sea)
    {
        var dog = Ui.Sprite(sea, "Dog", "dog_wet", 0, 0, 280, 280);
        dog.AddComponent(new CircleCollider { Radius = DogCatchRadius });
        dog.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic, Mass = DogMass });
        dog.AddComponent(new TranslateObjectCanvas { speed = DogSpeed, minDis = 2, distanceStartDampping = 30, startTranslate = true });
        dog.AddComponent(new DogController_22 { radius = DogRange });
        dog.AddComponent(new ParentConstraint()).Enabled = false;
        dog.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return dog;
    }

    private static HookController_22 BuildLine(SceneObject sea, SceneObject dog)
    {
        var line = Ui.Shape(sea, "Line", ImageShape.Rectangle, Palette.Outline, 0, PivotHeight - 30, 8, 60, outline: 0, radius: 0);
        var controller = line.AddComponent(new HookController_22 { oscillateSpeed = OscillateSpeed, throwLineSpeed = ThrowLineSpeed, dog_rectTransform = dog.Rect });
        line.AddComponent(new HangFrom { pivot = new Vector2(0, PivotHeight) });
        var hook = Ui.Sprite(line, "Hook", "fish_hook", 0, -20, 70, 105);
        hook.Rect.AnchorMin = hook.Rect.AnchorMax = new Vector2(0.5f, 0);
        var catchArea = Ui.Node(hook, "Catch", 0, 0, 10, 10);
        catchArea.AddComponent(new CircleCollider { Radius = HookRadius, IsTrigger = true });
        catchArea.AddComponent(new CheckHook_22 { hookController = controller });
        dog.GetComponent<ParentConstraint>()!.Source = catchArea;
        return controller;
    }

    private static (SceneObject Shark, SceneObject Picture) BuildShark(SceneObject sea)
    {
        var shark = Ui.Node(sea, "Shark", SharkEnd, SharkSwimY, 10, 10);
        shark.AddComponent(new TranslateObjectCanvas { speed = SharkSpeed, minDis = 4, hasDamping = false, startTranslate = true });
        var picture = Ui.Node(shark, "Picture", 0, SharkDepth, 400, 220);
        var player = picture.AddComponent(new AnimationPlayer());
        player.Add(Lunge("shark_attack_left"));
        player.Add(Lunge("shark_attack_right"));
        // The art faces right; under a picture scale of 1 it must face left, the way the shark heads.
        var art = Ui.Sprite(picture, "Art", "shark", 0, 0, 400, 220);
        art.Rect.Scale = new Vector2(-1, 1);
        var bite = Ui.Node(art, "Bite", 165, -10, 10, 10);
        bite.AddComponent(new CircleCollider { Radius = 45, IsTrigger = true });
        bite.AddComponent(new CheckAttack_22
        {
            attackForces = AttackForces,
            deadDog = "dog_dead",
            wrong_pref = FailureMarker.Template("Bitten", 0, 250, 220),
        });
        shark.AddComponent(new SharkController_22
        {
            shark_child = picture,
            leftDes = new Vector2(-SharkEnd, SharkSwimY),
            rightDes = new Vector2(SharkEnd, SharkSwimY),
        });
        return (shark, picture);
    }

    private const float SharkSwimY = SharkController_22.PatrolY;

    /// <summary>
    /// The lunge: the shark turns back toward the dog it just passed and snaps up at it. Both
    /// directions are the same clip in the picture's own (mirrored) frame.
    /// </summary>
    private static AnimationClip Lunge(string name) =>
        new AnimationClip(name, 0.9f)
            .Track("Art", AnimatedProperty.ScaleX, new Keyframe(0, -1), new Keyframe(0.15f, 1), new Keyframe(0.75f, 1), new Keyframe(0.9f, -1))
            .Track("Art", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.4f, 290), new Keyframe(0.9f, 0));

    /// <summary>Keeps the line's top end on the rod's tip as it turns and changes length.</summary>
    private sealed class HangFrom : Component
    {
        public Vector2 pivot;

        protected override void OnStarted() => Hang();

        protected override void OnLateFrame() => Hang();

        private void Hang()
        {
            var half = Rect.Size.Y / 2;
            var r = Rect.Rotation * MathF.PI / 180;
            Rect.AnchoredPosition = pivot + new Vector2(half * MathF.Sin(r), -half * MathF.Cos(r));
        }
    }
}
