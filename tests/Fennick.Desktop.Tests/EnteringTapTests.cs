/*
 * Opens a real window, taps it from outside with xdotool and counts the clicks that the scene
 * wrote to its log. The window runs on the test's own thread for a fixed time, while
 * TapFromOutside works on a second one. That method finds the window by process id, waits for the
 * scene to load, then jumps in from outside and clicks, over and over. The two sides share no
 * state but the screen, and the log is read after both have ended.
 */
using System.Diagnostics;

namespace Fennick.Desktop.Tests;

/// <summary>A tap that comes into the window from outside: the window learns that the pointer entered on another connection than the click's.</summary>
[Collection(OneWindow.Name)]
public sealed class EnteringTapTests
{
    private const int Taps = 5;

    [WindowFact]
    public void A_tap_that_enters_the_window_from_outside_is_counted_every_time()
    {
        // Null means that xdotool could not be started or reported a failure. The test then fails
        // outright, so a machine without the tool does not look like a pass.
        if (Xdotool("version") == null)
        {
            Assert.Fail("xdotool is needed to move the pointer (.ci/run installs it)");
        }
        using var dir = new TestDirectory();
        var setup = new SceneSetup(runtime => runtime.RegisterScene("Taps", scene =>
        {
            var button = new SceneObject("Button");
            // The button fills the 1080 x 1920 canvas, so a click in the middle of the window is
            // sure to hit it.
            button.Rect.SizeDelta = new(1080, 1920);
            button.With<Image>().With<Button>(b => b.OnClick.Add(() => button.Runtime!.Log.Info("clicked"))).SetParent(scene.Root);
        }), "Taps");

        var pointer = Task.Factory.StartNew(TapFromOutside, TaskCreationOptions.LongRunning);
        // Seven seconds have to hold the 1.5 of waiting plus 5 taps of 0.6 each, 4.5 in all, and
        // the time xdotool itself takes. More taps or longer pauses need a longer run.
        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--seconds", "7");
        // Waits for the taps to end and throws again whatever went wrong in them, before the
        // clicks are counted.
        pointer.GetAwaiter().GetResult();

        Assert.True(code == ExitCode.Ok, errors);
        Assert.Equal(Taps, File.ReadAllLines(dir.File("fennick.log")).Count(l => l == "clicked"));
    }

    private static void TapFromOutside()
    {
        // With --sync the search blocks until a window of this process is visible, so the task may
        // start before the window exists. The first id is taken if several come back.
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Split('\n')[0];
        var geometry = Xdotool("getwindowgeometry", "--shell", window)!.Split('\n')
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        var (x, y, width, height) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
        var centre = ((x + width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), (y + height / 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Left of the window when there is room, else above it: anywhere the window does not cover.
        var outside = x > 10 ? ("5", centre.Item2) : (centre.Item1, "0");
        // Past the loading of the scene, so every tap lands on the button.
        Thread.Sleep(1500);
        for (var i = 0; i < Taps; i++)
        {
            Xdotool("mousemove", outside.Item1, outside.Item2);
            Thread.Sleep(300);
            // Move and click go in one command, so the click follows right behind the pointer's
            // entry; two commands would leave time between them.
            Xdotool("mousemove", centre.Item1, centre.Item2, "click", "1");
            Thread.Sleep(300);
        }
    }

    private static string? Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(info)!;
            // The output is read to its end before waiting, since a process that fills the pipe
            // would otherwise never exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for one when it is not
            // installed.
            return null;
        }
    }
}
