using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>
/// Pooled pieces stepped without continuous collision (<see cref="Rigidbody.ContinuousCollision"/>
/// off) are safe only while none can cross a wall of its level in one step. The piece's speed is
/// taken from its level's scripts, played through real input; then the level's own piece is thrown
/// at a wall as thin as the one it met, at a quarter more than that speed, setting off at ten
/// points of one step so that one of them lands just short.
/// </summary>
public sealed class SweepFreePieceTests
{
    private const float Margin = 1.25f;
    private const float StepDistance = 0.02f * SceneObject.CanvasUnitsPerWorldUnit;

    public static TheoryData<string> Levels() => new() { "Level09_BoneShower" };

    private static Template Piece(SceneObject root) =>
        root.GetComponentInChildren<GameController_9>(includeInactive: true)!.bone_pref!;

    private static float ThinnestWall(SceneObject root) =>
        root.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => !b.IsTrigger)
            .Min(b => MathF.Min(b.Size.X * MathF.Abs(b.Object.Rect.LossyScale.X), b.Size.Y * MathF.Abs(b.Object.Rect.LossyScale.Y)));

    /// <summary>The piece's fastest, in world units a second, while on the canvas during the solution.</summary>
    private static float TopSpeed(string level, string pieceName)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == level) + 1;
        using var run = new GameRun().StartGame();
        run.Open(position);
        var player = new ScriptPlayer(run.Runtime, InputScript.Parse(LevelRegistry.All[position - 1].WinScript));
        var dt = run.Host.FrameTime;
        var top = 0f;
        while (player.BeforeFrame(dt))
        {
            run.Runtime.Frame(dt);
            foreach (var rb in run.Runtime.FindAll<Rigidbody>())
            {
                var at = rb.Object.Rect.CanvasPosition;
                if (rb.Object.Name == pieceName && MathF.Abs(at.X) < SceneObject.CanvasSize.X / 2 && MathF.Abs(at.Y) < SceneObject.CanvasSize.Y / 2)
                {
                    top = MathF.Max(top, rb.Velocity.Length());
                }
            }
        }
        return top;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_piece_at_its_top_speed_does_not_pass_the_thinnest_wall(string level)
    {
        var root = LevelRegistry.All.Single(l => l.Name == level).Build();
        var template = Piece(root);
        var wall = ThinnestWall(root);
        var speed = Margin * TopSpeed(level, template.Name);
        Assert.True(speed > 1, "the solution never set the piece moving");

        using var f = new RuntimeFixture();
        var scene = f.Runtime.CreateScene();
        var w = new SceneObject("Wall");
        w.Rect.SizeDelta = new Vector2(wall, 2000);
        w.AddComponent<BoxCollider>();
        scene.Root.AddChild(w);
        var step = speed * 0.02f * SceneObject.CanvasUnitsPerWorldUnit;
        var pieces = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var piece = template.Instantiate(scene.Root);
            piece.Rect.AnchoredPosition = new Vector2(-300 - i * step / 10, -900 + i * 180);
            // Turned so that its narrow side leads: the least of it along its path.
            piece.Rect.Rotation = 90;
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.False(body.ContinuousCollision);
            body.GravityScale = 0;
            body.Velocity = new Vector2(speed, 0);
            pieces.Add(piece);
        }

        f.Host.RunSeconds(0.5);

        Assert.All(pieces, p => Assert.True(p.Rect.AnchoredPosition.X < 0, $"a piece went through a {wall}-unit wall at {speed:F1} world units a second"));
    }

    public static TheoryData<string> WaterLevels() => new() { "Level38_FillTheThreeCups" };

    private static Template Droplet(SceneObject root, string level) => level switch
    {
        "Level38_FillTheThreeCups" => root.GetComponentInChildren<WaterTapController_38>(includeInactive: true)!.droplets_pre!,
        _ => throw new ArgumentException(level),
    };

    /// <summary>
    /// The droplets meet walls of very different thickness (a cup's side, its bottom, a gutter's
    /// stop), and each at its own speed, so each wall is held to what it meets: for each wall and
    /// each of its two axes, the hardest hit across that axis in the level's win, hint and loss
    /// scripts is thrown again, at its own angle, at a wall as thick as that one is along it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaterLevels))]
    public void Each_wall_holds_the_droplets_at_a_quarter_more_than_the_hardest_hit_it_takes(string level)
    {
        var def = LevelRegistry.All.Single(l => l.Name == level);
        var hits = new Dictionary<(Collider Wall, int Axis), (float Thickness, Vector2 Velocity)>();
        foreach (var script in new[] { def.WinScript, def.HintScript, def.LossScript })
        {
            Impacts(level, script!, hits);
        }
        var template = Droplet(def.Build(), level);
        // The cup bottoms take the stream's full fall; without them found, nothing was measured.
        Assert.Contains(hits.Values, h => h.Velocity.X > 10);

        foreach (var ((wall, axis), (thickness, velocity)) in hits)
        {
            var label = $"{wall.Object.Name} across its {(axis == 0 ? "width" : "height")} ({thickness:F0} units) at {velocity.Length():F1} world units a second";
            Assert.True(Holds(template, thickness, Margin * velocity), $"a droplet went through {label}");
        }
    }

    /// <summary>Plays one script, noting for each solid wall and axis the droplet that hit it hardest across that axis.</summary>
    private static void Impacts(string level, string script, Dictionary<(Collider, int), (float, Vector2)> hits)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == level) + 1;
        using var run = new GameRun().StartGame();
        run.Open(position);
        foreach (var wall in run.Runtime.FindAll<BoxCollider>().Where(b => !b.IsTrigger).Select(b => b.Object).Distinct().ToList())
        {
            wall.AddComponent(new ImpactLog { Hits = hits });
        }
        run.Play(script);
        Assert.Empty(run.Errors);
    }

    /// <summary>Ten droplets thrown at a wall of the given thickness: none may end up past its middle.</summary>
    private static bool Holds(Template template, float thickness, Vector2 velocity)
    {
        using var f = new RuntimeFixture();
        var scene = f.Runtime.CreateScene();
        var w = new SceneObject("Wall");
        w.Rect.SizeDelta = new Vector2(thickness, 6000);
        w.AddComponent<BoxCollider>();
        scene.Root.AddChild(w);
        var step = velocity.X * StepDistance;
        var pieces = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var piece = template.Instantiate(scene.Root);
            piece.Rect.AnchoredPosition = new Vector2(-thickness / 2 - 50 - 2 * step - i * step / 10, -900 + i * 180);
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.False(body.ContinuousCollision);
            body.GravityScale = 0;
            body.Velocity = velocity;
            pieces.Add(piece);
        }

        f.Host.RunSeconds(0.3);

        return pieces.All(p => p.Rect.AnchoredPosition.X < 0);
    }

    /// <summary>
    /// On a wall: each droplet's hit, in the wall's own frame, turned so the axis it crosses is x
    /// and points into the wall; kept when it is the hardest across that axis so far.
    /// </summary>
    private sealed class ImpactLog : Component
    {
        public required Dictionary<(Collider, int), (float, Vector2)> Hits { get; init; }

        protected override void OnCollisionStart(Collision collision)
        {
            if (collision.Other.Name != WaterTapController_38.DropletName || collision.Collider is not BoxCollider box)
            {
                return;
            }
            var rect = box.Object.Rect;
            var turn = rect.WorldRotation * MathF.PI / 180;
            var (u, v) = (new Vector2(MathF.Cos(turn), MathF.Sin(turn)), new Vector2(-MathF.Sin(turn), MathF.Cos(turn)));
            var size = box.Size * new Vector2(MathF.Abs(rect.LossyScale.X), MathF.Abs(rect.LossyScale.Y));
            var hit = collision.RelativeVelocity;
            Keep((box, 0), size.X, new Vector2(MathF.Abs(Vector2.Dot(hit, u)), Vector2.Dot(hit, v)));
            Keep((box, 1), size.Y, new Vector2(MathF.Abs(Vector2.Dot(hit, v)), Vector2.Dot(hit, u)));
        }

        private void Keep((Collider, int) key, float thickness, Vector2 velocity)
        {
            if (!Hits.TryGetValue(key, out var had) || velocity.X > had.Item2.X)
            {
                Hits[key] = (thickness, velocity);
            }
        }
    }
}
