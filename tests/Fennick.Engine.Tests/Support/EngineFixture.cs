namespace Fennick.Engine.Tests;

/// <summary>
/// A runtime on a fresh data folder with one empty scene and a 60 fps headless host. An error line
/// fails the test at dispose unless the test declared it with <see cref="ExpectError"/>.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(int seed = 1)
    {
        DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fennick-engine-tests", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { Device = new TestDevice(DataDir), Seed = seed });
        Scene = Runtime.CreateScene();
        Host = new HeadlessHost(Runtime);
        ErrorLines = new ErrorLines(Runtime.Log);
    }

    public ErrorLines ErrorLines { get; }

    public string DataDir { get; }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    /// <summary>A new object under <paramref name="parent"/> (the scene root by default).</summary>
    public SceneObject Add(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        (parent ?? Scene.Root).AddChild(o);
        return o;
    }

    public void Frame() => Host.RunFrames(1);

    public IEnumerable<string> Errors => ErrorLines.All;

    /// <summary>Error lines containing <paramref name="text"/> are part of this test.</summary>
    public void ExpectError(string text) => ErrorLines.Expect(text);

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use is left for the system's temp clean-up.
        }
        ErrorLines.Check();
    }
}
