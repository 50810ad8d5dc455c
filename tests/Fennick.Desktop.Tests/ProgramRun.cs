using System.Diagnostics;

namespace Fennick.Desktop.Tests;

/// <summary>Program runs, with the error lines their logs may hold.</summary>
internal sealed class ProgramRun(IReadOnlyList<string> expectedErrors)
{
    public (int Code, string Output, string Errors) With(Action<Scene> build, params string[] args)
    {
        var setup = new SceneSetup(runtime => runtime.RegisterScene(Run.SceneName, build), Run.SceneName);
        return With(setup, args);
    }

    public (int Code, string Output, string Errors) With(SceneSetup setup, params string[] args)
    {
        var log = RunLog.Before(args);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, setup, output, errors);
        log.Check(expectedErrors);
        return (code, output.ToString(), errors.ToString());
    }

    public (int Code, string Output, string Errors) Empty(params string[] args) => With(_ => { }, args);

    /// <summary>
    /// Runs the real program as a child process, for what would take the test host down with it.
    /// The environment's entries replace the test's own; a null value removes the variable.
    /// </summary>
    public (int Code, string Output, string Errors) Program(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Shell("", environment, args);

    /// <summary>
    /// As <see cref="Program"/>, started by a shell with its standard streams redirected as in
    /// <paramref name="redirections"/> (say "2&gt;&amp;-"); what the program writes to a stream that
    /// stays redirected to the test is returned.
    /// </summary>
    public (int Code, string Output, string Errors) Shell(string redirections, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var log = RunLog.Before(args);
        var info = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("exec dotnet \"$@\" " + redirections);
        info.ArgumentList.Add("bash");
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
        log.Check(expectedErrors);
        return (process.ExitCode, output.Result, errors.Result);
    }
}
