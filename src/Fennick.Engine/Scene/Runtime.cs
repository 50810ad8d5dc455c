/*
 * Runs the game one frame at a time and owns what a run needs, from its scenes to its physics
 * world. Update goes through the phases in a fixed order, and EndFrame then carries out the
 * destroys that hooks queued meanwhile. Phases reach components through LiveComponents, which
 * walks the roots in hierarchy order, and through Safely, which makes this runtime current for the
 * call and logs what it throws. Flags on each component (created, enabled, started, destroyed)
 * record which hooks have run, so activation, enabling and destroying can overlap without
 * repeating one. Scene loads are only requested during a frame; the swap happens at the start of
 * the next Update.
 */
using System.Numerics;

namespace Fennick.Engine;

/// <summary>
/// One run of the game: its scenes and kept objects, the frame loop, and the time, input, random
/// source, clock, log, physics, audio and device that code reaches through it. Many runtimes can
/// live in one process (tests run them in parallel); nothing of one leaks into another.
/// </summary>
public sealed class Runtime
{
    /// <summary>
    /// One slot per thread, null until a runtime is made current there, so runtimes on parallel
    /// threads don't see each other.
    /// </summary>
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>
    /// A scene's build index is its position here, so the order of registration matters.
    /// </summary>
    private readonly List<(string Name, Action<Scene> Build)> _build = [];
    /// <summary>
    /// In load order, which is also hierarchy order: the last scene is the active one, and its
    /// objects count as above those of earlier scenes.
    /// </summary>
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly Dictionary<Type, object> _state = [];
    /// <summary>
    /// Holds one request at most: a later load replaces one that is still waiting, which
    /// ProcessSceneLoad then no longer sees.
    /// </summary>
    private SceneLoad? _pendingLoad;
    /// <summary>
    /// Frame time not yet used up by physics steps, carried from frame to frame.
    /// </summary>
    private float _physicsAccumulator;
    /// <summary>
    /// What the last press hit, kept until the release so that drags and the release go there even
    /// when the pointer has moved off it.
    /// </summary>
    private SceneObject? _pointerPressedCollider;
    private SceneObject? _pointerPressedUi;

    /// <summary>
    /// Physics and Sequences receive this runtime while KeptRoot is still null, so their
    /// constructors must not walk Roots. The new runtime stays current on this thread, which lets
    /// set-up code follow without calling MakeCurrent.
    /// </summary>
    public Runtime(RuntimeOptions options)
    {
        Device = options.Device;
        Clock = options.Clock;
        Random = new GameRandom(options.Seed);
        Audio = options.Audio;
        Log = options.Log;
        Time = new GameTime();
        Input = new InputState();
        Raw = new RawInput();
        Camera = new Camera();
        Physics = new PhysicsWorld(this);
        Sequences = new SequenceRunner(this);
        KeptRoot = new SceneObject("(kept)") { OwnRuntime = this };
        KeptRoot.Rect.SizeDelta = SceneObject.CanvasSize;
        _current = this;
    }

    /// <summary>The runtime whose frame or set-up is running on this thread; static service lookups use it.</summary>
    public static Runtime? Current => _current;

    public IDevice Device { get; }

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

