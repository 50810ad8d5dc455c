/*
 * Builds the scene of the card level and the input scripts that play it through. Build lays out
 * the scenery, then creates the GameController_5, because Card hooks each card's release to that
 * controller. The cards go into the controller's list from bottom to top, and that list, not the
 * scene tree, decides which card can be picked up and matched. The scripts are worked out from the
 * same positions and radius as the scene, so moving the deck moves the flicks too.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 5: a black-and-tan mother dog looks for her puppy. A deck of five puppy cards: flick the top
/// card away and it goes to the bottom; press Match with her puppy on top to win.
/// </summary>
public static class Level05_FindThePuppy
{
    public static readonly Vector2 DeckCentre = new(0, -40);
    public static readonly Vector2 CardSize = new(380, 480);
    /// <summary>
    /// Measured from the deck's centre to where the card is let go: at 239 it glides back on top,
    /// at exactly 240 it already goes to the bottom.
    /// </summary>
    public const float BackRadius = 240;
    public const float CardSpeed = 3000;
    public static readonly Vector2 MatchButtonAt = new(0, -560);

    /// <summary>The deck, bottom card first; the black-and-tan one is hers.</summary>
    public static readonly string[] Puppies = ["dog_red", "dog_cream", "dog_blacktan", "dog_white", "dog_happy"];

    /// <summary>
    /// Counts from the bottom of the starting deck, whose top is index 4. A flick puts the top card
    /// at index 0 and shifts the others up by one, so this card goes 2, 3, 4 and is on top after
    /// two flicks. A change here or in Puppies changes how many flicks the scripts need.
    /// </summary>
    public const int ExpectedIndex = 2;

    /// <summary>A flick: from the middle of the top card to well past the radius on the right.</summary>
    public static readonly Vector2 FlickTo = DeckCentre + new Vector2(BackRadius + 120, 0);

    public static string Flick => Drag(DeckCentre, FlickTo, 0.25f) + "wait 0.8\n";

    /// <summary>
    /// The ring fills at 50 percent a second, so from 0 it takes about 2 seconds; the wait leaves
    /// 0.3 more for the verdict.
    /// </summary>
    public const string MatchScript = "tap @MatchButton\nwait 2.3\n";

    /// <summary>
    /// Static initialisers run from top to bottom and this one reads Flick at once, so DeckCentre
    /// and FlickTo must stay above it, or the drags would be written with zeros. There is no loss
    /// script because a wrong match just shows a banner and play goes on.
    /// </summary>
    public static LevelDefinition Definition { get; } = new(
        5,
        "FindThePuppy",
        "Find Mum's puppy, then press Match!",
        Build,
        WinScript: "# two flicks bring her puppy to the top\n" + Flick + Flick + MatchScript,
        LossScript: null,
        HintScript: "# flick the top card away, as the hand does, until Mum's look-alike is on top; then Match\n" + Flick + Flick + MatchScript);

    /// <summary>
    /// The invariant culture keeps the decimal point: a flick reads "drag 0 -40 360 -40 0.25",
    /// where some cultures would write 0,25.
    /// </summary>
    public static string Drag(Vector2 from, Vector2 to, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\n");

    public static string CardName(int index) => "Card" + index.ToString(CultureInfo.InvariantCulture);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -400);

        Ui.Sprite(root, "Mum", "dog_blacktan", -280, 420, 300, 300);
        var bubble = Ui.Shape(root, "Bubble", ImageShape.RoundedRectangle, Palette.Panel, 180, 450, 440, 150, outline: 8, radius: 60);
        Ui.Shape(bubble, "Tail", ImageShape.Ellipse, Palette.Panel, -230, -70, 44, 34, outline: 6);
        Ui.Label(bubble, "Text", "Where is my puppy?", 0, 0, 410, 120, Ui.ButtonTextSize, Palette.Outline).Wrap = true;
        // Same place and size as the first bubble, so at the win one takes the other's place.
        var found = Ui.Shape(root, "FoundBubble", ImageShape.RoundedRectangle, Palette.Panel, 180, 450, 440, 150, outline: 8, radius: 60).Inactive();
        Ui.Shape(found, "Tail", ImageShape.Ellipse, Palette.Panel, -230, -70, 44, 34, outline: 6);
        Ui.Label(found, "Text", "My puppy! Thank you!", 0, 0, 410, 120, Ui.ButtonTextSize, Palette.Outline).Wrap = true;
        var hearts = Ui.Node(root, "Hearts", -20, 290, 400, 120).Inactive();
        Ui.Sprite(hearts, "Heart1", "heart", -110, -20, 90, 82);
        Ui.Sprite(hearts, "Heart2", "heart", 0, 20, 110, 100);
        Ui.Sprite(hearts, "Heart3", "heart", 110, -20, 90, 82);
        Motion.Pulse(hearts);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(found);
        reaction.Show.Add(hearts);
        reaction.Hide.Add(bubble);

        // The card list starts empty and must be full before the controller's OnStarted runs,
        // which takes the top index from its count: 5 - 1 = 4.
        var game = root.AddComponent(new GameController_5
        {
            backRadius = BackRadius,
            verification_pref = VerificationKit.Ring,
            wrong_pref = VerificationKit.WrongBanner,
        });

        // The deck's backing is its first child, so the cards are siblings 1 to 5 as the level expects.
        var deck = Ui.Node(root, "Deck", DeckCentre.X, DeckCentre.Y, CardSize.X, CardSize.Y);
        var backing = Ui.Node(deck, "Backing", 0, 0, CardSize.X, CardSize.Y);
        Ui.Shape(backing, "Back2", ImageShape.RoundedRectangle, Palette.Locked, 18, -22, CardSize.X, CardSize.Y, outline: 8);
        Ui.Shape(backing, "Back1", ImageShape.RoundedRectangle, Palette.Panel, 9, -11, CardSize.X, CardSize.Y, outline: 8);
        for (var i = 0; i < Puppies.Length; i++)
        {
            var card = Card(deck, i, Puppies[i], game);
            game.cards_obj.Add(card);
        }
        // Holds the card itself, since flicks keep changing its index. It has to follow the loop,
        // as the list has no index 2 before.
        game.expectedCard = game.cards_obj[ExpectedIndex];

        var match = Ui.Shape(root, "MatchButton", ImageShape.RoundedRectangle, Palette.Primary, MatchButtonAt.X, MatchButtonAt.Y,
            GameController_5.MatchButtonSize.X, GameController_5.MatchButtonSize.Y, outline: 8, radius: 40);
        match.AddComponent(new DropShadow());
        var icon = Ui.Fill(match, "Icon", inset: 34);
        icon.AddComponent(new Image { Sprite = "icon_check", RaycastTarget = false });
        match.AddComponent(new BoxCollider());
        Ui.Label(root, "MatchLabel", "Match", MatchButtonAt.X, MatchButtonAt.Y - 140, 300, 70, Ui.ButtonTextSize, Color.White, outline: 6);
        game.matchButton = match.Rect;
        // Must sit on the same object as matchButton: the controller looks it up there to lock it
        // while the ring runs.
        var press = match.AddComponent(new MyButton());
        press.OnTouchDown.Add(game.OnMatchButtonHold);
        press.OnTouchUp.Add(game.OnMatchButtonUp);
        // A press slid off the button before it is let go is no match.
        press.OnTouchUp.Add(() =>
        {
            if (press.ReleasedOver)
            {
                game.OnMatchButtonClick();
            }
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        LevelKit.HintNote(hint, "Her puppy looks just like her. Flick to find it!", 0, 235, 960);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", DeckCentre.X, DeckCentre.Y - 60, 130, 130);
        Motion.SlideLoop(hand, DeckCentre.X, FlickTo.X, 1.2f, DeckCentre.Y - 60);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Card(SceneObject deck, int index, string puppy, GameController_5 game)
    {
        // Every card starts at the deck's own origin, which the controller reads as the centre for
        // measuring flicks and for the way back.
        var card = Ui.Shape(deck, CardName(index), ImageShape.RoundedRectangle, Palette.Panel, 0, 0, CardSize.X, CardSize.Y, outline: 8);
        card.AddComponent(new DropShadow());
        Ui.Shape(card, "Frame", ImageShape.RoundedRectangle, Palette.SkyBottom, 0, 30, CardSize.X - 60, CardSize.Y - 130, outline: 5, radius: 16);
        Ui.Shape(card, "Grass", ImageShape.RoundedRectangle, Palette.Grass, 0, -90, CardSize.X - 60, 110, outline: 5, radius: 16);
        Ui.Sprite(card, "Puppy", puppy, 0, 20, 260, 260);
        for (var p = -1; p <= 1; p++)
        {
            Ui.Shape(card, "Dot" + (p + 1).ToString(CultureInfo.InvariantCulture), ImageShape.Ellipse, Palette.Locked, p * 44, -200, 24, 24, outline: 4);
        }
        // The controller switches this on for the top card and off for the rest, so a touch can't
        // pick up a card from below.
        card.AddComponent(new BoxCollider());
        var mover = card.AddComponent(new TranslateObjectCanvas { speed = CardSpeed, distanceStartDampping = 200 });
        var drag = card.AddComponent(new DragDropCanvas());
        // The mover would pull the card back while the finger holds it.
        drag.OnTouchDown.Add(mover.Stop);
        // Resumes the glide towards the centre, which brings a short drag home. For a long one the
        // next handler sets a new target: let go 360 out, the card flies to 1080 before it
        // returns.
        drag.OnTouchUp.Add(mover.Continue);
        drag.OnTouchUp.Add(game.OnCheckSlideCard);
        return card;
    }
}
