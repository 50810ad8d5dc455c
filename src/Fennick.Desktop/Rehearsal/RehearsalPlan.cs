namespace Fennick.Desktop.Rehearsal;

/// <summary>
/// What a rehearsal plays: the scenes it registers and the one it opens, the input that opens it,
/// how many levels there are, how one is put in play and the input that plays it through.
/// </summary>
internal sealed record RehearsalPlan(Action<Runtime> Register, string Scene, string Opening, int Levels, Action<Runtime, int> Load, Func<int, string> Script)
{
    /// <summary>Whether a level played was won; without a way to tell, never.</summary>
    public Func<Runtime, int, bool> Won { get; init; } = static (_, _) => false;

    /// <summary>
    /// The game's own: closing the daily reward (a replay), a level picked from the list; then each
    /// level through its solution, the banner's next level and a replay of that one. Without
    /// adverts between levels, which would stand over the next level's input.
    /// </summary>
    public static RehearsalPlan Game { get; } = new(
        static runtime =>
        {
            FennickGame.Register(runtime);
            runtime.State<AdSettings>().Interstitials = false;
        },
        GameScene.Name,
        "wait 0.1\ntap @DailyReward/Panel/Close\nwait 0.5\ntap @GamePlay/BottomBand/Levels\nwait 0.6\ntap @LevelSelect/Grid/Level1\nwait 0.5\n",
        LevelRegistry.All.Count,
        static (_, level) => LevelManager.Instance?.LoadLevel(level),
        static level => LevelRegistry.All[level - 1].WinScript + "wait 2.5\ntap @GamePlay/VictoryBanner/Panel/Next\nwait 0.5\ntap @GamePlay/BottomBand/Reload\nwait 0.5\n")
    {
        Won = static (_, level) => GameDataHandler.Instance?.GetLevelState(level) == LevelType.Solved,
    };
}
