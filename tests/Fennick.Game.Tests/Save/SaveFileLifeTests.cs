/*
 * Checks what the start of the game does with a save file already on disk that it cannot use
 * unchanged. Each test plants files in the `beforeStart` callback, which `GameFixture.Create` runs
 * while the scene root is still inactive; the scene is then activated, one frame runs, and the
 * test compares memory, the save file, its `.bak`, the log and the latest notice. The fixture's
 * default file worker writes inline, so the disk can be read as soon as a call returns. `B64`,
 * `States` and `Digits` translate between readable test data and the saved form.
 */
using System.Text;

namespace Fennick.Game.Tests.Save;

/// <summary>What happens to a save file the start does not take as it stands: carried over, kept aside, replaced.</summary>
public class SaveFileLifeTests
{
    /// <summary>
    /// Holds only for the fixture's defaults: three levels give `[0,2,2]`, and the date is
    /// `RuntimeFixture.DefaultToday`. Changing either default breaks the comparisons.
    /// </summary>
    private const string FreshJson = "{\"nHint\":5,\"levelTypes\":[0,2,2],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":0,\"isTakenDailyReward\":[false,false,false,false,false,false,false]}";

    // States as digits, level 1 first.
    [Theory]
    [InlineData("1111022222", 12, "111102222222")] // 4 solved of 10, the game now has 12
    [InlineData("111", 5, "11102")] // all solved: the first new level opens
    [InlineData("1101", 6, "110102")] // the last saved level solved, an earlier one not
    [InlineData("", 3, "022")]
    [InlineData("11110", 3, "111")] // fewer levels: the first ones keep their states
    [InlineData("10222", 2, "10")]
    public void A_save_made_with_another_number_of_levels_keeps_its_progress(string saved, int levels, string expected)
    {
        // These flags, the 9 hints and the day count 2 all differ from a fresh record (all false,
        // 5 and 0), so finding them after the start proves they were carried over.
        var flags = new[] { true, true, false, false, false, false, false };
        // Captured inside the callback because the start has already replaced the file by the time
        // `Create` returns.
        var file = "";
        using var f = GameFixture.Create(levels, beforeStart: g =>
        {
            g.WriteSave(new GameData(9, States(saved), "20/12/2026", 2, flags));
            file = File.ReadAllText(g.SavePath);
        });

        Assert.Equal(expected, Digits(f.Data.levelTypes!));
        Assert.Equal(9, f.Data.nHint);
        Assert.Equal(2, f.Data.continuousDayGetReward);
        Assert.Equal(flags, f.Data.isTakenDailyReward);
        Assert.True(f.Logged($"SaveSystem: Different between save file and code ({saved.Length} levels saved, {levels} in the game), progress carried over"));
        // The join turns the digits into a JSON array: "11102" becomes `1,1,1,0,2`.
        Assert.Contains("\"nHint\":9,\"levelTypes\":[" + string.Join(",", expected.ToCharArray()) + "]", f.ReadSaveJson(), StringComparison.Ordinal);
        // The old file is kept whole beside the new one; a carried-over record is no damage.
        Assert.Equal(file, File.ReadAllText(f.SavePath + ".bak"));
        Assert.True(f.Logged("SaveSystem: the old file is kept as " + f.SavePath + ".bak"));
        Assert.NotEqual(Notices.SaveDamaged, Notices.Latest(f.Runtime).Text);
    }

