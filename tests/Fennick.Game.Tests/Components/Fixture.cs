using System.Numerics;

namespace Fennick.Tests.Components;

/// <summary>
/// A runtime with an empty scene and a headless host; input goes in through the raw device input.
/// An error line fails the test at dispose unless declared with <see cref="ExpectError"/>.
/// </summary>
public sealed class Fixture : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fennick-components-" + Guid.NewGuid().ToString("N"));

    public Fixture(float frameTime = 1f / 64f)
    {
        Runtime = new Runtime(new RuntimeOptions { Device = new TestDevice(_dir) });
        Scene = Runtime.CreateScene();
        Host = new HeadlessHost(Runtime, frameTime);
        ErrorLines = new ErrorLines(Runtime.Log);
    }

    public ErrorLines ErrorLines { get; }

    public void ExpectError(string text) => ErrorLines.Expect(text);

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public SceneObject Root => Scene.Root;

    public SceneObject Add(string name, Vector2 anchored, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Rect.AnchoredPosition = anchored;
        obj.Rect.SizeDelta = size;
        (parent ?? Root).AddChild(obj);
        return obj;
    }

    public Vector2 Screen(Vector2 canvas) => Runtime.Camera.CanvasToScreen(canvas);

    public void Down(Vector2 canvas, int finger = 0) => Runtime.Raw.Down(finger, Screen(canvas));

    public void Move(Vector2 canvas, int finger = 0) => Runtime.Raw.Move(finger, Screen(canvas));

    public void Up(int finger = 0) => Runtime.Raw.Up(finger);

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Play(string script) => Host.Play(script);

    public IEnumerable<string> LogTexts => Runtime.Log.Lines.Select(l => l.Text);

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
        ErrorLines.Check();
    }
}
