/*
 * Drags dogs between places on the scale (11), the photo row (3) and the grid (32), and checks
 * which drops are taken, traded or sent back. Drag scripts wait after each drop, since a dog needs
 * time to settle before its position or the outcome can be read. Order and Grid read the
 * arrangement from the level's controller, while At reads where an object really stands.
 */
using System.Numerics;

namespace Fennick.Content.Tests;

/// <summary>The dogs-on-cells levels played through the finger: the scale, the photo row, the grid.</summary>
public class CellLevelsTests
{
    /// <summary>
    /// The position is relative to the object's parent, so two results can be compared only when
    /// both objects share one, as the dogs and seats under ScaleBoard do.
    /// </summary>
    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    private static string Drag(string dog, string onto) => $"drag @{dog} @{onto} 0.5\nwait 0.8\n";

    /// <summary>
    /// Each row holds the reason shown on failure, the moves as "dog seat" pairs, and whether they
    /// win. The winning rows balance at 2 + 5 = 3 + 4 = 7 and 4 + 2 = 1 + 5 = 6; the last row
    /// balances at 5 but seats three dogs.
    /// </summary>
    public static TheoryData<string, string, bool> Weighings() => new()
    {
        // Seats: L1 L2 | R1 R2. Dogs weigh their number in kg.
        { "2 + 5 against 3 + 4, the 1 kg dog left out", "Dog2 SeatL1, Dog5 SeatL2, Dog3 SeatR1, Dog4 SeatR2", true },
        { "4 + 2 against 1 + 5, the 3 kg dog left out", "Dog4 SeatR2, Dog2 SeatR1, Dog1 SeatL2, Dog5 SeatL1", true },
        { "1 + 2 against 3 + 4 leans right", "Dog1 SeatL1, Dog2 SeatL2, Dog3 SeatR1, Dog4 SeatR2", false },
        { "5 against 2 + 3 balances, but with three dogs", "Dog5 SeatL1, Dog2 SeatR1, Dog3 SeatR2", false },
    };

    [Theory]
    [MemberData(nameof(Weighings))]
    public void The_scale_is_won_by_any_balanced_four_and_only_by_one(string why, string moves, bool wins)
    {
        using var run = GameRun.OpenLevel(11);

        // "Dog2 SeatL1, Dog5 SeatL2" becomes two moves, each split at the space into dog and seat
        // and played to its end before the next.
        foreach (var move in moves.Split(", "))
        {
            var parts = move.Split(' ');
            run.Play(Drag("ScaleBoard/" + parts[0], "ScaleBoard/" + parts[1]));
        }

        Assert.True(wins == run.Manager.isWon, why);
        // The Balanced sign goes with the win, not with level pans: for 5 against 2 + 3 it must
        // stay hidden.
        Assert.Equal(wins, run.Shown("Balanced"));
    }

    [Fact]
    public void A_dog_dropped_on_a_taken_seat_sends_the_first_one_home()
    {
        using var run = GameRun.OpenLevel(11);
        var home = At(run, "ScaleBoard/Dog5");

        // The extra 0.6 seconds give the displaced dog time to walk home after the second drop.
        run.Play(Drag("ScaleBoard/Dog5", "ScaleBoard/SeatL1") + Drag("ScaleBoard/Dog1", "ScaleBoard/SeatL1") + "wait 0.6\n");

        Assert.True(Vector2.Distance(home, At(run, "ScaleBoard/Dog5")) <= 3, $"5 kg dog at {At(run, "ScaleBoard/Dog5")}");
        Assert.True(Vector2.Distance(At(run, "ScaleBoard/SeatL1"), At(run, "ScaleBoard/Dog1")) <= 3);
        // The needle leans to the left pan with 1 kg on it and nothing on the right.
        Assert.True(run.Runtime.FindByPath("Dial/NeedlePivot")!.Rect.Rotation > 5);
    }

