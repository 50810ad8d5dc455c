/*
 * Tests the bone shower: GameController_9 throws bones after a wait and ends the round at a limit,
 * while CheckInMouth_9 wins once enough bones have stayed in the mouth for long enough. The nested
 * Shower wires the two together but keeps thrown bones far from the mouth, so the tests decide by
 * hand what goes in and when. Most tests step the clock to just before and just after a deadline.
 * The last ones play the level itself, on several seeds.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The bone shower: the push, the bones' timing and the limit, and the level played on several
/// seeds.
/// </summary>
public class Level09_BoneShowerTests
{
    /// <summary>
    /// Outside the mouth at the origin: loose bones start here and are moved back here to fall out.
    /// </summary>
    private static readonly Vector2 Away = new(400, 0);

    /// <summary>The thrower and a mouth at the origin; bones are placed by hand where a test needs them.</summary>
    private sealed class Shower : IDisposable
    {
        /// <summary>
        /// The holder sits 2000 above the mouth and thrown bones are kinematic, so they stay up
        /// there and cannot disturb the count.
        /// </summary>
        public Shower(int nBones, int bonesToWin = 2, float needTime = 1)
        {
            F = GameFixture.Create();
            Root = new SceneObject("Level");
            Holder = new SceneObject("Bones");
            Holder.Rect.AnchoredPosition = new Vector2(0, 2000);
            Root.AddChild(Holder);
            var mouthObj = new SceneObject("Mouth");
            mouthObj.AddComponent(new BoxCollider { IsTrigger = true });
            Mouth = mouthObj.AddComponent(new CheckInMouth_9 { bonesToWin = bonesToWin, needTime = needTime });
            Root.AddChild(mouthObj);
            Game = Root.AddComponent(new GameController_9
            {
                // kinematic, so a thrown bone stays where it was thrown
                bone_pref = new Template("Bone", () => new SceneObject("Bone") { Tag = "Bone" }.With<Rigidbody>(b => b.BodyType = BodyType.Kinematic)),
                bones_holder = Holder,
                wrong_pref = new Template("Wrong", () => new SceneObject("Wrong")),
                checkInMouth_9 = Mouth,
                nBones = nBones,
            });
            // The two components refer to each other. The mouth has to exist first, so its link
            // back is set here, before the level joins the scene.
            Mouth.gameController_9 = Game;
            F.Scene.Root.AddChild(Root);
            F.Host.RunFrames(1);
        }

        public GameFixture F { get; }
        public SceneObject Root { get; }
        public SceneObject Holder { get; }
        public CheckInMouth_9 Mouth { get; }
        public GameController_9 Game { get; }

        public SceneObject Bone(string tag = "Bone")
        {
            var o = new SceneObject("Loose") { Tag = tag };
            o.Rect.AnchoredPosition = Away;
            o.AddComponent(new BoxCollider());
            Root.AddChild(o);
            return o;
        }

        /// <summary>
        /// Places the object at once and runs two frames, so that the mouth has noticed it entering
        /// or leaving before the test goes on.
        /// </summary>
        public void Move(SceneObject o, Vector2 to)
        {
            o.Rect.AnchoredPosition = to;
            F.Host.RunFrames(2);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The result has length 1: (3, 4) has length 5 and gives (0.6, 0.8). Zero has no direction and
    /// must give zero, not the NaN of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(3, 4, 0.6f, 0.8f)]
    [InlineData(-100, 0, -1f, 0f)]
    [InlineData(0, 99, 0f, 1f)]
    public void The_push_points_toward_the_drawn_numbers_and_none_for_zero(int x, int y, float dx, float dy)
    {
        var d = GameController_9.Direction(x, y);

        Assert.Equal(dx, d.X, 5);
        Assert.Equal(dy, d.Y, 5);
    }

    /// <summary>
    /// The first bone comes one interval after the wait, at 3.3 s, and the others at 3.6, 3.9 and
    /// 4.2 s. So 3.25 s shows none, 3.85 s shows two, and by 6 s the count has stopped at nBones.
    /// </summary>
    [Theory]
    [InlineData(3.25, 0)]
    [InlineData(3.35, 1)]
    [InlineData(3.85, 2)]
    [InlineData(6, 4)]
    public void Bones_come_every_0_3_s_after_a_3_s_wait_up_to_nBones(double seconds, int bones)
    {
        using var s = new Shower(nBones: 4);
        s.F.Host.RunSeconds(seconds);

        Assert.Equal(bones, s.Holder.Children.Count);
        Assert.All(s.Holder.Children, b => Assert.Equal(s.Holder.Rect.WorldPosition, b.Rect.WorldPosition));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Without_bones_the_limit_still_runs_out_8_s_after_the_wait(int nBones)
    {
        using var s = new Shower(nBones);
        // The limit ends at 3 + 8 = 11 s, so 10.9 s is just before it and the 0.2 s below goes
        // just past it. The throwing counts as done even with zero or a negative number of bones.
        s.F.Host.RunSeconds(10.9);
        Assert.True(s.Game.isSpawned);
        Assert.Null(s.Game.noti);
        Assert.False(s.F.Manager.isAutoReload);

        s.F.Host.RunSeconds(0.2);
        Assert.Empty(s.Holder.Children);
        Assert.NotNull(s.Game.noti);
        Assert.Same(s.Root, s.Game.noti.Parent);
        Assert.True(s.F.Manager.isAutoReload);
    }

    [Fact]
    public void A_bone_falling_out_during_the_hold_starts_it_over()
    {
        using var s = new Shower(nBones: 0, bonesToWin: 2, needTime: 1);
        var a = s.Bone();
        var b = s.Bone();
        s.Move(a, Vector2.Zero);
        s.Move(b, Vector2.Zero);
        s.F.Host.RunSeconds(0.7);
        // curTime counts down from needTime once both bones are in: after 0.7 s about 0.3 s is
        // left.
        Assert.InRange(s.Mouth.curTime, 0.01f, 0.4f);

        s.Move(b, Away);
        // Exactly the full second again, since the countdown does not run with fewer bones than
        // bonesToWin.
        Assert.Equal(1, s.Mouth.curTime);
        s.Move(b, Vector2.Zero);
        // Had the old 0.3 s been kept, this 0.7 s would win. Starting over, it takes the further
        // 0.4 s to pass one second.
        s.F.Host.RunSeconds(0.7);
        Assert.False(s.Mouth.isWon);
        s.F.Host.RunSeconds(0.4);
        Assert.True(s.Mouth.isWon);
        Assert.True(s.F.Manager.isWon);
    }

    [Fact]
    public void Only_bones_count()
    {
        using var s = new Shower(nBones: 0, bonesToWin: 1);
        s.Move(s.Bone(tag: "Stone"), Vector2.Zero);
        s.F.Host.RunSeconds(2);

        Assert.Empty(s.Mouth.cnt);
        Assert.False(s.Mouth.isWon);
    }

    [Fact]
    public void A_win_before_the_limit_holds_and_the_limit_then_loses_nothing()
    {
        using var s = new Shower(nBones: 0, bonesToWin: 1, needTime: 0.5f);
        // The hold of 0.5 s ends at about 10.6 s, ahead of the limit at 11 s. The 2 s run
        // afterwards then carries the clock past that limit.
        s.F.Host.RunSeconds(10);
        s.Move(s.Bone(), Vector2.Zero);
        s.F.Host.RunSeconds(0.6);
        Assert.True(s.F.Manager.isWon);

        s.F.Host.RunSeconds(2);
        Assert.Null(s.Game.noti);
        Assert.False(s.F.Manager.isAutoReload);
    }

    [Fact]
    public void The_failure_marker_blocks_a_late_win()
    {
        using var s = new Shower(nBones: 0, bonesToWin: 1, needTime: 0.5f);
        // The hold would end at about 11.3 s, after the limit at 11 s. The bone stays in for its
        // full time, but the notice is already up and the win is refused.
        s.F.Host.RunSeconds(10.8);
        s.Move(s.Bone(), Vector2.Zero);
        s.F.Host.RunSeconds(1);

        Assert.NotNull(s.Game.noti);
        Assert.False(s.Mouth.isWon);
        Assert.False(s.F.Manager.isWon);
    }


    /// <summary>
    /// The bones are thrown at random, so both scripts are played on several seeds to show that the
    /// result rests on where the dog stands and not on luck.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Shower_the_dog_by_the_side_catches_three_and_the_dog_in_the_middle_too_few_on_any_seed(int seed)
    {
        using (var run = GameRun.OpenLevel(9, seed))
        {
            run.Play(Level09_BoneShower.Definition.WinScript);
            Assert.True(run.Manager.isWon);
            Assert.Equal("Bones 3/3", run.Runtime.FindByPath("InMouth")!.GetComponent<Text>()!.Value);
        }
        // A fresh run with the same seed, because the first one is already won.
        using (var run = GameRun.OpenLevel(9, seed))
        {
            run.Play(Level09_BoneShower.Definition.LossScript!);
            Assert.False(run.Manager.isWon);
            Assert.True(run.Manager.isAutoReload);
            Assert.Equal("Time 0", run.Runtime.FindByPath("TimeLeft")!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void Shower_the_clock_shows_8_until_the_throwing_starts_and_counts_down_from_there()
    {
        using var run = GameRun.OpenLevel(9);
        var time = run.Runtime.FindByPath("TimeLeft")!.GetComponent<Text>()!;
        run.Host.RunSeconds(2.9);
        Assert.Equal("Time 8", time.Value);
        // Now 4.1 s in, 1.1 s after the wait ended: 6.9 s are left, and the clock shows them as 7.
        run.Host.RunSeconds(1.2);
        Assert.Equal("Time 7", time.Value);
    }

}
