namespace Fennick.Testing;

/// <summary>
/// Hooks, sequence steps and physics callbacks catch and log what they throw, so a test could pass
/// while a component fails. Every runtime a test makes keeps one of these, and at the end of the
/// test an error line it did not declare with <see cref="Expect"/> fails it.
/// </summary>
public sealed class ErrorLines(GameLog log)
{
    private readonly List<string> _expected = [];

    /// <summary>Error lines containing <paramref name="text"/> belong to the test; they may appear any number of times.</summary>
    public void Expect(string text) => _expected.Add(text);

    public IEnumerable<string> All => log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Unexpected => All.Where(t => !_expected.Any(e => t.Contains(e, StringComparison.Ordinal)));

    /// <summary>Fails the test with every undeclared error line.</summary>
    public void Check()
    {
        var lines = Unexpected.ToList();
        if (lines.Count > 0)
        {
            Assert.Fail("Error lines the test did not expect (declare one with ExpectError):\n" + string.Join("\n", lines));
        }
    }
}
