/*
 * Tests level 51 first by its scripts alone and then as a whole. CheckBone_51 gets a trigger area
 * and one thing entering it, and CarLevel puts a CarController_51 on a frictionless floor so that
 * its two reasons for turning, standing still and passing a turning point, can be tried apart. The
 * remaining tests start from Open and play pointer scripts, checking that the hand can't carry the
 * bone past the gate while the car can.
 */
using System.Numerics;
using static Fennick.Content.Tests.Levels.TriggerAreas;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The toy car that turns round and the sleeping dog that wakes for a bone: the scripts at their
/// edges, and the level played.
/// </summary>
public class Level51_ToyCarTests
{
    /// <summary>
    /// The names are chosen to mislead: a thing called Treat with the Bone tag wakes the dog, and
    /// one called Bone without the tag does not.
    /// </summary>
    [Theory]
    [InlineData("Bone", "Treat", true)]
    [InlineData("Untagged", "Bone", false)]
    [InlineData("Ground", "Ball", false)]
    public void The_sleeping_dog_wakes_for_a_bone_by_its_tag(string tag, string name, bool won)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var love = new SceneObject("Love");
        love.SetActive(false);
        var sleep = new SceneObject("Sleep");
        root.AddChild(love);
        root.AddChild(sleep);
        var dog = Area(root, new CheckBone_51 { loveDog = love, sleepDog = sleep });
        Enter(f, Thing(root, name, tag));

