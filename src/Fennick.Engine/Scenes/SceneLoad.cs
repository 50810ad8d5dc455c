namespace Fennick.Engine.Scenes;

/// <summary>
/// A scene loading in the background. It is built over the next frames, one step of its builder
/// a frame (a builder registered as a single action is one step), with <see cref="Progress"/>
/// following the fractions the steps report, and then waits at <see cref="Progress"/> 0.9 until
/// <see cref="AllowActivation"/> is set; it replaces the loaded scenes at the start of the
/// following frame. Until then the scene is built inactive and is not loaded.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int buildIndex, bool allowActivation)
    {
        Name = name;
        BuildIndex = buildIndex;
        AllowActivation = allowActivation;
    }

    public const float ReadyProgress = 0.9f;

    public string Name { get; }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }

    /// <summary>The scene and its builder's steps while a background build is under way.</summary>
    internal (Scene Scene, IEnumerator<float> Steps)? Building { get; set; }
}
