using Fennick.Engine;

namespace Fennick.Engine.Tests;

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
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
