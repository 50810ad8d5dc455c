/*
 * Builds ice cream boards in code, or opens the real levels 12 and 19, and checks how dogs move
 * between stacks, when a level is won, and how the level 19 hint plays out. A stack is the
 * holder's dogs list, bottom dog first, so the last entry is the top dog. The nested Stacks
 * fixture is for drags by a finger and wires each dog's touch events to the game controller; the
 * nested Board fixture is for the hint, which moves the dogs itself. Both keep their root inactive
 * until everything is linked, then run two frames. The tests on real levels send finger scripts
 * through GameRun instead.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// Dogs stacked on ice creams (levels 12 and 19): who joins which stack when let go, the size
/// limits, the verdict, level 19's hint, and both played.
/// </summary>
public class StacksTests
{
    /// <summary>
    /// Ice creams in a row, 300 apart, each 150 x 240 with its stack above it; a dog let go anywhere
    /// in a cone's column, from the cone's foot to a dog above a full stack, is over it. Dogs are
    /// named after their kind.
    /// </summary>
    private sealed class Stacks : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_12 Game;
        public readonly List<IceHolder_12> Ices = [];
        public readonly List<Text> Counters = [];
        /// <summary>
        /// Collects what the cones announce, in order, such as "Ice2 full", so a test can check
        /// that nothing else was announced.
        /// </summary>
        public readonly List<string> Answers = [];

        /// <summary>
        /// The two limits are separate: maxSize is how many dogs a cone accepts, and fullStack is
        /// the exact size a stack of one kind needs to count for the win. There is one inner array
        /// per cone, listed bottom dog first, and an empty array gives an empty cone.
        /// </summary>
        public Stacks(int maxSize, int fullStack, params string[][] start)
        {
            var root = new SceneObject("Level");
            // The root is switched on only after cones, counters and dogs are linked. Otherwise
            // the controllers could start on empty lists and judge a board that is not there yet.
            root.SetActive(false);
            Game = root.AddComponent(new GameController_12 { maxSizeOneIcecream = fullStack });
            for (var i = 0; i < start.Length; i++)
            {
                // The drop area reaches 150 to each side, so neighbouring columns meet without a
                // gap. Its top depends on maxSize: for cone 1 and a limit of 3 it covers x from
                // -150 to 150 and y from -420 to 160.
                var cone = Node(root, "Ice" + (i + 1), Cone(i), new Vector2(150, 240));
                var ice = cone.AddComponent(new IceHolder_12
                {
                    offsetFromIcecream = Cone(i) + new Vector2(0, 160),
                    offsetFromOtherDog = new Vector2(0, 100),
                    maxSize = maxSize,
                    gameController_12 = Game,
                    dropMin = Cone(i) + new Vector2(-150, -120),
                    dropMax = Cone(i) + new Vector2(150, 160 + 100 * maxSize),
                });
                var name = cone.Name;
                ice.OnFull.Add(() => Answers.Add(name + " full"));
                ice.OnCompleted.Add(() => Answers.Add(name + " complete"));
                Ices.Add(ice);
                Counters.Add(Node(root, "Count" + (i + 1), Cone(i) - new Vector2(0, 200), new Vector2(100, 50)).AddComponent(new Text()));
            }
            // The controller shares this list with the fixture, so Ices shows moves as they
            // happen. The counters are copied into a new list, but the Text objects in it are the
            // same.
            Game.icecreams = Ices;
            Game.counters = [.. Counters];
            // All dogs share this one parent, whichever cone they belong to. That makes their
            // sibling indexes comparable across stacks, which the drawing order test relies on.
            var dogs = Node(root, "Dogs", Vector2.Zero, new Vector2(1080, 1920));
            for (var i = 0; i < start.Length; i++)
            {
                for (var b = 0; b < start[i].Length; b++)
                {
                    // This is the same sum the holder's offsets give, so the dogs already stand
                    // where they belong. The third dog on cone 0 is at -300 + 160 + 200 = 60.
                    var at = Cone(i) + new Vector2(0, 160 + 100 * b);
                    var dog = Node(dogs, start[i][b], at, new Vector2(150, 150));
                    dog.AddComponent(new CapsuleCollider { Size = new Vector2(110, 80) });
                    dog.AddComponent(new TranslateObjectCanvas { destination = at, speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                    var drag = dog.AddComponent(new DragDropCanvas());
                    // Touching a dog stops its mover, which would otherwise pull against the
                    // finger. On release DropDog is registered ahead of Continue, so the dog's
                    // stack is settled before the mover takes it to its place.
                    drag.OnTouchDown.Add(dog.GetComponent<TranslateObjectCanvas>()!.Stop);
                    drag.OnTouchUp.Add(() => Game.DropDog(dog));
                    drag.OnTouchUp.Add(dog.GetComponent<TranslateObjectCanvas>()!.Continue);
                    Ices[i].dogs.Add(dog);
                }
            }
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Gives (-300, -300), (0, -300) and (300, -300) for the first three cones. Tests use it as
        /// a drop point as well, since a cone's centre lies inside its own drop area.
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
        /// Needs a stack with at least one dog; on an empty one the index from the end throws.
        /// </summary>
        public SceneObject Top(int ice) => Ices[ice].dogs[^1];

        /// <summary>Carries the top dog of <paramref name="ice"/> by a finger along the points and lets it go at the last.</summary>
        public void Carry(int ice, params Vector2[] points)
        {
            // The finger goes down on the dog's present position, so several carries can follow
            // one another. Numbers are written in the invariant culture, because a decimal comma
            // would break the script. The closing wait gives the dog time to reach its place
            // before positions are compared.
            var from = Top(ice).Rect.AnchoredPosition;
            var script = FormattableString.Invariant($"down {from.X} {from.Y}\n");
            foreach (var p in points)
            {
                script += FormattableString.Invariant($"move {p.X} {p.Y} 0.1\n");
            }
            F.Host.Play(script + "up\nwait 0.5\n");
        }

        public string[][] Names() => Ices.Select(i => i.dogs.Select(d => d.Name).ToArray()).ToArray();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each row holds the start, the full size and whether the board is won. Size is compared
    /// exactly: with a full size of 3, three As win but four As do not, and an empty cone never
    /// stands in the way.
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
        // The cone limit of 5 is above every stack in the table, so only the verdict on full
        // stacks decides. No dog is moved: the frames run in the constructor are enough for the
        // win to be found.
        using var s = new Stacks(5, full, start);

        Assert.Equal(won, s.Game.isWon);
        Assert.Equal(won, s.F.Manager.isWon);
    }

    [Fact]
    public void Only_the_top_dog_can_be_touched_and_each_dog_is_sent_to_its_place()
    {
        using var s = new Stacks(3, 3, ["A", "B", "A"], []);

        var dogs = s.Ices[0].dogs;
        // Only the last collider is on, so a finger cannot pull a dog out from under another.
        Assert.Equal([false, false, true], dogs.Select(d => d.GetComponent<CapsuleCollider>()!.Enabled));
        Assert.Equal(
            [new Vector2(-300, -140), new Vector2(-300, -40), new Vector2(-300, 60)],
            dogs.Select(d => d.GetComponent<TranslateObjectCanvas>()!.destination));
        Assert.Equal(["x3", "x0"], s.Counters.Select(c => c.Value));
    }

    /// <summary>
    /// The points are tested against the second cone's area, x from -150 to 150 and y from -420 to
    /// 160 with a limit of 3. The point (0, 150) is just under the top and (140, -100) just inside
    /// the right edge.
    /// </summary>
    [Theory]
    // on the cone itself, high over the stack where a player aims, at the column's edge
    [InlineData(0, -300)]
    [InlineData(0, 150)]
    [InlineData(140, -100)]
    public void A_top_dog_let_go_anywhere_over_another_ice_cream_or_its_stack_climbs_onto_it(float x, float y)
    {
        using var s = new Stacks(3, 3, ["A", "B"], []);

        s.Carry(0, new Vector2(-150, 300), new Vector2(x, y));

        Assert.Equal([["A"], ["B"]], s.Names());
        // The dog left behind has become the top one, so its collider must be switched on or it
        // could not be moved any more.
        Assert.True(s.Ices[0].dogs[0].GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(Vector2.Distance(new Vector2(0, -140), s.Top(1).Rect.AnchoredPosition) <= 1, $"dog at {s.Top(1).Rect.AnchoredPosition}");
        Assert.Equal(["x1", "x1"], s.Counters.Select(c => c.Value));
        // One dog is neither a refusal nor a complete stack here, so no announcement is expected.
        Assert.Empty(s.Answers);
    }

    [Fact]
    public void A_dog_dropped_on_a_full_ice_cream_goes_back_and_the_full_one_says_so()
    {
        // With a limit of 2 the second cone's area still reaches up to y = 60, so the drop at (0,
        // 0) is over the cone and is refused for lack of room, not for missing it.
        using var s = new Stacks(2, 2, ["A"], ["B", "B"]);

        s.Carry(0, new Vector2(-300, 300), new Vector2(0, 0));

        Assert.Equal([["A"], ["B", "B"]], s.Names());
        Assert.True(s.F.Logged("Ice2 is FULL"));
        // Ice2 is a full stack of one kind from the start, yet only the refusal is announced: a
        // completed stack is reported when a dog joins it, not for standing there.
        Assert.Equal(["Ice2 full"], s.Answers);
        Assert.True(Vector2.Distance(new Vector2(-300, -140), s.Top(0).Rect.AnchoredPosition) <= 1);
    }

    [Fact]
    public void A_dog_joins_only_where_it_is_let_go_not_where_it_passed_on_the_way()
    {
        using var s = new Stacks(3, 3, ["A", "B"], [], []);

        // Over the middle ice cream and the right one, then let go between the stacks, high in the sky.
        s.Carry(0, Stacks.Cone(1), Stacks.Cone(2), new Vector2(300, 200), new Vector2(160, 700));
        // The release at (160, 700) is within the third column's width but far above its top edge
        // at 160, so no cone takes the dog. The second carry starts from this unchanged board and
        // ends on the third cone.
        Assert.Equal([["A", "B"], [], []], s.Names());
        Assert.True(Vector2.Distance(new Vector2(-300, -40), s.Top(0).Rect.AnchoredPosition) <= 1);

        s.Carry(0, Stacks.Cone(1), Stacks.Cone(2));
        Assert.Equal([["A"], [], ["B"]], s.Names());
    }

    [Fact]
    public void A_stack_made_complete_says_so()
    {
        // The cone still has room for a third dog, but two of one kind already reach the full
        // size. Completion therefore follows fullStack and not maxSize.
        using var s = new Stacks(3, 2, ["A", "B"], ["B"]);

        s.Carry(0, Stacks.Cone(1));

        Assert.Equal([["A"], ["B", "B"]], s.Names());
        Assert.Equal(["Ice2 complete"], s.Answers);
    }

    [Fact]
    public void Dogs_are_drawn_stack_by_stack_bottom_dog_first()
    {
        using var s = new Stacks(3, 3, ["A", "B"], ["C"]);

        s.Carry(1, new Vector2(0, 300), new Vector2(-300, 300), Stacks.Cone(0));

        // The dogs are read cone by cone, from bottom to top, and their sibling indexes must rise
        // in that order. A higher index is drawn later, so an upper dog covers the one below it.
        var order = s.Ices.SelectMany(i => i.dogs).Select(d => d.SiblingIndex);
        Assert.Equal([0, 1, 2], order);
        Assert.Equal(["A", "B", "C"], s.Ices[0].dogs.Select(d => d.Name));
    }

    [Fact]
    public void A_dog_in_no_stack_is_taken_in_without_taking_it_from_anywhere()
    {
        using var s = new Stacks(3, 3, ["A"], []);
        // The stray has no collider, mover or drag handler and belongs to no holder. DropDog is
        // called directly and must find the cone from its position alone, without removing it from
        // a stack first.
        var stray = new SceneObject("Stray");
        stray.Rect.SizeDelta = new Vector2(150, 150);
        s.F.Scene.Root.AddChild(stray);
        stray.Rect.AnchoredPosition = Stacks.Cone(1);

        Assert.Equal(StackDrop.Joined, s.Game.DropDog(stray));
        Assert.Equal([["A"], ["Stray"]], s.Names());
        Assert.Null(s.Game.GetIceHolderFromIce(new SceneObject("Nobody")));
    }

    /// <summary>
    /// An empty stack adds nothing between its separators, so it shows up as two spaces between
    /// bars in the expected strings.
    /// </summary>
    private static string Shown(GameRun run) =>
        string.Join(" | ", run.Runtime.FindFirst<GameController_12>()!.icecreams.Select(i => string.Join(",", i.dogs.Select(d => d.Name))));

    private static IceCreamStacks.Layout BoardOf(int level) => level == 12 ? Level12_OneKindPerCone.Board : Level19_FourOfAKind.Board;

    /// <summary>Carries the top dog of cone <paramref name="from"/> (from 1) by a finger and lets it go at <paramref name="to"/>.</summary>
    private static string CarryTop(IceCreamStacks.Layout board, int from, Vector2 to)
    {
        // The position comes from the level's starting layout and not from the live board, so this
        // works only while the source stack is untouched. The finger rises to the carrying height,
        // crosses, and comes down, which keeps it clear of the stacks between.
        var top = IceCreamStacks.TopDogAt(board, from - 1, board.Start[from - 1].Length);
        return FormattableString.Invariant(
            $"down {top.X} {top.Y}\nmove {top.X} {IceCreamStacks.CarryY} 0.2\nmove {to.X} {IceCreamStacks.CarryY} 0.25\nmove {to.X} {to.Y} 0.2\nup\nwait 0.1\n");
    }

    [Theory]
    // let go where the next dog of the stack would sit, a dog's height over the cone, as a player aims
    [InlineData(12, 1, 3)]
    [InlineData(19, 5, 3)]
    [InlineData(19, 2, 1)]
    public void A_dog_let_go_over_the_top_of_a_stack_climbs_onto_it(int level, int from, int to)
    {
        using var run = GameRun.OpenLevel(level);
        var board = BoardOf(level);
        var game = run.Runtime.FindFirst<GameController_12>()!;
        // The dog has to be remembered before the script runs, since the last entry of this list
        // is a different dog afterwards.
        var dog = game.icecreams[from - 1].dogs[^1];

        run.Play(CarryTop(board, from, IceCreamStacks.TopDogAt(board, to - 1, board.Start[to - 1].Length + 1)));

        Assert.Same(dog, game.icecreams[to - 1].dogs[^1]);
        Assert.Equal(board.Start[to - 1].Length + 1, game.icecreams[to - 1].dogs.Count);
        Assert.DoesNotContain(dog, game.icecreams[from - 1].dogs);
    }

    [Fact]
    public void A_dog_carried_over_an_ice_cream_joins_only_where_the_finger_lifts()
    {
        using var run = GameRun.OpenLevel(19);
        var board = Level19_FourOfAKind.Board;
        var before = Shown(run);

        // Across the empty first cone and back: let go over its own stack.
        run.Play(CarryTop(board, 2, board.ConeAt(0)).Replace("up\n", FormattableString.Invariant($"move {board.ConeX[1]} {IceCreamStacks.CarryY} 0.3\nup\n")) + "wait 1\n");

        Assert.Equal(before, Shown(run));
    }

    [Fact]
    public void A_refused_dog_shakes_its_head_on_the_way_back_and_the_full_cone_shows_it()
    {
        using var run = GameRun.OpenLevel(12);
        var board = Level12_OneKindPerCone.Board;
        var game = run.Runtime.FindFirst<GameController_12>()!;
        var dog = game.icecreams[0].dogs[^1];

        // The checks depend on CarryTop waiting only 0.1 after the release: the dog and the tag of
        // the second cone are then still tilted. The counter at index 2 belongs to a cone that was
        // not involved and must keep its normal colour.
        run.Play(CarryTop(board, 1, IceCreamStacks.TopDogAt(board, 1, 3)));

        Assert.NotEqual(0, dog.Rect.Rotation);
        Assert.NotEqual(0, run.Runtime.FindByPath("Stacks/Tag2")!.Rect.Rotation);
        Assert.Equal(Palette.DangerRed, game.counters[1]!.Color);
        Assert.Equal(Palette.Outline, game.counters[2]!.Color);
        run.Play("wait 1\n");
        Assert.Equal(0, dog.Rect.Rotation);
    }

    [Fact]
    public void A_dog_put_on_a_full_ice_cream_goes_back_to_its_own_stack()
    {
        using var run = GameRun.OpenLevel(12);
        var board = Level12_OneKindPerCone.Board;
        var before = Shown(run);

        // Moves are written as pairs counted from 1, so (1, 2) takes from the first cone to the
        // second.
        run.Play(IceCreamStacks.Script(board, [(1, 2)]));

        Assert.Equal(before, Shown(run));
        Assert.True(run.Runtime.Log.Contains("Ice2 is FULL"));
        run.Host.RunSeconds(1);
        var top = run.Runtime.FindFirst<GameController_12>()!.icecreams[0].dogs[^1];
        Assert.True(Vector2.Distance(IceCreamStacks.TopDogAt(board, 0, 3), top.Rect.AnchoredPosition) <= 3);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Half_way_through_the_solution_the_counts_follow_the_stacks_and_nothing_is_won()
    {
        using var run = GameRun.OpenLevel(12);

        // Only the first three moves of the solution are played. The counters must then match the
        // stack sizes 3, 1 and 2.
        run.Play(IceCreamStacks.Script(Level12_OneKindPerCone.Board, Level12_OneKindPerCone.Solution.Take(3)));

        Assert.Equal("White,BlackTan,BlackTan | BlackTan | White,White", Shown(run));
        Assert.Equal(["x3", "x1", "x2"], run.Runtime.FindFirst<GameController_12>()!.counters.Select(c => c!.Value));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Level_19_s_hint_sorts_the_stacks_on_a_locked_board_and_wins()
    {
        using var run = GameRun.OpenLevel(19);
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunFrames(2);
        // ToList takes all dogs at this moment. A lazy query would be run again later, while the
        // hint is moving dogs between the lists.
        var dogs = run.Runtime.FindFirst<GameController_12>()!.icecreams.SelectMany(i => i.dogs).ToList();

        // A player's press on a top dog in the middle of the demonstration picks nothing up.
        var top = IceCreamStacks.TopDogAt(Level19_FourOfAKind.Board, 2, 3);
        run.Play(FormattableString.Invariant($"wait 1\ndown {top.X} {top.Y}\nmove 0 330 0.2\n"));
        Assert.DoesNotContain(dogs, d => d.GetComponent<DragDropCanvas>()!.IsDragging);
        run.Play("up\n");
        Assert.False(run.Manager.isWon);

        run.Host.RunSeconds(5.5);

        Assert.Equal("White,White,White,White | BlackTan,BlackTan,BlackTan,BlackTan |  | Cream,Cream,Cream,Cream | Red,Red,Red,Red", Shown(run));
        Assert.True(run.Manager.isWon);
    }

    private sealed class Board : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly List<IceHolder_12> Ices = [];
        public readonly SceneObject Hint;

        /// <summary>
        /// Cones beyond the given starts stay empty, and starts beyond the number of holders are
        /// ignored. The cones get trigger colliders because the lock is read from them.
        /// </summary>
        public Board(int holders, params string[][] start)
        {
            var root = new SceneObject("Level");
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
            for (var i = 0; i < start.Length && i < holders; i++)
            {
                foreach (var kind in start[i])
                {
                    var dog = new SceneObject(kind);
                    dog.Rect.SizeDelta = new Vector2(150, 150);
                    // The number of dogs already in the list gives the height, so the position
                    // must be worked out before the dog is added. The third dog sees a count of 2
                    // and stands at -250 + 180 = -70.
                    dog.Rect.AnchoredPosition = Ices[i].offsetFromIcecream + Ices[i].dogs.Count * Ices[i].offsetFromOtherDog;
                    root.AddChild(dog);
                    dog.AddComponent(new CapsuleCollider { Size = new Vector2(100, 80) });
                    dog.AddComponent(new TranslateObjectCanvas { destination = dog.Rect.AnchoredPosition, speed = 3000, minDis = 1, startTranslate = true, distanceStartDampping = 100 });
                    dog.AddComponent(new DragDropCanvas());
                    Ices[i].dogs.Add(dog);
                }
            }
            Hint = new SceneObject("Hint");
            Hint.SetActive(false);
            Hint.AddComponent(new Hint19 { iceHolders = Ices });
            root.AddChild(Hint);
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(2);
        }

        /// <summary>
        /// Dog names are joined without commas, which stays readable because kinds have one-letter
        /// names on these boards.
        /// </summary>
        public string Stacks() => string.Join(" | ", Ices.Select(i => string.Concat(i.dogs.Select(d => d.Name))));

        /// <summary>
        /// Not the opposite of Unlocked: each needs all cone colliders and all drag handlers in the
        /// same state, so a board that is only partly locked fails both.
        /// </summary>
        public bool Locked() =>
            Ices.All(i => !i.GetComponent<Collider>()!.Enabled)
            && Ices.SelectMany(i => i.dogs).All(d => !d.GetComponent<DragDropCanvas>()!.Enabled);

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

    /// <summary>
    /// The first move is made as soon as the hint is switched on, so one frame is enough before the
    /// first comparison. After that each pass checks a row and waits for the next. The board is
    /// still locked right after the last move and opens within the half second that follows.
    /// </summary>
    [Fact]
    public void The_moves_come_one_every_half_second_on_a_locked_board_and_end_in_the_sorted_stacks()
    {
        using var b = new Board(5, Start);
        Assert.Equal(13, Hint19.Moves.Count);

        b.Hint.SetActive(true);
        b.F.Host.RunFrames(1);
        for (var move = 0; move < AfterMove.Length; move++)
        {
            Assert.Equal(AfterMove[move], b.Stacks());
            Assert.True(b.Locked(), $"board open after move {move + 1}");
            // Index 12 is the thirteenth and last move, the only one after which a win is allowed
            // inside the loop.
            Assert.False(b.F.Manager.isWon && move < 12, $"won early at move {move + 1}");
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
        // Thirteen moves at half a second take 6.5 seconds, so 7 seconds covers the whole table
        // even if a skipped move uses its full turn.
        b.F.Host.RunSeconds(7);

        Assert.True(b.Unlocked());
        Assert.Contains(b.F.Runtime.Log.Lines, l => l.Text.StartsWith("Hint19: move 5 to 1 skipped", StringComparison.Ordinal));
        // Move 3 (2 to 1) and move 5 (2 to 1) are the only ones that exist; both take from the right.
        Assert.Equal("ABB | ", b.Stacks());
    }
}