    [Fact]
    public void A_dog_dropped_on_the_grass_walks_back_to_its_place()
    {
        using var run = GameRun.OpenLevel(11);
        var home = At(run, "ScaleBoard/Dog3");

        // Drops the dog at the point (0, 400), which belongs to no seat.
        run.Play("drag @ScaleBoard/Dog3 0 400 0.5\nwait 1\n");

        Assert.True(Vector2.Distance(home, At(run, "ScaleBoard/Dog3")) <= 3, $"dog at {At(run, "ScaleBoard/Dog3")}");
    }

    /// <summary>
    /// Needs a dog in every cell: an empty one would end the test in an exception. A trade must
    /// therefore be finished before this is called.
    /// </summary>
    private static string Order(GameRun run) =>
        string.Join(" ", run.Runtime.FindFirst<GameController_3>()!.cells.Select(c => c.dog!.Name));

    [Fact]
    public void The_photo_row_trades_two_dogs_and_refuses_a_drop_between_cushions()
    {
        using var run = GameRun.OpenLevel(3);
        Assert.Equal("Husky Shiba Corgi Pome", Order(run));

        // Between the second and third cushions: over two of them, so nothing trades.
        var between = (Level03_DogsInAbcOrder.CushionAt(1) + Level03_DogsInAbcOrder.CushionAt(2)) / 2;
        run.Play($"drag @DogRow/Husky {between.X} {between.Y} 0.5\nwait 0.8\n");
        Assert.Equal("Husky Shiba Corgi Pome", Order(run));
        // An unchanged order is not enough: the refused dog must also stand on its own cushion
        // again, within 3 units.
        Assert.True(Vector2.Distance(Level03_DogsInAbcOrder.CushionAt(0), At(run, "DogRow/Husky")) <= 3);

        run.Play(Drag("DogRow/Pome", "DogRow/Cell1"));
        // The first and last dogs change places while the middle two stay, so a drop is a swap and
        // does not push the row along.
        Assert.Equal("Pome Shiba Corgi Husky", Order(run));
        Assert.True(Vector2.Distance(Level03_DogsInAbcOrder.CushionAt(3), At(run, "DogRow/Husky")) <= 3);
        Assert.False(run.Manager.isWon);
    }

    /// <summary>
    /// Gives the first letter of each dog's name, so two dogs of one kind look the same here.
    /// </summary>
    private static string Grid(GameRun run) =>
        string.Join(" ", run.Runtime.FindFirst<GameController_32>()!.dogs.Select(d => d.Name[0]));

    [Fact]
    public void The_grid_refuses_diagonal_and_far_trades_and_makes_next_door_ones()
    {
        using var run = GameRun.OpenLevel(32);
        var start = Grid(run);
        Assert.False(run.Manager.isWon);

        // Squares are numbered four to a row: from 0, square 5 is diagonal (row 1, column 1) and
        // square 2 is two steps along. Both drags must leave the grid as it was.
        run.Play(DogBoard.Drag(Level32_NoTwoAlike.SquareAt(0), Level32_NoTwoAlike.SquareAt(5))
            + DogBoard.Drag(Level32_NoTwoAlike.SquareAt(0), Level32_NoTwoAlike.SquareAt(2)));
        Assert.Equal(start, Grid(run));

        run.Play(DogBoard.Drag(Level32_NoTwoAlike.SquareAt(0), Level32_NoTwoAlike.SquareAt(4)));
        Assert.Equal(start, Grid(run)); // two Huskies trade: the same kinds as before
        // Squares 4 and 5 are neighbours in one row and hold different kinds, so this trade shows
        // in the letters.
        run.Play(DogBoard.Drag(Level32_NoTwoAlike.SquareAt(4), Level32_NoTwoAlike.SquareAt(5)));
        Assert.NotEqual(start, Grid(run));
        Assert.False(run.Manager.isWon);
    }
}
