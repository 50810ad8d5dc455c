/*
 * Checks how dogs are assigned to cells and when the resulting arrangement wins. Board builds a
 * small level in code with three cells, three dogs and the answers a test asks for. LetGo then
 * places a dog, triggers its cell check and runs the clock while it walks. Tests read the outcome
 * from the controller's record of dog to cell, from the dog's position and from the win flag. One
 * test goes through a real finger drag instead, to cover the touch wiring that LetGo bypasses.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// Dogs let go over cells: snapping, walking back, pushing another dog out, the answers that win,
/// and the scale played.
/// </summary>
public class Level11_BalanceTheScaleTests
{
    /// <summary>Two cells side by side and a third overlapping both, three dogs in a row below; the answers are added by the test.</summary>
    private sealed class Board : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_11 Game;
        public readonly SceneObject Left;
        public readonly SceneObject Right;
        public readonly SceneObject Wide;
        public readonly SceneObject[] Dogs = new SceneObject[3];

        /// <summary>
        /// Each answer gives the cell index for dogs 0, 1 and 2, with null for a dog that stands on
        /// no cell. The before callback can reshape the controller's answers just before the level
        /// enters the scene.
        /// </summary>
        public Board(bool wideFirst = false, Action<GameController_11>? before = null, params (int? A, int? B, int? C)[] answers)
        {
            var root = new SceneObject("Level");
            // Kept inactive until the dogs, the answers and the callback's changes are in place,
            // so the level does not start half built.
            root.SetActive(false);
            Left = Cell(root, "Left", -200, 300, 200);
            Right = Cell(root, "Right", 200, 300, 200);
            // Spans x -300 to 100, so it covers the whole of Left (-300 to -100) and meets Right
            // (100 to 300) only at x 100. The three cells share the height 200 to 400.
            Wide = Cell(root, "Wide", -100, 300, 400);
            Game = root.AddComponent(new GameController_11 { cells = [Left, Right, Wide] });
            var cells = new[] { Left, Right, Wide };
            // Only the dogs' search order changes with wideFirst, and the three dogs share this
            // one list. Answer indexes go by the fixed array above: 0 Left, 1 Right, 2 Wide.
            var order = wideFirst ? new List<SceneObject> { Wide, Left, Right } : [Left, Right, Wide];
            for (var i = 0; i < Dogs.Length; i++)
            {
                var dog = new SceneObject("Dog" + i);
                // Puts the dogs at x -300, 0 and 300. Start repeats this formula, so the two must
                // change together.
                dog.Rect.AnchoredPosition = new Vector2(-300 + 300 * i, -400);
                dog.Rect.SizeDelta = new Vector2(150, 150);
                dog.AddComponent(new BoxCollider());
                // The position checks in the tests allow a distance of 1, the same as minDis here.
                dog.AddComponent(new TranslateObjectCanvas { speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                dog.AddComponent(new CheckStandOnCell_11 { gameController_11 = Game, cells = order });
                root.AddChild(dog);
                // The order of this list matters: entry i of an answer is meant for dog i.
                Game.dogs.Add(dog);
                Dogs[i] = dog;
            }
            foreach (var (a, b, c) in answers)
            {
                var ans = new GameController_11.Ans<SceneObject>();
                foreach (var pick in new[] { a, b, c })
                {
                    ans.container.Add(pick == null ? null : cells[pick.Value]);
                }
                Game.answer.Add(ans);
            }
            before?.Invoke(Game);
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(1);
        }

        private static SceneObject Cell(SceneObject root, string name, float x, float y, float w)
        {
            var c = new SceneObject(name);
            c.Rect.AnchoredPosition = new Vector2(x, y);
            c.Rect.SizeDelta = new Vector2(w, 200);
            root.AddChild(c);
            return c;
        }

        /// <summary>Puts the dog where the finger left it, tells it so, and gives it time to walk.</summary>
        public void LetGo(int dog, Vector2 at)
        {
            Dogs[dog].Rect.AnchoredPosition = at;
            Dogs[dog].GetComponent<CheckStandOnCell_11>()!.OnCheckNearestCell();
            F.Host.RunSeconds(0.6);
        }

        /// <summary>
        /// Gives null both for a dog with no entry and for one recorded on no cell, so tests need
        /// not tell them apart.
        /// </summary>
        public SceneObject? Recorded(int dog) => Game.playerAnswer.GetValueOrDefault(Dogs[dog]);

        public Vector2 At(int dog) => Dogs[dog].Rect.AnchoredPosition;

        public static Vector2 Start(int dog) => new(-300 + 300 * dog, -400);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_dog_let_go_over_no_cell_walks_back_and_stands_on_nothing()
    {
        using var b = new Board();
        // The dog first takes Right, so that the second drop has a recorded cell to clear.
        b.LetGo(0, new Vector2(200, 300));
        Assert.Same(b.Right, b.Recorded(0));

        b.LetGo(0, new Vector2(450, 0));

        Assert.Null(b.Recorded(0));
        Assert.Null(b.Dogs[0].GetComponent<CheckStandOnCell_11>()!.currentCell);
        Assert.True(Vector2.Distance(Board.Start(0), b.At(0)) <= 1, $"dog at {b.At(0)}");
    }

    [Fact]
    public void A_dog_put_on_a_taken_cell_takes_it_and_the_other_walks_home()
    {
        using var b = new Board();
        b.LetGo(0, new Vector2(230, 280));
        Assert.True(Vector2.Distance(new Vector2(200, 300), b.At(0)) <= 1, "the dog snaps to the cell's centre");

        // Both drop points, (230, 280) and (180, 320), lie inside Right but off its centre, so
        // ending at (200, 300) shows a real snap.
        b.LetGo(1, new Vector2(180, 320));

        Assert.Same(b.Right, b.Recorded(1));
        Assert.Null(b.Recorded(0));
        Assert.Null(b.Dogs[0].GetComponent<CheckStandOnCell_11>()!.currentCell);
        Assert.True(Vector2.Distance(Board.Start(0), b.At(0)) <= 1, $"pushed dog at {b.At(0)}");
        Assert.True(Vector2.Distance(new Vector2(200, 300), b.At(1)) <= 1, $"newcomer at {b.At(1)}");
    }

    /// <summary>
    /// The drop point (-200, 300) lies in both Left and Wide. With the order Left, Right, Wide the
    /// last match is Wide; with Wide, Left, Right it is Left.
    /// </summary>
    [Theory]
    [InlineData(false, "Wide")]
    [InlineData(true, "Left")]
    public void Over_overlapping_cells_the_last_in_the_dog_s_list_is_taken(bool wideFirst, string expected)
    {
        using var b = new Board(wideFirst);

        b.LetGo(2, new Vector2(-200, 300));

        Assert.Equal(expected, b.Recorded(2)?.Name);
    }

    [Fact]
    public void A_cell_edge_belongs_to_the_cell_on_its_right_and_above()
    {
        // Both points also touch Wide's outline. Wide is listed first, so Right and Left take the
        // dog as long as they count their own left and bottom edges as inside.
        using var b = new Board(wideFirst: true);

        // Left spans x -300 to -100; Wide ends at x 100, where Right begins.
        b.LetGo(0, new Vector2(100, 300));
        b.LetGo(1, new Vector2(-300, 200));

        Assert.Same(b.Right, b.Recorded(0));
        Assert.Same(b.Left, b.Recorded(1));
    }

    /// <summary>
    /// The three numbers are cell indexes for dogs 0 to 2, and null leaves that dog at home. The
    /// full row with dog 2 on Wide shows that null in an answer means no cell, not any cell.
    /// </summary>
    public static TheoryData<string, int?, int?, int?, bool> Placements() => new()
    {
        // Answers: dogs 0 and 1 on Left and Right, either way round; dog 2 on no cell.
        { "first answer", 0, 1, null, true },
        { "second answer", 1, 0, null, true },
        { "the third dog may not stand anywhere", 0, 1, 2, false },
        { "one dog still home", 0, null, null, false },
        { "nobody placed", null, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Either_accepted_answer_wins_and_nothing_else_does(string why, int? dog0, int? dog1, int? dog2, bool wins)
    {
        // The wide cell listed first, so a dog at the centre of Left or Right takes that one.
        using var b = new Board(true, null, (0, 1, null), (1, 0, null));
        var centres = new[] { new Vector2(-200, 300), new Vector2(200, 300), new Vector2(-100, 300) };
        var picks = new[] { dog0, dog1, dog2 };
        // Last dog first, so a placement can't win before it is complete.
        for (var d = 2; d >= 0; d--)
        {
            if (picks[d] is { } cell)
            {
                // The wide cell overlaps the others; aim at a spot only it covers.
                b.LetGo(d, cell == 2 ? new Vector2(50, 300) : centres[cell]);
            }
        }

        Assert.True(wins == b.Game.isWon, why);
        // The fixture's count also catches an arrangement that reports its win more than once.
        Assert.Equal(wins ? 1 : 0, b.F.Wins);
    }

    [Fact]
    public void An_answer_with_no_dogs_in_it_is_met_at_once_and_no_answers_never_win()
    {
        // The answer (0, 1, 2) is there only so that entry 0 exists to be emptied; no dog is moved
        // before the win.
        using var open = new Board(false, g => g.answer[0].container.Clear(), (0, 1, 2));
        using var none = new Board();

        open.F.Host.RunFrames(2);
        none.LetGo(0, new Vector2(-200, 300));

        Assert.True(open.Game.isWon);
        Assert.False(none.Game.isWon);
    }

    [Fact]
    public void An_answer_naming_more_dogs_than_the_level_has_is_never_met()
    {
        // With everybody at home the first three nulls match the three dogs, so only the fourth,
        // which has no dog, keeps this answer from being met.
        using var b = new Board(false, g => g.answer[0].container.Add(null), (null, null, null));

        b.F.Host.RunFrames(2);

        Assert.False(b.Game.isWon);
    }

    [Fact]
    public void A_dog_dragged_by_the_finger_and_dropped_on_a_cell_snaps_to_it()
    {
        using var b = new Board(false, null, (1, null, null));
        var dog = b.Dogs[0];
        var mover = dog.GetComponent<TranslateObjectCanvas>()!;
        var drag = dog.AddComponent(new DragDropCanvas());
        // The mover is stopped while the finger holds the dog and continued on release; the cell
        // check is added after that, and it picks where the dog goes next.
        drag.OnTouchDown.Add(mover.Stop);
        drag.OnTouchUp.Add(mover.Continue);
        drag.OnTouchUp.Add(dog.GetComponent<CheckStandOnCell_11>()!.OnCheckNearestCell);
        b.F.Host.RunFrames(1);

        // Starts at dog 0's resting place and lets go at (230, 260), inside Right but off centre.
        // The only answer wants dog 0 on Right and the others at home, so this one drop also wins.
        b.F.Host.Play("drag -300 -400 230 260 0.5\nwait 0.5\n");

        Assert.Same(b.Right, b.Recorded(0));
        Assert.True(Vector2.Distance(new Vector2(200, 300), b.At(0)) <= 1, $"dog at {b.At(0)}");
        Assert.True(b.Game.isWon);
    }
}
