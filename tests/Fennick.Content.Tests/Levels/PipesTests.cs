using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The pipe boards of levels 43 and 44: the water's flood, the turns, the dogs' walk to their
/// bowls, and the hint played.
/// </summary>
public class PipesTests
{
    /// <summary>
    /// A board from text, a row a string, cells apart by spaces: the letters U, R, D, L are the
    /// cell's openings, a leading S makes it a source and a leading T a destination, '-' no opening.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public const float Size = 100;

        public Board(params string[] rows)
        {
            F = GameFixture.Create();
            var root = new SceneObject("Level");
            var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            Game = new GameController_43 { nRow = cells.Length, nCol = cells[0].Length, waterColor = Color.Hex("#0000FF"), sandColor = Color.Hex("#FFFF00") };
            var board = new SceneObject("Board");
            root.AddChild(board);
            for (var x = 0; x < cells.Length; x++)
            {
                for (var y = 0; y < cells[x].Length; y++)
                {
                    var t = cells[x][y];
                    var cell = new SceneObject($"Cell{x}_{y}");
                    cell.Rect.AnchoredPosition = new Vector2(y * Size, -x * Size);
                    cell.AddComponent(new CellController_43 { cell = new(t.Contains('U'), t.Contains('R'), t.Contains('D'), t.Contains('L'), t.StartsWith('S'), t.StartsWith('T')) });
                    cell.AddChild(new SceneObject("Flow")).AddComponent(new Image());
                    cell.AddChild(new SceneObject("Decor")).AddComponent(new DropShadow { Distance = new Vector2(3, -10) });
                    board.AddChild(cell);
                }
            }
            foreach (var source in cells.SelectMany(r => r).Where(t => t.StartsWith('S')))
            {
                var dog = new SceneObject("Dog");
                board.AddChild(dog);
                Game.dogs.Add(dog.AddComponent(new TranslateObjectCanvas { speed = 1000, minDis = 1, startTranslate = true }));
            }
            Game.board_trans = board;
            root.AddComponent(Game);
            F.Scene.Root.AddChild(root);
        }

        public GameFixture F { get; }

        public GameController_43 Game { get; }

        /// <summary>The board's water as text: '~' a tinted cell, '.' a dry one.</summary>
        public string Water => string.Join("/", Enumerable.Range(0, Game.nRow).Select(x => string.Concat(Enumerable.Range(0, Game.nCol).Select(y =>
        {
            var tint = Game.cells_obj[x, y].Find("Flow")!.GetComponent<Image>()!.Color;
            Assert.Equal(Game.isFilled[x, y] ? Game.waterColor : Game.sandColor, tint);
            return Game.isFilled[x, y] ? '~' : '.';
        }))));

