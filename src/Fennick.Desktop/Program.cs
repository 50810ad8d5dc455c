namespace Fennick.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        FrameStats.MainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        StandardStreams.Prepare();
        MakeAhead();
        return Launcher.Run(args, new SceneSetup(FennickGame.Register, FennickGame.FirstScene) { Rehearsal = Rehearsal.RehearsalPlan.Game }, StandardStreams.Output, StandardStreams.Errors);
    }

    /// <summary>
    /// Work the loading bar's frames would otherwise do, started on idle cores from the first moment.
    /// The sounds are made once a process from nothing but numbers, each on its own; the level list
    /// (51 classes of plain data) is set up; the record's text form is written and read once, so
    /// the code behind it is loaded before the frame that opens the game reads the save file.
    /// Nothing here touches a file, a runtime or the game's state.
    /// </summary>
    private static void MakeAhead()
    {
        foreach (var make in new Func<object>[] { () => SoundBank.Background, () => SoundBank.Congratulations, () => SoundBank.DailyReward, () => SoundBank.Hint, () => SoundBank.Ting, () => SoundBank.Click })
        {
            ThreadPool.QueueUserWorkItem(static make => _ = make(), make, preferLocal: false);
        }
        ThreadPool.QueueUserWorkItem(static _ => _ = LevelRegistry.All.Count);
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            var record = new GameData(0, [LevelType.Unsolved, LevelType.Locked], "", 0, [false]);
            if (HashText.Encode(GameDataJson.Write(record), out var text) && HashText.Decode(text, out var json))
            {
                _ = GameDataJson.Read(json);
            }
        });
    }
}
