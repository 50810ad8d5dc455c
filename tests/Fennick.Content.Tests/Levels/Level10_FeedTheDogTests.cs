using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The treat button that wins at the first press.</summary>
public class Level10_FeedTheDogTests
{
    [Fact]
    public void The_treat_button_sinks_while_pressed_and_wins_once()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(10));
        var button = run.Runtime.FindByPath("TreatButton")!;
        var rest = button.Rect.AnchoredPosition;

        run.Play("down @TreatButton\n");
        Assert.Equal(rest + new System.Numerics.Vector2(0, -14), button.Rect.AnchoredPosition);
        Assert.False(button.GetComponent<DropShadow>()!.Enabled);
        run.Play("up\ntap @TreatButton\nwait 0.1\n");
        Assert.Equal(rest, button.Rect.AnchoredPosition);
        Assert.True(button.GetComponent<DropShadow>()!.Enabled);
        Assert.True(run.Manager.isWon);
        Assert.Equal(LevelType.Unsolved, run.State(GameRun.PositionOf(10) + 1));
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
            Assert.Equal((new Vector2(4, 88), false), (button.Rect.AnchoredPosition, shadow.Enabled));
            f.Host.Play("up\nwait 0.5\n");
            Assert.Equal((new Vector2(0, 100), true), (button.Rect.AnchoredPosition, shadow.Enabled));
        }
        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);
    }
}
