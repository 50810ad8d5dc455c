/*
 * Tests level 49's contest at three depths. Arena wires a GameController_49 by hand and moves the
 * dogs in and out of the ring, to pin down the round rules; the Dog helper puts one player or bot
 * controller on a lone dog, to check turning, dashing and aiming; the GameRun tests play scripts
 * on the level itself. Arena's templates fill the controller's dog lists as each round is cloned,
 * and Player and Bot read those lists by the current round. An arena round goes in order: the
 * clone is made, Fight lets the banner pass, and Out moves a dog.
 */
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// The ring contest: the rounds on a small arena (three round templates, each a ring of radius 300
/// with two dogs the test moves by hand, a banner whose clip lasts 0.5 s), the dogs' dash and the
/// bot, and the contest played.
/// </summary>
public class Level49_RingContestTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the fixture, so each test holds it in a using declaration. Clones counts the round
    /// objects built, which lets a test tell a restarted round 1 from one still running.
    /// </summary>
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
            // The clip matters for its length alone: both keyframes keep the scale at 1, so it
            // just holds the dogs back for 0.5 s.
            banner.AddComponent(new AnimationPlayer()).Add(new AnimationClip("banner", 0.5f).Track("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.5f, 1)), asDefault: true);
            Game.nRound_obj = banner;
            Game.fightingPlace_trans = level;
            for (var round = 1; round <= 3; round++)
            {
                // The lambda runs later, when the round is cloned. Capturing the loop variable
                // itself would leave all three templates building round 4, its value once the loop
                // has ended.
                var r = round;
                Game.rounds_obj_neverActived.Add(new Template("Round" + r, () => Round(r)));
            }
            // The level joins the scene after it is wired. By the end of the frame that follows,
            // round 1 has been cloned and its banner is playing.
            F.Scene.Root.AddChild(level);
            F.Host.RunFrames(1);
        }

        public GameFixture F { get; }

        public GameController_49 Game { get; }

        public Text Banner { get; }

        public int Clones { get; private set; }

        /// <summary>
        /// Looked up on each use; curRound counts from 1 and the list from 0. Once a round is
        /// decided the same expression means another dog, so keep the object in a local to go on
        /// moving the old one.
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
                // Pads the list until index round - 1 exists, and the assignment below replaces
                // what is there. When round 1 is cloned a second time nothing is added, and slot 0
                // passes from the old dog to the new one.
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
            // A dog of radius 50 meets the ring of radius 300 up to 350 from its centre. At x 500
            // and y 100 it is about 510 away, well outside.
            dog.Rect.AnchoredPosition = new Vector2(500, home.Y);
            F.Host.RunFrames(frames);
            if (comeBack)
            {
                dog.Rect.AnchoredPosition = home;
                // The ring notices the return in a physics step, not at the assignment. Three
                // frames are 0.05 s, which spans at least two steps at 50 a second.
                F.Host.RunFrames(3);
            }
        }

        /// <summary>Wins the current round: the bot stays out until the ring decides.</summary>
        public void WinRound()
        {
            Fight();
            // Sixty frames are 1 s, so the 0.75 s limit passes with about a quarter of a second to
            // spare, and that much of the next banner has already played. Bot is read once, before
            // the call, so the losing dog is the one left outside.
            Out(Bot, 60, comeBack: false);
        }

        public void Dispose() => F.Dispose();
    }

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
        // The extra second gives a repeated win or a fourth clone time to show up in the counts
        // below.
        a.F.Host.RunSeconds(1);

        Assert.True(a.Game.isWon);
        Assert.True(a.F.Manager.isWon);
        Assert.Equal(1, a.F.Wins);
        Assert.Equal(3, a.Clones);
        Assert.Same(last, a.Game.curRound_obj);
        Assert.True(last!.ActiveInHierarchy);
    }

    /// <summary>
    /// Losing round n takes n clones to get there and one more for the new round 1: for round 3
    /// that is 1, 2, 3 and 1 again, so 4. The count matters most when round 1 is lost, since the
    /// round number and banner then read the same as before.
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

    /// <summary>
    /// Played in round 2 because a loss there shows as curRound going from 2 to 1; in round 1 it
    /// would read 1 either way. The 44 and 47 frames, 0.733 s and 0.783 s, bracket the limit while
    /// leaving room for physics steps that don't line up with frames.
    /// </summary>
    [Theory]
    [InlineData(40, false)] // 0.67 s out and back: nothing
    [InlineData(44, false)] // 0.73 s
    [InlineData(47, true)] // past 0.75 s: the round is lost
    public void A_dog_back_inside_within_three_quarters_of_a_second_loses_nothing(int framesOut, bool lost)
    {
        using var a = new Arena();
        a.WinRound();
        a.Fight();
        a.Out(a.Player, framesOut);

        Assert.Equal(lost ? 1 : 2, a.Game.curRound);
    }

    /// <summary>
    /// Two exits of 40 frames add up to 1.33 s, well over 0.75 s, so a counter that kept its value
    /// between exits would decide the round for the player and clone round 2.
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

    /// <summary>
    /// Starts from round 2 so that the bot's win shows as a return to round 1. The three clones are
    /// round 1, round 2 and the new round 1; a further decision would upset the round number or the
    /// count.
    /// </summary>
    [Fact]
    public void Both_dogs_out_of_time_in_one_frame_give_the_round_to_the_bot_and_decide_it_once()
    {
        using var a = new Arena();
        a.WinRound();
        a.Fight();
        var player = a.Player;
        var bot = a.Bot;
        player.Rect.AnchoredPosition = new Vector2(500, -100);
        bot.Rect.AnchoredPosition = new Vector2(-500, 100);
        a.F.Host.RunFrames(60);

        Assert.Equal(1, a.Game.curRound);
        Assert.Equal(3, a.Clones);
    }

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

    /// <summary>
    /// The number is how long the level runs untouched before the script starts: 37 frames are
    /// about 0.6 s and 777 about 13 s.
    /// </summary>
    [Theory]
    // The first six frames: the physics steps (50 a second) fall each way against the frames.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    // In the first banner, in round 1, in round 2, after a lost round.
    [InlineData(37)]
    [InlineData(200)]
    [InlineData(411)]
    [InlineData(777)]
    public void The_solution_wins_from_any_moment_of_an_attempt(int frames)
    {
        using var run = GameRun.OpenLevel(49);
        run.Host.RunFrames(frames);

        run.Play(Level49_RingContest.Definition.WinScript);

        Assert.True(run.Manager.isWon, $"started {frames} frames in: not won");
        Assert.Empty(run.Errors);
    }


    /// <summary>
    /// Looks the banner up on each call, so it reads the right one after a reload has rebuilt the
    /// level.
    /// </summary>
    private static string Banner(GameRun run) => run.Runtime.FindByPath("Level49_RingContest/RoundBanner")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("wait 10\n")] // never dashing: the bot comes round and pushes the dog out
    [InlineData("wait 1.6\ndown 0 -100\nwait 2\nup\nwait 1\n")] // dashing at once runs the dog out of the ring
    public void A_careless_round_is_lost_and_the_contest_starts_again_at_round_1(string script)
    {
        using var run = GameRun.OpenLevel(49);
        var game = run.Runtime.FindFirst<GameController_49>()!;
        // Kept because losing round 1 leads to round 1 again: the number and banner look
        // unchanged, and a different arena object is the sign that the round was lost.
        var first = game.curRound_obj;

        run.Play(script);

        Assert.NotSame(first, game.curRound_obj);
        Assert.Equal(1, game.curRound);
        Assert.Equal("Round 1", Banner(run));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Losing_round_2_sends_the_contest_back_to_round_1()
    {
        using var run = GameRun.OpenLevel(49);
        // The bot is out for 0.75 s before the round is decided, a moment after the round's script ends.
        run.Play(Level49_RingContest.FromTheStart + Level49_RingContest.RoundScript + "wait 0.3\n");
        // The reload made the level again.
        var game = run.Runtime.FindFirst<GameController_49>()!;
        Assert.Equal((2, "Round 2"), (game.curRound, Banner(run)));

        // The same controller is read before and after this wait, since a lost round restarts the
        // contest inside it instead of reloading the level.
        run.Play("wait 10\n");

        Assert.Equal((1, "Round 1"), (game.curRound, Banner(run)));
    }

    [Fact]
    public void With_the_hint_the_player_s_dog_of_each_round_is_heavier_and_bigger()
    {
        using var run = GameRun.OpenLevel(49);
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunSeconds(2);

        var player = run.Runtime.FindFirst<PlayerController_49>()!;
        Assert.Equal(3.5f, player.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(1.5f, player.Object.Rect.Scale.X);
    }

    /// <summary>
    /// Builds one dog, without ring or rounds, for a controller the caller has already set up, and
    /// runs a frame so that it has started. Gravity is off and the body's rotation frozen, so
    /// movement and turning come from the controller. The caller disposes the returned fixture.
    /// </summary>
    private static (GameFixture F, SceneObject Dog) Dog<T>(T controller, Vector2 at)
        where T : Component
    {
        var f = GameFixture.Create(levels: 1);
        var dog = new SceneObject("Dog");
        dog.Rect.AnchoredPosition = at;
        dog.AddComponent(new CircleCollider { Radius = 50 });
        dog.AddComponent(new Rigidbody { GravityScale = 0, FreezeRotation = true });
        var hands = new SceneObject("Hands");
        dog.AddChild(hands);
        hands.SetActive(false);
        dog.AddComponent(controller);
        f.Scene.Root.AddChild(dog);
        f.Host.RunFrames(1);
        return (f, dog);
    }

    [Fact]
    public void The_player_s_dog_dashes_the_way_it_faces_while_held_and_turns_the_other_way_after()
    {
        var controller = new PlayerController_49 { speedRotate = 90, force = 5 };
        var (f, dog) = Dog(controller, Vector2.Zero);
        using var _ = f;
        controller.hands = dog.Find("Hands");
        f.Host.RunSeconds(0.5);
        var facing = controller.angle;
        // Half a second at 90 degrees a second, plus the helper's one frame, comes to about 46
        // degrees.
        Assert.InRange(facing, 40, 50);

        // Clear of the fixture's reload button in the middle, which would take the press.
        f.Host.Play("down 300 300\nwait 0.3\n");
        Assert.Equal(facing, controller.angle);
        Assert.True(controller.hands!.ActiveSelf);
        // The dog began at the origin, so its position is also its direction of travel, which must
        // match the angle it faced when the press began.
        var along = Vector2.Normalize(dog.Rect.AnchoredPosition);
        Assert.Equal(facing * MathF.PI / 180, MathF.Atan2(along.Y, along.X), 2);

        f.Host.Play("up\nwait 0.3\n");
        Assert.True(controller.clockwise);
        Assert.False(controller.hands.ActiveSelf);
        Assert.True(controller.angle < facing);
    }

    public static TheoryData<float, bool, bool> Cone() => new()
    {
        // degrees off the bot's facing, keep following?, found
        { 0, false, true },
        { 2, false, true },
        { -2, false, true },
        { 3, false, false }, // off the centre line: no lock-on
        { 3, true, true },
        { 7, true, true }, // outside the cone, within the slack
        { -7, true, true },
        { 8, true, false },
        { 90, true, false },
        { 180, true, false },
    };

    [Theory]
    [MemberData(nameof(Cone))]
    public void The_bot_locks_on_near_its_centre_line_and_follows_within_its_cone_and_slack(float offDegrees, bool keepFollowing, bool found)
    {
        var bot = new BotController_49 { speedRotate = 0 };
        var (f, dog) = Dog(bot, Vector2.Zero);
        using var _ = f;
        var player = new SceneObject("Player");
        var facing = 30f;
        // Puts the player 400 away at the facing plus the offset: 8 degrees off gives 38 degrees,
        // about (315, 246). Without keepFollowing 2 degrees is found and 3 is not; with it 7 is
        // found and 8 is not.
        var rad = (facing + offDegrees) * MathF.PI / 180;
        player.Rect.AnchoredPosition = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 400;
        f.Scene.Root.AddChild(player);
        bot.player = player.Rect;
        // Set after the helper's frame, with no frame before the check, so the bot is asked while
        // facing exactly 30 degrees.
        dog.Rect.Rotation = facing;

        Assert.Equal(found, bot.IsFoundPlayerAhead(keepFollowing));
    }

    [Fact]
    public void A_following_bot_stops_dashing_once_the_player_leaves_its_cone()
    {
        var bot = new BotController_49 { speedRotate = 60, force = 5 };
        var (f, dog) = Dog(bot, Vector2.Zero);
        using var _ = f;
        var player = new SceneObject("Player");
        player.Rect.AnchoredPosition = new Vector2(400, 0);
        f.Scene.Root.AddChild(player);
        bot.player = player.Rect;
        f.Host.RunFrames(2);
        Assert.True(bot.isAttacking);
        Assert.True(bot.isFollowing);

        // Straight up is about 90 degrees off, far outside the cone. Turning clockwise lowers the
        // bot's angle, away from the player, so the five frames below can't bring a new lock-on.
        player.Rect.AnchoredPosition = new Vector2(0, 400);
        f.Host.RunFrames(1);
        Assert.False(bot.isAttacking);
        Assert.False(bot.isFollowing);
        Assert.True(bot.clockwise);
        var angle = bot.angle;
        f.Host.RunFrames(5);
        Assert.True(bot.angle < angle);
        Assert.False(bot.isAttacking);
    }

    [Fact]
    public void The_hint_makes_the_player_s_dogs_heavier_and_bigger_with_bigger_paws()
    {
        using var f = GameFixture.Create(levels: 1);
        var dog = new SceneObject("Player");
        var body = dog.AddComponent(new Rigidbody());
        var hands = new SceneObject("Hands");
        dog.AddChild(hands);
        f.Scene.Root.AddChild(dog);
        var hint = new SceneObject("Hint");
        // The hint is handed the dog alone and reaches the paws through its child. No frame runs
        // before the asserts, so the changes are made as the hint joins the scene.
        hint.AddComponent(new Hint49 { players = { dog } });
        f.Scene.Root.AddChild(hint);

        Assert.Equal(3.5f, body.Mass);
        Assert.Equal(new Vector2(1.5f, 1.5f), dog.Rect.Scale);
        Assert.Equal(new Vector2(1.85f, 2f), hands.Rect.Scale);
    }
}
