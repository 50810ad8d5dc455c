namespace Fennick.Testing;

/// <summary>
/// A small game scene built in code on the runtime fixture: the services, a holder of level slots
/// and simple level templates.
/// </summary>
public sealed class GameFixture : RuntimeFixture
{
    private GameFixture(DateOnly today, IFileWorker? fileWorker)
        : base(today: today, fileWorker: fileWorker)
    {
    }

    public Scene Scene { get; private set; } = null!;

    public LevelManager Manager { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    public Button GameButton { get; private set; } = null!;

    public int Loads { get; private set; }

    public int Wins { get; private set; }

    public string SavePath => SaveSystem.SavePath(Runtime);

    /// <summary>Builds the scene; <paramref name="beforeStart"/> runs before the first frame (to write a save file, say); saves are written at once unless a <paramref name="fileWorker"/> is given.</summary>
    public static GameFixture Create(int levels = 3, DateOnly? today = null, Action<GameFixture>? beforeStart = null, IFileWorker? fileWorker = null)
    {
        var f = new GameFixture(today ?? DefaultToday, fileWorker);
        f.Scene = f.Runtime.CreateScene("OnGame");
        f.Scene.Root.SetActive(false);
        var services = new SceneObject("Services");
        f.Scene.Root.AddChild(services);
        f.Manager = services.AddComponent(new LevelManager());
        f.Controller = services.AddComponent(new GameController());
        services.AddComponent(new GameDataHandler());
        services.AddComponent(new HintManager());
        var holder = new SceneObject("LevelHolder");
        f.Scene.Root.AddChild(holder);
        for (var i = 1; i <= levels; i++)
        {
            var slot = new SceneObject($"Level{i}");
            slot.SetActive(false);
            holder.AddChild(slot);
            var n = i;
            f.Manager.levels_pref.Add(new Template($"Level{n}", () => new SceneObject("built").With<Marker>(m => m.Level = n)));
        }
        f.Manager.levelHolder_obj = holder;
        var buttonObj = new SceneObject("Reload");
        f.Scene.Root.AddChild(buttonObj);
        f.GameButton = buttonObj.AddComponent(new Button());
        f.Controller.buttons.Add(f.GameButton);
        f.Manager.OnLevelLoaded.Add(() => f.Loads++);
        f.Manager.OnWin.Add(() => f.Wins++);
        beforeStart?.Invoke(f);
        f.Scene.Root.SetActive(true);
        f.Host.RunFrames(1);
        return f;
    }

    public GameData Data => GameDataHandler.Instance!.SavedData;

    public LevelType State(int level) => Data.levelTypes![level - 1];

    /// <summary>Writes a save file the way the game does.</summary>
    public void WriteSave(GameData data)
    {
        Directory.CreateDirectory(DataDir);
        HashText.Encode(GameDataJson.Write(data), out var text);
        File.WriteAllText(SavePath, text);
    }

    public string ReadSaveJson()
    {
        HashText.Decode(File.ReadAllText(SavePath), out var json);
        return json;
    }

    public bool Logged(string text) => Runtime.Log.Lines.Any(l => l.Text == text);

    /// <summary>Marks a level clone with its level number.</summary>
    public sealed class Marker : Component
    {
        public int Level { get; set; }
    }
}
