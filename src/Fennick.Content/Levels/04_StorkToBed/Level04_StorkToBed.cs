using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 4: a stork circles over the garden with a sleepy puppy hanging from its beak. A tap on
/// the stork lets go; the puppy must land in its bed and stay there a moment. Dropped on the fly it
/// keeps the stork's speed and sails past; the trick is to drag the stork and hold it still over
/// the bed before letting go. A puppy (or a stork) on the grass ends the try.
/// </summary>
public static class Level04_StorkToBed
{
    public const float GroundTop = -560;
    public const float BedX = -240;
    public const float BedWidth = 300;
    public const float StaySeconds = 1;
    public const float FlySpeed = 200;
    public const float HangBelow = 150;
    public const float StorkWidth = 260;
    public const float StorkHeight = 190;

    /// <summary>The stork's closed loop, high over the garden.</summary>
    public static readonly Vector2[] Path = [new(-380, 300), new(380, 300), new(380, 120), new(-380, 120)];

    /// <summary>Where to hold the stork, over the bed, before letting go.</summary>
    public static readonly Vector2 OverBed = new(BedX, -160);

    public static LevelDefinition Definition { get; } = new(
        4,
        "StorkToBed",
        "Help the stork put the puppy to bed",
        Build,
        WinScript: "# grab the stork wherever it flies, hold it still over the bed, then let go\n"
            + $"down @Stork\nmove {OverBed.X} {OverBed.Y} 0.8\nwait 2\nup\nwait 2.5\n",
        LossScript: "# let go over the grass: the puppy lands beside the bed\n"
            + "down @Stork\nmove 330 -120 0.8\nwait 1\nup\nwait 1.5\n",
        HintScript: "# drag the stork onto its ghost over the bed, hold still a moment, let go\n" + FormattableString.Invariant($"down @Stork\nmove {OverBed.X} {OverBed.Y} 1\nwait 1.5\nup\nwait 2.5\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Cloud", "cloud_white", 300, 470, 300, 150);
        Ui.Sprite(root, "Tree", "tree", 380, GroundTop + 330, 300, 660);
        Ui.Sprite(root, "Bush", "bush", 250, GroundTop + 70, 220, 150);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        // The bed: a base and two rims that keep a puppy in, and the zone it must stay in.
        var bed = Ui.Node(root, "Bed", BedX, GroundTop + 60, BedWidth, 120);
        Ui.Shape(bed, "Cushion", ImageShape.RoundedRectangle, Palette.DangerRed, 0, -20, BedWidth - 40, 60, outline: 6, radius: 26);
        var basePart = Ui.Shape(bed, "Base", ImageShape.RoundedRectangle, Palette.Wood, 0, -45, BedWidth, 30, outline: 6, radius: 10);
        basePart.AddComponent(new BoxCollider());
        foreach (var side in new[] { -1, 1 })
        {
            var rim = Ui.Shape(bed, side < 0 ? "RimLeft" : "RimRight", ImageShape.RoundedRectangle, Palette.Wood, side * (BedWidth / 2 - 15), 0, 30, 120, outline: 6, radius: 12);
            rim.AddComponent(new BoxCollider());
        }
        var zone = Ui.Node(bed, "BedZone", 0, 5, BedWidth - 60, 90);
        zone.AddComponent(new BoxCollider { IsTrigger = true });

        // The path's points, for the stork's mover (anchored positions in the level).
        var nodes = new List<RectTransform>();
        for (var i = 0; i < Path.Length; i++)
        {
            nodes.Add(Ui.Node(root, "PathNode" + i, Path[i].X, Path[i].Y, 10, 10).Rect);
        }

        var stork = Ui.Sprite(root, "Stork", "stork", Path[0].X, Path[0].Y, StorkWidth, StorkHeight);
        // The whole bird can be grabbed, as big as it is drawn: it is a moving target.
        stork.AddComponent(new BoxCollider { Size = new Vector2(StorkWidth, StorkHeight) });
        var storkBody = stork.AddComponent(new Rigidbody { GravityScale = 0, FreezeRotation = true, Mass = 30, LinearDamping = 5 });
        var mover = stork.AddComponent(new TranslateObjectCanvas { speed = FlySpeed, minDis = 15, hasDamping = false, startTranslate = true, destination = Path[0] });
        var flight = stork.AddComponent(new BirdControll_4 { pathNodes = nodes, isInPath = true });

        var puppy = Ui.Sprite(root, "Puppy", "puppy_bundle", Path[0].X, Path[0].Y - HangBelow, 140, 126);
        puppy.AddComponent(new BoxCollider { Size = new Vector2(120, 110), Friction = 0.8f, Bounciness = 0.05f });
        puppy.AddComponent(new Rigidbody { Mass = 1, LinearDamping = 0.8f, AngularDamping = 2 });
        var joint = puppy.AddComponent(new HingeJoint { ConnectedBody = storkBody, Anchor = new Vector2(0, 63) });
        puppy.AddComponent(new CheckInBed_4
        {
            needDuration = StaySeconds,
            checkZone = zone,
            game_trans = root,
            wrong_pref = FailureMarker.Template("Wrong", 0, 0, 220),
        });

        // A soft ring pings out behind the stork until it is first grabbed: it can be touched.
        var ping = Ui.Shape(root, "Ping", ImageShape.Ellipse, Palette.Title.WithAlpha(0.6f), Path[0].X, Path[0].Y, StorkWidth, StorkWidth, outline: 0);
        ping.SiblingIndex = stork.SiblingIndex;
        ping.AddComponent(new ParentConstraint { Source = stork });
        Motion.Play(ping, new AnimationClip("ping", 2f) { Loop = true }
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(1.1f, 1.3f), new Keyframe(2f, 1.3f))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 0.6f), new Keyframe(1.1f, 0), new Keyframe(2f, 0)));

        var game = root.AddComponent(new GameController_4 { ball_joi = joint });
        var drag = stork.AddComponent(new DragDropCanvas());
        drag.OnTouchDown.Add(() =>
        {
            ping.SetActive(false);
            flight.isInPath = false;
            mover.Stop();
        });
        drag.OnTouchUp.Add(() =>
        {
            game.OnBirdClick();
            flight.isInPath = true;
            mover.Continue();
        });

        var heart = Ui.Sprite(root, "Heart", "icon_heart", BedX, GroundTop + 260, 120, 120).Inactive();
        Motion.Pulse(heart);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(heart);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var ghost = Ui.Sprite(hint, "Ghost", "stork", OverBed.X, OverBed.Y, 260, 190);
        ghost.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.45f);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", OverBed.X + 60, OverBed.Y - 40, 130, 130);
        Motion.Pulse(hand);
        LevelKit.HintNote(hint, "Drag the stork over the bed, hold still, let go", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
