using System.Globalization;

namespace Fennick;

/// <summary>
/// The daily reward panel: marks the days before today's as collected, offers today's day while it
/// is not collected, and pays its hints on the collect click.
/// </summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>Today's day of the cycle, 1-based; the check-in bookkeeping may leave 0 (nothing collected yet), shown as day 1.</summary>
    public int whatday = 1;

    /// <summary>The day cells, day 1 first.</summary>
    public List<RewardDay> rewardDays = [];

    protected override void OnStarted() => UpdateReward();

    public int GetDayCount() => rewardDays.Count;

    public void SetWhatDay(int whatday) => this.whatday = whatday;

    public void UpdateReward()
    {
        var data = GameDataHandler.Instance?.SavedData;
        var d = GetDayCount();
        if (data == null || d == 0)
        {
            return;
        }
        whatday = Math.Clamp(whatday, 1, d);
        foreach (var cell in rewardDays)
        {
            cell.isChecked = false;
            cell.waitForReward = false;
            SetButton(cell, false);
        }
        for (var day = 1; day < whatday; day++)
        {
            rewardDays[day - 1].isChecked = true;
        }
        var today = rewardDays[whatday - 1];
        var taken = IsTaken(data, whatday);
        today.waitForReward = !taken;
        today.isChecked = taken;
        SetButton(today, !taken);
    }

    public void OnGetReward(int day)
    {
        var handler = GameDataHandler.Instance;
        var data = handler?.SavedData;
        if (handler == null || data == null || day != whatday || day < 1 || day > GetDayCount() || IsTaken(data, day))
        {
            Log.Info("You cant receive this reward!");
            return;
        }
        var flags = data.isTakenDailyReward;
        if (flags == null || flags.Length < GetDayCount())
        {
            // A fresh record has 7 flags whatever the panel holds; grow it rather than lose the collection.
            Array.Resize(ref flags, GetDayCount());
            data.isTakenDailyReward = flags;
        }
        handler.AddHint(rewardDays[day - 1].plus);
        flags[day - 1] = true;
        data.lastGetRewardDay = Runtime.Clock.Today.ToString(GameDataHandler.DatePattern, CultureInfo.InvariantCulture);
        data.continuousDayGetReward++;
        UpdateReward();
        SaveSystem.Save();
        SoundManager.Instance?.Play(SoundManager.SoundType.DailyReward);
    }

    private static bool IsTaken(GameData data, int day) =>
        data.isTakenDailyReward is { } flags && day >= 1 && day <= flags.Length && flags[day - 1];

    private static void SetButton(RewardDay cell, bool enabled)
    {
        if (cell.GetComponent<Button>() is { } button)
        {
            button.Interactable = enabled;
        }
    }
}
