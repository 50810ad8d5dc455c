/*
 * Checks the levels where a choice is judged only after a ring has filled: the puppy deck (5), the
 * gifts (24) and the countries (36). A pick starts the ring, which runs for about 2 seconds, and a
 * wrong one then brings up a notice that leaves by itself. The tests look at the moments before,
 * during and after this, so their waits are tied to the ring's and the notice's times. WrongPicks
 * feeds both data sets, so a level added there is covered by both theories.
 */
namespace Fennick.Content.Tests;

/// <summary>The levels that judge an answer with the verification ring: the puppy deck, the gifts and the countries.</summary>
public class ChoiceLevelsTests
{
    /// <summary>
    /// Searches the whole tree and skips hidden and destroyed objects, so 0 means none is left on
    /// screen, and a second ring or notice would show up as 2.
    /// </summary>
    private static int Count(GameRun run, string name) =>
        run.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed));

    /// <summary>A wrong first pick in each level, one that starts the ring.</summary>
    private static readonly (int Number, string Pick)[] WrongPicks =
    [
        (5, "tap @MatchButton\n"),
        (24, "tap @Choices/Flower\n"),
        (36, "tap @Countries/Japan\n"),
    ];

    public static TheoryData<int, string> Picks()
    {
        var data = new TheoryData<int, string>();
        foreach (var (number, pick) in WrongPicks)
        {
            data.Add(number, pick);
        }
        return data;
    }

    /// <summary>
    /// Pairs each wrong pick with each button of the bottom band: 3 picks by 4 buttons give 12
    /// cases.
    /// </summary>
    public static TheoryData<int, string, string> PicksAndBandButtons()
    {
        var data = new TheoryData<int, string, string>();
        foreach (var (number, pick) in WrongPicks)
        {
            foreach (var button in new[] { "Reload", "Hint", "Skip", "Levels" })
            {
                data.Add(number, pick, button);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PicksAndBandButtons))]
    public void The_game_screen_s_buttons_do_not_respond_while_the_ring_fills(int number, string pick, string button)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(number));
        // Positions start at 1 and the list at 0. The level object is kept so that the Same check
        // below can tell whether Reload put a new one in its place.
        var level = run.Manager.levels[GameRun.PositionOf(number) - 1];
        run.Play(pick + "wait 0.5\n");
        var clicked = new List<string>();
        // Subscribed after the pick has been played, so the click that started the ring is not in
        // the list.
        run.Runtime.ButtonClicked += b => clicked.Add(b.Object.Name);

        run.Play("tap @GamePlay/BottomBand/" + button + "\ntap @GamePlay/TopBand/Hints/Plus\nwait 0.2\n");

        Assert.Empty(clicked);
        // Little more than 0.7 seconds have passed, so the ring is still there: the taps neither
        // ended it nor started another.
        Assert.Equal(1, Count(run, VerificationKit.RingName));
        Assert.Same(level, run.Manager.levels[GameRun.PositionOf(number) - 1]);
        Assert.False(run.Shown("SkipBanner"));
        Assert.False(run.Shown("LevelSelect"));

        // Once the ring is gone the buttons answer again.
        run.Play("wait 2\ntap @GamePlay/BottomBand/Skip\n");
        // The list has collected clicks since the ring was filling, so a single Skip also proves
        // that nothing was held back and delivered late.
        Assert.Equal(["Skip"], clicked);
    }

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_wrong_answer_shows_the_notice_which_goes_away_by_itself_and_play_goes_on(int number, string pick)
    {
        using var run = new GameRun().StartGame();
        var position = GameRun.PositionOf(number);
        run.Open(position);
        run.ExpectLastLevelWin(position);

        // The two waits close in on the change: at 1.9 seconds the ring is still up, and at 2.2 it
        // has gone and the notice has taken its place.
        run.Play(pick + "wait 1.9\n");
        Assert.Equal(1, Count(run, VerificationKit.RingName));
        Assert.Equal(0, Count(run, VerificationKit.WrongName));
        run.Play("wait 0.3\n");
        Assert.Equal(0, Count(run, VerificationKit.RingName));
        Assert.Equal(1, Count(run, VerificationKit.WrongName));
        Assert.False(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);

        // The invariant culture keeps the decimal mark a point on machines that write a comma. The
        // notice is already up, so waiting its full time takes the script past its end.
        run.Play("wait " + VerificationKit.WrongNoticeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        Assert.Equal(0, Count(run, VerificationKit.WrongName));

        // Played on the same level without reopening it, so the wrong answer must have left it in
        // a state that can still be won.
        run.Play(LevelRegistry.All[position - 1].WinScript);
        Assert.True(run.Manager.isWon);
    }

    [Fact]
    public void A_press_slid_off_the_match_button_is_no_match()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(5));
        var button = run.Runtime.FindByPath("MatchButton")!.Rect;

        run.Play("down @MatchButton\nwait 0.1\n");
        // The pressed size proves that the press had landed on the button before the finger slides
        // away; otherwise the missing ring would prove nothing.
        Assert.Equal(GameController_5.MatchButtonPressedSize, button.SizeDelta);
        run.Play("move 400 -560 0.1\nup\nwait 0.5\n");

        Assert.Equal(GameController_5.MatchButtonSize, button.SizeDelta);
        Assert.Equal(0, Count(run, VerificationKit.RingName));
    }

    [Fact]
    public void A_short_flick_puts_the_card_back_and_a_long_one_sends_it_under_the_deck()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(5));
        var game = run.Runtime.FindFirst<GameController_5>()!;
        // The last card in the list is the top of the deck and the first is the bottom.
        var top = game.cards_obj[^1];
        var centre = Level05_FindThePuppy.DeckCentre;

        // Pulls the card down by nine tenths of BackRadius, just short of the distance that would
        // send it away, and waits for it to slide back.
        run.Play(Level05_FindThePuppy.Drag(centre, centre + new System.Numerics.Vector2(0, -Level05_FindThePuppy.BackRadius * 0.9f), 0.2f) + "wait 0.8\n");
        Assert.Same(top, game.cards_obj[^1]);
        // Cards sit in the deck, so the deck's centre is their zero.
        Assert.True(top.Rect.AnchoredPosition.Length() <= 10, $"the card is at {top.Rect.AnchoredPosition}");

        run.Play(Level05_FindThePuppy.Flick);
        Assert.Same(top, game.cards_obj[0]);
        // The top card has moved from the end of the list to its start, so the one that was second
        // from the top, the last but one in Puppies, is now on top.
        Assert.Equal(Level05_FindThePuppy.Puppies[^2], game.cards_obj[^1].Find("Puppy")!.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("Flower", "GivenFlower")]
    [InlineData("Love", "GivenLove")]
    public void A_wrong_gift_is_refused_and_the_bone_then_wins_her_over(string choice, string given)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(24));

        // 2.3 seconds is past the ring's end, so the refusal is already showing.
        run.Play("tap @Choices/" + choice + "\nwait 2.3\n");
        Assert.True(run.Shown("Her/Fail"));
        Assert.False(run.Shown("Her/Accepted"));
        Assert.True(run.Shown(given));
        Assert.False(run.Shown("Loves"));
        Assert.False(run.Manager.isWon);

        run.Play(Level24_WinHerHeart.BoneScript);
        Assert.True(run.Shown("Her/Accepted"));
        Assert.True(run.Shown("Loves"));
        Assert.True(run.Shown("GivenBone"));
        // The refused gift must disappear once the bone is given, so that she never holds two.
        Assert.False(run.Shown(given));
        Assert.Equal(0, Count(run, VerificationKit.WrongName));
        Assert.True(run.Manager.isWon);
    }

    [Theory]
    [InlineData(900, Level24_WinHerHeart.SuitorMaxX)]
    [InlineData(-900, Level24_WinHerHeart.SuitorMinX)]
    public void The_suitor_walks_only_along_his_stretch_of_grass(float toX, float stopsAt)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(24));
        var suitor = run.Runtime.FindByPath("Suitor")!.Rect;
        var y = suitor.AnchoredPosition.Y;

        // The target lies far beyond either end of his stretch and keeps his own height, so only
        // the limit on x decides where he stops.
        run.Play($"drag @Suitor {toX} {y} 0.3\nwait 0.1\n");

        // The stop is compared to two decimals, while his height must not have changed at all.
        Assert.Equal(stopsAt, suitor.AnchoredPosition.X, 2);
        Assert.Equal(y, suitor.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData("Japan")]
    [InlineData("Germany")]
    [InlineData("France")]
    public void A_country_with_red_in_its_flag_is_refused(string country)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(36));

        // No wait is added here, so PickScript itself has to last until the ring has given its
        // verdict and end while the notice is still up.
        run.Play(Level36_NoRedPlease.PickScript(country));

        Assert.False(run.Manager.isWon);
        Assert.Equal(1, Count(run, VerificationKit.WrongName));
        Assert.True(run.Shown("DogScared"));
    }
}
