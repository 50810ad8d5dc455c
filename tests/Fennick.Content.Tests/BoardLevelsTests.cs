/*
 * Checks the board puzzles: the hex field with the dog (45), the pipes (43 and 44) and the memory
 * cards (8). Each test opens its level in a fresh game, plays scripted taps or takes the hint, and
 * then compares the controller's own state with what is on screen. The timed waits matter, because
 * several checks fall in the middle of an animation or just after it.
 */
namespace Fennick.Content.Tests;

public class BoardLevelsTests
{
    /// <summary>
    /// Takes the level's own number; PositionOf turns it into the place in the playing order that
    /// run.Open expects. The caller disposes of the run.
    /// </summary>
    private static GameRun Open(int number)
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    /// <summary>
    /// Asks the hint manager directly instead of tapping a button, so a level must be open already.
    /// The two frames let the hint begin before the caller looks at its effects.
    /// </summary>
    private static void BuyHint(GameRun run)
    {
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
    }

    private static bool FaceUp(GameRun run, int card) => run.Shown($"Cards/Card{card}/Image");

    [Fact]
    public void The_trapped_dog_sits_down_and_an_escaped_one_runs_off_behind_a_failure_marker()
    {
        using (var run = Open(45))
        {
            run.Play(Level45_TrapTheDog.Definition.WinScript);
            Assert.True(run.Shown("Dog/Trapped"));
            Assert.False(run.Shown("Dog/Walk"));
        }
        // The first run has been disposed of by now, so the loss is played on a fresh board.
        using (var run = Open(45))
        {
            run.Play(Level45_TrapTheDog.Definition.LossScript!);
            Assert.True(run.Shown("Wrong"));
            // An x above 540 counts as off the board to the right. Two seconds later the marker
            // must be gone and the dog back at cell (4, 3), ready for another try.
            Assert.True(run.Runtime.FindByPath("Dog")!.Rect.CanvasPosition.X > 540, "the dog is still on the board");
            run.Host.RunSeconds(2);
            Assert.False(run.Shown("Wrong"));
            Assert.Equal(Level45_TrapTheDog.CellAt(4, 3), run.Runtime.FindByPath("Dog")!.Rect.AnchoredPosition);
        }
    }

    [Fact]
    public void Taps_on_the_dog_and_on_rocks_are_not_moves()
    {
        using var run = Open(45);
        var game = run.Runtime.FindFirst<GameController_45>()!;
        run.Play("wait 1.2\ntap @Hex31\nwait 0.2\ntap @Hex1\nwait 0.2\ntap @Hex" + Level45_TrapTheDog.Id(Level45_TrapTheDog.DogStart) + "\nwait 0.2\n");
        // The controller's count and the obstacles on the board are checked apart, so a tap that
        // changed just one of them still fails the test.
        Assert.Equal(Level45_TrapTheDog.HeadStart, game.nPreObs);
        Assert.Equal(Level45_TrapTheDog.StartRocks.Length, run.Runtime.FindByPath("Obstacles")!.Children.Count);
    }

    [Fact]
    public void The_hex_hint_numbers_the_gaps_in_the_order_that_wins()
    {
        using var run = Open(45);
        BuyHint(run);
        Assert.True(run.Shown("Hint/Markers/Gap1"));
        Assert.True(run.Shown("Hint/Markers/Gap6"));
        // Played with the markers still up, so they must not catch the taps meant for the cells.
        run.Play(Level45_TrapTheDog.Definition.WinScript);
        Assert.True(run.Manager.isWon);
    }

