/*
 * Feeds argument lists to the desktop program and checks its exit code, standard output and
 * standard error; where only the reading of options matters, it calls OptionParser directly. Bad
 * options, unreadable scripts and impossible output paths must all end with BadInput and a message
 * that names the cause. Tests that use a script or a screenshot path keep it in a temporary
 * folder, which also serves as the data folder.
 */
namespace Fennick.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first string of a row is a piece of the expected message and the rest is the command
    /// line. A following option isn't taken as a value, so "--seconds --headless" lacks its number,
    /// while "--at -1" is read as a number and fails on its range. The --fps rows sit just outside
    /// both ends, -1 and 1001, and add a fraction, a number too big for an int and a leading blank.
    /// The last row spells one file in two ways, so paths have to be resolved before they are
    /// compared.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("--seconds needs a number of seconds", "--seconds")]
    [InlineData("--seconds needs a number of seconds", "--seconds", "--headless")]
    [InlineData("not 'abc'", "--seconds", "abc")]
    [InlineData("not 'NaN'", "--seconds", "NaN")]
    [InlineData("above 0, not '0'", "--seconds", "0")]
    [InlineData("above or equal to 0, not '-1'", "--screenshot", "x.png", "--at", "-1")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--today needs a date as YYYY-MM-DD, not '2026-13-01'", "--today", "2026-13-01")]
    [InlineData("--today needs a date as YYYY-MM-DD, not '22/12/2026'", "--today", "22/12/2026")]
    [InlineData("--today needs a date", "--today")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--script needs a file", "--script=")]
    [InlineData("--headless needs --seconds or --script", "--headless")]
    [InlineData("--no-interstitials takes no value", "--no-interstitials=yes")]
    [InlineData("--screenshot needs the window", "--headless", "--seconds", "1", "--screenshot", "x.png", "--at", "0")]
    [InlineData("--screenshot needs --at S", "--screenshot", "x.png")]
    [InlineData("--at needs --screenshot FILE", "--at", "1")]
    [InlineData("is after the end of the run", "--screenshot", "x.png", "--at", "5", "--seconds", "2")]
    [InlineData("--fps needs a whole number from 0 to 1000", "--fps")]
    [InlineData("--fps needs a whole number from 0 to 1000, not '-1'", "--fps", "-1")]
    [InlineData("--fps needs a whole number from 0 to 1000, not '29.97'", "--fps", "29.97")]
    [InlineData("--fps needs a whole number from 0 to 1000, not '1001'", "--fps=1001")]
    [InlineData("--fps needs a whole number from 0 to 1000, not '99999999999'", "--fps", "99999999999")]
    [InlineData("--fps needs a whole number from 0 to 1000, not ' 60'", "--fps", " 60")]
    [InlineData("--fps needs the window", "--headless", "--seconds", "1", "--fps", "30")]
    [InlineData("--frame-stats needs the window", "--headless", "--seconds", "1", "--frame-stats")]
    [InlineData("--frame-stats takes no value", "--frame-stats=yes")]
    [InlineData("--frame-log needs the window", "--headless", "--seconds", "1", "--frame-log")]
    [InlineData("--frame-log takes no value", "--frame-log=yes")]
    [InlineData("--record needs a file", "--record")]
    [InlineData("--record: there is no folder", "--headless", "--seconds", "1", "--record", "/nonexistent-fennick/rec.txt")]
    [InlineData("--record: '/tmp' is a folder", "--headless", "--seconds", "1", "--record", "/tmp")]
    [InlineData("--record would write over the --script it plays", "--headless", "--script", "/tmp/fennick-same.txt", "--record", "/tmp/../tmp/fennick-same.txt")]
    public void A_wrong_command_line_is_refused_in_one_line_with_exit_code_2(string message, params string[] args)
    {
        var (code, output, errors) = Run.Empty(args);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Once the closing line break is trimmed, splitting must give one piece: the message is a
        // single line, with no usage text or stack trace after it.
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Equal("", output);
    }

    [Fact]
    public void Options_with_their_values_are_read_in_either_spelling()
    {
        // Mixes "--name=value" with "--name value", and includes a negative seed that must not be
        // mistaken for an option. The function passed in supplies the data folder only when
        // --data-dir is missing.
        var options = OptionParser.Parse(
            ["--headless", "--seconds=2.5", "--seed", "-7", "--today", "2026-02-28", "--script", "s.txt", "--data-dir", "/tmp/d"],
            () => "default",
            out var error);

        Assert.Null(error);
        // Comparing the whole object also checks that options left out of the command line keep
        // their defaults.
        Assert.Equal(
            new DesktopOptions { DataDir = "/tmp/d", Headless = true, Seconds = 2.5, Seed = -7, Today = new DateOnly(2026, 2, 28), ScriptPath = "s.txt" },
            options);
        Assert.Equal("default", OptionParser.Parse([], () => "default", out _)!.DataDir);
        // A failed parse returns null and falls to the default tuple (0, false, null). Its 0 would
        // match the expected frame rate, but the other two values would not, so the failure still
        // shows.
        Assert.Equal(
            (0, true, "r.txt"),
            OptionParser.Parse(["--fps=0", "--frame-stats", "--record", "r.txt"], () => "d", out _) is { } o ? (o.Fps, o.FrameStats, o.RecordPath) : default);
        Assert.Equal(60, OptionParser.Parse([], () => "d", out _)!.Fps);
        // The log of every frame comes with the stats.
        Assert.Equal((true, true), OptionParser.Parse(["--frame-log"], () => "d", out _) is { } l ? (l.FrameStats, l.FrameLog) : default);
    }

    [Fact]
    public void Help_prints_every_option_and_succeeds()
    {
        var (code, output, _) = Run.Empty("--help");

        Assert.Equal(ExitCode.Ok, code);
        // The list is written out by hand, so a new option is covered only once it is added here.
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--script", "--seed", "--screenshot", "--at", "--today", "--no-interstitials", "--fps", "--frame-stats", "--frame-log", "--record", "--version", "--help" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_one_from_the_build_and_succeeds_before_anything_else_is_checked()
    {
        var expected = typeof(OptionParser).Assembly.GetName().Version!;

        // On its own, --headless is refused for lack of --seconds or --script. Success here shows
        // that the version is answered before that rule is applied.
        var (code, output, errors) = Run.Empty("--version", "--headless");

        Assert.Equal(ExitCode.Ok, code);
        Assert.Equal("", errors);
        Assert.Equal($"Fennick {expected.Major}.{expected.Minor}.{expected.Build} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}){Environment.NewLine}", output);
        // Coming first doesn't excuse a malformed option: a value given to --version is still
        // refused.
        Assert.Equal(ExitCode.BadInput, Run.Empty("--version=2").Code);
    }

    [Fact]
    public void A_script_that_does_not_parse_names_its_line_and_exits_with_2()
    {
        using var dir = new TestDirectory();
        var script = dir.File("bad.txt");
        File.WriteAllText(script, "wait 1\nhop 3 4\n");

        var (code, _, errors) = Run.Empty("--headless", "--script", script, "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains($"{script}: line 2: unknown action 'hop'", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_the_run()
    {
        using var dir = new TestDirectory();

        // The folder "none" is never created, so the path is bad from the start and the message
        // must come without the window having run for a second.
        var (code, _, errors) = Run.Empty("--screenshot", dir.File("none/shot.png"), "--at", "1", "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains("there is no folder", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_script_file_exits_with_2()
    {
        using var dir = new TestDirectory();

        var (code, _, errors) = Run.Empty("--headless", "--script", dir.File("none.txt"), "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains("can't read the script", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two sources need different guards. /dev/zero reports no length and never ends, so the
    /// limit has to hold while reading; the other file is over the limit by a single byte and
    /// checks the exact boundary.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a file one byte too long")]
    public void A_script_too_large_to_be_one_is_refused_without_reading_it_all(string source)
    {
        using var dir = new TestDirectory();
        var script = source;
        if (!source.StartsWith('/'))
        {
            script = dir.File("long.txt");
            // Declared inside the block so that the file is closed at its end, before the program
            // opens it. Setting the length gives the size without writing any content.
            using var file = File.Create(script);
            file.SetLength(Launcher.MaxScriptBytes + 1L);
        }

        var (code, _, errors) = Run.Empty("--headless", "--script", script, "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains($"the script '{script}' is larger than 16 MiB", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_error_shows_control_characters_escaped_rather_than_sending_them_to_the_terminal()
    {
        using var dir = new TestDirectory();
        var script = dir.File("bad.txt");
        // The second line starts with terminal sequences, one that clears the screen and one that
        // sets the window title, and the parser takes them as part of the action's name.
        File.WriteAllText(script, "wait 0.1\n\u001b[2J\u001b]0;title\u0007hop 1 2\n");

        var (code, _, errors) = Run.Empty("--headless", "--script", script, "--data-dir", dir.Path);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains("line 2: unknown action '\\u001B[2J\\u001B]0;title\\u0007hop'", errors, StringComparison.Ordinal);
        Assert.DoesNotContain(errors.TrimEnd('\n'), c => char.IsControl(c));
    }
}
