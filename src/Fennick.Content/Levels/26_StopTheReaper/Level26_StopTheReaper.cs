using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 26: the first touch brings the reaper in a puff of smoke; it glides toward the dog with its
/// scythe. An anvil hangs from a beam over its way: cut the rope while the reaper is below and the
/// falling anvil knocks it down. An anvil already lying on the grass does nothing to it.
/// </summary>
public static class Level26_StopTheReaper
{
    public const float GroundTop = -560;
    public const float ReaperSpeed = 1;
    public static readonly Vector2 ReaperStart = new(-380, -270);
    public static readonly Vector2 ReaperStop = new(60, -270);
    public static readonly Vector2 Anvil = new(-20, 300);
    public static readonly Vector2 Rope = new(-20, 460);
    public static readonly Vector2 Dog = new(340, GroundTop + 110);

    public static LevelDefinition Definition { get; } = new(
        26,
        "StopTheReaper",
        "Death is coming for the dog. Stop it!",
        Build,
        WinScript: "# a touch calls the reaper; cut the rope when it is nearly under the anvil\n"
            + "wait 0.3\ntap 300 200\nwait 1.8\ntap @Rope\nwait 4.5\n",
        LossScript: "# call the reaper and do nothing: the scythe reaches the dog\nwait 0.3\ntap 300 200\nwait 6\n",
        HintScript: "# a tap anywhere calls the reaper; cut the rope as it nears the anvil\nwait 0.5\ntap 300 200\nwait 1.6\ntap @Rope\nwait 4.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);
        // Under everything else: a press nothing else takes is a swipe that may cross the rope.
        var swipes = Ui.Node(root, "Swipes", 0, 0, 1080, 1520);
        swipes.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var cutter = swipes.AddComponent(new RopeCut_26());

        // A gallows-like beam with the anvil on its rope.
        Ui.Shape(root, "Post", ImageShape.Rectangle, Palette.Wood, -470, -40, 50, 1040, radius: 0);
        Ui.Shape(root, "Beam", ImageShape.RoundedRectangle, Palette.Wood, -210, 500, 580, 50, radius: 16);
        // The cord is thin; the band a swipe or a tap must cross is wider.
        var rope = Ui.Node(root, "Rope", Rope.X, Rope.Y - 20, 110, 220);
        Ui.Shape(rope, "Cord", ImageShape.Rectangle, Palette.Dirt, 0, 0, 16, 220, outline: 4, radius: 0);
        cutter.rope = rope.Rect;
        var anvil = Ui.Sprite(root, "Anvil", "anvil", Anvil.X, Anvil.Y, 180, 120).Tagged(DeathController_26.HeavyTag);
        // A little bounce, so an anvil that lands on a reaper standing still is still moving when the hit is judged.
        anvil.AddComponent(new PolygonCollider { Bounciness = 0.2f }).SetPath([new(-86, 52), new(86, 52), new(86, 24), new(36, 0), new(36, -52), new(-36, -52), new(-36, 0), new(-86, 24)]);
        var anvilBody = anvil.AddComponent(new Rigidbody { IsKinematic = true, Mass = 20 });
        var drop = anvil.AddComponent(new ZK_SetBodyTypeRigidbody2DEvents());
        cutter.OnCut.Add(() =>
        {
            drop.OnSetBodytype(false);
            rope.SetActive(false);
        });

        // The dog, resting on the grass.
        var dog = Ui.Sprite(root, "Dog", "dog_scared", Dog.X, Dog.Y, 240, 240).Tagged(ScytheChecker_26.DogTag);
        dog.AddComponent(new BoxCollider { Size = new Vector2(190, 210), Friction = 0.8f });
        var dogBody = dog.AddComponent(new Rigidbody { Mass = 5, FreezeRotation = true });

        // Anything that falls out of the world lands here: the dog doing so is lost.
        Ui.Node(root, "Deadline", 0, -1300, 4000, 300).Tagged(DogController_26.DeadlineTag)
            .AddComponent(new BoxCollider { IsTrigger = true });

        // The reaper, its scythe following it, and the scythe's reach in front of it.
        var reaper = Ui.Node(root, "Reaper", ReaperStart.X, ReaperStart.Y, 220, 330);
        var look = Ui.Sprite(reaper, "Look", "reaper", 0, 0, 220, 330);
        reaper.AddComponent(new BoxCollider { Size = new Vector2(170, 310), Friction = 0.6f });
        reaper.AddComponent(new Rigidbody { IsKinematic = true, Mass = 6 });
        reaper.AddComponent(new TranslateObjectCanvas
        {
            useWorldPosition = true,
            destination = ReaperStop / SceneObject.CanvasUnitsPerWorldUnit,
            speed = ReaperSpeed,
            minDis = 0.05f,
            startTranslate = true,
            hasDamping = false,
        });
        var reach = Ui.Node(reaper, "Reach", 170, -20, 130, 260);
        reach.AddComponent(new BoxCollider { IsTrigger = true });
        var strike = Motion.Play(look, new AnimationClip("strike", 0.6f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.2f, 12), new Keyframe(0.35f, -18), new Keyframe(0.6f, 0)));
        strike.PlayAutomatically = false;

        var scythe = Ui.Sprite(root, "Scythe", "scythe", ReaperStart.X + 120, ReaperStart.Y + 40, 200, 320);
        scythe.AddComponent(new PolygonCollider { Enabled = false }).SetPath([new(-66, 145), new(92, 100), new(92, 60), new(-50, 90), new(-50, -150), new(-66, -150)]);
        scythe.AddComponent(new Rigidbody { Mass = 1 });
        scythe.AddComponent(new ParentConstraint { Source = reaper });

        var smoke = Ui.Sprite(root, "Smoke", "cloud_white", ReaperStart.X, ReaperStart.Y, 340, 260);
        var puff = Motion.Play(smoke, new AnimationClip("puff", 0.9f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.4f), new Keyframe(0.25f, 1.15f), new Keyframe(0.9f, 1.3f))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.4f, 1), new Keyframe(0.9f, 0)));
        puff.PlayAutomatically = true;

        var soul = Ui.Sprite(root, "DogSoul", "dog_happy", Dog.X, Dog.Y, 200, 200).Inactive();
        soul.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.6f);
        soul.AddComponent(new TranslateObjectCanvas { speed = 260, startTranslate = true, hasDamping = false });

        var game = root.AddComponent(new GameController_26
        {
            dog_rigid = dogBody,
            death_obj = reaper,
            smokeBoom_obj = smoke,
            wrong_pref = FailureMarker.Template("Wrong", 0, 150, 260),
        });
        cutter.OnLift.Add(game.OnFingerLifted);
        reaper.AddComponent(new DeathController_26 { gameController_26 = game, scythe = scythe, unknownObject = anvilBody });
        dog.AddComponent(new DogController_26 { gameController_26 = game });
        reach.AddComponent(new ScytheChecker_26
        {
            gameController_26 = game,
            death_anim = strike,
            dog = dog,
            dogGotoParadise = soul,
            deaddog_spri = "dog_dead",
        });
        var happy = root.AddComponent(new ShowWhenWon());
        happy.Show.Add(Ui.Sprite(root, "Heart", "heart", Dog.X, Dog.Y + 170, 90, 80).Inactive());

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        Ui.Sprite(hint, "Hand", "icon_hand", Rope.X + 70, Rope.Y - 80, 110, 110);
        LevelKit.HintNote(hint, "Tap anywhere and the reaper comes. Cut the rope while it is still on its way to the anvil", 0, 120, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
