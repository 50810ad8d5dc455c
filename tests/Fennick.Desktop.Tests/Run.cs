using System.Diagnostics;

namespace Fennick.Desktop.Tests;

/// <summary>Runs the program's entry in-process with a scene of the test's own.</summary>
internal static class Run
{
    public const string SceneName = "Fixture";

    public static (int Code, string Output, string Errors) With(Action<Scene> build, params string[] args)
    {
        var setup = new SceneSetup(runtime => runtime.RegisterScene(SceneName, build), SceneName);
        return With(setup, args);
    }

    public static (int Code, string Output, string Errors) With(SceneSetup setup, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, setup, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    public static (int Code, string Output, string Errors) Empty(params string[] args) => With(_ => { }, args);

    /// <summary>
    /// Runs the real program as a child process, for what would take the test host down with it.
    /// The environment's entries replace the test's own; a null value removes the variable.
    /// </summary>
    public static (int Code, string Output, string Errors) Program(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fennick.Desktop.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = System.Diagnostics.Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
