/*
 * Starts games on save paths that hold damaged, oversized, special or unreadable things, and
 * checks what is loaded, logged, kept and written. The tests prepare the folder in the beforeStart
 * callback, because the save is read during the start; once Create returns, the outcome is in the
 * data, the log and the folder. Rejected content gives way to a fresh record, but a file that
 * cannot be read is left alone and the run goes on unsaved. Later tests cover the temporary file
 * and the limits of the hint count.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Fennick.Game.Tests.Save;

/// <summary>Save files that are not what the game wrote, and folders that will not take a save.</summary>
public class HostileSaveFileTests
{
    /// <summary>
    /// Compared as text, so key order and spacing count as well. Level types are written as
    /// numbers, 0 Unsolved, 1 Solved and 2 Locked, so a fresh game has just its first level open.
    /// </summary>
    private const string FreshJson = "{\"nHint\":5,\"levelTypes\":[0,2,2],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":0,\"isTakenDailyReward\":[false,false,false,false,false,false,false]}";

    private const string NotRegular = "SaveSystem: Saved file is not a regular file, create new saved file";

    [Fact]
    public void A_damaged_file_cannot_forge_log_lines()
    {
        // The line breaks lie in the part that the JSON reader quotes in its error message, so
        // logging that message raw would add lines that look like the game's own.
        using var f = GameFixture.Create(beforeStart: g => Write(g, B64("{\"nHint\":t\nSaveSystem: Pass\nerror: forged line\n}")));

        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Text.Contains('\n', StringComparison.Ordinal) || l.Text.Contains('\r', StringComparison.Ordinal));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.StartsWith("SaveSystem: 't\\nSaveSystem: Pass\\nerror: forged line\\n}' is an invalid", StringComparison.Ordinal));
        Assert.Equal(FreshJson, f.ReadSaveJson());
    }

    /// <summary>
    /// A link to nothing counts as a missing file, while a loop or a chain too long to follow
    /// counts as something other than a regular file.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "fifo", NotRegular },
        { "link to /dev/zero", NotRegular },
        { "link to /dev/urandom", NotRegular },
        { "link to a fifo", NotRegular },
        { "loop of links", NotRegular },
        { "chain of 41 links", NotRegular },
        { "dangling link", "SaveSystem: Can't find saved file, create new saved file" },
    };

    /// <summary>
    /// A pipe without a writer blocks when opened and /dev/zero has no end, so the kind of file
    /// must be known before reading; a loader that checked later would hang here.
    /// </summary>
    [LinuxTheory]
    [MemberData(nameof(NotFiles))]
    public void A_pipe_or_a_device_at_the_save_path_is_never_read_and_a_fresh_record_replaces_it(string what, string line)
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Directory.CreateDirectory(g.DataDir);
            switch (what)
            {
                case "fifo":
                    MakeFifo(g.SavePath);
                    break;
                case "link to a fifo":
                    MakeFifo(g.SavePath + ".pipe");
                    File.CreateSymbolicLink(g.SavePath, g.SavePath + ".pipe");
                    break;
                case "dangling link":
                    File.CreateSymbolicLink(g.SavePath, g.SavePath + ".gone");
                    break;
                case "loop of links":
                    File.CreateSymbolicLink(g.SavePath, g.SavePath + ".other");
                    File.CreateSymbolicLink(g.SavePath + ".other", g.SavePath);
                    break;
                case "chain of 41 links":
                    // More links than the system follows, ending at a record.
                    g.WriteSave(new GameData(9, [LevelType.Solved, LevelType.Unsolved, LevelType.Locked], "20/12/2026", 0, new bool[7]));
                    File.Move(g.SavePath, g.SavePath + ".41");
                    // Links .40 to .41, then .39 to .40, down to .1. With the save path's own link
                    // to .1 that makes 41 steps, one more than the 40 Linux follows.
                    for (var i = 40; i >= 1; i--)
                    {
                        File.CreateSymbolicLink(g.SavePath + "." + i, g.SavePath + "." + (i + 1));
                    }
                    File.CreateSymbolicLink(g.SavePath, g.SavePath + ".1");
                    break;
                default:
                    // For the devices the case name carries the target: "link to /dev/zero" leaves
                    // "/dev/zero".
                    File.CreateSymbolicLink(g.SavePath, what["link to ".Length..]);
                    break;
            }
        });

        Assert.True(f.Logged(line), string.Join("\n", f.Runtime.Log.Lines));
        // 5 is the fresh count; the record at the end of the long chain holds 9, so this also
        // shows it was not loaded.
        Assert.Equal(5, f.Data.nHint);
        // A plain file must stand here. Writing through the link would have kept the link and
        // changed its target.
        Assert.Null(new FileInfo(f.SavePath).LinkTarget);
        Assert.Equal(FreshJson, f.ReadSaveJson());
        // False means that this run still saves to disk, unlike the run after a failed read.
        Assert.False(SaveSystem.KeepsFile(f.Runtime));
        if (line == NotRegular)
        {
            // What was there is kept beside the new file, a link as the link it was.
            Assert.True(f.Logged("SaveSystem: the old file is kept as " + f.SavePath + ".bak"));
            // A backup made by copying the target's content would have no LinkTarget, so this
            // proves the link itself was moved.
            Assert.True(what == "fifo" ? File.Exists(f.SavePath + ".bak") : new FileInfo(f.SavePath + ".bak").LinkTarget != null);
            Assert.Equal(Notices.SaveDamaged, Notices.Latest(f.Runtime).Text);
        }
    }

    [Fact]
    public void A_link_to_a_saved_record_is_followed()
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            g.WriteSave(new GameData(9, [LevelType.Solved, LevelType.Unsolved, LevelType.Locked], "20/12/2026", 0, new bool[7]));
            File.Move(g.SavePath, g.SavePath + ".real");
            File.CreateSymbolicLink(g.SavePath, g.SavePath + ".real");
        });

        // The check for a regular file has to judge what the link leads to, not the link, or this
        // record would be refused like the loops above.
        Assert.True(f.Logged("SaveSystem: Pass"));
        Assert.Equal(9, f.Data.nHint);
    }

    /// <summary>
    /// The limit is inclusive: MaxFileBytes passes and one byte more is refused. Each "A" takes one
    /// byte, so the length of the text is the size of the file.
    /// </summary>
    [Theory]
    [InlineData(SaveSystem.MaxFileBytes, false)]
    [InlineData(SaveSystem.MaxFileBytes + 1, true)]
    public void A_file_bigger_than_any_record_is_refused_unread(int size, bool refused)
    {
        // All "A": valid Base64 of zero bytes, so a file within the bound gets as far as the JSON reader.
        using var f = GameFixture.Create(beforeStart: g => Write(g, new string('A', size)));

        Assert.Equal(refused, f.Logged("SaveSystem: Saved file is too big, create new saved file"));
        // A line with " | " is the sign that the content was parsed and rejected, so it must be
        // missing when the size alone led to the refusal.
        Assert.Equal(!refused, f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("SaveSystem: ", StringComparison.Ordinal) && l.Text.Contains(" | ", StringComparison.Ordinal)));
        Assert.Equal(FreshJson, f.ReadSaveJson());
    }

    [Fact]
    public void A_directory_at_the_save_path_is_kept_and_every_save_tells_the_player()
    {
        // The inner directory shows afterwards whether the one at the save path was left with its
        // content.
        using var f = GameFixture.Create(beforeStart: g => Directory.CreateDirectory(Path.Combine(g.SavePath, "inside")));
        f.ExpectError("SaveSystem: could not write the save file");

        Assert.True(f.Logged(NotRegular));
        Assert.True(Directory.Exists(Path.Combine(f.SavePath, "inside")));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("SaveSystem: could not write", StringComparison.Ordinal));
        Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);
        // A write that fails at the last step must still remove its temporary file.
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    public static TheoryData<string> ReadFailures => ["permission", "io"];

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_is_kept_whole_and_the_run_plays_on_unsaved(string failure)
    {
        var saved = new GameData(40, [LevelType.Solved, LevelType.Solved, LevelType.Unsolved], "20/12/2026", 0, new bool[7]);
        string before = "";
        using var f = GameFixture.Create(beforeStart: g =>
        {
            g.WriteSave(saved);
            before = File.ReadAllText(g.SavePath);
            // The hook fails the opening itself, so a valid record meets the error without real
            // file permissions, which would not hold back a test run as root.
            g.Runtime.State<SaveSystem.Hooks>().OpenRead = _ => failure == "permission"
                ? throw new UnauthorizedAccessException("Access to the path is denied.")
                : throw new IOException("Input/output error");
        });

        // An unreadable file may still hold good progress, so it is marked as kept and not
        // replaced as a damaged one would be.
        Assert.True(SaveSystem.KeepsFile(f.Runtime));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("SaveSystem: the saved file can't be read", StringComparison.Ordinal));
        Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);
        // The fresh count and not the 40 in the file, since nothing could be loaded.
        Assert.Equal(5, f.Data.nHint);

        // Play goes on in memory; nothing reaches the file.
        f.Manager.Win();
        // Asks for a save directly, so the block on writing is tested at the save itself and does
        // not hang on what Win does.
        SaveSystem.Save();
        Assert.Equal(LevelType.Solved, f.State(1));
        Assert.Equal(before, File.ReadAllText(f.SavePath));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Fact]
    public void Something_left_where_a_temporary_file_went_does_not_stop_saving()
    {
        // A directory with content takes the plain ".tmp" name, so a save that insisted on that
        // name could neither write there nor simply delete it.
        using var f = GameFixture.Create(beforeStart: g => Directory.CreateDirectory(Path.Combine(g.SavePath + ".tmp", "not ours")));

        f.Manager.Win();

        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("SaveSystem:", StringComparison.Ordinal));
        // Winning turns the fresh 0,2,2 into 1,0,2: the first level is solved and the second
        // opened, which proves that the save reached the disk.
        Assert.Contains("\"levelTypes\":[1,0,2]", f.ReadSaveJson(), StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(f.SavePath + ".tmp", "not ours")));
        // GetFiles lists files and not directories, so the one put there by the test does not
        // count as a leftover.
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Fact]
    public void A_link_left_where_a_temporary_file_went_is_not_written_through()
    {
        var outside = Path.Combine(Path.GetTempPath(), "fennick-tests", Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "someone else's file");
        try
        {
            using var f = GameFixture.Create(beforeStart: g =>
            {
                Directory.CreateDirectory(g.DataDir);
                // Opening this name for writing would follow the link and overwrite the file
                // outside the data folder.
                File.CreateSymbolicLink(g.SavePath + ".tmp", outside);
            });

            f.Manager.Win();

            Assert.Equal("someone else's file", File.ReadAllText(outside));
            Assert.Contains("\"levelTypes\":[1,0,2]", f.ReadSaveJson(), StringComparison.Ordinal);
        }
        finally
        {
            // The using declaration ends with the try block, so the game is already disposed when
            // the file is deleted.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// int.MaxValue - 1 plus 5 would wrap to a negative number, and int.MinValue minus 1 to a
    /// positive one; both have to stop at the limit. The last row is the plain case, 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(3, -1, 2)]
    public void The_hint_count_stops_at_the_ends_of_its_range(int owned, int delta, int after)
    {
        using var f = GameFixture.Create(beforeStart: g => g.WriteSave(new GameData(owned, [LevelType.Unsolved, LevelType.Locked, LevelType.Locked], "20/12/2026", 0, new bool[7])));

        GameDataHandler.Instance!.AddHint(delta);

        Assert.Equal(after, f.Data.nHint);
    }

    /// <summary>
    /// Writes the text exactly as given, so the caller does the Base64 step or leaves it out on
    /// purpose. The folder is made first because WriteAllText does not create it.
    /// </summary>
    private static void Write(GameFixture g, string text)
    {
        Directory.CreateDirectory(g.DataDir);
        File.WriteAllText(g.SavePath, text);
    }

    /// <summary>
    /// The save file is the Base64 form of its JSON. Encoding.ASCII turns other characters into
    /// '?', so test text has to stay within ASCII.
    /// </summary>
    private static string B64(string json) => Convert.ToBase64String(Encoding.ASCII.GetBytes(json));

    private static void MakeFifo(string path)
    {
        // C# has no octal literals, so the mode is parsed from base 8: 644 lets the owner read and
        // write and others read. mkfifo returns 0 on success.
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>
    /// SetLastError stores errno right after the call; without it GetLastPInvokeError would not
    /// report why mkfifo failed.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Only Linux tells pipes and devices apart before opening them; elsewhere the pipe would block the test.</summary>
    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A Skip text set in the constructor makes xUnit report the theory as skipped, with this
        /// reason, instead of running it.
        /// </summary>
        public LinuxTheoryAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                Skip = "pipes and devices are told apart on Linux only";
            }
        }
    }
}
