/*
 * Plays short runs of the game in a real window with a prepared window.json, then compares what
 * the window was and what the file says. RunWith writes the settings, runs a scene holding one
 * WindowProbe and returns the session's log, where the probe's line gives the window's size, place
 * and full-screen state. The tests read the settings back only after the run has returned, since
 * that is when the file must describe the window.
 */
using Raylib_cs;

namespace Fennick.Desktop.Tests;

/// <summary>The real window opens as window.json says and leaves it saying what the window was.</summary>
[Collection(OneWindow.Name)]
public sealed class WindowMemoryTests
{
    private sealed class WindowProbe : Component
    {
        protected override void OnFrame()
        {
            // One line a run, and none if the run ends before frame 5; at 60 frames a second, 0.3
            // seconds are about 18 frames.
            if (Time.FrameCount == 5)
            {
                var at = Raylib.GetWindowPosition();
                Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {at.X},{at.Y} full {Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)}");
            }
        }
    }

    private static string RunWith(TestDirectory dir, string settings)
    {
        File.WriteAllText(dir.File(WindowSettings.FileName), settings);
        var (code, _, errors) = Run.With(scene => new SceneObject("Probe").With<WindowProbe>().SetParent(scene.Root), "--data-dir", dir.Path, "--seconds", "0.3");
        Assert.True(code == ExitCode.Ok, errors);
        return File.ReadAllText(dir.File(GameSession.LogFileName));
    }

    [WindowFact]
    public void The_saved_size_and_place_are_put_back_and_full_screen_keeps_the_window_to_return_to()
    {
        using var dir = new TestDirectory();

        var log = RunWith(dir, """{"width": 600, "height": 800, "x": 100, "y": 50}""");
        Assert.Contains("window 600x800 at 100,50 full False", log, StringComparison.Ordinal);
        Assert.Equal(new WindowSettings(600, 800, 100, 50, false), WindowSettings.Read(dir.Path, new GameLog()));

        log = RunWith(dir, """{"width": 600, "height": 800, "x": 100, "y": 50, "fullScreen": true}""");
        Assert.Contains(" full True", log, StringComparison.Ordinal);
        Assert.Equal(new WindowSettings(600, 800, 100, 50, true), WindowSettings.Read(dir.Path, new GameLog()));
    }

    [WindowFact]
    public void A_damaged_file_opens_the_default_window_and_is_written_anew()
    {
        using var dir = new TestDirectory();

        var log = RunWith(dir, """{"width": 1e999, "height": -1}""");

        Assert.Contains($"window {WindowRun.WindowWidth}x{WindowRun.WindowHeight} at", log, StringComparison.Ordinal);
        Assert.Contains("Window settings", log, StringComparison.Ordinal);
        // A file that is still unusable gives (0, 0) here, so the test fails on the comparison
        // instead of on a null.
        Assert.Equal((WindowRun.WindowWidth, WindowRun.WindowHeight), WindowSettings.Read(dir.Path, new GameLog()) is { } s ? (s.Width, s.Height) : default);
    }
}
