/*
 * Checks the two ring dogs without a contest around them: when they turn, when they dash, and whom
 * the bot can see. The Dog helper puts one controller on a weightless body with hidden hands, runs
 * a frame and hands back the running fixture, which the caller must dispose. Tests then feed
 * touches, or place a bare player object at a chosen angle, and read the controller's state. The
 * hint test builds its own scene, as it needs no controller.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Board;

/// <summary>The two dogs of the ring on their own: turning, dashing, the bot's view cone, the hint.</summary>
public class RingDogsTests
{
    /// <summary>
    /// The controller is added after the collider, body and hands, so those are in place when it
    /// starts. Without gravity and with rotation frozen, the dog's movement and turning come from
    /// the controller.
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
        // Hidden at the start, so that finding them active during a dash proves the controller
        // showed them.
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
        // 90 degrees a second for 0.5 s gives 45; the range leaves room for whole frames.
        Assert.InRange(facing, 40, 50);

        f.Host.Play("down 0 0\nwait 0.3\n");
        Assert.Equal(facing, controller.angle);
        Assert.True(controller.hands!.ActiveSelf);
        // The dog started at the origin, so its position is also its direction of travel and can
        // be compared with the facing, in radians.
        var along = Vector2.Normalize(dog.Rect.AnchoredPosition);
        Assert.Equal(facing * MathF.PI / 180, MathF.Atan2(along.Y, along.X), 2);

        f.Host.Play("up\nwait 0.3\n");
        Assert.True(controller.clockwise);
        Assert.False(controller.hands.ActiveSelf);
        // Angles grow anticlockwise, so turning clockwise makes the angle fall.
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

    /// <summary>
    /// Zero turning speed keeps the facing at the 30 degrees set by hand. The player stands 400
    /// away at facing plus offset: an offset of 90 puts it at 120 degrees, about (-200, 346). A
    /// facing other than 0 also shows that the angle is measured from the bot and not from the x
    /// axis.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cone))]
    public void The_bot_locks_on_near_its_centre_line_and_follows_within_its_cone_and_slack(float offDegrees, bool keepFollowing, bool found)
    {
        var bot = new BotController_49 { speedRotate = 0 };
        var (f, dog) = Dog(bot, Vector2.Zero);
        using var _ = f;
        var player = new SceneObject("Player");
        var facing = 30f;
        var rad = (facing + offDegrees) * MathF.PI / 180;
        player.Rect.AnchoredPosition = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 400;
        f.Scene.Root.AddChild(player);
        bot.player = player.Rect;
        dog.Rect.Rotation = facing;

        Assert.Equal(found, bot.IsFoundPlayerAhead(keepFollowing));
    }

    [Fact]
    public void A_following_bot_stops_dashing_once_the_player_leaves_its_cone()
    {
        // At 60 degrees a second the bot turns about 1 degree a frame, so a player at (400, 0) is
        // still near its centre line during the opening frames.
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

        // Straight up is about 90 degrees off the facing, far beyond the slack, so one frame is
        // enough to end the dash.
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
        hint.AddComponent(new Hint49 { players = { dog } });
        // No frame runs after this, so the hint must take effect as it joins the scene; the dog
        // therefore has to be there first.
        f.Scene.Root.AddChild(hint);

        Assert.Equal(3.5f, body.Mass);
        Assert.Equal(new Vector2(1.5f, 1.5f), dog.Rect.Scale);
        Assert.Equal(new Vector2(1.85f, 2f), hands.Rect.Scale);
    }
}