        public void Dispose() => F.Dispose();
    }

    [Theory]
    // A source is watered whatever its openings.
    [InlineData(new[] { "S- RL" }, "~.")]
    // Water goes on only through facing openings.
    [InlineData(new[] { "SR L R" }, "~~.")]
    [InlineData(new[] { "SR U D" }, "~..")]
    [InlineData(new[] { "SD", "UR", "RL" }, "~/~/.")]
    // Round a bend and back up: every direction of travel.
    [InlineData(new[] { "SR LD -", "UR LU -" }, "~~./~~.")]
    [InlineData(new[] { "- RD SL", "- UR UL" }, ".~~/.~~")]
    // A cell entered from its closed side stays dry but fills from an open one.
    [InlineData(new[] { "SRD UD", "UR LU" }, "~~/~~")]
    // Two sources: the union of both floods.
    [InlineData(new[] { "SR L - -", "- - R SL" }, "~~../..~~")]
    // A loop ends where the water has been.
    [InlineData(new[] { "SR LD", "UR UL" }, "~~/~~")]
    public void Water_floods_from_the_sources_through_facing_openings(string[] rows, string water)
    {
        using var b = new Board(rows);
        Assert.Equal(water, b.Water);
    }

    [Fact]
    public void Four_turns_give_back_a_cells_openings_and_its_shadow()
    {
        using var b = new Board("SR L", "- TU");
        var cell = b.Game.cells[0, 1];
        var shadow = b.Game.cells_obj[0, 1].Find("Decor")!.GetComponent<DropShadow>()!;

        b.Game.OnRotateCell(1);
        Assert.Equal((true, false, false, false), (cell.hasUp, cell.hasRight, cell.hasDown, cell.hasLeft));
        Assert.Equal(new Vector2(10, 3), b.Game.shadowDecorPos[0, 1]);
        // Kept in the cell's frame, so on screen it still falls the same way.
        Assert.Equal(new Vector2(3, -10), shadow.Distance);
        Assert.Equal(-90, b.Game.cells_obj[0, 1].Rect.Rotation);
        Assert.Equal("~./..", b.Water);

        for (var i = 0; i < 3; i++)
        {
            b.Game.OnRotateCell(1);
        }
        Assert.Equal((false, false, false, true), (cell.hasUp, cell.hasRight, cell.hasDown, cell.hasLeft));
        Assert.Equal(new Vector2(3, -10), b.Game.shadowDecorPos[0, 1]);
        Assert.Equal(new Vector2(3, -10), shadow.Distance);
        Assert.Equal("~~/..", b.Water);
    }

    [Fact]
    public void The_board_locks_once_every_destination_is_watered_and_the_dogs_walk_to_them()
    {
        // Dog 0 from the first source in board order, dog 1 from the second.
        using var b = new Board("SD - RD SL", "UR UL UD -", "- TU TU -");
        b.F.Host.RunFrames(1);
        Assert.False(b.Game.isAnswerCorrect);

        b.Game.OnRotateCell(5);
        b.F.Host.RunFrames(1);
        Assert.False(b.Game.isAnswerCorrect);
        b.Game.OnRotateCell(5);
        b.Game.OnRotateCell(5);
        b.F.Host.RunFrames(1);
        Assert.True(b.Game.isAnswerCorrect);

        var turned = b.Game.cells[0, 1].hasUp;
        b.Game.OnRotateCell(1);
        Assert.Equal(turned, b.Game.cells[0, 1].hasUp);
        Assert.Equal(0, b.Game.cells_obj[0, 1].Rect.Rotation);

        b.F.Host.RunSeconds(1);
        Assert.Equal(2, b.Game.cntDogMoveFinish);
        Assert.Equal(b.Game.cells_obj[2, 1].Rect.AnchoredPosition, b.Game.dogs[0].destination);
        Assert.Equal(b.Game.cells_obj[2, 2].Rect.AnchoredPosition, b.Game.dogs[1].destination);
        Assert.True(b.Game.isWon);
        Assert.Equal(1, b.F.Wins);
    }

    [Fact]
    public void A_board_without_destinations_is_answered_in_its_first_frame()
    {
        using var b = new Board("SR L");
        b.F.Host.RunFrames(2);
        Assert.True(b.Game.isAnswerCorrect);
        Assert.True(b.Game.isWon);
    }

    [Fact]
    public void A_dog_with_no_way_on_waits_on_its_cell_and_the_level_is_not_won()
    {
        // The walk follows the dog's own cell: up first, into a cell that does not lead on.
        using var b = new Board("- D -", "TR SUL -");
        b.F.Host.RunSeconds(1);
        Assert.True(b.Game.isAnswerCorrect);
        Assert.False(b.Game.isWon);
        Assert.Equal(0, b.Game.cntDogMoveFinish);
    }

    private static void BuyHint(GameRun run)
    {
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(43)]
    [InlineData(44)]
    public void The_pipe_hint_turns_the_answer_and_the_dogs_walk_to_their_bowls(int number)
    {
        using var run = GameRun.OpenLevel(number);
        BuyHint(run);
        var game = run.Runtime.FindFirst<GameController_43>()!;
        run.Host.RunFrames(1);
        Assert.True(game.isAnswerCorrect);

        run.Host.RunSeconds(4);
        Assert.True(run.Manager.isWon);
        for (var k = 0; k < game.dogs.Count; k++)
        {
            var dog = game.dogs[k].Rect.AnchoredPosition;
            Assert.Contains(game.desIndex, d => System.Numerics.Vector2.Distance(game.cells_obj[d.x, d.y].Rect.AnchoredPosition, dog) < 5);
            Assert.True(run.Shown($"Board/Dog{k}/Happy"));
        }
    }

    [Theory]
    [InlineData(43)]
    [InlineData(44)]
    public void No_pipe_is_answered_before_its_last_turn_and_turns_after_it_do_nothing(int number)
    {
        using var run = GameRun.OpenLevel(number);
        var game = run.Runtime.FindFirst<GameController_43>()!;
        var turns = number == 43 ? Hint43.Turns : Hint44.Turns;
        run.Play(Level43_FillTheBowl.Taps(turns.Take(turns.Length - 1)));
        Assert.False(game.isAnswerCorrect);

        run.Play(Level43_FillTheBowl.Taps(turns.TakeLast(1)));
        Assert.True(game.isAnswerCorrect);
        var cell = game.cells_obj[turns[^1] / game.nCol, turns[^1] % game.nCol].Rect;
        var last = cell.Rotation;
        run.Play(Level43_FillTheBowl.Taps(turns.TakeLast(1)));
        Assert.Equal(last, cell.Rotation);
    }
}
