/*
 * Checks what a run needs, in order: options, output paths, script, data folder and its lock; only
 * then does it start the headless or the window run. A check that ends the run writes its reason
 * to the error writer and returns an exit code, so the later steps never happen. LoadScript
 * reports its own failures and signals them with null.
 */
namespace Fennick.Desktop;

/// <summary>From the command line to a finished run and its exit code.</summary>
internal static class Launcher
{
    public static int Run(IReadOnlyList<string> args, SceneSetup setup, TextWriter output, TextWriter errors)
    {
        var options = OptionParser.Parse(args, DesktopDevice.DefaultDataFolder, out var error);
        if (options == null)
        {
            errors.WriteLine($"fennick: {Printable.Escape(error ?? "")} (see --help)");
            return ExitCode.BadInput;
        }
        // Help and version return before any path is checked or folder made; with both given, help
        // wins.
        if (options.Help)
        {
            output.WriteLine(OptionParser.Usage);
            return ExitCode.Ok;
        }
        if (options.Version)
        {
            output.WriteLine(GameVersion.Line);
            return ExitCode.Ok;
        }

        // Runs before the data folder is created, so a refused path leaves nothing behind. A null
        // path means the option was not given.
        foreach (var (option, path) in new[] { ("--record", options.RecordPath), ("--screenshot", options.ScreenshotPath) })
        {
            if (path != null && OutputFile.Refusal(option, path, options) is { } refusal)
            {
                errors.WriteLine($"fennick: {refusal}");
                return ExitCode.BadInput;
            }
        }

        InputScript? script = null;
        if (options.ScriptPath != null)
        {
            script = LoadScript(options.ScriptPath, errors);
            // Null here is a failure LoadScript has already reported; without --script, the null
            // stays and is passed on to the run.
            if (script == null)
            {
                return ExitCode.BadInput;
            }
        }

        try
        {
            // An existing folder is fine. This comes before the lock, whose file belongs in this
            // folder.
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: can't use the data folder '{Printable.Escape(options.DataDir)}': {Printable.Escape(e.Message)}");
            return ExitCode.BadInput;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs: the record lives in memory and the player sees that progress can't be saved.
            errors.WriteLine($"fennick: can't use the data folder '{Printable.Escape(options.DataDir)}': {Printable.Escape(e.Message.TrimEnd('.'))}; progress will not be saved");
        }

        // Held until Run returns, so it covers the whole game run.
        using var folderLock = DataFolderLock.Take(options.DataDir);
        if (folderLock == null)
        {
            errors.WriteLine($"fennick: the game is already running with the data folder '{Printable.Escape(options.DataDir)}'");
            return ExitCode.Failed;
        }

        try
        {
            return options.Headless
                ? HeadlessRun.Run(options, script, setup, errors)
                : WindowRun.Run(options, script, setup, output, errors);
        }
        catch (Exception e)
        {
            errors.WriteLine($"fennick: stopped by an unexpected error: {e}");
            return ExitCode.Failed;
        }
    }

    /// <summary>Far beyond any script a person or a generator writes; reading stops there, so /dev/zero or a runaway file can't exhaust memory.</summary>
    public const int MaxScriptBytes = 16 << 20;

    private static InputScript? LoadScript(string path, TextWriter errors)
    {
        var shown = Printable.Escape(path);
        string text;
        try
        {
            // A pipe or a device is read like a file, so a script can come from a shell's <(...).
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            // A pipe may deliver fewer bytes than asked for; only 0 means the end.
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before the write, so the memory stream never exceeds 16 << 20 =
                // 16,777,216 bytes; a script of exactly that size still passes.
                if (bytes.Length + read > MaxScriptBytes)
                {
                    errors.WriteLine($"fennick: the script '{shown}' is larger than {MaxScriptBytes >> 20} MiB");
                    return null;
                }
                bytes.Write(buffer, 0, read);
            }
            // Writing left the position at the end; without the rewind the reader would return
            // empty text.
            bytes.Position = 0;
            // A byte order mark selects the encoding; without one the text is read as UTF-8.
            using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"fennick: can't read the script '{shown}': {Printable.Escape(e.Message)}");
            return null;
        }
        // Parsed apart from the reading, so a mistake in the script's text isn't reported as an
        // unreadable file.
        try
        {
            return InputScript.Parse(text);
        }
        catch (InputScriptException e)
        {
            errors.WriteLine($"fennick: {shown}: {Printable.Escape(e.Message)}");
            return null;
        }
    }
}
