namespace Fennick.Engine;

/// <summary>The calendar the game sees. Backed by a <see cref="TimeProvider"/> so tests and --today can set the date.</summary>
public sealed class GameClock(TimeProvider provider)
{
    public TimeProvider Provider { get; } = provider;

    /// <summary>Today's local calendar date.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Provider.GetLocalNow().DateTime);

    /// <summary>A clock whose local date is <paramref name="day"/> (at noon, so time zones never move the day).</summary>
    public static GameClock Fixed(DateOnly day)
    {
        var fake = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(
            new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero));
        fake.SetLocalTimeZone(TimeZoneInfo.Utc);
        return new GameClock(fake);
    }
}
