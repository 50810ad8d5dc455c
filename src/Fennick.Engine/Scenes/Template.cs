namespace Fennick.Engine.Scenes;

/// <summary>
/// A recipe for an object tree. Each clone runs the recipe anew, so its state and wiring are its own:
/// references inside the tree point into the clone, and references the recipe captures from outside stay.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(SceneObject? parent = null, bool active = true)
    {
        var obj = build();
        obj.Name = Name;
        if (!active)
        {
            obj.SetActive(false);
        }
        obj.SetParent(parent);
        return obj;
    }
}
