/*
 * Exercises two level controllers: one where a house drops and then wins once it is wide enough,
 * and one where five parts are painted to match an answer while covers shield some of them.
 * HouseLevel and Kennel each build a small level by hand, attach it to the fixture's scene and run
 * two frames before handing back the controller. The tests then call the controller's handlers
 * directly or just let frames pass, and read the outcome from its fields, the scene objects, the
 * win count and the runtime log. Each test creates its own fixture, so no scene or log carries
 * over.
 */
using System.Numerics;

namespace Fennick.Tests.Levels.Tap;

public class PinchAndPaintTests
{
    /// <summary>
    /// The house is a square of the given width and its body starts kinematic, so a Dynamic body
    /// later on shows that the controller let it fall. No touches are sent; the width alone decides
    /// the outcome.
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
        // The references are set before the controller is added, and the tree is complete before
        // it joins the scene, so no frame runs on a half-wired level.
        var game = root.AddComponent(new GameController_28 { house = house.Rect, dog = dog.Rect, des = [b.Rect, a.Rect], thinking = thinking });
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(2);
        return (game, house);
    }

    /// <summary>
    /// Both comparisons are strict. A width equal to BigEnoughWidth does nothing and 335.79 drops
    /// the house; a width equal to WinWidth still just drops it and 500.01 wins. The constants are
    /// used for the exact edges, so changing one means revisiting the literal just above it.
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
        Assert.Equal(won ? 1 : 0, f.Wins);
        // Dropping leaves the drag component enabled; it is the win that switches it off.
        Assert.Equal(!won, house.GetComponent<DragDropCanvas>()!.Enabled);
    }

    /// <summary>
    /// A width of 400 lies between the two thresholds, so the condition stays true for the whole
    /// run. A line written per frame would turn up about thirty times instead of once.
    /// </summary>
    [Fact]
    public void The_diagnostics_are_written_when_they_become_true_not_every_frame()
    {
        using var f = GameFixture.Create();
        HouseLevel(f, 400);
        f.Host.RunFrames(30);

        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "Big enough"));
        Assert.Equal(1, f.Runtime.Log.Lines.Count(l => l.Text == "More than 2 touches"));
    }

    /// <summary>
    /// Index i ties together a part, its cover and its button, so the lists must be filled in step.
    /// The parts are reached through the border's children; this helper does not fill the
    /// controller's own parts list.
    /// </summary>
    private static GameController_37 Kennel(GameFixture f, params Color[] answer)
    {
        var root = new SceneObject("Level37");
        var border = new SceneObject("Border");
        root.AddChild(border);
        var game = new GameController_37 { border = border, answer = [.. answer] };
        for (var i = 0; i < GameController_37.PartCount; i++)
        {
            var part = new SceneObject("Part" + i);
            // Black differs from the white the controller is expected to apply, so the starting
            // colour test cannot pass by default.
            part.AddComponent(new Image { Color = Color.Black });
            border.AddChild(part);
            var cover = new SceneObject("Cover" + i);
            root.AddChild(cover);
            game.covers_obj.Add(cover);
            var button = new SceneObject("Button" + i);
            game.buttons.Add(button.AddComponent(new Image()));
            root.AddChild(button);
        }
        root.AddComponent(game);
        f.Scene.Root.AddChild(root);
        f.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// One copy of the colour for each of the five parts.
    /// </summary>
    private static Color[] All(Color c) => [c, c, c, c, c];

    [Fact]
    public void The_parts_start_white_with_every_cover_hidden()
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.Hex("#FF0000")));

        Assert.All(game.parts, p => Assert.Equal(Color.White, p.Color));
        Assert.All(game.covers_obj, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// The tint belongs to the part's index, and parts 1, 2 and 4 share one. The second toggle must
    /// undo the first completely: button colour, cover and log line.
    /// </summary>
    [Theory]
    [InlineData(0, "#FFA2A5")]
    [InlineData(1, "#A2A8FF")]
    [InlineData(2, "#A2A8FF")]
    [InlineData(3, "#A3FFA4")]
    [InlineData(4, "#A2A8FF")]
    public void A_cover_button_is_tinted_by_its_part_and_white_again_when_uncovered(int id, string tint)
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.White));

        game.OnToggleCover(id);
        Assert.Equal(Color.Hex(tint), game.buttons[id].Color);
        Assert.True(game.covers_obj[id].ActiveSelf);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "add Part" + id);

        game.OnToggleCover(id);
        Assert.Equal(Color.White, game.buttons[id].Color);
        Assert.False(game.covers_obj[id].ActiveSelf);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "remove Part" + id);
    }

    /// <summary>
    /// Colours are compared per channel by side, not by closeness. #FF5A4E gives 1, 0.35, 0.31,
    /// which is high, low, low, the same as red. #FFC93C has green at 0.79, so it fails against
    /// #FF5A4E. #808080 is 128/255, about 0.502, and already counts as high, so it does not match
    /// black.
    /// </summary>
    [Theory]
    [InlineData("#FFA2A5", "#FFFFFF", true)]
    [InlineData("#808080", "#000000", false)]
    [InlineData("#818181", "#FFFFFF", true)]
    [InlineData("#FF5A4E", "red", true)]
    [InlineData("#FFC93C", "#FF5A4E", false)]
    [InlineData("#4DA8F0", "cyan", true)]
    public void Colours_match_when_each_channel_is_on_the_same_side_of_one_half(string paint, string answer, bool won)
    {
        using var f = GameFixture.Create();
        // Some answers are colour names, so they go through the HTML parser, and a text it rejects
        // fails here rather than as a wrong result below.
        Assert.True(Color.TryParseHtml(answer, out var a));
        var game = Kennel(f, All(a));

        game.OnDrawColor(paint);
        f.Host.RunFrames(1);

        Assert.Equal(won, game.isWon);
    }

    [Fact]
    public void All_parts_right_under_a_cover_is_no_win_until_it_comes_off()
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.Hex("#FF0000")));

        // Part 4 is shielded and stays white while the other four turn red, so the picture is
        // still wrong.
        game.OnToggleCover(4);
        game.OnDrawColor("#FF0000");
        f.Host.RunFrames(2);
        Assert.False(game.isWon);
        Assert.Equal(Color.White, game.parts[4].Color);

        // Now part 4 gets its red and part 0 keeps the red from the first pass. All five are
        // right, and the cover on part 0 is the one thing holding back the win.
        game.OnToggleCover(4);
        game.OnToggleCover(0);
        game.OnDrawColor("#FF0000");
        f.Host.RunFrames(2);
        Assert.False(game.isWon);

        game.OnToggleCover(0);
        f.Host.RunFrames(1);
        Assert.True(game.isWon);
    }

    /// <summary>
    /// The cases are an empty text, five hex digits, a word that merely begins with a colour name,
    /// and six characters that are not hex digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("reddish")]
    [InlineData("#GGGGGG")]
    public void A_colour_text_that_is_no_colour_paints_nothing_and_says_so(string text)
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.White));
        // Painting red first makes a reset to white or black visible; on untouched white parts a
        // fallback to white would go unnoticed.
        game.OnDrawColor("#FF0000");

        game.OnDrawColor(text);

        Assert.All(game.parts, p => Assert.Equal(Color.Hex("#FF0000"), p.Color));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Not a colour", StringComparison.Ordinal));
    }

    /// <summary>
    /// Valid ids run from 0 to 4, so these are the nearest values outside each end. Refusal means a
    /// warning and an unchanged covered list, not an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_cover_for_a_part_that_is_not_there_is_refused(int id)
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.White));

        game.OnToggleCover(id);

        Assert.Empty(game.coveredParts);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == $"No part {id} to cover");
    }
}
