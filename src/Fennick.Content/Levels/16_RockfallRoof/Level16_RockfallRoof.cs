using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 16: the dog sits at the foot of a cliff with boulders on top. One after another they tumble
/// off towards it; a line drawn over the dog stays put as a roof and they bounce away. Last until the
/// rockfall is over to win; a boulder that touches the dog loses. Each boulder rocks on its spot
/// for a moment before it goes, and the first goes only once the player has had time to read.
/// </summary>
public static class Level16_RockfallRoof
{
    public const float GroundTop = -520;
    public const float CliffTop = 360;
    public const float CliffEdge = -250;
    public const float RockSize = 96;
    public const float Seconds = 8.5f;
    public static readonly Vector2 DogAt = new(90, GroundTop + 120);

    /// <summary>A wide roof from the cliff's foot down past the dog.</summary>
    public static readonly Vector2[] Roof = [new(-200, -110), new(-60, -90), new(90, -100), new(230, -140), new(360, -200)];

    /// <summary>Where each boulder waits on the cliff and when it is pushed off, rightmost first.</summary>
    private static readonly (float X, float Y, float At)[] Rocks =
    [
        (CliffEdge - 55, CliffTop + RockSize / 2, 3f),
        (CliffEdge - 100, CliffTop + RockSize * 1.35f, 3.7f),
        (CliffEdge - 145, CliffTop + RockSize / 2, 4.4f),
        (CliffEdge - 190, CliffTop + RockSize * 1.35f, 5.1f),
        (CliffEdge - 235, CliffTop + RockSize / 2, 5.8f),
    ];

    public static LevelDefinition Definition { get; } = new(
        16,
        "RockfallRoof",
        "Rocks are falling! Draw a roof over the dog",
        Build,
        WinScript: "# a wide roof from the cliff's foot down past the dog\n" + DrawingKit.Stroke(0, Roof) + "wait 9\n",
        LossScript: "# the first boulder rocks from 1.5 s, goes at 3 s and hits at about 4.5 s; the replay follows 2 s later\nwait 5.5\n",
        HintScript: "# draw along the ghost roof and watch\n" + DrawingKit.Stroke(0, Roof) + "wait 9\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);
        Cliff(root);

        // Right of the cliff, clear of its face.
        DrawingArea.AboveGround(root, GroundTop, left: CliffEdge + 16);
        ShieldDog.Build(root, DogAt.X, DogAt.Y, 240, "Rock", Seconds);

        foreach (var (x, y, at) in Rocks)
        {
            Rock(root, new Vector2(x, y), at);
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DrawingArea.Ghost(hint, Roof);
        LevelKit.HintNote(hint, "A long roof, low over the dog", 180, 60, 700);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A rock wall on the left with a grassy top where the boulders wait; solid, and not to be drawn on.</summary>
    private static void Cliff(SceneObject root)
    {
        const float left = -580;
        var w = CliffEdge - left;
        var h = CliffTop - GroundTop;
        var cliff = Ui.Shape(root, "Cliff", ImageShape.RoundedRectangle, Color.Hex("#9C8E80"), left + w / 2, GroundTop + h / 2 - 10, w, h + 20, outline: 8, radius: 24)
            .Tagged(DrawLine.ObstacleTag);
        cliff.AddComponent(new BoxCollider());
        Ui.Shape(cliff, "Top", ImageShape.RoundedRectangle, Palette.Grass, 0, h / 2 - 4, w + 16, 40, outline: 8, radius: 20);
        Ui.Shape(cliff, "CrackA", ImageShape.RoundedRectangle, Color.Hex("#7D7064"), 40, 140, 150, 14, outline: 0, radius: 7);
        Ui.Shape(cliff, "CrackB", ImageShape.RoundedRectangle, Color.Hex("#7D7064"), -60, -60, 170, 14, outline: 0, radius: 7);
        Ui.Shape(cliff, "CrackC", ImageShape.RoundedRectangle, Color.Hex("#7D7064"), 60, -260, 120, 14, outline: 0, radius: 7);
    }

    /// <summary>A boulder that waits at <paramref name="at"/> and is pushed off at <paramref name="seconds"/>, aimed at the dog.</summary>
    private static void Rock(SceneObject root, Vector2 at, float seconds)
    {
        var rock = Ui.Sprite(root, "Rock", "boulder", at.X, at.Y, RockSize, RockSize).Tagged(DrawLine.ObstacleTag);
        rock.AddComponent(new CircleCollider { Radius = RockSize / 2 - 4, Bounciness = 0.35f, Friction = 0.5f });
        rock.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3 });
        var velocity = Aim(at, DogAt, hop: 2);
        var launch = rock.AddComponent(new ZK_LaunchRigidbody2DEvents { velocity = velocity, angularVelocity = -velocity.X * 90 });
        rock.AddComponent(new ZK_DestroyWhenOutOfWorld());
        var warn = Motion.WarnBetween(rock, seconds - Motion.WarningSeconds, seconds);
        var timer = rock.AddComponent(new ZK_TimerEvents { seconds = seconds });
        timer.OnTimeUp.Add(warn.Stop);
        timer.OnTimeUp.Add(launch.OnLaunch);
    }

    /// <summary>The launch velocity (world units) that starts upward at <paramref name="hop"/> and falls through <paramref name="target"/>.</summary>
    private static Vector2 Aim(Vector2 from, Vector2 target, float hop)
    {
        const float g = 9.81f;
        var drop = (from.Y - target.Y) / 100;
        var t = (hop + MathF.Sqrt(hop * hop + 2 * g * drop)) / g;
        return new Vector2((target.X - from.X) / 100 / t, hop);
    }
}
