/*
 * Holds the run's saved record. The first read of SavedData loads it and runs the check-in
 * bookkeeping, or builds a fresh record, and then saves. The hint and level methods use the
 * private field and never start that load: before it, AddHint does nothing, SetLevelState logs an
 * error and GetLevelState answers Locked. HandlingData checks the reward flags against the stored
 * count and date, then gives the panel, if attached, its day.
 */
using System.Globalization;

namespace Fennick;

/// <summary>Owns the one saved record of the run: loads it on first use, makes a fresh one, and keeps the level states.</summary>
public sealed class GameDataHandler : SingletonService<GameDataHandler>
{
    public const string DatePattern = "dd/MM/yyyy";
    public const int FreshHints = 5;
    public const int DefaultDayCount = 7;

    public DailyRewardManager? dailyRewardManager;

    private GameData? _SavedData;

    public GameData SavedData
    {
        get
        {
            if (_SavedData != null)
            {
                return _SavedData;
            }
            // The field is filled before the calls below because HandlingData works on it, and
            // Save reads SavedData again, which would start another load while the field is null.
            _SavedData = SaveSystem.Load();
            if (_SavedData != null)
            {
                HandlingData();
            }
            else
            {
                _SavedData = CreateNew();
            }
            SaveSystem.Save();
            return _SavedData;
        }
        set => _SavedData = value;
    }

    /// <summary>Whether the record has been read yet (the level-state operations need it).</summary>
    public bool IsLoaded => _SavedData != null;

    private string Today => Runtime.Clock.Today.ToString(DatePattern, CultureInfo.InvariantCulture);

    private int DayCount => dailyRewardManager?.GetDayCount() ?? DefaultDayCount;

    public GameData CreateNew()
    {
        var n = LevelManager.Instance?.nLevel ?? 0;
        var types = new LevelType[n];
        for (var i = 0; i < n; i++)
        {
            types[i] = i == 0 ? LevelType.Unsolved : LevelType.Locked;
        }
        return new GameData(FreshHints, types, Today, 0, new bool[DefaultDayCount]);
    }

    /// <summary>Adds hints (negative to spend); the count stops at the ends of its range instead of wrapping round.</summary>
    public void AddHint(int delta)
    {
        if (_SavedData != null)
        {
            _SavedData.nHint = (int)Math.Clamp((long)_SavedData.nHint + delta, int.MinValue, int.MaxValue);
        }
    }

    public void SetLevelState(int level, LevelType type)
    {
        var types = _SavedData?.levelTypes;
        if (types == null || level < 1 || level > types.Length)
        {
            Log.Error("Out of level");
            return;
        }
        // Unlocking a solved level again must not lose its solved state; Locked still overwrites
        // it.
        if (type == LevelType.Unsolved && types[level - 1] == LevelType.Solved)
        {
            return;
        }
        types[level - 1] = type;
    }

    public LevelType GetLevelState(int level)
    {
        var types = _SavedData?.levelTypes;
        // Callers pass 1 .. number of levels; anything else reads as locked rather than failing.
        return types != null && level >= 1 && level <= types.Length ? types[level - 1] : LevelType.Locked;
    }

    /// <summary>The daily check-in bookkeeping, once per start, after a successful load. Does not save.</summary>
    public void HandlingData()
    {
        var data = _SavedData;
        if (data == null)
        {
            return;
        }
        var d = DayCount;
        if (data.isTakenDailyReward == null || data.isTakenDailyReward.Length != d)
        {
            Log.Error("isTakenRewardDaily length not " + d.ToString(CultureInfo.InvariantCulture));
            // The new flags are all false, so the check below also resets the record unless its
            // count is 0.
            data.isTakenDailyReward = new bool[d];
        }

        var flags = data.isTakenDailyReward;
        // Collected days must be one unbroken run from day 1. count1 is the leading true flags and
        // count2 the trailing false ones, so they add up to d only without gaps: with d = 7, days
        // 1 and 2 give 2 + 5 = 7, but days 1 and 3 give 1 + 4 = 5 and a reset.
        var count1 = 0;
        while (count1 < d && flags[count1])
        {
            count1++;
        }
        var count2 = 0;
        while (count2 < d && !flags[d - 1 - count2])
        {
            count2++;
        }
        if (count1 + count2 != d || count1 != data.continuousDayGetReward)
        {
            ResetToToday(data, d);
            Log.Error(count1 + count2 != d ? "count1 + count2 wrong data" : "count1 wrong data");
        }

        if (!DateOnly.TryParseExact(data.lastGetRewardDay, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved))
        {
            Log.Error("Wrong format date");
            ResetToToday(data, d);
            return;
        }
        var today = Runtime.Clock.Today;
        if (today < saved)
        {
            Log.Error("Current date is lower saved date");
            ResetToToday(data, d);
            return;
        }
        // Days since the last collection or reset. With 2 days collected, n = 1 offers day 3, n =
        // 0 shows day 2 as collected, and a larger n starts again at day 1.
        var n = today.DayNumber - saved.DayNumber;
        if (n == 1)
        {
            Log.Info("Next reward day!");
            // A full cycle starts over: 7 of 7 becomes 0, so day 1 is offered.
            if (data.continuousDayGetReward >= d)
            {
                data.isTakenDailyReward = new bool[d];
                data.continuousDayGetReward = 0;
            }
            SetWhatDay(data.continuousDayGetReward + 1);
        }
        else if (n == 0)
        {
            Log.Info("Login again");
            // May pass 0 when nothing is collected yet; the panel's UpdateReward clamps it to 1.
            SetWhatDay(data.continuousDayGetReward);
        }
        else
        {
            Log.Info("Over: het ngay dc diem danh");
            ResetToToday(data, d);
        }
    }

    private void ResetToToday(GameData data, int d)
    {
        data.lastGetRewardDay = Today;
        data.continuousDayGetReward = 0;
        data.isTakenDailyReward = new bool[d];
        SetWhatDay(1);
    }

    private void SetWhatDay(int day)
    {
        if (dailyRewardManager != null)
        {
            dailyRewardManager.whatday = day;
        }
    }
}
