/*
 * Builds two small boards in code and tests how dogs trade places and when their arrangement wins.
 * Row sets up GameController_3 with four dogs that notice other cells through trigger colliders
 * over some frames; Grid sets up GameController_32 with sixteen dogs and judges a drop by its
 * point alone. In both, LetGo stands in for the end of a drag: it places a dog, calls that dog's
 * swap check and runs the host while the dogs walk. The tests then read the controller's lists,
 * the dogs' positions and the fixture's win state.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Board;

/// <summary>Dogs that trade places: four in a row found by their trigger areas, sixteen on a grid found by their cells.</summary>
public class DogSwapTests
{
    /// <summary>Four cells 200 apart in a row with a dog on each; each dog's trigger area is 120 across.</summary>
    private sealed class Row : IDisposable
    {
        /// <summary>
        /// Owned by the row and disposed with it, so a test has only the row to dispose.
        /// </summary>
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_3 Game;
        public readonly SceneObject[] Dogs = new SceneObject[4];
        public readonly SceneObject[] Cells = new SceneObject[4];

        public Row(params string[] names)
        {
            var root = new SceneObject("Level");
            // Kept inactive while dogs, cells and their references are put together, so the level
            // is switched on only when complete.
            root.SetActive(false);
            Game = root.AddComponent(new GameController_3());
            for (var i = 0; i < 4; i++)
            {
                var dog = new SceneObject(names[i]);
                dog.Rect.AnchoredPosition = new Vector2(CellX(i), 0);
                dog.Rect.SizeDelta = new Vector2(180, 180);
                dog.AddComponent(new BoxCollider());
                // The trigger reaches 60 to each side of the dog and a cell 90 to each side of its
                // centre, so the two meet when their centres are less than 150 apart.
                dog.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(120, 120) });
                dog.AddComponent(new TranslateObjectCanvas { speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                dog.AddComponent(new CheckSwapTriggle_3 { gameController_3 = Game });
                root.AddChild(dog);
                Dogs[i] = dog;
            }
            var records = new GameController_3.Cell[4];
            for (var i = 0; i < 4; i++)
            {
                var cell = new SceneObject("Cell" + i);
                cell.Rect.AnchoredPosition = new Vector2(CellX(i), 0);
                cell.Rect.SizeDelta = new Vector2(180, 180);
                cell.AddComponent(new BoxCollider());
                root.AddChild(cell);
                Cells[i] = cell;
                // Ties each cell to the dog that starts on it; a trade shows up as a change of the
                // dogs in these records.
                records[i] = new GameController_3.Cell { cell_obj = cell, index = i, dog = Dogs[i] };
            }
            Game.cells = records;
            F.Scene.Root.AddChild(root);
            // Two frames after this the first win check has run. Only_the_order_by_name_wins
            // depends on that, as it reads isWon straight after the constructor.
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Centres lie at -300, -100, 100 and 300; cell 2, for example, is -300 + 400 = 100.
        /// </summary>
        public static float CellX(int i) => -300 + 200 * i;

        /// <summary>Holds the dog at a point long enough for its trigger area to notice, then lets go and lets the dogs walk.</summary>
        public void LetGo(int dog, float x)
        {
            var mover = Dogs[dog].GetComponent<TranslateObjectCanvas>()!;
            // A running mover would walk the dog back towards its cell during the frames the
            // trigger area needs.
            mover.Stop();
            Dogs[dog].Rect.AnchoredPosition = new Vector2(x, 0);
            F.Host.RunFrames(3);
            Check(dog).OnCheckSwapping();
            mover.Continue();
            F.Host.RunSeconds(0.8);
        }

        public CheckSwapTriggle_3 Check(int dog) => Dogs[dog].GetComponent<CheckSwapTriggle_3>()!;

        /// <summary>
        /// Names the dogs in the order of the cell records, so it tells which dog belongs to which
        /// cell even while the dogs are still walking.
        /// </summary>
        public string Order => string.Join(" ", Game.cells.Select(c => c.dog!.Name));

        /// <summary>
        /// Ends the fixture and with it the runtime that the row's objects live in.
        /// </summary>
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_dog_let_go_over_one_other_cell_trades_places_with_its_dog()
    {
        using var row = new Row("A", "B", "C", "D");

        row.LetGo(0, Row.CellX(2) + 20);

        Assert.Equal("C B A D", row.Order);
        Assert.Empty(row.Check(0).cellWillSwapSelected);
        Assert.Equal(new Vector2(Row.CellX(2), 0), row.Dogs[0].GetComponent<TranslateObjectCanvas>()!.GetDestination());
        // The destination is exact, but a walking dog may stop up to 1 short of it, the mover's
        // minDis, hence the tolerance.
        Assert.True(Vector2.Distance(new Vector2(Row.CellX(0), 0), row.Dogs[2].Rect.AnchoredPosition) <= 1, $"C at {row.Dogs[2].Rect.AnchoredPosition}");
        Assert.True(Vector2.Distance(new Vector2(Row.CellX(2), 0), row.Dogs[0].Rect.AnchoredPosition) <= 1, $"A at {row.Dogs[0].Rect.AnchoredPosition}");
    }

    /// <summary>
    /// The last value is the number of cells still selected after the refusal. At x = 0 the trigger
    /// spans -60 to 60 and meets the cells that end at -10 and begin at 10, so 2. At -260 it ends
    /// at -200, just short of the next cell's edge at -190, so 0. At 600 it begins at 540, well
    /// past the last cell's edge at 390.
    /// </summary>
    public static TheoryData<string, float, int> Refused() => new()
    {
        // Between the second and third cells the trigger area reaches both.
        { "over two other cells", (Row.CellX(1) + Row.CellX(2)) / 2, 2 },
        { "over its own cell", Row.CellX(0) + 40, 0 },
        { "over no cell", 600, 0 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_dog_let_go_anywhere_else_trades_nothing_and_walks_back_to_its_cell(string why, float x, int left)
    {
        using var row = new Row("A", "B", "C", "D");
        var mover = row.Dogs[0].GetComponent<TranslateObjectCanvas>()!;
        // The steps of LetGo are written out here, because the selection and the destination have
        // to be read before the mover goes on.
        mover.Stop();
        row.Dogs[0].Rect.AnchoredPosition = new Vector2(x, 0);
        row.F.Host.RunFrames(3);

        row.Check(0).OnCheckSwapping();

        Assert.Equal("A B C D", row.Order);
        // A refused drop does not empty the selection: both cells stay in it, whereas a completed
        // trade clears it.
        Assert.True(left == row.Check(0).cellWillSwapSelected.Count, why);
        Assert.Equal(new Vector2(Row.CellX(0), 0), mover.GetDestination());
        mover.Continue();
        row.F.Host.RunSeconds(0.8);
        Assert.True(Vector2.Distance(new Vector2(Row.CellX(0), 0), row.Dogs[0].Rect.AnchoredPosition) <= 1, why);
    }

    [Fact]
    public void A_dog_carried_across_other_cells_forgets_them_once_past()
    {
        using var row = new Row("A", "B", "C", "D");

        // Over the second and third cells on the way, let go over the fourth alone.
        row.LetGo(0, Row.CellX(1));
        Assert.Equal("B A C D", row.Order);
        // Dogs keeps the order of construction, so index 1 is still B, although B now belongs to
        // the first cell.
        row.Dogs[1].GetComponent<TranslateObjectCanvas>()!.Stop();
        foreach (var x in new[] { Row.CellX(1), Row.CellX(2), Row.CellX(3) })
        {
            row.Dogs[1].Rect.AnchoredPosition = new Vector2(x, 0);
            row.F.Host.RunFrames(3);
        }

        // Each stop lasts three frames, enough to enter the new cell and leave the last one.
        // Without the leaving, the list would hold several cells and a drop here would be refused.
        Assert.Equal(["Cell3"], row.Check(1).cellWillSwapSelected.Select(c => c.Name));
    }

    /// <summary>
    /// The last row differs from the winning one only in its lower-case c, so case counts: in
    /// ordinal order that letter comes after all the capitals.
    /// </summary>
    public static TheoryData<string[], bool> Orders() => new()
    {
        { ["Corgi", "Husky", "Pome", "Shiba"], true },
        { ["Shiba", "Pome", "Husky", "Corgi"], false },
        { ["Corgi", "Husky", "Shiba", "Pome"], false },
        { ["corgi", "Husky", "Pome", "Shiba"], false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Only_the_order_by_name_wins(string[] names, bool wins)
    {
        using var row = new Row(names);

        Assert.Equal(wins, row.Game.isWon);
        Assert.Equal(wins, row.F.Manager.isWon);
    }

    [Fact]
    public void The_win_comes_once_and_stays_when_the_dogs_are_mixed_again()
    {
        using var row = new Row("Husky", "Corgi", "Pome", "Shiba");
        Assert.False(row.Game.isWon);

        // Index 1 is Corgi, built on the second cell. Dropped on the first, it trades with Husky,
        // which puts the names in order.
        row.LetGo(1, Row.CellX(0));
        Assert.True(row.Game.isWon);
        row.LetGo(1, Row.CellX(0));
        row.LetGo(1, Row.CellX(0));

        Assert.Equal("Corgi Husky Pome Shiba", row.Order);
        Assert.True(row.Game.isWon);
        Assert.Equal(1, row.F.Wins);
    }

    /// <summary>Sixteen dogs on a 4 x 4 grid of 100-wide cells, named by the test, row by row.</summary>
    private sealed class Grid : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_32 Game;

        public Grid(string[] names)
        {
            var root = new SceneObject("Level");
            root.SetActive(false);
            Game = root.AddComponent(new GameController_32());
            for (var i = 0; i < 16; i++)
            {
                var cell = new SceneObject("Cell" + i);
                cell.Rect.AnchoredPosition = At(i);
                cell.Rect.SizeDelta = new Vector2(100, 100);
                root.AddChild(cell);
                Game.cells.Add(cell);
            }
            // Dogs are added in the same order as the cells, so that the dog at index i of the one
            // list stands on the cell at index i of the other.
            for (var i = 0; i < 16; i++)
            {
                var dog = new SceneObject(names[i]);
                dog.Rect.AnchoredPosition = At(i);
                dog.Rect.SizeDelta = new Vector2(90, 90);
                dog.AddComponent(new TranslateObjectCanvas { speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                dog.AddComponent(new SwapDog_32 { gameController_32 = Game });
                root.AddChild(dog);
                Game.dogs.Add(dog);
            }
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            // One frame is enough for the first win check, and the tests of ready-made grids read
            // isWon right after it.
            F.Host.RunFrames(1);
        }

        /// <summary>
        /// Column i % 4 runs to the right and row i / 4 runs downwards. Index 6 is column 2 of row
        /// 1: x = -150 + 200 = 50 and y = 150 - 100 = 50.
        /// </summary>
        public static Vector2 At(int i) => new(-150 + 100 * (i % 4), 150 - 100 * (i / 4));

        /// <summary>
        /// The index is a place in the current list, which trades reorder, and not a particular dog
        /// as in Row. The swap check follows in the same call, with no frame between in which the
        /// mover could move the dog.
        /// </summary>
        public void LetGo(int from, Vector2 at)
        {
            var dog = Game.dogs[from];
            dog.Rect.AnchoredPosition = at;
            dog.GetComponent<SwapDog_32>()!.OnCheckSwapDog();
            F.Host.RunSeconds(0.5);
        }

        public void Dispose() => F.Dispose();
    }

    private static string[] Numbered() => Enumerable.Range(0, 16).Select(i => "D" + i).ToArray();

    public static TheoryData<int, int, bool> Neighbours() => new()
    {
        { 5, 6, true }, // right
        { 5, 4, true }, // left
        { 5, 1, true }, // above
        { 5, 9, true }, // below
        { 5, 10, false }, // diagonal
        { 5, 7, false }, // two steps along the row
        { 5, 13, false }, // two steps down the column
        { 3, 4, false }, // next in the list, but the end of one row and the start of the next
        { 5, 5, false }, // its own cell
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Only_dogs_on_cells_that_share_a_side_trade_places(int from, int onto, bool trades)
    {
        var names = Numbered();
        using var grid = new Grid(names);

        // The offset makes the drop miss the cell's centre yet stay inside it: for cell 6 at (50,
        // 50) the point is (80, 20), within the cell's span of 0 to 100 on both axes.
        grid.LetGo(from, Grid.At(onto) + new Vector2(30, -30));

        var expected = names.ToArray();
        if (trades)
        {
            (expected[from], expected[onto]) = (expected[onto], expected[from]);
        }
        // The list itself must show the trade, as the controller judges the grid by it; the loop
        // after it checks that the dogs really walked there.
        Assert.Equal(expected, grid.Game.dogs.Select(d => d.Name));
        // Every dog ends on the cell at its place in the list.
        for (var i = 0; i < 16; i++)
        {
            Assert.True(Vector2.Distance(Grid.At(i), grid.Game.dogs[i].Rect.AnchoredPosition) <= 1, $"dog {i} at {grid.Game.dogs[i].Rect.AnchoredPosition}");
        }
    }

    [Fact]
    public void A_dog_let_go_outside_the_grid_trades_with_nobody()
    {
        var names = Numbered();
        using var grid = new Grid(names);

        // The nearest cell, the first, ends at x = -200 and y = 200, so this point lies in no
        // cell.
        grid.LetGo(0, new Vector2(-400, 400));

        Assert.Equal(names, grid.Game.dogs.Select(d => d.Name));
    }

    /// <summary>
    /// Read as four rows of four, each row is the one above shifted by one place, so no name
    /// repeats in a row or a column.
    /// </summary>
    private const string Solved = "A B C D B C D A C D A B D A B C";

    public static TheoryData<string, string, bool> Grids() => new()
    {
        { "a solved grid is won in the first frame", Solved, true },
        { "two alike in a column only", "A B C D B C D A C D A B A D B C", false },
        { "two alike in a row only", "A B C D B C D A C D A B D A C B", false },
        // Sixteen different names: no two alike anywhere.
        { "dogs are told apart by name alone", "A B C D E F G H I J K L M N O P", true },
        { "one kind everywhere", "A A A A A A A A A A A A A A A A", false },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_is_won_when_no_row_and_no_column_holds_two_alike(string why, string names, bool wins)
    {
        using var grid = new Grid(names.Split(' '));

        // The comparison goes through Assert.True because that takes a message, and the case's
        // description then names the case that failed.
        Assert.True(wins == grid.Game.isWon, why);
        Assert.True(wins == grid.F.Manager.isWon, why);
    }

    [Fact]
    public void A_trade_that_completes_the_grid_wins_once_and_the_win_stays()
    {
        // Solved, but for the last two dogs of the first row.
        using var grid = new Grid("A B D C B C D A C D A B D A B C".Split(' '));
        // The third column reads D, D, A, B here, so the grid is not solved yet.
        Assert.False(grid.Game.isWon);

        // Place 3 holds C; dropped on cell 2 it trades with D, and the first row becomes A B C D.
        grid.LetGo(3, Grid.At(2));
        Assert.True(grid.Game.isWon);
        // C now sits at place 2 and goes back to cell 3. The grid is no longer solved, yet isWon
        // has to stay set and the win count has to stay at 1.
        grid.LetGo(2, Grid.At(3));
        grid.F.Host.RunSeconds(0.5);

        Assert.Equal("D C", string.Join(" ", grid.Game.dogs.Skip(2).Take(2).Select(d => d.Name)));
        Assert.True(grid.Game.isWon);
        Assert.Equal(1, grid.F.Wins);
    }
}
