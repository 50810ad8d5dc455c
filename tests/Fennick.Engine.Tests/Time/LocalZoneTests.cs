/*
 * Checks which time zone settings LocalZone.Problem turns down, and with what message, using real
 * files, a pipe and devices. The constructor fills a temporary directory, the theory passes it as
 * the zone directory, and Dispose deletes it again.
 */
using System.Runtime.InteropServices;

namespace Fennick.Engine.Tests.Time;

public sealed class LocalZoneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so the random name keeps rows and parallel runs
    /// apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fennick-engine-tests", Guid.NewGuid().ToString("N"));

    public LocalZoneTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(Path.Combine(_dir, "Good"), [.. "TZif"u8, .. new byte[100]]);
        // One byte over the limit: 1048576 + 1 gives the 1048577 in the expected message.
        File.WriteAllBytes(Path.Combine(_dir, "Huge"), new byte[LocalZone.MaxFileBytes + 1]);
        Assert.Equal(0, mkfifo(Path.Combine(_dir, "Pipe"), Convert.ToUInt32("644", 8)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A null problem means there is nothing to report, which includes a missing zone, a rule text
    /// and an empty setting. A leading colon is dropped, and relative names are joined to the
    /// directory with their dots left in.
    /// </summary>
    [LinuxTheory]
    [InlineData("/dev/zero", "/dev/zero is not a regular file")]
    [InlineData(":/dev/urandom", "/dev/urandom is not a regular file")]
    [InlineData("<dir>/Pipe", "<dir>/Pipe is not a regular file")]
    [InlineData("Pipe", "<dir>/Pipe is not a regular file")]
    [InlineData("../../../../../../../../dev/zero", "<dir>/../../../../../../../../dev/zero is not a regular file")]
    [InlineData("Huge", "<dir>/Huge is too big for a time zone (1048577 bytes)")]
    [InlineData("/", "/ is not a regular file")]
    [InlineData("Good", null)]
    [InlineData(":Good", null)]
    [InlineData("<dir>/Good", null)]
    [InlineData("No/Such/Zone", null)]
    [InlineData("CET-1CEST", null)]
    [InlineData("", null)]
    public void Only_a_regular_zone_file_of_a_zone_s_size_is_read(string tz, string? problem)
    {
        // Attribute arguments must be constants, so the directory is put in here, on both sides.
        Assert.Equal(problem?.Replace("<dir>", _dir, StringComparison.Ordinal), LocalZone.Problem(tz.Replace("<dir>", _dir, StringComparison.Ordinal), _dir));
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
