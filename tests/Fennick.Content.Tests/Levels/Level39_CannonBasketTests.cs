/*
 * Tests the swinging cannon and its target, mostly on a small range built by hand and twice in the
 * real level. The controller turns the gun, fires while a finger is held and counts the balls
 * left; the checker counts what lies inside its trigger area and reads the controller to know when
 * the balls are gone. From then on a grace of 3 s runs, after which an unmet count loses the
 * level. Tests share no state, since each builds its own range or opens its own run, and they step
 * simulated time to just before and just after each deadline.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The swinging cannon's shots and turns, the target's count, grace and verdict, and the level
/// played.
/// </summary>
public class Level39_CannonBasketTests
{
    /// <summary>A cannon at the centre (no gravity on its balls) and a target area to its left.</summary>
    private sealed class Range : IDisposable
    {
        /// <summary>
        /// Created as a field, so the fixture exists before the constructor body adds anything to
        /// its scene.
        /// </summary>
        public readonly GameFixture F = GameFixture.Create();
        public readonly GameController_39 Gun;
        public readonly Checker_39 Target;
        public readonly SceneObject Keeper;
        public readonly Text Remain = new();
        public readonly Text Count = new();

        public Range(int balls, float need, float reload = 0.5f)
        {
            var root = new SceneObject("Level");
            // Kept inactive while it is wired, so that neither the gun nor the target starts
            // before all its fields are set; both wake together at the end.
            root.SetActive(false);
            var gun = new SceneObject("Gun");
            root.AddChild(gun);
            Keeper = new SceneObject("Balls");
            root.AddChild(Keeper);
            root.AddChild(new SceneObject("Labels")).AddComponent(Remain);
            // The last child is the label object added on the line before, so both texts sit on
            // the same object.
            root.Children[^1].AddComponent(Count);
            Gun = root.AddComponent(new GameController_39
            {
                gun_obj = gun,
                bullet_obj = new Template("Ball", () =>
                {
                    var b = new SceneObject("Ball");
                    b.Rect.SizeDelta = new Vector2(40, 40);
                    b.AddComponent(new CircleCollider { Radius = 20 });
                    // Without gravity a ball keeps its muzzle velocity, so a test can read the
                    // firing direction from it long after the shot.
                    b.AddComponent(new Rigidbody { GravityScale = 0 });
                    return b;
                }),
                bulletKeeper = Keeper,
                bulletForces = 4,
                rotateSpeed = 90,
                reloadTime = reload,
                nBullet = balls,
                remainBullet_text = Remain,
            });
            var area = new SceneObject("Target");
            // The area spans x from -500 to -300, well away from the gun at the origin.
            area.Rect.AnchoredPosition = new Vector2(-400, 0);
            area.Rect.SizeDelta = new Vector2(200, 200);
            root.AddChild(area);
            area.AddComponent(new BoxCollider { IsTrigger = true });
            Target = area.AddComponent(new Checker_39 { need = need, need_text = Count, controller = Gun, wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(1);
        }

        /// <summary>Drops a still box into the target area, as a ball that came to rest there.</summary>
        public SceneObject Drop()
        {
            // It has no rigidbody, so it stays where it is put. It joins the scene root rather
            // than the level, and the frames run here give the trigger time to report it.
            var o = new SceneObject("Thing");
            o.Rect.AnchoredPosition = new Vector2(-400, 0);
            o.Rect.SizeDelta = new Vector2(40, 40);
            o.AddComponent(new BoxCollider());
            F.Scene.Root.AddChild(o);
            F.Host.RunFrames(3);
            return o;
        }

        /// <summary>
        /// Markers are looked for among the direct children of the controller's object, which is
        /// the level root.
        /// </summary>
        public int Markers => F.Runtime.FindFirst<GameController_39>()!.Object.Children.Count(c => c.Name == "Wrong");

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_held_finger_fires_once_a_reload_and_the_cannon_turns_back_after_each_shot()
    {
        using var r = new Range(balls: 5, need: 9);
        Assert.Equal("5/5", r.Remain.Value);
        // Half a second at 90 degrees a second turns the gun to about -45 without a press, and
        // shows that it does not fire by itself.
        r.F.Host.RunSeconds(0.5);
        Assert.Empty(r.Keeper.Children);
        Assert.False(r.Gun.clock);

        // Clear of the fixture's reload button in the middle, which would take the press.
        r.F.Host.Play("down 300 300\nwait 1.05\nup\n");

        // With a reload of 0.5 s, a hold of 1.05 s fires at about 0, 0.5 and 1 s. Each shot flips
        // the turn, so after an odd number it runs the other way.
        Assert.Equal(3, r.Keeper.Children.Count);
        Assert.Equal(2, r.Gun.remainBullet);
        Assert.Equal("2/5", r.Remain.Value);
        Assert.True(r.Gun.clock, "three shots leave it turning anticlockwise");
        // The first shot left at about -45 degrees: down and to the left.
        var first = r.Keeper.Children[0].GetComponent<Rigidbody>()!.Velocity;
        // A speed of 4 at 45 degrees gives 4 x 0.707 = 2.83 on each axis, inside the range with
        // room for a frame of turning.
        Assert.InRange(first.X, -3.1f, -2.5f);
        Assert.InRange(first.Y, -3.1f, -2.5f);
    }

    [Fact]
    public void The_cannon_points_down_at_angle_0_and_keeps_its_angle_unwrapped()
    {
        using var r = new Range(balls: 0, need: 0);
        r.F.Host.RunSeconds(5);

        // Clockwise is negative: 5 s at 90 degrees a second gives -450, not the equivalent -90.
        // With no balls, no shot can reverse the turn.
        Assert.InRange(r.Gun.angle, -452, -448);
        Assert.Equal(r.Gun.angle, r.Gun.gun_obj!.Rect.WorldRotation, 3);
    }

    [Theory]
    // exactly the number needed, at once
    [InlineData(2f, 2, true)]
    // one too many at once is not the count
    [InlineData(2f, 3, false)]
    // a count with a fraction is never met
    [InlineData(1.5f, 1, false)]
    [InlineData(1.5f, 2, false)]
    public void The_target_wins_only_on_the_exact_count(float need, int inside, bool won)
    {
        using var r = new Range(balls: 5, need: need);
        var things = new List<SceneObject>();
        for (var i = 0; i < inside; i++)
        {
            var o = new SceneObject("Thing");
            // Boxes 20 wide set 30 apart do not touch, and even the third, ending at x = -330,
            // lies wholly inside the area.
            o.Rect.AnchoredPosition = new Vector2(-400 + 30 * i, 0);
            o.Rect.SizeDelta = new Vector2(20, 20);
            o.AddComponent(new BoxCollider());
            things.Add(o);
        }
        // All arrive in one step.
        foreach (var o in things)
        {
            // Added with no frame between them. Arriving one by one, three boxes would take the
            // count through 2 and could win on the way.
            r.F.Scene.Root.AddChild(o);
        }
        r.F.Host.RunFrames(3);

        Assert.Equal(won, r.Target.isWon);
        Assert.Equal(won, r.F.Manager.isWon);
        // The label must use a decimal point whatever the machine's culture, as in 2/1.5.
        Assert.Equal(inside + "/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Count.Value);
    }

    [Fact]
    public void A_ball_that_rolls_out_lowers_the_count()
    {
        using var r = new Range(balls: 5, need: 2);
        var thing = r.Drop();
        Assert.Equal("1/2", r.Count.Value);

        // Moved to the far side of the gun, clear of the area's right edge at -300.
        thing.Rect.AnchoredPosition = new Vector2(300, 0);
        r.F.Host.RunFrames(3);

        Assert.Equal("0/2", r.Count.Value);
        Assert.Empty(r.Target.set);
    }

    [Fact]
    public void With_no_balls_the_grace_runs_at_once_and_the_level_is_lost_after_3_s_with_one_marker()
    {
        using var r = new Range(balls: 0, need: 1);
        // The grace starts with the level here, so the checks at 2.8 s and 3.2 s bracket its end
        // at 3 s. The further half second would reveal a marker added again on later frames.
        r.F.Host.RunSeconds(2.8);
        Assert.False(r.F.Manager.isAutoReload);

        r.F.Host.RunSeconds(0.4);
        Assert.True(r.F.Manager.isAutoReload);
        r.F.Host.RunSeconds(0.5);
        Assert.Equal(1, r.Markers);

        // The marker blocks a later win.
        r.Drop();
        Assert.False(r.Target.isWon);
        Assert.False(r.F.Manager.isWon);
    }

    [Fact]
    public void With_no_balls_a_target_already_holding_the_count_wins_before_the_grace_ends()
    {
        using var r = new Range(balls: 0, need: 1);
        r.Drop();
        // Runs beyond the 3 s grace, to show that its end does not turn the win into a loss.
        r.F.Host.RunSeconds(4);

        Assert.True(r.F.Manager.isWon);
        Assert.False(r.F.Manager.isAutoReload);
    }

    [Fact]
    public void Out_of_balls_with_one_in_the_basket_the_cannon_level_is_lost_3_s_later()
    {
        using var run = GameRun.OpenLevel(39);
        // One shot aimed at the basket; the other four, held a second later, go wide.
        var aimed = Level39_CannonBasket.SecondPass - 0.05f;
        // Invariant formatting keeps a decimal point in the script. The single tap fires one ball,
        // and the later hold of 1.6 s spends the other four.
        run.Play(FormattableString.Invariant($"wait {aimed:0.###}\ntap 0 -200\nwait 1\ndown 0 -200\nwait 1.6\nup\nwait 1.5\n"));
        var checker = run.Runtime.FindFirst<Checker_39>()!;
        Assert.Equal(0, run.Runtime.FindFirst<GameController_39>()!.remainBullet);
        Assert.Single(checker.set);
        Assert.False(run.Manager.isAutoReload);

        // Together with the script's closing wait this makes 3 s since the finger lifted, and the
        // last ball had left before that, so the grace is over.
        run.Host.RunSeconds(1.5);

        Assert.True(run.Manager.isAutoReload);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void A_finger_held_on_a_button_of_the_band_fires_nothing()
    {
        using var run = GameRun.OpenLevel(39);
        var gun = run.Runtime.FindFirst<GameController_39>()!;
        var balls = gun.remainBullet;

        // Held on the skip button, then slid off it before it lifts, so it does not click either.
        run.Play("down @GamePlay/BottomBand/Skip\nwait 1.5\nmove 0 0 0.1\nup\nwait 0.2\n");
        Assert.Equal(balls, gun.remainBullet);

        // The counter-check: a press on the open play area does fire, so the unchanged count above
        // was due to the button and not to a dead gun.
        run.Play("down 0 0\nwait 0.3\nup\nwait 0.2\n");
        Assert.True(gun.remainBullet < balls);
    }
}
