/*
 * Tests the rules of the ice cream stacks by moving dogs through real trigger areas. Stacks builds
 * one ice cream per entry of its start array, places the dogs and lists them by hand, then
 * activates the level and runs two frames. Carry then plays the part of a dragging finger, and the
 * tests read names, positions, counters and the win flag. A stack is listed from bottom to top, so
 * its last dog is the one that can be moved.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Physics;

/// <summary>Dogs stacked on ice creams: who joins which stack, the size limits, and the verdict.</summary>
public class IceCreamStackTests
{
    /// <summary>Ice creams in a row, 300 apart, each a 150 x 240 trigger; dogs are named after their kind.</summary>
    private sealed class Stacks : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_12 Game;
        public readonly List<IceHolder_12> Ices = [];
        public readonly List<Text> Counters = [];

        /// <summary>
        /// The two sizes are independent: maxSize is what a holder accepts, fullStack is the height
        /// that counts as finished.
        /// </summary>
        public Stacks(int maxSize, int fullStack, params string[][] start)
        {
            var root = new SceneObject("Level");
            // Nothing under the root may start before the controller has its holders and counters
            // and the holders have their dogs.
            root.SetActive(false);
            Game = root.AddComponent(new GameController_12 { maxSizeOneIcecream = fullStack });
            for (var i = 0; i < start.Length; i++)
            {
                var cone = Node(root, "Ice" + (i + 1), Cone(i), new Vector2(150, 240));
                cone.AddComponent(new BoxCollider { IsTrigger = true });
                // The base offset already includes the cone's position, so it is a place on the
                // board, not a distance from the cone.
                Ices.Add(cone.AddComponent(new IceHolder_12
                {
                    offsetFromIcecream = Cone(i) + new Vector2(0, 160),
                    offsetFromOtherDog = new Vector2(0, 100),
                    maxSize = maxSize,
                    gameController_12 = Game,
                }));
                Counters.Add(Node(root, "Count" + (i + 1), Cone(i) - new Vector2(0, 200), new Vector2(100, 50)).AddComponent(new Text()));
            }
            Game.icecreams = Ices;
            Game.counters = [.. Counters];
            // One parent for the dogs of all stacks, so that their sibling indices form a single
            // drawing order. It sits at the origin, which lets dogs and cones use the same
            // coordinates.
            var dogs = Node(root, "Dogs", Vector2.Zero, new Vector2(1080, 1920));
            for (var i = 0; i < start.Length; i++)
            {
                for (var b = 0; b < start[i].Length; b++)
                {
                    // Matches the holder's own offsets, so that no dog has to travel at the start:
                    // on the first cone the heights are -140, -40 and 60.
                    var at = Cone(i) + new Vector2(0, 160 + 100 * b);
                    var dog = Node(dogs, start[i][b], at, new Vector2(150, 150));
                    dog.AddComponent(new CapsuleCollider { Size = new Vector2(110, 80) });
                    dog.AddComponent(new TranslateObjectCanvas { destination = at, speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                    dog.AddComponent(new DragDropCanvas());
                    Ices[i].dogs.Add(dog);
                }
            }
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Gives x = -300, 0 and 300 for the indices 0, 1 and 2, at a constant height of -300.
        /// </summary>
        public static Vector2 Cone(int i) => new(-300 + 300 * i, -300);

        private static SceneObject Node(SceneObject parent, string name, Vector2 at, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Rect.AnchoredPosition = at;
            o.Rect.SizeDelta = size;
            parent.AddChild(o);
            return o;
        }

        /// <summary>
        /// Needs a stack with at least one dog; an empty one throws.
        /// </summary>
        public SceneObject Top(int ice) => Ices[ice].dogs[^1];

        /// <summary>Carries the top dog of <paramref name="ice"/> along the points, a physics step at each, as a held dog goes.</summary>
        public void Carry(int ice, params Vector2[] points)
        {
            // Held in a local because the dog can change stacks on the way, after which Top(ice)
            // would name another dog or fail.
            var dog = Top(ice);
            // While the dog is placed by hand its mover must rest, or it would pull the dog
            // towards its old destination between the points.
            dog.GetComponent<TranslateObjectCanvas>()!.Stop();
            foreach (var p in points)
            {
                dog.Rect.AnchoredPosition = p;
                F.Host.RunFrames(3);
            }
            // Letting go hands the dog back to its mover, and the half second gives it time to
            // reach the destination set by the stack that holds it.
            dog.GetComponent<TranslateObjectCanvas>()!.Continue();
            F.Host.RunSeconds(0.5);
        }

        public string[][] Names() => Ices.Select(i => i.dogs.Select(d => d.Name).ToArray()).ToArray();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The columns are the stacks, the height of a full stack and whether the level is won.
    /// </summary>
    public static TheoryData<string[][], int, bool> Verdicts() => new()
    {
        // a full stack of one kind beside an empty ice cream
        { [["A", "A", "A"], []], 3, true },
        // a full stack plus a uniform stack of another size
        { [["A", "A", "A"], ["B", "B"]], 3, false },
        // full but mixed
        { [["A", "B", "A"], ["B", "A", "B"]], 3, false },
        // two full stacks of one kind each
        { [["A", "A", "A"], ["B", "B", "B"], []], 3, true },
        // nothing on any ice cream
        { [[], []], 3, true },
        // more than a full stack of one kind is not full
        { [["A", "A", "A", "A"], []], 3, false },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_level_is_won_only_when_every_stack_is_empty_or_full_of_one_kind(string[][] start, int full, bool won)
    {
        // A holder size of 5 leaves room for the stack of four. No dog is moved: the verdict comes
        // from the two frames run by the constructor.
        using var s = new Stacks(5, full, start);

        Assert.Equal(won, s.Game.isWon);
        Assert.Equal(won, s.F.Manager.isWon);
    }

    [Fact]
    public void Only_the_top_dog_can_be_touched_and_each_dog_is_sent_to_its_place()
    {
        using var s = new Stacks(3, 3, ["A", "B", "A"], []);

        var dogs = s.Ices[0].dogs;
        Assert.Equal([false, false, true], dogs.Select(d => d.GetComponent<CapsuleCollider>()!.Enabled));
        Assert.Equal(
            [new Vector2(-300, -140), new Vector2(-300, -40), new Vector2(-300, 60)],
            dogs.Select(d => d.GetComponent<TranslateObjectCanvas>()!.destination));
        Assert.Equal(["x3", "x0"], s.Counters.Select(c => c.Value));
    }

    [Fact]
    public void A_top_dog_that_reaches_another_ice_cream_climbs_onto_it_and_the_one_below_becomes_the_top()
    {
        using var s = new Stacks(3, 3, ["A", "B"], []);

        // The path climbs to 200, well above the cones' triggers, which end at -180, so the dog
        // meets the second cone only at the last point.
        s.Carry(0, new Vector2(-150, 200), new Vector2(0, 200), Stacks.Cone(1));

        Assert.Equal([["A"], ["B"]], s.Names());
        Assert.True(s.Ices[0].dogs[0].GetComponent<CapsuleCollider>()!.Enabled);
        // The place for a first dog on the middle cone is -300 + 160 = -140. The tolerance of 1
        // equals the mover's minDis.
        Assert.True(Vector2.Distance(new Vector2(0, -140), s.Top(1).Rect.AnchoredPosition) <= 1, $"dog at {s.Top(1).Rect.AnchoredPosition}");
        Assert.Equal(["x1", "x1"], s.Counters.Select(c => c.Value));
    }

    [Fact]
    public void A_dog_dropped_on_a_full_ice_cream_goes_back_and_the_full_one_says_so()
    {
        using var s = new Stacks(2, 2, ["A"], ["B", "B"]);

        // Comes down on the full cone and returns the same way, ending high above its own stack;
        // the mover has to cover the rest of the way home.
        s.Carry(0, new Vector2(-300, 300), new Vector2(0, 300), Stacks.Cone(1), new Vector2(0, 300), new Vector2(-300, 300));

        Assert.Equal([["A"], ["B", "B"]], s.Names());
        Assert.True(s.F.Logged("Ice2 is FULL"));
        Assert.True(Vector2.Distance(new Vector2(-300, -140), s.Top(0).Rect.AnchoredPosition) <= 1);
    }

    [Fact]
    public void A_dog_carried_over_two_ice_creams_stays_on_the_last_it_entered_wherever_it_is_let_go()
    {
        using var s = new Stacks(3, 3, ["A", "B"], [], []);

        // Over the middle ice cream, then the right one, then let go high up on the left.
        s.Carry(0, Stacks.Cone(1), Stacks.Cone(2), new Vector2(300, 200), new Vector2(-300, 400));

        Assert.Equal([["A"], [], ["B"]], s.Names());
        // The dog was let go 600 to the left, so reaching this place shows that the last accepted
        // stack sets the destination, not the point of release.
        Assert.True(Vector2.Distance(new Vector2(300, -140), s.Top(2).Rect.AnchoredPosition) <= 1);
    }

    [Fact]
    public void Dogs_are_drawn_stack_by_stack_bottom_dog_first()
    {
        using var s = new Stacks(3, 3, ["A", "B"], ["C"]);

        s.Carry(1, new Vector2(0, 300), new Vector2(-300, 300), Stacks.Cone(0));

        // Reading the stacks from left to right, bottom dog first, has to give rising indices
        // under the shared parent.
        var order = s.Ices.SelectMany(i => i.dogs).Select(d => d.SiblingIndex);
        Assert.Equal([0, 1, 2], order);
        Assert.Equal(["A", "B", "C"], s.Ices[0].dogs.Select(d => d.Name));
    }

    [Fact]
    public void A_dog_in_no_stack_is_taken_in_without_taking_it_from_anywhere()
    {
        using var s = new Stacks(3, 3, ["A"], []);
        var stray = new SceneObject("Stray");
        stray.Rect.SizeDelta = new Vector2(150, 150);
        stray.AddComponent(new CapsuleCollider { Size = new Vector2(110, 80) });
        s.F.Scene.Root.AddChild(stray);
        // The stray has neither a mover nor a drag and is listed in no stack; lying on the second
        // cone's trigger is enough for it to be taken in.
        stray.Rect.AnchoredPosition = Stacks.Cone(1);

        s.F.Host.RunFrames(3);

        Assert.Equal([["A"], ["Stray"]], s.Names());
        // Looking up an object that no stack lists gives null instead of throwing.
        Assert.Null(s.Game.GetIceHolderFromIce(new SceneObject("Nobody")));
    }
}
