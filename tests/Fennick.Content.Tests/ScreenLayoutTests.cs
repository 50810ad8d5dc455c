using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>Screens whose parts must not run into each other.</summary>
public class ScreenLayoutTests
{
    /// <summary>Left, bottom, right, top of an object on the canvas.</summary>
    private static Vector4 Box(SceneObject o)
    {
        var c = o.Rect.WorldPosition * SceneObject.CanvasUnitsPerWorldUnit;
        var h = o.Rect.Size / 2;
        return new Vector4(c.X - h.X, c.Y - h.Y, c.X + h.X, c.Y + h.Y);
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    [Fact]
    public void A_collected_days_badge_never_lies_under_the_ring_of_the_day_after_it()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        var days = run.Runtime.FindByPath("DailyReward/Panel/Days")!;
        // Today's cell is the one after the last collected day: any day but the first can wait after its neighbour.
        for (var today = 2; today <= DailyRewardScreen.Rewards.Length; today++)
        {
            var badge = Box(days.Find($"Day{today - 1}/Check")!);
            var ring = days.Find($"Day{today}/Get/Ring")!;
            foreach (var bar in ring.Children)
            {
                Assert.False(Overlap(badge, Box(bar)), $"day {today - 1}'s badge meets day {today}'s ring ({bar.Name})");
            }
        }
    }

    [Fact]
    public void The_loading_screens_sky_seam_passes_under_its_title_and_tagline()
    {
        using var run = new GameRun();
        run.Runtime.LoadSceneNow(LoadingScene.Name);
        run.Host.RunFrames(1);
        var canvas = run.Runtime.FindByPath("LoadingCanvas")!;
        var seam = Box(canvas.Find("SkyTop")!).Y;
        foreach (var name in new[] { "Title", "Tagline" })
        {
            var text = Box(canvas.Find(name)!);
            Assert.True(seam < text.Y, $"the seam at {seam} crosses {name} ({text.Y} .. {text.W})");
        }
        Assert.True(seam > Box(canvas.Find("Dog")!).W);
    }
}
