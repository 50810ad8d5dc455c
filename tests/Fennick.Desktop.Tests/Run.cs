namespace Fennick.Desktop.Tests;

/// <summary>
/// Runs the program's entry in-process with a scene of the test's own. Each run fails the test on
/// an error line in its log that the test did not declare with <see cref="Expecting"/>.
/// </summary>
internal static class Run
{
    public const string SceneName = "Fixture";

    private static readonly ProgramRun Clean = new([]);

    /// <summary>Runs whose logs may hold error lines containing one of <paramref name="errorLines"/>.</summary>
    public static ProgramRun Expecting(params string[] errorLines) => new(errorLines);

    public static (int Code, string Output, string Errors) With(Action<Scene> build, params string[] args) => Clean.With(build, args);

    public static (int Code, string Output, string Errors) With(SceneSetup setup, params string[] args) => Clean.With(setup, args);

    public static (int Code, string Output, string Errors) Empty(params string[] args) => Clean.Empty(args);

    public static (int Code, string Output, string Errors) Program(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Clean.Program(environment, args);

    /// <summary>As <see cref="Program"/>, with the standard streams redirected by a shell as in <paramref name="redirections"/> (say "2&gt;&amp;-").</summary>
    public static (int Code, string Output, string Errors) Shell(string redirections, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Clean.Shell(redirections, environment, args);
}
