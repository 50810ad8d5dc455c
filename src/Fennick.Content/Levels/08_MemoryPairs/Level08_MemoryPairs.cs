/*
 * Builds the card table with its controller and hint demo, and writes the scripts that play the
 * level through. A card's id ties the parts together: it is the index into Pictures, the number in
 * the object's name that scripts tap, the input to CardAt and the index into the controller's
 * cells. Build therefore adds the cells in id order, and only then makes the controller's pairs
 * from them. The demo clip turns the first pairs through Hint8, and Remembering writes the taps
 * for the rest.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>Level 8: twelve cards face down, six pairs of pictures. Turn two at a time and find every pair.</summary>
public static class Level08_MemoryPairs
{
    public const int Columns = 4;
    public const float CardW = 220;
    public const float CardH = 290;
    public const float StepX = 244;
    public const float StepY = 318;
    public const float GridY = -40;
    private const float RestX = 420;
    private const float RestY = -600;

    /// <summary>The picture on each card, by id, left to right and top to bottom.</summary>
    public static readonly string[] Pictures =
    [
        "bone", "sun", "sausage", "ball_red",
        "dog_house", "ice_cream_cone", "bone", "dog_house",
        "ball_red", "sausage", "ice_cream_cone", "sun",
    ];

    /// <summary>The pairs as card ids, in the order the solution turns them.</summary>
    public static readonly (int First, int Second)[] Pairs = [(0, 6), (1, 11), (2, 9), (3, 8), (4, 7), (5, 10)];

    /// <summary>The pairs the hint finds for the player.</summary>
    public const int HintPairs = 3;

    /// <summary>
    /// Static initializers run in textual order and this one reads Pairs and Pictures, so both must
    /// stay declared above it. The 4.5 s wait in HintScript has to outlast the demo clip, which
    /// runs 4.2 s with three pairs and grows by 1.2 s for each further one.
    /// </summary>
    public static LevelDefinition Definition { get; } = new(
        8,
        "MemoryPairs",
        "Find all the pairs!",
        Build,
        WinScript: "wait 0.2\n" + string.Concat(Pairs.Select(p => FormattableString.Invariant($"tap @Card{p.First}\nwait 0.1\ntap @Card{p.Second}\nwait 0.1\n"))) + "wait 0.5\n",
        HintScript: "# the hand turns three pairs; the rest are found by turning cards and remembering them\nwait 4.5\n" + Remembering(Pairs.Skip(HintPairs).SelectMany(p => new[] { p.First, p.Second }).Order()) + "wait 0.5\n");

    /// <summary>
    /// How a player with a good memory finishes: a card whose twin has been seen is turned with it;
    /// otherwise two unseen cards are turned, and remembered when they differ.
    /// </summary>
    private static string Remembering(IEnumerable<int> cards)
    {
        // For cards 3, 4, 5, 7, 8, 10 the turns are 3-4 (differ), 5-7 (differ), 7-4, 8-3 and 10-5.
        var unseen = new Queue<int>(cards);
        var seen = new Dictionary<string, int>();
        var s = new System.Text.StringBuilder();
        // After a mismatch the script waits 0.7 s, past the 0.5 s during which the buttons are
        // disabled; a tap sent sooner would be lost.
        void Turn(int a, int b, bool pair) => s.Append(CultureInfo.InvariantCulture, $"tap @Card{a}\nwait 0.1\ntap @Card{b}\nwait {(pair ? 0.1f : GameController_8.MismatchSeconds + 0.2f)}\n");
        while (unseen.Count > 0)
        {
            var a = unseen.Dequeue();
            if (seen.Remove(Pictures[a], out var twin))
            {
                Turn(a, twin, true);
                continue;
            }
            // An unseen picture's twin is still queued, so this cannot run dry as long as the
            // input holds both cards of each pair.
            var b = unseen.Dequeue();
            if (Pictures[b] == Pictures[a])
            {
                Turn(a, b, true);
                continue;
            }
            Turn(a, b, false);
            // The second card may match one seen earlier, as 7 does 4; that pair is turned next,
            // and only an unmatched card is remembered.
            if (seen.Remove(Pictures[b], out var bTwin))
            {
                Turn(b, bTwin, true);
            }
            else
            {
                seen[Pictures[b]] = b;
            }
            seen[Pictures[a]] = a;
        }
        return s.ToString();
    }

    /// <summary>
    /// Centres the grid on (0, GridY): id 0 lands at (-366, 278) and id 11 at (366, -358). The row
    /// count is an integer division, so Pictures must fill whole rows.
    /// </summary>
    public static Vector2 CardAt(int id) => new(
        (id % Columns - (Columns - 1) / 2f) * StepX,
        GridY - (id / Columns - (Pictures.Length / Columns - 1) / 2f) * StepY);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var game = root.AddComponent(new GameController_8 { up_spri = "card_front", down_spri = "card_back" });
        var table = Ui.Node(root, "Cards", 0, 0, 1080, 1920);
        for (var id = 0; id < Pictures.Length; id++)
        {
            var at = CardAt(id);
            var card = Ui.Sprite(table, "Card" + id, "card_back", at.X, at.Y, CardW, CardH, raycast: true);
            card.AddComponent(new DropShadow());
            // The controller's Show finds this child by the name "Image" to hide or show the
            // picture.
            Ui.Sprite(card, "Image", Pictures[id], 0, 0, CardW * 0.7f, CardH * 0.6f);
            // The id is passed as a value; a lambda capturing the for variable would see its final
            // value, 12, on every card.
            card.AddComponent(new Button()).OnClick.Add(game.OnCellChosen, id);
            game.cells.Add(card);
        }
        foreach (var (first, second) in Pairs)
        {
            game.pairs.Add(new GameController_8.Pair(game.cells[first], game.cells[second]));
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var script = hint.AddComponent(new Hint8 { controller = game });
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", RestX, RestY, 150, 150);
        // The hand taps the first pairs in turn while the cards are locked, then lets go.
        const float tap = 0.6f;
        var length = HintPairs * 2 * tap + 0.6f;
        var clip = new AnimationClip("demo", length);
        var xs = new List<Keyframe> { new(0, RestX) };
        var ys = new List<Keyframe> { new(0, RestY) };
        clip.At(0, () => script.OnActiveSelectable(false));
        for (var i = 0; i < HintPairs * 2; i++)
        {
            // Declared inside the loop body, so each OnSelect callback below captures its own id.
            var id = i % 2 == 0 ? Pairs[i / 2].First : Pairs[i / 2].Second;
            var at = CardAt(id) + new Vector2(40, -70);
            var t = (i + 1) * tap;
            // Two keys at the same spot keep the hand still for the 0.15 s before its tap.
            xs.Add(new Keyframe(t - 0.15f, at.X));
            ys.Add(new Keyframe(t - 0.15f, at.Y));
            xs.Add(new Keyframe(t, at.X));
            ys.Add(new Keyframe(t, at.Y));
            // This reaches OnCellChosen directly, so it works while the buttons are disabled.
            clip.At(t, () => script.OnSelect(id));
        }
        xs.Add(new Keyframe(length, RestX));
        ys.Add(new Keyframe(length, RestY));
        clip.At(length, () => script.OnActiveSelectable(true));
        clip.Track("Hand", AnimatedProperty.PositionX, [.. xs]).Track("Hand", AnimatedProperty.PositionY, [.. ys]);
        Motion.Play(hint, clip);
        LevelKit.HintNote(hint, "Three pairs found for you: remember the rest", 0, -680, 960);
        LevelKit.Hint(root, hint);
        return root;
    }
}
