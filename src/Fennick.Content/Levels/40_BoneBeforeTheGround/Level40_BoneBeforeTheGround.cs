using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 40: a hungry dog floats down under a parachute, and its bone lies on the grass below.
/// The bone must reach the dog in the air: dragged up into its paws it is eaten and wins; the
/// grass reaching the dog first loses. The canopy is solid, so a bone dropped on top slides off.
/// </summary>
public static class Level40_BoneBeforeTheGround
{
    public const float GroundTop = -560;
    public const float DogX = 170;
    public const float DogStartY = 320;
    public const float FallSpeed = 110;

    /// <summary>Where the dog stops: its catch area then dips just into the grass.</summary>
    public const float LandedY = GroundTop + 100;

    public static readonly Vector2 BoneAt = new(-200, GroundTop + 42);

    /// <summary>Where the dog is about 1.5 s after the start, a little below its middle.</summary>
    public static readonly Vector2 Catch = new(DogX, DogStartY - 1.9f * FallSpeed - 20);

    public static LevelDefinition Definition { get; } = new(
        40,
        "BoneBeforeTheGround",
        "Feed the dog before it lands!",
        Build,
        WinScript: "# the bone up into the falling dog's paws\n"
            + $"wait 0.3\ndrag @Bone {Catch.X} {Catch.Y} 1.2\nwait 0.6\n",
        LossScript: "# leave the bone on the grass: the dog lands hungry\nwait 8\n",
        HintScript: "# drag the bone up the arrow to the falling dog, quick\n" + FormattableString.Invariant($"drag @Bone {Catch.X} {Catch.Y} 1\nwait 0.6\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 380, 260, 150);
        Ui.Sprite(root, "CloudSmall", "cloud_white", 380, 120, 180, 100);
        LevelKit.Ground(root, top: GroundTop, collider: true);
        Ui.Sprite(root, "Bush", "bush", -420, GroundTop + 50, 200, 110);

        var dog = Ui.Node(root, "Dog", DogX, DogStartY, 240, 240);
        dog.AddComponent(new Rigidbody { IsKinematic = true });
        var canopy = Ui.Sprite(dog, "Canopy", "parachute", 0, 200, 340, 230);
        canopy.AddComponent(new BoxCollider { Size = new Vector2(320, 90), Offset = new Vector2(0, 60) });
        var hungry = Ui.Sprite(dog, "DogHungry", "dog_hungry", 0, 0, 240, 240);
        var happy = Ui.Sprite(dog, "DogHappy", "dog_happy", 0, 0, 240, 240).Inactive();
        Ui.Sprite(happy, "Heart", "heart", 90, 110, 80, 80);
        var sad = Ui.Sprite(dog, "DogSad", "dog_sad", 0, 0, 240, 240).Inactive();
        dog.AddComponent(new TranslateObjectCanvas
        {
            destination = new Vector2(DogX, LandedY),
            speed = FallSpeed,
            minDis = 1,
            startTranslate = true,
            hasDamping = false,
        });
        // Dog and parachute sway a little as they come down.
        var sway = new AnimationClip("sway", 2.4f) { Loop = true }
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, -4), new Keyframe(1.2f, 4), new Keyframe(2.4f, -4));
        Motion.Play(canopy, sway);

        var checker = Ui.Node(dog, "Checker", 0, -10, 180, 190);
        checker.AddComponent(new BoxCollider { IsTrigger = true });
        checker.AddComponent(new Checker_40
        {
            level = root,
            // Beside the landed dog, so "Try again!" under the cross stays off its face.
            wrong_pref = FailureMarker.Template("Wrong", DogX - 420, LandedY + 330, 170),
        });

        var bone = Ui.Sprite(root, "Bone", "bone", BoneAt.X, BoneAt.Y, 150, 75).Tagged(Checker_40.BoneTag);
        bone.AddComponent(new CapsuleCollider { Size = new Vector2(140, 50), Friction = 0.4f });
        bone.AddComponent(new Rigidbody { Mass = 0.5f });
        var hold = bone.AddComponent(new ZK_SetBodyTypeRigidbody2DEvents());
        var drag = bone.AddComponent(new DragDropCanvas());
        // Held, the bone goes where the finger takes it; let go, it falls.
        drag.OnTouchDown.Add(() => hold.OnSetBodytype(true));
        drag.OnTouchUp.Add(() => hold.OnSetBodytype(false));

        var fed = root.AddComponent(new ShowWhenWon());
        fed.Show.Add(happy);
        fed.Hide.Add(hungry);
        root.AddComponent(new ShowWhenLanded { checker = checker.GetComponent<Checker_40>(), show = sad, hide = hungry });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        LevelKit.HintDrag(hint, BoneAt, Catch);
        LevelKit.HintNote(hint, "Bring the bone up to the dog, quick", 0, 560, 900);
        LevelKit.Hint(root, hint);
        return root;
    }
}

/// <summary>Once the checker has put up its failure marker, the dog looks sad.</summary>
public sealed class ShowWhenLanded : Component
{
    public Checker_40? checker;
    public SceneObject? show;
    public SceneObject? hide;
    private bool _done;

    protected override void OnFrame()
    {
        if (_done || checker is not { noti: not null })
        {
            return;
        }
        _done = true;
        hide?.SetActive(false);
        show?.SetActive(true);
    }
}
