/*
 * Checks how the house in level 28 grows with a pinch and what its width sets off. Past a first
 * threshold it drops and the thinking bubble goes; past a second the level is won and the house
 * can no longer be dragged. HouseLevel builds a small scene with the width already set, for
 * testing the thresholds exactly. OpenHouse opens the real level, where pinches, the walking dog
 * and the screen's edges are tested.
 */
using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The dog house grown by a pinch: the thresholds at the script, and the level played.</summary>
public class Level28_GrowTheDogHouseTests
{
    /// <summary>
    /// The house starts kinematic, so a Dynamic body later is the sign that it has been dropped.
    /// The turning points a and b lie 300 to either side, and the controller goes on last because
    /// it refers to all the other objects.
    /// </summary>
    private static (GameController_28 Game, SceneObject House) HouseLevel(GameFixture f, float width)
    {
        var root = new SceneObject("Level28");
        var dog = new SceneObject("Dog");
        dog.AddComponent(new TranslateObjectCanvas { speed = 100, startTranslate = true });
        var house = new SceneObject("House");
        house.Rect.SizeDelta = new Vector2(width, width);
        house.AddComponent(new BoxCollider());
        house.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        house.AddComponent(new DragDropCanvas { allowMultiTouch = true });
        var thinking = new SceneObject("Thinking");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Rect.AnchoredPosition = new Vector2(-300, 0);
        b.Rect.AnchoredPosition = new Vector2(300, 0);
        foreach (var o in new[] { house, dog, thinking, a, b })
        {
            root.AddChild(o);
        }
        var game = root.AddComponent(new GameController_28 { house = house.Rect, dog = dog.Rect, des = [b.Rect, a.Rect], thinking = thinking });
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(2);
        return (game, house);
    }

    /// <summary>
    /// Both comparisons are strict: a house exactly at a threshold has not passed it. At WinWidth
    /// it has dropped but not won, and at 500.01 it has done both.
    /// </summary>
    [Theory]
    [InlineData(GameController_28.BigEnoughWidth, false, false)]
    [InlineData(335.79f, true, false)]
    [InlineData(GameController_28.WinWidth, true, false)]
    [InlineData(500.01f, true, true)]
    public void A_house_must_be_wider_than_each_threshold(float width, bool dropped, bool won)
    {
        using var f = GameFixture.Create();
        var (game, house) = HouseLevel(f, width);
        f.Host.RunFrames(20);

        Assert.Equal(dropped, house.GetComponent<Rigidbody>()!.BodyType == BodyType.Dynamic);
        Assert.Equal(!dropped, game.thinking!.ActiveSelf);
        Assert.Equal(won, game.isWon);
        // Twenty more frames run with the house still wide enough, so a count of 1 also shows that
        // the win is reported once and not on each frame.
        Assert.Equal(won ? 1 : 0, f.Wins);
        Assert.Equal(!won, house.GetComponent<DragDropCanvas>()!.Enabled);
    }

