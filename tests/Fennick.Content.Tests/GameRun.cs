namespace Fennick.Content.Tests;

/// <summary>
/// The whole game, headless, on a fresh data folder and a set date. An error line fails the test
/// at dispose unless the test declared it with <see cref="ExpectError"/>.
/// </summary>
public sealed class GameRun : IDisposable
{
    // A folder handed in by the test outlives this run: the next run reads the save file left in it.
    private readonly bool _ownsDataDir;

    public GameRun(DateOnly? today = null, string? dataDir = null)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fennick-content-tests", Guid.NewGuid().ToString("N"));
        Device = new TestDevice(DataDir);
        Runtime = new Runtime(new RuntimeOptions { Device = Device, Clock = GameClock.Fixed(today ?? new DateOnly(2026, 12, 20)) });
        Host = new HeadlessHost(Runtime);
        FennickGame.Register(Runtime);
        ErrorLines = new ErrorLines(Runtime.Log);
    }

    public ErrorLines ErrorLines { get; }

    public void ExpectError(string text) => ErrorLines.Expect(text);

    /// <summary>A win on the last level unlocks one past the end, which the save refuses with "Out of level".</summary>
    public void ExpectLastLevelWin(int position)
    {
        if (position == LevelRegistry.All.Count)
        {
            ExpectError("Out of level");
        }
    }

    public string DataDir { get; }

    public TestDevice Device { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public LevelManager Manager => LevelManager.Instance!;

    public EventsGame Events => Runtime.FindFirst<EventsGame>()!;

    /// <summary>Opens the game scene straight away (no loading bar), lets it start and, unless told not to, closes the daily reward screen.</summary>
    public GameRun StartGame(bool closeDailyReward = true)
    {
        Runtime.LoadSceneNow(GameScene.Name);
        Host.RunFrames(2);
        if (closeDailyReward)
        {
            CloseDailyReward();
        }
        return this;
    }

    /// <summary>Closes the daily reward screen the game opens with, as the player would.</summary>
    public void CloseDailyReward() => Play("tap @DailyReward/Panel/Close\n");

    public bool Shown(string path) => Runtime.FindByPath(path) is { ActiveInHierarchy: true };

    /// <summary>The place in the level list (from 1) of the level with that number in the game's design.</summary>
    public static int PositionOf(int number) => LevelRegistry.All.ToList().FindIndex(l => l.Number == number) + 1;

    /// <summary>Puts the player on the level at that place of the level list.</summary>
    public void Open(int position)
    {
        Manager.LoadLevel(position);
        Host.RunFrames(2);
    }

    public void Play(string script) => Host.Play(script);

    public LevelType State(int position) => GameDataHandler.Instance!.GetLevelState(position);

    public IEnumerable<string> Errors => ErrorLines.Unexpected;

    public void Dispose()
    {
        Runtime.Shutdown();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        ErrorLines.Check();
    }
}
