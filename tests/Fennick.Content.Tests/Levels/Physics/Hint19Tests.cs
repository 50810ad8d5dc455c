/*
 * Plays the scripted hint of an ice cream sorting level and compares the stacks after each move
 * with a table. Board assembles holders, dogs and a switched-off hint under an inactive root, then
 * activates the root and lets two frames pass. A test starts the hint by activating its object and
 * afterwards only moves the clock, reading the board through Stacks, Locked and Unlocked.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Physics;

/// <summary>Level 19's scripted hint: its thirteen moves, half a second apart, on a locked board.</summary>
public class Hint19Tests
{
    private sealed class Board : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly List<IceHolder_12> Ices = [];
        public readonly SceneObject Hint;

        public Board(int holders, params string[][] start)
        {
            var root = new SceneObject("Level");
            // Kept off until the holders, the dogs and the hint are wired together, so that the
            // components start with complete lists.
            root.SetActive(false);
            var game = root.AddComponent(new GameController_12 { maxSizeOneIcecream = 4 });
            for (var i = 0; i < holders; i++)
            {
                var cone = new SceneObject("Ice" + (i + 1));
                cone.Rect.AnchoredPosition = new Vector2(-440 + 220 * i, -400);
                cone.Rect.SizeDelta = new Vector2(150, 240);
                root.AddChild(cone);
                cone.AddComponent(new BoxCollider { IsTrigger = true });
                Ices.Add(cone.AddComponent(new IceHolder_12 { maxSize = 5, gameController_12 = game, offsetFromIcecream = cone.Rect.AnchoredPosition + new Vector2(0, 150), offsetFromOtherDog = new Vector2(0, 90) }));
            }
            game.icecreams = Ices;
            // Stacks beyond the number of holders are dropped, and holders beyond the given stacks
            // stay empty.
            for (var i = 0; i < start.Length && i < holders; i++)
            {
                foreach (var kind in start[i])
                {
                    var dog = new SceneObject(kind);
                    dog.Rect.SizeDelta = new Vector2(150, 150);
                    // The count is read before the dog is added, so the first dog sits at the base
                    // offset and the next 90 higher: on the first holder at (-440, -250), then
                    // (-440, -160).
                    dog.Rect.AnchoredPosition = Ices[i].offsetFromIcecream + Ices[i].dogs.Count * Ices[i].offsetFromOtherDog;
                    root.AddChild(dog);
                    dog.AddComponent(new CapsuleCollider { Size = new Vector2(100, 80) });
                    dog.AddComponent(new TranslateObjectCanvas { destination = dog.Rect.AnchoredPosition, speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                    dog.AddComponent(new DragDropCanvas());
                    Ices[i].dogs.Add(dog);
                }
            }
            Hint = new SceneObject("Hint");
            // Switched off so that the moves wait until a test activates it.
            Hint.SetActive(false);
            Hint.AddComponent(new Hint19 { iceHolders = Ices });
            root.AddChild(Hint);
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Names run from bottom to top. An empty stack gives an empty string, which leaves two
        /// spaces between the bars, as in "C |  | K".
        /// </summary>
        public string Stacks() => string.Join(" | ", Ices.Select(i => string.Concat(i.dogs.Select(d => d.Name))));

        /// <summary>
        /// Covers both ways to touch the board: the holders' colliders and the drag on the dogs.
        /// </summary>
        public bool Locked() =>
            Ices.All(i => !i.GetComponent<Collider>()!.Enabled)
            && Ices.SelectMany(i => i.dogs).All(d => !d.GetComponent<DragDropCanvas>()!.Enabled);

        /// <summary>
        /// Not the opposite of Locked: a board that is half released satisfies neither.
        /// </summary>
        public bool Unlocked() =>
            Ices.All(i => i.GetComponent<Collider>()!.Enabled)
            && Ices.SelectMany(i => i.dogs).All(d => d.GetComponent<DragDropCanvas>()!.Enabled);

        public void Dispose() => F.Dispose();
    }

    // Level 19's start (bottom dog first): W white, K black-tan, C cream, R red.
    private static readonly string[][] Start = [[], ["C", "W", "K", "W"], ["K", "R", "R"], ["C", "C", "C", "K", "W"], ["R", "R", "K", "W"]];

    /// <summary>The stacks after each move of the table, from the start above.</summary>
    private static readonly string[] AfterMove =
    [
        "W | CWKW | KRR | CCCKW | RRK",
        "WW | CWKW | KRR | CCCK | RRK",
        "WWW | CWK | KRR | CCCK | RRK",
        "WWW | CW | KRR | CCCKK | RRK",
        "WWWW | C | KRR | CCCKK | RRK",
        "WWWW |  | KRR | CCCKK | RRKC",
        "WWWW | K | KRR | CCCK | RRKC",
        "WWWW | KK | KRR | CCC | RRKC",
        "WWWW | KK | KRR | CCCC | RRK",
        "WWWW | KKK | KRR | CCCC | RR",
        "WWWW | KKK | KR | CCCC | RRR",
        "WWWW | KKK | K | CCCC | RRRR",
        "WWWW | KKKK |  | CCCC | RRRR",
    ];

    [Fact]
    public void The_moves_come_one_every_half_second_on_a_locked_board_and_end_in_the_sorted_stacks()
    {
        using var b = new Board(5, Start);
        Assert.Equal(13, Hint19.Moves.Count);

        b.Hint.SetActive(true);
        // One frame after activation is enough for the first move, so the loop reads the stacks
        // before it waits.
        b.F.Host.RunFrames(1);
        for (var move = 0; move < AfterMove.Length; move++)
        {
            Assert.Equal(AfterMove[move], b.Stacks());
            Assert.True(b.Locked(), $"board open after move {move + 1}");
            // Index 12 is the thirteenth move, which completes the last stack; a win is accepted
            // from there on, but not sooner.
            Assert.False(b.F.Manager.isWon && move < 12, $"won early at move {move + 1}");
            // After the last move this wait also covers the release of the board, which is checked
            // below.
            b.F.Host.RunSeconds(0.5);
        }

        Assert.True(b.Unlocked());
        Assert.True(b.F.Manager.isWon);
    }

    [Fact]
    public void A_board_with_too_few_holders_skips_the_moves_it_cannot_make_and_still_unlocks()
    {
        using var b = new Board(2, ["A"], ["B", "B"]);

        b.Hint.SetActive(true);
        // Skipped moves may still take their time: thirteen half seconds are 6.5 s, so 7 s lie
        // beyond the end either way.
        b.F.Host.RunSeconds(7);

        Assert.True(b.Unlocked());
        // The log counts holders from 1, so this is the first move, whose fifth holder does not
        // exist here.
        Assert.Contains(b.F.Runtime.Log.Lines, l => l.Text.StartsWith("Hint19: move 5 to 1 skipped", StringComparison.Ordinal));
        // Move 3 (2 to 1) and move 5 (2 to 1) are the only ones that exist; both take from the right.
        Assert.Equal("ABB | ", b.Stacks());
    }
}
