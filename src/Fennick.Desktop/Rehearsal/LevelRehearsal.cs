namespace Fennick.Desktop.Rehearsal;

/// <summary>
/// Plays the levels through in a game of its own, headless, on a background thread, while the
/// player's game runs: each level's scripts, the kit they use, the win, the banner's next level
/// and the replay run here first, so the code is compiled, its types loaded and its hot parts
/// tiered up before the player's frame needs it. The next level
/// goes first (<see cref="Prefer"/>), then the rest in order, so a level picked from the list is
/// ready too. Nothing of it reaches the player's game: its own runtime, a data folder that does not
/// exist, saves dropped, no sound, its own log; the game's log gets one warning if it fails.
/// </summary>
internal sealed class LevelRehearsal : IDisposable
{
    private readonly RehearsalPlan _plan;
    private readonly DateOnly _today;
    private readonly GameLog _log;
    private readonly object _gate = new();
    private readonly List<int> _queue = [];
    private readonly HashSet<int> _done = [];
    private readonly ManualResetEventSlim _work = new(false);
    private readonly List<string> _errors = [];
    private readonly HashSet<int> _won = [];
    private Thread? _thread;
    private volatile bool _stopping;
    private volatile bool _playerPlaying;
    private volatile bool _finished;

    public LevelRehearsal(RehearsalPlan plan, DateOnly today, GameLog log)
    {
        _plan = plan;
        _today = today;
        _log = log;
        for (var level = 1; level <= plan.Levels; level++)
        {
            _queue.Add(level);
        }
    }

    /// <summary>Set by the window once the player's game scene is up: from then on a frame of play would wait for a collection.</summary>
    public bool PlayerPlaying
    {
        get => _playerPlaying;
        set => _playerPlaying = value;
    }

    /// <summary>Set once every level has been played, or the rehearsal has given up.</summary>
    public bool Finished
    {
        get => _finished;
        private set => _finished = value;
    }

