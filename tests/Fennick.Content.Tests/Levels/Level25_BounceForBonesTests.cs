/*
 * Tests the bouncing dog in two ways. The first tests build a small scene in a GameFixture with
 * Level and Bone, step it by frames or seconds, and read the dog's fields and the manager's win
 * and replay flags. The later ones open the real level 25 with GameRun, play touch scripts and
 * read the "Eaten" text. Gravity is off in the small scene unless a test asks for it, so eating,
 * falling and spinning can each be tried alone.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The bouncing dog that must eat six bones: the scripts at their edges, and the level played.
/// </summary>
public class Level25_BounceForBonesTests
{
    /// <summary>
    /// Handles to the parts the tests poke at or read back; Root is also where Bone adds its
    /// objects.
    /// </summary>
    private sealed record Scene(Dog_25 Dog, SceneObject Root, SceneObject Sign, DragDropCanvas Bed);

    // The dog hangs still (no gravity) high above a floor named as the test says; bones are placed on it by the tests.
    private static Scene Level(GameFixture f, string floorName = "Ground", float gravity = 0)
    {
        // The floor's centre is at -700 and it is 100 high, so its top is at -650. The dog has a
        // radius of 50 and hangs at the origin, so when it falls it meets the floor with its
        // centre at about -600.
        var root = new SceneObject("Level25");
        var floor = new SceneObject(floorName);
        floor.Rect.AnchoredPosition = new Vector2(0, -700);
        floor.Rect.SizeDelta = new Vector2(1000, 100);
        floor.AddComponent(new BoxCollider());
        root.AddChild(floor);
        var bedObj = new SceneObject("Bed");
        bedObj.Rect.AnchoredPosition = new Vector2(800, 0);
        bedObj.AddComponent(new BoxCollider());
        var bed = bedObj.AddComponent(new DragDropCanvas());
        root.AddChild(bedObj);
        var sign = new SceneObject("XSign");
        sign.SetActive(false);
        root.AddChild(sign);
        var dogObj = new SceneObject("Dog");
        dogObj.AddComponent(new CircleCollider { Radius = 50, IsTrigger = false });
        dogObj.AddComponent(new Rigidbody { GravityScale = gravity });
        // The speed test relies on this maxForces of 8 as the limit it expects.
        var dog = dogObj.AddComponent(new Dog_25 { maxForces = 8, xSign = sign, bed = bed });
        root.AddChild(dogObj);
        f.Scene.Root.AddChild(root);
        // Two frames are run before the scene is handed over, so the tests start from one that has
        // already been stepped.
        f.Host.RunFrames(2);
        return new Scene(dog, root, sign, bed);
    }

    /// <summary>
    /// The collider is a trigger, so a bone is touched without knocking the dog away. At
    /// Vector2.Zero it lies right on the hanging dog and is met as soon as the frames run.
    /// </summary>
    private static SceneObject Bone(Scene s, string name, Vector2 at)
    {
        var bone = new SceneObject(name);
        bone.Rect.AnchoredPosition = at;
        bone.Rect.SizeDelta = new Vector2(60, 30);
        bone.AddComponent(new BoxCollider { IsTrigger = true });
        s.Root.AddChild(bone);
        return bone;
    }

    [Theory]
    // bones eaten one a step, and the last two eaten in the same step
    [InlineData(5, 0, 5, false)]
    [InlineData(6, 0, 6, true)]
    [InlineData(4, 2, 6, true)]
    [InlineData(5, 2, 7, false)]
    public void The_dog_wins_only_on_a_frame_when_it_has_eaten_exactly_six(int oneByOne, int together, int eaten, bool won)
    {
        using var f = GameFixture.Create();
        var s = Level(f);
        // Three frames after each bone let it be eaten before the next one is placed, so the dog
        // passes through every count. The bones of the second loop are all placed before a frame
        // runs: 4 + 2 lands on 6 and wins, while 5 + 2 goes from 5 to 7 without a frame at 6 and
        // does not.
        for (var i = 0; i < oneByOne; i++)
        {
            Bone(s, "Bone", Vector2.Zero);
            f.Host.RunFrames(3);
        }
        for (var i = 0; i < together; i++)
        {
            Bone(s, "Bone", Vector2.Zero);
        }
        f.Host.RunFrames(3);

        Assert.Equal(eaten, s.Dog.cnt);
        Assert.Equal(won, s.Dog.isWon);
        Assert.Equal(won, f.Manager.isWon);
        Assert.DoesNotContain(s.Root.Children, c => c.Name == "Bone" && !c.IsDestroyed);
    }

    [Theory]
    [InlineData("bone")]
    [InlineData("Bone 1")]
    [InlineData("Treat")]
    public void Only_an_object_named_Bone_is_eaten(string name)
    {
        using var f = GameFixture.Create();
        var s = Level(f);
        var other = Bone(s, name, Vector2.Zero);
        f.Host.RunFrames(3);

        Assert.Equal(0, s.Dog.cnt);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void A_fall_on_the_ground_shows_the_sign_where_the_dog_is_stops_the_bed_and_replays()
    {
        using var f = GameFixture.Create();
        var s = Level(f, gravity: 1);
        f.Host.RunSeconds(1.5);

        Assert.True(s.Sign.ActiveSelf);
        // where the dog met the ground, straight below where it hung (it rolls on afterwards)
        Assert.Equal(0, s.Sign.Rect.AnchoredPosition.X, 1);
        Assert.InRange(s.Sign.Rect.AnchoredPosition.Y, -610, -590);
        Assert.False(s.Bed.Enabled);
        Assert.True(f.Manager.isAutoReload);
    }

    [Theory]
    [InlineData("Floor", false)]
    [InlineData("ground", false)]
    [InlineData("Ground", true)]
    public void Only_the_object_named_Ground_loses(string floor, bool lost)
    {
        using var f = GameFixture.Create();
        // The scene is the same in each case but for the floor's name, so the name alone decides
        // whether the fall loses, capital letter included.
        Level(f, floor, gravity: 1);
        f.Host.RunSeconds(1.5);

        Assert.Equal(lost, f.Manager.isAutoReload);
    }

    [Fact]
    public void A_fall_after_the_win_does_nothing()
    {
        using var f = GameFixture.Create();
        var s = Level(f);
        // Setting the count directly skips the eating. The frame that follows must run before
        // gravity is turned on, so that the win is already in place when the dog reaches the
        // ground, which here has the losing name.
        s.Dog.cnt = 6;
        f.Host.RunFrames(1);
        s.Dog.GetComponent<Rigidbody>()!.GravityScale = 1;
        f.Host.RunSeconds(1.5);

        Assert.True(s.Dog.isWon);
        Assert.False(s.Sign.ActiveSelf);
        Assert.True(s.Bed.Enabled);
        Assert.False(f.Manager.isAutoReload);
    }

    [Fact]
    public void The_speed_is_held_to_its_limit_whatever_the_direction()
    {
        using var f = GameFixture.Create();
        var s = Level(f);
        var body = s.Dog.GetComponent<Rigidbody>()!;
        // This velocity has length 50, so held to 8 it becomes (-4.8, 6.4), and -4.8 / 8 is the
        // -0.6 checked below. Limiting each axis on its own would give (-8, 8) and turn the
        // direction.
        body.Velocity = new Vector2(-30, 40);
        f.Host.RunFrames(1);

        Assert.Equal(8, body.Velocity.Length(), 3);
        Assert.Equal(-0.6f, body.Velocity.X / 8, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void The_running_sum_of_spins_never_leaves_its_bound(int seed)
    {
        using var f = GameFixture.Create();
        f.Runtime.Random.Reseed(seed);
        // A floor not named Ground doesn't end the level, and full bounciness keeps the dog coming
        // back for more knocks.
        var s = Level(f, "Trampoline", gravity: 1);
        s.Root.Find("Trampoline")!.GetComponent<BoxCollider>()!.Bounciness = 1;
        s.Dog.maxTorque = 10;
        var sums = new List<float>();
        var last = 0f;
        for (var i = 0; i < 600; i++)
        {
            f.Host.RunFrames(1);
            // A sum is noted only when curTorque differs from the last one seen, so frames between
            // knocks add nothing to the list.
            if (s.Dog.curTorque != last)
            {
                last = s.Dog.curTorque;
                sums.Add(last);
            }
        }

        // With no knocks the range check below would pass on an empty list, so at least three sums
        // are required first.
        Assert.True(sums.Count >= 3, $"only {sums.Count} knocks");
        Assert.All(sums, v => Assert.InRange(v, -10.0001f, 10.0001f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void The_spins_do_not_change_where_the_dog_goes(int seed)
    {
        using var run = GameRun.OpenLevel(25);
        // The win script has fixed times and places, so it can win under several seeds only if the
        // random spins leave the dog's path alone.
        run.Runtime.Random.Reseed(seed);
        run.Play(Level25_BounceForBones.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.Equal("6 / 6", run.Runtime.FindByPath("Eaten")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_dog_left_alone_keeps_bouncing_on_two_bones()
    {
        using var run = GameRun.OpenLevel(25);
        var eaten = run.Runtime.FindByPath("Eaten")!;
        run.Play("wait 0.1\n");
        Assert.Equal("0 / 6", eaten.GetComponent<Text>()!.Value);

        // The two bones on its way down are eaten, and the count jumps as each one is.
        for (var frame = 0; frame < 120 && eaten.GetComponent<Text>()!.Value == "0 / 6"; frame++)
        {
            run.Host.RunFrames(1);
        }
        Assert.Equal("1 / 6", eaten.GetComponent<Text>()!.Value);
        Assert.True(eaten.GetComponent<AnimationPlayer>()!.IsPlaying);
        // Seven seconds with neither a win nor a replay show that the dog is still bouncing, with
        // only the second bone added to its count.
        run.Play("wait 7\n");

        Assert.Equal("2 / 6", run.Runtime.FindByPath("Eaten")!.GetComponent<Text>()!.Value);
        Assert.False(run.Manager.isWon);
        Assert.False(run.Manager.isAutoReload);
    }

    [Fact]
    public void Going_left_first_leaves_the_dog_short_and_it_falls()
    {
        using var run = GameRun.OpenLevel(25);
        // The second drag begins at 60 -485, where the first one let go, so the two must stay in
        // step if either is changed.
        run.Play("wait 0.82\ndrag 0 -485 60 -485 0.25\nwait 1.2\ndrag 60 -485 -305 -485 0.25\nwait 2.6\n");

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("XSign"));
    }

    [Fact]
    public void A_fall_after_the_win_does_not_replay()
    {
        using var run = GameRun.OpenLevel(25);
        // The extra three seconds give the dog time to fall after the win; a loss would show the
        // sign.
        run.Play(Level25_BounceForBones.Definition.WinScript + "wait 3\n");

        Assert.True(run.Manager.isWon);
        Assert.False(run.Shown("XSign"));
    }
}
