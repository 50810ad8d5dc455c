/*
 * Makes program runs whose scene holds a component that logs one fixed error line, and checks when
 * that line fails the test. A run goes either through the shared Run, which declares nothing, or
 * through Run.Expecting with one piece of text. Both tests pass a --data-dir, as RunLog only has a
 * log to read when the arguments name that folder.
 */
using Xunit.Sdk;

namespace Fennick.Desktop.Tests;

/// <summary>A program run whose log holds an error line fails the test unless the test declared it.</summary>
public sealed class RunLogTests
{
    private sealed class Complainer : Component
    {
        protected override void OnStarted() => Log.Error("the dog ran off");
    }

    private static void Scene(Scene scene) => new SceneObject("Complainer").With<Complainer>().SetParent(scene.Root);

    [Theory]
    // what the test declared; whether the test fails
    [InlineData(null, true)]
    [InlineData("ran off", false)]
    [InlineData("something else", true)]
    public void An_error_line_in_the_run_s_log_fails_the_test_unless_declared(string? expected, bool fails)
    {
        using var dir = new TestDirectory();
        var run = expected == null ? null : Run.Expecting(expected);
        string[] args = ["--headless", "--seconds", "0.1", "--data-dir", dir.Path];

        var failure = Record.Exception(() => _ = run == null ? Run.With(Scene, args) : run.With(Scene, args));

        if (fails)
        {
            Assert.IsType<FailException>(failure);
            Assert.Contains("the dog ran off", failure.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(failure);
        }
    }

    [Fact]
    public void Only_the_lines_of_this_run_are_read_from_a_log_kept_in_the_folder()
    {
        using var dir = new TestDirectory();
        string[] args = ["--headless", "--seconds", "0.1", "--data-dir", dir.Path];
        // Declared, so this run passes while leaving its error line in the log that the next run
        // starts from.
        Run.Expecting("ran off").With(Scene, args);

        var (code, _, _) = Run.Empty(args);

        Assert.Equal(ExitCode.Ok, code);
        // The old line is still in the file, so the second run passed by reading from its own
        // start, not because the log was emptied.
        Assert.Contains(File.ReadAllLines(dir.File("fennick.log")), l => l == "error: the dog ran off");
    }
}
