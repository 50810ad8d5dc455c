using Fennick.Engine;

namespace Fennick.Desktop;

/// <summary>From the command line to a finished run and its exit code.</summary>
internal static class Launcher
{
    public static int Run(IReadOnlyList<string> args, SceneSetup setup, TextWriter output, TextWriter errors)
    {
        var options = OptionParser.Parse(args, DesktopDevice.DefaultDataFolder, out var error);
        if (options == null)
        {
            errors.WriteLine($"fennick: {error} (see --help)");
            return ExitCode.BadInput;
        }
        if (options.Help)
        {
            output.WriteLine(OptionParser.Usage);
            return ExitCode.Ok;
        }

        InputScript? script = null;
        if (options.ScriptPath != null)
        {
            script = LoadScript(options.ScriptPath, errors);
            if (script == null)
            {
                return ExitCode.BadInput;
            }
        }

        if (options.ScreenshotPath != null && Path.GetDirectoryName(Path.GetFullPath(options.ScreenshotPath)) is { } folder && !Directory.Exists(folder))
        {
            errors.WriteLine($"fennick: --screenshot: there is no folder '{folder}'");
            return ExitCode.BadInput;
        }

        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: can't use the data folder '{options.DataDir}': {e.Message}");
            return ExitCode.BadInput;
        }

        try
        {
            return options.Headless
                ? HeadlessRun.Run(options, script, setup, errors)
                : WindowRun.Run(options, script, setup, errors);
        }
        catch (Exception e)
        {
            errors.WriteLine($"fennick: stopped by an unexpected error: {e}");
            return ExitCode.Failed;
        }
    }

    private static InputScript? LoadScript(string path, TextWriter errors)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: can't read the script '{path}': {e.Message}");
            return null;
        }
        try
        {
            return InputScript.Parse(text);
        }
        catch (InputScriptException e)
        {
            errors.WriteLine($"fennick: {path}: {e.Message}");
            return null;
        }
    }
}
