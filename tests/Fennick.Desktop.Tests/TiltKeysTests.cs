/*
 * Steps a TiltKeys by hand with arrow directions and checks the gravity-like vector it returns,
 * whose rest value is (0, 0, -1).
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

public sealed class TiltKeysTests
{
    private static Vector3 Hold(TiltKeys tilt, float seconds, int x, int y)
    {
        // About twenty short steps make a second, and the last reading is returned; the caller's
        // TiltKeys keeps its tilt between calls.
        var reading = Vector3.Zero;
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            reading = tilt.Step(0.05f, x, y);
        }
        return reading;
    }

    [Fact]
    public void Held_arrows_tilt_up_to_the_limit_and_released_ones_ease_back_to_level()
    {
        var tilt = new TiltKeys();

        var partway = tilt.Step(0.1f, 1, 0);
        // After 0.1 s the tilt must have left zero but not yet reached the limit, so a jump fails.
        Assert.InRange(partway.X, 0.01f, TiltKeys.MaxTilt - 0.01f);

        var full = Hold(tilt, 2, 1, -1);
        Assert.Equal(TiltKeys.MaxTilt, full.X, 5);
        Assert.Equal(-TiltKeys.MaxTilt, full.Y, 5);
        Assert.Equal(1f, full.Length(), 4);

        Assert.Equal(new Vector3(0, 0, -1), Hold(tilt, 2, 0, 0));
    }
}