    [Fact]
    public void The_diagnostics_are_written_when_they_become_true_not_every_frame()
    {
        using var f = GameFixture.Create();
        // The width stays at 400 throughout, so the condition holds on frame after frame; logging
        // it each time would leave many lines instead of one.
        HouseLevel(f, 400);
        f.Host.RunFrames(30);

        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "Big enough"));
        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "More than 2 touches"));
    }

    /// <summary>
    /// The caller owns the run and must dispose it. The rect handed out is the live one, so its
    /// size can be read again after each pinch.
    /// </summary>
    private static GameRun OpenHouse(out RectTransform house)
    {
        var run = GameRun.OpenLevel(28);
        house = run.Runtime.FindByPath("House")!.Rect;
        return run;
    }

    /// <summary>
    /// The house starts 150 wide and is scaled by the end distance over the start distance: 150 x
    /// 200 / 100 = 300, and 150 x 100 / 200 = 75. Fingers starting at distance 0 give no usable
    /// ratio, so the width stays at 150.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300)]
    [InlineData(200, 100, 75)]
    [InlineData(0, 300, 150)]
    public void The_house_follows_the_ratio_of_the_fingers_distance(float from, float to, float width)
    {
        using var run = OpenHouse(out var house);

        run.Play(FormattableString.Invariant($"pinch @House {from} {to} 0.4\n"));

        Assert.Equal(new Vector2(width, width), house.SizeDelta, new Vector2Near(0.5f));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Pinches_multiply_and_a_big_enough_house_drops_behind_the_dog_before_it_wins()
    {
        using var run = OpenHouse(out var house);
        var dog = run.Runtime.FindByPath("Dog")!;
        var thinking = run.Runtime.FindByPath("Dog/Thinking")!;

        // 150 x 1.5 = 225, then x 1.6 = 360: big enough, not yet winning.
        run.Play("pinch @House 100 150 0.3\nwait 0.1\npinch @House 100 160 0.3\nwait 0.1\n");
        Assert.Equal(360, house.Size.X, 0.5f);
        Assert.False(thinking.ActiveSelf);
        // Coming directly before the dog among its siblings puts the house behind it.
        Assert.Equal(dog.SiblingIndex - 1, house.Object.SiblingIndex);
        Assert.Equal(BodyType.Dynamic, house.Object.GetComponent<Rigidbody>()!.BodyType);
        Assert.False(house.Object.GetComponent<ParentConstraint>()!.Enabled);
        Assert.False(run.Manager.isWon);
        Assert.Equal(1, run.Runtime.Log.Lines.Count(l => l.Text == "Big enough"));

        // 360 x 1.5 = 540, which is past WinWidth, so this third pinch wins even though the house
        // has already dropped.
        run.Play("wait 1\npinch @House 100 150 0.3\nwait 0.1\n");
        Assert.True(run.Manager.isWon);
        Assert.False(house.Object.GetComponent<DragDropCanvas>()!.Enabled);
    }

    [Fact]
    public void The_dog_turns_at_each_turning_point_and_stops_at_the_next_one_once_won()
    {
        using var run = OpenHouse(out _);
        var dog = run.Runtime.FindByPath("Dog")!.Rect;
        var game = run.Runtime.FindFirst<GameController_28>()!;
        var turns = 0;
        var sign = MathF.Sign(dog.Scale.X);
        for (var i = 0; i < 60 * 10; i++)
        {
            run.Host.RunFrames(1);
            // A turn is seen as a change of sign in the dog's X scale. The distance is compared
            // without its sign, so the same check serves the left and the right turning point.
            if (MathF.Sign(dog.Scale.X) != sign)
            {
                sign = MathF.Sign(dog.Scale.X);
                turns++;
                Assert.Equal(Level28_GrowTheDogHouse.TurnX, MathF.Abs(dog.AnchoredPosition.X), 12f);
            }
        }
        Assert.True(turns >= 2, $"the dog turned {turns} times");

        run.Play(Level28_GrowTheDogHouse.Definition.WinScript + "wait 6\n");
        // The target is read only after the wait, when the dog has had time to arrive. Finding it
        // at the same point three seconds later shows that it has stopped and isn't just passing.
        var target = game.des[game.curDesIndex].AnchoredPosition;
        Assert.Equal(target, dog.AnchoredPosition, new Vector2Near(10));
        run.Play("wait 3\n");
        Assert.Equal(target, dog.AnchoredPosition, new Vector2Near(10));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(2)] // the dog near its right turning point
    [InlineData(4)]
    public void A_house_pinched_huge_wins_and_stands_whole_on_the_screen(double after)
    {
        using var run = OpenHouse(out var house);

        // The fingers move twenty times as far apart, which would make 150 into 3000, so the width
        // has to be held at HouseMaxWidth.
        run.Play(FormattableString.Invariant($"wait {after}\npinch @House 50 1000 0.6\nwait 3\n"));

        Assert.True(run.Manager.isWon);
        Assert.InRange(house.Size.X, GameController_28.WinWidth, Level28_GrowTheDogHouse.HouseMaxWidth + 0.5f);
        // The left and right edges are worked out from the centre and half the width, and must lie
        // between -540 and 540 with half a unit to spare. The different waits put the dog in
        // different places when the house grows.
        Assert.InRange(house.AnchoredPosition.X - house.Size.X / 2, -540.5f, 540);
        Assert.InRange(house.AnchoredPosition.X + house.Size.X / 2, -540, 540.5f);
        Assert.Empty(run.Errors);
    }
}
