using System.Numerics;
using Fennick.Engine;

namespace Fennick.Content.Tests;

/// <summary>The ice-cream stacks (12, 19), the seesaw (31) and the cannon (39), played through input.</summary>
public class StackSeesawCannonLevelsTests
{
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    private static string Stacks(GameRun run) =>
        string.Join(" | ", run.Runtime.FindFirst<GameController_12>()!.icecreams.Select(i => string.Join(",", i.dogs.Select(d => d.Name))));

    [Fact]
    public void A_dog_put_on_a_full_ice_cream_goes_back_to_its_own_stack()
    {
        using var run = Open(12);
        var board = Level12_OneKindPerCone.Board;
        var before = Stacks(run);

        run.Play(IceCreamStacks.Script(board, [(1, 2)]));

        Assert.Equal(before, Stacks(run));
        Assert.True(run.Runtime.Log.Contains("Ice2 is FULL"));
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
}
