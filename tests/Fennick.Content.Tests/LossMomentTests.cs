using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>Every lost attempt, played through the level's loss script, shows the same moment.</summary>
public class LossMomentTests
{
    // The play area between the top band's lower edge and the bottom band's buttons.
    private const float PlayTop = 760;
    private const float PlayBottom = -760;

    [Theory]
    [MemberData(nameof(LevelTests.NamesWithLoss), MemberType = typeof(LevelTests))]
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
    public void Level_24_s_wrong_answer_leaves_both_speech_bubbles_readable()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(24));

        run.Play(Level24_WinHerHeart.FlowerScript);

        var notice = run.Runtime.FindByPath("Level24_WinHerHeart/" + VerificationKit.WrongName + "/Panel")!;
        var bubbles = new[] { run.Runtime.FindByPath("Level24_WinHerHeart/Ask")!, run.Runtime.FindByPath("Level24_WinHerHeart/Her/Fail/Refuse")! };
        Assert.False(run.Manager.isAutoReload);
        Assert.All(bubbles, b => Assert.False(Overlap(notice.Rect, b.Rect), $"the notice covers {b.Name}"));
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var d = Vector2.Abs(a.CanvasPosition - b.CanvasPosition);
        var reach = (a.Size + b.Size) / 2;
        return d.X < reach.X && d.Y < reach.Y;
    }
}
