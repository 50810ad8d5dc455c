using System.Diagnostics;
using System.Globalization;

namespace Fennick.Desktop;

/// <summary>
/// Frame times of a window run, printed at its end: the game's own work (input, update, the draw
/// list and its submission to GL) apart from the GL driver's (filling the pixels and showing them,
/// at the swap), and the whole frame from one start to the next; and how many screens of pixels a
/// frame's triangles fill. Only frames once the game scene is up count; the loading
/// frames' worst is kept apart. Times go into fixed histograms, so a frame allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>A frame slower than this misses a 60 Hz display's refresh. A capped frame lasts 16.67 ms by design, so the count starts just above that.</summary>
    public const double Budget = 16.7;

    /// <summary>When Main began, to measure the start-up by.</summary>
    public static long MainStarted { get; set; } = Stopwatch.GetTimestamp();

    private readonly Histogram _game = new();
    private readonly Histogram _update = new();
    private readonly Histogram _driver = new();
    private readonly Histogram _frame = new();
    private readonly Histogram _loadingGame = new();
    private readonly Histogram _loadingUpdate = new();
    private readonly Histogram _loadingDriver = new();
    private readonly Histogram _loadingFrame = new();
    private readonly Histogram _fill = new();
    private readonly Histogram _submission = new();
    private readonly int _fps;
    private readonly FrameTrace _trace;
    private long _start;
    private long _inputEnd;
    private long _updated;
    private long _built;
    private long _swap;
    private long _submitStart;
    private long _submitEnd;
    private float _frameFill;
    private int _frameVertices;
    private long _previousStart;
    private bool _previousPlaying;
    private long _firstPlayingStart;
    private long _lastPlayingEnd;
    private bool _firstShown;
    private bool _sceneShown;
    private double _startupFromMain;
    private double _startupFromProcess = -1;
    private double _sceneFromMain;

    private short _level;
    private bool _levelLoaded;

    public FrameStats(int fps, bool logEveryFrame = false)
    {
        _fps = fps;
        _trace = new FrameTrace(logEveryFrame);
    }

    public FrameTrace Trace => _trace;

    /// <summary>Filled in at the end: the sprite cache's count of sprites drawn before their texture was made, and its textures.</summary>
    public (int Missed, int Textures, long TextureBytes) Sprites { get; set; }

    public void FrameStart(long now)
    {
        if (_previousStart != 0)
        {
            (_previousPlaying ? _frame : _loadingFrame).Add(Milliseconds(now - _previousStart));
        }
        _previousStart = now;
        _start = now;
        _inputEnd = _updated = _built = _submitStart = _submitEnd = now;
        _levelLoaded = false;
        _trace.Begin();
    }

    /// <summary>The input is read (or the script's frame played); the runtime's update follows.</summary>
    public void InputEnd(long now) => _inputEnd = now;

    /// <summary>Input and the runtime's update are done; the drawing calls follow.</summary>
    public void UpdateEnd(long now) => _updated = now;

    /// <summary>The frame's draw list is built; its submission follows.</summary>
    public void Built(long now) => _built = now;

    /// <summary>The level on screen, and whether this frame loaded it (a win's next level, a replay, a pick from the list).</summary>
    public void Level(int level, bool loaded)
    {
        _level = (short)level;
        _levelLoaded |= loaded;
    }

    /// <summary>The game's work is done, the frame submitted; what follows is the driver's fill and the swap.</summary>
    public void SwapStart(long now) => _swap = now;

    /// <summary>The draw list is being sent to GL, from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void Submitted(long start, long end) => (_submitStart, _submitEnd) = (start, end);

    /// <summary>The frame's triangles, <paramref name="vertices"/> corners of them, fill this many screens of pixels.</summary>
    public void Filled(float screens, int vertices = 0) => (_frameFill, _frameVertices) = (screens, vertices);

    /// <summary>The frame has been shown; <paramref name="playing"/> once the game scene is up.</summary>
    public void FrameEnd(long now, bool playing)
    {
        Shown(now);
        if (!_sceneShown)
        {
            _sceneShown = true;
            _sceneFromMain = Milliseconds(now - MainStarted);
        }
        if (playing && !_previousPlaying)
        {
            _firstPlayingStart = _start;
        }
        if (playing)
        {
            _lastPlayingEnd = now;
        }
        (playing ? _game : _loadingGame).Add(Milliseconds(_swap - _start));
        (playing ? _update : _loadingUpdate).Add(Milliseconds(_updated - _start));
        (playing ? _driver : _loadingDriver).Add(Milliseconds(now - _swap));
        if (playing)
        {
            _fill.Add(_frameFill);
            _submission.Add(Milliseconds(_submitEnd - _submitStart));
        }
        _previousPlaying = playing;
        Record(now, playing);
    }

    private void Record(long now, bool playing)
    {
        var input = Milliseconds(_inputEnd - _start);
        var update = Milliseconds(_updated - _inputEnd);
        var build = Milliseconds(Math.Max(0, _built - _updated));
        var submit = Milliseconds(_submitEnd - _submitStart);
        var record = new FrameRecord
        {
            Seconds = (float)Milliseconds(_start - MainStarted) / 1000,
            Playing = playing,
            Level = _level,
            LevelLoaded = _levelLoaded,
            InputMs = (float)input,
            UpdateMs = (float)update,
            BuildMs = (float)build,
            SubmitMs = (float)submit,
            AfterMs = (float)Math.Max(0, Milliseconds(_swap - _start) - input - update - build - submit),
            GlMs = (float)Milliseconds(now - _swap),
            Vertices = _frameVertices,
        };
        _trace.End(ref record);
    }

    /// <summary>A frame was swapped to the window: the first one, drawn or plain, ends the start-up.</summary>
    public void Shown(long now)
    {
        if (_firstShown)
        {
            return;
        }
        _firstShown = true;
        _startupFromMain = Milliseconds(now - MainStarted);
        try
        {
            using var self = Process.GetCurrentProcess();
            _startupFromProcess = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
        }
    }

    public void Print(TextWriter output)
    {
        var seconds = (_lastPlayingEnd - _firstPlayingStart) / (double)Stopwatch.Frequency;
        var rate = _game.Count > 0 && seconds > 0 ? _game.Count / seconds : 0;
        output.WriteLine(Invariant($"frame stats: {_game.Count} frames after the scene \"{GameLoader.GameSceneName}\" became active (the loading frames, to the one that put it in place, apart), {rate:0.0} frames per second, cap {(_fps == 0 ? "none (vsync off)" : _fps.ToString(CultureInfo.InvariantCulture))}"));
        output.WriteLine(Line("  game (input, update, drawing, submission)", _game));
        output.WriteLine(Line("    of it input and update                 ", _update));
        output.WriteLine(Line("    of it the submission to GL             ", _submission));
        output.WriteLine(Line("  GL (fill and present, at the swap)       ", _driver));
        output.WriteLine(Line("  whole frame                              ", _frame));
        output.WriteLine(Invariant($"fill: median {_fill.Percentile(0.5):0.00} screens of pixels a frame, worst {_fill.Worst:0.00}"));
        output.WriteLine(Invariant($"loading: {_loadingGame.Count} frames, worst game {_loadingGame.Worst:0.00} ms (input and update {_loadingUpdate.Worst:0.00} ms), worst GL {_loadingDriver.Worst:0.00} ms, worst whole frame {_loadingFrame.Worst:0.00} ms, {_loadingGame.OverBudget} with the game's work over {Budget:0.0} ms"));
        _trace.PrintSlowest(output);
        output.WriteLine(Invariant($"sprites: {Sprites.Missed} draws of a sprite whose texture was not made yet (left out of that frame); {Sprites.Textures} textures at exit ({Mib(Sprites.TextureBytes)} MiB)"));
        var process = _startupFromProcess >= 0 ? Invariant($"{_startupFromProcess:0} ms after the process started, ") : "";
        output.WriteLine(Invariant($"start-up: first frame shown {process}{_startupFromMain:0} ms after Main; the first scene drawn {_sceneFromMain:0} ms after Main"));
        try
        {
            using var self = Process.GetCurrentProcess();
            output.WriteLine(Invariant($"memory at exit: working set {Mib(self.WorkingSet64)} MiB, private {Mib(self.PrivateMemorySize64)} MiB, managed heap {Mib(GC.GetTotalMemory(false))} MiB"));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            output.WriteLine(Invariant($"memory at exit: managed heap {Mib(GC.GetTotalMemory(false))} MiB"));
        }
        _trace.PrintLog(output);
    }

    private static string Line(string name, Histogram h) =>
        Invariant($"{name}: median {h.Percentile(0.5):0.00} ms, 99th {h.Percentile(0.99):0.00} ms, worst {h.Worst:0.00} ms, {h.OverBudget} over {Budget:0.0} ms");

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Frame times in 10 microsecond bins up to a quarter of a second; the worst is kept exactly.</summary>
    internal sealed class Histogram
    {
        private const double BinMs = 0.01;
        private readonly int[] _bins = new int[25_000];

        public int Count { get; private set; }

        public double Worst { get; private set; }

        public int OverBudget { get; private set; }

        public void Add(double ms)
        {
            var bin = (int)Math.Clamp(ms / BinMs, 0, _bins.Length - 1);
            _bins[bin]++;
            Count++;
            Worst = Math.Max(Worst, ms);
            if (ms > Budget)
            {
                OverBudget++;
            }
        }

        /// <summary>The upper edge of the bin that holds the fraction <paramref name="p"/> of the frames (the worst for the last bin).</summary>
        public double Percentile(double p)
        {
            if (Count == 0)
            {
                return 0;
            }
            var rank = (long)Math.Ceiling(p * Count);
            long seen = 0;
            for (var i = 0; i < _bins.Length; i++)
            {
                seen += _bins[i];
                if (seen >= rank)
                {
                    return Math.Min((i + 1) * BinMs, Worst);
                }
            }
            return Worst;
        }
    }
}
