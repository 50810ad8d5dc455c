/*
 * Builds four dogs and four cells around GameController_3 and checks which drops trade dogs, which
 * send a dog back and which order wins. Row stands in for the finger: LetGo places a dog, runs
 * frames, asks its CheckSwapTriggle_3 to swap and lets the dogs walk. Order reads names from
 * Game.cells, so it shows the controller's record, while the distance checks show where the dogs
 * really stand. The tests address a dog by its index in Dogs, whatever cell it holds by then.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// Four dogs in a row that trade places by their trigger areas until they stand in name order, and
/// the photo row played.
/// </summary>
public class Level03_DogsInAbcOrderTests
{
    /// <summary>Four cells 200 apart in a row with a dog on each; each dog's trigger area is 120 across.</summary>
    private sealed class Row : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_3 Game;
        /// <summary>
        /// Keeps the order in which the names were given; a trade does not rearrange it, so index 0
        /// means the same dog throughout a test.
        /// </summary>
        public readonly SceneObject[] Dogs = new SceneObject[4];
        public readonly SceneObject[] Cells = new SceneObject[4];

        public Row(params string[] names)
        {
            var root = new SceneObject("Level");
            // The level stays inactive while it is filled, because the dogs refer to Game before
            // its cells are set. It is switched on once the records are complete.
            root.SetActive(false);
            Game = root.AddComponent(new GameController_3());
            for (var i = 0; i < 4; i++)
            {
                var dog = new SceneObject(names[i]);
                dog.Rect.AnchoredPosition = new Vector2(CellX(i), 0);
                dog.Rect.SizeDelta = new Vector2(180, 180);
                dog.AddComponent(new BoxCollider());
                // This trigger area reaches 60 to each side of the dog. The next cell's near edge
                // is 200 - 90 = 110 away, so a dog at rest on its cell overlaps no other.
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
                records[i] = new GameController_3.Cell { cell_obj = cell, index = i, dog = Dogs[i] };
            }
            Game.cells = records;
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Gives -300, -100, 100 and 300 for cells 0 to 3.
        /// </summary>
        public static float CellX(int i) => -300 + 200 * i;

        /// <summary>Holds the dog at a point long enough for its trigger area to notice, then lets go and lets the dogs walk.</summary>
        public void LetGo(int dog, float x)
        {
            var mover = Dogs[dog].GetComponent<TranslateObjectCanvas>()!;
            // The mover is stopped first, or it would pull the dog back towards its cell while the
            // frames run. The swap is asked for before Continue, so the walk heads for the
            // destination that the swap leaves.
            mover.Stop();
            Dogs[dog].Rect.AnchoredPosition = new Vector2(x, 0);
            F.Host.RunFrames(3);
            Check(dog).OnCheckSwapping();
            mover.Continue();
            F.Host.RunSeconds(0.8);
        }

        public CheckSwapTriggle_3 Check(int dog) => Dogs[dog].GetComponent<CheckSwapTriggle_3>()!;

        public string Order => string.Join(" ", Game.cells.Select(c => c.dog!.Name));

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_dog_let_go_over_one_other_cell_trades_places_with_its_dog()
    {
        using var row = new Row("A", "B", "C", "D");

        // The dog is 20 off centre: its trigger area spans 60 to 180, inside the third cell's 10
        // to 190, so an inexact drop still counts.
        row.LetGo(0, Row.CellX(2) + 20);

        Assert.Equal("C B A D", row.Order);
        Assert.Empty(row.Check(0).cellWillSwapSelected);
        Assert.Equal(new Vector2(Row.CellX(2), 0), row.Dogs[0].GetComponent<TranslateObjectCanvas>()!.GetDestination());
        // The allowed distance of 1 matches the minDis that Row gives the movers, so a dog need
        // not stop exactly on its cell.
        Assert.True(Vector2.Distance(new Vector2(Row.CellX(0), 0), row.Dogs[2].Rect.AnchoredPosition) <= 1, $"C at {row.Dogs[2].Rect.AnchoredPosition}");
        Assert.True(Vector2.Distance(new Vector2(Row.CellX(2), 0), row.Dogs[0].Rect.AnchoredPosition) <= 1, $"A at {row.Dogs[0].Rect.AnchoredPosition}");
    }

    /// <summary>
    /// Each case gives a reason, the drop point and how many cells remain in cellWillSwapSelected.
    /// At 0 the area spans -60 to 60 and meets the cells ending at -10 and starting at 10, so two
    /// remain; the dog's own cell is not counted.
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
        // These are LetGo's steps written out, so that the list and the destination can be read
        // before the dog walks.
        mover.Stop();
        row.Dogs[0].Rect.AnchoredPosition = new Vector2(x, 0);
        row.F.Host.RunFrames(3);

        row.Check(0).OnCheckSwapping();

        Assert.Equal("A B C D", row.Order);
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
        // After the trade above, B holds the first cell, so the cells it is now carried over all
        // belong to other dogs.
        row.Dogs[1].GetComponent<TranslateObjectCanvas>()!.Stop();
        foreach (var x in new[] { Row.CellX(1), Row.CellX(2), Row.CellX(3) })
        {
            row.Dogs[1].Rect.AnchoredPosition = new Vector2(x, 0);
            row.F.Host.RunFrames(3);
        }

        // No swap is asked for on the way, so the list shows what entering and leaving the cells
        // alone did to it.
        Assert.Equal(["Cell3"], row.Check(1).cellWillSwapSelected.Select(c => c.Name));
    }

    /// <summary>
    /// One wrong pair at the end is enough to refuse the win. In the last case only the small c
    /// differs: in ordinal order capitals come before small letters, which would put "corgi" after
    /// "Shiba".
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

        // No dog has been moved: the two frames run by Row are enough for a starting order to be
        // judged.
        Assert.Equal(wins, row.Game.isWon);
        Assert.Equal(wins, row.F.Manager.isWon);
    }

    [Fact]
    public void The_win_comes_once_and_stays_when_the_dogs_are_mixed_again()
    {
        using var row = new Row("Husky", "Corgi", "Pome", "Shiba");
        Assert.False(row.Game.isWon);

        row.LetGo(1, Row.CellX(0));
        Assert.True(row.Game.isWon);
        // Corgi already holds the first cell, so these two drops trade nothing; the order must
        // stand and the win count stay at 1.
        row.LetGo(1, Row.CellX(0));
        row.LetGo(1, Row.CellX(0));

        Assert.Equal("Corgi Husky Pome Shiba", row.Order);
        Assert.True(row.Game.isWon);
        Assert.Equal(1, row.F.Wins);
    }
}