    /// <summary>The folder the rehearsal's game takes for its data: one that is never made.</summary>
    internal string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "fennick-rehearsal-" + Guid.NewGuid().ToString("N"), "none");

    /// <summary>The level to be played next, if any; for tests.</summary>
    internal int? Upcoming
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count > 0 ? _queue[0] : null;
            }
        }
    }

    /// <summary>The error lines the rehearsal's own game logged, once it has finished; for tests.</summary>
    internal IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
            {
                return [.. _errors];
            }
        }
    }

    public void Start()
    {
        if (_thread != null)
        {
            return;
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "Level rehearsal", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Plays <paramref name="level"/> next, unless it has been played already.</summary>
    public void Prefer(int level)
    {
        lock (_gate)
        {
            if (_queue.Remove(level))
            {
                _queue.Insert(0, level);
            }
        }
    }

    /// <summary>Whether the rehearsal won <paramref name="level"/>, so its whole way to the banner ran; for tests.</summary>
    internal bool Won(int level)
    {
        lock (_gate)
        {
            return _won.Contains(level);
        }
    }

    /// <summary>Whether <paramref name="level"/> has been played through.</summary>
    public bool Rehearsed(int level)
    {
        lock (_gate)
        {
            return _done.Contains(level);
        }
    }

    /// <summary>Waits until <paramref name="level"/> has been played (or the rehearsal ended); for tests.</summary>
    public bool WaitFor(int level, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!Rehearsed(level) && !Finished && DateTime.UtcNow < end)
        {
            _work.Wait(TimeSpan.FromMilliseconds(10));
            _work.Reset();
        }
        return Rehearsed(level);
    }

    /// <summary>Waits until every level has been played (or the rehearsal ended); for tests.</summary>
    public bool WaitFinished(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!Finished && DateTime.UtcNow < end)
        {
            _work.Wait(TimeSpan.FromMilliseconds(10));
            _work.Reset();
        }
        return Finished;
    }

    private void Run()
    {
        try
        {
            PlayAll();
            // What the rehearsal's game was is garbage now, much of it old enough to wait for a full
            // collection, which then comes in the middle of play (11 to 13 ms, compacting). While the
            // player's game is still behind its loading bar it is collected at once instead.
            if (!_stopping && !PlayerPlaying)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            }
        }
        catch (Exception e)
        {
            // The player's game runs the same code and says what is wrong there; this only loses the head start.
            _log.Warning($"The levels could not be played ahead ({e.GetType().Name}: {e.Message}); their code is made ready when first played");
        }
        finally
        {
            Finished = true;
            _work.Set();
        }
    }

    // A method of its own, so nothing of the rehearsal's game is held once it returns.
    private void PlayAll()
    {
        using var game = new RehearsalGame(_plan, _today, DataFolder, () => _stopping);
        game.Open();
        while (!_stopping && Take() is { } level)
        {
            var won = game.Play(level);
            lock (_gate)
            {
                _done.Add(level);
                if (won)
                {
                    _won.Add(level);
                }
            }
            _work.Set();
        }
        lock (_gate)
        {
            _errors.AddRange(game.Errors);
        }
    }

    private int? Take()
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return null;
            }
            var level = _queue[0];
            _queue.RemoveAt(0);
            return level;
        }
    }

    public void Dispose()
    {
        _stopping = true;
        // It stops within a frame; one that does not (a stuck level) is left to the process's end,
        // and keeps what it still signals on.
        if (_thread == null || _thread.Join(TimeSpan.FromSeconds(2)))
        {
            _work.Dispose();
        }
    }

    /// <summary>
    /// The rehearsal's game: a runtime of its own, stepped at 1/60 s. Its frames are not drawn: the
    /// drawing code is the same for every level and ready after the first, and keeping every
    /// level's triangles made the collections of the player's game slower.
    /// </summary>
    private sealed class RehearsalGame : IDisposable
    {
        private const float FrameTime = 1f / 60f;

        private readonly RehearsalPlan _plan;
        private readonly Runtime _runtime;
        private readonly Func<bool> _stopping;

        public RehearsalGame(RehearsalPlan plan, DateOnly today, string dataFolder, Func<bool> stopping)
        {
            _plan = plan;
            _stopping = stopping;
            _runtime = new Runtime(new RuntimeOptions
            {
                // A folder that is never made: nothing is read from or written to the player's.
                Device = new NowhereDevice(dataFolder),
                FileWorker = new DroppedFileWorker(),
                Clock = GameClock.Fixed(today),
                Seed = 1,
            });
            plan.Register(_runtime);
        }

        public IEnumerable<string> Errors => _runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

        public void Open()
        {
            _runtime.LoadSceneNow(_plan.Scene);
            Frames(_plan.Opening);
        }

        /// <summary>Plays the level; true when the plan says it was won.</summary>
        public bool Play(int level)
        {
            _runtime.MakeCurrent();
            _plan.Load(_runtime, level);
            Frames(_plan.Script(level));
            _runtime.MakeCurrent();
            return _plan.Won(_runtime, level);
        }

        /// <summary>Plays <paramref name="script"/> frame by frame; a step that does not fit (its level played out differently) ends it.</summary>
        private void Frames(string script)
        {
            ScriptPlayer player;
            try
            {
                player = new ScriptPlayer(_runtime, InputScript.Parse(script));
            }
            catch (InputScriptException)
            {
                return;
            }
            while (!_stopping())
            {
                try
                {
                    if (!player.BeforeFrame(FrameTime))
                    {
                        return;
                    }
                }
                catch (InputScriptException)
                {
                    return;
                }
                _runtime.Frame(FrameTime);
            }
        }

        public void Dispose()
        {
            _runtime.Shutdown();
            _runtime.Log.Dispose();
        }
    }

    private sealed class DroppedFileWorker : IFileWorker
    {
        public void Post(Action job)
        {
        }

        public void WaitIdle()
        {
        }
    }

    private sealed class NowhereDevice(string dataFolder) : IDevice
    {
        public string DataFolder => dataFolder;

        public string ApplicationId => "com.Trevani.Fennick";

        public BatteryStatus Battery => BatteryStatus.Charging;

        public bool HasBattery => false;

        public bool OpenLink(string url) => false;

        public bool IsNetworkReachable() => true;

        public bool CopyToClipboard(string text) => false;
    }
}