    [Theory]
    [InlineData(43)]
    [InlineData(44)]
    public void The_pipe_hint_turns_the_answer_and_the_dogs_walk_to_their_bowls(int number)
    {
        using var run = Open(number);
        BuyHint(run);
        // Level 44 runs on the same controller class as level 43, so one lookup serves both cases.
        var game = run.Runtime.FindFirst<GameController_43>()!;
        run.Host.RunFrames(1);
        Assert.True(game.isAnswerCorrect);

        // The answer is right as soon as the pipes are turned; the win waits for the dogs' walk,
        // which these 4 seconds cover.
        run.Host.RunSeconds(4);
        Assert.True(run.Manager.isWon);
        for (var k = 0; k < game.dogs.Count; k++)
        {
            var dog = game.dogs[k].Rect.AnchoredPosition;
            // A dog may end at any of the goal cells, within 5 units of the cell's centre, so the
            // test does not fix which dog takes which bowl.
            Assert.Contains(game.desIndex, d => System.Numerics.Vector2.Distance(game.cells_obj[d.x, d.y].Rect.AnchoredPosition, dog) < 5);
            Assert.True(run.Shown($"Board/Dog{k}/Happy"));
        }
    }

    [Theory]
    [InlineData(43)]
    [InlineData(44)]
    public void No_pipe_is_answered_before_its_last_turn_and_turns_after_it_do_nothing(int number)
    {
        using var run = Open(number);
        var game = run.Runtime.FindFirst<GameController_43>()!;
        var turns = number == 43 ? Hint43.Turns : Hint44.Turns;
        run.Play(Level43_FillTheBowl.Taps(turns.Take(turns.Length - 1)));
        Assert.False(game.isAnswerCorrect);

        run.Play(Level43_FillTheBowl.Taps(turns.TakeLast(1)));
        Assert.True(game.isAnswerCorrect);
        // A turn is a flat cell index counted row by row: with 4 columns, for example, index 6 is
        // row 6 / 4 = 1 and column 6 % 4 = 2.
        var cell = game.cells_obj[turns[^1] / game.nCol, turns[^1] % game.nCol].Rect;
        var last = cell.Rotation;
        run.Play(Level43_FillTheBowl.Taps(turns.TakeLast(1)));
        Assert.Equal(last, cell.Rotation);
    }

    [Fact]
    public void No_card_takes_a_tap_while_a_wrong_pair_shows()
    {
        using var run = Open(8);
        // There is no wait between the taps, so the third one lands while the unlike pair is still
        // face up and must be ignored.
        run.Play("tap @Card0\ntap @Card1\ntap @Card2\n");
        Assert.True(FaceUp(run, 0) && FaceUp(run, 1));
        Assert.False(FaceUp(run, 2));

        run.Play("wait 0.5\n");
        Assert.False(FaceUp(run, 0) || FaceUp(run, 1));
        run.Play("tap @Card2\n");
        Assert.True(FaceUp(run, 2));
    }

    [Fact]
    public void The_memory_hint_finds_three_pairs_and_hands_the_cards_back()
    {
        using var run = Open(8);
        BuyHint(run);
        run.Host.RunSeconds(0.3);
        // The hint holds the cards' buttons disabled while it plays, so the player cannot turn a
        // card in the middle of it.
        Assert.False(run.Runtime.FindByPath("Cards/Card9")!.GetComponent<Button>()!.Enabled);
        run.Host.RunSeconds(4);

        var game = run.Runtime.FindFirst<GameController_8>()!;
        // game.pairs holds the pairs still to be found, so the hint's finds are taken off the six.
        Assert.Equal(6 - Level08_MemoryPairs.HintPairs, game.pairs.Count);
        Assert.All(game.cells, c => Assert.True(c.GetComponent<Button>()!.Enabled));
        // The hint plays the pairs from the front of the list, so the ones after the first
        // HintPairs are left for the player.
        var rest = Level08_MemoryPairs.Pairs.Skip(Level08_MemoryPairs.HintPairs);
        run.Play(string.Concat(rest.Select(p => $"tap @Card{p.First}\ntap @Card{p.Second}\n")) + "wait 0.3\n");
        Assert.True(run.Manager.isWon);
        Assert.Empty(run.Errors);
    }
}
