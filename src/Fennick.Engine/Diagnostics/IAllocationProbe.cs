namespace Fennick.Engine.Diagnostics;

/// <summary>
/// Told, frame by frame, how many bytes each component hook and each of the engine's own phases
/// allocated on the frame's thread, to find what allocates. Each figure is the work's own: bytes of
/// hooks it set off (a trigger hook during the physics phase, say) are told for those hooks instead.
/// Off (null) by default, when the engine pays one null check per hook.
/// </summary>
public interface IAllocationProbe
{
    /// <summary>A component's hook (<c>OnFrame</c>, <c>OnTriggerEnter</c>, a sequence step: <c>Sequence</c>) ran.</summary>
    void Hook(Component component, string hook, long bytes);

    /// <summary>One of the engine's phases ran (<see cref="EnginePhase"/> names them).</summary>
    void Phase(string phase, long bytes);
}

/// <summary>The names of the engine's phases as the allocation probe is told them.</summary>
public static class EnginePhase
{
    public const string Input = "input";
    public const string SceneLoads = "scene loads";
    public const string Starts = "starts";
    public const string Dispatch = "dispatch";
    public const string Physics = "physics step";

    /// <summary>The physics library's own step, inside <see cref="Physics"/>: our contact listeners only note pairs there.</summary>
    public const string PhysicsLibrary = "physics library step";

    /// <summary>The first body and fixtures of a piece that comes into play (made, or shown for the first time); a rebuild is not this.</summary>
    public const string PhysicsFirstBuild = "physics first build";
    public const string Pointer = "pointer";
    public const string Sequences = "sequences";
    public const string Destroy = "destroy queue";
}

/// <summary>A measure in progress: the thread's allocated bytes when it began, and the enclosing measure's nested total.</summary>
internal readonly record struct ProbeMark(long Start, long OuterNested);

/// <summary>Keeps the probe's figures exclusive: each measure takes off what nested measures (and the probe itself) allocated.</summary>
internal sealed class ProbeMeter(IAllocationProbe probe)
{
    private long _nested;

    public IAllocationProbe Probe { get; } = probe;

    public ProbeMark Begin()
    {
        var mark = new ProbeMark(GC.GetAllocatedBytesForCurrentThread(), _nested);
        _nested = 0;
        return mark;
    }

    public void EndHook(ProbeMark mark, Component component, string hook)
    {
        var end = GC.GetAllocatedBytesForCurrentThread();
        Probe.Hook(component, hook, end - mark.Start - _nested);
        Close(mark, end);
    }

    public void EndPhase(ProbeMark mark, string phase)
    {
        var end = GC.GetAllocatedBytesForCurrentThread();
        Probe.Phase(phase, end - mark.Start - _nested);
        Close(mark, end);
    }

    // The probe's own bytes count as nested, so no one is charged for them.
    private void Close(ProbeMark mark, long end) => _nested = mark.OuterNested + (GC.GetAllocatedBytesForCurrentThread() - mark.Start);
}
