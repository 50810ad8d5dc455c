/*
 * Tests how a service's static Instance finds, creates or refuses its object, and how the answer
 * depends on which game is current. EmptyGame builds a runtime with an empty scene and records it
 * in _games, through which ExpectError and Dispose reach the games of the test. ExpectError
 * therefore has to come after EmptyGame, as it loops over the games that exist at that moment. Two
 * further tests cover the numbered log and the step to the next registered scene.
 */
namespace Fennick.Game.Tests.Core;

public sealed class SingletonServiceTests : IDisposable
{
    // Each test's games; an error line none of them was told to expect fails the test.
    private readonly List<RuntimeFixture> _games = [];

    /// <summary>
    /// Building the fixture also makes its runtime current: the tests read the static Instance
    /// without naming a runtime, and a second call turns those reads to the second game.
    /// </summary>
    private (Runtime, Scene) EmptyGame()
    {
        var game = new RuntimeFixture();
        _games.Add(game);
        return (game.Runtime, game.Runtime.CreateScene());
    }

    private void ExpectError(string text) => _games.ForEach(g => g.ExpectError(text));

    public void Dispose() => _games.ForEach(g => g.Dispose());

    [Fact]
    public void One_instance_is_found_and_named_in_the_log_once()
    {
        var (rt, scene) = EmptyGame();
        var obj = new SceneObject("Services");
        scene.Root.AddChild(obj);
        var manager = obj.AddComponent(new LevelManager());

        Assert.Same(manager, LevelManager.Instance);
        Assert.Same(manager, LevelManager.Instance);

        var lines = rt.Log.Lines.Where(l => l.Text.Contains("[Singleton]", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Log [1]: [Singleton] Using instance already created: Services"], lines.Select(l => l.Text));
    }

    [Fact]
    public void Two_instances_log_the_error_and_the_first_is_used()
    {
        var (rt, scene) = EmptyGame();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        scene.Root.AddChild(a);
        scene.Root.AddChild(b);
        ExpectError("there should never be more than 1 singleton");
        var first = a.AddComponent(new HintManager());
        b.AddComponent(new HintManager());

        Assert.Same(first, HintManager.Instance);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Error
            && l.Text == "LogError [1]: [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
    }

    [Fact]
    public void A_missing_service_is_created_on_a_kept_object()
    {
        var (rt, _) = EmptyGame();

        // The scene holds no SoundManager, so this read has to create one, under KeptRoot and not
        // under the scene. The last read must return the same object and not make another.
        var sound = SoundManager.Instance;

        Assert.NotNull(sound);
        Assert.Equal("(singleton)Fennick.SoundManager", sound.Object.Name);
        Assert.Same(rt.KeptRoot, sound.Object.Parent);
        Assert.Null(sound.backgroundAudioSource);
        Assert.Same(sound, SoundManager.Instance);
    }

    [Fact]
    public void After_the_game_ends_no_instance_is_made_again()
    {
        var (rt, scene) = EmptyGame();
        var obj = new SceneObject("Services");
        scene.Root.AddChild(obj);
        obj.AddComponent(new GameController());
        Assert.NotNull(GameController.Instance);

        rt.Shutdown();
        // Instance answers for the current runtime, so the ended game is made current before it is
        // asked.
        rt.MakeCurrent();

        Assert.Null(GameController.Instance);
        Assert.Null(GameController.Instance);
        var warning = "[Singleton] Instance 'Fennick.GameController' already destroyed on application quit. Won't create again - returning null.";
        // The refusal is logged at each read, so two reads give two warnings, unlike the "already
        // created" line, which comes once.
        Assert.Equal(2, rt.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == warning));
        Assert.DoesNotContain(rt.KeptRoot.Children, c => c.Name.StartsWith("(singleton)", StringComparison.Ordinal));
    }

    [Fact]
    public void Numbered_log_counts_both_kinds_from_one()
    {
        var (rt, _) = EmptyGame();
        // Log and LogError share one counter: the error comes second and reads [2], where separate
        // counters would give [1].
        ExpectError("LogError [2]: broken");

        MyDebug.Log("hello");
        MyDebug.LogError("broken");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "Log [1]: hello"), new LogLine(LogLevel.Error, "LogError [2]: broken")],
            rt.Log.Lines);
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_services_and_counters()
    {
        var (first, firstScene) = EmptyGame();
        var a = new SceneObject("A");
        firstScene.Root.AddChild(a);
        var managerA = a.AddComponent(new LevelManager());
        Assert.Same(managerA, LevelManager.Instance);

        var (second, secondScene) = EmptyGame();
        var b = new SceneObject("B");
        secondScene.Root.AddChild(b);
        var managerB = b.AddComponent(new LevelManager());
        Assert.Same(managerB, LevelManager.Instance);
        // Numbered 1 again although the first game has already logged a line, so the counter
        // belongs to the game and not to the process.
        Assert.Contains(second.Log.Lines, l => l.Text == "Log [1]: [Singleton] Using instance already created: B");

        // Switching back must give A's manager again, which a single static field would have lost
        // to B's.
        first.MakeCurrent();
        Assert.Same(managerA, LevelManager.Instance);
    }
    [Fact]
    public void The_next_scene_of_the_build_replaces_the_active_one()
    {
        var (rt, _) = EmptyGame();
        var host = new HeadlessHost(rt);
        // Registration order is the build order, so Second follows First. Third shows that the
        // load moves on by one scene and does not jump to the last.
        rt.RegisterScene("First", s => s.Root.AddChild(new SceneObject("Go").With<LoadNextScence>()));
        rt.RegisterScene("Second", _ => { });
        rt.RegisterScene("Third", _ => { });
        rt.LoadSceneNow("First");

        rt.FindFirst<LoadNextScence>()!.Load();
        host.RunFrames(1);

        Assert.Equal(["Second"], rt.LoadedScenes.Select(s => s.Name));
    }
}
