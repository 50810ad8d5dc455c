/*
 * Pins the exact text of the save file and the rules for loading, saving and changing the record.
 * Load tests plant a file through `beforeStart` and look at the result once `GameFixture.Create`
 * returns; the others start a game first and then act on it through `Win`, `Save` or
 * `SetLevelState`. Writes run inline on the fixture's default worker, so the file can be checked
 * straight after each call. `FailingStream` is hooked into the writer to break a save partway.
 */
using System.Text;

namespace Fennick.Game.Tests.Save;

public class SaveFileTests
{
    /// <summary>
    /// Compared as a whole string, so key order and the absence of spaces matter as much as the
    /// values.
    /// </summary>
    private const string FreshJson = "{\"nHint\":5,\"levelTypes\":[0,2,2],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":0,\"isTakenDailyReward\":[false,false,false,false,false,false,false]}";

    [Fact]
    public void A_fresh_record_is_written_at_once_in_the_exact_format()
    {
        // Nothing is planted, so the data folder has no save and the start itself has to create
        // one.
        using var f = GameFixture.Create();

        Assert.True(f.Logged("SaveSystem: Can't find saved file, create new saved file"));
        var text = File.ReadAllText(f.SavePath);
        Assert.Equal(Convert.ToBase64String(Encoding.ASCII.GetBytes(FreshJson)), text);
        Assert.Equal(f.DataDir + "/fennick.sav", f.SavePath);
    }

