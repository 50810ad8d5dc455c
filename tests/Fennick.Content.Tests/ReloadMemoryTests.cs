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

    [Fact]
    public void Levels_played_through_in_a_lap_are_freed_when_the_next_lap_plays_them_again()
    {
        // Taps, drags, physics, streams, boards and the runner, each won, so every service they
        // touch (the win, the fireworks, the hints, the save) has had its chance to hold on.
        int[] positions = [1, 3, 9, 12, 20, 25, 38, 43, 45, 50];
        using var run = new GameRun().StartGame();
        var firstLap = new List<(int Position, WeakReference Level)>();
        foreach (var position in positions)
        {
            run.Open(position);
            firstLap.Add((position, WeakOf(run, position)));
            run.Play(LevelRegistry.All[position - 1].WinScript);
        }
        foreach (var position in positions)
        {
            run.Open(position);
            run.Play(LevelRegistry.All[position - 1].WinScript);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(firstLap.Where(l => l.Level.IsAlive).Select(l => LevelRegistry.All[l.Position - 1].Name));
        Assert.Empty(run.Errors);
    }

    // Not inlined, so no reference to the level is left on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakOf(GameRun run, int position) => new(run.Manager.levels[position - 1]);
}
