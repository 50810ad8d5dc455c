namespace Fennick.Engine.Time;

/// <summary>The one seedable random source of a run, so a seed and an input script replay a run exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
#pragma warning disable RS0030 // the one place a Random is made
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>Draws from a given source; tests use it to reach the ends of a range.</summary>
    internal GameRandom(Random source) => _random = source;

    public void Reseed(int seed)
    {
#pragma warning disable RS0030
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>An integer in [min, max); max itself is never returned. Returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // NextDouble is in [0, 1): stretch it a hair so the upper end can come up too.
        var t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        // max - min can round up, and the sum with it overshoot max by an ulp.
        return Math.Clamp(min + (max - min) * Math.Min(t, 1f), min, max);
    }
}