    /// <summary>
    /// A missing `levelTypes` and one that is null are refused with the same line.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "{\"nHint\":5}", "SaveSystem: Can't read saved file, create new saved file" }, // plain JSON is not Base64
        { B64("{\"nHint\":9}"), "SaveSystem: NULL, create new saved file" },
        { B64("{\"nHint\":9,\"levelTypes\":null}"), "SaveSystem: NULL, create new saved file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_file_is_replaced_by_a_fresh_record(string fileText, string logLine)
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Directory.CreateDirectory(g.DataDir);
            File.WriteAllText(g.SavePath, fileText);
        });

        // The second argument prints the whole log when the expected line is missing.
        Assert.True(f.Logged(logLine), string.Join("\n", f.Runtime.Log.Lines));
        // The Base64 rows carry 9 hints, so a 5 shows that nothing of the refused record was used.
        Assert.Equal(5, f.Data.nHint);
        Assert.Equal(FreshJson, f.ReadSaveJson());
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"nHint\":\"many\",\"levelTypes\":[0,2,2]}")]
    [InlineData("{\"nHint\":5,\"levelTypes\":[0,2,")]
    public void A_file_that_is_not_the_record_is_reported_with_its_reason(string json)
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Directory.CreateDirectory(g.DataDir);
            File.WriteAllText(g.SavePath, B64(json));
        });

        // The separator is required because the fixed lines in `Refusals` do not contain it; only
        // a line with more than the bare prefix passes.
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.StartsWith("SaveSystem: ", StringComparison.Ordinal) && l.Text.Contains(" | ", StringComparison.Ordinal));
        Assert.Equal(FreshJson, f.ReadSaveJson());
    }

    [Fact]
    public void A_saved_record_loads_back_equal_and_keys_keep_their_order()
    {
        // Hints, states, day count and flags all differ from a fresh record, so a silent reset
        // could not pass. The date equals the fixture's today, so the start does not meet a new
        // day.
        var saved = new GameData(3, [LevelType.Solved, LevelType.Unsolved, LevelType.Locked], "20/12/2026", 2, [true, true, false, false, false, false, false]);
        using var f = GameFixture.Create(beforeStart: g => g.WriteSave(saved));

        Assert.True(f.Logged("SaveSystem: Pass"));
        var data = f.Data;
        Assert.Equal(3, data.nHint);
        Assert.Equal(saved.levelTypes, data.levelTypes);
        Assert.Equal("20/12/2026", data.lastGetRewardDay);
        Assert.Equal(2, data.continuousDayGetReward);
        Assert.Equal(saved.isTakenDailyReward, data.isTakenDailyReward);
        Assert.Equal(
            "{\"nHint\":3,\"levelTypes\":[1,0,2],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":2,\"isTakenDailyReward\":[true,true,false,false,false,false,false]}",
            f.ReadSaveJson());
    }

    [Fact]
    public void An_unknown_key_loads_and_is_dropped_at_the_next_save()
    {
        using var f = GameFixture.Create(beforeStart: g =>
        {
            Directory.CreateDirectory(g.DataDir);
            File.WriteAllText(g.SavePath, B64("{\"nHint\":7,\"oldFlag\":true,\"levelTypes\":[0,2,2],\"lastGetRewardDay\":\"20/12/2026\",\"continuousDayGetReward\":0,\"isTakenDailyReward\":[false,false,false,false,false,false,false]}"));
        });

        Assert.Equal(7, f.Data.nHint);
        // No save is requested here; the file has already been rewritten without the key when
        // `Create` returns.
        Assert.DoesNotContain("oldFlag", f.ReadSaveJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_dies_mid_write_leaves_the_previous_file_whole()
    {
        using var f = GameFixture.Create();
        // The start has written a complete file by now, before the failing hook is set; this is
        // the copy that must survive.
        var before = File.ReadAllText(f.SavePath);

        // The encoded record is far longer than 10 bytes, so the write is sure to break off
        // partway.
        f.Runtime.State<SaveSystem.Hooks>().WrapWrite = s => new FailingStream(s, failAfter: 10);
        f.ExpectError("SaveSystem: could not write the save file");
        f.Manager.Win();

        Assert.Equal(before, File.ReadAllText(f.SavePath));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("SaveSystem: could not write", StringComparison.Ordinal));
        Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);

        // The record in memory is still right, and the next save writes it.
        f.Runtime.State<SaveSystem.Hooks>().WrapWrite = null;
        SaveSystem.Save();
        // The failed save did not undo the win in memory: level 1 is solved (1), level 2 has
        // opened (0) and level 3 stays locked (2).
        Assert.Contains("\"levelTypes\":[1,0,2]", f.ReadSaveJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the state before, the state written and the state after. Only writing Unsolved
    /// over Solved is ignored; writing Locked over Solved does take effect.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Solved, LevelType.Unsolved, LevelType.Solved)]
    [InlineData(LevelType.Solved, LevelType.Locked, LevelType.Locked)]
    [InlineData(LevelType.Locked, LevelType.Unsolved, LevelType.Unsolved)]
    [InlineData(LevelType.Unsolved, LevelType.Solved, LevelType.Solved)]
    public void Level_state_writes_never_unsolve_a_solved_level(LevelType before, LevelType write, LevelType after)
    {
        using var f = GameFixture.Create(beforeStart: g => g.WriteSave(new GameData(5, [LevelType.Unsolved, LevelType.Locked, before], "20/12/2026", 0, new bool[7])));
        GameDataHandler.Instance!.SetLevelState(3, write);
        Assert.Equal(after, f.State(3));
    }

    /// <summary>
    /// With three levels the valid numbers are 1 to 3, so these are the nearest ones outside on
    /// each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Level_state_writes_out_of_range_are_refused(int level)
    {
        using var f = GameFixture.Create();
        // Copied, because comparing the live array with itself would hide a change made in place.
        var before = f.Data.levelTypes!.ToArray();
        f.ExpectError("Out of level");
        GameDataHandler.Instance!.SetLevelState(level, LevelType.Solved);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Out of level");
        Assert.Equal(before, f.Data.levelTypes);
    }

    /// <summary>
    /// Empty text is a valid input: both calls return true for it.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("")]
    public void HashText_round_trips_and_refuses_what_is_not_Base64(string text)
    {
        Assert.True(HashText.Encode(text, out var encoded));
        Assert.True(HashText.Decode(encoded, out var decoded));
        Assert.Equal(text, decoded);
        Assert.False(HashText.Decode("not base64!", out var bad));
        // A failed decode also yields an empty text, so only the returned bool tells it apart from
        // a decoded empty one.
        Assert.Equal("", bad);
    }

    private static string B64(string json) => Convert.ToBase64String(Encoding.ASCII.GetBytes(json));

    /// <summary>
    /// Passes bytes on to `inner` until `failAfter` have gone through in total, then throws as a
    /// full disk would. It does not override disposal, so disposing it leaves `inner` open.
    /// </summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        /// <summary>
        /// Counts bytes over all calls, so the limit applies to the whole save and not to a single
        /// write.
        /// </summary>
        private int _written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a limit of 10 and 4 bytes written, a call with 8 has room for 6: those 6 reach
            // `inner` before the exception, leaving a truly partial file. A call that fits exactly
            // succeeds, and the next non-empty one throws.
            var room = Math.Max(0, failAfter - _written);
            inner.Write(buffer, offset, Math.Min(room, count));
            _written += Math.Min(room, count);
            if (count > room)
            {
                throw new IOException("disk full");
            }
        }
    }
}
