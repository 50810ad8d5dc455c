/*
 * Plays the treat machine level through scripted input and checks what the player would see:
 * button position, treat, bowl, dog and win flag. Most tests open the real level with the shared
 * helper, then alternate short scripts with assertions, so the waits decide which moment of an
 * animation is examined. The last test instead builds a bare win button by hand in a fixture,
 * which lets it count wins and check exact offsets without the rest of the level.
 */
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The treat machine over the upturned bowl: the button only feeds the dog once the bowl is turned over.</summary>
public class Level10_FeedTheDogTests
{
    /// <summary>
    /// Levels open by position, not by number, so PositionOf translates 10 first. The caller owns
    /// the returned run and must dispose it.
    /// </summary>
    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(10));
        return run;
    }

    [Fact]
    public void Pressed_first_the_button_sinks_comes_back_and_sends_the_treat_off_the_upturned_bowl_onto_the_grass()
    {
        using var run = Open();
        var button = run.Runtime.FindByPath("TreatButton")!;
        // Taken before any input, so the later checks compare with the laid-out place rather than
        // a copied number.
        var rest = button.Rect.AnchoredPosition;

        run.Play("down @TreatButton\n");
        Assert.Equal(rest + new Vector2(0, -14), button.Rect.AnchoredPosition);
        // Only 0.3 s passes after the release: long enough for the button to be back, short enough
        // for the treat to be still between chute and ground.
        run.Play("up\nwait 0.3\n");
        Assert.Equal(rest, button.Rect.AnchoredPosition);
        Assert.True(button.GetComponent<DropShadow>()!.Enabled);
        // Seen leaving the machine, on its way down.
        var treat = run.Runtime.FindByPath("Treat")!;
        Assert.InRange(treat.Rect.AnchoredPosition.Y, Level10_FeedTheDog.GroundTop, Level10_FeedTheDog.Chute.Y);

        run.Play("wait 2\n");
        Assert.False(run.Manager.isWon);
        Assert.Equal(TreatMachine_10.GrassText, run.Runtime.FindByPath("DogSays")!.GetComponent<Text>()!.Value);
        Assert.True(treat.Rect.AnchoredPosition.X < 0, $"the treat lies at {treat.Rect.AnchoredPosition}");
        Assert.True(run.Shown("DogHungry"));
        Assert.False(run.Shown("DogBowl/Full"));

        // Pressed again it answers the same way.
        run.Play("tap @TreatButton\nwait 2\n");
        Assert.False(run.Manager.isWon);
        Assert.Equal(rest, button.Rect.AnchoredPosition);
    }

    [Fact]
    public void The_turned_bowl_catches_the_treat_the_dog_is_fed_and_a_second_press_wins_no_more()
    {
        using var run = Open();
        run.Play("tap @DogBowl\nwait 0.1\n");
        // A second tap mid-turn does not turn it back.
        run.Play("tap @DogBowl\nwait 0.5\n");
        // Taken modulo 360 so that a full turn also reads as upright; the last argument compares
        // to one decimal place.
        Assert.Equal(0, run.Runtime.FindByPath("DogBowl")!.Rect.Rotation % 360, 1);
        Assert.False(run.Manager.isWon);

        // Press and release are played separately to show that holding the button does not win and
        // letting go does.
        run.Play("down @TreatButton\nwait 0.1\n");
        Assert.False(run.Manager.isWon);
        run.Play("up\nwait 0.1\n");
        Assert.True(run.Manager.isWon);
        // The win comes with the release; the bowl fills only when the treat is in it.
        Assert.False(run.Shown("DogBowl/Full"));
        run.Play("wait 0.8\n");
        Assert.True(run.Shown("DogBowl/Full"));
        Assert.True(run.Shown("DogHappy"));
        Assert.False(run.Shown("Treat"));
        // Winning also opens the level at the next position, which is why the state is read one
        // place further on.
        Assert.Equal(LevelType.Unsolved, run.State(GameRun.PositionOf(10) + 1));
    }

    [Fact]
    public void A_treat_sent_before_the_bowl_was_turned_feeds_nobody_the_next_press_does()
    {
        using var run = Open();
        // Both taps go in one script, so the bowl starts turning just after the treat was sent.
        // The 1.5 s wait then shows that turning it late does not rescue that treat.
        run.Play("tap @TreatButton\ntap @DogBowl\nwait 1.5\n");
        Assert.False(run.Manager.isWon);
        Assert.False(run.Shown("DogBowl/Full"));
        Assert.True(run.Shown("DogHungry"));

        run.Play("tap @TreatButton\nwait 1\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogBowl/Full"));
    }

    [Fact]
    public void The_hint_s_words_turn_the_bowl_and_press_the_button()
    {
        using var run = Open();
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
        Assert.Equal("Turn the bowl over first, then press the button", run.Runtime.FindByPath("Hint/Note/Text")!.GetComponent<Text>()!.Value);

        // The script belongs to the level itself, so this fails if the hint's steps stop solving
        // it.
        run.Play(Level10_FeedTheDog.HintScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogBowl/Full"));
    }

    [Fact]
    public void The_win_button_sinks_while_held_comes_back_on_release_and_wins_once()
    {
        using var f = GameFixture.Create();
        var button = new SceneObject("AutoWin");
        button.Rect.SizeDelta = new Vector2(300, 300);
        button.Rect.AnchoredPosition = new Vector2(0, 100);
        button.AddComponent(new BoxCollider());
        // The shadow's distance is also how far the button sinks: from (0, 100) by (4, -12) to (4,
        // 88), with the shadow off while it is held.
        var shadow = button.AddComponent(new DropShadow { Distance = new Vector2(4, -12) });
        var game = button.AddComponent(new EventGame_0 { autoWinButton_obj = button });
        var press = button.AddComponent(new MyButton());
        press.OnTouchDown.Add(game.OnAutoWinClickDown);
        press.OnTouchUp.Add(game.OnAutoWinClickUp);
        f.Scene.Root.AddChild(button);
        f.Host.RunFrames(1);

        // The second round shows that the button returns to the same place without drifting, and
        // that another press leaves the win count at 1.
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
