/*
 * Checks two duties of DesktopDevice: refusing links that are not web links, and asking the system
 * about the network no more often than needed. Each test gives the device a folder of its own
 * under the temp path and deletes it afterwards. The network test replaces the clock and the probe
 * with lambdas, so neither real time nor a real connection plays a part.
 */
namespace Fennick.Engine.Tests.Device;

public class DesktopDeviceTests
{
    [Theory]
    [InlineData("market://details?id=com.Trevani.Fennick")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https//no-scheme.example")]
    [InlineData("")]
    public void Only_web_links_reach_the_opener_and_the_rest_report_failure(string link)
    {
        var dir = Path.Combine(Path.GetTempPath(), "fennick-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var device = new DesktopDevice(dir);

            Assert.False(device.OpenLink(link));
            // The test does not create the folder itself. The device has to, and the delete below
            // would throw if it were missing.
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Each row: the clock at each question (null: no running game), and which questions reached the system.
    [Theory]
    [InlineData(new[] { 0.0, 0.5, 1.9, 2.0, 2.1, 4.0 }, "x--x-x")]
    [InlineData(new[] { 10.0, 10.5, 3.0, 3.5 }, "x-x-")]
    [InlineData(new[] { -1.0, -1.0, 0.0, 0.5, -1.0 }, "xxx-x")]
    public void The_network_answer_is_kept_for_two_seconds_of_game_time(double[] clock, string asked)
    {
        var dir = Path.Combine(Path.GetTempPath(), "fennick-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var systemSays = false;
            var seen = "";
            double? now = null;
            var device = new DesktopDevice(dir)
            {
                NetworkClock = () => now,
                NetworkProbe = () =>
                {
                    seen += "x";
                    // The answer flips with each probe, so a kept answer can be told from a fresh
                    // one.
                    systemSays = !systemSays;
                    return systemSays;
                },
            };

            foreach (var t in clock)
            {
                // A negative number in a row stands for null, as an attribute cannot hold an array
                // of nullable doubles.
                now = t < 0 ? null : t;
                var before = seen.Length;
                var answer = device.IsNetworkReachable();
                // A kept answer is the last one the system gave.
                Assert.Equal(systemSays, answer);
                if (seen.Length == before)
                {
                    seen += "-";
                }
            }

            // In the first row 1.9 is still within two seconds of 0.0, while 2.0 is not and asks
            // again, so 4.0 is the next to ask. A clock that goes back, from 10.5 to 3.0, also
            // asks again, and without a clock nothing is kept.
            Assert.Equal(asked, seen);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
