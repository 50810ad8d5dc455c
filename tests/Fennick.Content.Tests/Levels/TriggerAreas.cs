using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>
/// Small trigger scenes for the level scripts that react to what comes into an area: things are
/// carried in and out by moving them, as a drag would.
/// </summary>
internal static class TriggerAreas
{
    public static readonly Vector2 Away = new(0, 5000);

    public static SceneObject Root(GameFixture f)
    {
        var root = new SceneObject("Level");
        f.Scene.Root.AddChild(root);
        return root;
    }

    /// <summary>A solid 100 x 100 box far from everything, with that tag.</summary>
    public static SceneObject Thing(SceneObject root, string name, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Rect.SizeDelta = new Vector2(100, 100);
        o.Rect.AnchoredPosition = Away;
        o.AddComponent(new BoxCollider());
        root.AddChild(o);
        return o;
    }

    /// <summary>A trigger area at the origin carrying <paramref name="script"/>.</summary>
    public static T Area<T>(SceneObject root, T script)
        where T : Component
    {
        var o = new SceneObject("Area");
        o.Rect.SizeDelta = new Vector2(300, 300);
        o.AddComponent(new BoxCollider { IsTrigger = true });
        o.AddComponent(script);
        root.AddChild(o);
        return script;
    }

    public static void Enter(GameFixture f, SceneObject o)
    {
        o.Rect.AnchoredPosition = Vector2.Zero;
        f.Host.RunFrames(3);
    }

    public static void Leave(GameFixture f, SceneObject o)
    {
        o.Rect.AnchoredPosition = Away;
        f.Host.RunFrames(3);
    }
}
