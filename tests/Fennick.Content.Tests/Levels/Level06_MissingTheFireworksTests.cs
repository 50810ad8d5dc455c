/*
 * Tests the dog that turns round at a quick double tap, first with EventGame_06 and
 * DoubleClickCanvas wired by hand in a GameFixture, then in the level opened through GameRun. Tap
 * scripts drive both, and the tests read which side of the dog is shown and whether the game is
 * won. Most of the cases concern what must not count as a pair: slow taps, taps on different
 * objects, and a release left over from the level before.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The dog that turns round at a quick double tap, at its script and played.</summary>
public class Level06_MissingTheFireworksTests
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
        back.SetActive(false);
        var game = dog.AddComponent(new EventGame_06 { frontDog = front, backDog = back });
        // The two taps of the script come back to back, well within the 0.5 s allowed between
        // them.
        dog.AddComponent(new DoubleClickCanvas { deltaTime = 0.5f }).OnDoubleClick.Add(game.OnDoubleClickDog);
        f.Scene.Root.AddChild(dog);
        f.Host.RunFrames(1);

        f.Host.Play("tap 0 0\ntap 0 0\nwait 0.5\n");
        Assert.False(front.ActiveSelf);
        Assert.True(back.ActiveSelf);
        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);

        // A second pair must neither turn the dog to the front again nor report another win.
        f.Host.Play("tap 0 0\ntap 0 0\nwait 0.5\n");
        Assert.True(back.ActiveSelf);
        Assert.Equal(1, f.Wins);
    }

    /// <summary>
    /// In the last case the taps are only about 0.1 s apart, so timing alone would pass; it fails
    /// because both taps have to land on the dog.
    /// </summary>
    [Theory]
    [InlineData("tap @Dog\nwait 0.5\n")]                               // one tap
    [InlineData(Level06_MissingTheFireworks.SlowTapsScript)]           // two, too far apart
    [InlineData("tap @Fireworks/Yellow\nwait 0.1\ntap @Dog\nwait 0.3\n")] // one on the sky, one on the dog
    public void The_dog_keeps_facing_us_without_a_quick_double_tap(string script)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));

        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogFront"));
        Assert.False(run.Shown("Dog/DogBack"));
    }

    [Fact]
    public void A_single_tap_on_the_dog_is_answered_with_a_question_that_goes_away()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));
        Assert.False(run.Shown("Dog/Wonder"));

        run.Play("tap @Dog\nwait 0.1\n");
        Assert.True(run.Shown("Dog/Wonder"));
        Assert.NotEqual(0, run.Runtime.FindByPath("Dog/DogFront")!.Rect.Rotation);

        run.Play("wait 1\n");
        Assert.False(run.Shown("Dog/Wonder"));
        Assert.Equal(0, run.Runtime.FindByPath("Dog/DogFront")!.Rect.Rotation);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void After_a_slow_pair_the_next_quick_pair_still_turns_the_dog()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));

        // The late tap of the slow pair must not leave the detector in a state that spoils the
        // next two taps, which are 0.1 s apart.
        run.Play(Level06_MissingTheFireworks.SlowTapsScript + "tap @Dog\nwait 0.1\ntap @Dog\nwait 0.3\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/DogBack"));
    }

    [Fact]
    public void The_release_of_next_level_over_the_dog_is_not_the_first_tap_of_its_double_tap()
    {
        using var run = new GameRun().StartGame();
        var dog = GameRun.PositionOf(6);
        run.Open(dog - 1);
        // Positions count from 1 and the registry from 0, so the level before the dog's is at dog
        // - 2: for position 6 that is position 5, entry 4.
        run.Play(LevelRegistry.All[dog - 2].WinScript + "wait 2\n");

        // "Next level" lies over the dog of the next level.
        run.Play("tap @GamePlay/VictoryBanner/Panel/Next\n");
        Assert.Equal(dog, run.Manager.CurrentLevel);
        // Guards the test's premise: if the release point were not over the dog's collider, the
        // checks below would prove nothing.
        Assert.True(run.Runtime.FindByPath("Dog")!.GetComponent<BoxCollider>()!.OverlapPoint(
            run.Runtime.Camera.ScreenToWorld(run.Runtime.Input.PointerPosition)));

        // The first tap after it is only the first of the pair; the second wins.
        run.Play("wait 0.1\ntap @Dog\n");
        // Had the release counted as a first tap, this one, 0.1 s later, would have completed the
        // pair and won.
        Assert.False(run.Manager.isWon);
        run.Play("wait 0.15\ntap @Dog\nwait 0.3\n");
        Assert.True(run.Manager.isWon);
    }
}
