/*
 * Runs three small level scripts in hand-built scenes and checks what touches and passing frames
 * do to them. Each test takes its own GameFixture, attaches the components and their event
 * handlers directly, adds the object under the scene root and runs frames before it asserts. Where
 * winning matters, it is read both from the script's isWon and from the fixture's Wins count,
 * because only the count shows whether a repeated action wins again.
 */
using System.Numerics;

namespace Fennick.Tests.Levels;

public class EventGameTests
{
    [Fact]
    public void A_double_tapped_dog_turns_round_and_wins_once()
    {
        using var f = GameFixture.Create();
        var dog = new SceneObject("Dog");
        dog.Rect.SizeDelta = new Vector2(200, 200);
        dog.AddComponent(new BoxCollider());
        var front = new SceneObject("Front");
        var back = new SceneObject("Back");
        dog.AddChild(front);
        dog.AddChild(back);
        // The back starts hidden, so finding it active later proves that the double tap swapped
        // the two.
        back.SetActive(false);
        var game = dog.AddComponent(new EventGame_06 { frontDog = front, backDog = back });
        dog.AddComponent(new DoubleClickCanvas { deltaTime = 0.5f }).OnDoubleClick.Add(game.OnDoubleClickDog);
        f.Scene.Root.AddChild(dog);
        f.Host.RunFrames(1);

        f.Host.Play("tap 0 0\ntap 0 0\nwait 0.5\n");
        Assert.False(front.ActiveSelf);
        Assert.True(back.ActiveSelf);
        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);

        // A second double tap must neither turn the dog back nor add a win.
        f.Host.Play("tap 0 0\ntap 0 0\nwait 0.5\n");
        Assert.True(back.ActiveSelf);
        Assert.Equal(1, f.Wins);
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
        // From 300 the ball has to drop more than 50 units in 30 frames, which a body that changed
        // type but stayed asleep would not do.
        Assert.True(ball.Rect.AnchoredPosition.Y < 250, $"the ball is still at {ball.Rect.AnchoredPosition}");
    }
    [Fact]
    public void The_win_button_sinks_while_held_comes_back_on_release_and_wins_once()
    {
        using var f = GameFixture.Create();
        var button = new SceneObject("AutoWin");
        button.Rect.SizeDelta = new Vector2(300, 300);
        button.Rect.AnchoredPosition = new Vector2(0, 100);
        button.AddComponent(new BoxCollider());
        var shadow = button.AddComponent(new DropShadow { Distance = new Vector2(4, -12) });
        var game = button.AddComponent(new EventGame_0 { autoWinButton_obj = button });
        var press = button.AddComponent(new MyButton());
        press.OnTouchDown.Add(game.OnAutoWinClickDown);
        press.OnTouchUp.Add(game.OnAutoWinClickUp);
        f.Scene.Root.AddChild(button);
        f.Host.RunFrames(1);

        for (var i = 0; i < 2; i++)
        {
            f.Host.Play("down 0 100\nwait 0.1\n");
            // While held, the button is moved by the shadow's Distance and the shadow is off: (0 +
            // 4, 100 - 12) = (4, 88). The second round would end elsewhere if the release did not
            // restore the position exactly.
            Assert.Equal((new Vector2(4, 88), false), (button.Rect.AnchoredPosition, shadow.Enabled));
            f.Host.Play("up\nwait 0.5\n");
            Assert.Equal((new Vector2(0, 100), true), (button.Rect.AnchoredPosition, shadow.Enabled));
        }
        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);
    }
}
