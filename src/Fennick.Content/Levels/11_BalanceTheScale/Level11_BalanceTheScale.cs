using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 11: a pan scale with two seats on each pan and five dogs of 1 to 5 kg on the grass. Four
/// of them must sit on the scale so both pans weigh the same; which one stays out is the riddle.
/// </summary>
public static class Level11_BalanceTheScale
{
    public const int DogCount = 5;
    public const float StartY = -565;
    public const float SeatY = -40;
    public const float PanY = -150;
    public const float PanX = 280;

    /// <summary>The seats, as the dogs' cell list has them: the left pan's two, then the right pan's.</summary>
    public static readonly string[] SeatNames = ["SeatL1", "SeatL2", "SeatR1", "SeatR2"];

    public static readonly Vector2[] Seats = [new(-380, SeatY), new(-180, SeatY), new(180, SeatY), new(380, SeatY)];

    private static readonly string[] Sprites = ["dog_white", "dog_cream", "dog_happy", "dog_red", "dog_blacktan"];

    /// <summary>Dog i (from 0) weighs i + 1 kg.</summary>
    public static int Weight(int dog) => dog + 1;

    public static Vector2 StartAt(int dog) => new((dog - 2) * 210, StartY);

    public static float DogSize(int dog) => 140 + 20 * dog;

    /// <summary>The solution: 1 kg and 4 kg on the left, 2 kg and 3 kg on the right; 5 kg stays on the grass.</summary>
    public static readonly (int Dog, int Seat)[] Solution = [(0, 0), (3, 1), (1, 2), (2, 3)];

    public static LevelDefinition Definition { get; } = new(
        11,
        "BalanceTheScale",
        "Balance the scale with four dogs",
        Build,
        WinScript: string.Concat(Solution.Select(m => $"drag @ScaleBoard/Dog{m.Dog + 1} @ScaleBoard/{SeatNames[m.Seat]} 0.5\nwait 0.6\n")),
        HintScript: "# the hand seats the 1 kg dog; then the same kilos on each side, the 5 kg dog left out\n" + string.Concat(Solution.Select(m => $"drag @ScaleBoard/Dog{m.Dog + 1} @ScaleBoard/{SeatNames[m.Seat]} 0.5\nwait 0.6\n")));

    /// <summary>
    /// Every placement that balances: four dogs on the four seats, the same weight on each pan. For
    /// each, the seat index (into <see cref="Seats"/>) of every dog, or -1 for the dog left out.
    /// </summary>
    public static List<int[]> BalancedPlacements()
    {
        var placements = new List<int[]>();
        var seatOf = new int[DogCount];
        Place(0, seatOf, new bool[Seats.Length], placements);
        return placements;
    }

    private static void Place(int dog, int[] seatOf, bool[] taken, List<int[]> placements)
    {
        if (dog == DogCount)
        {
            if (taken.All(t => t) && PanWeight(seatOf, left: true) == PanWeight(seatOf, left: false))
            {
                placements.Add((int[])seatOf.Clone());
            }
            return;
        }
        seatOf[dog] = -1;
        Place(dog + 1, seatOf, taken, placements);
        for (var s = 0; s < Seats.Length; s++)
        {
            if (!taken[s])
            {
                taken[s] = true;
                seatOf[dog] = s;
                Place(dog + 1, seatOf, taken, placements);
                taken[s] = false;
            }
        }
    }

    private static int PanWeight(int[] seatOf, bool left)
    {
        var sum = 0;
        for (var d = 0; d < seatOf.Length; d++)
        {
            if (seatOf[d] >= 0 && seatOf[d] < 2 == left)
            {
                sum += Weight(d);
            }
        }
        return sum;
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -440);

        var board = Ui.Fill(root, "ScaleBoard");
        var dial = ScaleArt(board);

