/*
 * Plays level 24 through GameRun: each test starts the game, opens the level, sends it touch
 * scripts and then looks objects up by name or path. The gift test carries on in one run, so the
 * bone has to win after a refusal has already been shown. The other tests check how far the suitor
 * can be dragged and that the wrong-answer notice leaves the speech bubbles uncovered.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The gifts for her and the suitor's stretch of grass, played through the game.</summary>
public class Level24_WinHerHeartTests
{
    /// <summary>
    /// Inactive and destroyed objects are left out, so a zero means that no such object is on show
    /// under any root.
    /// </summary>
    private static int Count(GameRun run, string name) =>
        run.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed));

    [Theory]
    [InlineData("Flower", "GivenFlower")]
    [InlineData("Love", "GivenLove")]
    public void A_wrong_gift_is_refused_and_the_bone_then_wins_her_over(string choice, string given)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(24));

        run.Play("tap @Choices/" + choice + "\nwait 2.3\n");
        Assert.True(run.Shown("Her/Fail"));
        Assert.False(run.Shown("Her/Accepted"));
        Assert.True(run.Shown(given));
        Assert.False(run.Shown("Loves"));
        Assert.False(run.Manager.isWon);

        run.Play(Level24_WinHerHeart.BoneScript);
        Assert.True(run.Shown("Her/Accepted"));
        Assert.True(run.Shown("Loves"));
        Assert.True(run.Shown("GivenBone"));
        Assert.False(run.Shown(given));
        Assert.Equal(0, Count(run, VerificationKit.WrongName));
        Assert.True(run.Manager.isWon);
    }

    [Theory]
    [InlineData(900, Level24_WinHerHeart.SuitorMaxX)]
    [InlineData(-900, Level24_WinHerHeart.SuitorMinX)]
    public void The_suitor_walks_only_along_his_stretch_of_grass(float toX, float stopsAt)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(24));
        var suitor = run.Runtime.FindByPath("Suitor")!.Rect;
        var y = suitor.AnchoredPosition.Y;

        // The drag aims past his limit and keeps his own height, so only the limit decides the X
        // where he stops.
        run.Play($"drag @Suitor {toX} {y} 0.3\nwait 0.1\n");

        Assert.Equal(stopsAt, suitor.AnchoredPosition.X, 2);
        Assert.Equal(y, suitor.AnchoredPosition.Y);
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

    /// <summary>
    /// CanvasPosition is taken as the centre, so two rects overlap when their centres are closer
    /// than half their summed sizes on both axes. Widths 100 and 60 give a reach of 80: centres 79
    /// apart overlap, 80 apart only touch.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var d = Vector2.Abs(a.CanvasPosition - b.CanvasPosition);
        var reach = (a.Size + b.Size) / 2;
        return d.X < reach.X && d.Y < reach.Y;
    }
}
