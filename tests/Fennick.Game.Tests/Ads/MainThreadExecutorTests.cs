/*
 * Checks MainThreadExecutor, a queue that carries actions from other threads to the thread that
 * calls RunPending. Enqueue just stores an action; RunPending runs those waiting at its start, in
 * order, and logs an exception instead of passing it on.
 */
namespace Fennick.Game.Tests.Ads;

public class MainThreadExecutorTests
{
    [Fact]
    public void Actions_handed_in_from_other_threads_run_in_order_on_the_draining_thread()
    {
        var executor = new MainThreadExecutor();
        var ran = new List<(int Value, int Thread)>();
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() => executor.Enqueue(() => ran.Add((i, Environment.CurrentManagedThreadId))))).ToList();
        foreach (var t in threads)
        {
            t.Start();
            // Joining each thread before the next one starts fixes the order at 0, 1, 2, 3;
            // otherwise it would depend on scheduling.
            t.Join();
        }
        Assert.Empty(ran);

        executor.RunPending(new GameLog());

        Assert.Equal([0, 1, 2, 3], ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_throwing_action_is_logged_the_rest_still_run_and_a_hand_off_made_while_draining_waits()
    {
        var executor = new MainThreadExecutor();
        var log = new GameLog();
        var ran = new List<string>();
        executor.Enqueue(() => throw new InvalidOperationException("boom"));
        executor.Enqueue(() =>
        {
            ran.Add("second");
            // Handed in during a drain, so it waits for the next RunPending; an action that queues
            // itself again can't trap the drain.
            executor.Enqueue(() => ran.Add("later"));
        });

        executor.RunPending(log);
        Assert.Equal(["second"], ran);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));

        executor.RunPending(log);
        Assert.Equal(["second", "later"], ran);
    }
}
