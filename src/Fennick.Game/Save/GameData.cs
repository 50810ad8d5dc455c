namespace Fennick;

/// <summary>The saved record: hints, level states and the daily check-in. Field order is the key order of the file.</summary>
public sealed class GameData
{
    public int nHint;
    public LevelType[]? levelTypes;
    public string? lastGetRewardDay;
    public int continuousDayGetReward;
    public bool[]? isTakenDailyReward;

    public GameData(int nHint, LevelType[]? levelTypes, string? lastGetRewardTime, int continuousGetRewardTimeDay, bool[]? isTakenRewardDaily)
    {
        this.nHint = nHint;
        this.levelTypes = levelTypes;
        lastGetRewardDay = lastGetRewardTime;
        continuousDayGetReward = continuousGetRewardTimeDay;
        isTakenDailyReward = isTakenRewardDaily;
    }
}
