/*
 * Plays the levels with scripted input and reads the outcome from their controllers and from the
 * manager's isWon and isAutoReload flags. Open starts a game at a level, and Stacks turns a whole
 * board into one line of text for comparison. Drags, taps and waits are mostly worked out from the
 * levels' own boards, start points and times.
 */
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The ice-cream stacks (12, 19), the seesaw (31) and the cannon (39), played through input.</summary>
public class StackSeesawCannonLevelsTests
{
    /// <summary>
    /// Takes the level's number, which PositionOf turns into its place in the play order. The
    /// caller owns the run and must dispose it.
    /// </summary>
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Dogs are listed with the top one last, and an empty cone leaves nothing between its bars.
    /// </summary>
    private static string Stacks(GameRun run) =>
        string.Join(" | ", run.Runtime.FindFirst<GameController_12>()!.icecreams.Select(i => string.Join(",", i.dogs.Select(d => d.Name))));

    [Fact]
    public void A_dog_put_on_a_full_ice_cream_goes_back_to_its_own_stack()
    {
        using var run = Open(12);
        var board = Level12_OneKindPerCone.Board;
        var before = Stacks(run);

        // Moves count cones from one, so this goes from the first to the second, while
        // icecreams[0] and TopDogAt below count from zero.
        run.Play(IceCreamStacks.Script(board, [(1, 2)]));

        Assert.Equal(before, Stacks(run));
        Assert.True(run.Runtime.Log.Contains("Ice2 is FULL"));
        // The refused dog needs time to travel back, so its place is checked a second later, to
        // within 3 units.
        run.Host.RunSeconds(1);
        var top = run.Runtime.FindFirst<GameController_12>()!.icecreams[0].dogs[^1];
        Assert.True(Vector2.Distance(IceCreamStacks.TopDogAt(board, 0, 3), top.Rect.AnchoredPosition) <= 3);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Half_way_through_the_solution_the_counts_follow_the_stacks_and_nothing_is_won()
    {
        using var run = Open(12);

        run.Play(IceCreamStacks.Script(Level12_OneKindPerCone.Board, Level12_OneKindPerCone.Solution.Take(3)));

        Assert.Equal("White,BlackTan,BlackTan | BlackTan | White,White", Stacks(run));
        // Each counter must match its own cone above: three dogs, one and two.
        Assert.Equal(["x3", "x1", "x2"], run.Runtime.FindFirst<GameController_12>()!.counters.Select(c => c!.Value));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Level_19_s_hint_sorts_the_stacks_on_a_locked_board_and_wins()
    {
        using var run = Open(19);
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
        var dogs = run.Runtime.FindFirst<GameController_12>()!.icecreams.SelectMany(i => i.dogs).ToList();

        // A player's press on a top dog in the middle of the demonstration picks nothing up.
        var top = IceCreamStacks.TopDogAt(Level19_FourOfAKind.Board, 2, 3);
        run.Play(FormattableString.Invariant($"wait 1\ndown {top.X} {top.Y}\nmove 0 330 0.2\n"));
        Assert.DoesNotContain(dogs, d => d.GetComponent<DragDropCanvas>()!.IsDragging);
        run.Play("up\n");
        Assert.False(run.Manager.isWon);

        run.Host.RunSeconds(5.5);

        Assert.Equal("White,White,White,White | BlackTan,BlackTan,BlackTan,BlackTan |  | Cream,Cream,Cream,Cream | Red,Red,Red,Red", Stacks(run));
        Assert.True(run.Manager.isWon);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void The_seesaw_throws_the_puppy_to_the_sausages_whichever_way_the_throw_leans(int seed)
    {
        using var run = Open(31);
        // Reseeded once the level is open, so random draws made while starting up do not shift the
        // throw.
        run.Runtime.Random.Reseed(seed);

        run.Play(Level31_SeesawPuppy.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);
        Assert.True(run.Shown("Yum"));
    }

    [Theory]
    // past the seesaw's low end, onto the grass
    [InlineData(-480f, true)]
    // a little way along the crates: the big dog stays up there, nothing happens
    [InlineData(420f, false)]
    public void The_big_dog_let_go_off_the_seesaw(float x, bool lost)
    {
        using var run = Open(31);

        run.Play(DogBoard.Drag(Level31_SeesawPuppy.BigDogStart, Level31_SeesawPuppy.BigDogStart with { X = x }, 0.8f, 2.5f));

        Assert.False(run.Manager.isWon);
        Assert.Equal(lost, run.Manager.isAutoReload);
        // In both cases the seesaw is not set off; only the drop on the grass brings a reload.
        Assert.False(run.Runtime.FindFirst<SeesawController_31>()!.isExecuting);
    }

    [Fact]
    public void Out_of_balls_with_one_in_the_basket_the_cannon_level_is_lost_3_s_later()
    {
        using var run = Open(39);
        // One shot aimed at the basket; the other four, held a second later, go wide.
        var aimed = Level39_CannonBasket.SecondPass - 0.05f;
        run.Play(FormattableString.Invariant($"wait {aimed:0.###}\ntap 0 -200\nwait 1\ndown 0 -200\nwait 1.6\nup\nwait 1.5\n"));
        var checker = run.Runtime.FindFirst<Checker_39>()!;
        Assert.Equal(0, run.Runtime.FindFirst<GameController_39>()!.remainBullet);
        Assert.Single(checker.set);
        // The last ball left no later than the release 1.5 seconds ago, so the loss is still
        // pending; 1.5 more complete the three seconds.
        Assert.False(run.Manager.isAutoReload);

        run.Host.RunSeconds(1.5);

        Assert.True(run.Manager.isAutoReload);
        Assert.False(run.Manager.isWon);
    }
}
