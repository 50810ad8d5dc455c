/*
 * Checks that a tapped star lights up together with those before it, and that showing the prompt
 * again clears the rating. Prompt builds the five star buttons, and Lights turns their colours
 * into a string of '*' and '.'.
 */
namespace Fennick.Game.Tests.Meta;

public class RateMeTests
{
    private static readonly Color Lit = Color.Hex("#FFC93C");
    private static readonly Color Unlit = Color.Hex("#AEAEAE");

    private static (GameFixture Game, RateMe Rate) Prompt()
    {
        var game = GameFixture.Create();
        var obj = new SceneObject("Rate");
        var rate = new RateMe { colorRate = Lit, colorUnrate = Unlit };
        for (var i = 0; i < 5; i++)
        {
            var star = new SceneObject("Star" + i);
            // Stars start lit, so finding them unlit later proves that the prompt itself darkened
            // them.
            star.AddComponent(new Image { Color = Lit });
            obj.AddChild(star);
            rate.stars.Add(star.AddComponent(new Button()));
        }
        obj.AddComponent(rate);
        game.Scene.Root.AddChild(obj);
        return (game, rate);
    }

    private static string Lights(RateMe rate) => string.Concat(rate.stars.Select(s => s.GetComponent<Image>()!.Color == Lit ? '*' : '.'));

    /// <summary>
    /// Star ids count from 0, so id 2 lights three stars. A later tap replaces the earlier one: 2
    /// and then 0 leaves "*....", while -1 clears them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "***..")]
    [InlineData(new[] { 2, 0 }, "*....")]
    [InlineData(new[] { 4 }, "*****")]
    [InlineData(new[] { 3, 5 }, "****.")] // no sixth star: the rating stands
    [InlineData(new[] { -1 }, ".....")]
    public void Stars_light_up_to_the_tapped_one(int[] taps, string lights)
    {
        var (game, rate) = Prompt();
        using var _ = game;
        Assert.Equal(".....", Lights(rate));

        foreach (var id in taps)
        {
            rate.OnStarClick(id);
        }

        Assert.Equal(lights, Lights(rate));
    }

    [Fact]
    public void Reopening_the_prompt_shows_every_star_unlit()
    {
        var (game, rate) = Prompt();
        using var _ = game;
        rate.OnStarClick(3);

        rate.Object.SetActive(false);
        rate.Object.SetActive(true);

        Assert.Equal(".....", Lights(rate));
        Assert.Equal(-1, rate.Rating);
    }
}
