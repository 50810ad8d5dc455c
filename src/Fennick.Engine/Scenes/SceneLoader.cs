namespace Fennick.Engine.Scenes;

/// <summary>
/// The scenes of one runtime: the registered builders, the loaded scenes, and the one pending load
/// that the frame carries out at its start.
/// </summary>
internal sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Lifecycle _lifecycle;
    private readonly List<(string Name, Func<Scene, IEnumerable<float>> Build)> _build = [];
    private readonly List<Scene> _loaded = [];
    private SceneLoad? _pending;

    internal SceneLoader(Runtime runtime, Lifecycle lifecycle)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
    }

    internal IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene being loaded in the background, as far as it is built; null when none.</summary>
    internal Scene? Upcoming => _pending?.Built ?? _pending?.Building?.Scene;

    internal int Count => _build.Count;

    internal void Register(string name, Action<Scene> build) => _build.Add((name, scene => OneStep(scene, build)));

    internal void Register(string name, Func<Scene, IEnumerable<float>> buildInSteps) => _build.Add((name, buildInSteps));

    private static IEnumerable<float> OneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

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

    /// <summary>
    /// Builds the pending scene (a background load one step a frame, so a long build doesn't hold
    /// one frame up), then, once its activation is allowed, puts it in place of the loaded ones.
    /// </summary>
    internal void ProcessPending()
    {
        var load = _pending;
        if (load == null)
        {
            return;
        }
        if (load.Built == null)
        {
            if (load.AllowActivation && load.Building == null)
            {
                load.Built = Build(load.BuildIndex);
            }
            else if (!Step(load))
            {
                return;
            }
            load.Progress = SceneLoad.ReadyProgress;
        }
        if (!load.AllowActivation)
        {
            return;
        }
        _pending = null;
        UnloadAll();
        Activate(load.Built!);
        load.Progress = 1f;
        load.IsDone = true;
    }

    internal void UnloadAll()
    {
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
        var scene = NewScene(index);
        _runtime.AsCurrent(() =>
        {
            foreach (var _ in _build[index].Build(scene))
            {
            }
        });
        return scene;
    }

    private Scene NewScene(int index)
    {
        var scene = new Scene(_runtime, _build[index].Name, index);
        scene.Root.SetActive(false);
        return scene;
    }

    /// <summary>One step of a background build; true once the scene is complete.</summary>
    private bool Step(SceneLoad load)
    {
        if (load.Building == null)
        {
            var scene = NewScene(load.BuildIndex);
            load.Building = (scene, _build[load.BuildIndex].Build(scene).GetEnumerator());
        }
        var (built, steps) = load.Building.Value;
        var more = _runtime.AsCurrent(steps.MoveNext);
        if (more)
        {
            // A build's own fraction, kept below where a finished one waits.
            load.Progress = Math.Clamp(steps.Current, 0f, 1f) * SceneLoad.ReadyProgress * 0.99f;
            return false;
        }
        steps.Dispose();
        load.Building = null;
        load.Built = built;
        return true;
    }

    private void Activate(Scene scene)
    {
        scene.IsLoaded = true;
        _loaded.Add(scene);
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
