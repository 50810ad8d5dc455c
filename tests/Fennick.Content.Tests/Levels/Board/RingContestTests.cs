/*
 * Drives a three-round ring contest frame by frame and checks who takes a round, how long a dog
 * may stay outside, and when the contest restarts or is won. Arena builds the level and gives the
 * game one template per round; when the game clones one, Round makes the ring and both dogs and
 * files the dogs in the game's lists. Tests call Fight to outlast the banner, then Out or WinRound
 * to move dogs, and read the round number, banner text and clone count.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Board;

/// <summary>
/// The ring contest on a small arena: three round templates, each a ring of radius 300 with two
/// dogs that the test moves by hand (kinematic), and a banner whose clip lasts 0.5 s.
/// </summary>
public class RingContestTests
{
    private const float Frame = 1f / 60f;

    private sealed class Arena : IDisposable
    {
        public Arena()
        {
            F = GameFixture.Create(levels: 2);
            var level = new SceneObject("Level");
            Game = level.AddComponent(new GameController_49());
            var banner = new SceneObject("Banner");
            level.AddChild(banner);
            Banner = banner.AddComponent(new Text());
            // Scale is 1 at both keyframes, so the clip changes nothing visible and contributes
            // just its length.
            banner.AddComponent(new AnimationPlayer()).Add(new AnimationClip("banner", 0.5f).Track("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.5f, 1)), asDefault: true);
            Game.nRound_obj = banner;
            Game.fightingPlace_trans = level;
            for (var round = 1; round <= 3; round++)
            {
                // A for loop has one variable for all its passes, so a lambda capturing it
                // directly would see 4 by the time a template is cloned.
                var r = round;
                Game.rounds_obj_neverActived.Add(new Template("Round" + r, () => Round(r)));
            }
            F.Scene.Root.AddChild(level);
            // This frame lets the game build round 1; Player and Bot index lists that are empty
            // until then.
            F.Host.RunFrames(1);
        }

        public GameFixture F { get; }

        public GameController_49 Game { get; }

        public Text Banner { get; }

        public int Clones { get; private set; }

        /// <summary>
        /// Looked up afresh at each read, since rounds count from 1 and a new round brings new
        /// dogs. A test that follows one dog across a round change must keep it in a local.
        /// </summary>
        public SceneObject Player => Game.playerControllers[Game.curRound - 1];

        public SceneObject Bot => Game.botControllers[Game.curRound - 1];

        private SceneObject Round(int round)
        {
            Clones++;
            var r = new SceneObject("Round" + round);
            var ring = new SceneObject("Ring");
            r.AddChild(ring);
            ring.AddComponent(new CircleCollider { Radius = 300, IsTrigger = true });
            ring.AddComponent(new Checker_49 { gameController_49 = Game });
            foreach (var (name, list, y) in new[] { (Checker_49.PlayerName, Game.playerControllers, -100f), (Checker_49.BotName, Game.botControllers, 100f) })
            {
                var dog = new SceneObject(name);
                dog.Rect.AnchoredPosition = new Vector2(0, y);
                dog.AddComponent(new CircleCollider { Radius = 50 });
                dog.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
                r.AddChild(dog);
                // Pads the list until the round's slot exists, then the line after the loop
                // overwrites that slot. When round 1 is cloned again after round 3, the count is
                // already 3, nothing is added and slot 0 gets the new dog.
                while (list.Count < round)
                {
                    list.Add(dog);
                }
                list[round - 1] = dog;
            }
            return r;
        }

        /// <summary>Lets the banner end and the dogs come on.</summary>
        public void Fight() => F.Host.RunSeconds(0.6);

        /// <summary>Puts a dog out of the ring (its circle no longer meets the ring's) for some frames, then back in.</summary>
        public void Out(SceneObject dog, int frames, bool comeBack = true)
        {
            var home = dog.Rect.AnchoredPosition;
            // At (500, ±100) the dog is about 510 from the centre, beyond the 350 at which circles
            // of radius 300 and 50 touch.
            dog.Rect.AnchoredPosition = new Vector2(500, home.Y);
            F.Host.RunFrames(frames);
            if (comeBack)
            {
                dog.Rect.AnchoredPosition = home;
                F.Host.RunFrames(3);
            }
        }

        /// <summary>Wins the current round: the bot stays out until the ring decides.</summary>
        public void WinRound()
        {
            Fight();
            // 60 frames are 1 s, past the 0.75 s limit but short enough that the next round's 0.5
            // s banner is still playing on return.
            Out(Bot, 60, comeBack: false);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The extra second after the third win gives a fourth clone or a second win the time to show
    /// up.
    /// </summary>
    [Fact]
    public void Three_rounds_won_in_a_row_win_the_level_once_and_the_last_arena_stays()
    {
        using var a = new Arena();
        a.WinRound();
        Assert.Equal((2, "Round 2"), (a.Game.curRound, a.Banner.Value));
        a.WinRound();
        Assert.Equal((3, "Round 3"), (a.Game.curRound, a.Banner.Value));
        var last = a.Game.curRound_obj;
        a.WinRound();
        a.F.Host.RunSeconds(1);

        Assert.True(a.Game.isWon);
        Assert.True(a.F.Manager.isWon);
        Assert.Equal(1, a.F.Wins);
        Assert.Equal(3, a.Clones);
        Assert.Same(last, a.Game.curRound_obj);
        Assert.True(last!.ActiveInHierarchy);
    }

    /// <summary>
    /// Reaching the lost round takes lostRound clones and the restart adds one: losing round 3
    /// clones rounds 1, 2, 3 and 1, which makes 4.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_round_lost_starts_the_contest_again_at_round_1(int lostRound)
    {
        using var a = new Arena();
        for (var i = 1; i < lostRound; i++)
        {
            a.WinRound();
        }
        a.Fight();
        a.Out(a.Player, 60, comeBack: false);

        Assert.Equal((1, "Round 1"), (a.Game.curRound, a.Banner.Value));
        Assert.Equal(lostRound + 1, a.Clones);
        Assert.False(a.Game.isWon);
    }

    [Theory]
    [InlineData(40, false)] // 0.67 s out and back: nothing
    [InlineData(44, false)] // 0.73 s
    [InlineData(47, true)] // past 0.75 s: the round is lost
    public void A_dog_back_inside_within_three_quarters_of_a_second_loses_nothing(int framesOut, bool lost)
    {
        using var a = new Arena();
        // Starting from round 2 makes a loss visible as a drop to 1; a loss in round 1 would leave
        // the number unchanged.
        a.WinRound();
        a.Fight();
        a.Out(a.Player, framesOut);

        Assert.Equal(lost ? 1 : 2, a.Game.curRound);
    }

    /// <summary>
    /// The two exits add up to 80 frames, or 1.33 s. If the time carried over, the bot would lose
    /// during the second exit and a second round would be cloned.
    /// </summary>
    [Fact]
    public void Time_outside_starts_again_from_zero_on_each_exit()
    {
        using var a = new Arena();
        a.Fight();
        var ring = a.Game.curRound_obj!.GetComponentInChildren<Checker_49>()!;
        a.Out(a.Bot, 40);
        Assert.Equal(0, ring.curCounterBot);
        a.Out(a.Bot, 40);

        Assert.Equal(1, a.Game.curRound);
        Assert.Equal(1, a.Clones);
    }

    [Fact]
    public void Both_dogs_out_of_time_in_one_frame_give_the_round_to_the_bot_and_decide_it_once()
    {
        using var a = new Arena();
        a.WinRound();
        a.Fight();
        // Both dogs are moved before any frame runs, to mirrored points equally far from the
        // centre, so their time outside runs out together. From round 2, a win for the player
        // would give round 3 and a win for the bot gives 1; three clones (1, 2, 1) show a single
        // decision.
        var player = a.Player;
        var bot = a.Bot;
        player.Rect.AnchoredPosition = new Vector2(500, -100);
        bot.Rect.AnchoredPosition = new Vector2(-500, 100);
        a.F.Host.RunFrames(60);

        Assert.Equal(1, a.Game.curRound);
        Assert.Equal(3, a.Clones);
    }

    /// <summary>
    /// The constructor has run one frame of the 0.5 s banner, so the first two checks fall while it
    /// is still playing.
    /// </summary>
    [Fact]
    public void The_dogs_are_off_while_the_banner_plays()
    {
        using var a = new Arena();
        Assert.False(a.Player.ActiveSelf);
        Assert.False(a.Bot.ActiveSelf);
        a.Fight();
        Assert.True(a.Player.ActiveSelf);
        Assert.True(a.Bot.ActiveSelf);
    }
}
