/*
 * Plays four puzzle levels with scripted fingers and checks where things may go and when the level
 * counts as won. Open starts a run at a level by its number, scripts built with P drive the
 * pointers, and the tests then read positions, components and Manager.isWon. In the jail level the
 * order of the fingers matters: finger 0 must hold the jail up while finger 1 moves a dog.
 * Vector2Near allows for the small offsets that movement and physics leave.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The jail, the hole, the growing dog house and the kennel, played through input.</summary>
public class PlacementLevelsTests
{
    /// <summary>
    /// Writes a point as the scripts expect it, "x y". The invariant culture keeps a decimal point
    /// where some cultures would write a comma.
    /// </summary>
    private static string P(Vector2 p) => FormattableString.Invariant($"{p.X} {p.Y}");

    /// <summary>
    /// Takes the level's number, which PositionOf turns into its place in the list. The caller owns
    /// the run and must dispose it.
    /// </summary>
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    // The jail: finger 0 holds it up, finger 1 drags the dogs.
    private const string LiftJail = "down 0 186\nmove 0 446 0.3\n";

    /// <summary>
    /// Only upward movement is stopped: a pull of 250 up gives 0, and 150 down gives -150. The last
    /// row shows that a blocked rise still lets the dog go 60 sideways.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 0)]
    [InlineData(0, -150, -150)]
    [InlineData(-60, 400, 0)]
    public void A_dog_never_goes_above_where_it_sat_but_goes_down_freely(float dx, float dy, float expectedDy)
    {
        using var run = Open(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var start = dog.AnchoredPosition;

        // LiftJail has no "up", so finger 0 still holds the jail while finger 1 drags.
        run.Play(LiftJail + $"finger 1\ndown {P(start)}\nmove {P(start + new Vector2(dx, dy))} 0.3\n");

        Assert.Equal(start.Y + expectedDy, dog.AnchoredPosition.Y, 2);
        Assert.Equal(start.X + dx, dog.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_held_jail_can_t_be_pushed_below_where_it_stood_and_falls_back_when_let_go()
    {
        using var run = Open(21);
        var jail = run.Runtime.FindByPath("Jail")!;
        var start = jail.Rect.AnchoredPosition.Y;

        run.Play("down 0 186\nmove 0 -100 0.3\n");
        Assert.Equal(start, jail.Rect.AnchoredPosition.Y, 2);

        run.Play("move 0 400 0.3\n");
        // The jail follows the finger from where it was grabbed: 400 - 186 = 214. The earlier push
        // down to -100, which it did not follow, leaves no offset behind.
        Assert.Equal(start + 214, jail.Rect.AnchoredPosition.Y, 2);
        // Kinematic while held, so physics can't pull it out of the hand. Letting go turns that
        // off, and the jail falls.
        Assert.True(jail.GetComponent<Rigidbody>()!.IsKinematic);

        run.Play("up\nwait 1.5\n");
        Assert.False(jail.GetComponent<Rigidbody>()!.IsKinematic);
        // The landing may settle up to 8 units below the start, but never above it.
        Assert.InRange(jail.Rect.AnchoredPosition.Y, start - 8, start);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void A_dog_is_stuck_while_the_jail_is_down()
    {
        using var run = Open(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var start = dog.AnchoredPosition;

        run.Play($"drag {P(start)} {P(Level21_JailBreak.Dog1Out)} 0.4\nwait 1.5\n");

        // Compared without a tolerance: under a lowered jail the dog must not move at all.
        Assert.Equal(start, dog.AnchoredPosition);
    }

    [Fact]
    public void A_dog_back_inside_before_a_second_has_passed_starts_the_count_again()
    {
        using var run = Open(21);
        var checker = run.Runtime.FindFirst<Checker_21>()!;
        var d1 = Level21_JailBreak.Dog1Start;
        var d2 = Level21_JailBreak.Dog2Start;
        var out1 = Level21_JailBreak.Dog1Out;
        var out2 = Level21_JailBreak.Dog2Out;

        // Both dogs are out for the 0.6 second wait, then Dog2 is dragged back within 0.2, before
        // a full second has been counted.
        run.Play(LiftJail + $"finger 1\ndrag {P(d1)} {P(out1)} 0.3\nwait 0.1\ndrag {P(d2)} {P(out2)} 0.3\nwait 0.6\n"
            + $"finger 1\ndrag {P(out2)} {P(d2)} 0.2\n");
        Assert.Equal(0, checker.curNeedTime);
        // With one dog inside, even a whole second of waiting must not start the win.
        run.Play("wait 1\n");
        Assert.False(checker.waitToWin);

        // With both dogs out again the jail is let go, and 3 seconds leave time for the count and
        // for the dogs' way to their spots.
        run.Play($"finger 1\ndrag {P(d2)} {P(out2)} 0.3\nfinger 0\nup\nwait 3\n");
        Assert.True(checker.waitToWin);
        Assert.True(run.Manager.isWon);
        // Sent to their spots, in front of the jail.
        Assert.Equal(Checker_21.Dog1Spot, run.Runtime.FindByPath("Dog1")!.Rect.AnchoredPosition, new Vector2Near(10));
        // A higher sibling index is drawn later, so an index above that of the bars puts a dog in
        // front of them.
        var bars = run.Runtime.FindByPath("JailBars")!.SiblingIndex;
        Assert.True(run.Runtime.FindByPath("Dog1")!.SiblingIndex > bars, "Dog1 is behind the bars");
        Assert.True(run.Runtime.FindByPath("Dog2")!.SiblingIndex > bars, "Dog2 is behind the bars");
    }

    [Fact]
    public void Letting_go_of_the_jail_freezes_a_dog_half_way_out()
    {
        using var run = Open(21);
        var dog = run.Runtime.FindByPath("Dog1")!.Rect;
        var half = Level21_JailBreak.Dog1Start + new Vector2(-200, 0);

        // Finger 1 stays down while finger 0 drops the jail, then moves on to -450 -300. The dog
        // must stay where it was when the jail fell.
        run.Play(LiftJail + $"finger 1\ndown {P(Level21_JailBreak.Dog1Start)}\nmove {P(half)} 0.3\nfinger 0\nup\nwait 0.1\nfinger 1\nmove -450 -300 0.3\nup\nwait 2\n");

        Assert.Equal(half, dog.AnchoredPosition, new Vector2Near(0.5f));
        Assert.False(run.Runtime.FindFirst<Checker_21>()!.waitToWin);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_dust_rises_when_the_jail_lands_and_not_at_the_start()
    {
        using var run = Open(21);
        var puffs = run.Runtime.FindByPath("Dust/Puffs")!;
        run.Play("wait 0.5\n");
        Assert.False(puffs.ActiveSelf);

        var seen = false;
        run.Play("down 0 186\nmove 0 400 0.3\nup\n");
        // Looks after every frame and stops at the first puff, so the test depends neither on the
        // exact landing frame nor on how long the dust stays.
        for (var i = 0; i < 90 && !seen; i++)
        {
            run.Host.RunFrames(1);
            seen = puffs.ActiveSelf;
        }
        Assert.True(seen);
    }

    /// <summary>
    /// The rows sit on both sides of the edge: MaxY itself wins, one unit less does not. The outer
    /// rows aim past the ends of the shaft and are held at MaxY and MinY.
    /// </summary>
    [Theory]
    [InlineData(900, true)]
    [InlineData(Level27_OutOfTheHole.MaxY, true)]
    [InlineData(Level27_OutOfTheHole.MaxY - 1, false)]
    [InlineData(-1200, false)]
    public void The_dog_stays_in_the_shaft_and_is_out_at_its_top(float toY, bool won)
    {
        using var run = Open(27);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var from = dog.AnchoredPosition;

        // Also pulls 300 to the right, to show that the walls keep the dog's X unchanged.
        run.Play($"drag {P(from)} {P(new Vector2(from.X + 300, toY))} 0.5\nwait 0.1\n");

        var expected = Math.Clamp(toY, Level27_OutOfTheHole.MinY, Level27_OutOfTheHole.MaxY);
        Assert.Equal(expected, dog.AnchoredPosition.Y, 2);
        Assert.Equal(from.X, dog.AnchoredPosition.X);
        Assert.Equal(won, run.Manager.isWon);
        // Winning switches off the dog's dragging; short of the top it must stay on for another
        // try.
        Assert.Equal(!won, dog.Object.GetComponent<DragDropCanvas>()!.Enabled);
    }

    [Fact]
    public void A_dog_out_of_the_hole_can_t_be_pushed_back_in()
    {
        using var run = Open(27);
        run.Play(Level27_OutOfTheHole.Definition.WinScript);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var top = dog.AnchoredPosition;

        run.Play($"drag {P(top)} 0 -500 0.4\nwait 0.1\n");

        Assert.Equal(top, dog.AnchoredPosition);
    }

    /// <summary>
    /// Opens the house level and hands out the house's rectangle as well. The caller disposes the
    /// run.
    /// </summary>
    private static GameRun OpenHouse(out RectTransform house)
    {
        var run = Open(28);
        house = run.Runtime.FindByPath("House")!.Rect;
        return run;
    }

    /// <summary>
    /// The width is 150 times the end distance over the start distance: 150 x 200 / 100 = 300, and
    /// 150 x 100 / 200 = 75. A start distance of 0 gives no ratio, so the house keeps its 150.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300)]
    [InlineData(200, 100, 75)]
    [InlineData(0, 300, 150)]
    public void The_house_follows_the_ratio_of_the_fingers_distance(float from, float to, float width)
    {
        using var run = OpenHouse(out var house);

        run.Play(FormattableString.Invariant($"pinch @House {from} {to} 0.4\n"));

        Assert.Equal(new Vector2(width, width), house.SizeDelta, new Vector2Near(0.5f));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Pinches_multiply_and_a_big_enough_house_drops_behind_the_dog_before_it_wins()
    {
        using var run = OpenHouse(out var house);
        var dog = run.Runtime.FindByPath("Dog")!;
        var thinking = run.Runtime.FindByPath("Dog/Thinking")!;

        // 150 x 1.5 = 225, then x 1.6 = 360: big enough, not yet winning.
        run.Play("pinch @House 100 150 0.3\nwait 0.1\npinch @House 100 160 0.3\nwait 0.1\n");
        Assert.Equal(360, house.Size.X, 0.5f);
        Assert.False(thinking.ActiveSelf);
        // One index below the dog means drawn directly behind it.
        Assert.Equal(dog.SiblingIndex - 1, house.Object.SiblingIndex);
        // A dynamic body together with the constraint switched off is what lets the house drop.
        Assert.Equal(BodyType.Dynamic, house.Object.GetComponent<Rigidbody>()!.BodyType);
        Assert.False(house.Object.GetComponent<ParentConstraint>()!.Enabled);
        Assert.False(run.Manager.isWon);
        // The size stays over the limit in later frames, yet the step must run only once.
        Assert.Equal(1, run.Runtime.Log.Lines.Count(l => l.Text == "Big enough"));

        run.Play("wait 1\npinch @House 100 150 0.3\nwait 0.1\n");
        Assert.True(run.Manager.isWon);
        Assert.False(house.Object.GetComponent<DragDropCanvas>()!.Enabled);
    }

    [Fact]
    public void The_dog_turns_at_each_turning_point_and_stops_at_the_next_one_once_won()
    {
        using var run = OpenHouse(out _);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var game = run.Runtime.FindFirst<GameController_28>()!;
        var turns = 0;
        // The sign of the horizontal scale tells which way the dog faces, so a change of sign is a
        // turn.
        var sign = MathF.Sign(dog.Scale.X);
        for (var i = 0; i < 60 * 10; i++)
        {
            run.Host.RunFrames(1);
            if (MathF.Sign(dog.Scale.X) != sign)
            {
                sign = MathF.Sign(dog.Scale.X);
                turns++;
                // The dog moves in steps per frame and need not turn exactly on the point, hence
                // the 12 units of room.
                Assert.Equal(Level28_GrowTheDogHouse.TurnX, MathF.Abs(dog.AnchoredPosition.X), 12f);
            }
        }
        // Without this, a dog that never turned would pass, since the check in the loop runs only
        // at a turn.
        Assert.True(turns >= 2, $"the dog turned {turns} times");

        run.Play(Level28_GrowTheDogHouse.Definition.WinScript + "wait 6\n");
        // Read after the win, because curDesIndex changes as the dog walks. The second look 3
        // seconds later shows that it has stopped, not just passed by.
        var target = game.des[game.curDesIndex].AnchoredPosition;
        Assert.Equal(target, dog.AnchoredPosition, new Vector2Near(10));
        run.Play("wait 3\n");
        Assert.Equal(target, dog.AnchoredPosition, new Vector2Near(10));
    }

    [Fact]
    public void Painting_with_nothing_covered_paints_every_part()
    {
        using var run = Open(37);

        run.Play("tap @Paint/Yellow\n");

        Assert.All(Parts(run), p => Assert.Equal(Color.Hex(Level37_PaintTheKennel.Yellow), p.Color));
    }

    [Fact]
    public void A_covered_part_keeps_its_colour_and_its_button_shows_the_cover()
    {
        using var run = Open(37);
        var button = run.Runtime.FindByPath("Cover/Wall")!.GetComponent<Image>()!;
        var sheet = run.Runtime.FindByPath("Kennel/Wall")!.Find("Sheet")!;

        run.Play("tap @Cover/Wall\ntap @Paint/Red\n");
        // Index 2 is the covered wall, which stays white, while the uncovered part at index 1
        // takes the red.
        Assert.Equal(Color.White, Parts(run)[2].Color);
        Assert.Equal(Color.Hex(Level37_PaintTheKennel.Red), Parts(run)[1].Color);
        Assert.True(sheet.ActiveSelf);
        Assert.Equal(Color.Hex("#A2A8FF"), button.Color);

        // The same button takes the cover off again, and its tint goes back to white with it.
        run.Play("tap @Cover/Wall\n");
        Assert.False(sheet.ActiveSelf);
        Assert.Equal(Color.White, button.Color);
    }

    [Fact]
    public void The_right_colours_under_a_cover_win_only_once_it_is_taken_off()
    {
        using var run = Open(37);
        var solution = Level37_PaintTheKennel.Solution;

        // Plays all but the last tap of the solution, which leaves the colours right but a cover
        // still on.
        run.Play(string.Concat(solution[..^1].Select(s => $"tap @{s}\n")) + "wait 0.2\n");
        Assert.False(run.Manager.isWon);

        run.Play($"tap @{solution[^1]}\n");
        Assert.True(run.Manager.isWon);

        // Painting on after the win is allowed and changes nothing about it.
        run.Play("tap @Paint/White\nwait 0.1\n");
        Assert.Equal(Color.White, Parts(run)[0].Color);
        Assert.True(run.Manager.isWon);
    }

    /// <summary>
    /// Hands out the controller's own list, so the indexes used in the tests follow its order.
    /// </summary>
    private static List<Image> Parts(GameRun run) => run.Runtime.FindFirst<GameController_37>()!.parts;

    /// <summary>Two points within a distance of each other.</summary>
    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Nearness can't be split into hash groups, so all points share one hash. Different hashes
        /// could separate two points that Equals calls equal.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
