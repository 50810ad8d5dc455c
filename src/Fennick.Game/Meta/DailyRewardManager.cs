using Fennick.Engine;

namespace Fennick;

/// <summary>The daily reward panel: its day cells and the day offered today.</summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>The panel's current day, 1-based; 0 means nothing collected yet today (shown as day 1).</summary>
    public int whatday = 1;

    /// <summary>Number of day cells of the panel.</summary>
    public int dayCount = 7;

    public int GetDayCount() => dayCount;
}
