namespace Fennick.Desktop.Tests;

/// <summary>The real game from the command line, without a window.</summary>
public sealed class GameRunTests
{
    [Fact]
    public void A_headless_script_that_wins_level_one_leaves_it_solved_in_the_save_file()
    {
        using var dir = new TestDirectory();
        var script = dir.File("win.txt");
        // The loading bar, then the daily reward screen on top; close it and solve the first level.
        File.WriteAllText(script, "wait 5\ntap @DailyReward/Panel/Close\nwait 0.5\n" + LevelRegistry.All[0].WinScript + "wait 1\n");

        var (code, _, errors) = Run.With(new SceneSetup(FennickGame.Register, FennickGame.FirstScene),
            "--headless", "--script", script, "--today", "2026-12-22", "--data-dir", dir.Path);

        Assert.True(code == ExitCode.Ok, errors);
        Assert.True(HashText.Decode(File.ReadAllText(dir.File("fennick.sav")), out var json));
        var saved = GameDataJson.Read(json);
        Assert.Equal(LevelType.Solved, saved.levelTypes![0]);
        Assert.Equal(LevelType.Unsolved, saved.levelTypes[1]);
        Assert.All(saved.levelTypes.Skip(2), t => Assert.Equal(LevelType.Locked, t));
    }
}
