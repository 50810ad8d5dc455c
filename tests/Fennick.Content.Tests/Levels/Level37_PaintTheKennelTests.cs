/*
 * Checks the kennel painting at two levels: scripted taps in the real level, and direct calls on a
 * controller wired to a bare scene of parts, covers and buttons. Paint goes to the parts that are
 * not covered, and toggling a cover also tints its button. A win needs matching colours on all
 * parts and no cover left on, and it is noticed as frames run, so tests run at least one frame
 * before reading the result. The kennel's own setup must have run before the first call, since it
 * gathers and whitens the parts.
 */
using System.Globalization;
using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The kennel's parts painted and covered: the colour checks and the level played.</summary>
public class Level37_PaintTheKennelTests
{
    [Fact]
    public void Painting_with_nothing_covered_paints_every_part()
    {
        using var run = GameRun.OpenLevel(37);

        run.Play("tap @Paint/Yellow\n");

        Assert.All(Parts(run), p => Assert.Equal(Color.Hex(Level37_PaintTheKennel.Yellow), p.Color));
    }

    [Fact]
    public void A_covered_part_keeps_its_colour_and_its_button_shows_the_cover()
    {
        using var run = GameRun.OpenLevel(37);
        var button = run.Runtime.FindByPath("Cover/Wall")!.GetComponent<Image>()!;
        var sheet = run.Runtime.FindByPath("Kennel/Wall")!.Find("Sheet")!;

        run.Play("tap @Cover/Wall\ntap @Paint/Red\n");
        // Part 2 is the wall, so it keeps its starting white while its neighbour, part 1, takes
        // the red.
        Assert.Equal(Color.White, Parts(run)[2].Color);
        Assert.Equal(Color.Hex(Level37_PaintTheKennel.Red), Parts(run)[1].Color);
        Assert.True(sheet.ActiveSelf);
        Assert.Equal(Color.Hex("#A2A8FF"), button.Color);

        run.Play("tap @Cover/Wall\n");
        Assert.False(sheet.ActiveSelf);
        Assert.Equal(Color.White, button.Color);
    }

    [Fact]
    public void The_right_colours_under_a_cover_win_only_once_it_is_taken_off()
    {
        using var run = GameRun.OpenLevel(37);
        var solution = Level37_PaintTheKennel.Solution;

        // Plays all but the last step, which is the one that lifts the cover: the colours are
        // already right, yet the cover alone holds back the win.
        run.Play(string.Concat(solution[..^1].Select(s => $"tap @{s}\n")) + "wait 0.2\n");
        Assert.False(run.Manager.isWon);

        run.Play($"tap @{solution[^1]}\n");
        Assert.True(run.Manager.isWon);

        // Painting on after the win is allowed and changes nothing about it.
        run.Play("tap @Paint/White\nwait 0.1\n");
        Assert.Equal(Color.White, Parts(run)[0].Color);
        Assert.True(run.Manager.isWon);
    }

    /// <summary>
    /// Looks the controller up on each call, so the list belongs to the level that is currently
    /// open.
    /// </summary>
    private static List<Image> Parts(GameRun run) => run.Runtime.FindFirst<GameController_37>()!.parts;

    /// <summary>
    /// The list of parts is left for the controller to fill from the border's children. Parts are
    /// added in index order, so Part0 to Part4 match the covers and buttons with the same index.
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
            // Black on purpose: a part that is white afterwards was painted by the controller's
            // start, not by this setup.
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
        // Lets the controller start, which hides the covers and whitens the parts, before a test
        // touches it.
        f.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// One answer for each of the kennel's five parts.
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
    /// A channel counts only as high or low. #FF5A4E has green 0.35 and blue 0.31, both low, so it
    /// passes for red; #4DA8F0 has red 0.30 and the others high, so it passes for cyan. #808080 is
    /// 128/255, about 0.502, just over the line, so it is not black. #FFC93C has green 0.79 and
    /// fails against #FF5A4E.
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
        // Takes colour names as well as hex text, which lets the rows say red or cyan.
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

        // Part 4 is covered and misses the paint, so here both the colour and the cover stand in
        // the way.
        game.OnToggleCover(4);
        game.OnDrawColor("#FF0000");
        f.Host.RunFrames(2);
        Assert.False(game.isWon);
        Assert.Equal(Color.White, game.parts[4].Color);

        game.OnToggleCover(4);
        // Covering part 0, which is already red, leaves it right while part 4 now gets its paint.
        // All five colours match, so only the cover can be blocking the win.
        game.OnToggleCover(0);
        game.OnDrawColor("#FF0000");
        f.Host.RunFrames(2);
        Assert.False(game.isWon);

        // No painting follows: lifting the last cover is enough, and the next frame finds the win.
        game.OnToggleCover(0);
        f.Host.RunFrames(1);
        Assert.True(game.isWon);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("reddish")]
    [InlineData("#GGGGGG")]
    public void A_colour_text_that_is_no_colour_paints_nothing_and_says_so(string text)
    {
        using var f = GameFixture.Create();
        var game = Kennel(f, All(Color.White));
        // Red first, so that a bad text which fell back to white or some other colour would show
        // up in the check below.
        game.OnDrawColor("#FF0000");

        game.OnDrawColor(text);

        Assert.All(game.parts, p => Assert.Equal(Color.Hex("#FF0000"), p.Color));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Not a colour", StringComparison.Ordinal));
    }

    /// <summary>
    /// The valid indices are 0 to 4, and these are the nearest ones outside at either end.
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
