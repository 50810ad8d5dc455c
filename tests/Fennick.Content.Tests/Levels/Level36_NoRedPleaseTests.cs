/*
 * Plays the flag level with countries whose flags contain red, and checks that the pick is refused
 * with one wrong marker and a scared dog.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The flags, of which any with red in them is refused.</summary>
public class Level36_NoRedPleaseTests
{
    /// <summary>
    /// Searches each root's whole tree and skips hidden or destroyed objects, so only markers still
    /// on show are counted.
    /// </summary>
    private static int Count(GameRun run, string name) =>
        run.Runtime.Roots.Sum(r => r.SelfAndDescendants().Count(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed));

    [Theory]
    [InlineData("Japan")]
    [InlineData("Germany")]
    [InlineData("France")]
    public void A_country_with_red_in_its_flag_is_refused(string country)
    {
        using var run = new GameRun().StartGame();
        run.Open(GameRun.PositionOf(36));

        run.Play(Level36_NoRedPlease.PickScript(country));

        Assert.False(run.Manager.isWon);
        Assert.Equal(1, Count(run, VerificationKit.WrongName));
        Assert.True(run.Shown("DogScared"));
    }
}
