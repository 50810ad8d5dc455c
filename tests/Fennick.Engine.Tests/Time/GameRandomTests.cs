/*
 * Checks the bounds, edge cases and repeatability of random ranges, and that a fixed clock returns
 * its date. Fixed seeds make the sampling tests repeatable, and a rigged source forces the extreme
 * draw that sampling would hardly hit.
 */
namespace Fennick.Engine.Tests.Time;

public class GameRandomTests
{
    /// <summary>Always draws the top of what it is asked for, as a source eventually will.</summary>
    private sealed class TopSource : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so this is the largest legal result.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void An_integer_range_never_returns_its_upper_bound_and_reaches_every_other_value(int min, int max)
    {
        var random = new GameRandom(12);

        // The widest range has ten values, so 2000 draws leave practically no chance of missing
        // one. The range 7 to 8 can give only 7.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(-5096.9136f, -169.81468f)]
    [InlineData(0.8f, 1.2f)]
    public void A_float_range_stays_within_both_ends(float min, float max)
    {
        var random = new GameRandom(3);

        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
        }
        // Unlike the integer range, the float range includes its upper end. This relies on the
        // float draw going through the overridden two-argument Next.
        Assert.Equal(max, new GameRandom(new TopSource()).Range(min, max));
    }

    [Fact]
    public void An_empty_or_reversed_range_returns_its_lower_end()
    {
        var random = new GameRandom(1);

        Assert.Equal(4, random.Range(4, 4));
        // The result is the first argument, not the smaller of the two.
        Assert.Equal(4, random.Range(4, 2));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);

        // Mixing integer and float draws checks that both follow the seed. ToList is needed
        // because a lazy query would draw again from a at each comparison.
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 1000), a.Range(0f, 1f))).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (b.Range(0, 1000), b.Range(0f, 1f))));

        a.Reseed(99);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (a.Range(0, 1000), a.Range(0f, 1f))));
    }

    [Theory]
    [InlineData(2026, 12, 20)]
    [InlineData(2028, 2, 29)]
    [InlineData(2025, 12, 31)]
    public void A_fixed_clock_gives_its_date(int year, int month, int day)
    {
        var date = new DateOnly(year, month, day);

        Assert.Equal(date, GameClock.Fixed(date).Today);
    }
}