    /// <summary>Objects kept across scene changes live under this root.</summary>
    public SceneObject KeptRoot { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public Scene? ActiveScene => _loaded.Count > 0 ? _loaded[^1] : null;

    /// <summary>
    /// Set only after the destroy hooks of Shutdown have run, so those hooks still read false.
    /// </summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Fired for every button click, before the button's own event.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Roots in hierarchy order: the loaded scenes, then the kept objects.</summary>
    public IEnumerable<SceneObject> Roots
    {
        // Evaluated lazily over the live scene list: loading or unloading a scene during the walk
        // makes the enumeration throw. Code that calls hooks therefore collects into a list first.
        get
        {
            foreach (var s in _loaded)
            {
                yield return s.Root;
            }
            yield return KeptRoot;
        }
    }

    /// <summary>Makes this runtime the current one of this thread (for set-up code outside a frame).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>State that belongs to this run and must not leak into another one, by type.</summary>
    public T State<T>()
        where T : class, new()
    {
        // The key is exactly T, so a base class and its subclass get separate instances; each is
        // made on first request.
        if (!_state.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _state[typeof(T)] = s;
        }
        return (T)s;
    }

    public void RegisterScene(string name, Action<Scene> build) => _build.Add((name, build));

    public int SceneCount => _build.Count;

    /// <summary>
    /// Returns -1 for an unknown name, and the first match when a name was registered twice.
    /// </summary>
    public int BuildIndexOf(string name) => _build.FindIndex(b => b.Name == name);

    /// <summary>Loads a scene in place of the loaded ones at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        // A bad index is logged and leaves any load already waiting in place.
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            Log.Error($"No scene at build index {buildIndex}");
            return;
        }
        // Only a request: the present scenes live on through the rest of this frame.
        _pendingLoad = new SceneLoad(_build[buildIndex].Name, buildIndex, allowActivation: true);
    }

    public void LoadScene(string name)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"No scene named {name}");
            return;
        }
        LoadScene(index);
    }

    /// <summary>Builds a scene in the background; it replaces the loaded scenes once activation is allowed.</summary>
    public SceneLoad LoadSceneInBackground(string name)
    {
        // An unknown name throws here, where LoadScene only logs, because the caller needs the
        // returned handle. The build itself runs in one go inside the next Update, on that thread;
        // only the swap waits for AllowActivation.
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named {name}", nameof(name));
        }
        _pendingLoad = new SceneLoad(name, index, allowActivation: false);
        return _pendingLoad;
    }

    /// <summary>Builds and shows a scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named {name}", nameof(name));
        }
        // Bypasses the pending load and unloads nothing: the scene joins those already loaded and
        // becomes the active one. Its components get OnStarted at the next start phase, not here.
        var scene = Build(index);
        Activate(scene);
        return scene;
    }

    /// <summary>An empty scene, shown at once; tests build their fixtures in it.</summary>
    public Scene CreateScene(string name = "Test")
    {
        // The index -1 stands for a scene that was never registered.
        var scene = new Scene(this, name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>The first active component of type T in the loaded scenes and kept objects.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }
                // Only the object's activity is tested here, not whether the component itself is
                // enabled.
                var c = o.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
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
        // First pass: the whole path is tried from each root. An inactive match doesn't count, and
        // the search goes on.
        foreach (var root in Roots)
        {
            var found = root.Find(path);
            if (found != null && found.ActiveInHierarchy)
            {
                return found;
            }
        }
        // Second pass: with "Panel/Title" and a Panel nested somewhere deeper, each active object
        // named Panel is asked for "Title". If the first Panel has no active Title, the next one
        // is tried. A single name leaves rest empty and matches the object itself.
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

    /// <summary>Phases 1 to 6 of a frame: time, input, scene loads, starts, physics, pointer, frame and late callbacks.</summary>
    public void Update(float frameTime)
    {
        // Not put back when Update returns, so code that runs on this thread between frames still
        // finds this runtime.
        _current = this;
        if (IsShutDown)
        {
            return;
        }
        // The order matters: time and input must be fresh before any hook reads them, and a scene
        // swapped in now has its components started before their first physics step.
        Time.Advance(frameTime);
        Input.Capture(Raw);
        ProcessSceneLoad();
        RunPendingStarts();

        _physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        // With a fixed step of 0.02, a frame of 0.05 runs two steps and carries 0.01 over. The
        // small tolerance runs a step that rounding left just short, which can leave the
        // accumulator a hair below zero. Eight steps is the most for one frame.
        while (_physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            // Runs before the step, so forces and velocities set in the hook act in that same
            // step.
            Dispatch(c => c.OnPhysicsStep());
            Physics.Step(Time.FixedDeltaTime);
        }
        // At the cap the remaining time is dropped, so a slow frame doesn't burden the next ones
        // with catching up. With steps of 0.02, a frame of 0.5 simulates 0.16 and forgets 0.34.
        if (steps == 8)
        {
            _physicsAccumulator = 0;
        }

        // Comes after physics, so presses are tested against colliders where the steps left them.
        DispatchPointer();
        // Starts what physics and pointer hooks have just created, so that it takes part in this
        // frame's OnFrame.
        RunPendingStarts();
        Dispatch(c => c.OnFrame());
        Sequences.Resume();
        Dispatch(c => c.OnLateFrame());
    }

    /// <summary>Phase 7, after drawing: objects destroyed during the frame are removed.</summary>
    public void EndFrame()
    {
        // Destroy hooks may queue further destroys, so this repeats until both queues stay empty.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Copied and cleared before any hook runs: whatever a hook queues lands in the next
            // round instead of changing a list being walked.
            var objects = _destroyObjects.ToArray();
            var components = _destroyComponents.ToArray();
            _destroyObjects.Clear();
            _destroyComponents.Clear();
            foreach (var c in components)
            {
                DestroyComponentNow(c);
            }
            foreach (var o in objects)
            {
                DestroyObjectNow(o);
            }
        }
    }

    /// <summary>Ends the run: every object is destroyed, so services know the game is quitting.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }
        _current = this;
        // Walks a copy, since UnloadScene removes from the list. Scenes go before the kept
        // objects, so their last hooks can still reach those.
        foreach (var s in _loaded.ToArray())
        {
            UnloadScene(s);
        }
        DestroyObjectNow(KeptRoot, keepRoot: true);
        IsShutDown = true;
        // Closed last, so that errors from the destroy hooks are still written.
        Log.CloseFile();
    }

    /// <summary>
    /// An event can be raised only from inside its own class, so buttons go through this.
    /// </summary>
    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>
    /// An object queued twice does no harm: DestroyObjectNow returns at once when it is already
    /// destroyed.
    /// </summary>
    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component component)
    {
        if (!_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive)
        {
            // A snapshot, because hooks may add, move or switch off objects. That is also why
            // activity is tested again before each call below.
            var objects = obj.SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToList();
            foreach (var o in objects)
            {
                foreach (var c in o.Components.ToArray())
                {
                    if (!c.IsCreated && o.ActiveInHierarchy)
                    {
                        // The flag is set before the call, so a hook that throws or causes another
                        // activation isn't run a second time.
                        c.IsCreated = true;
                        Safely(c, () => c.OnCreated());
                    }
                }
            }
            // A separate walk after all the creates, so an OnEnabled can rely on every other
            // component of this activation having had its OnCreated.
            foreach (var o in objects)
            {
                foreach (var c in o.Components.ToArray())
                {
                    if (c.Enabled && !c.IsEnabledCalled && o.ActiveInHierarchy && !c.IsDestroyed)
                    {
                        c.IsEnabledCalled = true;
                        Safely(c, () => c.OnEnabled());
                    }
                }
            }
        }
        else
        {
            foreach (var o in obj.SelfAndDescendants())
            {
                Sequences.StopAllOn(o);
                foreach (var c in o.Components.ToArray())
                {
                    // Branches that were already inactive have this flag cleared, so they get no
                    // second OnDisabled.
                    if (c.IsEnabledCalled)
                    {
                        c.IsEnabledCalled = false;
                        Safely(c, () => c.OnDisabled());
                    }
                }
            }
        }
    }

    /// <summary>
    /// Creates the component whether or not its object is active, while OnEnabled needs an active
    /// object. Enabled is read after OnCreated, so a component can switch itself off there.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Safely(c, () => c.OnCreated());
        }
        if (c.Enabled && !c.IsEnabledCalled && c.Object.ActiveInHierarchy)
        {
            c.IsEnabledCalled = true;
            Safely(c, () => c.OnEnabled());
        }
    }

    /// <summary>
    /// Uses the flag to keep OnEnabled and OnDisabled strictly alternating. It doesn't look at the
    /// object's activity; that is left to the caller.
    /// </summary>
    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        if (enabled && !c.IsEnabledCalled)
        {
            c.IsEnabledCalled = true;
            Safely(c, () => c.OnEnabled());
        }
        else if (!enabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, () => c.OnDisabled());
        }
    }

    /// <summary>Components that are active, enabled and started, in hierarchy order.</summary>
    internal List<Component> LiveComponents(bool started = true)
    {
        // A fresh list on every call, so hooks may change the hierarchy while a caller walks it;
        // components added meanwhile wait for the next collection.
        var list = new List<Component>();
        foreach (var root in Roots)
        {
            Collect(root, list, started);
        }
        return list;
    }

    private static void Collect(SceneObject o, List<Component> list, bool started)
    {
        // ActiveSelf is enough, because the recursion never gets below an inactive parent.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        foreach (var c in o.Components)
        {
            // Tests that OnEnabled was called, not just that the component is switched on. With
            // started false, both started and unstarted components are taken.
            if (c.IsEnabledCalled && !c.IsDestroyed && (!started || c.IsStarted))
            {
                list.Add(c);
            }
        }
        foreach (var child in o.Children)
        {
            Collect(child, list, started);
        }
    }

    private void Dispatch(Action<Component> hook)
    {
        foreach (var c in LiveComponents())
        {
            // Checked again because an earlier hook in this walk may have disabled, destroyed or
            // deactivated this one.
            if (c.IsEnabledCalled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                Safely(c, () => hook(c));
            }
        }
    }

    internal void DispatchTo(SceneObject obj, Action<Component> hook)
    {
        foreach (var c in obj.Components.ToArray())
        {
            // IsStarted is tested here because this path doesn't go through LiveComponents: an
            // object that was hit before its start phase gets no pointer hooks.
            if (c.IsEnabledCalled && c.IsStarted && !c.IsDestroyed && obj.ActiveInHierarchy)
            {
                Safely(c, () => hook(c));
            }
        }
    }

    private void RunPendingStarts()
    {
        // A start may create further components, which the next pass picks up. After eight passes,
        // whatever is left waits for the next start phase, so an endless chain can't hang the
        // frame.
        for (var pass = 0; pass < 8; pass++)
        {
            var pending = LiveComponents(started: false).Where(c => !c.IsStarted).ToList();
            if (pending.Count == 0)
            {
                return;
            }
            foreach (var c in pending)
            {
                if (!c.IsStarted && c.IsEnabledCalled && c.Object.ActiveInHierarchy)
                {
                    c.IsStarted = true;
                    Safely(c, () => c.OnStarted());
                }
            }
        }
    }

    /// <summary>
    /// Wraps each component hook: an exception is logged with the component and its path and goes
    /// no further, so the other hooks of the phase still run.
    /// </summary>
    private void Safely(Component c, Action call)
    {
        // A hook may be called from set-up code while another run is current on this thread.
        var previous = _current;
        _current = this;
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' failed: {e}");
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Runs code of this run (a scene builder, a sequence step) as the current runtime, then puts the previous one back.</summary>
    internal T AsCurrent<T>(Func<T> call)
    {
        // Unlike Safely, this lets exceptions through to the caller; the previous runtime is put
        // back either way.
        var previous = _current;
        _current = this;
        try
        {
            return call();
        }
        finally
        {
            _current = previous;
        }
    }

    private void DispatchPointer()
    {
        var screen = Input.PointerPosition;
        var canvas = Camera.ScreenToCanvas(screen);
        // Press and release are tested separately, so a tap that begins and ends within one frame
        // gets both. The frame of the press sends no drag.
        if (Input.PointerDown)
        {
            _pointerPressedUi = UiHit(canvas);
            if (_pointerPressedUi != null)
            {
                // A button that isn't interactable is still remembered as pressed UI but never
                // marked pressed, so its release makes no click.
                if (_pointerPressedUi.GetComponent<Button>() is { } b && b.Interactable && b.IsActiveAndEnabled)
                {
                    b.IsPressed = true;
                }
                if (_pointerPressedUi.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true } pe)
                {
                    pe.OnDown.Invoke();
                }
            }

            // Runs whether or not UI was hit: both the UI object and the collider get the press.
            var hits = Physics.OverlapPointAll(Camera.ScreenToWorld(screen));
            _pointerPressedCollider = TopMost(hits.Select(h => h.Object));
            if (_pointerPressedCollider != null)
            {
                DispatchTo(_pointerPressedCollider, c => c.OnPointerDown());
            }
        }
        else if (Input.PointerHeld && _pointerPressedCollider != null)
        {
            DispatchTo(_pointerPressedCollider, c => c.OnPointerDrag());
        }

        if (Input.PointerUp)
        {
            if (_pointerPressedCollider != null)
            {
                var obj = _pointerPressedCollider;
                // Cleared before the hook runs, so the press is already over for anything the hook
                // sets off.
                _pointerPressedCollider = null;
                DispatchTo(obj, c => c.OnPointerUp());
            }
            if (_pointerPressedUi != null)
            {
                var pressed = _pointerPressedUi;
                _pointerPressedUi = null;
                var button = pressed.GetComponent<Button>();
                // Read before the reset below, which is done even if the button has been disabled
                // since the press.
                var wasPressed = button?.IsPressed ?? false;
                if (button != null)
                {
                    button.IsPressed = false;
                }
                if (pressed.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true } pe)
                {
                    pe.OnUp.Invoke();
                }
                // The hit test is made afresh, after OnUp: if that handler hid the button, there
                // is no click. Sliding off the button and back before the release still clicks.
                if (button != null && wasPressed && UiHit(canvas) == pressed)
                {
                    button.Click();
                }
            }
        }
    }

    /// <summary>The object that catches a press at a canvas point: the topmost image or button under it, bubbled up to a handler.</summary>
    public SceneObject? UiHit(Vector2 canvasPoint)
    {
        SceneObject? top = null;
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }
                // PointerEvents alone doesn't catch a press; it needs an image or button on its
                // object or on one below it.
                var catches = o.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true }
                    || o.GetComponent<Button>() is { IsActiveAndEnabled: true };
                if (catches && o.Rect.ContainsCanvasPoint(canvasPoint))
                {
                    // No early exit: later objects in hierarchy order lie on top, so the last
                    // match wins.
                    top = o;
                }
            }
        }
        // An icon image inside a button is hit first, and the climb then returns the button. A
        // plain image with no handler above it gives null, and so shields whatever lies beneath
        // it.
        for (var o = top; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } || o.GetComponent<PointerEvents>() is { IsActiveAndEnabled: true })
            {
                return o;
            }
        }
        return null;
    }

    private SceneObject? TopMost(IEnumerable<SceneObject> candidates)
    {
        // A set, since several colliders may share one object. The walk keeps the last member it
        // meets, so a candidate outside the current roots is never chosen.
        var set = candidates.ToHashSet();
        if (set.Count == 0)
        {
            return null;
        }
        SceneObject? last = null;
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (set.Contains(o))
                {
                    last = o;
                }
            }
        }
        return last;
    }

    private void ProcessSceneLoad()
    {
        var load = _pendingLoad;
        if (load == null)
        {
            return;
        }
        // Built only once. A load waiting for permission keeps its scene, which is not yet among
        // the loaded ones and so can't be found through Roots.
        if (load.Built == null)
        {
            load.Built = Build(load.BuildIndex);
            load.Progress = SceneLoad.ReadyProgress;
            if (!load.AllowActivation)
            {
                return;
            }
        }
        if (!load.AllowActivation)
        {
            return;
        }
        // Cleared before any hook of the swap runs, so a LoadScene called from one of them stays
        // pending for the next frame.
        _pendingLoad = null;
        // The old scenes are gone, with their OnDestroyed hooks run, before the new one is
        // activated.
        foreach (var s in _loaded.ToArray())
        {
            UnloadScene(s);
        }
        Activate(load.Built);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private Scene Build(int index)
    {
        var (name, build) = _build[index];
        var scene = new Scene(this, name, index);
        // Kept inactive while the builder runs, so nothing under it is enabled until the tree is
        // complete.
        scene.Root.SetActive(false);
        // An exception in the builder reaches the caller of Build. The returned scene only
        // satisfies AsCurrent, which needs a value.
        AsCurrent(() =>
        {
            build(scene);
            return scene;
        });
        return scene;
    }

    private void Activate(Scene scene)
    {
        scene.IsLoaded = true;
        // Added before activation, so hooks that run during it find the scene through Roots and
        // ActiveScene.
        _loaded.Add(scene);
        if (!scene.Root.ActiveSelf)
        {
            scene.Root.SetActive(true);
        }
        else
        {
            // The builder switched the root on itself, so the activation walk is called directly;
            // the component flags prevent repeated hooks.
            OnActiveChanged(scene.Root, true);
        }
    }

    private void UnloadScene(Scene scene)
    {
        // Emptied while still listed as loaded, so its objects' last hooks can still search it.
        DestroyObjectNow(scene.Root, keepRoot: true);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Safely(c, () => c.OnDisabled());
        }
        Sequences.StopAll(c);
        // OnDestroyed goes only to components that had OnCreated. The destroyed flag is set after
        // the hook, which therefore still sees the component as alive and attached.
        if (c.IsCreated)
        {
            Safely(c, () => c.OnDestroyed());
        }
        c.IsDestroyed = true;
        c.Object.RemoveComponentNow(c);
    }

    private void DestroyObjectNow(SceneObject obj, bool keepRoot = false)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var subtree = obj.SelfAndDescendants().ToList();
        if (keepRoot)
        {
            // Relies on the object itself coming first in its subtree. The root's own components
            // are then left alone too.
            subtree = subtree.Skip(1).ToList();
        }
        foreach (var o in subtree)
        {
            Sequences.StopAllOn(o);
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsEnabledCalled)
                {
                    c.IsEnabledCalled = false;
                    Safely(c, () => c.OnDisabled());
                }
            }
        }
        // Begins only when the whole subtree is disabled, so no OnDisabled meets a component whose
        // OnDestroyed has already run.
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsCreated && !c.IsDestroyed)
                {
                    Safely(c, () => c.OnDestroyed());
                }
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
        }
        if (keepRoot)
        {
            // Only the direct children are detached, and only after all hooks, which thus saw the
            // hierarchy intact. Deeper objects stay attached to their destroyed parents.
            foreach (var child in obj.Children.ToArray())
            {
                child.SetParent(null);
            }
        }
        else
        {
            obj.SetParent(null);
        }
    }
}
