/*
 * Checks the card deck run by GameController_5, first on a small scene that Deck wires by hand
 * inside a GameFixture, then, in the last two tests, in the level as GameRun opens it. Input goes
 * in as short text scripts (drag, tap, down, up, wait), after which the tests read card order,
 * positions, button size and win state. The list cards_obj runs from bottom to top, so the last
 * entry is the card on top, and the order of the card objects under their parent has to agree with
 * it.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The deck of cards to slide until the puppy is on top: the flicks, the match button and the level
/// played.
/// </summary>
public class Level05_FindThePuppyTests
{
    /// <summary>
    /// Becomes the controller's backRadius, and the threshold cases are multiples of it. The fixed
    /// flicks of 250 and 300 count as long ones only while this stays at 250 or less.
    /// </summary>
    private const float Radius = 200;
    private static readonly Vector2 MatchAt = new(0, -600);
    /// <summary>
    /// Clear of the deck, whose cards reach 150 sideways and 200 up and down from the centre, and
    /// of the match button, so a tap here can only be meant for the game screen's button.
    /// </summary>
    private static readonly Vector2 FarButton = new(400, 800);

    /// <summary>A level with a deck of five cards at the centre (bottom card "C0"), a match button and a notice that stays.</summary>
    private static GameController_5 Deck(GameFixture f, int expected = 4, float ringStart = 0)
    {
        f.GameButton.Rect.AnchoredPosition = FarButton;
        var level = new SceneObject("Level");
        level.Rect.SizeDelta = new Vector2(1080, 1920);
        var game = level.AddComponent(new GameController_5
        {
            backRadius = Radius,
            verification_pref = new Template("Ring", () => new SceneObject("Ring").With<WaitForVerificationController>(c => c.percent = ringStart)),
            wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")),
        });
        var deck = new SceneObject("Deck");
        level.AddChild(deck);
        // Takes sibling index 0, so the lowest place a card can have is index 1. The flight test
        // relies on that number.
        deck.AddChild(new SceneObject("Backing"));
        for (var i = 0; i < 5; i++)
        {
            var card = new SceneObject("C" + i.ToString(CultureInfo.InvariantCulture));
            card.Rect.SizeDelta = new Vector2(300, 400);
            deck.AddChild(card);
            card.AddComponent(new BoxCollider());
            var mover = card.AddComponent(new TranslateObjectCanvas { speed = 4000, distanceStartDampping = 100 });
            var drag = card.AddComponent(new DragDropCanvas());
            // A press stops the card's own motion while the finger has it. The release has two
            // handlers: one resumes the motion, the other lets the controller judge how far the
            // card was dragged.
            drag.OnTouchDown.Add(mover.Stop);
            drag.OnTouchUp.Add(mover.Continue);
            drag.OnTouchUp.Add(game.OnCheckSlideCard);
            game.cards_obj.Add(card);
        }
        // With the default of 4 the wanted card is on top from the start, so a match is right at
        // once; a lower index makes matches wrong until flicks have uncovered that card.
        game.expectedCard = game.cards_obj[expected];

        var match = new SceneObject("Match");
        match.Rect.AnchoredPosition = MatchAt;
        match.Rect.SizeDelta = GameController_5.MatchButtonSize;
        match.AddComponent(new BoxCollider());
        var press = match.AddComponent(new MyButton());
        press.OnTouchDown.Add(game.OnMatchButtonHold);
        press.OnTouchUp.Add(game.OnMatchButtonUp);
        press.OnTouchUp.Add(game.OnMatchButtonClick);
        level.AddChild(match);
        game.matchButton = match.Rect;

        // The level joins the scene only now, when the cards, the expected card and the match
        // button are all set, so no frame runs with a half-wired controller.
        f.Scene.Root.AddChild(level);
        f.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Drags from the deck's centre to the right, then waits long enough for the card to fly out
    /// and settle before the test reads anything. The invariant culture keeps a decimal point in
    /// the script whatever the machine's locale.
    /// </summary>
    private static string Flick(float distance) =>
        string.Create(CultureInfo.InvariantCulture, $"drag 0 0 {distance} 0 0.2\nwait 1\n");

    private static string Order(GameController_5 game) => string.Join(" ", game.cards_obj.Select(c => c.Name));

    /// <summary>
    /// Reads the order from the scene tree instead of the controller's list, so the two can be
    /// compared. The name filter drops the backing, which shares the parent.
    /// </summary>
    private static string DrawingOrder(GameController_5 game) =>
        string.Join(" ", game.cards_obj[0].Parent!.Children.Where(c => c.Name.StartsWith('C')).Select(c => c.Name));

    /// <summary>
    /// With a radius of 200 the flicks are 198, 200 and 360 long: the first falls short, the second
    /// shows that the limit itself counts, and the third that a longer flick still moves just one
    /// card.
    /// </summary>
    [Theory]
    [InlineData(0.99f, "C0 C1 C2 C3 C4")]
    [InlineData(1f, "C4 C0 C1 C2 C3")]
    [InlineData(1.8f, "C4 C0 C1 C2 C3")]
    public void A_card_goes_to_the_bottom_only_when_let_go_at_the_radius_or_beyond(float times, string order)
    {
        using var f = GameFixture.Create();
        var game = Deck(f);
        var top = game.cards_obj[4];

        f.Host.Play(Flick(Radius * times));

        Assert.Equal(order, Order(game));
        Assert.Equal(order, DrawingOrder(game));
        // Either way the card ends back on the deck.
        Assert.True(Vector2.Distance(Vector2.Zero, top.Rect.AnchoredPosition) <= 10, $"the card stopped at {top.Rect.AnchoredPosition}");
    }

    [Fact]
    public void A_flicked_card_flies_three_times_as_far_out_before_it_comes_back_under_the_deck()
    {
        using var f = GameFixture.Create();
        var game = Deck(f);
        var top = game.cards_obj[4];
        var farthest = 0f;

        // No wait in this script, unlike Flick: the loop below steps the flight frame by frame to
        // catch its farthest point.
        f.Host.Play("drag 0 0 250 0 0.2\n");
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrames(1);
            farthest = Math.Max(farthest, top.Rect.AnchoredPosition.X);
            // It stays drawn on top while it flies out, and goes under as it turns back.
            if (top.Rect.AnchoredPosition.X < farthest - 1)
            {
                // Being more than 1 unit short of the farthest point means the card has turned
                // back. It must then already be the lowest card, just above the backing.
                Assert.Equal(1, top.SiblingIndex);
            }
        }

        // Let go at 250, the card heads for 3 × 250 = 750. It may turn up to 10 short of that but
        // must not overshoot.
        Assert.InRange(farthest, 750 - 10, 750);
        Assert.True(top.Rect.AnchoredPosition.Length() <= 10);
        Assert.Equal(game.cards_obj[4], game.cards_obj[4].Parent!.Children[^1]);
    }

    [Fact]
    public void Four_flicks_bring_the_first_bottom_card_to_the_top_and_a_fifth_restores_the_deck()
    {
        using var f = GameFixture.Create();
        var game = Deck(f);

        // Each flick moves the last entry to the front: C4 C0 C1 C2 C3, then C3 C4 C0 C1 C2, then
        // C2 C3 C4 C0 C1, then C1 C2 C3 C4 C0.
        for (var i = 0; i < 4; i++)
        {
            f.Host.Play(Flick(300));
        }
        Assert.Equal("C1 C2 C3 C4 C0", Order(game));
        // The top card's collider is on and just one is on in all, so the buried cards cannot be
        // touched.
        Assert.True(game.cards_obj[4].GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, game.cards_obj.Count(c => c.GetComponent<BoxCollider>()!.Enabled));

        f.Host.Play(Flick(300));
        Assert.Equal("C0 C1 C2 C3 C4", Order(game));
        Assert.Equal("C0 C1 C2 C3 C4", DrawingOrder(game));
    }

    [Fact]
    public void Only_the_top_card_can_be_picked_up()
    {
        using var f = GameFixture.Create();
        var game = Deck(f);
        var lower = game.cards_obj[3];
        // The card is 300 wide, so it now covers x from -400 to -100 and leaves the flick's
        // starting point at 0 to the card below.
        game.cards_obj[4].Rect.AnchoredPosition = new Vector2(-250, 0);

        // The top card moved aside: the one below is under the finger, but it is not touchable yet.
        f.Host.Play(Flick(300));

        Assert.Equal(Vector2.Zero, lower.Rect.AnchoredPosition);
        Assert.Equal("C0 C1 C2 C3 C4", Order(game));
    }

    [Fact]
    public void The_match_button_looks_pressed_while_held()
    {
        using var f = GameFixture.Create();
        var game = Deck(f);

        f.Host.Play("down 0 -600\nwait 0.1\n");
        Assert.Equal(GameController_5.MatchButtonPressedSize, game.matchButton!.SizeDelta);
        // Pins the constant to real numbers: 1.3 times the resting size, as 171.59 × 1.3 = 223.067
        // and 181.35 × 1.3 = 235.755.
        Assert.Equal(new Vector2(223.067f, 235.755f), game.matchButton.SizeDelta);

        f.Host.Play("up\nwait 0.1\n");
        Assert.Equal(new Vector2(171.59f, 181.35f), game.matchButton.SizeDelta);
    }

    [Fact]
    public void Nothing_gets_through_while_the_ring_fills_and_the_win_comes_once_it_is_full()
    {
        using var f = GameFixture.Create();
        var game = Deck(f);
        var clicks = 0;
        f.GameButton.OnClick.Add(() => clicks++);

        f.Host.Play("tap 0 -600\nwait 0.5\n");
        Assert.NotNull(game.verification_obj);
        // A flick, another match and the game screen's button, all during the ring.
        f.Host.Play("drag 0 0 300 0 0.2\nwait 0.2\ntap 0 -600\ntap 400 800\nwait 0.2\n");
        // The flick of 300 is past the radius of 200 and would have moved C4 had the deck been
        // live.
        Assert.Equal("C0 C1 C2 C3 C4", Order(game));
        Assert.Equal(0, clicks);
        Assert.False(game.isWon);
        // Looks under every root, so a second ring started by the extra match would be found
        // wherever it was attached.
        Assert.Equal(1, f.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == "Ring")));

        f.Host.RunSeconds(1);
        Assert.True(game.isWon);
        Assert.Null(game.verification_obj);
        Assert.True(game.cards_obj.All(c => c.GetComponent<DragDropCanvas>()!.Enabled));

        // Unlocked again (once the win's own short lock is over): the button answers, and a second
        // match reports no second win.
        f.Host.Play("wait 0.3\ntap 400 800\ntap 0 -600\nwait 2.5\n");
        // Just the tap after the unlock is counted; the one made during the ring was dropped, not
        // kept for later.
        Assert.Equal(1, clicks);
        Assert.Equal(1, f.Wins);
    }

    [Fact]
    public void Each_wrong_match_makes_a_new_notice_and_play_goes_on()
    {
        using var f = GameFixture.Create();
        // C2 is wanted but C4 lies on top, so both of the first matches are wrong. Two flicks then
        // give C3 C4 C0 C1 C2, and the last match is right.
        var game = Deck(f, expected: 2);

        f.Host.Play("tap 0 -600\nwait 2.2\n");
        var first = game.noti;
        Assert.NotNull(first);
        f.Host.Play("tap 0 -600\nwait 2.2\n");
        Assert.NotSame(first, game.noti);
        // The notices made by this fixture do not remove themselves, so both are still there,
        // while noti refers to the newer one.
        Assert.Equal(2, game.Object.Children.Count(c => c.Name == "Wrong"));
        Assert.False(game.isWon);

        f.Host.Play(Flick(300) + Flick(300) + "tap 0 -600\nwait 2.2\n");
        Assert.True(game.isWon);
        Assert.Null(game.noti);
    }

    [Fact]
    public void A_ring_already_full_still_makes_one_step()
    {
        using var f = GameFixture.Create();
        var game = Deck(f, ringStart: 100);

        f.Host.Play("tap 0 -600\n");
        // The ring starts at 100 percent, yet the win is not declared within the tap itself; it
        // needs the frames that follow.
        Assert.False(game.isWon);
        f.Host.RunFrames(2);
        Assert.True(game.isWon);
    }

    /// <summary>
    /// Counts only objects that are active and not destroyed, so a ring that is hidden or already
    /// removed does not add to the number.
    /// </summary>
    private static int Count(GameRun run, string name) =>
        run.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed));

    [Fact]
    public void A_press_slid_off_the_match_button_is_no_match()
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(5));
        var button = run.Runtime.FindByPath("MatchButton")!.Rect;

        run.Play("down @MatchButton\nwait 0.1\n");
        Assert.Equal(GameController_5.MatchButtonPressedSize, button.SizeDelta);
        // The finger leaves the button before it lifts. The button must return to its resting size
        // all the same, and the missing ring shows that no match was begun.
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
        var top = game.cards_obj[^1];
        var centre = Level05_FindThePuppy.DeckCentre;

        // Nine tenths of the radius, straight down, is too short to send the card under; the wait
        // gives it time to slide home.
        run.Play(Level05_FindThePuppy.Drag(centre, centre + new System.Numerics.Vector2(0, -Level05_FindThePuppy.BackRadius * 0.9f), 0.2f) + "wait 0.8\n");
        Assert.Same(top, game.cards_obj[^1]);
        // Cards sit in the deck, so the deck's centre is their zero.
        Assert.True(top.Rect.AnchoredPosition.Length() <= 10, $"the card is at {top.Rect.AnchoredPosition}");

        run.Play(Level05_FindThePuppy.Flick);
        Assert.Same(top, game.cards_obj[0]);
        // With the former top card at the bottom, the card that was second from the top now shows,
        // hence the next-to-last picture.
        Assert.Equal(Level05_FindThePuppy.Puppies[^2], game.cards_obj[^1].Find("Puppy")!.GetComponent<Image>()!.Sprite);
    }
}
