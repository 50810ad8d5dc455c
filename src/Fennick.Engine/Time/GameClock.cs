namespace Fennick.Engine.Time;

/// <summary>The calendar the game sees. Backed by a <see cref="TimeProvider"/> so tests and --today can set the date.</summary>
public sealed class GameClock(TimeProvider provider)
{
    public TimeProvider Provider { get; } = provider;

    /// <summary>Today's local calendar date.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Provider.GetLocalNow().DateTime);

    /// <summary>The system's clock in the local zone, or in UTC (with the reason) when that zone can't be read safely; see <see cref="LocalZone"/>.</summary>
    public static GameClock System(out string? problem) => new(new LocalZone.Provider(LocalZone.Find(out problem)));

    /// <summary>A clock whose local date is <paramref name="day"/> (at noon, so time zones never move the day).</summary>
    public static GameClock Fixed(DateOnly day) =>
        new(new FixedTimeProvider(new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero)));

    /// <summary>A provider that stands still at one instant, in UTC.</summary>
    private sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
