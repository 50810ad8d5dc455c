namespace Fennick;

/// <summary>Switches a set of components and objects on or off from a scene event.</summary>
public sealed class ZK_SetActivingComponentEvents : Component
{
    public List<Component> behaviours = [];
    public List<SceneObject> gameObjects = [];

    public void OnSetActiveComponents(bool isActive)
    {
        foreach (var behaviour in behaviours)
        {
            behaviour.Enabled = isActive;
        }
        foreach (var obj in gameObjects)
        {
            obj.SetActive(isActive);
        }
    }
}
