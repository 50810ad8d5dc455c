using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 17: a boulder waits at the top of a hill above a sleeping dog; it rocks on its spot, then
/// starts rolling. A line drawn across its way stays put as a wall; hold it off until the time is up
/// to win. The boulder reaching the dog loses. The dog sits far enough from the slope's foot for a
/// wall right in front of it.
/// </summary>
public static class Level17_StopTheBoulder
{
    public const float GroundTop = -560;
    public const float BoulderSize = 170;
    public const float RollAfter = 2.5f;
    public const float Seconds = 8f;

    // Far enough right of the slope's foot that a wall drawn in front of the dog clears its body.
    public const float DogX = 420;

    /// <summary>The hill's slope, from its top off the left edge down to the grass.</summary>
    public static readonly Vector2 SlopeTop = new(-620, 80);
    public static readonly Vector2 SlopeFoot = new(200, GroundTop);

    /// <summary>A tall wall across the slope, down into the hill.</summary>
    public static readonly Vector2[] Wall = [new(70, -60), new(70, -260), new(70, -460)];

    public static LevelDefinition Definition { get; } = new(
        17,
        "StopTheBoulder",
        "Quick! Draw a wall to stop the boulder!",
        Build,
        WinScript: "# a wall across the slope, down into the hill\n" + DrawingKit.Stroke(0, Wall) + "wait 8.5\n",
        LossScript: "# the boulder rocks from 1 s, rolls at 2.5 s and reaches the dog at about 4.2 s; the replay follows 2 s later\nwait 5\n",
        HintScript: "# draw along the ghost wall at once and watch\n" + DrawingKit.Stroke(0, Wall) + "wait 8.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        // Drawn first so the hill covers it: the hill is no place to draw.
        DrawingArea.AboveGround(root, GroundTop);
        Hill(root);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        var dog = ShieldDog.Build(root, DogX, GroundTop + 105, 220, "Boulder", Seconds, asleepSprite: "dog_sleeping");

        var along = Vector2.Normalize(SlopeFoot - SlopeTop);
        var up = new Vector2(-along.Y, along.X);
        var start = SlopeTop + along * 260 + up * (BoulderSize / 2 - 6);
        var boulder = Ui.Sprite(root, "Boulder", "boulder", start.X, start.Y, BoulderSize, BoulderSize).Tagged(DrawLine.ObstacleTag);
        boulder.AddComponent(new CircleCollider { Radius = BoulderSize / 2 - 6, Friction = 0.9f, Bounciness = 0.1f });
        boulder.AddComponent(new Rigidbody { IsKinematic = true, Mass = 20 });
        boulder.AddComponent(new ZK_DestroyWhenOutOfWorld());
        // A nudge down the slope, spinning the way it rolls.
        var push = along * 1.5f;
        var launch = boulder.AddComponent(new ZK_LaunchRigidbody2DEvents { velocity = push, angularVelocity = -push.Length() / ((BoulderSize / 2 - 6) / 100) * 180 / MathF.PI });
        var warn = Motion.WarnBetween(boulder, RollAfter - Motion.WarningSeconds, RollAfter, degrees: 5);
        var wait = boulder.AddComponent(new ZK_TimerEvents { seconds = RollAfter });
        wait.OnTimeUp.Add(warn.Stop);
        wait.OnTimeUp.Add(launch.OnLaunch);
        wait.OnTimeUp.Add(dog.Wake);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DrawingArea.Ghost(hint, Wall);
        LevelKit.HintNote(hint, "A tall wall across the slope, fast!", 120, 120, 800);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A grassy hill whose top edge is the slope; solid, and not to be drawn on.</summary>
    private static void Hill(SceneObject root)
    {
        var d = SlopeFoot - SlopeTop;
        var along = Vector2.Normalize(d);
        var up = new Vector2(-along.Y, along.X);
        var w = d.Length();
        const float h = 900;
        var centre = (SlopeTop + SlopeFoot) / 2 - up * (h / 2);
        var angle = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        var hill = Ui.Shape(root, "Hill", ImageShape.Rectangle, Palette.Dirt, centre.X, centre.Y, w, h, outline: 8, radius: 0)
            .Rotated(angle)
            .Tagged(DrawLine.ObstacleTag);
        hill.AddComponent(new BoxCollider());
        Ui.Shape(hill, "Grass", ImageShape.Rectangle, Palette.Grass, 0, h / 2 - 16, w, 32, outline: 0, radius: 0);
        Ui.Shape(hill, "Stone", ImageShape.Ellipse, Color.Hex("#B07A45"), -120, h / 2 - 140, 90, 50, outline: 0);
        Ui.Shape(hill, "Pebble", ImageShape.Ellipse, Color.Hex("#B07A45"), 180, h / 2 - 90, 50, 30, outline: 0);
    }
}
