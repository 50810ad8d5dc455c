using System.Globalization;
using System.Runtime;

namespace Fennick.Desktop;

/// <summary>
/// What one frame did and what the runtime did under it: the game's work split into its phases
/// (input, update, the draw list, its submission, what follows it up to the swap), GL's swap, and
/// the code compiled on the main thread, the collections and the bytes allocated during it. A slow
/// frame is seldom slow in our own code: this says whether it was the compiler, a collection or
/// the game.
/// </summary>
internal struct FrameRecord
{
    public int Index;
    public float Seconds;
    public bool Playing;
    public short Level;
    public bool LevelLoaded;
    public float InputMs;
    public float UpdateMs;
    public float BuildMs;
    public float SubmitMs;
    public float AfterMs;
    public float GlMs;
    public int Vertices;
    public int Compiled;
    public float CompileMs;
    public int CompiledElsewhere;
    public byte Gen0;
    public byte Gen1;
    public byte Gen2;
    public float PauseMs;

    /// <summary>Of the last collection in the frame: run alongside the program (a background one), and whether it compacted.</summary>
    public bool Concurrent;
    public bool Compacted;
    public long Allocated;

    public readonly float GameMs => InputMs + UpdateMs + BuildMs + SubmitMs + AfterMs;

    public const string Header = "frame\tseconds\tphase\tlevel\tloaded\tgame_ms\tinput_ms\tupdate_ms\tdraw_list_ms\tsubmission_ms\tafter_ms\tgl_ms\tjit_methods\tjit_ms\tjit_other_threads\tgc0\tgc1\tgc2\tgc_pause_ms\tgc_background\tgc_compacted\tallocated_bytes\tvertices";

    public readonly string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Index}\t{Seconds:0.000}\t{(Playing ? "game" : "loading")}\t{Level}\t{(LevelLoaded ? 1 : 0)}\t{GameMs:0.00}\t{InputMs:0.00}\t{UpdateMs:0.00}\t{BuildMs:0.00}\t{SubmitMs:0.00}\t{AfterMs:0.00}\t{GlMs:0.00}\t{Compiled}\t{CompileMs:0.00}\t{CompiledElsewhere}\t{Gen0}\t{Gen1}\t{Gen2}\t{PauseMs:0.00}\t{(Concurrent ? 1 : 0)}\t{(Compacted ? 1 : 0)}\t{Allocated}\t{Vertices}");

    /// <summary>One line for the slowest frames' list: where the time went and what ran under it.</summary>
    public readonly string Summary()
    {
        var jit = Compiled > 0 ? string.Create(CultureInfo.InvariantCulture, $"; compiled {Compiled} methods on this thread in {CompileMs:0.0} ms") : "";
        var kind = (Concurrent ? ", background" : "") + (Compacted ? ", compacting" : "");
        var gc = Gen0 + Gen1 + Gen2 > 0 ? string.Create(CultureInfo.InvariantCulture, $"; {Gen0 + Gen1 + Gen2} collections (up to gen {(Gen2 > 0 ? 2 : Gen1 > 0 ? 1 : 0)}{kind}), paused {PauseMs:0.0} ms") : "";
        var load = LevelLoaded ? " (a level load)" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {Index} at {Seconds:0.00} s, level {Level}{load}: {GameMs:0.00} ms = input {InputMs:0.00}, update {UpdateMs:0.00}, draw list {BuildMs:0.00}, submission {SubmitMs:0.00}, after {AfterMs:0.00}{jit}{gc}; {Allocated / 1024.0:0} KiB allocated, {Vertices} vertices drawn");
    }
}

/// <summary>
/// Keeps the slowest frames of the game's work (after the loading and during it, apart) and, when
/// asked, every frame, in arrays made up front so a frame allocates nothing for them.
/// </summary>
internal sealed class FrameTrace
{
    /// <summary>How many of the slowest frames are kept for the report.</summary>
    public const int Slowest = 8;

    /// <summary>At 60 frames a second about an hour: a longer run logs its first frames only.</summary>
    public const int LogCapacity = 216_000;

    private readonly FrameRecord[] _slowest = new FrameRecord[Slowest];
    private readonly FrameRecord[] _slowestLoading = new FrameRecord[Slowest];
    private readonly FrameRecord[]? _all;
    private int _slowestCount;
    private int _slowestLoadingCount;
    private int _logged;
    private int _dropped;
    private int _index;

