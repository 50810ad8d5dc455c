/*
 * Runs the same checks over the whole level registry, so a newly registered level is covered
 * without a change here. Positions and PositionsWithLoss supply the theories with places counted
 * from 1, as GameRun.Open expects, and a test reads the definition at index position - 1. Apart
 * from the checks on the list and on a bare build, a test starts a fresh game, opens the level and
 * plays the definition's own script or asks for its hint.
 */
using Fennick.Engine;

namespace Fennick.Content.Tests;

/// <summary>Every level is played through real input: its solution wins it, its loss script loses it.</summary>
public class LevelTests
{
    public static TheoryData<int> Positions()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= LevelRegistry.All.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    public static TheoryData<int> PositionsWithLoss()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= LevelRegistry.All.Count; i++)
        {
            // Position 1 is index 0. Levels without a loss script are left out here, which is what
            // lets the loss test use the script without a null check.
            if (LevelRegistry.All[i - 1].LossScript != null)
            {
                data.Add(i);
            }
        }
        return data;
    }

    [Fact]
    public void Levels_are_listed_once_each_in_number_order()
    {
        var numbers = LevelRegistry.All.Select(l => l.Number).ToList();
        // Comparing with a sorted copy proves the order but would let equal numbers through; the
        // distinct count below rules those out.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.Equal(LevelRegistry.All.Count, LevelRegistry.All.Select(l => l.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Each_level_builds_with_its_instruction_and_a_hint(int position)
    {
        var def = LevelRegistry.All[position - 1];
        var root = def.Build();
        Assert.Equal(def.Instruction, root.Find("Instruction")?.GetComponent<Text>()?.Value);
        // The level is built without a running game, and inactive objects are searched too, so a
        // hint controller that starts switched off is still found.
        var hint = root.GetComponentInChildren<HintController>(includeInactive: true);
        Assert.NotNull(hint);
        Assert.NotNull(hint.hint_obj);
        Assert.False(string.IsNullOrWhiteSpace(def.Instruction));
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Each_level_is_won_by_its_solution(int position)
    {
        using var run = new GameRun().StartGame();
        run.Open(position);
        run.ExpectLastLevelWin(position);

        run.Play(LevelRegistry.All[position - 1].WinScript);

        Assert.True(run.Manager.isWon, $"{LevelRegistry.All[position - 1].Name} was not won");
        Assert.Equal(LevelType.Solved, run.State(position));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(PositionsWithLoss))]
    public void Each_level_that_can_be_lost_is_lost_by_its_loss_script(int position)
    {
        using var run = new GameRun().StartGame();
        run.Open(position);

        run.Play(LevelRegistry.All[position - 1].LossScript!);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload, $"{LevelRegistry.All[position - 1].Name} was not lost");
        // Losing may leave the level in another state, but must not mark it Solved.
        Assert.NotEqual(LevelType.Solved, run.State(position));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Each_level_shows_its_hint_when_bought(int position)
    {
        using var run = new GameRun().StartGame();
        run.Open(position);
        // Gets past the two seconds in which a hint request is refused.
        run.Host.RunSeconds(2.1);

        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);

        var controller = run.Runtime.FindFirst<HintController>();
        Assert.NotNull(controller);
        Assert.True(controller.hint_obj!.ActiveInHierarchy);
    }
}
