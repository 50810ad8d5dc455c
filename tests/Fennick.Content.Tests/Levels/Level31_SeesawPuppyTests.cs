/*
 * Tests the seesaw of level 31, first on a bare plank and then in the played level. Seesaw builds
 * the plank, two dogs and a trigger on the right end; a test either calls OnToggle itself or moves
 * something onto that end, then advances with Steps and reads Angle. A landing goes from
 * CheckPlanks_31 to the controller, which turns the plank a fixed amount each physics step until
 * its stop. The last tests run the level through GameRun, with several random seeds for the throw.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The seesaw's swing between its ends and the throw when a dog lands, and the level played.</summary>
public class Level31_SeesawPuppyTests
{
    /// <summary>A plank at the centre, a trigger on its right end, two dogs pinned to nothing yet.</summary>
    private sealed class Seesaw : IDisposable
    {
        public readonly GameFixture F = GameFixture.Create();
        public readonly SeesawController_31 Controller;
        public readonly SceneObject Plank;
        public readonly SceneObject Left;
        public readonly SceneObject Right;

        /// <summary>
        /// The root stays inactive until everything is wired, so the components wake with their
        /// references set. A positive angle lifts the right end and a negative one lowers it.
        /// </summary>
        public Seesaw(float angle, bool isRight)
        {
            var root = new SceneObject("Level");
            root.SetActive(false);
            Plank = Node(root, "Plank", Vector2.Zero, new Vector2(600, 30));
            Plank.Rect.Rotation = angle;
            Controller = root.AddComponent(new SeesawController_31 { planks = Plank, isRight = isRight });
            Left = Dog(root, "Left", new Vector2(-250, 100));
            // High above the plank, so the right dog is clear of the trigger until a test puts it
            // there.
            Right = Dog(root, "Right", new Vector2(250, 600));
            var end = Node(Plank, "RightEnd", new Vector2(200, 40), new Vector2(200, 60));
            end.AddComponent(new BoxCollider { IsTrigger = true });
            end.AddComponent(new CheckPlanks_31 { seesawController_31 = Controller, isRight = true, dogRight = Right, dogLeft = Left });
            F.Scene.Root.AddChild(root);
            root.SetActive(true);
            F.Host.RunFrames(1);
        }

        private static SceneObject Node(SceneObject parent, string name, Vector2 at, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Rect.AnchoredPosition = at;
            o.Rect.SizeDelta = size;
            parent.AddChild(o);
            return o;
        }

        private SceneObject Dog(SceneObject root, string name, Vector2 at)
        {
            var dog = Node(root, name, at, new Vector2(80, 80));
            dog.AddComponent(new BoxCollider());
            // Without gravity the dogs stay where they are put, so any speed they have comes from
            // the throw.
            dog.AddComponent(new Rigidbody { GravityScale = 0 });
            // The pin to the plank starts switched off; a landing is what turns it on.
            dog.AddComponent(new ParentConstraint { Source = Plank }).Enabled = false;
            return dog;
        }

        /// <summary>Runs whole physics steps: frames of exactly one step each.</summary>
        public void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                F.Runtime.Frame(0.02f);
            }
        }

        /// <summary>
        /// Read in 0 to 360, so a plank leaning 12.4 degrees clockwise gives 347.6 and not -12.4.
        /// </summary>
        public float Angle => SeesawController_31.Angle360(Plank.Rect.WorldRotation);

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// 725 loses two full turns and gives 5. For -0.00001, adding 360 rounds to exactly 360 in a
    /// float, so that result too has to come back as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1.4f, 358.6f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    public void Angles_are_read_in_0_to_360(float degrees, float expected)
    {
        Assert.Equal(expected, SeesawController_31.Angle360(degrees), 3);
    }

    /// <summary>
    /// The stop is judged on the angle before the turn, and that step still turns. From 11.4,
    /// sixteen steps give -11, read as 349 and below 350; the seventeenth turns once more and ends
    /// the swing at 347.6.
    /// </summary>
    [Theory]
    // clockwise from the left-down rest: through 0 until it has passed below 350
    [InlineData(11.4f, true, 347.6f)]
    // anticlockwise from the right-down rest: through 0 until it has passed 10
    [InlineData(-11.4f, false, 12.4f)]
    // begun inside its stop range: a single step
    [InlineData(90f, true, 88.6f)]
    [InlineData(90f, false, 91.4f)]
    public void A_swing_turns_1_4_degrees_a_step_until_it_has_passed_its_stop(float start, bool clockwise, float end)
    {
        // OnToggle flips isRight before the swing, so the plank starts with the opposite of the
        // direction wanted.
        using var s = new Seesaw(start, !clockwise);
        s.Controller.OnToggle();
        Assert.Equal(clockwise, s.Controller.isRight);

        s.Steps(1);
        Assert.Equal(SeesawController_31.Angle360(start + (clockwise ? -1.4f : 1.4f)), s.Angle, 2);
        // Far more than the 17 steps the longest swing here takes, so a plank that failed to stop
        // would be well past its end.
        s.Steps(40);

        Assert.False(s.Controller.isExecuting);
        Assert.Equal(end, s.Angle, 1);
    }

    [Fact]
    public void The_right_dog_landing_throws_the_left_one_up_and_is_pinned_while_the_plank_swings_over()
    {
        using var s = new Seesaw(11.4f, isRight: false);

        // At 11.4 degrees the right end is lifted to about (188, 79), so an 80-wide dog placed
        // here overlaps its trigger.
        s.Right.Rect.AnchoredPosition = new Vector2(200, 60);
        s.Steps(1);

        var v = s.Left.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(5, v.Length(), 3);
        // The lean is measured from straight up, with the sign of X dropped because the throw may
        // go to either side. 26.57 degrees is where X is half of Y; a downward throw would give
        // more than 90.
        Assert.InRange(MathF.Atan2(MathF.Abs(v.X), v.Y) * 180 / MathF.PI, 0, 26.57f);
        Assert.True(s.Controller.isExecuting);
        Assert.True(s.Controller.isRight);
        Assert.True(s.Right.GetComponent<ParentConstraint>()!.Enabled);
        // The thrown dog must stay unpinned, or the plank would hold on to it.
        Assert.False(s.Left.GetComponent<ParentConstraint>()!.Enabled);
        s.Steps(30);
        Assert.False(s.Controller.isExecuting);
        Assert.InRange(s.Angle, 345, 350);
    }

    [Fact]
    public void Anything_else_landing_on_an_end_changes_nothing()
    {
        using var s = new Seesaw(11.4f, isRight: false);
        var stone = new SceneObject("Stone");
        stone.Rect.SizeDelta = new Vector2(40, 40);
        stone.AddComponent(new BoxCollider());
        s.F.Scene.Root.AddChild(stone);
        stone.Rect.AnchoredPosition = new Vector2(200, 60);

        s.Steps(3);

        Assert.False(s.Controller.isExecuting);
        Assert.Equal(Vector2.Zero, s.Left.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(11.4f, s.Angle, 3);
        // The log line shows that the trigger did notice the stone, so the still plank is a
        // refusal and not a miss.
        Assert.True(s.F.Logged("CheckPlanks_31: Stone"));
    }

    [Fact]
    public void A_landing_during_a_swing_turns_it_back_at_once()
    {
        using var s = new Seesaw(11.4f, isRight: false);
        s.Controller.OnToggle();
        s.Steps(3);
        // Three steps bring 11.4 down to 7.2, short of the stop. The second toggle must turn from
        // there, to 8.6, without finishing the first swing.
        var a = s.Angle;

        s.Controller.OnToggle();
        s.Steps(1);

        Assert.False(s.Controller.isRight);
        Assert.Equal(SeesawController_31.Angle360(a + 1.4f), s.Angle, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void The_seesaw_throws_the_puppy_to_the_sausages_whichever_way_the_throw_leans(int seed)
    {
        using var run = GameRun.OpenLevel(31);
        // Reseeded after the level opens and before play, so the throw's random lean follows from
        // the seed.
        run.Runtime.Random.Reseed(seed);

        run.Play(Level31_SeesawPuppy.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);
        Assert.True(run.Shown("Yum"));
    }

    [Theory]
    // past the seesaw's low end, onto the grass
    [InlineData(-480f, true)]
    // a little way along the crates: the big dog stays up there, nothing happens
    [InlineData(420f, false)]
    public void The_big_dog_let_go_off_the_seesaw(float x, bool lost)
    {
        using var run = GameRun.OpenLevel(31);

        // Only X changes, so the dog is let go at its starting height and x alone decides where it
        // ends up.
        run.Play(DogBoard.Drag(Level31_SeesawPuppy.BigDogStart, Level31_SeesawPuppy.BigDogStart with { X = x }, 0.8f, 2.5f));

        Assert.False(run.Manager.isWon);
        Assert.Equal(lost, run.Manager.isAutoReload);
        // In neither case may the seesaw be swinging, so the loss comes from the fall and not from
        // a throw.
        Assert.False(run.Runtime.FindFirst<SeesawController_31>()!.isExecuting);
    }
}
