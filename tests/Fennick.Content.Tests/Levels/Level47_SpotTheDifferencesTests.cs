/*
 * Plays the picture level by tapping named spots in the upper and lower picture and reading the
 * counter text, the rings and the miss mark. A difference has the same number in both pictures, so
 * finding it in either one counts for both. The level is won when the fifth is found.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The differences to find between two pictures.</summary>
public class Level47_SpotTheDifferencesTests
{
    [Fact]
    public void Differences_count_down_and_a_repeat_changes_nothing()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(47));
        var counter = run.Runtime.FindByPath("Counter")!.GetComponent<Text>()!;
        Assert.Equal("Find 5 differences", counter.Value);

        // The second tap hits the same difference in the other picture, so the count drops by one,
        // not two.
        run.Play("tap @Lower/Spot1\ntap @Upper/Spot1\n");
        Assert.Equal("Find 4 differences", counter.Value);
        Assert.True(run.Runtime.FindByPath("Upper/Found1")!.ActiveInHierarchy);
        run.Play("tap @Lower/Spot2\ntap @Lower/Spot3\ntap @Lower/Spot4\n");
        Assert.Equal("Find 1 difference", counter.Value);
        Assert.False(run.Manager.isWon);
        run.Play("tap @Upper/Spot5\n");
        Assert.Equal("", counter.Value);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void Every_found_ring_stays_inside_its_pictures_frame()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(47));
        run.Play(Level47_SpotTheDifferences.Definition.WinScript);
        Assert.True(run.Manager.isWon);

        foreach (var name in new[] { "Upper", "Lower" })
        {
            var picture = run.Runtime.FindByPath(name)!;
            // Positions are measured from the picture's centre, so half its size less the outline
            // is the room on each side. Taking absolute values lets one comparison cover opposite
            // sides: a ring 100 wide at x -400 reaches 450.
            var inside = picture.Rect.Size / 2 - new System.Numerics.Vector2(picture.GetComponent<Image>()!.OutlineWidth);
            for (var id = 1; id <= 5; id++)
            {
                var ring = picture.Find("Found" + id)!;
                Assert.True(ring.ActiveSelf);
                var far = System.Numerics.Vector2.Abs(ring.Rect.AnchoredPosition) + ring.Rect.Size / 2;
                Assert.True(far.X <= inside.X && far.Y <= inside.Y, $"{name}/Found{id} reaches {far}, the frame's inside ends at {inside}");
                // Still a ring around its spot, not squeezed inside it.
                Assert.True(ring.Rect.Size.X >= picture.Find("Spot" + id)!.Rect.Size.X);
            }
        }
    }

    [Fact]
    public void A_tap_that_finds_nothing_is_answered_where_it_landed_and_a_found_spot_is_not()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(47));
        var counter = run.Runtime.FindByPath("Counter")!.GetComponent<Text>()!;
        var lower = run.Runtime.FindByPath("Lower")!;
        var miss = lower.Find("Miss")!;

        // The lower picture's empty sky, left of the small cloud.
        var at = lower.Rect.AnchoredPosition + new System.Numerics.Vector2(-400, 230);
        // The tap is given in the canvas's coordinates, while the mark's position is relative to
        // the picture. The invariant format keeps a decimal point in the script under any culture.
        run.Play(FormattableString.Invariant($"tap {at.X} {at.Y}\nwait 0.1\n"));
        Assert.True(miss.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector2(-400, 230), miss.Rect.AnchoredPosition, new Vector2Near(2));
        Assert.Equal("Find 5 differences", counter.Value);

        // The second's wait keeps the mark left by the miss from being taken for an answer to the
        // found spot.
        run.Play("wait 1\ntap @Lower/Spot1\nwait 0.1\n");
        Assert.False(miss.ActiveInHierarchy);
        Assert.Equal("Find 4 differences", counter.Value);
        Assert.Empty(run.Errors);
    }
}
