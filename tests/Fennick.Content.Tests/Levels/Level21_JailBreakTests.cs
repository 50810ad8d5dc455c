/*
 * Plays the jail level with scripted fingers: finger 0 lifts and holds the jail while finger 1
 * drags the dogs out. Each test opens the level, records where things stand, runs a script and
 * compares positions, the jail's body, or the Checker_21 that counts how long the dogs have been
 * out. The scripts depend on order, since a dog moves only while the jail is held up, so LiftJail
 * comes first and finger 0 stays down until a test means to drop the jail.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The jail lifted by the finger and the dogs that slip out from under it, played through input.
/// </summary>
public class Level21_JailBreakTests
{
    private static string P(Vector2 p) => FormattableString.Invariant($"{p.X} {p.Y}");

    // The jail: finger 0 holds it up, finger 1 drags the dogs.
    private const string LiftJail = "down 0 186\nmove 0 446 0.3\n";

    /// <summary>
    /// Only upward movement is cut off. A pull of 250 up leaves the dog at its height and 150 down
    /// is followed in full, while in the third case the 60 to the left still counts although the
    /// 400 up is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 0)]
    [InlineData(0, -150, -150)]
    [InlineData(-60, 400, 0)]
    public void A_dog_never_goes_above_where_it_sat_but_goes_down_freely(float dx, float dy, float expectedDy)
    {
        using var run = GameRun.OpenLevel(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var start = dog.AnchoredPosition;

        run.Play(LiftJail + $"finger 1\ndown {P(start)}\nmove {P(start + new Vector2(dx, dy))} 0.3\n");

        Assert.Equal(start.Y + expectedDy, dog.AnchoredPosition.Y, 2);
        Assert.Equal(start.X + dx, dog.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_held_jail_can_t_be_pushed_below_where_it_stood_and_falls_back_when_let_go()
    {
        using var run = GameRun.OpenLevel(21);
        var jail = run.Runtime.FindByPath("Jail")!;
        var start = jail.Rect.AnchoredPosition.Y;

        run.Play("down 0 186\nmove 0 -100 0.3\n");
        Assert.Equal(start, jail.Rect.AnchoredPosition.Y, 2);

        // The finger went down at y = 186, so y = 400 means a lift of 400 - 186 = 214. The earlier
        // push down to -100 must leave no trace in that sum: the lift is measured from the press,
        // not from where the jail was stopped.
        run.Play("move 0 400 0.3\n");
        Assert.Equal(start + 214, jail.Rect.AnchoredPosition.Y, 2);
        Assert.True(jail.GetComponent<Rigidbody>()!.IsKinematic);

        run.Play("up\nwait 1.5\n");
        Assert.False(jail.GetComponent<Rigidbody>()!.IsKinematic);
        // The landed jail may rest up to 8 units below its first height, but not above it.
        Assert.InRange(jail.Rect.AnchoredPosition.Y, start - 8, start);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void A_dog_is_stuck_while_the_jail_is_down()
    {
        using var run = GameRun.OpenLevel(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var start = dog.AnchoredPosition;

        run.Play($"drag {P(start)} {P(Level21_JailBreak.Dog1Out)} 0.4\nwait 1.5\n");

        Assert.Equal(start, dog.AnchoredPosition);
    }

    [Fact]
    public void A_dog_back_inside_before_a_second_has_passed_starts_the_count_again()
    {
        using var run = GameRun.OpenLevel(21);
        var checker = run.Runtime.FindFirst<Checker_21>()!;
        var d1 = Level21_JailBreak.Dog1Start;
        var d2 = Level21_JailBreak.Dog2Start;
        var out1 = Level21_JailBreak.Dog1Out;
        var out2 = Level21_JailBreak.Dog2Out;

        // Both dogs are out together for little more than the 0.6 s wait, short of the full
        // second, before Dog2 is dragged back in. That must set curNeedTime to zero, not merely
        // pause it, so the next second of waiting brings no win.
        run.Play(LiftJail + $"finger 1\ndrag {P(d1)} {P(out1)} 0.3\nwait 0.1\ndrag {P(d2)} {P(out2)} 0.3\nwait 0.6\n"
            + $"finger 1\ndrag {P(out2)} {P(d2)} 0.2\n");
        Assert.Equal(0, checker.curNeedTime);
        run.Play("wait 1\n");
        Assert.False(checker.waitToWin);

        // Dog2 comes out again and the jail is dropped at once. The long wait covers a fresh count
        // as well as the dogs' way to their spots.
        run.Play($"finger 1\ndrag {P(d2)} {P(out2)} 0.3\nfinger 0\nup\nwait 3\n");
        Assert.True(checker.waitToWin);
        Assert.True(run.Manager.isWon);
        // Sent to their spots, in front of the jail.
        Assert.Equal(Checker_21.Dog1Spot, run.Runtime.FindByPath("Dog1")!.Rect.AnchoredPosition, new Vector2Near(10));
        // Siblings with a higher index are drawn later, so a dog is in front of the bars only if
        // its index is greater than theirs.
        var bars = run.Runtime.FindByPath("JailBars")!.SiblingIndex;
        Assert.True(run.Runtime.FindByPath("Dog1")!.SiblingIndex > bars, "Dog1 is behind the bars");
        Assert.True(run.Runtime.FindByPath("Dog2")!.SiblingIndex > bars, "Dog2 is behind the bars");
    }

    [Fact]
    public void Letting_go_of_the_jail_freezes_a_dog_half_way_out()
    {
        using var run = GameRun.OpenLevel(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var half = Level21_JailBreak.Dog1Start + new Vector2(-200, 0);

        // Finger 1 is still down on the dog when finger 0 lets the jail fall. Its later move to
        // (-450, -300) must have no effect, so the dog stays 200 left of its start, neither out
        // nor back.
        run.Play(LiftJail + $"finger 1\ndown {P(Level21_JailBreak.Dog1Start)}\nmove {P(half)} 0.3\nfinger 0\nup\nwait 0.1\nfinger 1\nmove -450 -300 0.3\nup\nwait 2\n");

        Assert.Equal(half, dog.AnchoredPosition, new Vector2Near(0.5f));
        Assert.False(run.Runtime.FindFirst<Checker_21>()!.waitToWin);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dust_rises_when_the_jail_lands_and_not_at_the_start()
    {
        using var run = GameRun.OpenLevel(21);
        var puffs = run.Runtime.FindByPath("Dust/Puffs")!;
        run.Play("wait 0.5\n");
        Assert.False(puffs.ActiveSelf);

        var seen = false;
        run.Play("down 0 186\nmove 0 400 0.3\nup\n");
        // The puffs can come and go between two longer waits, so they are looked for after each
        // single frame, for 90 frames at most.
        for (var i = 0; i < 90 && !seen; i++)
        {
            run.Host.RunFrames(1);
            seen = puffs.ActiveSelf;
        }
        Assert.True(seen);
    }

    [Theory]
    [InlineData(600, 186)] // slid aside: it stays where it stood across
    [InlineData(0, 2000)] // pulled off the top: it stops under the instruction
    [InlineData(-600, 1500)]
    public void The_jail_is_only_lifted_straight_up_and_stays_on_the_screen(float x, float y)
    {
        using var run = GameRun.OpenLevel(21);
        var jail = run.Runtime.FindByPath("Jail")!;
        var start = jail.Rect.AnchoredPosition;

        run.Play(FormattableString.Invariant($"down 0 186\nmove {x} {y} 0.4\n"));

        var at = jail.Rect.AnchoredPosition;
        Assert.Equal(start.X, at.X, 2);
        Assert.InRange(at.Y, start.Y, Level21_JailBreak.JailHighestY);
        // The expected height is the start plus the finger's travel from its press at 186, held
        // between the start and JailHighestY. For y = 186 the travel is zero and the jail stays
        // put; for y = 2000 it is 1814 before the clamp.
        Assert.Equal(Math.Clamp(start.Y + y - 186, start.Y, Level21_JailBreak.JailHighestY), at.Y, 2);
    }

    [Fact]
    public void A_press_on_a_dog_behind_the_bars_takes_the_jail_drawn_over_it()
    {
        using var run = GameRun.OpenLevel(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var jail = run.Runtime.FindByPath("Jail")!.Rect;
        var (dogAt, jailAt) = (dog.AnchoredPosition, jail.AnchoredPosition);

        // The finger goes down on the dog's own position and moves up 200. The jail has to follow
        // by more than 150 while the dog keeps its exact place.
        run.Play($"down {P(dogAt)}\nmove {P(dogAt + new Vector2(0, 200))} 0.4\n");

        Assert.True(jail.AnchoredPosition.Y > jailAt.Y + 150, $"jail at {jail.AnchoredPosition}");
        Assert.Equal(dogAt, dog.AnchoredPosition);
        run.Play("up\nwait 1\n");
    }
}
