namespace Fennick.Engine.Tests.Support;

/// <summary>A runtime with one empty scene and a 60 fps headless host.</summary>
public sealed class EngineFixture : RuntimeFixture
{
    public EngineFixture(int seed = 1)
        : base(seed) => Scene = Runtime.CreateScene();

    public Scene Scene { get; }

    /// <summary>A new object under <paramref name="parent"/> (the scene root by default).</summary>
    public SceneObject Add(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        (parent ?? Scene.Root).AddChild(o);
        return o;
    }

    public void Frame() => Host.RunFrames(1);

    public IEnumerable<string> Errors => ErrorLines.All;
}
