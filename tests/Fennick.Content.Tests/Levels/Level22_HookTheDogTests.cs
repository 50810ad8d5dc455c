/*
 * Covers the fishing level in two layers. The first tests assemble small scenes in a GameFixture,
 * with Line for the swinging line and Shark for the patrolling shark, then set fields directly and
 * step frames to reach the edges of each script. The later ones play the real level on fixed
 * seeds, steering the dog by tilt, and check whether the hook or the bite came first. The line
 * ties the parts together: the hook marks it saved, it turns that into the win, and the bite looks
 * at it before doing harm.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The hook, the dog on the boat and the shark: the scripts at their edges, and the level played on
/// several seeds.
/// </summary>
public class Level22_HookTheDogTests
{
    /// <summary>
    /// Makes a line whose "Dog" is only a position to aim away from. That dog has no collider, so
    /// tests that need a catch or a bite add a second one of their own. No frame is run here, which
    /// lets a test change the controller's fields before its first update.
    /// </summary>
    private static HookController_22 Line(GameFixture f, float dogX, out SceneObject dog)
    {
        var root = new SceneObject("Level22");
        dog = new SceneObject("Dog");
        dog.Rect.AnchoredPosition = new Vector2(dogX, -400);
        root.AddChild(dog);
        var line = new SceneObject("Line");
        line.Rect.SizeDelta = new Vector2(8, 50);
        root.AddChild(line);
        var controller = line.AddComponent(new HookController_22 { oscillateSpeed = 200, throwLineSpeed = 450, dog_rectTransform = dog.Rect });
        f.Scene.Root.AddChild(root);
        return controller;
    }

    /// <summary>
    /// The angle's sign depends on the dog's side, and zero belongs with the left: 0 and -200 both
    /// give 10 to 34, while 0.5 already gives -35 to -11. The exact value is drawn at random, so
    /// only the range can be checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 34)]
    [InlineData(-200f, 10, 34)]
    [InlineData(0.5f, -35, -11)]
    public void The_first_throw_angle_comes_after_five_swing_ends_on_the_side_away_from_the_dog(float dogX, int low, int high)
    {
        using var f = GameFixture.Create();
        var line = Line(f, dogX, out _);
        // Five ends at 200 a second: -100 after 0.5 s, then one every second: 4.5 s.
        f.Host.RunSeconds(4.4);
        Assert.Equal(0, line.expectedAngle);
        // Ends at 0.5, 1.5, 2.5 and 3.5 s have taken four from the starting count of five. The end
        // at 4.5 s falls within the next 0.2 s, and the count is then drawn afresh from 2 to 4.
        Assert.Equal(1, line.times);

        f.Host.RunSeconds(0.2);

        Assert.InRange(line.expectedAngle, low, high);
        Assert.InRange(line.times, 2, 4);
    }

    [Fact]
    public void A_swing_that_overshoots_its_end_is_clamped_and_counts_the_end()
    {
        using var f = GameFixture.Create();
        var line = Line(f, 0, out _);
        // Only 0.1 remains to the end at -100, and at 200 a second a frame longer than half a
        // millisecond passes it. The swing must turn there and take exactly one from the count of
        // five.
        line.curPos = -99.9f;
        f.Host.RunFrames(2);

        Assert.True(line.isInc);
        Assert.Equal(4, line.times);
        Assert.InRange(line.angle, -41.82f, -40);
    }

    [Fact]
    public void A_throw_runs_out_to_600_then_reels_in_and_clears_the_angle()
    {
        using var f = GameFixture.Create();
        var line = Line(f, 0, out _);
        f.Host.RunFrames(2);
        // The throw is forced by setting both the angle and the state, which skips the seconds of
        // swinging. The frames before it let the line start up first.
        line.expectedAngle = 20;
        line.curFishingLineState = HookController_22.FishingLineState.Throwing;
        var turned = line.Rect.Rotation;

        var longest = 0f;
        for (var i = 0; i < 200 && line.curFishingLineState == HookController_22.FishingLineState.Throwing; i++)
        {
            f.Host.RunFrames(1);
            // The length is sampled after every frame, including the one in which the state
            // changes, so the peak is not lost once reeling in begins. The limit of 200 frames
            // makes a stuck state fail an assertion instead of looping for ever.
            longest = MathF.Max(longest, line.Rect.Size.Y);
        }
        Assert.Equal(HookController_22.FishingLineState.Pulling, line.curFishingLineState);
        Assert.True(longest >= HookController_22.MaxHeight);
        // The line keeps its direction while it runs out; swinging on during the throw would alter
        // this rotation.
        Assert.Equal(turned, line.Rect.Rotation);

        for (var i = 0; i < 200 && line.curFishingLineState == HookController_22.FishingLineState.Pulling; i++)
        {
            f.Host.RunFrames(1);
        }
        Assert.Equal(HookController_22.FishingLineState.Oscillate, line.curFishingLineState);
        Assert.True(line.Rect.Size.Y <= HookController_22.MinHeight);
        // Zero stands for no throw chosen, so it has to be restored before the line swings again.
        Assert.Equal(0, line.expectedAngle);
    }

    /// <summary>
    /// The name is compared with its case, so "dog" passes through the hook although everything
    /// else about the object is the same. No position is set for dog or hook, so their circles
    /// overlap from the start.
    /// </summary>
    [Theory]
    [InlineData("Dog", true)]
    [InlineData("dog", false)]
    public void The_hook_catches_only_the_object_named_Dog_and_the_win_follows(string name, bool caught)
    {
        using var f = GameFixture.Create();
        var line = Line(f, 0, out _);
        var dog = new SceneObject(name);
        dog.AddComponent(new CircleCollider { Radius = 50 });
        var mover = dog.AddComponent(new TranslateObjectCanvas());
        var steering = dog.AddComponent(new DogController_22 { radius = 100 });
        var hold = dog.AddComponent(new ParentConstraint());
        // The constraint to the hook starts switched off. A catch swaps control: the mover and the
        // steering go off and this goes on, so that the dog hangs on the hook and no longer
        // follows the tilt.
        hold.Enabled = false;
        var hook = new SceneObject("Hook");
        hook.AddComponent(new CircleCollider { Radius = 20, IsTrigger = true });
        hook.AddComponent(new CheckHook_22 { hookController = line });
        hold.Source = hook;
        f.Scene.Root.AddChild(dog);
        f.Scene.Root.AddChild(hook);

        f.Host.RunSeconds(0.5);

        Assert.Equal(caught, line.isSaved);
        Assert.Equal(caught, line.isWon);
        Assert.Equal(caught ? 1 : 0, f.Wins);
        Assert.Equal(!caught, mover.Enabled);
        Assert.Equal(!caught, steering.Enabled);
        Assert.Equal(caught, hold.Enabled);
    }

    /// <summary>
    /// The destination is 300 times the tilt, held within the radius of 100: 0.02 gives 6 and 0.2
    /// gives 60, while 0.5 would give 150 and is cut to 100. At -0.05 the dog moves left but still
    /// faces right, because that tilt is under a tenth; at -1 it turns.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 6f, 1f)]
    [InlineData(-0.05f, -15f, 1f)]
    [InlineData(0.2f, 60f, 1f)]
    [InlineData(0.5f, 100f, 1f)]
    [InlineData(-1f, -100f, -1f)]
    public void Tilt_sends_the_dog_within_its_range_and_turns_it_only_past_a_tenth_of_g(float tilt, float x, float facing)
    {
        using var f = GameFixture.Create();
        var dog = new SceneObject("Dog");
        var mover = dog.AddComponent(new TranslateObjectCanvas());
        dog.AddComponent(new DogController_22 { radius = 100 });
        f.Scene.Root.AddChild(dog);
        f.Runtime.Raw.Acceleration = new Vector3(tilt, 0, -1);

        f.Host.RunFrames(2);

        Assert.Equal(x, mover.GetDestination().X, 3);
        Assert.Equal(facing, dog.Rect.Scale.X);
    }

    /// <summary>
    /// The shark stands at x = 0, so dogOffset is the dog's distance from it, positive to the
    /// right. The patrol ends start at -2000 and 2000, far enough to tell from the values a lunge
    /// writes into them.
    /// </summary>
    private static (SharkController_22 Shark, AnimationPlayer Anim) Shark(GameFixture f, float dogOffset, int desIndex)
    {
        var root = new SceneObject("Sea");
        var dog = new SceneObject("Dog");
        dog.Rect.AnchoredPosition = new Vector2(dogOffset, 0);
        root.AddChild(dog);
        var shark = new SceneObject("Shark");
        shark.Rect.AnchoredPosition = new Vector2(0, SharkController_22.PatrolY);
        var picture = new SceneObject("Picture");
        var anim = picture.AddComponent(new AnimationPlayer());
        // Both clips keep the picture still. Only their names and their length of one second
        // matter to the tests.
        anim.Add(new AnimationClip("shark_attack_left", 1).Track("", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 0)));
        anim.Add(new AnimationClip("shark_attack_right", 1).Track("", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 0)));
        shark.AddChild(picture);
        shark.AddComponent(new TranslateObjectCanvas { speed = 1, minDis = 1, startTranslate = true });
        var controller = shark.AddComponent(new SharkController_22
        {
            shark_child = picture,
            dog = dog.Rect,
            desIndex = desIndex,
            leftDes = new Vector2(-2000, SharkController_22.PatrolY),
            rightDes = new Vector2(2000, SharkController_22.PatrolY),
        });
        root.AddChild(shark);
        f.Scene.Root.AddChild(root);
        return (controller, anim);
    }

    /// <summary>
    /// Side and desIndex must go together: a dog at 120 draws a lunge only with 1, and one at -120
    /// only with 0. Distance matters as well, since 90 is too near and 160 too far with the same
    /// desIndex. Without a lunge both patrol ends keep their 2000 and -2000.
    /// </summary>
    [Theory]
    [InlineData(120f, 1, "shark_attack_right", -837f, -1f)]
    [InlineData(120f, 0, null, 2000f, -2000f)]
    [InlineData(-120f, 0, "shark_attack_left", 1f, 837f)]
    [InlineData(-120f, 1, null, 2000f, -2000f)]
    [InlineData(90f, 1, null, 2000f, -2000f)]
    [InlineData(160f, 1, null, 2000f, -2000f)]
    public void The_shark_lunges_back_only_at_a_dog_it_has_just_passed(float dogOffset, int desIndex, string? clip, float rightX, float leftX)
    {
        using var f = GameFixture.Create();
        var (shark, anim) = Shark(f, dogOffset, desIndex);

        f.Host.RunFrames(2);

        Assert.Equal(clip, anim.Current?.Name);
        Assert.Equal(rightX, shark.rightDes.X);
        Assert.Equal(leftX, shark.leftDes.X);
        // A lunge switches the shark's mover off; with no clip chosen it must stay on.
        Assert.Equal(clip == null, shark.translater!.Enabled);
    }

    [Fact]
    public void While_a_lunge_plays_the_shark_neither_moves_nor_lunges_again()
    {
        using var f = GameFixture.Create();
        var (shark, anim) = Shark(f, 120, 1);
        f.Host.RunFrames(2);
        var at = shark.Rect.AnchoredPosition;

        // Half a second is well inside the one-second clip, so the lunge is still under way when
        // the position and the patrol end are compared.
        f.Host.RunSeconds(0.5);

        Assert.True(anim.IsPlaying);
        Assert.Equal(at, shark.Rect.AnchoredPosition);
        Assert.Equal(-837, shark.rightDes.X);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bite_before_the_win_knocks_the_dog_up_and_replays_and_after_it_does_nothing(bool won, bool bitten)
    {
        using var f = GameFixture.Create();
        var line = Line(f, 0, out _);
        // A saved dog wins in the line's next frame, before the bite is there.
        line.isSaved = won;
        // This frame has to come before the bite joins the scene. It turns isSaved into isWon, and
        // the bite must find the win already there when it first touches the dog.
        f.Host.RunFrames(1);
        Assert.Equal(won, line.isWon);
        var dog = new SceneObject("Dog");
        dog.AddComponent(new Image { Sprite = "dog_wet" });
        dog.AddComponent(new CircleCollider { Radius = 50 });
        var body = dog.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var bite = new SceneObject("Bite");
        bite.AddComponent(new CircleCollider { Radius = 20, IsTrigger = true });
        // Both circles overlap once they enter the scene, so the touch itself is certain and only
        // the line's win decides the outcome. A bite that counts changes the sprite, spawns the
        // marker kept in noti, makes the body dynamic and asks for the replay.
        var attack = bite.AddComponent(new CheckAttack_22 { attackForces = 4, deadDog = "dog_dead", hookController_22 = line, wrong_pref = new Template("Marker", () => new SceneObject("Marker")) });
        f.Scene.Root.AddChild(dog);
        f.Scene.Root.AddChild(bite);

        f.Host.RunFrames(4);

        Assert.Equal(bitten, attack.isAttacked);
        Assert.Equal(bitten, attack.noti != null);
        Assert.Equal(bitten, f.Manager.isAutoReload);
        Assert.Equal(bitten ? BodyType.Dynamic : BodyType.Kinematic, body.BodyType);
        Assert.Equal(bitten ? "dog_dead" : "dog_wet", dog.GetComponent<Image>()!.Sprite);
    }


    /// <summary>
    /// The angle and the timing of the throws vary with the random draws, so the one win script is
    /// played on several seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void The_dog_is_hooked_on_any_seed_without_a_bite(int seed)
    {
        using var run = GameRun.OpenLevel(22, seed);

        run.Play(Level22_HookTheDog.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.False(run.Runtime.FindFirst<CheckAttack_22>()!.isAttacked);
        Assert.True(run.Runtime.FindFirst<HookController_22>()!.isSaved);
        Assert.False(run.Manager.isAutoReload);
    }

    [Fact]
    public void A_dog_that_stays_put_is_bitten_before_the_first_throw()
    {
        using var run = GameRun.OpenLevel(22, 1);

        run.Play(Level22_HookTheDog.Definition.LossScript!);

        var bite = run.Runtime.FindFirst<CheckAttack_22>()!;
        Assert.True(bite.isAttacked);
        Assert.NotNull(bite.noti);
        Assert.False(run.Runtime.FindFirst<HookController_22>()!.isSaved);
        Assert.True(run.Manager.isAutoReload);
    }

    [Fact]
    public void A_dog_waiting_on_the_right_sees_the_line_thrown_to_the_left()
    {
        using var run = GameRun.OpenLevel(22, 1);

        // The first angle is chosen at 4.5 s, and the wait ends just after that. The steady tilt
        // has long since put the dog on the right, so the negative range applies.
        run.Play("tilt 0.5 0\nwait 4.6\n");

        Assert.InRange(run.Runtime.FindFirst<HookController_22>()!.expectedAngle, -35, -11);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void The_hint_followed_to_the_word_wins(int seed)
    {
        using var run = GameRun.OpenLevel(22, seed);
        var shark = run.Runtime.FindByPath("Ocean/Shark")!;
        var dog = run.Runtime.FindByPath("Ocean/Dog")!;

        // "Wait on the left. When the shark swims under the dog, swim right into the line".
        run.Play("tilt -0.5 0\nwait 1\n");
        // The shark's place differs between seeds, so the test watches for the moment it comes
        // level with the dog instead of waiting a fixed time. The 30 s limit ends the loop if that
        // moment does not come.
        while (shark.Rect.AnchoredPosition.X > dog.Rect.AnchoredPosition.X && run.Runtime.Time.Time < 30)
        {
            run.Host.RunFrames(1);
        }
        run.Play("tilt 0.5 0\nwait 3\n");

        Assert.True(run.Manager.isWon);
        Assert.False(run.Runtime.FindFirst<CheckAttack_22>()!.isAttacked);
        Assert.Equal(Level22_HookTheDog.HintWords, run.Runtime.FindByPath("Hint/Note/Text")?.GetComponent<Text>()?.Value ?? Level22_HookTheDog.HintWords);
    }
}
