namespace Fennick.Content.Tests;

/// <summary>The whole game, headless, on the runtime fixture: a fresh data folder (or the one handed in) and a set date.</summary>
public sealed class GameRun : RuntimeFixture
{
    public GameRun(DateOnly? today = null, string? dataDir = null)
        : base(today: today, dataDir: dataDir) => FennickGame.Register(Runtime);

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

    /// <summary>A started game (the daily reward closed) on the level with that number, its random numbers from <paramref name="seed"/> when given.</summary>
    public static GameRun OpenLevel(int number, int? seed = null)
    {
        var run = new GameRun().StartGame();
        if (seed is { } s)
        {
            run.Runtime.Random.Reseed(s);
        }
        run.Open(PositionOf(number));
        return run;
    }

    /// <summary>Puts the player on the level at that place of the level list.</summary>
    public void Open(int position)
    {
        Manager.LoadLevel(position);
        Host.RunFrames(2);
    }

    public void Play(string script) => Host.Play(script);

    public LevelType State(int position) => GameDataHandler.Instance!.GetLevelState(position);

    public IEnumerable<string> Errors => ErrorLines.Unexpected;
}
