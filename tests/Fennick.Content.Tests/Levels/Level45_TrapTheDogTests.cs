/*
 * Tests the trap-the-dog level at two depths: GameController_45 on small boards drawn as text, and
 * the whole level played through GameRun scripts. Board turns a drawing into a scene, waits for
 * the start rocks and hands taps to OnCellClick, after which a test reads curPos, nPreObs, isWon
 * and the keeper's children. In the Vector2Int positions x is the row and y the column. A tap that
 * counts places a rock and lowers nPreObs; once the head start is used up, the dog also takes a
 * step or is found trapped.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The hex board where rocks trap the dog: its steps, the head start, the hint, and the level
/// played.
/// </summary>
public class Level45_TrapTheDogTests
{
    /// <summary>
    /// A board drawn as text, top row first: '.' a free cell, '#' a rock at start, 'D' the dog.
    /// Odd rows sit half a cell to the right, as on the level's board.
    /// </summary>
    private sealed class Board : IDisposable
    {
        /// <summary>
        /// The drawing needs one 'D': without it curPos keeps its default, and with several the
        /// last one read wins. Rows should be equally long, since Tap works out a cell's number
        /// from a single column count.
        /// </summary>
        public Board(int nPreObs, params string[] rows)
        {
            F = GameFixture.Create();
            var root = new SceneObject("Level");
            Game = root.AddComponent(new GameController_45 { nPreObs = nPreObs });
            var rocks = new List<Vector2Int>();
            var board = new SceneObject("Board");
            root.AddChild(board);
            for (var r = 0; r < rows.Length; r++)
            {
                var row = new SceneObject("Row" + r);
                board.AddChild(row);
                for (var c = 0; c < rows[r].Length; c++)
                {
                    var cell = new SceneObject($"Hex{r}_{c}");
                    // Cells in a row are 100 apart, and a neighbour in the next row is 50 across
                    // and 87 down, which is also about 100. Row 1, column 2 lands at (250, -87).
                    cell.Rect.AnchoredPosition = new Vector2(c * 100 + (r % 2) * 50, -r * 87);
                    cell.AddComponent(new MyButton());
                    row.AddChild(cell);
                    if (rows[r][c] == '#')
                    {
                        rocks.Add(new Vector2Int(r, c));
                    }
                    if (rows[r][c] == 'D')
                    {
                        Game.curPos = new Vector2Int(r, c);
                    }
                }
            }
            root.AddComponent(new InitObstacles_45 { obsacles = rocks });
            Keeper = new SceneObject("Obstacles");
            root.AddChild(Keeper);
            Dog = new SceneObject("Dog");
            root.AddChild(Dog);
            Game.board_obj = board;
            Game.obstacleKeeper = Keeper;
            Game.dog_recttrans = Dog.Rect;
            Game.dogTranslater = Dog.AddComponent(new TranslateObjectCanvas { useWorldPosition = true, speed = 10, minDis = 0.01f, startTranslate = true, distanceStartDampping = 0.5f });
            Game.obs_pres = [new Template("Rock", () => new SceneObject())];
            Game.wrong_pref = new Template("Wrong", () => new SceneObject());
            // The root joins the scene only after the wiring, because the controller sets itself
            // up during this call: cellsPos is already filled for the next line, which puts the
            // dog's picture on its cell.
            F.Scene.Root.AddChild(root);
            Dog.Rect.WorldPosition = Game.cellsPos[Game.curPos.x][Game.curPos.y];
            // Start rocks appear about 0.1 seconds apart, so the wait grows with their number: 6
            // rocks get 0.8 seconds. Without it Obstacles could still be rising while a test
            // counts.
            F.Host.RunSeconds(0.1 * rocks.Count + 0.2);
        }

        public GameFixture F { get; }

        public GameController_45 Game { get; }

        public SceneObject Keeper { get; }

        public SceneObject Dog { get; }

        /// <summary>
        /// Counts the rocks shown so far, start rocks included. Blocked cells are kept in
        /// Game.isChosen, which can be ahead of this.
        /// </summary>
        public int Obstacles => Keeper.Children.Count;

        /// <summary>
        /// Calls the click handler directly with the cell's number, counted row by row from the top
        /// left: with 5 columns, row 4, column 3 is 4 * 5 + 3 = 23. One frame is enough for the
        /// rules to act; tests that look at the dog's walk run on for longer.
        /// </summary>
        public void Tap(int row, int column)
        {
            Game.OnCellClick(row * Game.nCol + column);
            F.Host.RunFrames(1);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each entry gives the drawing, the tapped row and column, the row and column the dog must
    /// step to, and its horizontal scale: 1 after a step to the left, -1 after one to the right.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, float> Steps() => new()
    {
        // Open board: three top cells and a left one are two steps away; the top row is visited first, lowest column first.
        { [".....", ".....", "..D..", ".....", "....."], 4, 4, 1, 1, 1 },
        // Both first steps lead to the chosen cell (0, 2): the first in the neighbour table (up-right from an even row) wins.
        { ["##...", ".....", "..D..", ".....", "....."], 4, 4, 1, 2, -1 },
        // From an odd row the table's first step is up-left.
        { [".....", "..D..", ".....", ".....", "....."], 4, 4, 0, 2, 1 },
        // ...and with that cell blocked, up-right: the dog turns to the right.
        { ["..#..", "..D..", ".....", ".....", "....."], 4, 4, 0, 3, -1 },
        // Top and bottom walled off: the left column is visited before the right one, (1, 0) first.
        { ["#####", ".....", "..D..", ".....", "#####"], 3, 4, 1, 1, 1 },
        // One way out, on the right, round a wall; the tap is on a cell the dog can't reach.
        { ["#####.", "#...##", "#D#...", "#...##", "######"], 0, 5, 1, 1, -1 },
        // Straight right along a row.
        { ["#####", "##.##", "#D...", "##.##", "#####"], 1, 2, 2, 2, -1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_dog_steps_toward_the_first_of_the_nearest_edge_cells(string[] rows, int tapRow, int tapColumn, int row, int column, float facing)
    {
        // With no head start the very first tap makes the dog move.
        using var b = new Board(0, rows);

        b.Tap(tapRow, tapColumn);

        Assert.Equal(new Vector2Int(row, column), b.Game.curPos);
        Assert.Equal(new Vector2(facing, 1), b.Dog.Rect.Scale);
        Assert.False(b.Game.isWon);
        // The step shows in curPos at once while the picture glides after it, so its place is
        // checked a second later, and only to within 0.02 because the translater was given a
        // minDis of 0.01.
        b.F.Host.RunSeconds(1);
        Assert.Equal(b.Game.cellsPos[row][column], b.Dog.Rect.WorldPosition, new Vector2Tolerance(0.02f));
    }

    /// <summary>
    /// Being enclosed from the start isn't noticed until a tap finds the head start used up: with
    /// nPreObs 2, taps one and two only place rocks and the third wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void An_enclosed_dog_is_found_trapped_by_the_first_tap_after_the_head_start(int nPreObs, int winningTap)
    {
        // The six neighbours of (2, 2) are all rocks: (1, 1), (1, 2), (2, 1), (2, 3), (3, 1) and
        // (3, 2). The taps go to the far corners, so they change nothing around the dog.
        using var b = new Board(nPreObs, ".......", ".##....", ".#D#...", ".##....", ".......");
        (int R, int C)[] taps = [(0, 6), (4, 6), (4, 0), (0, 0)];
        for (var i = 1; i <= taps.Length; i++)
        {
            b.Tap(taps[i - 1].R, taps[i - 1].C);
            Assert.Equal(i >= winningTap, b.Game.isWon);
        }
        Assert.Equal(new Vector2Int(2, 2), b.Game.curPos);
        // Taps after the win still count down, so a start of 0 ends at -4, yet the win is reported
        // only once.
        Assert.Equal(nPreObs - taps.Length, b.Game.nPreObs);
        b.F.Host.RunSeconds(0.5);
        Assert.Equal(1, b.F.Wins);
    }

    /// <summary>
    /// Over the three taps nPreObs goes 2, 1, 0, -1. The third tap places its rock like the others
    /// and is the first the dog answers.
    /// </summary>
    [Fact]
    public void The_head_start_taps_only_place_rocks()
    {
        using var b = new Board(2, ".....", ".....", "..D..", ".....", ".....");
        b.Tap(4, 4);
        b.Tap(4, 3);
        Assert.Equal(new Vector2Int(2, 2), b.Game.curPos);
        b.Tap(4, 2);
        Assert.Equal(new Vector2Int(1, 1), b.Game.curPos);
        Assert.Equal(3, b.Obstacles);
        Assert.Equal(-1, b.Game.nPreObs);
    }

    [Theory]
    [InlineData(0, 0)] // a rock from the start
    [InlineData(2, 2)] // the dog's own cell
    [InlineData(4, 4)] // a rock placed by the first tap
    public void A_tap_on_a_blocked_cell_or_the_dog_changes_nothing(int row, int column)
    {
        using var b = new Board(1, "#....", ".....", "..D..", ".....", ".....");
        // Uses up the head start of 1, so that a further tap, if it counted, would move the dog as
        // well as add a rock.
        b.Tap(4, 4);
        var rocks = b.Obstacles;
        var log = b.F.Runtime.Log.Lines.Count;

        b.Tap(row, column);

        Assert.Equal(rocks, b.Obstacles);
        Assert.Equal(0, b.Game.nPreObs);
        Assert.Equal(new Vector2Int(2, 2), b.Game.curPos);
        Assert.Equal(log, b.F.Runtime.Log.Lines.Count);
    }

    /// <summary>
    /// A dog on the edge leaves even with five head start taps unused; the tap places its rock but
    /// nPreObs stays at 5. In a corner the top or bottom edge goes before the side, so from (0, 2)
    /// the dog runs up, not right.
    /// </summary>
    [Theory]
    [InlineData(new[] { "..D", "...", "..." }, 0f, 1f)] // corner (0, nCol - 1): up
    [InlineData(new[] { "...", "...", "D.." }, 0f, -1f)] // corner (nRow - 1, 0): down
    [InlineData(new[] { "...", "D..", "..." }, -1f, 0f)]
    [InlineData(new[] { "...", "..D", "..." }, 1f, 0f)]
    public void A_tap_while_the_dog_is_on_the_edge_lets_it_run_off(string[] rows, float dx, float dy)
    {
        using var b = new Board(5, rows);
        var from = b.Dog.Rect.WorldPosition;

        b.Tap(1, 1);

        Assert.Equal(from + GameController_45.EscapeRun * new Vector2(dx, dy), b.Game.dogTranslater!.destination);
        Assert.Equal(1, b.Obstacles);
        Assert.Single(b.Game.Object.Children, c => c.Name == "Wrong");
        Assert.True(b.F.Manager.isAutoReload);
        Assert.Equal(5, b.Game.nPreObs);
        // The escape has set isAutoReload, and within 2.1 seconds the level is loaded again, which
        // brings Loads to 2.
        b.F.Host.RunSeconds(2.1);
        Assert.Equal(2, b.F.Loads);
    }

    [Fact]
    public void The_start_rocks_block_at_once_and_show_one_by_one()
    {
        using var f = GameFixture.Create();
        var root = new SceneObject("Level");
        var game = root.AddComponent(new GameController_45());
        root.AddComponent(new InitObstacles_45());
        var board = new SceneObject("Board");
        root.AddChild(board);
        for (var r = 0; r < 10; r++)
        {
            var row = new SceneObject("Row" + r);
            board.AddChild(row);
            for (var c = 0; c < 5; c++)
            {
                row.AddChild(new SceneObject());
            }
        }
        var keeper = new SceneObject("Obstacles");
        root.AddChild(keeper);
        game.board_obj = board;
        game.obstacleKeeper = keeper;
        game.obs_pres = [new Template("Rock", () => new SceneObject())];
        f.Scene.Root.AddChild(root);

        // Read before any frame has run: the start rocks block their cells as the root joins the
        // scene, ahead of their pictures.
        Assert.True(game.isChosen[9][3]);
        Assert.Equal(11, game.isChosen.Sum(row => row.Count(b => b)));
        Assert.Empty(keeper.Children);
        f.Host.RunSeconds(0.55);
        // At about 0.1 seconds a rock, 0.55 seconds shows around 5, with one either way allowed
        // for timing. All 11 are out by 1.25 seconds.
        Assert.InRange(keeper.Children.Count, 4, 6);
        f.Host.RunSeconds(0.7);
        Assert.Equal(11, keeper.Children.Count);
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and nearness can't be cut into
        /// separate groups, so one constant has to serve for all of them.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private static void BuyHint(GameRun run)
    {
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
    }

    [Fact]
    public void The_trapped_dog_sits_down_and_an_escaped_one_runs_off_behind_a_failure_marker()
    {
        using (var run = GameRun.OpenLevel(45))
        {
            run.Play(Level45_TrapTheDog.Definition.WinScript);
            Assert.True(run.Shown("Dog/Trapped"));
            Assert.False(run.Shown("Dog/Walk"));
        }
        using (var run = GameRun.OpenLevel(45))
        {
            run.Play(Level45_TrapTheDog.Definition.LossScript!);
            Assert.True(run.Shown("Wrong"));
            Assert.True(run.Runtime.FindByPath("Dog")!.Rect.CanvasPosition.X > 540, "the dog is still on the board");
            // Gives the automatic reload time to run. The dog is then looked up by path again, and
            // finding it back on its cell shows that the level started over.
            run.Host.RunSeconds(2);
            Assert.False(run.Shown("Wrong"));
            Assert.Equal(Level45_TrapTheDog.CellAt(4, 3), run.Runtime.FindByPath("Dog")!.Rect.AnchoredPosition);
        }
    }

    [Fact]
    public void Taps_on_the_dog_and_on_rocks_are_not_moves()
    {
        using var run = GameRun.OpenLevel(45);
        var game = run.Runtime.FindFirst<GameController_45>()!;
        // The opening wait lets the start rocks come out before they are counted. A tap taken as a
        // move would lower nPreObs and add a child to Obstacles, so both are compared with their
        // starting values.
        run.Play("wait 1.2\ntap @Hex31\nwait 0.2\ntap @Hex1\nwait 0.2\ntap @Hex" + Level45_TrapTheDog.Id(Level45_TrapTheDog.DogStart) + "\nwait 0.2\n");
        Assert.Equal(Level45_TrapTheDog.HeadStart, game.nPreObs);
        Assert.Equal(Level45_TrapTheDog.StartRocks.Length, run.Runtime.FindByPath("Obstacles")!.Children.Count);
    }

    [Fact]
    public void The_hex_hint_numbers_the_gaps_in_the_order_that_wins()
    {
        using var run = GameRun.OpenLevel(45);
        BuyHint(run);
        Assert.True(run.Shown("Hint/Markers/Gap1"));
        Assert.True(run.Shown("Hint/Markers/Gap6"));
        // Played in the same run, with the hint already bought, so the hint must not get in the
        // way of the winning taps.
        run.Play(Level45_TrapTheDog.Definition.WinScript);
        Assert.True(run.Manager.isWon);
    }
}