    private long _compiled;
    private TimeSpan _compileTime;
    private long _compiledAll;
    private int _gen0;
    private int _gen1;
    private int _gen2;
    private TimeSpan _pause;
    private long _allocated;

    public FrameTrace(bool logEveryFrame) => _all = logEveryFrame ? new FrameRecord[LogCapacity] : null;

    /// <summary>The runtime's counters as the frame begins.</summary>
    public void Begin()
    {
        _compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        _compileTime = JitInfo.GetCompilationTime(currentThread: true);
        _compiledAll = JitInfo.GetCompiledMethodCount(currentThread: false);
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _pause = GC.GetTotalPauseDuration();
        _allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Fills in what the runtime did since <see cref="Begin"/> and keeps the frame.</summary>
    public void End(ref FrameRecord frame)
    {
        var compiled = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - _compiled);
        frame.Index = _index++;
        frame.Compiled = compiled;
        frame.CompileMs = (float)(JitInfo.GetCompilationTime(currentThread: true) - _compileTime).TotalMilliseconds;
        frame.CompiledElsewhere = (int)(JitInfo.GetCompiledMethodCount(currentThread: false) - _compiledAll - compiled);
        // Collections happen on any thread; the frame waits for them all the same.
        frame.Gen0 = (byte)Math.Min(255, GC.CollectionCount(0) - _gen0);
        frame.Gen1 = (byte)Math.Min(255, GC.CollectionCount(1) - _gen1);
        frame.Gen2 = (byte)Math.Min(255, GC.CollectionCount(2) - _gen2);
        frame.PauseMs = (float)(GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
        frame.Allocated = GC.GetAllocatedBytesForCurrentThread() - _allocated;
        if (frame.Gen0 + frame.Gen1 + frame.Gen2 > 0)
        {
            // Asked only on the rare frame with a collection: it allocates.
            var last = GC.GetGCMemoryInfo(GCKind.Any);
            (frame.Concurrent, frame.Compacted) = (last.Concurrent, last.Compacted);
        }
        if (frame.Playing)
        {
            Keep(_slowest, ref _slowestCount, frame);
        }
        else
        {
            Keep(_slowestLoading, ref _slowestLoadingCount, frame);
        }
        if (_all != null)
        {
            if (_logged < _all.Length)
            {
                _all[_logged++] = frame;
            }
            else
            {
                _dropped++;
            }
        }
    }

    /// <summary>The slowest frames after the loading, slowest first.</summary>
    public ReadOnlySpan<FrameRecord> SlowestPlaying => _slowest.AsSpan(0, _slowestCount);

    public ReadOnlySpan<FrameRecord> SlowestLoading => _slowestLoading.AsSpan(0, _slowestLoadingCount);

    public void PrintSlowest(TextWriter output)
    {
        output.WriteLine("slowest frames of the game's work after the loading:");
        foreach (var f in SlowestPlaying)
        {
            output.WriteLine("  " + f.Summary());
        }
        output.WriteLine("slowest loading frames:");
        foreach (var f in SlowestLoading)
        {
            output.WriteLine("  " + f.Summary());
        }
    }

    /// <summary>Every frame kept, one tab-separated line each under a header.</summary>
    public void PrintLog(TextWriter output)
    {
        if (_all == null)
        {
            return;
        }
        output.WriteLine(FrameRecord.Header);
        for (var i = 0; i < _logged; i++)
        {
            output.WriteLine(_all[i].Row());
        }
        if (_dropped > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {_dropped} later frames not logged (the log keeps {LogCapacity})"));
        }
    }

    // Sorted by the game's work, slowest first; a frame that is not among them costs one comparison.
    private static void Keep(FrameRecord[] list, ref int count, in FrameRecord frame)
    {
        var ms = frame.GameMs;
        if (count == list.Length && ms <= list[^1].GameMs)
        {
            return;
        }
        var at = count < list.Length ? count++ : list.Length - 1;
        while (at > 0 && list[at - 1].GameMs < ms)
        {
            list[at] = list[at - 1];
            at--;
        }
        list[at] = frame;
    }
}
