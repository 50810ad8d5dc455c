using Fennick.Engine;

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
}
