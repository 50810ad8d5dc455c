namespace Fennick.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public required string DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many seconds of game time; null runs until the window closes (or the script ends, headless).</summary>
    public double? Seconds { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Null lets the program pick a seed and log it.</summary>
    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    public double? ScreenshotAt { get; init; }

    public DateOnly? Today { get; init; }

    /// <summary>No adverts between levels; the watch-a-video offer for hints stays.</summary>
    public bool NoInterstitials { get; init; }

    /// <summary>The window's frame cap; 0 runs uncapped with vsync off.</summary>
    public int Fps { get; init; } = OptionParser.DefaultFps;

    /// <summary>Print frame times, the start-up time and memory at the end of a window run.</summary>
    public bool FrameStats { get; init; }

    /// <summary>With the frame stats, one line a frame: its phases and what the runtime compiled and collected under it.</summary>
    public bool FrameLog { get; init; }

    /// <summary>Where the run's input is written as a script at the end; null records nothing.</summary>
    public string? RecordPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and stop.</summary>
    public bool Version { get; init; }
}
