using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 35: a hive hangs high on the right and a swarm of bees flies straight at the dog sitting
/// low on the left, one bee after another. A wall drawn between them bounces the bees away; the
/// dog is safe once the time runs out. One sting and the level starts again. The hive shakes for a
/// moment before the first bee comes out, once the player has had time to read.
/// </summary>
public static class Level35_BeeShield
{
    public const float GroundTop = -560;
    public const float SurviveSeconds = 8.8f;

    /// <summary>When the first bee leaves the hive.</summary>
    public const float FirstBeeAt = 3f;
    public const int BeeLayer = 8;
    public const string BeeName = "Bee";
    public static readonly Vector2 DogAt = new(-300, GroundTop + 140);
    public static readonly Vector2 TimeBarAt = new(60, 594);

    /// <summary>Each bee: where it leaves the hive, when (seconds after the start) and how fast (world units a second).</summary>
    public static readonly (Vector2 From, float At, float Speed)[] Swarm =
    [
        (new(350, 280), FirstBeeAt, 4.5f),
        (new(410, 290), FirstBeeAt + 0.6f, 5.0f),
        (new(370, 250), FirstBeeAt + 1.2f, 4.2f),
        (new(330, 300), FirstBeeAt + 1.8f, 5.2f),
        (new(420, 260), FirstBeeAt + 2.4f, 4.6f),
    ];

    /// <summary>A wall across the bees' way, well clear of the dog.</summary>
    public static readonly Vector2[] Wall = [new(-300, 90), new(-190, -10), new(-80, -120), new(30, -230), new(130, -330)];

    public static LevelDefinition Definition { get; } = new(
        35,
        "BeeShield",
        "Bees! Draw a wall to protect the dog",
        Build,
        WinScript: "# a wall across the bees' way\n" + DrawingKit.Stroke(0.5f, Wall) + "wait 8.8\n",
        LossScript: "# draw nothing: the hive shakes, then the first bee stings the dog\nwait 6.3\n",
        HintScript: "# draw along the ghost line\n" + DrawingKit.Stroke(0.5f, Wall) + "wait 8.8\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);
        root.AddComponent(new ZK_IgnoreLayerCollision { layerA = BeeLayer, layerB = BeeLayer });

        DrawingArea.AboveGround(root, GroundTop);

        // The bees wait in the hive, hidden, each with its velocity already set at the dog.
        var swarm = Ui.Node(root, "Swarm", 0, 0, 1080, 1920);
        for (var i = 0; i < Swarm.Length; i++)
        {
            var (from, at, speed) = Swarm[i];
            var bee = Ui.Sprite(swarm, BeeName, "bee", from.X, from.Y, 104, 90).Inactive();
            bee.Layer = BeeLayer;
            var direction = Vector2.Normalize(DogAt - from);
            bee.AddComponent(new Rigidbody { GravityScale = 0, FreezeRotation = true, Velocity = direction * speed, AngularDamping = 0 });
            bee.AddComponent(new CircleCollider { Radius = 30, Bounciness = 1, Friction = 0 });
            bee.AddComponent(new FlyAway_35 { topY = DrawingArea.Top });
            var launch = swarm.AddComponent(new ZK_TimerEvents { seconds = at });
            var show = swarm.AddComponent(new ZK_SetActivingComponentEvents());
            show.gameObjects.Add(bee);
            launch.OnTimeUp.Add(() => show.OnSetActiveComponents(true));
        }

        // The hive on its branch, out of reach of the pen; the bees come out from behind it.
        Ui.Shape(root, "Branch", ImageShape.RoundedRectangle, Palette.Wood, 400, 480, 340, 44, radius: 20).Rotated(4);
        Ui.Shape(root, "Stalk", ImageShape.Rectangle, Palette.Outline, 380, 440, 8, 60, outline: 0, radius: 0);
        var sway = Ui.Node(root, "HiveSway", 380, 330, 210, 250);
        var hive = Ui.Sprite(sway, "Hive", "beehive", 0, 0, 210, 250).NoDrawing(new Vector2(260, 360));
        Motion.Pulse(hive, 0.97f, 1.04f, 0.5f);
        Motion.WarnBetween(sway, FirstBeeAt - Motion.WarningSeconds, FirstBeeAt, degrees: 6);

        var shield = ShieldDog.Build(root, DogAt.X, DogAt.Y, 260, BeeName, SurviveSeconds);
        Ui.Shape(shield.Hurt, "Bump", ImageShape.Ellipse, Palette.DangerRed, 40, 95, 40, 34, outline: 5);

        // The time left, as a labelled bar that empties, inside the sky band between the instruction and the band's edge.
        var bar = Ui.Shape(root, "TimeBar", ImageShape.RoundedRectangle, Palette.Panel, TimeBarAt.X, TimeBarAt.Y, 560, 32, outline: 5, radius: 18);
        Ui.Label(bar, "Label", "Time", -360, 0, 150, 50, Ui.SmallTextSize, Color.White, outline: 5, align: TextAlignment.Right);
        var fill = Ui.Shape(bar, "Fill", ImageShape.RoundedRectangle, Palette.DangerYellow, 0, 0, 548, 20, outline: 0, radius: 12);
        var empty = new AnimationClip("empty", SurviveSeconds);
        empty.Tracks.Add(new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(SurviveSeconds, 0)) { Smooth = false });
        // Slides left as it shrinks, so the bar drains toward its left end like a clock running out.
        empty.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(SurviveSeconds, -274)) { Smooth = false });
        var emptying = Motion.Play(fill, empty);

        root.AddComponent(new ShowWhenWon()).Hide.Add(bar);
        shield.Result.OnLost.Add(emptying.Stop);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DrawingArea.Ghost(hint, Wall);
        LevelKit.HintNote(hint, "One long line between the hive and the dog", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}

/// <summary>
/// A bee that bounces up out of the play area flies off: it is gone once its top reaches
/// <see cref="topY"/>, instead of crossing the band of the level's instruction and buttons.
/// </summary>
public sealed class FlyAway_35 : Component
{
    public float topY;

    protected override void OnFrame()
    {
        if (Rect.AnchoredPosition.Y + Rect.SizeDelta.Y / 2 >= topY)
        {
            Object.SetActive(false);
        }
    }
}
