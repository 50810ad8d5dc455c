using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The ball held in the tree until the press is let go.</summary>
public class Level07_BallInTheTreeTests
{
    [Fact]
    public void The_ball_stays_in_the_tree_while_pressed_and_drops_on_release()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(7));
        var ball = run.Runtime.FindByPath(Level07_BallInTheTree.BallName)!;
        var start = ball.Rect.AnchoredPosition;

        // Taps on the tree and the dog leave it where it is.
        run.Play("tap @Tree\ntap @Dog\nwait 0.5\n");
        Assert.Equal(start, ball.Rect.AnchoredPosition);

        run.Play("down @Ball\nwait 1.0\n");
        Assert.Equal(start, ball.Rect.AnchoredPosition);
        Assert.False(run.Manager.isWon);

        run.Play("up\nwait 3\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogHappy"));
        // It comes to rest on the grass at the dog's paws.
        Assert.InRange(ball.Rect.AnchoredPosition.Y, -545, -515);
    }

    [Fact]
    public void A_ball_held_for_long_falls_from_where_it_is_once_let_go()
    {
        using var f = GameFixture.Create();
        var ball = new SceneObject("Ball");
        ball.Rect.AnchoredPosition = new Vector2(0, 300);
        ball.AddComponent(new CircleCollider { Radius = 50 });
        var body = ball.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var game = ball.AddComponent(new EventGame_7 { ball_rig = body });
        f.Scene.Root.AddChild(ball);

        // Long enough for a resting body to be put to sleep.
        f.Host.RunFrames(300);
        Assert.Equal(new Vector2(0, 300), ball.Rect.AnchoredPosition);

        game.OnBallFallDown();
        f.Host.RunFrames(30);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.True(ball.Rect.AnchoredPosition.Y < 250, $"the ball is still at {ball.Rect.AnchoredPosition}");
    }
}
