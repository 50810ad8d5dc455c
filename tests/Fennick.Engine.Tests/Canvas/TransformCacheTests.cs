/*
 * Guards against stale transforms: placements and colliders that were read once must be right
 * again after something above them changes. The first test reads a chain of objects, alters its
 * top through Change, and compares it with a fresh chain altered in the same way. The second lets
 * physics run, changes a body, its parent or its child, runs again, and looks for the child's
 * collider at its new and old places.
 */
using System.Numerics;
using Fennick.Engine.Tests.Physics;

namespace Fennick.Engine.Tests.Canvas;

/// <summary>Kept matrices, sizes and rotations follow every change above them, and so do the colliders built from them.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// Middle is stretched to Top, so a new size or anchor on Top changes Middle's size too and has
    /// to travel down through it to Leaf.
    /// </summary>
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

    /// <summary>
    /// The same change must be applied to both chains, the read one and the fresh one, or the
    /// comparison means nothing. A name not listed here changes nothing.
    /// </summary>
    private static void Change(string change, SceneObject top, SceneObject other)
    {
        switch (change)
        {
            case "move": top.Rect.AnchoredPosition = new Vector2(-200, 300); break;
            case "turn": top.Rect.Rotation = 40; break;
            case "scale": top.Rect.Scale = new Vector2(2, 0.5f); break;
            case "resize": top.Rect.SizeDelta = new Vector2(400, 80); break;
            // Moving one anchor alone pulls the two apart, so Top begins to take part of its size
            // from its parent.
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
        // Placed and sized like Other, so that the reparent case gives both chains an equal new
        // parent.
        var freshOther = s.Add("Other2", new Vector2(-300, -300), new Vector2(500, 500));
        Change(change, fresh.Top, freshOther);
        // The comparison is exact, without a tolerance, so a refreshed matrix must hold the same
        // floats as one computed for the first time.
        Assert.Equal(fresh.Leaf.Rect.CanvasMatrix, leaf.Rect.CanvasMatrix);
        Assert.Equal(fresh.Leaf.Rect.Size, leaf.Rect.Size);
        Assert.Equal(fresh.Leaf.Rect.WorldRotation, leaf.Rect.WorldRotation);
        // No physics step runs after the change, so the query itself has to see the collider's new
        // place.
        Assert.Contains(leaf.GetComponent<BoxCollider>()!, s.Physics.OverlapPointAll(leaf.Rect.WorldPosition));
    }

    [Theory]
    [InlineData("child moves on the body")]
    [InlineData("body scales")]
    [InlineData("body's parent scales")]
    [InlineData("body turns under an uneven scale")]
    public void A_collider_on_a_child_of_a_body_follows_what_changes_its_place_on_the_body(string change)
    {
        using var s = new PhysicsScene();
        var holder = s.Add("Holder", Vector2.Zero, new Vector2(500, 500));
        var body = s.Add("Body", Vector2.Zero, new Vector2(100, 100), holder);
        body.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        var child = s.Add("Child", new Vector2(150, 0), new Vector2(40, 40), body);
        var box = child.AddComponent(new BoxCollider { Size = new Vector2(40, 40) });
        if (change == "body turns under an uneven scale")
        {
            // Set before the first run, so the collider is first built under the uneven scale and
            // the later turn is the one change under test. The child then starts at 150 * 3 = 450
            // canvas units, or 4.5 in the world.
            holder.Rect.Scale = new Vector2(3, 1);
        }
        s.Run(0.1);

        // The child's new world position is (-1.5, 0.6) when it moves, (3, 0) when the body scales
        // and (0.75, 0) when the parent scales. With the turn it is (0, 1.5), because the offset
        // now runs along the axis that is not stretched.
        switch (change)
        {
            case "child moves on the body": child.Rect.AnchoredPosition = new Vector2(-150, 60); break;
            case "body scales": body.Rect.Scale = new Vector2(2, 2); break;
            case "body's parent scales": holder.Rect.Scale = new Vector2(0.5f, 2); break;
            default: body.Rect.Rotation = 90; break;
        }
        s.Run(0.1);

        // The collider's middle is where the child's pivot is now, and its old place is empty.
        Assert.Contains(box, s.Physics.OverlapPointAll(child.Rect.WorldPosition));
        Assert.DoesNotContain(box, s.Physics.OverlapPointAll(new Vector2(1.5f, 0) * (change == "body turns under an uneven scale" ? 3 : 1)));
    }
}
