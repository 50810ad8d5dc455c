/*
 * Measures the rectangles of screen objects to check that parts which must stay apart do so. Box
 * gives an object's edges on the canvas and Overlap compares two such boxes. The daily reward and
 * loading tests read objects of a running game, while the note test builds each level on its own
 * and works from anchored positions.
 */
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>Screens whose parts must not run into each other.</summary>
public class ScreenLayoutTests
{
    /// <summary>Left, bottom, right, top of an object on the canvas.</summary>
    private static Vector4 Box(SceneObject o)
    {
        // The world position is taken as the centre and rotation plays no part, so a turned object
        // gets the box it would have upright.
        var c = o.Rect.WorldPosition * SceneObject.CanvasUnitsPerWorldUnit;
        var h = o.Rect.Size / 2;
        return new Vector4(c.X - h.X, c.Y - h.Y, c.X + h.X, c.Y + h.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: a right edge at 100 and
    /// a left edge at 100 give false.
    /// </summary>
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
    public void The_collect_pill_leaves_the_days_reward_readable()
    {
        using var run = new GameRun().StartGame(closeDailyReward: false);
        var days = run.Runtime.FindByPath("DailyReward/Panel/Days")!;
        for (var day = 1; day < DailyRewardScreen.Rewards.Length; day++)
        {
            var cell = days.Find($"Day{day}")!;
            Assert.False(Overlap(Box(cell.Find("Plus")!), Box(cell.Find("Get/Collect")!)), $"day {day}");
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
        // The seam is also held above the dog's top edge, so it may only move between the dog and
        // the lower text.
        Assert.True(seam > Box(canvas.Find("Dog")!).W);
    }

    public static TheoryData<string> LevelsWithANote() => new(LevelRegistry.All.Where(l => l.Build().Find("Hint/Note") != null).Select(l => l.Name));

    // The band between the top and bottom rows of buttons; a note may cover the instruction, which the player has read.
    [Theory]
    [MemberData(nameof(LevelsWithANote))]
    public void A_hints_words_stay_on_the_screen_clear_of_the_buttons(string name)
    {
        var root = LevelRegistry.All.Single(l => l.Name == name).Build();
        var hint = root.Find("Hint")!;
        var note = hint.Find("Note")!;
        // With the hint at zero, the note's own offset can be measured against the screen without
        // adding the hint's.
        Assert.Equal(Vector2.Zero, hint.Rect.AnchoredPosition);
        var at = note.Rect.AnchoredPosition;
        var half = note.Rect.Size / 2;
        // A note 400 wide at x 300 spans 100 to 500 and passes; at x 350 it would reach 550 and
        // fail.
        Assert.InRange(at.X - half.X, -540, 540);
        Assert.InRange(at.X + half.X, -540, 540);
        Assert.InRange(at.Y - half.Y, -760, 760);
        Assert.InRange(at.Y + half.Y, -760, 760);
    }
}
