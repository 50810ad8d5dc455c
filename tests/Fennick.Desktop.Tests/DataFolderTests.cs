/*
 * Prepares temporary folders with saves, logs, links or plain files, starts the program on them,
 * and checks the exit code, the message and what is left on disk. Run.Program is used where a test
 * needs a separate process, for a second copy or for the log on standard error; the other runs go
 * through Run.Empty or Run.With. Tests of a refusal also check that the files already there keep
 * their contents.
 */
namespace Fennick.Desktop.Tests;

/// <summary>The data folder is the game's: one copy at a time, no output over its files, and a folder that won't take a save still plays.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_1_and_touches_nothing()
    {
        using var dir = new TestDirectory();
        File.WriteAllText(dir.File("fennick.sav"), "the first copy's progress");
        // The lock lasts as long as this block. Leaving it releases the folder, which the last run
        // of the test depends on.
        using (var first = DataFolderLock.Take(dir.Path))
        {
            Assert.NotNull(first);

            // A process of its own, as a second copy would be.
            var (code, _, errors) = Run.Program(new Dictionary<string, string?>(), "--headless", "--seconds", "1", "--data-dir", dir.Path);

            Assert.Equal(ExitCode.Failed, code);
            Assert.Equal($"fennick: the game is already running with the data folder '{dir.Path}'", errors.Trim());
            Assert.Equal("the first copy's progress", File.ReadAllText(dir.File("fennick.sav")));
            // A missing log shows that the lock is tried before the log is opened, so the second
            // copy leaves no trace in the folder.
            Assert.False(File.Exists(dir.File("fennick.log")));
        }

        // Once the first copy has gone, the folder is free.
        var (after, _, _) = Run.Empty("--headless", "--seconds", "0.1", "--data-dir", dir.Path);
        Assert.Equal(ExitCode.Ok, after);
    }

    [Fact]
    public void A_link_planted_at_the_lock_is_not_followed()
    {
        using var dir = new TestDirectory();
        using var elsewhere = new TestDirectory();
        var target = elsewhere.File("made-by-the-game");
        // The link's target doesn't exist yet, so opening the lock file through the link would
        // create it in the other folder.
        File.CreateSymbolicLink(dir.File("fennick.lock"), target);

        using var first = DataFolderLock.Take(dir.Path);

        Assert.NotNull(first);
        Assert.False(File.Exists(target));
        // The link has been replaced by a real file. The next line checks that this file works as
        // a lock: while the first is held, a second Take gives null.
        Assert.Null(new FileInfo(dir.File("fennick.lock")).LinkTarget);
        Assert.Null(DataFolderLock.Take(dir.Path));
    }

    /// <summary>
    /// Each row holds the option, the target and a piece of the message. Two targets are
    /// descriptions that the test turns into real paths. The "none yet" row shows that the save's
    /// name is protected even before the file exists.
    /// </summary>
    public static TheoryData<string, string, string> GameFileTargets => new()
    {
        { "--record", "fennick.sav", "would write over the game's own file" },
        { "--record", "fennick.sav (none yet)", "would write over the game's own file" },
        { "--record", "fennick.log", "would write over the game's own file" },
        { "--record", "a link to fennick.sav", "would write over the game's own file" },
        { "--screenshot", "fennick.sav", "would write over the game's own file" },
        { "--screenshot", "fennick.sav.bak", "would write over the game's own file" },
        { "--record", "window.json", "would write over the game's own file" },
        { "--record", "/dev/full", "'/dev/full' is not a regular file" },
        { "--screenshot", "/dev/null", "'/dev/null' is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(GameFileTargets))]
    public void An_output_onto_the_games_own_files_or_onto_a_device_is_refused_with_exit_code_2(string option, string target, string message)
    {
        using var dir = new TestDirectory();
        using var elsewhere = new TestDirectory();
        var save = dir.File("fennick.sav");
        if (target != "fennick.sav (none yet)")
        {
            File.WriteAllText(save, "progress");
        }
        File.WriteAllText(dir.File("fennick.log"), "log");
        // The two descriptions are matched first, since the last arm would otherwise take them for
        // file names. Paths starting with a slash are used as they are, and everything else lies
        // in the data folder.
        var path = target switch
        {
            "fennick.sav (none yet)" => save,
            "a link to fennick.sav" => elsewhere.File("rec.txt"),
            _ when target.StartsWith('/') => target,
            _ => dir.File(target),
        };
        if (target == "a link to fennick.sav")
        {
            File.CreateSymbolicLink(path, save);
        }
        // Each option gets the companions it needs to pass the other checks: --record runs
        // headless, while --screenshot needs the window and --at. Otherwise a different message
        // would come first.
        string[] extra = option == "--record" ? ["--headless", "--seconds", "1"] : ["--at", "1"];

        var (code, _, errors) = Run.Empty([.. extra, option, path, "--data-dir", dir.Path]);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Where there was no save before, there must be none afterwards: the refusal may not even
        // create an empty file.
        Assert.Equal(target == "fennick.sav (none yet)" ? null : "progress", File.Exists(save) ? File.ReadAllText(save) : null);
        Assert.Equal("log", File.ReadAllText(dir.File("fennick.log")));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    public void A_data_folder_that_cannot_be_made_still_plays_with_the_record_in_memory_and_says_so(string what)
    {
        using var dir = new TestDirectory();
        var file = dir.File("a-file");
        File.WriteAllText(file, "not a folder");
        // Neither path can become a folder: one is already a plain file, and the other has a plain
        // file as its parent.
        var data = what == "a file" ? file : Path.Combine(file, "below");
        var script = dir.File("play.txt");
        File.WriteAllText(script, "wait 5\n");

        // A process of its own: the log's lines reach its standard error.
        var (code, _, errors) = Run.Expecting("SaveSystem: could not write the save file").Program(new Dictionary<string, string?>(), "--headless", "--script", script, "--data-dir", data);

        Assert.True(code == ExitCode.Ok, errors);
        Assert.Contains($"fennick: can't use the data folder '{data}': ", errors, StringComparison.Ordinal);
        Assert.Contains("Notice: Progress can't be saved", errors, StringComparison.Ordinal);
        Assert.Contains("SaveSystem: Can't find saved file, create new saved file", errors, StringComparison.Ordinal);
        // The file standing in the way must not be deleted or replaced to make room for the
        // folder.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void An_update_that_adds_levels_keeps_the_players_progress()
    {
        using var dir = new TestDirectory();
        // Made by a version with 10 levels: 4 solved, 9 hints, two days checked in.
        var old = new GameData(9, [LevelType.Solved, LevelType.Solved, LevelType.Solved, LevelType.Solved, LevelType.Unsolved, .. Enumerable.Repeat(LevelType.Locked, 5)], "02/01/2027", 2, [true, true, false, false, false, false, false]);
        // The encoded text is kept in a variable, because the backup is compared with it at the
        // end.
        HashText.Encode(GameDataJson.Write(old), out var file);
        File.WriteAllText(dir.File("fennick.sav"), file);

        // The run is dated the same day as the save's last check-in, 02/01/2027 with the day
        // first, so the streak of 2 and the 9 hints have no reason to change.
        var (code, _, errors) = Run.With(new SceneSetup(FennickGame.Register, FennickGame.FirstScene), "--headless", "--seconds", "5", "--today", "2027-01-02", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Ok, errors);
        Assert.True(HashText.Decode(File.ReadAllText(dir.File("fennick.sav")), out var json));
        var now = GameDataJson.Read(json);
        Assert.Equal(LevelRegistry.All.Count, now.levelTypes!.Length);
        // The ten old states keep their places and every added level starts locked; with 40 levels
        // in the registry, 30 would be added.
        Assert.Equal([.. old.levelTypes!, .. Enumerable.Repeat(LevelType.Locked, LevelRegistry.All.Count - 10)], now.levelTypes);
        Assert.Equal(9, now.nHint);
        Assert.Equal(2, now.continuousDayGetReward);
        // The save as it was before the update stays in the backup, character for character.
        Assert.Equal(file, File.ReadAllText(dir.File("fennick.sav.bak")));
    }
}