        var seats = new List<SceneObject>();
        for (var s = 0; s < Seats.Length; s++)
        {
            var seat = Ui.Shape(board, SeatNames[s], ImageShape.RoundedRectangle, Color.White.WithAlpha(0.3f), Seats[s].X, Seats[s].Y, 190, 210, outline: 5, radius: 16);
            seats.Add(seat);
        }

        var game = root.AddComponent(new GameController_11 { cells = seats });
        for (var d = 0; d < DogCount; d++)
        {
            var drag = DogBoard.Dog(board, "Dog" + (d + 1), Sprites[d], StartAt(d), DogSize(d));
            DogBoard.Tag(drag.Object, Weight(d) + " kg", width: 120);
            var check = drag.Object.AddComponent(new CheckStandOnCell_11 { gameController_11 = game, cells = seats });
            drag.OnTouchUp.Add(check.OnCheckNearestCell);
            game.dogs.Add(drag.Object);
        }
        foreach (var seatOf in BalancedPlacements())
        {
            var ans = new GameController_11.Ans<SceneObject>();
            foreach (var s in seatOf)
            {
                ans.container.Add(s < 0 ? null : seats[s]);
            }
            game.answer.Add(ans);
        }
        var needle = dial.AddComponent(new ScaleNeedle { game = game });
        for (var d = 0; d < DogCount; d++)
        {
            needle.weights.Add(Weight(d));
        }
        needle.left.Add(seats[0]);
        needle.left.Add(seats[1]);
        needle.right.Add(seats[2]);
        needle.right.Add(seats[3]);
        // The beam tips and the pans ride up and down with it, the seated dogs on them.
        var tilt = root.AddComponent(new ScaleTilt { needle = needle, beam = board.Find("Beam")!.Rect });
        tilt.leftSide.AddRange([board.Find("StemL")!.Rect, board.Find("PanL")!.Rect, seats[0].Rect, seats[1].Rect]);
        tilt.rightSide.AddRange([board.Find("StemR")!.Rect, board.Find("PanR")!.Rect, seats[2].Rect, seats[3].Rect]);

