/*
 * Tests the broken heart first on its scripts and then as a played level. Level builds a bare
 * scene with CheckLove_23 watching pieces and targets and CheckDog_23 watching for gifts, and
 * returns them in a Heart; the tests then place objects directly and step a few frames. The later
 * tests open the real level, drag pieces with scripts from Drag and read their canvas positions
 * through At. Pieces and targets are matched by index throughout, so order in the lists matters.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The heart's pieces on their targets and the crying dog, at the scripts and played.</summary>
public class Level23_MendTheHeartTests
{
    private sealed record Heart(CheckLove_23 Love, CheckDog_23 Dog, List<SceneObject> Pieces, List<SceneObject> Targets, SceneObject Root);

    // Targets 300 apart along x, each a circle of radius 40.
    private static Vector2 TargetAt(int i) => new(-300 + 300 * i, 200);

    /// <summary>
    /// Pieces start at y = -600, 800 below the first three targets, and the dog sits lower still,
    /// so nothing touches when the scene starts. A fourth target goes to (0, -300), away from the
    /// row. The counts can be varied to test lists that are too short or too long.
    /// </summary>
    private static Heart Level(GameFixture f, int pieces = 3, int targets = 3)
    {
        var root = new SceneObject("Level23");
        var cry = new SceneObject("Cry");
        var cry2 = new SceneObject("Cry2");
        var smile = new SceneObject("Smile");
        cry2.SetActive(false);
        smile.SetActive(false);
        foreach (var o in new[] { cry, cry2, smile })
        {
            root.AddChild(o);
        }
        var love = root.AddComponent(new CheckLove_23 { cryDog = cry, cryDog2 = cry2, smileDog = smile });
        var t = new List<SceneObject>();
        for (var i = 0; i < targets; i++)
        {
            var target = new SceneObject("Target" + i);
            target.Rect.AnchoredPosition = i < 3 ? TargetAt(i) : new Vector2(0, -300);
            target.AddComponent(new CircleCollider { IsTrigger = true, Radius = 40 });
            root.AddChild(target);
            // The order of adding sets the pairing: the piece at index i belongs to the target at
            // index i.
            love.checkPieces.Add(target.Rect);
            t.Add(target);
        }
        var p = new List<SceneObject>();
        for (var i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.Rect.AnchoredPosition = new Vector2(-300 + 300 * i, -600);
            root.AddChild(piece);
            love.pieces.Add(piece.Rect);
            p.Add(piece);
        }
        var dogObj = new SceneObject("Dog");
        dogObj.Rect.AnchoredPosition = new Vector2(0, -800);
        dogObj.AddComponent(new BoxCollider { IsTrigger = true });
        var dog = dogObj.AddComponent(new CheckDog_23 { cryDog = cry, cryDog2 = cry2 });
        root.AddChild(dogObj);
        f.Scene.Root.AddChild(root);
        // The scripts run while the pieces are still off their targets, so each test begins from a
        // started, unsolved scene.
        f.Host.RunFrames(2);
        return new Heart(love, dog, p, t, root);
    }

    /// <summary>
    /// The radius is 40. An offset of 39 along one axis is inside, and so is (-27, 27), which is
    /// 38.2 from the centre; 41 is outside. In the swapped case every piece lies on a target, but
    /// two of them on the wrong one.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Placements() => new()
    {
        { "each on its own target", [TargetAt(0), TargetAt(1), TargetAt(2)], true },
        { "each inside its target's edge", [TargetAt(0) + new Vector2(39, 0), TargetAt(1) - new Vector2(0, 39), TargetAt(2) + new Vector2(-27, 27)], true },
        { "one just outside its target", [TargetAt(0), TargetAt(1) + new Vector2(41, 0), TargetAt(2)], false },
        { "two swapped", [TargetAt(1), TargetAt(0), TargetAt(2)], false },
        { "all on the first target", [TargetAt(0), TargetAt(0), TargetAt(0)], false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_of_the_three_pieces_must_lie_on_its_own_target(string why, Vector2[] at, bool won)
    {
        using var f = GameFixture.Create();
        var h = Level(f);
        for (var i = 0; i < 3; i++)
        {
            h.Pieces[i].Rect.AnchoredPosition = at[i];
        }
        f.Host.RunFrames(1);

        Assert.True(won == h.Love.isWon, why);
        Assert.Equal(won, h.Love.smileDog!.ActiveSelf);
        Assert.Equal(!won, h.Love.cryDog!.ActiveSelf);
    }

    /// <summary>
    /// The offset (20, -20) is 28.3 long, inside the radius of 40, so the three count as placed and
    /// are drawn to the centres. Moving one again after the win shows that the snap is repeated.
    /// The fourth piece is nowhere near its target, yet it neither blocks the win nor gets moved.
    /// </summary>
    [Fact]
    public void Once_won_the_pieces_snap_onto_their_targets_every_frame_but_a_fourth_is_left_alone()
    {
        using var f = GameFixture.Create();
        var h = Level(f, pieces: 4, targets: 4);
        var fourth = h.Pieces[3].Rect.AnchoredPosition;
        for (var i = 0; i < 3; i++)
        {
            h.Pieces[i].Rect.AnchoredPosition = TargetAt(i) + new Vector2(20, -20);
        }
        f.Host.RunFrames(1);
        Assert.True(h.Love.isWon);
        Assert.Equal(TargetAt(1), h.Pieces[1].Rect.AnchoredPosition);

        h.Pieces[1].Rect.AnchoredPosition = TargetAt(1) + new Vector2(30, 0);
        f.Host.RunFrames(1);

        Assert.Equal(TargetAt(1), h.Pieces[1].Rect.AnchoredPosition);
        Assert.Equal(fourth, h.Pieces[3].Rect.AnchoredPosition);
        Assert.True(f.Manager.isWon);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Fewer_than_three_pieces_or_targets_never_win(int pieces, int targets)
    {
        using var f = GameFixture.Create();
        var h = Level(f, pieces, targets);
        // Only pairs that have both a piece and a target are filled. The two that exist are placed
        // exactly, so the missing third is the only thing that stands against a win.
        for (var i = 0; i < Math.Min(pieces, targets); i++)
        {
            h.Pieces[i].Rect.AnchoredPosition = TargetAt(i);
        }
        f.Host.RunFrames(2);

        Assert.False(h.Love.isWon);
    }

    [Fact]
    public void The_first_piece_off_its_target_is_logged_when_it_changes()
    {
        using var f = GameFixture.Create();
        var h = Level(f);
        // Level's own frames already logged "0", since no piece was home. With piece 0 placed, the
        // first one off its target becomes 1. Several frames pass in both states, and each number
        // may appear only once.
        h.Pieces[0].Rect.AnchoredPosition = TargetAt(0);
        f.Host.RunFrames(3);

        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "0"));
        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "1"));
    }

    [Fact]
    public void A_gift_makes_the_dog_cry_harder_for_a_second_and_a_half_and_anything_else_does_not()
    {
        using var f = GameFixture.Create();
        var h = Level(f);
        var gift = new SceneObject("Gift");
        gift.AddComponent(new BoxCollider());
        var other = new SceneObject("Stone");
        other.AddComponent(new BoxCollider());
        // Both boxes wait far from the dog while they join the scene, so that each touch begins
        // only when the test moves the box there.
        gift.Rect.AnchoredPosition = other.Rect.AnchoredPosition = new Vector2(600, 600);
        h.Root.AddChild(gift);
        h.Root.AddChild(other);
        h.Dog.gifts.Add(gift);
        f.Host.RunFrames(2);

        other.Rect.AnchoredPosition = h.Dog.Rect.AnchoredPosition;
        f.Host.RunSeconds(0.1);
        Assert.True(h.Dog.cryDog!.ActiveSelf);

        gift.Rect.AnchoredPosition = h.Dog.Rect.AnchoredPosition;
        f.Host.RunSeconds(0.1);
        Assert.False(h.Dog.cryDog.ActiveSelf);
        Assert.True(h.Dog.cryDog2!.ActiveSelf);

        // Together with the 0.1 s above this makes 1.6 s since the gift arrived, just past the
        // second and a half. The gift still lies on the dog, and staying there must not prolong
        // the crying.
        f.Host.RunSeconds(1.5);
        Assert.True(h.Dog.cryDog.ActiveSelf);
        Assert.False(h.Dog.cryDog2.ActiveSelf);
    }

    /// <summary>
    /// The default wait lets a dropped piece settle. A test that wants to see something short-lived
    /// passes a smaller one.
    /// </summary>
    private static string Drag(Vector2 from, Vector2 to, float seconds = 0.8f, float after = 0.2f) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} {seconds}\nwait {after}\n");

    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.CanvasPosition;

    [Fact]
    public void A_present_makes_the_dog_cry_harder_for_a_while_and_wins_nothing()
    {
        using var run = GameRun.OpenLevel(23);
        run.Play(Drag(At(run, "Ball"), At(run, "Dog")));
        Assert.True(run.Shown("Dog/Crying"));
        Assert.False(run.Shown("Dog/Sad"));

        run.Play("wait 1.6\n");
        Assert.True(run.Shown("Dog/Sad"));
        Assert.False(run.Shown("Dog/Crying"));
        Assert.False(run.Manager.isWon);
    }

    [Theory]
    // two pieces home and one left out; the last piece let go just too far to snap (a piece that
    // passes over its target on the way wins there and then)
    [InlineData(2, 0)]
    [InlineData(3, Level23_MendTheHeart.SnapDistance + 10)]
    public void Needs_all_three_pieces_on_their_spots(int pieces, float miss)
    {
        using var run = GameRun.OpenLevel(23);
        var script = "";
        for (var i = 0; i < pieces; i++)
        {
            var (start, target) = (Level23_MendTheHeart.Pieces[i].Start, Level23_MendTheHeart.Target(i));
            // The last piece stops short of its target by miss, measured along the straight line
            // from its start; the others go all the way. With miss = 0 both of the two pieces are
            // exactly home, so only the third is lacking.
            var to = target - (i == pieces - 1 ? Vector2.Normalize(target - start) * miss : Vector2.Zero);
            script += Drag(start, to);
        }
        run.Play(script + "wait 0.3\n");

        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Sad"));
    }

    [Fact]
    public void Pieces_dropped_near_their_spots_snap_home_and_the_dog_smiles()
    {
        using var run = GameRun.OpenLevel(23);
        var script = "";
        for (var i = 0; i < 3; i++)
        {
            // The drop is about 103 from the spot, since 75 and 70 are the sides of a right angle.
            // The level must pull the piece in from there, and the positions are then compared
            // exactly.
            script += Drag(Level23_MendTheHeart.Pieces[i].Start, Level23_MendTheHeart.Target(i) + new Vector2(75, -70));
        }
        run.Play(script + "wait 0.3\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Happy"));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(Level23_MendTheHeart.Target(i), At(run, "Piece" + i));
        }
    }

    [Fact]
    public void a_piece_let_go_near_its_place_snaps_in_with_a_sparkle_and_stays()
    {
        using var run = GameRun.OpenLevel(23);
        var target = Level23_MendTheHeart.Target(1);

        // The offset (-80, 60) is 100 long, near enough to snap. The wait is cut to 0.05 s because
        // the sparkle is gone by the time of the second check, some 0.6 s later.
        run.Play(Drag(Level23_MendTheHeart.Pieces[1].Start, target + new Vector2(-80, 60), after: 0.05f));
        Assert.Equal(target, At(run, "Piece1"));
        Assert.True(run.Shown("Sparkle1"));

        // This drag starts on the piece now at home and tries to take it away. The piece must not
        // follow, so a placed piece can no longer be picked up.
        run.Play("wait 0.6\n" + Drag(target, new Vector2(300, -300)));
        Assert.Equal(target, At(run, "Piece1"));
        Assert.False(run.Shown("Sparkle1"));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void the_hint_s_hand_shows_one_piece_at_a_time_in_turn()
    {
        using var run = GameRun.OpenLevel(23);
        // Past the hint's cool-down, the bulb pressed.
        run.Play("wait 2.1\ntap @GamePlay/BottomBand/Hint\nwait 0.1\n");
        var hint = run.Runtime.FindByPath("Hint/Hand")!.Parent!;
        // Exactly one child may have a name that begins with "Hand": a hand for each piece would
        // fail here.
        var hand = Assert.Single(hint.Children, c => c.Name.StartsWith("Hand", StringComparison.Ordinal)).Rect;

        // Over one round of its tour the hand reaches each piece's place.
        var nearest = Level23_MendTheHeart.Pieces.Select(_ => float.MaxValue).ToArray();
        // One round takes HandSeconds for each piece at 60 frames a second, and ten frames are
        // added as a margin. The closest approach to each target is kept separately, so skipping
        // one piece leaves its distance large and fails the check.
        for (var f = 0; f < 60 * Level23_MendTheHeart.Pieces.Length * Level23_MendTheHeart.HandSeconds + 10; f++)
        {
            run.Host.RunFrames(1);
            for (var i = 0; i < nearest.Length; i++)
            {
                nearest[i] = Math.Min(nearest[i], Vector2.Distance(Level23_MendTheHeart.Target(i), hand.AnchoredPosition));
            }
        }
        Assert.All(nearest, d => Assert.True(d < 2, $"closest {d}"));
    }
}
