/*
 * Starts the real program as a child process with broken standard streams or an odd TZ variable,
 * and checks that it still runs and ends with the right exit code. A child is needed because both
 * are set up before the program begins. What went wrong is read from the log file, since the
 * streams may be unusable.
 */
using System.Runtime.InteropServices;

namespace Fennick.Desktop.Tests;

/// <summary>What the program is started with, rather than what it is told: none of it may stop the game.</summary>
public sealed class HostileEnvironmentTests
{
    /// <summary>
    /// The first row closes the stream; the others send it to a device on which every write fails
    /// as if the disk were full, the last one with standard output too.
    /// </summary>
    [Theory]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    [InlineData(">/dev/full 2>&1")]
    public void A_closed_or_full_standard_error_costs_the_messages_not_the_run(string redirections)
    {
        using var dir = new TestDirectory();

        var (code, _, _) = Run.Shell(redirections, new Dictionary<string, string?>(), "--headless", "--seconds", "6", "--seed", "3", "--data-dir", dir.Path);

        Assert.Equal(ExitCode.Ok, code);
        Assert.Contains("SaveSystem: Can't find saved file, create new saved file", File.ReadAllLines(dir.File("fennick.log")));
        Assert.True(File.Exists(dir.File("fennick.sav")));
    }

    [Fact]
    public void A_wrong_option_with_no_standard_error_still_ends_with_its_exit_code()
    {
        var (code, output, _) = Run.Shell("2>&-", new Dictionary<string, string?>(), "--no-such-option");

        // The empty output shows that the message did not end up on standard output instead.
        Assert.Equal((ExitCode.BadInput, ""), (code, output));
    }

    /// <summary>
    /// None of these can be read like a zone file: opening a pipe nobody writes to blocks, and the
    /// two devices never reach an end.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData(":/dev/urandom")]
    public void A_time_zone_that_is_no_zone_file_gives_utc_with_a_warning(string tz)
    {
        using var dir = new TestDirectory();
        if (tz == "pipe")
        {
            // The pipe's path is known only once the test folder exists, so the row holds a
            // placeholder word.
            tz = dir.File("zone");
            // C# has no octal literals, hence the conversion: 644 in base 8 is read and write for
            // the owner and read for others.
            Assert.Equal(0, mkfifo(tz, Convert.ToUInt32("644", 8)));
        }

        var (code, _, errors) = Run.Program(new Dictionary<string, string?> { ["TZ"] = tz }, "--headless", "--seconds", "1", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Ok, errors);
        // A leading colon is allowed in TZ before a file name, and the warning names the path
        // without it.
        var shown = tz.TrimStart(':');
        Assert.Contains($"warning: The local time zone can't be read: {shown} is not a regular file; dates are taken in UTC", File.ReadAllLines(dir.File("fennick.log")));
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
