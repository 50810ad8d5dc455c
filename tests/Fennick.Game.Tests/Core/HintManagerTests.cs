/*
 * Checks that using a hint in a level without a hint controller still spends it and reloads the
 * level, once the opening moments have passed.
 */
namespace Fennick.Game.Tests.Core;

public class HintManagerTests
{
    [Fact]
    public void A_level_without_a_hint_is_still_paid_and_replayed()
    {
        using var f = GameFixture.Create();
        var hints = HintManager.Instance!;
        var clone = f.Manager.levels[0];

        // The game has only just started: refused.
        hints.ActiveHint();
        Assert.Same(clone, f.Manager.levels[0]);

        f.Host.RunSeconds(2.1);
        hints.ActiveHint();

        Assert.Equal(4, f.Data.nHint);
        Assert.True(hints.isHinted);
        // A different object in the slot shows that the level was loaded again.
        Assert.NotSame(clone, f.Manager.levels[0]);
        Assert.True(f.Logged("HintManager: no hint controller found in this level"));
    }
}