        var won = Ui.Node(root, "Balanced", 0, 0, 1080, 1920).Inactive();
        Ui.Label(won, "Text", "Balanced!", 0, 460, 700, 100, Ui.TitleSize, Palette.Title, outline: 8);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(won);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var first = Solution[0];
        DogBoard.DragHand(hint, StartAt(first.Dog), Seats[first.Seat]);
        LevelKit.HintNote(hint, "Same weight on each side: one dog sits this one out", 0, 480, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The stand: a post with the dial on top, a beam low down and a pan held up at each end; returns the needle's pivot.</summary>
    private static SceneObject ScaleArt(SceneObject board)
    {
        Ui.Shape(board, "Base", ImageShape.RoundedRectangle, Palette.Wood, 0, -425, 320, 50, radius: 16);
        Ui.Shape(board, "Beam", ImageShape.RoundedRectangle, Palette.Wood, 0, -270, 640, 44, radius: 16);
        foreach (var side in new[] { -1f, 1f })
        {
            Ui.Shape(board, side < 0 ? "StemL" : "StemR", ImageShape.RoundedRectangle, Palette.DangerGrey, side * PanX, -210, 40, 130, outline: 6, radius: 12);
            var pan = Ui.Shape(board, side < 0 ? "PanL" : "PanR", ImageShape.RoundedRectangle, Palette.DangerYellow, side * PanX, PanY, 440, 46, radius: 16);
            Ui.Shape(pan, "Rim", ImageShape.RoundedRectangle, Color.White.WithAlpha(0.5f), 0, 6, 380, 10, outline: 0, radius: 5);
        }
        Ui.Shape(board, "Post", ImageShape.RoundedRectangle, Palette.Wood, 0, -120, 60, 640, radius: 16);
        Ui.Shape(board, "Joint", ImageShape.Ellipse, Palette.DangerGrey, 0, -270, 50, 50, outline: 5);
        var face = Ui.Shape(board, "Dial", ImageShape.Ellipse, Palette.Panel, 0, 230, 240, 240);
        Ui.Shape(face, "Level", ImageShape.RoundedRectangle, Palette.Primary, 0, 92, 20, 40, outline: 4, radius: 8);
        Ui.Label(face, "L", "L", -72, 20, 60, 50, Ui.SmallTextSize, Palette.Outline);
        Ui.Label(face, "R", "R", 72, 20, 60, 50, Ui.SmallTextSize, Palette.Outline);
        var pivot = Ui.Node(face, "NeedlePivot", 0, -20, 10, 10);
        Ui.Shape(pivot, "Needle", ImageShape.RoundedRectangle, Palette.DangerRed, 0, 50, 16, 110, outline: 4, radius: 8);
        Ui.Shape(face, "Cap", ImageShape.Ellipse, Palette.Outline, 0, -20, 30, 30, outline: 0);
        return pivot;
    }

    /// <summary>Leans the dial's needle toward the heavier pan, by the weights the dogs' placements give.</summary>
    public sealed class ScaleNeedle : Component
    {
        public const float DegreesPerKg = 9;
        public const float MaxLean = 54;

        public GameController_11? game;
        public List<int> weights = [];
        public List<SceneObject> left = [];
        public List<SceneObject> right = [];

        /// <summary>Kilograms on the left pan less those on the right, as of this frame.</summary>
        public int Difference { get; private set; }

        protected override void OnFrame()
        {
            if (game == null)
            {
                return;
            }
            var difference = 0;
            for (var d = 0; d < game.dogs.Count && d < weights.Count; d++)
            {
                if (!game.playerAnswer.TryGetValue(game.dogs[d], out var cell) || cell == null)
                {
                    continue;
                }
                difference += left.Contains(cell) ? weights[d] : right.Contains(cell) ? -weights[d] : 0;
            }
            Difference = difference;
            // Positive turns counter-clockwise: toward the left pan.
            var target = Math.Clamp(difference * DegreesPerKg, -MaxLean, MaxLean);
            var current = Rect.Rotation;
            Rect.Rotation = current + (target - current) * Math.Min(1, Time.DeltaTime * 8);
        }
    }

    /// <summary>Tips the beam toward the heavier side and moves each side's stem, pan and seats with it.</summary>
    public sealed class ScaleTilt : Component
    {
        public const float DegreesPerKg = 1.5f;
        public const float MaxTilt = 7;

        public ScaleNeedle? needle;
        public RectTransform? beam;
        public List<RectTransform> leftSide = [];
        public List<RectTransform> rightSide = [];

        private readonly List<float> _leftY = [];
        private readonly List<float> _rightY = [];
        private float _angle;

        protected override void OnStarted()
        {
            foreach (var r in leftSide)
            {
                _leftY.Add(r.AnchoredPosition.Y);
            }
            foreach (var r in rightSide)
            {
                _rightY.Add(r.AnchoredPosition.Y);
            }
        }

        protected override void OnFrame()
        {
            if (needle == null || beam == null)
            {
                return;
            }
            var target = Math.Clamp(needle.Difference * DegreesPerKg, -MaxTilt, MaxTilt);
            var next = _angle + (target - _angle) * Math.Min(1, Time.DeltaTime * 6);
            if (MathF.Abs(next - _angle) < 0.001f)
            {
                return;
            }
            _angle = next;
            beam.Rotation = _angle;
            // Counter-clockwise lowers the left end.
            var drop = PanX * MathF.Sin(_angle * MathF.PI / 180);
            Shift(leftSide, _leftY, -drop);
            Shift(rightSide, _rightY, drop);
        }

        private static void Shift(List<RectTransform> side, List<float> baseY, float dy)
        {
            for (var i = 0; i < side.Count && i < baseY.Count; i++)
            {
                side[i].AnchoredPosition = side[i].AnchoredPosition with { Y = baseY[i] + dy };
            }
        }
    }
}
