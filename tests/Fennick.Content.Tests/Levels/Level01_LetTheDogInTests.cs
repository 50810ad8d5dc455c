namespace Fennick.Content.Tests.Levels;

/// <summary>The door to slide open, played through the finger.</summary>
public class Level01_LetTheDogInTests
{
    [Fact]
    public void The_door_falls_shut_when_let_go_before_it_is_fully_open()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(1));

        run.Play(Level01_LetTheDogIn.ShortSlideScript);

        Assert.False(run.Manager.isWon);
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
    public void The_strip_s_dot_follows_the_finger_as_far_as_the_door_opens_and_goes_back_when_it_shuts()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(1));
        var knob = run.Runtime.FindByPath("DragHere/Knob")!.Rect;
        Assert.Equal(Level01_LetTheDogIn.KnobFrom, knob.AnchoredPosition.X);

        run.Play("down -388 -690\nmove -38 -690 0.4\n");
        Assert.Equal(-38, knob.AnchoredPosition.X, 1);

        run.Play("up\nwait 0.1\n");
        Assert.Equal(Level01_LetTheDogIn.KnobFrom, knob.AnchoredPosition.X);
    }

    [Theory]
    // the door, its knob, the dog: each answers; none opens the door
    [InlineData("Door", 140, -355, true)]
    [InlineData("Door", 250, -380, true)]
    [InlineData("DogWet", -330, -420, false)]
    public void A_touch_on_the_door_or_the_dog_is_answered_and_opens_nothing(string touched, float x, float y, bool rattles)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(1));

        run.Play(FormattableString.Invariant($"drag {x} {y} {x + 300} {y} 0.2\n"));

        Assert.Equal(rattles, run.Runtime.FindByPath("DoorHinge/Door")!.Rect.Rotation != 0);
        Assert.NotEqual(0, run.Runtime.FindByPath("DogWet")!.Rect.Rotation);
        Assert.Equal(0, run.Runtime.FindByPath("DoorHinge")!.Rect.RotationY);
        run.Play("wait 1\n");
        Assert.Equal(0, run.Runtime.FindByPath("DogWet")!.Rect.Rotation);
        Assert.False(run.Manager.isWon, touched);
    }
}
