using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The grid of dogs where no row and no column may hold two alike: the trades and the win.</summary>
public class Level32_NoTwoAlikeTests
{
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
            F.Host.RunFrames(1);
        }

        public static Vector2 At(int i) => new(-150 + 100 * (i % 4), 150 - 100 * (i / 4));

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

        grid.LetGo(from, Grid.At(onto) + new Vector2(30, -30));

        var expected = names.ToArray();
        if (trades)
        {
            (expected[from], expected[onto]) = (expected[onto], expected[from]);
        }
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

        grid.LetGo(0, new Vector2(-400, 400));

        Assert.Equal(names, grid.Game.dogs.Select(d => d.Name));
    }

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

        Assert.True(wins == grid.Game.isWon, why);
        Assert.True(wins == grid.F.Manager.isWon, why);
    }

    [Fact]
    public void A_trade_that_completes_the_grid_wins_once_and_the_win_stays()
    {
        // Solved, but for the last two dogs of the first row.
        using var grid = new Grid("A B D C B C D A C D A B D A B C".Split(' '));
        Assert.False(grid.Game.isWon);

        grid.LetGo(3, Grid.At(2));
        Assert.True(grid.Game.isWon);
        grid.LetGo(2, Grid.At(3));
        grid.F.Host.RunSeconds(0.5);

        Assert.Equal("D C", string.Join(" ", grid.Game.dogs.Skip(2).Take(2).Select(d => d.Name)));
        Assert.True(grid.Game.isWon);
        Assert.Equal(1, grid.F.Wins);
    }
}