    /// <summary>
    /// Each row pairs the file text with the start of its warning. In order: braces that are not
    /// Base64, a record without levels, a JSON null, JSON cut off inside the array, and a text one
    /// byte over the size limit.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{\"nHint\":5}", "SaveSystem: Can't read saved file, create new saved file" },
        { B64("{\"nHint\":9}"), "SaveSystem: NULL, create new saved file" },
        { B64("null"), "SaveSystem: The saved record is null." },
        { B64("{\"nHint\":5,\"levelTypes\":[0,2,"), "SaveSystem: " },
        { new string('A', SaveSystem.MaxFileBytes + 1), "SaveSystem: Saved file is too big, create new saved file" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_as_the_backup_before_a_fresh_record_replaces_it(string text, string line)
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Write(g, text);
            // With a backup already present, the test also shows that the newly damaged file takes
            // its place.
            File.WriteAllText(g.SavePath + ".bak", "an older backup");
        });

        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(line, StringComparison.Ordinal));
        // Damage has to be told above Info level. This covers the "old file is kept" line too,
        // which therefore cannot be an Info line here.
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("SaveSystem: ", StringComparison.Ordinal) && l.Text != "SaveSystem: Pass");
        Assert.Equal(text, File.ReadAllText(f.SavePath + ".bak"));
        Assert.True(f.Logged("SaveSystem: the old file is kept as " + f.SavePath + ".bak"));
        Assert.Equal(Notices.SaveDamaged, Notices.Latest(f.Runtime).Text);
        Assert.Equal(FreshJson, f.ReadSaveJson());
        Assert.False(SaveSystem.KeepsFile(f.Runtime));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_not_replaced()
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Write(g, "not a save");
            // A directory with something in it occupies the backup path, so no file can be put
            // there and a plain delete cannot clear the way.
            Directory.CreateDirectory(Path.Combine(g.SavePath + ".bak", "in the way"));
        });
        // Declaring the error after it was logged is fine, since the fixture checks error lines
        // only when it is disposed.
        f.ExpectError("SaveSystem: could not keep the old file");

        Assert.Equal("not a save", File.ReadAllText(f.SavePath));
        Assert.True(SaveSystem.KeepsFile(f.Runtime));
        Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);
        // A win normally saves, and inline, so an overwrite would show in the very next assertion.
        f.Manager.Win();
        Assert.Equal("not a save", File.ReadAllText(f.SavePath));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_level_state_outside_0_to_2_reads_as_locked(int state)
    {
        var file = "";
        using var f = GameFixture.Create(beforeStart: g =>
        {
            // Only the middle state is bad: `[1,7,0]` must come back as `[1,2,0]`, with both
            // neighbours and the 6 hints intact.
            Write(g, B64("{\"nHint\":6,\"levelTypes\":[1," + state + ",0],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":0,\"isTakenDailyReward\":[false,false,false,false,false,false,false]}"));
            file = File.ReadAllText(g.SavePath);
        });

        // Levels count from 1, so level 2 is the array's index 1.
        Assert.Equal(LevelType.Locked, GameDataHandler.Instance!.GetLevelState(2));
        Assert.Equal(6, f.Data.nHint);
        Assert.Contains("\"levelTypes\":[1,2,0]", f.ReadSaveJson(), StringComparison.Ordinal);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "SaveSystem: 1 level states are none of 0, 1, 2 (the first at level 2); they read as Locked");
        // Reading the bad state as Locked changes the record, so the file as it was found is kept.
        Assert.Equal(file, File.ReadAllText(f.SavePath + ".bak"));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_saves_that_never_finished_and_nothing_else()
    {
        // The pattern for removal is the save file's name, 32 lowercase hex digits, then `.tmp`.
        string[] stale = ["fennick.sav.0123456789abcdef0123456789abcdef.tmp", "fennick.sav.fedcba9876543210fedcba9876543210.tmp"];
        // Near misses that must stay: no middle part, a middle part that is not hex, another
        // file's name, and uppercase hex. The last differs from a stale name only in case, so the
        // test needs a case-sensitive file system.
        string[] others = ["fennick.sav.tmp", "fennick.sav.notours.tmp", "other.0123456789abcdef0123456789abcdef.tmp", "fennick.sav.0123456789ABCDEF0123456789ABCDEF.tmp"];
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Directory.CreateDirectory(g.DataDir);
            foreach (var name in stale.Concat(others))
            {
                File.WriteAllText(Path.Combine(g.DataDir, name), "half a save");
            }
        });

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(f.DataDir, name))));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(f.DataDir, name))));
        Assert.True(f.Logged("SaveSystem: removed 2 temporary files left by saves that never finished"));
    }

    [Fact]
    public void A_save_file_that_never_answers_does_not_hang_the_start_and_is_kept()
    {
        // Declared outside the `try` so that it outlives the fixture and can still be set in the
        // `finally`.
        using var gate = new ManualResetEventSlim();
        var saved = new GameData(40, [LevelType.Solved, LevelType.Solved, LevelType.Unsolved], "20/12/2026", 0, new bool[7]);
        var before = "";
        try
        {
            using var f = GameFixture.Create(beforeStart: g =>
            {
                g.WriteSave(saved);
                before = File.ReadAllText(g.SavePath);
                // The hooks have to be in place before the start, because that is when the file is
                // read. The 200 ms limit is what the warning reports as 0.2 s.
                var hooks = g.Runtime.State<SaveSystem.Hooks>();
                hooks.ReadTimeout = TimeSpan.FromMilliseconds(200);
                hooks.OpenRead = _ => new BlockingStream(gate);
            });

            Assert.True(SaveSystem.KeepsFile(f.Runtime));
            Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "SaveSystem: reading the saved file took over 0.2 s");
            Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);
            // The file holds a good record that merely could not be read in time, so a later save
            // must not replace it.
            f.Manager.Win();
            Assert.Equal(before, File.ReadAllText(f.SavePath));
        }
        finally
        {
            // Runs even when an assertion fails, so that a `Read` still blocked on the gate can
            // return.
            gate.Set();
        }
    }

    /// <summary>
    /// Subtracting '0' gives the stored number, so '2' becomes 2, which is Locked.
    /// </summary>
    private static LevelType[] States(string digits) => [.. digits.Select(c => (LevelType)(c - '0'))];

    /// <summary>
    /// Without the cast to int, the enum names would be joined instead of the digits.
    /// </summary>
    private static string Digits(LevelType[] types) => string.Concat(types.Select(t => (int)t));

    /// <summary>
    /// Writes the text unencoded; callers wrap it in `B64` when the damage lies in the JSON rather
    /// than in the encoding.
    /// </summary>
    private static void Write(GameFixture g, string text)
    {
        Directory.CreateDirectory(g.DataDir);
        File.WriteAllText(g.SavePath, text);
    }

    private static string B64(string json) => Convert.ToBase64String(Encoding.ASCII.GetBytes(json));

    /// <summary>A file that reads as regular and blocks, as some /proc files and hung network disks do.</summary>
    private sealed class BlockingStream(ManualResetEventSlim gate) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override void Flush()
        {
        }

        /// <summary>
        /// Copies nothing: it blocks until the gate is set, then returns 0, which a reader takes as
        /// the end of the stream.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            gate.Wait();
            return 0;
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
