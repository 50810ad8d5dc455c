using System.Numerics;
using Fennick.Content.Tests.Levels;

namespace Fennick.Content.Tests;

/// <summary>What the player sees around a level's end: the try-again moment after a loss and the buttons that are off meanwhile.</summary>
public class PlayerFeedbackTests
{
    private static readonly string[] BandButtons =
        ["GamePlay/BottomBand/Reload", "GamePlay/BottomBand/Hint", "GamePlay/BottomBand/Skip", "GamePlay/BottomBand/Levels", "GamePlay/TopBand/Hints/Plus"];

    private static bool Dimmed(GameRun run) => BandButtons.All(b => run.Shown(b + "/Dim"));

    private static bool Clear(GameRun run) => BandButtons.All(b => !run.Shown(b + "/Dim"));

    [Theory]
    [MemberData(nameof(EveryLevelTests.NamesWithLoss), MemberType = typeof(EveryLevelTests))]
    public void Every_loss_shows_try_again_with_the_buttons_dimmed_until_the_replay(string name)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == name) + 1;
        using var run = new GameRun().StartGame();
        run.Open(position);
        Assert.False(run.Shown("GamePlay/TryAgain/Marker"));
        Assert.True(Clear(run));

        run.Play(LevelRegistry.All[position - 1].LossScript!);

        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("GamePlay/TryAgain/Marker/Text"));
        Assert.True(Dimmed(run));

        // The reload button takes no tap while it is dimmed; the level replays by itself.
        var lost = run.Manager.levels[position - 1];
        run.Play("tap @GamePlay/BottomBand/Reload\n");
        Assert.Same(lost, run.Manager.levels[position - 1]);
        run.Host.RunSeconds(2.1f);
        Assert.NotSame(lost, run.Manager.levels[position - 1]);
        Assert.False(run.Shown("GamePlay/TryAgain/Marker"));
        Assert.False(run.Shown("GamePlay/TryAgain/Flash"));
        Assert.True(Clear(run));
        Assert.Empty(run.Errors);
    }

    // The play area between the top band's lower edge and the bottom band's buttons.
    private const float PlayTop = 760;
    private const float PlayBottom = -760;

    [Theory]
    [MemberData(nameof(EveryLevelTests.NamesWithLoss), MemberType = typeof(EveryLevelTests))]
    public void Every_loss_shows_one_cross_with_try_again_readable_under_it_the_flash_and_the_sound(string name)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == name) + 1;
        using var run = new GameRun().StartGame();
        run.Open(position);
        var sound = run.Runtime.FindByPath("GamePlay/TryAgain")!.GetComponent<AudioSource>()!;
        var plays = sound.PlayCount;

        run.Play(LevelRegistry.All[position - 1].LossScript!);

        Assert.True(run.Manager.isAutoReload, $"{name} was not lost");
        var marker = run.Runtime.FindByPath("GamePlay/TryAgain/Marker")!;
        var words = marker.Find("Text")!;
        Assert.True(words.ActiveInHierarchy);
        Assert.Equal(LossFeedback.TryAgainText, words.GetComponent<Text>()!.Value);
        Assert.Equal(plays + 1, sound.PlayCount);

        // One cross: the level's own where it keeps one, else the shared one.
        var level = run.Manager.levels[position - 1];
        var crosses = level.GetComponentsInChildren<FailureMarker>().Select(m => m.Object).ToList();
        if (marker.Find("Cross")!.ActiveInHierarchy)
        {
            crosses.Add(marker.Find("Cross")!);
        }
        var cross = Assert.Single(crosses);

        // Where the words settle once the pop is over: on the screen, inside the play area, and
        // under the cross (or just over it when it stands too low), not on it.
        var at = marker.Rect.CanvasPosition + words.Rect.AnchoredPosition;
        var half = new Vector2(LossFeedback.WordsWidth, LossFeedback.WordsHeight) / 2;
        Assert.InRange(at.X - half.X, -SceneObject.CanvasSize.X / 2, SceneObject.CanvasSize.X / 2 - 2 * half.X);
        Assert.InRange(at.Y, PlayBottom + half.Y, PlayTop - half.Y);
        var crossAt = cross == marker.Find("Cross") ? marker.Rect.CanvasPosition + cross.Rect.AnchoredPosition : cross.Rect.CanvasPosition;
        Assert.True(Math.Abs(at.Y - crossAt.Y) >= cross.Rect.Size.Y / 2 + half.Y, $"the words at {at} cover the cross at {crossAt}");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void After_a_win_the_buttons_are_dimmed_until_the_banner_comes()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));

        // The second tap of the double tap wins in the script's last frame.
        run.Play("tap @Dog\nwait 0.15\ntap @Dog\n");
        Assert.True(run.Manager.isWon);
        var frames = 0;
        while (!run.Shown("GamePlay/VictoryBanner") && frames < 60)
        {
            Assert.True(Dimmed(run), $"frame {frames}");
            run.Host.RunFrames(1);
            frames++;
        }

        // About 0.25 s; undimmed in the frame the banner comes, and no try-again after a win.
        Assert.InRange(frames, 14, 16);
        Assert.True(Clear(run));
        Assert.False(run.Shown("GamePlay/TryAgain/Marker"));
    }

    [Fact]
    public void The_saved_scene_stays_in_view_for_about_a_second_after_the_win_then_the_banner_drops_in()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(6));
        run.Play("tap @Dog\nwait 0.15\ntap @Dog\n");
        Assert.True(run.Manager.isWon);

        // Shown 0.25 s after the win, but clear and with its panel above the screen until about 0.95 s.
        run.Host.RunSeconds(0.3);
        Assert.True(run.Shown("GamePlay/VictoryBanner"));
        var backdrop = run.Runtime.FindByPath("GamePlay/VictoryBanner")!.GetComponent<Image>()!;
        var panel = run.Runtime.FindByPath("GamePlay/VictoryBanner/Panel")!.Rect;
        bool PanelOffScreen() => panel.CanvasPosition.Y - panel.Size.Y / 2 > SceneObject.CanvasSize.Y / 2;
        for (var t = 0.3; t < 0.9; t += 0.1)
        {
            Assert.True(PanelOffScreen(), $"{t:0.0} s");
            Assert.Equal(0, backdrop.Color.A);
            run.Host.RunSeconds(0.1);
        }
        // Even clear, the backdrop keeps the level and the bands from taps.
        run.Play("tap @GamePlay/BottomBand/Levels\ntap @Dog\n");
        Assert.False(run.Shown("LevelSelect"));

        run.Host.RunSeconds(0.6);
        Assert.Equal(VictoryBanner.PanelY, panel.AnchoredPosition.Y, 3);
        Assert.Equal(VictoryBanner.BackdropAlpha, backdrop.Color.A, 3);
        Assert.True(run.Shown("GamePlay/VictoryBanner/Panel/Ting"));
    }

    /// <summary>When a level that clones its own failure marker does so, relative to asking for the replay.</summary>
    public enum OwnMarker
    {
        None,
        Before,
        After,
        NextFrame,
    }

    [Theory]
    [InlineData(OwnMarker.None, true)]
    [InlineData(OwnMarker.Before, false)]
    [InlineData(OwnMarker.After, false)]
    [InlineData(OwnMarker.NextFrame, false)]
    public void A_level_with_its_own_failure_marker_keeps_its_cross_and_gets_the_words(OwnMarker own, bool sharedCross)
    {
        using var run = new GameRun();
        run.Runtime.RegisterScene("OneLevel", scene => GameScene.Build(scene, [LosingLevel(own)]));
        run.Runtime.LoadSceneNow("OneLevel");
        run.Host.RunFrames(2);

        run.Play("tap @Lose\nwait 0.1\n");

        Assert.True(run.Manager.isAutoReload);
        Assert.Equal(own != OwnMarker.None, run.Shown("Level99_Lose/Wrong"));
        Assert.Equal(sharedCross, run.Shown("GamePlay/TryAgain/Marker/Cross"));
        Assert.True(run.Shown("GamePlay/TryAgain/Marker/Text"));
        Assert.True(run.Shown("GamePlay/TryAgain/Flash"));

        // The next attempt starts with the shared cross and its words back in their places.
        run.Host.RunSeconds(2);
        Assert.False(run.Manager.isAutoReload);
        var marker = run.Runtime.FindByPath("GamePlay/TryAgain")!.Find("Marker")!;
        Assert.True(marker.Find("Cross")!.ActiveSelf);
        Assert.Equal(LossFeedback.WordsAt, marker.Find("Text")!.Rect.AnchoredPosition);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loss_sound_follows_the_player_s_sound_setting(bool soundOn)
    {
        using var run = new GameRun();
        run.Runtime.RegisterScene("OneLevel", scene => GameScene.Build(scene, [LosingLevel(OwnMarker.None)]));
        run.Runtime.LoadSceneNow("OneLevel");
        run.Host.RunFrames(2);
        SoundManager.Instance!.SetPlaying(soundOn);
        var sound = run.Runtime.FindByPath("GamePlay/TryAgain")!.GetComponent<AudioSource>()!;

        run.Play("tap @Lose\nwait 0.1\n");

        Assert.Equal(1, sound.PlayCount);
        Assert.Equal(!soundOn, sound.Mute);
    }

    private static LevelDefinition LosingLevel(OwnMarker own) => new(99, "Lose", "Lose", () =>
    {
        var root = LevelKit.Root("Level99_Lose", "Lose");
        var wrong = FailureMarker.Template("Wrong", 0, 0, 200);
        var helper = root.AddComponent(new NextFrame());
        Ui.TextButton(root, "Lose", "Lose", 0, 0, 400, 150, () =>
        {
            if (own == OwnMarker.Before)
            {
                wrong.Instantiate(root);
            }
            LevelManager.Instance!.ReloadLevelHasDelay(2);
            if (own == OwnMarker.After)
            {
                wrong.Instantiate(root);
            }
            if (own == OwnMarker.NextFrame)
            {
                helper.Then = () => wrong.Instantiate(root);
            }
        });
        LevelKit.Hint(root, Ui.Node(root, "Hint"));
        return root;
    }, WinScript: "");

    /// <summary>Runs one action in the frame after it is set.</summary>
    private sealed class NextFrame : Component
    {
        public Action? Then { get; set; }

        private Action? _due;

        protected override void OnFrame()
        {
            _due?.Invoke();
            _due = Then;
            Then = null;
        }
    }
}