        Assert.Equal(won, dog.isWon);
        Assert.Equal(won, love.ActiveSelf);
        Assert.Equal(!won, sleep.ActiveSelf);
    }

    /// <summary>A 100-wide toy car resting on a long floor, and a wall at <paramref name="wallX"/> if any.</summary>
    private static (CarController_51 Car, Rigidbody Body) CarLevel(GameFixture f, float leftX, float rightX, float force, bool isRight, float? wallX = null)
    {
        var root = Root(f);
        var floor = new SceneObject("Floor");
        floor.Rect.SizeDelta = new Vector2(20000, 100);
        // The floor's top is at -100 + 50 = -50 and the car's underside at -19 - 30 = -49, so the
        // car starts 1 above it and settles. Friction is 0 on both, so the floor does not slow the
        // car.
        floor.Rect.AnchoredPosition = new Vector2(0, -100);
        floor.AddComponent(new BoxCollider { Friction = 0 });
        root.AddChild(floor);
        if (wallX is { } x)
        {
            var wall = new SceneObject("Wall");
            wall.Rect.SizeDelta = new Vector2(100, 400);
            // The near face is 50 before x: for a wall at 300 that is 250, where the car, itself
            // 50 from centre to nose, stops at about 200.
            wall.Rect.AnchoredPosition = new Vector2(x, 100);
            wall.AddComponent(new BoxCollider());
            root.AddChild(wall);
        }
        var car = new SceneObject("Car");
        car.Rect.SizeDelta = new Vector2(100, 60);
        car.Rect.AnchoredPosition = new Vector2(0, -19);
        car.AddComponent(new BoxCollider { Friction = 0 });
        var body = car.AddComponent(new Rigidbody { Mass = 1, FreezeRotation = true });
        var controller = car.AddComponent(new CarController_51 { leftX = leftX, rightX = rightX, force = force, isRight = isRight });
        root.AddChild(car);
        f.Host.RunFrames(1);
        return (controller, body);
    }

    [Fact]
    public void A_car_stuck_against_a_wall_turns_round_between_its_turning_points()
    {
        using var f = GameFixture.Create();
        // The turning points are far out of reach, so standing still against the wall is the one
        // thing left that can turn the car.
        var (car, body) = CarLevel(f, -5000, 5000, 200, isRight: true, wallX: 300);
        f.Host.RunSeconds(1.5);
        Assert.True(car.isRight);
        Assert.True(car.Rect.AnchoredPosition.X > 150);

        Assert.True(f.Host.RunUntil(() => !car.isRight, 3));
        f.Host.RunSeconds(1);
        Assert.True(body.Velocity.X < -1, $"the car should drive back left, v = {body.Velocity}");
    }

    [Fact]
    public void A_standing_car_turns_round_once_it_has_stood_for_more_than_a_second()
    {
        using var f = GameFixture.Create();
        // A force of 0 keeps the car standing from the start, so the reading at 0.9 s falls before
        // the one-second limit and the one at 1.2 s after it.
        var (car, _) = CarLevel(f, -5000, 5000, 0, isRight: false);
        f.Host.RunSeconds(0.9);
        Assert.False(car.isRight);
        f.Host.RunSeconds(0.3);
        Assert.True(car.isRight);
    }

    [Theory]
    // starting direction, the turning points: the car ends up heading back inside them
    [InlineData(true, -5000, 100, false)]
    [InlineData(false, -100, 5000, true)]
    public void A_car_past_a_turning_point_heads_back(bool isRight, float leftX, float rightX, bool headsRight)
    {
        using var f = GameFixture.Create();
        var (car, _) = CarLevel(f, leftX, rightX, 300, isRight);
        // In both cases the wanted direction is the opposite of the starting one, so this waits
        // for a real turn. The 400 of slack below allows for the distance covered before it.
        Assert.True(f.Host.RunUntil(() => car.isRight == headsRight, 3));
        Assert.InRange(car.Rect.AnchoredPosition.X, leftX - 400, rightX + 400);
    }

    [Fact]
    public void A_car_tops_out_at_seven_and_one_step_of_push()
    {
        using var f = GameFixture.Create();
        // The clamp comes before the step that applies the push: 1000 x 0.02 over 0.02 s adds 0.4.
        var (_, body) = CarLevel(f, -100000, 100000, 1000, isRight: true);
        var fastest = 0f;
        // At 0.4 a step the car needs 18 steps, or 0.36 s, to reach 7, so these 3 s are spent
        // almost wholly at the top speed.
        for (var i = 0; i < 180; i++)
        {
            f.Host.RunFrames(1);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.InRange(fastest, 7f, 7.41f);
    }

    private static GameRun Open()
    {
        var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(51));
        return run;
    }

    /// <summary>
    /// Gives the position relative to the object's parent. A path that finds nothing makes the test
    /// fail with an exception.
    /// </summary>
    private static Vector2 At(GameRun run, string path) => run.Runtime.FindByPath(path)!.Rect.AnchoredPosition;

    [Theory]
    // straight at the dog, through the gate, and over its top
    [InlineData("down @Bone\nmove 400 -450 0.8\nwait 1\n")]
    [InlineData("down @Bone\nmove 0 -300 0.4\nmove 300 -300 0.4\nwait 1\n")]
    [InlineData("down @Bone\nmove -300 700 0.4\nmove 420 700 0.4\nmove 420 -420 0.4\nwait 1\n")]
    public void No_hand_takes_the_bone_past_the_gate(string script)
    {
        using var run = Open();
        run.Play("wait 0.3\n" + script);

        // Checked while the bone is still held, since the scripts end without letting go; the
        // press is released afterwards. The 0.5 is slack on the limit.
        Assert.InRange(At(run, "Bone").X, -600, Level51_ToyCar.BoneMaxX + 0.5f);
        Assert.False(run.Manager.isWon);
        Assert.True(run.Shown("DogSleeping"));
        run.Play("up\nwait 0.1\n");
    }

    [Fact]
    public void The_bone_let_go_drops_straight_down_and_stays_on_this_side()
    {
        using var run = Open();
        // Flung at the gate and let go: no throw carries it over.
        run.Play("wait 0.3\ndown @Bone\nmove -200 200 0.1\nmove 600 200 0.1\nup\nwait 1.6\n");

        var bone = At(run, "Bone");
        // The bone must land within 30 of the limit, which shows that the sideways speed of the
        // fling was not kept when it was let go.
        Assert.InRange(bone.X, Level51_ToyCar.BoneMaxX - 30, Level51_ToyCar.BoneMaxX + 0.5f);
        Assert.True(bone.Y < Level51_ToyCar.GateBottom);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_car_held_up_by_the_bone_turns_round_after_a_second()
    {
        using var run = Open();
        // The car sets off to the left; the held bone stands in its way on the floor.
        run.Play($"wait 0.1\ndown @Bone\nmove -330 {Level51_ToyCar.GroundTop + 40} 0.3\nwait 1\n");
        var stuck = At(run, "Car").X;
        // The bone is held at -330, so the car's centre comes to rest some 200 short of it. The
        // next 1.6 s cover the rest of the one-second stand and the drive back.
        Assert.InRange(stuck, -140, -110);

        run.Play("wait 1.6\n");
        Assert.True(At(run, "Car").X > stuck + 100);
        Assert.False(run.Manager.isWon);
        run.Play("up\nwait 0.1\n");
    }

    [Fact]
    public void A_bone_left_on_the_floor_is_pushed_under_the_gate_by_the_car_and_wakes_the_dog_too()
    {
        using var run = Open();
        // Put down behind the car as it drives off to the left; it comes back for it.
        run.Play($"wait 1\ndrag @Bone {Level51_ToyCar.BoneMaxX} {Level51_ToyCar.GroundTop + 40} 0.5\nwait 0.5\n");
        // Not yet won after the drop, so the win that follows within 4 s is the car's doing and
        // not the hand's.
        Assert.False(run.Manager.isWon);

        run.Play("wait 4\n");
        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogHappy"));
    }

    [Fact]
    public void The_bone_in_the_cars_back_rides_under_the_gate_and_wakes_the_dog()
    {
        using var run = Open();
        run.Play(Level51_ToyCar.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("DogHappy"));
        Assert.False(run.Shown("DogSleeping"));
        // Waking the dog also takes the bone out of view, besides swapping the sleeping dog for
        // the happy one.
        Assert.False(run.Shown("Bone"));
    }
}
