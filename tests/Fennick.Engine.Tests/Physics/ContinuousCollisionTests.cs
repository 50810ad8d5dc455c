using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

/// <summary>A body that keeps continuous collision is swept against still ones, whatever pieces without it share the world.</summary>
public sealed class ContinuousCollisionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_swept_body_does_not_pass_a_thin_wall(bool sweepFreePieceToo)
    {
        using var s = new PhysicsScene();
        s.Ground(Vector2.Zero, new Vector2(2, 2000));
        if (sweepFreePieceToo)
        {
            var piece = s.Add("Piece", new Vector2(-300, 600), new Vector2(20, 20));
            piece.AddComponent<Rigidbody>().ContinuousCollision = false;
            piece.AddComponent<CircleCollider>().Radius = 10;
        }
        // Far more than its own size and the wall's in one step.
        var ball = s.Add("Ball", new Vector2(-300, 0), new Vector2(28, 28));
        var body = ball.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        body.Velocity = new Vector2(60, 0);
        ball.AddComponent<CircleCollider>().Radius = 13;

        s.Run(0.5);

        Assert.True(ball.Rect.AnchoredPosition.X < 0, $"the ball ended at {ball.Rect.AnchoredPosition.X}");
    }
}
