namespace Fennick.Testing;

/// <summary>
/// A runtime on a fresh data folder with a headless host, on a set date. Hooks catch and log what
/// they throw, so at dispose an error line the test did not declare with <see cref="ExpectError"/>
/// fails it. The engine, game and content fixtures build on this one.
/// </summary>
public class RuntimeFixture : IDisposable
{
    public static readonly DateOnly DefaultToday = new(2026, 12, 20);

    // A folder handed in by the test outlives the run: the next run reads the save file left in it.
    private readonly bool _ownsDataDir;

    // Saves are written at once on the caller unless a file worker is given.
    public RuntimeFixture(int seed = 1, DateOnly? today = null, float frameTime = 1f / 60f, string? dataDir = null, IFileWorker? fileWorker = null)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fennick-tests", Guid.NewGuid().ToString("N"));
        Device = new TestDevice(DataDir);
        Runtime = new Runtime(new RuntimeOptions { Device = Device, Seed = seed, Clock = GameClock.Fixed(today ?? DefaultToday), FileWorker = fileWorker ?? new InlineFileWorker() });
        Host = new HeadlessHost(Runtime, frameTime);
        ErrorLines = new ErrorLines(Runtime.Log);
    }

    public string DataDir { get; }

    public TestDevice Device { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public ErrorLines ErrorLines { get; }

    /// <summary>Error lines containing <paramref name="text"/> belong to the test.</summary>
    public void ExpectError(string text) => ErrorLines.Expect(text);

    public IEnumerable<string> LogTexts => Runtime.Log.Lines.Select(l => l.Text);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }
        Runtime.Shutdown();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A folder still in use is left for the system's temp clean-up.
            }
        }
        ErrorLines.Check();
    }
}
