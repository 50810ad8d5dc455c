using System.Numerics;

namespace Fennick.Engine.Scenes;

/// <summary>
/// One run of the game: its scenes and kept objects, the frame loop, and the time, input, random
/// source, clock, log, physics, audio and device that code reaches through it. Many runtimes can
/// live in one process (tests run them in parallel); nothing of one leaks into another.
/// The runtime runs the frame; scene loading (<see cref="SceneLoader"/>), the component hooks
/// (<see cref="Lifecycle"/>) and the pointer (<see cref="PointerRouter"/>) are its parts.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly Dictionary<Type, object> _state = [];
    private readonly SceneLoader _scenes;
    private readonly PointerRouter _pointer;
    private float _physicsAccumulator;

    public Runtime(RuntimeOptions options)
    {
        Device = options.Device;
        FileWorker = options.FileWorker;
        Clock = options.Clock;
        Random = new GameRandom(options.Seed);
        Audio = options.Audio;
        Log = options.Log;
        AllocationProbe = options.AllocationProbe;
        Time = new GameTime();
        Input = new InputState();
        Raw = new RawInput();
        Camera = new Camera();
        Physics = new PhysicsWorld(this);
        Sequences = new SequenceRunner(this);
        Lifecycle = new Lifecycle(this);
        _scenes = new SceneLoader(this, Lifecycle);
        _pointer = new PointerRouter(this, Lifecycle);
        KeptRoot = new SceneObject("(kept)") { OwnRuntime = this };
        KeptRoot.Rect.SizeDelta = SceneObject.CanvasSize;
        _current = this;
    }

    /// <summary>The runtime whose frame or set-up is running on this thread; static service lookups use it.</summary>
    public static Runtime? Current => _current;

    public IDevice Device { get; }

    /// <summary>Runs file writes off the frame (see <see cref="RuntimeOptions.FileWorker"/>).</summary>
    public IFileWorker FileWorker { get; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public IAudioBackend Audio { get; }

    public GameLog Log { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    /// <summary>What the host reports of fingers and sensors; read into <see cref="Input"/> at the start of each frame.</summary>
    public RawInput Raw { get; }

    public Camera Camera { get; }

    public PhysicsWorld Physics { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>The component hooks; objects and components report activation, adding and destroying to it.</summary>
    internal Lifecycle Lifecycle { get; }

    /// <summary>Objects kept across scene changes live under this root.</summary>
    public SceneObject KeptRoot { get; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes.Loaded;

    public Scene? ActiveScene => _scenes.Loaded.Count > 0 ? _scenes.Loaded[^1] : null;

    /// <summary>
    /// A scene loading in the background, as far as its builder has got, inactive and not yet
    /// loaded; null when there is none. For looking ahead at what it will show, never for changing it.
    /// </summary>
    public Scene? UpcomingScene => _scenes.Upcoming;

    public bool IsShutDown { get; private set; }

    /// <summary>Fired for every button click, before the button's own event.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Roots in hierarchy order: the loaded scenes, then the kept objects.</summary>
    public RootList Roots => new(_scenes.Loaded, KeptRoot);

    /// <summary>Told what each hook and engine phase allocates; null (off) unless set.</summary>
    public IAllocationProbe? AllocationProbe
    {
        get => Meter?.Probe;
        set => Meter = value == null ? null : new ProbeMeter(value);
    }

    internal ProbeMeter? Meter { get; private set; }

    /// <summary>Makes this runtime the current one of this thread (for set-up code outside a frame).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>State that belongs to this run and must not leak into another one, by type.</summary>
    public T State<T>()
        where T : class, new()
    {
        if (!_state.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _state[typeof(T)] = s;
        }
        return (T)s;
    }

    public void RegisterScene(string name, Action<Scene> build) => _scenes.Register(name, build);

    /// <summary>
    /// A scene whose builder yields between its parts, each time with the fraction done: a
    /// background load runs one part a frame; every other load runs them all at once.
    /// </summary>
    public void RegisterScene(string name, Func<Scene, IEnumerable<float>> buildInSteps) => _scenes.Register(name, buildInSteps);

    public int SceneCount => _scenes.Count;

    public int BuildIndexOf(string name) => _scenes.IndexOf(name);

    /// <summary>Loads a scene in place of the loaded ones at the start of the next frame.</summary>
    public void LoadScene(int buildIndex) => _scenes.Load(buildIndex);

    public void LoadScene(string name) => _scenes.Load(name);

    /// <summary>Builds a scene in the background; it replaces the loaded scenes once activation is allowed.</summary>
    public SceneLoad LoadSceneInBackground(string name) => _scenes.LoadInBackground(name);

    /// <summary>Builds and shows a scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(string name) => _scenes.LoadNow(name);

    /// <summary>An empty scene, shown at once; tests build their fixtures in it.</summary>
    public Scene CreateScene(string name = "Test") => _scenes.CreateEmpty(name);

    /// <summary>The first active component of type T in the loaded scenes and kept objects.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var root in Roots)
        {
            if (FindActive<T>(root) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // Depth first, parents before children, as SelfAndDescendants walks, but without its iterators.
    private static T? FindActive<T>(SceneObject o)
        where T : class
    {
        if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c)
        {
            return c;
        }
        foreach (var child in o.Children)
        {
            if (FindActive<T>(child) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindAll<T>()
        where T : class
    {
        var all = new List<T>();
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.ActiveInHierarchy)
                {
                    all.AddRange(o.GetComponents<T>());
                }
            }
        }
        return all;
    }

    /// <summary>An object found by path: from a root's child, or, when the first name is no root child, from the first object with that name.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (var root in Roots)
        {
            var found = root.Find(path);
            if (found != null && found.ActiveInHierarchy)
            {
                return found;
            }
        }
        var rest = string.Join('/', parts.Skip(1));
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.Name == parts[0] && o.ActiveInHierarchy)
                {
                    var found = rest.Length == 0 ? o : o.Find(rest);
                    if (found != null && found.ActiveInHierarchy)
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Runs one whole frame (the headless host's loop).</summary>
    public void Frame(float frameTime)
    {
        Update(frameTime);
        EndFrame();
    }

    /// <summary>A frame up to its drawing: time, input, scene loads, starts, physics, pointer, the late starts, frame callbacks, sequences and late callbacks.</summary>
    public void Update(float frameTime)
    {
        _current = this;
        if (IsShutDown)
        {
            return;
        }
        var meter = Meter;
        var mark = meter?.Begin() ?? default;
        Time.Advance(frameTime);
        Input.Capture(Raw);
        mark = Mark(meter, mark, EnginePhase.Input);
        _scenes.ProcessPending();
        mark = Mark(meter, mark, EnginePhase.SceneLoads);
        Lifecycle.RunPendingStarts();
        mark = Mark(meter, mark, EnginePhase.Starts);

        _physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Lifecycle.Dispatch(Hook.PhysicsStep);
            mark = Mark(meter, mark, EnginePhase.Dispatch);
            Physics.Step(Time.FixedDeltaTime);
            mark = Mark(meter, mark, EnginePhase.Physics);
        }
        if (steps == 8)
        {
            _physicsAccumulator = 0;
        }

        _pointer.Route();
        mark = Mark(meter, mark, EnginePhase.Pointer);
        Lifecycle.RunPendingStarts();
        mark = Mark(meter, mark, EnginePhase.Starts);
        Lifecycle.Dispatch(Hook.Frame);
        mark = Mark(meter, mark, EnginePhase.Dispatch);
        Sequences.Resume();
        mark = Mark(meter, mark, EnginePhase.Sequences);
        Lifecycle.Dispatch(Hook.LateFrame);
        meter?.EndPhase(mark, EnginePhase.Dispatch);
    }

    /// <summary>The end of a frame, after its drawing: what was destroyed during the frame is removed.</summary>
    public void EndFrame()
    {
        var meter = Meter;
        var mark = meter?.Begin() ?? default;
        Lifecycle.DestroyQueued();
        meter?.EndPhase(mark, EnginePhase.Destroy);
    }

    // Ends one phase's measure and begins the next one's; nothing when the probe is off.
    private static ProbeMark Mark(ProbeMeter? meter, ProbeMark mark, string phase)
    {
        if (meter == null)
        {
            return default;
        }
        meter.EndPhase(mark, phase);
        return meter.Begin();
    }

    /// <summary>Ends the run: every object is destroyed, so services know the game is quitting.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }
        _current = this;
        _scenes.UnloadAll();
        Lifecycle.DestroyNow(KeptRoot, keepRoot: true);
        // What was posted (a save written on the way out) is done before the run ends.
        FileWorker.WaitIdle();
        IsShutDown = true;
        Log.CloseFile();
    }

    /// <summary>The object that catches a press at a canvas point: the topmost image or button under it, bubbled up to a handler.</summary>
    public SceneObject? UiHit(Vector2 canvasPoint) => _pointer.UiHit(canvasPoint);

    /// <summary>
    /// Whether the primary pointer's current press (or the one lifting this frame) was taken by
    /// something under it: a screen-wide control (hold anywhere, steer anywhere) leaves such a press alone.
    /// </summary>
    public bool IsPointerTaken => _pointer.IsPointerTaken;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>The collider hooks of the physics world come this way.</summary>
    internal void DispatchTo(SceneObject obj, Hook hook, Collider? other = null, Collision? collision = null) => Lifecycle.DispatchTo(obj, hook, other, collision);

    /// <summary>Runs code of this run (a scene builder, a sequence step, a hook) as the current runtime, then puts the previous one back.</summary>
    internal T AsCurrent<T>(Func<T> call)
    {
        var previous = EnterCurrent();
        try
        {
            return call();
        }
        finally
        {
            RestoreCurrent(previous);
        }
    }

    internal void AsCurrent(Action call)
    {
        var previous = EnterCurrent();
        try
        {
            call();
        }
        finally
        {
            RestoreCurrent(previous);
        }
    }

    /// <summary>Makes this the current runtime; hand what it returns to <see cref="RestoreCurrent"/>. Allocates nothing, for the per-frame hooks.</summary>
    internal Runtime? EnterCurrent()
    {
        var previous = _current;
        _current = this;
        return previous;
    }

    internal static void RestoreCurrent(Runtime? previous) => _current = previous;
}
