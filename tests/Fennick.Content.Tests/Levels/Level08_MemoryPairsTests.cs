/*
 * Tests the memory card game of GameController_8 and its hint, Hint8. The nested Table builds a
 * small set of cards whose pairs are given by index, and its Choose calls the controller directly,
 * so those tests cover the rules without touch input. The last two tests tap the real buttons in
 * level 8 through GameRun, which is where the locking of the cards is seen by a player. A card's
 * state is read from its sprite, its child picture and its button.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The memory cards: pairs, mismatches, the hint, and the level played.</summary>
public class Level08_MemoryPairsTests
{
    private sealed class Table : IDisposable
    {
        public Table(int cards, params (int First, int Second)[] pairs)
        {
            F = GameFixture.Create();
            var root = new SceneObject("Level");
            Game = new GameController_8 { up_spri = "up", down_spri = "down" };
            for (var i = 0; i < cards; i++)
            {
                var card = new SceneObject("Card" + i);
                card.AddComponent(new Image { Sprite = "up" });
                card.AddComponent(new Button());
                card.AddChild(new SceneObject("Image"));
                root.AddChild(card);
                Game.cells.Add(card);
            }
            foreach (var (a, b) in pairs)
            {
                Game.pairs.Add(new GameController_8.Pair(Game.cells[a], Game.cells[b]));
            }
            // Cards and pairs are filled in before the controller joins the scene: the first test
            // finds all the cards face down straight after this constructor, without running a
            // frame.
            root.AddComponent(Game);
            Hint = root.AddComponent(new Hint8 { controller = Game });
            F.Scene.Root.AddChild(root);
        }

        public GameFixture F { get; }

        public GameController_8 Game { get; }

        public Hint8 Hint { get; }

        /// <summary>
        /// Asks for both the face sprite and the visible picture. A card with only one of them is
        /// neither Up nor Down, so a half-turned card fails either check.
        /// </summary>
        public bool Up(int id) => Game.cells[id].GetComponent<Image>()!.Sprite == "up" && Game.cells[id].Find("Image")!.ActiveSelf;

        public bool Down(int id) => Game.cells[id].GetComponent<Image>()!.Sprite == "down" && !Game.cells[id].Find("Image")!.ActiveSelf;

        /// <summary>
        /// True only when all the buttons are off. A false result therefore proves that at least
        /// one card is usable, not that all are.
        /// </summary>
        public bool Locked => Game.cells.All(c => !c.GetComponent<Button>()!.Enabled);

        /// <summary>
        /// Goes past the Button, so a choice reaches the controller even when the card is disabled;
        /// what it then ignores is its own rule and not the button's.
        /// </summary>
        public void Choose(int id)
        {
            Game.OnCellChosen(id);
            F.Host.RunFrames(1);
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_pair_is_found_in_either_order_and_stays_up(int first, int second)
    {
        using var t = new Table(4, (0, 1), (2, 3));
        Assert.True(Enumerable.Range(0, 4).All(t.Down));

        t.Choose(first);
        Assert.True(t.Up(first));
        t.Choose(second);
        t.F.Host.RunSeconds(1);

        Assert.True(t.Up(0) && t.Up(1));
        Assert.False(t.Locked);
        // Both found cards leave remainCells and their pair leaves pairs. The empty cur lets the
        // next choice begin a new pair.
        Assert.Equal([t.Game.cells[2], t.Game.cells[3]], t.Game.remainCells);
        Assert.Single(t.Game.pairs);
        Assert.Null(t.Game.cur.first);
        Assert.Null(t.Game.cur.second);
    }

    [Theory]
    [InlineData(0, 2)] // two cards of different pairs
    [InlineData(0, 0)] // the same card twice
    public void A_mismatch_shows_for_half_a_second_with_every_card_locked(int first, int second)
    {
        using var t = new Table(4, (0, 1), (2, 3));
        t.Choose(first);
        t.Choose(second);
        Assert.True(t.Up(first) && t.Up(second));
        Assert.True(t.Locked);
        // The choice is already cleared while the two cards still show, so only the locked buttons
        // keep the player waiting.
        Assert.Null(t.Game.cur.first);

        // Looks just before and just after the end of the delay: with half a second, at about 0.45
        // s and 0.55 s.
        t.F.Host.RunSeconds(GameController_8.MismatchSeconds - 0.05);
        Assert.True(t.Locked);
        Assert.True(t.Up(first));
        t.F.Host.RunSeconds(0.1);
        Assert.False(t.Locked);
        Assert.True(t.Down(first) && t.Down(second));
        Assert.Equal(4, t.Game.remainCells.Count);
    }

    [Fact]
    public void A_matched_card_takes_no_more_taps_and_the_win_comes_once()
    {
        using var t = new Table(4, (0, 1), (2, 3));
        t.Choose(0);
        t.Choose(1);
        // Card 0 is already matched, so this must not become the first half of a new pair.
        // Otherwise the next choice, 2, would be compared with 0 and the win would not come.
        t.Choose(0);
        Assert.Null(t.Game.cur.first);
        t.Choose(2);
        t.Choose(3);
        Assert.True(t.Game.isWon);
        t.Choose(3);
        t.Choose(2);
        t.F.Host.RunSeconds(1);
        Assert.Equal(1, t.F.Wins);
        Assert.True(Enumerable.Range(0, 4).All(t.Up));
    }

    [Fact]
    public void The_hint_locks_the_cards_and_turns_them_as_a_player_would()
    {
        using var t = new Table(4, (0, 1), (2, 3));
        t.Hint.OnActiveSelectable(false);
        Assert.True(t.Locked);
        // The hint turns cards although their buttons are off, because it does not go through
        // them.
        t.Hint.OnSelect(2);
        t.Hint.OnSelect(3);
        t.F.Host.RunFrames(1);
        Assert.True(t.Up(2) && t.Up(3));
        // Finding a pair must not unlock the cards while the hint is at work; that waits for
        // OnActiveSelectable(true).
        Assert.True(t.Locked);
        t.Hint.OnActiveSelectable(true);
        Assert.False(t.Locked);
        Assert.Single(t.Game.pairs);
    }

    private static void BuyHint(GameRun run)
    {
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
    }

    private static bool FaceUp(GameRun run, int card) => run.Shown($"Cards/Card{card}/Image");

    [Fact]
    public void No_card_takes_a_tap_while_a_wrong_pair_shows()
    {
        using var run = GameRun.OpenLevel(8);
        // Cards 0 and 1 do not match, so the third tap comes while the wrong pair still shows and
        // must be lost, not stored for when the cards unlock.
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
        using var run = GameRun.OpenLevel(8);
        BuyHint(run);
        // Early enough to catch the hint still at work, when a card it has not necessarily turned
        // must be locked too. The 4 s that follow let it finish.
        run.Host.RunSeconds(0.3);
        Assert.False(run.Runtime.FindByPath("Cards/Card9")!.GetComponent<Button>()!.Enabled);
        run.Host.RunSeconds(4);

        var game = run.Runtime.FindFirst<GameController_8>()!;
        Assert.Equal(6 - Level08_MemoryPairs.HintPairs, game.pairs.Count);
        Assert.All(game.cells, c => Assert.True(c.GetComponent<Button>()!.Enabled));
        // The hint solves the first HintPairs entries of the list, so skipping that many leaves
        // the pairs the player still has to find.
        var rest = Level08_MemoryPairs.Pairs.Skip(Level08_MemoryPairs.HintPairs);
        run.Play(string.Concat(rest.Select(p => $"tap @Card{p.First}\ntap @Card{p.Second}\n")) + "wait 0.3\n");
        Assert.True(run.Manager.isWon);
        Assert.Empty(run.Errors);
    }
}
