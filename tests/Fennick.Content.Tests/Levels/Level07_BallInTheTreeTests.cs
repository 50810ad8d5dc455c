using System.Globalization;
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The ball wedged in the tree: pressing it does nothing, shaking the tree drops it.</summary>
public class Level07_BallInTheTreeTests
{
    private const float X = Level07_BallInTheTree.TreeX;
    private const float Y = Level07_BallInTheTree.TrunkY;

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(7));
        return run;
    }

    /// <summary>Holds the trunk and pulls it to each x in turn.</summary>
    private static string Pulls(params float[] xs) =>
        string.Create(CultureInfo.InvariantCulture, $"down {X} {Y}\n") + string.Concat(xs.Select(x => string.Create(CultureInfo.InvariantCulture, $"move {X + x} {Y} 0.3\n")));

    [Fact]
    public void Pressing_the_ball_wiggles_it_says_it_is_stuck_and_leaves_it_in_the_tree()
    {
        using var run = Open();
        var ball = run.Runtime.FindByPath(Level07_BallInTheTree.BallName)!;
        var start = ball.Rect.AnchoredPosition;

        run.Play("tap @Ball\nwait 0.15\n");
        Assert.NotEqual(0, ball.Rect.Rotation);
        Assert.Equal(Level07_BallInTheTree.StuckText, run.Runtime.FindByPath("BallSays")!.GetComponent<Text>()!.Value);

        run.Play("tap @Ball\ntap @Dog\nwait 2\n");
        Assert.Equal(start, ball.Rect.AnchoredPosition);
        Assert.Equal(BodyType.Kinematic, ball.GetComponent<Rigidbody>()!.BodyType);
        Assert.False(run.Manager.isWon);
    }

    [Theory]
    // Pulls from the trunk's rest, in canvas units; the third swing to a new side drops the ball.
    [InlineData(new float[] { 80 }, false)]
    [InlineData(new float[] { 80, 0, 80, 0, 80 }, false)] // back to the same side is no new swing
    [InlineData(new float[] { 30, -30, 30, -30 }, false)] // too gentle to count
    [InlineData(new float[] { 80, -80 }, false)]
    [InlineData(new float[] { 80, -80, 80 }, true)]
    [InlineData(new float[] { -300, 300, -300 }, true)] // pulled past its reach, it leans no further
    public void The_ball_drops_at_the_third_swing_of_the_tree(float[] pulls, bool drops)
    {
        using var run = Open();
        var sway = run.Runtime.FindByPath("Tree")!.Rect;
        var ball = run.Runtime.FindByPath(Level07_BallInTheTree.BallName)!;
        var start = ball.Rect.AnchoredPosition;

        run.Play(Pulls(pulls));
        Assert.InRange(MathF.Abs(sway.Rotation), 0, 9.01f);
        run.Play("up\nwait 2.5\n");

        Assert.Equal(drops, run.Manager.isWon);
        Assert.Equal(drops, run.Shown("Dog/DogHappy"));
        // Let go, the tree stands straight again and a ball still in it is back in its place.
        Assert.Equal(0, sway.Rotation, 1);
        if (!drops)
        {
            Assert.Equal(start.X, ball.Rect.AnchoredPosition.X, 1);
            Assert.Equal(start.Y, ball.Rect.AnchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void The_crown_shakes_the_tree_too_and_a_press_on_the_ball_in_it_is_the_ball_s()
    {
        using var run = Open();
        var sway = run.Runtime.FindByPath("Tree")!.Rect;
        var crown = Level07_BallInTheTree.CrownAt;

        // Pulled at the ball, nothing leans: the ball took the press, and says so.
        run.Play("down @Ball\nmove -20 130 0.3\n");
        Assert.Equal(0, sway.Rotation);
        Assert.Equal(Level07_BallInTheTree.StuckText, run.Runtime.FindByPath("BallSays")!.GetComponent<Text>()!.Value);
        run.Play("up\nwait 0.3\n");

        run.Play(FormattableString.Invariant($"down {crown.X - 150} {crown.Y}\nmove {crown.X - 70} {crown.Y} 0.3\n"));
        Assert.True(sway.Rotation < -7, $"the tree leans {sway.Rotation}");
        run.Play(FormattableString.Invariant($"move {crown.X - 230} {crown.Y} 0.4\nmove {crown.X - 70} {crown.Y} 0.4\nup\nwait 2.5\n"));
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void The_hint_s_words_shake_the_tree_and_win()
    {
        using var run = Open();
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
        Assert.Equal("Shake the tree: pull its trunk left and right", run.Runtime.FindByPath("Hint/Note/Text")!.GetComponent<Text>()!.Value);

        run.Play(Level07_BallInTheTree.HintScript);

        Assert.True(run.Manager.isWon);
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
