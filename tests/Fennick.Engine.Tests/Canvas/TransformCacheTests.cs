using System.Numerics;
using Fennick.Engine.Tests.Physics;

namespace Fennick.Engine.Tests.Canvas;

/// <summary>Kept matrices, sizes and rotations follow every change above them, and so do the colliders built from them.</summary>
public class TransformCacheTests
{
    private static (SceneObject Top, SceneObject Middle, SceneObject Leaf) Chain(SceneObject root)
    {
        var top = new SceneObject("Top");
        root.AddChild(top);
        top.Rect.AnchoredPosition = new Vector2(100, 50);
        var middle = new SceneObject("Middle");
        top.AddChild(middle);
        middle.Rect.Stretch(10);
        var leaf = new SceneObject("Leaf");
        middle.AddChild(leaf);
        leaf.Rect.AnchoredPosition = new Vector2(30, -20);
        leaf.Rect.Rotation = 15;
        return (top, middle, leaf);
    }

    private static void Change(string change, SceneObject top, SceneObject other)
    {
        switch (change)
        {
            case "move": top.Rect.AnchoredPosition = new Vector2(-200, 300); break;
            case "turn": top.Rect.Rotation = 40; break;
            case "scale": top.Rect.Scale = new Vector2(2, 0.5f); break;
            case "resize": top.Rect.SizeDelta = new Vector2(400, 80); break;
            case "anchor": top.Rect.AnchorMin = new Vector2(0, 0); break;
            case "reparent": top.SetParent(other); break;
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("scale")]
    [InlineData("resize")]
    [InlineData("anchor")]
    [InlineData("reparent")]
    public void A_change_above_an_object_shows_in_its_placement_and_in_point_queries(string change)
    {
        using var s = new PhysicsScene();
        var other = s.Add("Other", new Vector2(-300, -300), new Vector2(500, 500));
        var (top, _, leaf) = Chain(s.Scene.Root);
        leaf.AddComponent(new BoxCollider { Size = new Vector2(20, 20) });
        // Read everything once, so that any kept value is kept.
        _ = (leaf.Rect.CanvasMatrix, leaf.Rect.Size, leaf.Rect.WorldRotation, s.Physics.OverlapPointAll(Vector2.Zero));

        Change(change, top, other);

        // The same chain built afresh, then changed the same way: nothing of it was kept before.
        var fresh = Chain(s.Scene.Root);
        var freshOther = s.Add("Other2", new Vector2(-300, -300), new Vector2(500, 500));
        Change(change, fresh.Top, freshOther);
        Assert.Equal(fresh.Leaf.Rect.CanvasMatrix, leaf.Rect.CanvasMatrix);
        Assert.Equal(fresh.Leaf.Rect.Size, leaf.Rect.Size);
        Assert.Equal(fresh.Leaf.Rect.WorldRotation, leaf.Rect.WorldRotation);
        Assert.Contains(leaf.GetComponent<BoxCollider>()!, s.Physics.OverlapPointAll(leaf.Rect.WorldPosition));
    }
}
