/*
 * Runs iterator-based sequences on a component and checks when each step resumes, what ends a
 * sequence and how failures are contained. Starting a sequence runs it up to its first unfinished
 * wait, and later frames carry it on. Tests mostly hand a list of waits to a shared iterator that
 * logs its steps, then advance frames and compare the log.
 */
namespace Fennick.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// The frame lets the owner go through its startup callbacks first, so tests begin with a
    /// component that is already running. The caller disposes the fixture.
    /// </summary>
    private static (EngineFixture F, Probe Owner) Fixture()
    {
        var f = new EngineFixture();
        var owner = f.Add("Owner").AddComponent(new Probe());
        f.Frame();
        return (f, owner);
    }

    /// <summary>
    /// For n waits it logs n + 1 steps: step0 before any wait, then step i + 1 once wait i is over.
    /// The log length thus tells how far the sequence got.
    /// </summary>
    private static IEnumerator<Wait?> Steps(List<string> log, params Wait?[] waits)
    {
        log.Add("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"step{i + 1}");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var log = new List<string>();

        var seq = owner.StartSequence(Steps(log, Wait.Seconds(1)));

        // No frame has run since the start, so step0 can only come from the StartSequence call
        // itself.
        Assert.Equal(["step0"], log);
        Assert.True(seq.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Null_and_next_frame_each_wait_exactly_one_frame(bool useNull)
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var log = new List<string>();
        var wait = useNull ? null : Wait.NextFrame;
        // Starting from inside a frame callback checks that the new sequence is not resumed again
        // later in that same frame. The callback removes itself first, otherwise each frame would
        // start another sequence.
        owner.OnFrameDo = p =>
        {
            p.OnFrameDo = null;
            p.StartSequence(Steps(log, wait, wait));
        };

        f.Frame();
        Assert.Equal(["step0"], log);
        f.Frame();
        Assert.Equal(["step0", "step1"], log);
        f.Frame();
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    /// <summary>
    /// At 60 frames a second a wait of 0.25 s takes 15 frames at normal speed and 30 at half speed.
    /// At double speed it needs 7.5, so it resumes on the 8th. With a scale of 0 the scaled clock
    /// stands still and -1 means never resumed, while the unscaled wait takes 15 frames whatever
    /// the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 15)]
    [InlineData(0.5f, false, 30)]
    [InlineData(2f, false, 8)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 15)]
    [InlineData(0.5f, true, 15)]
    public void A_timed_wait_resumes_on_the_frame_its_clock_reaches(float timeScale, bool unscaled, int expectedFrames)
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        f.Runtime.Time.TimeScale = timeScale;
        var log = new List<string>();
        long resumedAt = -1;
        var started = f.Runtime.Time.FrameCount;
        owner.StartSequence(Resumes());

        // Twice the longest expected wait, so a sequence that has not resumed by then counts as
        // stopped.
        f.Host.RunFrames(60);

        Assert.Equal(expectedFrames, resumedAt < 0 ? -1 : resumedAt - started);

        IEnumerator<Wait?> Resumes()
        {
            yield return unscaled ? Wait.UnscaledSeconds(0.25) : Wait.Seconds(0.25);
            resumedAt = f.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void A_wait_until_tests_its_condition_once_per_frame()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var tests = 0;
        var open = false;
        var log = new List<string>();
        owner.OnFrameDo = p =>
        {
            p.OnFrameDo = null;
            p.StartSequence(Steps(log, Wait.Until(() =>
            {
                tests++;
                return open;
            })));
        };

        f.Frame();
        // The one test comes from the start within this frame; the frame's own pass over sequences
        // must not add a second.
        Assert.Equal(1, tests);
        f.Host.RunFrames(3);
        Assert.Equal(4, tests);

        open = true;
        f.Frame();
        Assert.Equal(5, tests);
        Assert.Equal(["step0", "step1"], log);
        // Once the condition has held, the wait is finished and its delegate is not called again.
        f.Frame();
        Assert.Equal(5, tests);
    }

    [Fact]
    public void A_condition_already_true_goes_on_at_once()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var log = new List<string>();

        // A wait that is already met costs no frame, so both steps are logged before StartSequence
        // returns.
        owner.StartSequence(Steps(log, Wait.Until(() => true)));

        Assert.Equal(["step0", "step1"], log);
    }

    [Fact]
    public void Nested_steps_run_inside_their_parent_and_a_yielded_sequence_is_waited_for()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var log = new List<string>();
        // Three frames long and logging to a throwaway list. Inner needs only one frame, so Outer
        // reaches its wait while this sequence is still running.
        var other = owner.StartSequence(Steps([], null, null, null));

        owner.StartSequence(Outer());
        f.Host.RunFrames(6);

        Assert.Equal(["outer", "inner0", "inner1", "after inner", "after other"], log);

        IEnumerator<Wait?> Outer()
        {
            log.Add("outer");
            // The inner steps run as part of this sequence, so "inner0" is logged right after
            // "outer", and "after inner" only once Inner has ended.
            yield return Wait.Run(Inner());
            log.Add("after inner");
            yield return Wait.For(other);
            log.Add("after other");
        }

        IEnumerator<Wait?> Inner()
        {
            log.Add("inner0");
            yield return null;
            log.Add("inner1");
        }
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("deactivate")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("stop all")]
    public void A_sequence_ends_when_stopped_deactivated_or_destroyed(string how)
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        var log = new List<string>();
        var seq = owner.StartSequence(Steps(log, null, null, null));

        switch (how)
        {
            case "handle":
                seq.Stop();
                break;
            case "deactivate":
                owner.Object.SetActive(false);
                // Reactivating shows that deactivation ends a sequence for good and does not
                // merely pause it.
                owner.Object.SetActive(true);
                break;
            case "destroy object":
                owner.Object.Destroy();
                break;
            case "destroy component":
                owner.Destroy();
                break;
            case "stop all":
                owner.StopAllSequences();
                break;
        }
        f.Host.RunFrames(5);

        Assert.False(seq.IsRunning);
        // Left alone, the sequence would log four steps in five frames. The bound of two allows
        // step0 and at most one more step around the stop.
        Assert.True(log.Count <= 2, string.Join(", ", log));
        Assert.Equal(0, f.Runtime.Sequences.Count);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_does_not_start()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        owner.Object.SetActive(false);
        var log = new List<string>();

        // A handle is still returned, already not running, and not even the code before the first
        // yield is executed.
        var seq = owner.StartSequence(Steps(log, Wait.NextFrame));

        Assert.False(seq.IsRunning);
        Assert.Empty(log);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_and_ends_only_that_sequence()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        f.ExpectError("bad step");
        var log = new List<string>();
        // Waits for three frames, so after the two frames run below it must still be running, at
        // its last wait. It starts before the failing ones to show that their errors leave it
        // alone.
        var healthy = owner.StartSequence(Steps(log, null, null, null));
        // Throws during the StartSequence call, yet the test gets a handle back: the exception is
        // logged and does not reach the caller.
        var failingAtOnce = owner.StartSequence(Throws(atOnce: true));
        var failingLater = owner.StartSequence(Throws(atOnce: false));

        f.Host.RunFrames(2);

        Assert.False(failingAtOnce.IsRunning);
        Assert.False(failingLater.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Equal(2, f.Errors.Count(e => e.Contains("bad step", StringComparison.Ordinal)));

        static IEnumerator<Wait?> Throws(bool atOnce)
        {
            if (!atOnce)
            {
                yield return null;
            }
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void A_condition_that_throws_is_logged_and_ends_only_its_sequence()
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        f.ExpectError("bad condition");
        var log = new List<string>();
        var healthy = owner.StartSequence(Steps(log, null, null, null));
        var tests = 0;
        var failingAtOnce = owner.StartSequence(Steps([], Wait.Until(() => throw new InvalidOperationException("bad condition"))));
        // The first test, at the start, counts 1 and returns false. The second, a frame later,
        // counts 2 and throws, which covers a failure while waiting as opposed to one at the
        // start.
        var failingLater = owner.StartSequence(Steps([], Wait.Until(() => ++tests > 1 ? throw new InvalidOperationException("bad condition") : false)));

        f.Host.RunFrames(2);

        Assert.False(failingAtOnce.IsRunning);
        Assert.False(failingLater.IsRunning);
        Assert.True(healthy.IsRunning);
        // Two frames after step0 give exactly two more steps, so the failures cost the healthy
        // sequence no frame.
        Assert.Equal(["step0", "step1", "step2"], log);
        Assert.Equal(2, f.Errors.Count(e => e.Contains("bad condition", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("until")]
    [InlineData("for")]
    [InlineData("run")]
    public void A_wait_on_nothing_is_logged_as_a_failed_step(string form)
    {
        var (fixture, owner) = Fixture();
        using var f = fixture;
        f.ExpectError(nameof(ArgumentNullException));
        var reached = false;

        // The null is passed from within the iterator, so the failure belongs to the sequence and
        // is logged instead of thrown here.
        var seq = owner.StartSequence(WaitsOnNothing());
        f.Host.RunFrames(2);

        Assert.False(seq.IsRunning);
        Assert.False(reached);
        // Exactly one entry: a failed wait must not be tried and logged again on the second frame.
        Assert.Single(f.Errors, e => e.Contains(nameof(ArgumentNullException), StringComparison.Ordinal));

        IEnumerator<Wait?> WaitsOnNothing()
        {
            yield return form switch
            {
                "until" => Wait.Until(null!),
                "for" => Wait.For(null!),
                _ => Wait.Run(null!),
            };
            reached = true;
        }
    }
}
