using Fennick.Content.Tests.Levels;

namespace Fennick.Content.Tests;

/// <summary>
/// A level left alone allocates nothing per frame: once it has settled, each frame reuses what the
/// level built. What an event makes is allowed: an event hook's own work (a trigger entered, an
/// object shown, a tap), the first body and fixtures of a piece that comes into play (a thrown
/// bone, a droplet's first time out of the spout; shown again, it reuses them), and the loss and
/// the replay of a level that ends by itself, which is measured up to that end. Allocation is
/// exact per thread, so this is a count, not a timing.
/// </summary>
public class SteadyPlayAllocationTests
{
    private const int SettleFrames = 60;
    private const int MeasuredFrames = 300;
    private const int FewestMeasuredFrames = 60;

    /// <summary>
    /// Levels whose bodies keep moving against still ones. The physics library's continuous
    /// collision pass makes two small vertex arrays for every such contact it checks, every step,
    /// and that can't be changed from outside the library; everything else in these levels must
    /// still allocate nothing.
    /// </summary>
    private static readonly HashSet<string> MovingBodies =
    [
        "Level09_BoneShower", "Level16_RockfallRoof", "Level17_StopTheBoulder", "Level20_FillTheTruck", "Level25_BounceForBones",
        "Level31_SeesawPuppy", "Level34_BoneRamp", "Level35_BeeShield", "Level51_ToyCar",
    ];

    /// <summary>
    /// Levels where pieces come into play while nobody touches anything (bones thrown, droplets and
    /// bees let out, a new round's fighters, the runner's road, a timer that fires): the lists and
    /// caches that take them in grow now and then. Below this many bytes a frame on average
    /// nothing can be allocated every frame, since the smallest object takes 24.
    /// </summary>
    private static readonly HashSet<string> PiecesComeIntoPlay =
    [
        "Level09_BoneShower", "Level20_FillTheTruck", "Level34_BoneRamp", "Level35_BeeShield", "Level49_RingContest", "Level50_RoadRunner",
    ];

    private const double OccasionalBytesPerFrame = 8;

    public static TheoryData<string> Names() => EveryLevelTests.Names();

    [Theory]
    [MemberData(nameof(Names))]
    public void An_idle_level_allocates_nothing_per_frame(string name)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == name) + 1;
        using var run = new GameRun().StartGame();
        // A first pass through the level loads and compiles what it uses; the second is measured.
        run.Open(position);
        run.Host.RunFrames(SettleFrames + MeasuredFrames);
        var probe = new LibraryShare();
        run.Runtime.AllocationProbe = probe;
        var (bytes, frames) = Measure(run, position, probe);
        // The runtime's compiler can allocate once on this thread when it recompiles a hot method;
        // the game's own allocation comes back on every try.
        for (var retry = 0; retry < 2 && bytes != probe.Library; retry++)
        {
            (bytes, frames) = Measure(run, position, probe);
        }

        Assert.True(frames >= FewestMeasuredFrames, $"{name} ended by itself after {frames} frames");
        var ours = bytes - probe.Library - probe.Events - probe.FirstBuilds;
        var allowed = PiecesComeIntoPlay.Contains(name) ? OccasionalBytesPerFrame * frames : 0;
        Assert.True(ours <= allowed, $"{name} allocated {ours} bytes of its own over {frames} idle frames ({(double)ours / frames:F1} per frame)");
        Assert.True(probe.Library == 0 || MovingBodies.Contains(name), $"{name}: the physics library allocated {probe.Library} bytes over {frames} idle frames");
    }

    private static (long Bytes, int Frames) Measure(GameRun run, int position, LibraryShare probe)
    {
        run.Open(position);
        run.Host.RunFrames(SettleFrames);
        probe.Clear();
        long bytes = 0;
        var frames = 0;
        for (; frames < MeasuredFrames; frames++)
        {
            var (library, events, builds) = (probe.Library, probe.Events, probe.FirstBuilds);
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.RunFrames(1);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (run.Manager.isWon || run.Manager.isAutoReload)
            {
                (probe.Library, probe.Events, probe.FirstBuilds) = (library, events, builds);
                break;
            }
            bytes += after - before;
        }
        return (bytes, frames);
    }

    /// <summary>Counts what the physics library's own step, first builds and the hooks of events allocated; allocates nothing itself.</summary>
    private sealed class LibraryShare : IAllocationProbe
    {
        private static readonly string[] EventHooks =
        [
            "OnCreated", "OnEnabled", "OnStarted", "OnDisabled", "OnDestroyed",
            "OnTriggerEnter", "OnTriggerExit", "OnCollisionStart", "OnPointerDown", "OnPointerUp",
        ];

        public long Library { get; set; }

        public long Events { get; set; }

        public long FirstBuilds { get; set; }

        public void Clear() => (Library, Events, FirstBuilds) = (0, 0, 0);

        public void Hook(Component component, string hook, long bytes)
        {
            if (Array.IndexOf(EventHooks, hook) >= 0)
            {
                Events += bytes;
            }
        }

        public void Phase(string phase, long bytes)
        {
            if (phase == EnginePhase.PhysicsLibrary)
            {
                Library += bytes;
            }
            else if (phase == EnginePhase.PhysicsFirstBuild)
            {
                FirstBuilds += bytes;
            }
        }
    }
}
