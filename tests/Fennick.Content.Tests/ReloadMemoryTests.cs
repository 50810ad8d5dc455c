using System.Runtime.CompilerServices;
using Fennick.Content.Tests.Levels;

namespace Fennick.Content.Tests;

/// <summary>
/// A replayed level lets the old one go: nothing of the new one holds on to the level it replaced,
/// which lies in the scene until the end of the frame, so memory stays flat however often a player
/// retries.
/// </summary>
public class ReloadMemoryTests
{
    [Theory]
    [MemberData(nameof(EveryLevelTests.Names), MemberType = typeof(EveryLevelTests))]
    public void A_replayed_level_is_freed(string name)
    {
        var position = LevelRegistry.All.ToList().FindIndex(l => l.Name == name) + 1;
        using var run = new GameRun().StartGame();
        run.Open(position);
        var first = WeakOf(run, position);

        run.Open(position);
        run.Open(position);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive, $"{name}: the level it replaced is still reachable");
    }

    // Not inlined, so no reference to the level is left on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakOf(GameRun run, int position) => new(run.Manager.levels[position - 1]);
}
