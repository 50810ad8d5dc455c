/*
 * Checks how one frame turns its raw length into unscaled, scaled and total game time, and how
 * many physics steps the scaled time pays for.
 */
namespace Fennick.Engine.Tests.Time;

public class GameTimeTests
{
    /// <summary>
    /// The cap comes before the scale: 0.5 s at scale 0.5 becomes 0.1 unscaled, then 0.05 scaled
    /// and two steps. A negative frame counts as zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 1f / 60, 1f / 60, 0)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f, 5)]
    [InlineData(0.5f, 0.5f, 0.05f, 0.1f, 2)]
    [InlineData(0.05f, 2f, 0.1f, 0.05f, 5)]
    [InlineData(0.5f, 0f, 0f, 0.1f, 0)]
    [InlineData(-1f, 1f, 0f, 0f, 0)]
    public void A_frame_takes_its_time_capped_at_a_tenth_of_a_second_then_scaled_and_steps_physics_by_it(
        float frameTime, float timeScale, float delta, float unscaled, int steps)
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        f.Add("Ball").AddComponent(new Probe { Calls = calls, RecordSteps = true });
        f.Runtime.Frame(0);
        // Drops whatever the zero-length frame recorded, so the count below belongs to the
        // measured frame.
        calls.Clear();
        f.Runtime.Time.TimeScale = timeScale;
        var before = f.Runtime.Time.Time;

        f.Runtime.Frame(frameTime);

        var time = f.Runtime.Time;
        Assert.Equal(delta, time.DeltaTime, 1e-6f);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(delta, time.Time - before, 1e-6);
        Assert.Equal(steps, calls.Count(c => c == "Ball:step"));
    }
}
