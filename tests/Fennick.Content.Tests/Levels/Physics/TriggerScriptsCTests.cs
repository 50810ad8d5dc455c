/*
 * Checks small level scripts that react to trigger areas, to timers or to a car's motion. Root,
 * Thing and Area build a minimal live scene: objects wait far away, and Enter or Carry puts them
 * onto an area and runs a few frames so that the overlap is noticed. The tests then read the
 * script's own win flag, the manager's flags and which objects are switched on. CarLevel builds a
 * separate physics scene, in which the car is driven by its controller while the clock runs.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Physics;

/// <summary>
/// The small trigger scripts of the bone catch, the belt, the house, the milk bowl and the toy car,
/// each at its edge. Things are carried into trigger areas by moving them, as a drag would.
/// </summary>
public class TriggerScriptsCTests
{
    /// <summary>
    /// Far outside the 300-wide areas at the origin, so an object parked here touches none of them.
    /// </summary>
    private static readonly Vector2 Away = new(0, 5000);

    /// <summary>
    /// The root is in the scene from the start, so what is added to it later goes live at once.
    /// </summary>
    private static SceneObject Root(GameFixture f)
    {
        var root = new SceneObject("Level");
        f.Scene.Root.AddChild(root);
        return root;
    }

    /// <summary>A solid 100 x 100 box far from everything, with that tag.</summary>
    private static SceneObject Thing(SceneObject root, string name, string tag = "Untagged")
    {
        // Complete before it joins the live root: a collider added or moved away afterwards could
        // already have touched an area.
        var o = new SceneObject(name) { Tag = tag };
        o.Rect.SizeDelta = new Vector2(100, 100);
        o.Rect.AnchoredPosition = Away;
        o.AddComponent(new BoxCollider());
        root.AddChild(o);
        return o;
    }

    /// <summary>A trigger area at the origin carrying <paramref name="script"/>.</summary>
    private static T Area<T>(SceneObject root, T script)
        where T : Component
    {
        var o = new SceneObject("Area");
        o.Rect.SizeDelta = new Vector2(300, 300);
        o.AddComponent(new BoxCollider { IsTrigger = true });
        // Attached next to the trigger collider, whose contacts the script answers. The same
        // instance is returned, so a test can read its flags and reach the area through Object.
        o.AddComponent(script);
        root.AddChild(o);
        return script;
    }

    private static void Enter(GameFixture f, SceneObject o)
    {
        // Works for areas left at the origin, where Area puts them; an area moved elsewhere needs
        // its own way of carrying.
        o.Rect.AnchoredPosition = Vector2.Zero;
        f.Host.RunFrames(3);
    }

    private static void Leave(GameFixture f, SceneObject o)
    {
        o.Rect.AnchoredPosition = Away;
        f.Host.RunFrames(3);
    }

    public static TheoryData<string[], bool, bool, int> CatchOrders => new()
    {
        // what reaches the checker, in order; won; replay asked; markers
        { ["Bone"], true, false, 0 },
        { ["Ground"], false, true, 1 },
        { ["Ground", "Ground"], false, true, 1 },
        { ["Bone", "Ground"], true, false, 0 },
        // the replay is already coming, but the bone still counts: the script tests the win, not the marker
        { ["Ground", "Bone"], true, true, 1 },
        { ["Untagged", "Dog"], false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(CatchOrders))]
    public void The_bone_catch_wins_on_a_bone_and_loses_once_on_the_ground(string[] tags, bool won, bool lost, int markers)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        // An otherwise empty parent for the marker, so that its number of children is the number
        // of markers.
        var marked = new SceneObject("Marks");
        root.AddChild(marked);
        var checker = Area(root, new Checker_40 { level = marked, wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        f.Host.RunFrames(1);

        var things = new List<SceneObject>();
        for (var i = 0; i < tags.Length; i++)
        {
            // The index makes names such as "Bone0", so a match can come only from the tag.
            var o = Thing(root, tags[i] + i, tags[i]);
            things.Add(o);
            // Earlier things are not moved away, so the order of the tags is the order of arrival:
            // in the row Ground, Bone the ground still lies there when the bone comes.
            Enter(f, o);
        }
        f.Host.RunFrames(2);

        Assert.Equal(won, checker.isWon);
        Assert.Equal(won, f.Manager.isWon);
        Assert.Equal(lost, f.Manager.isAutoReload);
        Assert.Equal(markers, marked.Children.Count);
        Assert.Equal(markers == 1, checker.noti != null);
        // A bone is eaten; the ground stays.
        Assert.All(things, t => Assert.Equal(t.Tag == "Bone", t.IsDestroyed));
    }

    [Fact]
    public void The_ground_that_reaches_the_checker_after_the_win_does_nothing()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var checker = Area(root, new Checker_40 { wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        // The bone has to come first: the win it brings is what keeps the ground from placing a
        // marker and asking for a replay.
        Enter(f, Thing(root, "Bone", "Bone"));
        Enter(f, Thing(root, "Grass", "Ground"));

        Assert.True(checker.isWon);
        Assert.Null(checker.noti);
        Assert.False(f.Manager.isAutoReload);
    }

    [Fact]
    public void A_checker_without_a_parent_for_its_marker_keeps_the_marker_itself()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        // The level field is left unset, which sends the marker to the checker's own object.
        var checker = Area(root, new Checker_40 { wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")) });
        Enter(f, Thing(root, "Grass", "Ground"));

        Assert.Same(checker.Object, checker.noti!.Parent);
    }

    private static AnimationPlayer Part(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        root.AddChild(o);
        var player = o.AddComponent(new AnimationPlayer());
        // Looped because the clip lasts 1 s: a part started at 0 s would otherwise have stopped
        // before the later samples and be missing from the count.
        player.Add(new AnimationClip("run", 1) { Loop = true }, asDefault: true);
        return player;
    }

    /// <summary>
    /// The parts start at 0, 1.5 and 3 s, and the samples lie 0.1 s to either side of the later
    /// two: at 1.4 s one part runs, at 1.6 s two.
    /// </summary>
    [Theory]
    // game seconds after the start; how many parts are running by then
    [InlineData(0.1, 1)]
    [InlineData(1.4, 1)]
    [InlineData(1.6, 2)]
    [InlineData(2.9, 2)]
    [InlineData(3.1, 3)]
    public void The_belt_starts_its_parts_one_and_a_half_seconds_apart(double seconds, int running)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var parts = new List<AnimationPlayer> { Part(root, "A"), Part(root, "B"), Part(root, "C") };
        root.AddComponent(new PlayConveyorBelt_41 { animations = parts });
        f.Host.RunSeconds(seconds);

        Assert.Equal(running, parts.Count(p => p.IsPlaying));
        // The count alone would accept any parts; this demands that they start in list order.
        Assert.True(parts.Take(running).All(p => p.IsPlaying));
    }

    [Fact]
    public void A_belt_part_taken_away_before_its_turn_is_skipped()
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var parts = new List<AnimationPlayer> { Part(root, "A"), Part(root, "B") };
        root.AddComponent(new PlayConveyorBelt_41 { animations = parts });
        // Two frames start the belt and its first part. The second is then destroyed well before
        // its turn at 1.5 s, and the 2 s that follow carry the belt past that turn.
        f.Host.RunFrames(2);
        parts[1].Object.Destroy();
        f.Host.RunSeconds(2);

        Assert.True(parts[0].IsPlaying);
        Assert.False(parts[1].IsPlaying);
    }

    [Theory]
    [InlineData("Dog", true)]
    [InlineData("dog", false)]
    [InlineData("Dog 2", false)]
    [InlineData("Sausage", false)]
    public void The_house_lets_in_only_the_object_named_Dog(string name, bool won)
    {
        using var f = GameFixture.Create();
        var root = Root(f);
        var sad = new SceneObject("Sad");
        var run = new SceneObject("Run");
        // The two pictures start as they stand before the win, sad dog shown and running dog
        // hidden, so a swap can be told from no change.
        run.SetActive(false);
        root.AddChild(sad);
        root.AddChild(run);
        var house = Area(root, new CheckHouse_42 { sadDog = sad, runDog = run });
        // Tagged "Dog" too: the house goes by name only.
        Enter(f, Thing(root, name, "Dog"));

        Assert.Equal(won, house.isWon);
        Assert.Equal(won, f.Manager.isWon);
        Assert.Equal(!won, sad.ActiveSelf);
        Assert.Equal(won, run.ActiveSelf);
    }

    /// <summary>
    /// Handles to the parts of the milk level. Empty and Full are children of one bowl, and Tap and
    /// DogArea are the trigger areas it is carried to.
    /// </summary>
    private sealed record Milk(GameFixture F, SceneObject Empty, SceneObject Full, SceneObject Dog, SceneObject Eating, DragDropCanvas Drag, CheckDogEatMilk_48 Eat, SceneObject Tap, SceneObject DogArea);

    /// <summary>
    /// The empty bowl is shown and the full one hidden; the tap swaps them, and the dog's area wins
    /// on the full one. Both hang under one draggable parent, so they travel together.
    /// </summary>
    private static Milk MilkLevel(GameFixture f)
    {
        var root = Root(f);
        var bowl = Thing(root, "Bowl");
        var drag = bowl.AddComponent(new DragDropCanvas());
        var empty = Thing(bowl, "EmptyBowl");
        // Thing parks objects far away, which for a child means far from its parent; zero puts it
        // back onto the bowl.
        empty.Rect.AnchoredPosition = Vector2.Zero;
        var full = Thing(bowl, "MilkBowl");
        full.Rect.AnchoredPosition = Vector2.Zero;
        full.SetActive(false);
        var dog = new SceneObject("Dog");
        var eating = new SceneObject("Eating");
        eating.SetActive(false);
        root.AddChild(dog);
        root.AddChild(eating);
        var tap = Area(root, new CheckBowl_48 { emptyBowl = empty, milkBowl = full }).Object;
        // The areas are moved 1000 to either side before a frame has run, so the 300-wide triggers
        // are well apart and the bowl can touch one without the other.
        tap.Rect.AnchoredPosition = new Vector2(-1000, 0);
        var eat = Area(root, new CheckDogEatMilk_48 { milkBowl = full, stupidDog = dog, dogEatMilk = eating, bowl_drag = drag });
        eat.Object.Rect.AnchoredPosition = new Vector2(1000, 0);
        f.Host.RunFrames(2);
        return new Milk(f, empty, full, dog, eating, drag, eat, tap, eat.Object);
    }

    private static void Carry(Milk m, SceneObject to)
    {
        // Moves the shared parent, so whichever of the two bowls is switched on arrives. The areas
        // and the bowl have the same root, which makes their positions comparable.
        m.Empty.Parent!.Rect.AnchoredPosition = to.Rect.AnchoredPosition;
        m.F.Host.RunFrames(3);
    }

    [Fact]
    public void The_empty_bowl_at_the_dog_wins_nothing()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        // The full bowl is still switched off, so the dog's area can meet no more than the empty
        // one.
        Carry(m, m.DogArea);

        Assert.False(m.Eat.isWon);
        Assert.True(m.Dog.ActiveSelf);
        Assert.True(m.Drag.Enabled);
    }

    [Fact]
    public void The_bowl_filled_at_the_milk_and_brought_to_the_dog_wins_and_stays_put()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        Carry(m, m.Tap);
        Assert.False(m.Empty.ActiveSelf);
        Assert.True(m.Full.ActiveSelf);

        Carry(m, m.DogArea);
        Assert.True(m.Eat.isWon);
        Assert.True(f.Manager.isWon);
        Assert.True(m.Eating.ActiveSelf);
        Assert.False(m.Dog.ActiveSelf);
        Assert.False(m.Drag.Enabled);

        // Each time the milk bowl comes in the drag is switched off again, after the win too.
        m.Drag.Enabled = true;
        // The bowl has to leave the dog's area first, as a new entry is what switches the drag
        // off.
        Carry(m, m.Tap);
        Carry(m, m.DogArea);
        Assert.False(m.Drag.Enabled);
    }

    [Fact]
    public void Only_the_empty_bowl_itself_is_filled()
    {
        using var f = GameFixture.Create();
        var m = MilkLevel(f);
        // Carries the same name and lies on the tap, but it is not the object the script holds, so
        // a match by name would fail here.
        var other = Thing(m.Tap.Parent!, "EmptyBowl");
        other.Rect.AnchoredPosition = m.Tap.Rect.AnchoredPosition;
        f.Host.RunFrames(3);

        Assert.True(m.Empty.ActiveSelf);
        Assert.False(m.Full.ActiveSelf);
    }

    /// <summary>
    /// Tag and name are set against each other: "Treat" tagged Bone wakes the dog, while an
    /// untagged object named "Bone" does not.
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
        // With its centre at -100 and a height of 100 the floor's top is at -50. The car, 60 high
        // at -19, has its underside at -49 and so starts 1 above it.
        floor.Rect.SizeDelta = new Vector2(20000, 100);
        floor.Rect.AnchoredPosition = new Vector2(0, -100);
        floor.AddComponent(new BoxCollider { Friction = 0 });
        root.AddChild(floor);
        if (wallX is { } x)
        {
            var wall = new SceneObject("Wall");
            wall.Rect.SizeDelta = new Vector2(100, 400);
            wall.Rect.AnchoredPosition = new Vector2(x, 100);
            wall.AddComponent(new BoxCollider());
            root.AddChild(wall);
        }
        var car = new SceneObject("Car");
        car.Rect.SizeDelta = new Vector2(100, 60);
        car.Rect.AnchoredPosition = new Vector2(0, -19);
        // Neither floor nor car has friction, so the controller's push and the wall decide the
        // car's speed.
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
        // The turning points are far out of reach, which leaves the wall as the reason to turn.
        // Its near face is at 250, so the 100-wide car is stopped with its centre around 200.
        var (car, body) = CarLevel(f, -5000, 5000, 200, isRight: true, wallX: 300);
        f.Host.RunSeconds(1.5);
        Assert.True(car.isRight);
        Assert.True(car.Rect.AnchoredPosition.X > 150);

        Assert.True(f.Host.RunUntil(() => !car.isRight, 3));
        f.Host.RunSeconds(1);
        // The flag alone could flip without effect; a negative speed shows that the push has
        // changed sides too.
        Assert.True(body.Velocity.X < -1, $"the car should drive back left, v = {body.Velocity}");
    }

    [Fact]
    public void A_standing_car_turns_round_once_it_has_stood_for_more_than_a_second()
    {
        using var f = GameFixture.Create();
        // Without force the car never gets moving, so its standing time starts with the level: 0.9
        // s is too short for a turn, 1.2 s is enough.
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
        // Each row starts with the opposite direction, so this waits for a real turn. In the first
        // row the car drives right from 0, passes 100 and heads left, with the other point at
        // -5000 too far away to turn it again.
        Assert.True(f.Host.RunUntil(() => car.isRight == headsRight, 3));
        // Allows the car to overshoot a turning point by up to 400 while it brakes; in the first
        // row it must be at 500 or less.
        Assert.InRange(car.Rect.AnchoredPosition.X, leftX - 400, rightX + 400);
    }

    [Fact]
    public void A_car_tops_out_at_seven_and_one_step_of_push()
    {
        using var f = GameFixture.Create();
        // The clamp comes before the step that applies the push: 1000 x 0.02 over 0.02 s adds 0.4.
        var (_, body) = CarLevel(f, -100000, 100000, 1000, isRight: true);
        var fastest = 0f;
        // Sampled after every frame, since the speed may peak between clamps. The turning points
        // at 100000 keep the car on one course meanwhile.
        for (var i = 0; i < 180; i++)
        {
            f.Host.RunFrames(1);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        // The limit of 7 plus one push of 0.4 gives 7.4, and the last 0.01 leaves room for
        // rounding.
        Assert.InRange(fastest, 7f, 7.41f);
    }
}
