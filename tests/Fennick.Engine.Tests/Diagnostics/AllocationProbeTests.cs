/*
 * Checks that the engine's allocation probe charges each byte of a frame to one hook or phase. Two
 * components allocate a known amount, one in OnFrame and one in OnTriggerStay, and Recorder notes
 * what the runtime reports. The scene first runs a few frames, then a single frame is measured
 * from outside and compared with the sum of the reports.
 */
namespace Fennick.Engine.Tests.Diagnostics;

public class AllocationProbeTests
{
    private sealed class Recorder : IAllocationProbe
    {
        // Room enough that the probe itself allocates nothing during the measured frame.
        public List<(string Who, string What, long Bytes)> Seen { get; } = new(1000);

        public void Hook(Component component, string hook, long bytes) => Seen.Add((component.GetType().Name, hook, bytes));

        public void Phase(string phase, long bytes) => Seen.Add(("engine", phase, bytes));
    }

    private sealed class Allocates : Component
    {
        public object? Kept { get; private set; }

        /// <summary>
        /// Storing the array in a property makes it outlive the call, so the allocation cannot be
        /// optimised away.
        /// </summary>
        protected internal override void OnFrame() => Kept = new byte[1000];
    }

    // Allocates in a trigger hook, inside the physics phase: the bytes are the hook's, not the phase's.
    private sealed class AllocatesOnOverlap : Component
    {
        public object? Kept { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Kept = new byte[2000];
    }

    [Fact]
    public void Each_hook_and_phase_is_told_its_own_bytes_and_together_they_are_the_frame()
    {
        var recorder = new Recorder();
        var f = new EngineFixture();
        using var _ = f;
        f.Runtime.AllocationProbe = recorder;
        f.Add("Spender").AddComponent<Allocates>();
        var zone = f.Add("Zone");
        // Zone and Box are both left at the default position, so their colliders overlap from the
        // start.
        zone.AddComponent(new BoxCollider { IsTrigger = true }).Size = new System.Numerics.Vector2(100, 100);
        zone.AddComponent<AllocatesOnOverlap>();
        f.Add("Box").AddComponent(new BoxCollider()).Size = new System.Numerics.Vector2(50, 50);
        // These frames get first-time work done and the overlap under way, so that the measured
        // frame brings a stay.
        f.Host.RunFrames(5);

        // Clearing a list keeps its capacity, so recording still needs no new memory.
        recorder.Seen.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The runtime is called directly, which keeps the host's own work out of the count. The
        // counter covers the current thread alone.
        f.Runtime.Frame(f.Host.FrameTime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var frame = Assert.Single(recorder.Seen, s => s is (nameof(Allocates), "OnFrame", _));
        // The range leaves room for the array's header on top of its 1000 bytes.
        Assert.InRange(frame.Bytes, 1000, 1100);
        var stay = Assert.Single(recorder.Seen, s => s is (nameof(AllocatesOnOverlap), "OnTriggerStay", _));
        Assert.InRange(stay.Bytes, 2000, 2100);
        Assert.Contains(recorder.Seen, s => s is ("engine", EnginePhase.Physics, _));
        // The match is exact. If the hook's 2000 odd bytes were also charged to the physics phase
        // around it, the sum would be too high by that amount.
        Assert.Equal(allocated, recorder.Seen.Sum(s => s.Bytes));
    }
}
