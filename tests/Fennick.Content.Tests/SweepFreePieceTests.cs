using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>
/// Pooled pieces stepped without continuous collision (<see cref="Rigidbody.ContinuousCollision"/>
/// off) are safe only while none can cross the thinnest wall of its level in one step. The piece's
/// top speed is taken from its level's solution, played through real input; then the level's own
/// piece is thrown square at a wall as thin as the thinnest its level builds, at a quarter more
/// than that speed, setting off at ten points of one step so that one of them lands just short.
/// </summary>
public sealed class SweepFreePieceTests
{
    private const float Margin = 1.25f;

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
}
