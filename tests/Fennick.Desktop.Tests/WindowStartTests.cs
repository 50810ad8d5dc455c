/*
 * Runs the program with chosen DISPLAY and WAYLAND_DISPLAY values and checks its exit code and
 * what it prints. The first two tests ask for a display or screen that can't be had, and expect
 * exit code Failed with one line of explanation on the error stream. The last test is the opposite
 * case: six runs share a working display at the same time and must all succeed.
 */
namespace Fennick.Desktop.Tests;

/// <summary>A window asked for where none can be opened: the program says why in one line and exits with 1, rather than crashing.</summary>
public sealed class WindowStartTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the case carries this marker and the test swaps in
    /// a number found at run time.
    /// </summary>
    private const string FreeDisplay = "<a display number nothing listens on>";

    private static string Free()
    {
        // A number counts as free when it has neither a socket nor a lock file; the search goes
        // upwards from 173 until one is found.
        for (var n = 173; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return $":{n}";
            }
        }
    }

    [Theory]
    [InlineData(FreeDisplay, null, "no X server answers on DISPLAY=:")]
    [InlineData("garbage", null, "no X server answers on DISPLAY=garbage")]
    [InlineData("\u001b]0;owned\u0007:5", null, "no X server answers on DISPLAY=\\u001B]0;owned\\u0007:5")]
    [InlineData(null, "wayland-9", "DISPLAY is not set; the window needs an X server")]
    [InlineData("", null, "DISPLAY is not set (start an X server")]
    public void Without_an_X_server_to_take_the_window_the_program_says_so_and_exits_with_1(string? display, string? wayland, string says)
    {
        using var dir = new TestDirectory();
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display == FreeDisplay ? Free() : display,
            ["WAYLAND_DISPLAY"] = wayland,
        };

        var (code, output, errors) = Run.Program(environment, "--seconds", "1", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Failed, $"exit code {code}: {errors}{output}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fennick: no window could be opened: " + says, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => char.IsControl(c));
        Assert.Equal("", output);
    }

    [WindowFact]
    public void A_screen_the_server_does_not_have_is_said_so_rather_than_crashing()
    {
        using var dir = new TestDirectory();
        // Keeps the running server but asks for its screen 7: ":99" and ":99.0" both become
        // ":99.7".
        var display = Environment.GetEnvironmentVariable("DISPLAY")!.Split('.')[0] + ".7";

        var (code, output, errors) = Run.Program(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--seconds", "1", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Failed, $"exit code {code}: {errors}{output}");
        Assert.Equal($"fennick: no window could be opened: the X server on DISPLAY={display} has no such screen (or use --headless)", errors.Trim());
    }

    [WindowFact]
    public void Six_copies_started_at_once_on_one_display_all_open_their_windows()
    {
        // Each its own data folder: a second copy on one folder is refused by the folder's lock.
        var dirs = Enumerable.Range(0, 6).Select(_ => new TestDirectory()).ToArray();
        try
        {
            // Each run blocks its thread until the program ends; LongRunning asks for threads
            // outside the pool, so the later copies don't wait for the earlier ones to finish.
            var runs = dirs.Select(dir => Task.Factory.StartNew(
                () => Run.Program(new Dictionary<string, string?>(), "--seconds", "2", "--seed", "5", "--data-dir", dir.Path),
                TaskCreationOptions.LongRunning)).ToArray();
            Task.WaitAll(runs);

            Assert.All(runs, run => Assert.True(run.Result.Code == ExitCode.Ok, $"exit code {run.Result.Code}: {run.Result.Errors}"));
        }
        finally
        {
            foreach (var dir in dirs)
            {
                dir.Dispose();
            }
        }
    }
}
