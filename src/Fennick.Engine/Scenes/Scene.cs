namespace Fennick.Engine.Scenes;

/// <summary>A loaded scene: a name, its place in the build and a root object spanning the canvas.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Root = new SceneObject(name) { OwnRuntime = runtime, OwnScene = this };
        Root.Rect.SizeDelta = SceneObject.CanvasSize;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public SceneObject Root { get; }

    public bool IsLoaded { get; internal set; }
}
