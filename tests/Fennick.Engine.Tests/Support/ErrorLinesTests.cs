/*
 * Checks the fixture's own safety net: errors that the engine catches and logs must still fail a
 * test at disposal unless the test declared them. Each case makes a probe throw in a frame
 * callback or a sequence step, runs a few frames, then disposes the fixture and inspects the
 * outcome.
 */
using Xunit.Sdk;

namespace Fennick.Engine.Tests.Support;

/// <summary>A component that throws is caught and logged by the engine; the fixture still fails the test.</summary>
public class ErrorLinesTests
{
    public static TheoryData<string, string?, bool> Cases() => new()
    {
        // where it throws, what the test declared, whether the test fails
        { "frame", null, true },
        { "frame", "boom", false },
        { "frame", "something else", true },
        { "step", null, true },
        { "step", "boom", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_caught_exception_fails_the_test_unless_declared(string where, string? expected, bool fails)
    {
        // Not in a using declaration, because Dispose is the call under test and its exception has
        // to be recorded.
        var f = new EngineFixture();
        var probe = f.Add("Thrower").AddComponent(new Probe());
        if (where == "frame")
        {
            probe.OnFrameDo = _ => throw new InvalidOperationException("boom");
        }
        else
        {
            probe.OnStartedDo = p => p.StartSequence(Throwing());
        }
        // Declaring an unrelated text must not excuse the error, hence the "something else" case.
        if (expected != null)
        {
            f.ExpectError(expected);
        }

        f.Host.RunFrames(3);

        Assert.Contains(f.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        var failure = Record.Exception(f.Dispose);
        if (fails)
        {
            Assert.IsType<FailException>(failure);
            Assert.Contains("boom", failure.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(failure);
        }
    }

    private static IEnumerator<Wait?> Throwing()
    {
        // Puts the throw in a later resume, outside the OnStarted callback that starts the
        // sequence.
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
