/*
 * Registers scene builders by name and swaps their scenes in and out. Load and LoadInBackground
 * only record a request; ProcessPending later builds it, unloads what is loaded and activates the
 * new scene, while LoadNow builds and activates at once beside the loaded scenes. A build index is
 * a builder's position in registration order. A new request overwrites the pending one, so at most
 * one waits.
 */
namespace Fennick.Engine;

/// <summary>
/// The scenes of one runtime: the registered builders, the loaded scenes, and the one pending load
/// that the frame carries out at its start.
/// </summary>
internal sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    private readonly List<(string Name, Action<Scene> Build)> _build = [];
    private readonly List<Scene> _loaded = [];
    private SceneLoad? _pending;

    internal SceneLoader(Runtime runtime, Lifecycle lifecycle)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
    }

    internal IReadOnlyList<Scene> Loaded => _loaded;

    internal int Count => _build.Count;

    internal void Register(string name, Action<Scene> build) => _build.Add((name, build));

    /// <summary>
    /// The first match wins, so with a duplicate name the later builder is reachable only by index;
    /// -1 means none.
    /// </summary>
    internal int IndexOf(string name) => _build.FindIndex(b => b.Name == name);

    internal void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _runtime.Log.Error($"No scene at build index {buildIndex}");
            return;
        }
        _pending = new SceneLoad(_build[buildIndex].Name, buildIndex, allowActivation: true);
    }

    internal void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"No scene named {name}");
            return;
        }
        Load(index);
    }

    internal SceneLoad LoadInBackground(string name)
    {
        _pending = new SceneLoad(name, IndexOrThrow(name), allowActivation: false);
        return _pending;
    }

    internal Scene LoadNow(string name)
    {
        var scene = Build(IndexOrThrow(name));
        Activate(scene);
        return scene;
    }

    internal Scene CreateEmpty(string name)
    {
        var scene = new Scene(_runtime, name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Builds the pending scene, then, once its activation is allowed, puts it in place of the loaded ones.</summary>
    internal void ProcessPending()
    {
        var load = _pending;
        if (load == null)
        {
            return;
        }
        // A load held back by AllowActivation passes here on every call until allowed, so the
        // built scene is kept and its builder runs once.
        if (load.Built == null)
        {
            load.Built = Build(load.BuildIndex);
            load.Progress = SceneLoad.ReadyProgress;
        }
        if (!load.AllowActivation)
        {
            return;
        }
        // Cleared before the hooks of unloading and activating run, so a load they request stays
        // pending for the next call instead of being lost.
        _pending = null;
        UnloadAll();
        Activate(load.Built);
        load.Progress = 1f;
        load.IsDone = true;
    }

    internal void UnloadAll()
    {
        // Walks a copy because each pass removes from the list; the root stays, only its contents
        // are destroyed.
        foreach (var s in _loaded.ToArray())
        {
            _lifecycle.DestroyNow(s.Root, keepRoot: true);
            s.IsLoaded = false;
            _loaded.Remove(s);
        }
    }

    private int IndexOrThrow(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named {name}", nameof(name));
    }

    // Built inactive, so nothing of it is created or enabled before it is shown.
    private Scene Build(int index)
    {
        var (name, build) = _build[index];
        var scene = new Scene(_runtime, name, index);
        scene.Root.SetActive(false);
        _runtime.AsCurrent(() => build(scene));
        return scene;
    }

    private void Activate(Scene scene)
    {
        scene.IsLoaded = true;
        _loaded.Add(scene);
        // Build switches the root off before the builder runs, so this is the normal path; if the
        // builder switched it on again, the lifecycle is told directly.
        if (!scene.Root.ActiveSelf)
        {
            scene.Root.SetActive(true);
        }
        else
        {
            _lifecycle.OnActiveChanged(scene.Root, true);
        }
    }
}
