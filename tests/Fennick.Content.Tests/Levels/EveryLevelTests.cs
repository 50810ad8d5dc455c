/*
 * Takes its cases from LevelRegistry.All, so a level listed there is covered without a new test.
 * Find turns a name into the definition and its place in the list, and the tests that play a level
 * open that place in a fresh GameRun, feed it a script or buy the hint, and read the outcome from
 * the run. Other tests look only at the registry or at the object tree that Build returns. Finding
 * by name depends on names being distinct, which the listing test checks.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// Every level is played through real input: its solution wins it, its loss script loses it. The
/// cases are keyed by level name, so a failure says which level.
/// </summary>
public class EveryLevelTests
{
    public static TheoryData<string> Names() => new(LevelRegistry.All.Select(l => l.Name));

    /// <summary>
    /// Levels without a loss script are filtered out here, which is why the loss test can use
    /// LossScript without a null check.
    /// </summary>
    public static TheoryData<string> NamesWithLoss() => new(LevelRegistry.All.Where(l => l.LossScript != null).Select(l => l.Name));

    private static (LevelDefinition Level, int Position) Find(string name)
    {
        // The position counts from one in list order and is not the level's Number. The first
        // entry gives 0 + 1 = 1; an unknown name gives -1 + 1 = 0, so the next line would ask for
        // index -1.
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == name) + 1;
        return (LevelRegistry.All[position - 1], position);
    }

    [Fact]
    public void Levels_are_listed_once_each_in_number_order()
    {
        var numbers = LevelRegistry.All.Select(l => l.Number).ToList();
        // Comparing with the sorted list allows gaps and equal neighbours: 1, 2, 2 passes here and
        // is caught by the distinct count below.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.Equal(LevelRegistry.All.Count, LevelRegistry.All.Select(l => l.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_builds_with_its_instruction_and_a_hint(string name)
    {
        var (def, _) = Find(name);
        var root = def.Build();
        Assert.Equal(def.Instruction, root.Find("Instruction")?.GetComponent<Text>()?.Value);
        // Inactive objects are searched too, since a hint may be hidden in a level that has only
        // been built.
        var hint = root.GetComponentInChildren<HintController>(includeInactive: true);
        Assert.NotNull(hint);
        Assert.NotNull(hint.hint_obj);
        Assert.False(string.IsNullOrWhiteSpace(def.Instruction));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_is_won_by_its_solution(string name)
    {
        var (def, position) = Find(name);
        using var run = new GameRun().StartGame();
        run.Open(position);

        run.Play(def.WinScript);

        Assert.True(run.Manager.isWon, $"{name} was not won");
        Assert.Equal(LevelType.Solved, run.State(position));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(NamesWithLoss))]
    public void Each_level_that_can_be_lost_is_lost_by_its_loss_script(string name)
    {
        var (def, position) = Find(name);
        using var run = new GameRun().StartGame();
        run.Open(position);

        run.Play(def.LossScript!);

        Assert.False(run.Manager.isWon);
        // A script that merely fails to win also leaves isWon false; the pending reload is what
        // shows a loss.
        Assert.True(run.Manager.isAutoReload, $"{name} was not lost");
        Assert.NotEqual(LevelType.Solved, run.State(position));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_shows_its_hint_when_bought(string name)
    {
        var (_, position) = Find(name);
        using var run = new GameRun().StartGame();
        run.Open(position);
        run.Host.RunSeconds(2.1);

        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);

        // Looked up after the hint is bought, because buying brings the level back and a
        // controller found earlier could belong to the previous one.
        var controller = run.Runtime.FindFirst<HintController>();
        Assert.NotNull(controller);
        Assert.True(controller.hint_obj!.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_is_won_by_following_its_hint(string name)
    {
        var (def, position) = Find(name);
        Assert.NotNull(def.HintScript);
        using var run = new GameRun().StartGame();
        run.Open(position);

        // Bought through the bulb, as a player does: the level comes back with its hint showing.
        run.Play("wait 2.5\ntap @GamePlay/BottomBand/Hint\n");
        Assert.True(run.Runtime.FindFirst<HintController>()!.hint_obj!.ActiveInHierarchy, $"{name}'s hint did not show");
        run.Play(def.HintScript!);

        Assert.True(run.Manager.isWon, $"{name} was not won by following its hint");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hint_that_draws_a_line_draws_the_solution_s_line(string name)
    {
        var (def, _) = Find(name);
        var ghost = def.Build().GetComponentInChildren<HintController>(includeInactive: true)!.hint_obj!
            .Find("Ghost")?.GetComponent<LineRenderer>();
        // A hint without a Ghost line has nothing to compare, so its case ends here as passed.
        if (ghost == null)
        {
            return;
        }

        // The match is exact and in order, with Z dropped: the ghost must list the same points as
        // the script, from the same end.
        Assert.Equal(ghost.Positions.Select(p => new Vector2(p.X, p.Y)), StrokePoints(def.WinScript));
    }

    /// <summary>The points of the script's one stroke: its down and the moves up to its up.</summary>
    private static List<Vector2> StrokePoints(string script)
    {
        var points = new List<Vector2>();
        foreach (var line in script.Split('\n'))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A script that ends in a newline splits into a last empty line, for which words[0]
            // would throw.
            if (words.Length == 0)
            {
                continue;
            }
            // Moves before the first down are skipped because the list is still empty. For example
            // "down 0 0", "move 10 5 0.2", "up" gives (0, 0) and (10, 5); the third number of a
            // move is not read.
            if (words[0] == "down" || (words[0] == "move" && points.Count > 0))
            {
                points.Add(new Vector2(float.Parse(words[1], CultureInfo.InvariantCulture), float.Parse(words[2], CultureInfo.InvariantCulture)));
            }
            else if (words[0] == "up" && points.Count > 0)
            {
                // Stops at the first up after a point, so later strokes in the script do not add
                // to the line.
                break;
            }
        }
        return points;
    }
}
