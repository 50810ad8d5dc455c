/*
 * Checks reading, writing and placing by WindowSettings and WindowPlacement without opening a
 * window. Parse returns null with the settings on success, or a reason with null settings, and
 * Read turns a refusal into one warning in the log. The file tests put something awkward at the
 * path of window.json, read it, then write over it and look at what the folder holds. The
 * placement test works on two made-up screens, so it needs no display.
 */
using System.Numerics;
using System.Text;

namespace Fennick.Desktop.Tests;

/// <summary>window.json comes from outside: whatever is at its path, the game opens, and only a good file is used.</summary>
public sealed class WindowSettingsTests
{
    /// <summary>
    /// Reasons are matched as parts of the message. The cases sit at the edges of the format:
    /// 2147483648 is one more than an int holds, 540.5 is no whole number, and 2 by 2 is refused
    /// although both are positive whole numbers.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[540, 960]", "not a JSON object")]
    [InlineData("null", "not a JSON object")]
    [InlineData("{\"width\": 540}", "no width")]
    [InlineData("{\"width\": 99999999999, \"height\": 960}", "no width")]
    [InlineData("{\"width\": 1e400, \"height\": 960}", "no width")]
    [InlineData("{\"width\": NaN, \"height\": 960}", "not JSON")]
    [InlineData("{\"width\": 540.5, \"height\": 960}", "no width")]
    [InlineData("{\"width\": -540, \"height\": 960}", "no width")]
    [InlineData("{\"width\": 2, \"height\": 2}", "no width")]
    [InlineData("{\"width\": \"540\", \"height\": 960}", "no width")]
    [InlineData("{\"width\": 540, \"height\": 960, \"x\": 10}", "a place that is not two whole numbers")]
    [InlineData("{\"width\": 540, \"height\": 960, \"x\": 10, \"y\": 2147483648}", "a place that is not two whole numbers")]
    [InlineData("{\"width\": 540, \"height\": 960, \"fullScreen\": 1}", "fullScreen is not true or false")]
    [InlineData("{\"width\": {\"width\": {\"width\": 1}}, \"height\": 960}", "not JSON")]
    [InlineData("{\"width\": 540, \"height\": 960", "not JSON")]
    public void Damaged_contents_are_ignored_with_the_reason(string json, string reason)
    {
        Assert.Contains(reason, WindowSettings.Parse(Encoding.UTF8.GetBytes(json), out var settings), StringComparison.Ordinal);
        Assert.Null(settings);
    }

    [Fact]
    public void What_is_written_reads_back_and_a_file_without_a_place_leaves_it_to_the_system()
    {
        // A negative x is a good place, as for a window partly off the left of the screen.
        var full = new WindowSettings(700, 1000, -20, 35, true);
        Assert.Null(WindowSettings.Parse(Encoding.UTF8.GetBytes(full.ToJson()), out var back));
        Assert.Equal(full, back);

        Assert.Null(WindowSettings.Parse("{\"height\": 960, \"width\": 540}"u8, out var bare));
        Assert.Equal(new WindowSettings(540, 960, null, null, false), bare);
    }

    public static TheoryData<string> HostileFiles => ["folder", "fifo", "huge", "link to /dev/zero"];

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void What_is_not_a_small_regular_file_is_not_read_and_is_replaced_by_the_next_write(string kind)
    {
        using var dir = new TestDirectory();
        var path = dir.File(WindowSettings.FileName);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Opening a fifo that has no writer blocks, so a Read that opened the path before
                // checking its kind would hang here.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "huge":
                // Good JSON padded with spaces to 29 bytes over the limit, so its size is the one
                // thing to refuse it for.
                File.WriteAllText(path, "{\"width\": 540, \"height\": 960}" + new string(' ', WindowSettings.MaxBytes));
                break;
            default:
                // The device behind the link never ends, so reading it to its end would not
                // finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        var log = new GameLog();

        Assert.Null(WindowSettings.Read(dir.Path, log));

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Window settings {path} ignored (", warning.Text, StringComparison.Ordinal);

        new WindowSettings(600, 900, 1, 2, false).Write(dir.Path, log);
        // A folder at the path stays there: the write fails, and says so in the log's last line
        // instead of throwing.
        if (kind == "folder")
        {
            Assert.Contains("Window settings not written", log.Lines[^1].Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(FileKind.Regular, FileKinds.Of(path, out _));
            Assert.Equal(new WindowSettings(600, 900, 1, 2, false), WindowSettings.Read(dir.Path, log));
        }
        // No dot-named leftover may remain, whether the write succeeded or failed.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(dir.Path), f => Path.GetFileName(f).StartsWith('.'));
    }

    [Fact]
    public void A_write_replaces_a_link_at_its_name_and_leaves_what_it_pointed_to_alone()
    {
        using var dir = new TestDirectory();
        var victim = dir.File("precious.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(dir.File(WindowSettings.FileName), victim);

        new WindowSettings(600, 900, null, null, false).Write(dir.Path, new GameLog());

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget shows that the name now holds a file of its own, not a link.
        Assert.Null(new FileInfo(dir.File(WindowSettings.FileName)).LinkTarget);
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
    }

    /// <summary>
    /// The second screen is right of the first and starts 200 higher, covering x 1920 to 3200 and y
    /// -200 to 824.
    /// </summary>
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    /// <summary>
    /// Centring 540x960 on the first screen gives x (1920 - 540) / 2 = 690 and y (1080 - 960) / 2 =
    /// 60. At x -400 the window still has 140 pixels on the screen and stays; at -510 it has 30 and
    /// is centred.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2000, 0, 540, 960, 2000, 0, 540, 960)] // on the second screen
    [InlineData(-400, 100, 540, 960, -400, 100, 540, 960)] // mostly off to the left, its right end still on
    [InlineData(9000, 100, 540, 960, 690, 60, 540, 960)] // off to the right of both: centred on the first
    [InlineData(100, -400, 540, 960, 690, 60, 540, 960)] // its top above the screens
    [InlineData(100, 1070, 540, 960, 690, 60, 540, 960)] // its top on the last pixels of the screen
    [InlineData(-510, 100, 540, 960, 690, 60, 540, 960)] // only its right end's last 30 pixels on
    [InlineData(0, 0, 5000, 3000, 0, 0, 1920, 1080)] // larger than any screen: as large as the largest
    public void A_saved_place_is_kept_while_its_top_edge_is_on_a_screen_else_the_window_is_centred(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var (width, height, at) = WindowPlacement.Place(new WindowSettings(w, h, x, y, false), TwoScreens);

        Assert.Equal((ew, eh, new Vector2(ex, ey)), (width, height, at));
    }
}
