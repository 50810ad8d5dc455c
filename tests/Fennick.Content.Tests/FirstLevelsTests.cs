/*
 * Plays levels 1, 10 and 47 through scripted input and checks the states between the steps as well
 * as the result. Each test starts its own GameRun, opens a level by its design number and then
 * alternates scripts with reads of scene objects found by path. The level 47 tests also call
 * ExpectLastLevelWin, which has to come before the input that wins.
 */
namespace Fennick.Content.Tests;

public class FirstLevelsTests
{
    [Fact]
    public void The_door_falls_shut_when_let_go_before_it_is_fully_open()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(1));

        run.Play(Level01_LetTheDogIn.ShortSlideScript);

        Assert.False(run.Manager.isWon);
        // Exactly zero: the hinge has swung all the way back by the end of the script, not just
        // part of the way.
        Assert.Equal(0, run.Runtime.FindByPath("DoorHinge")!.Rect.RotationY);
    }

    [Fact]
    public void The_door_keeps_its_angle_between_two_slides()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(1));

        // Slide onto the grass above the strip: the door stops where it was.
        run.Play("down -420 -690\nmove 0 -690 0.4\nmove 0 -300 0.2\nmove 350 -300 0.2\n");
        var hinge = run.Runtime.FindByPath("DoorHinge")!.Rect;
        // A copied number, while hinge is the live rectangle; the later comparison therefore sets
        // the door as it is now against the door as it was here.
        var reached = hinge.RotationY;
        Assert.InRange(reached, 100, 110);

        // Back onto the strip further left: touching it again does not turn the door by itself.
        run.Play("move -420 -300 0.2\nmove -420 -690 0.1\n");
        Assert.Equal(reached, hinge.RotationY, 0.01f);

        // The second slide goes on from the angle reached and opens the door fully.
        run.Play("move 0 -690 0.3\nup\nwait 0.3\n");
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void Differences_count_down_and_a_repeat_changes_nothing()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(47));
        run.ExpectLastLevelWin(GameRun.PositionOf(47));
        var counter = run.Runtime.FindByPath("Counter")!.GetComponent<Text>()!;
        Assert.Equal("Find 5 differences", counter.Value);

        // Both taps hit the same difference, once in each picture, so the count drops by one only,
        // from 5 to 4.
        run.Play("tap @Lower/Spot1\ntap @Upper/Spot1\n");
        Assert.Equal("Find 4 differences", counter.Value);
        Assert.True(run.Runtime.FindByPath("Upper/Found1")!.ActiveInHierarchy);
        // Three new differences take 4 down to 1, where the label also changes to the singular; at
        // zero it goes empty.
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
        run.ExpectLastLevelWin(GameRun.PositionOf(47));
        run.Open(GameRun.PositionOf(47));
        run.Play(Level47_SpotTheDifferences.Definition.WinScript);
        Assert.True(run.Manager.isWon);

        foreach (var name in new[] { "Upper", "Lower" })
        {
            var picture = run.Runtime.FindByPath(name)!;
            // Half the picture's size less the outline on both axes: a 600 x 400 picture with an
            // outline of 10 would give 290 x 190.
            var inside = picture.Rect.Size / 2 - new System.Numerics.Vector2(picture.GetComponent<Image>()!.OutlineWidth);
            for (var id = 1; id <= 5; id++)
            {
                var ring = picture.Find("Found" + id)!;
                Assert.True(ring.ActiveSelf);
                // The farthest reach of the ring from the picture's centre. Abs folds left onto
                // right and bottom onto top, so one comparison per axis covers both sides: a ring
                // 80 wide at x = -200 reaches 240.
                var far = System.Numerics.Vector2.Abs(ring.Rect.AnchoredPosition) + ring.Rect.Size / 2;
                Assert.True(far.X <= inside.X && far.Y <= inside.Y, $"{name}/Found{id} reaches {far}, the frame's inside ends at {inside}");
                // Still a ring around its spot, not squeezed inside it.
                Assert.True(ring.Rect.Size.X >= picture.Find("Spot" + id)!.Rect.Size.X);
            }
        }
    }

    [Fact]
    public void The_treat_button_sinks_while_pressed_and_wins_once()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(10));
        var button = run.Runtime.FindByPath("TreatButton")!;
        // Read before the press, because the pressed and released positions are both checked
        // against it.
        var rest = button.Rect.AnchoredPosition;

        run.Play("down @TreatButton\n");
        Assert.Equal(rest + new System.Numerics.Vector2(0, -14), button.Rect.AnchoredPosition);
        Assert.False(button.GetComponent<DropShadow>()!.Enabled);
        run.Play("up\ntap @TreatButton\nwait 0.1\n");
        Assert.Equal(rest, button.Rect.AnchoredPosition);
        Assert.True(button.GetComponent<DropShadow>()!.Enabled);
        Assert.True(run.Manager.isWon);
        // The extra tap must not spill over into the following level, which has to be left
        // Unsolved.
        Assert.Equal(LevelType.Unsolved, run.State(GameRun.PositionOf(10) + 1));
    }
}
