/*
 * Tests the wait between giving an answer and having it judged, in which a ring fills for about
 * two seconds while input is locked. The earlier tests build small versions of the levels on a
 * GameFixture, with a ring template and a notice that does not remove itself, and drive them by
 * direct handler calls or by scripted taps at fixed coordinates. The later ones start the whole
 * game through GameRun and tap objects by name, which covers the game screen's own buttons and the
 * real notice. The scripted waits depend on the ring's length, so a change to that length means
 * revisiting them.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The verification ring that levels 5, 24 and 36 wait on after an answer: its fill, its lock on
/// the game's buttons and its notices.
/// </summary>
public class VerificationTests
{
    /// <summary>
    /// Clear of the choice buttons at y -500 and the draggable at y 300. The lock test taps this
    /// spot by number, so the two must stay in step.
    /// </summary>
    private static readonly Vector2 FarButton = new(400, 800);

    /// <summary>
    /// The starting percent is a parameter so that a test can hand the level a ring that is already
    /// full.
    /// </summary>
    private static Template RingTemplate(float start = 0) =>
        new("Ring", () => new SceneObject("Ring").With<WaitForVerificationController>(c => c.percent = start));

    // Stays until the level takes it away, so the tests see what the level does with it.
    private static readonly Template Notice = new("Wrong", () => new SceneObject("Wrong"));

    /// <summary>
    /// Buttons are 200 wide and placed 300 apart, which leaves gaps of 100 between them, so a
    /// scripted tap on one centre cannot touch its neighbour.
    /// </summary>
    private static Button ChoiceButton(SceneObject level, string name, float x, Action onClick)
    {
        var o = new SceneObject(name);
        o.Rect.AnchoredPosition = new Vector2(x, -500);
        o.Rect.SizeDelta = new Vector2(200, 150);
        level.AddChild(o);
        var b = o.AddComponent(new Button());
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// Moves the fixture's game button out of the way first, so that a tap meant for a choice does
    /// not land on it.
    /// </summary>
    private static SceneObject Level(GameFixture f)
    {
        f.GameButton.Rect.AnchoredPosition = FarButton;
        var level = new SceneObject("Level");
        level.Rect.SizeDelta = new Vector2(1080, 1920);
        f.Scene.Root.AddChild(level);
        return level;
    }

    private static SceneObject Picture(SceneObject level, string name)
    {
        var o = new SceneObject(name);
        level.AddChild(o);
        return o;
    }

    /// <summary>Level 24 with buttons Bone (-300), Flower (0) and Love (300), and a draggable at (0, 300).</summary>
    private static GameController_24 Courtship(GameFixture f, float ringStart = 0)
    {
        var level = Level(f);
        // The controller has to exist before the buttons, because their click handlers are its
        // methods. The remaining fields are filled in before the two frames at the end are run.
        var game = level.AddComponent(new GameController_24 { verification_pref = RingTemplate(ringStart), wrong_pref = Notice });
        game.dogGirlFail = Picture(level, "Fail");
        game.dogGirlAccepted = Picture(level, "Accepted");
        game.loves = Picture(level, "Loves");
        game.bone = Picture(level, "Bone");
        game.flower = Picture(level, "Flower");
        game.love = Picture(level, "Love");
        game.buttons.Add(ChoiceButton(level, "BoneButton", -300, game.OnBoneClick));
        game.buttons.Add(ChoiceButton(level, "FlowerButton", 0, game.OnFlowerClick));
        game.buttons.Add(ChoiceButton(level, "LoveButton", 300, game.OnLoveClick));
        var suitor = Picture(level, "Suitor");
        suitor.Rect.AnchoredPosition = new Vector2(0, 300);
        suitor.AddComponent(new BoxCollider());
        game.button_drag = suitor.AddComponent(new DragDropCanvas());
        f.Host.RunFrames(2);
        return game;
    }

    /// <summary>Level 36 with a right country at -300 and wrong ones at 0 and 300.</summary>
    private static GameController_36 Countries(GameFixture f, float ringStart = 0)
    {
        var level = Level(f);
        var game = level.AddComponent(new GameController_36 { verification_pref = RingTemplate(ringStart), wrong_pref = Notice });
        // The handler learns just whether the pick was right, so the two wrong buttons differ in
        // position alone.
        game.buttons.Add(ChoiceButton(level, "Right", -300, () => game.OnCountryClick(true)));
        game.buttons.Add(ChoiceButton(level, "WrongA", 0, () => game.OnCountryClick(false)));
        game.buttons.Add(ChoiceButton(level, "WrongB", 300, () => game.OnCountryClick(false)));
        f.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Names come out in the order of this array, not in the order they were shown, so expected
    /// strings must follow it: "Fail Flower", "Accepted Loves Bone".
    /// </summary>
    private static string Shown(GameController_24 g) =>
        string.Join(" ", new[] { g.dogGirlFail, g.dogGirlAccepted, g.loves, g.bone, g.flower, g.love }.Where(o => o!.ActiveSelf).Select(o => o!.Name));

    /// <summary>
    /// Searches every root, so it does not matter where the level puts the notice. Hidden notices
    /// count as well; destroyed ones do not.
    /// </summary>
    private static int Notices(GameFixture f) => f.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == "Wrong" && !o.IsDestroyed));

    /// <summary>
    /// The percent is limited to 0 to 100 and NaN becomes 0. A quarter gives a fill of 0.25 and a
    /// turn of -90 degrees, negative being clockwise; 250 is treated as 100 and gives -360.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 0)]
    [InlineData(25, 0.25, -90)]
    [InlineData(100, 1, -360)]
    [InlineData(250, 1, -360)]
    [InlineData(float.NaN, 0, 0)]
    public void The_ring_fills_and_the_icon_turns_clockwise_with_the_percent(float percent, float fill, float rotation)
    {
        using var f = GameFixture.Create();
        var ring = new SceneObject("Ring");
        var icon = new SceneObject("Icon");
        ring.AddChild(icon);
        var image = ring.AddComponent(new Image { FillMethod = FillMethod.Radial });
        var controller = ring.AddComponent(new WaitForVerificationController { dog = icon.Rect, process_img = image, percent = percent });
        f.Scene.Root.AddChild(ring);
        f.Host.RunFrames(1);

        Assert.Equal(fill, image.FillAmount, 4);
        Assert.Equal(rotation, icon.Rect.Rotation, 3);
        // The field itself must be brought into range, not just the values drawn from it.
        Assert.InRange(controller.percent, 0, 100);
    }

    /// <summary>
    /// The handlers are called directly so that the time is measured from the pick itself. Nothing
    /// may be judged at 1.95 seconds and all must be judged by 2.05, which leaves a tenth of a
    /// second for frame steps.
    /// </summary>
    [Theory]
    [InlineData("deck")]
    [InlineData("gift")]
    [InlineData("country")]
    public void A_verification_lasts_about_two_seconds_of_game_time(string kind)
    {
        using var f = GameFixture.Create();
        // A delegate, because isWon has to be read again after each stretch of time.
        Func<bool> judged;
        switch (kind)
        {
            case "deck":
                var deck = DeckWithOneCard(f);
                deck.OnMatchButtonClick();
                judged = () => deck.isWon;
                break;
            case "gift":
                var gift = Courtship(f);
                gift.OnBoneClick();
                judged = () => gift.isWon;
                break;
            default:
                var country = Countries(f);
                country.OnCountryClick(true);
                judged = () => country.isWon;
                break;
        }

        f.Host.RunSeconds(1.95);
        Assert.False(judged());
        f.Host.RunSeconds(0.1);
        Assert.True(judged());
    }

    /// <summary>
    /// The single card is also the expected one, so pressing the match button gives a right answer
    /// without any browsing.
    /// </summary>
    private static GameController_5 DeckWithOneCard(GameFixture f)
    {
        var level = Level(f);
        var card = Picture(level, "Card");
        var game = level.AddComponent(new GameController_5 { verification_pref = RingTemplate(), wrong_pref = Notice, cards_obj = [card], expectedCard = card });
        f.Host.RunFrames(2);
        return game;
    }

    [Fact]
    public void A_refused_flower_then_the_bone_switches_to_her_acceptance_and_wins()
    {
        using var f = GameFixture.Create();
        var game = Courtship(f);
        Assert.Equal("Accepted", Shown(game));

        // The wait of 2.2 seconds outlasts the ring, so the answer has been judged when the script
        // ends.
        f.Host.Play("tap 0 -500\nwait 2.2\n");
        Assert.Equal("Fail Flower", Shown(game));
        Assert.NotNull(game.noti);
        Assert.False(game.isWon);

        // The bone must undo the refusal: the failure picture and the flower go, and the notice is
        // removed. The test's notice stays until something takes it away, so a count of zero is
        // the level's doing.
        f.Host.Play("tap -300 -500\nwait 2.5\n");
        Assert.Equal("Accepted Loves Bone", Shown(game));
        Assert.Null(game.noti);
        Assert.Equal(0, Notices(f));
        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);
    }

    [Fact]
    public void Love_is_refused_too()
    {
        using var f = GameFixture.Create();
        var game = Courtship(f);

        f.Host.Play("tap 300 -500\nwait 2.2\n");

        Assert.Equal("Fail Love", Shown(game));
        Assert.False(game.isWon);
    }

    /// <summary>
    /// The second notice must replace the first. Since the template's notices do not expire, one
    /// left behind would raise the count to two.
    /// </summary>
    [Theory]
    [InlineData("gift")]
    [InlineData("country")]
    public void Two_wrong_picks_leave_exactly_one_notice(string kind)
    {
        using var f = GameFixture.Create();
        if (kind == "gift")
        {
            Courtship(f);
            f.Host.Play("tap 0 -500\nwait 2.2\ntap 300 -500\nwait 2.2\n");
        }
        else
        {
            Countries(f);
            f.Host.Play("tap 0 -500\nwait 2.2\ntap 300 -500\nwait 2.2\n");
        }

        Assert.Equal(1, Notices(f));
    }

    /// <summary>
    /// Unlike the gift level, the country level does not clear an earlier notice when the right
    /// answer follows.
    /// </summary>
    [Fact]
    public void A_right_country_after_a_wrong_one_wins_and_leaves_the_earlier_notice()
    {
        using var f = GameFixture.Create();
        var game = Countries(f);

        f.Host.Play("tap 0 -500\nwait 2.2\ntap -300 -500\nwait 2.2\n");

        Assert.True(game.isWon);
        Assert.Equal(1, Notices(f));
    }

    [Theory]
    [InlineData("gift")]
    [InlineData("country")]
    public void Nothing_gets_through_while_the_ring_fills(string kind)
    {
        using var f = GameFixture.Create();
        var clicks = 0;
        // Counts clicks that get through to the game screen's button, which lies outside the
        // level's own buttons.
        f.GameButton.OnClick.Add(() => clicks++);
        Func<bool> won;
        DragDropCanvas? drag = null;
        if (kind == "gift")
        {
            var g = Courtship(f);
            won = () => g.isWon;
            drag = g.button_drag;
        }
        else
        {
            var g = Countries(f);
            won = () => g.isWon;
        }

        // A wrong pick, then the right one, the game screen's button and a drag while the ring fills.
        f.Host.Play("tap 0 -500\nwait 0.3\ntap -300 -500\ntap 400 800\ndrag 0 300 200 300 0.2\nwait 2\n");

        Assert.False(won());
        Assert.Equal(0, clicks);
        // One notice shows that the first, wrong pick was judged and that the right one tapped
        // meanwhile was neither judged nor queued.
        Assert.Equal(1, Notices(f));
        if (drag != null)
        {
            // The drag would have moved the object 200 to the right; it must still be in its
            // place, and draggable again.
            Assert.Equal(new Vector2(0, 300), drag.Rect.AnchoredPosition);
            Assert.True(drag.Enabled);
        }
        Assert.True(f.GameButton.Interactable);
    }

    /// <summary>
    /// The gift level judges a full ring inside the click handler, before any frame has run, while
    /// the country level needs one more frame. The first assertion therefore has to come before
    /// RunFrames.
    /// </summary>
    [Theory]
    [InlineData("gift", true)]
    [InlineData("country", false)]
    public void A_ring_that_starts_full_ends_at_once_for_the_gift_and_after_one_step_for_the_country(string kind, bool atOnce)
    {
        using var f = GameFixture.Create();
        Func<bool> won;
        if (kind == "gift")
        {
            var g = Courtship(f, ringStart: 100);
            g.OnBoneClick();
            won = () => g.isWon;
        }
        else
        {
            var g = Countries(f, ringStart: 100);
            g.OnCountryClick(true);
            won = () => g.isWon;
        }

        Assert.Equal(atOnce, won());
        f.Host.RunFrames(1);
        Assert.True(won());
    }

    /// <summary>
    /// Each wait is long enough for a whole verification, so a second judgement would have had time
    /// to report another win.
    /// </summary>
    [Fact]
    public void Further_picks_after_the_win_report_no_second_win()
    {
        using var f = GameFixture.Create();
        var game = Countries(f);

        f.Host.Play("tap -300 -500\nwait 2.5\ntap -300 -500\nwait 2.5\n");

        Assert.True(game.isWon);
        Assert.Equal(1, f.Wins);
    }

    /// <summary>
    /// The order matters: the template is checked before the buttons are locked, since without a
    /// ring nothing would come to unlock them.
    /// </summary>
    [Fact]
    public void A_ring_template_without_its_controller_is_refused_before_anything_is_locked()
    {
        using var f = GameFixture.Create();
        f.ExpectError("GameController_36: the verification template has no WaitForVerificationController");
        var game = Countries(f);
        // Swapping the template after the level has started still works because the ring is made
        // from it at the time of the pick.
        game.verification_pref = new Template("Plain", () => new SceneObject("Plain"));

        f.Host.Play("tap -300 -500\nwait 2.2\n");

        Assert.False(game.isWon);
        Assert.True(f.GameButton.Interactable);
        Assert.True(game.buttons.All(b => b.Interactable));
    }

    /// <summary>
    /// Counts what is really on show in the running game: unlike Notices, it leaves out objects
    /// that are inactive or sit under an inactive parent.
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

    /// <summary>
    /// Feeds the shared table to the theories, so a level added to WrongPicks is covered by both of
    /// them.
    /// </summary>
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
    /// Pairs each pick with each button of the bottom band: three levels by four buttons makes
    /// twelve cases.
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
        // Positions count from 1 and the list from 0. The instance is kept so that a level rebuilt
        // by a reload can be told from the one that was left alone.
        var level = run.Manager.levels[GameRun.PositionOf(number) - 1];
        run.Play(pick + "wait 0.5\n");
        var clicked = new List<string>();
        // Listening starts after the pick, so the click that started the ring is not in the list.
        run.Runtime.ButtonClicked += b => clicked.Add(b.Object.Name);

        run.Play("tap @GamePlay/BottomBand/" + button + "\ntap @GamePlay/TopBand/Hints/Plus\nwait 0.2\n");

        Assert.Empty(clicked);
        Assert.Equal(1, Count(run, VerificationKit.RingName));
        Assert.Same(level, run.Manager.levels[GameRun.PositionOf(number) - 1]);
        Assert.False(run.Shown("SkipBanner"));
        Assert.False(run.Shown("LevelSelect"));

        // Once the ring is gone the buttons answer again.
        run.Play("wait 2\ntap @GamePlay/BottomBand/Skip\n");
        // Skip being the one entry also shows that the taps made under the lock were dropped and
        // not delivered late.
        Assert.Equal(["Skip"], clicked);
    }

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_wrong_answer_shows_the_notice_which_goes_away_by_itself_and_play_goes_on(int number, string pick)
    {
        using var run = new GameRun().StartGame();
        var position = GameRun.PositionOf(number);
        run.Open(position);

        // At 1.9 seconds the ring is still up and no notice may show; 0.3 seconds later the two
        // have changed places.
        run.Play(pick + "wait 1.9\n");
        Assert.Equal(1, Count(run, VerificationKit.RingName));
        Assert.Equal(0, Count(run, VerificationKit.WrongName));
        run.Play("wait 0.3\n");
        Assert.Equal(0, Count(run, VerificationKit.RingName));
        Assert.Equal(1, Count(run, VerificationKit.WrongName));
        Assert.False(run.Manager.isWon);
        // A wrong answer must leave the level open for another try, neither won nor set to reload
        // by itself.
        Assert.False(run.Manager.isAutoReload);

        // The notice has already been up for a moment, so waiting its full time is enough to see
        // it go. The invariant culture keeps a decimal point in the script whatever the machine's
        // settings.
        run.Play("wait " + VerificationKit.WrongNoticeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        Assert.Equal(0, Count(run, VerificationKit.WrongName));

        // Playing the level's own winning script proves that the wrong answer left nothing locked
        // or out of place.
        run.Play(LevelRegistry.All[position - 1].WinScript);
        Assert.True(run.Manager.isWon);
    }
}
