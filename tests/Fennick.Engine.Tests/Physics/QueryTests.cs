/*
 * Checks the point and circle queries of the physics world against the collider shapes, through
 * the forms that return hits and those that fill a caller's list. The tests place objects with
 * rectangles in canvas units and query in world units, 100 to one. Some of them query without
 * running the scene after a change, so the queries have to pick up new positions, sizes and
 * switches by themselves. The last test fixes the order of hits and the meaning of the layer mask.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Runs counter-clockwise and is concave: the upper right quarter is cut out, so (50, 50) is
    /// outside though it lies within the outline's bounds.
    /// </summary>
    private static readonly Vector2[] LOutline = [new(-100, -100), new(100, -100), new(100, 0), new(0, 0), new(0, 100), new(-100, 100)];

    /// <summary>
    /// Any name not listed gives the edge. The capsule of 100 by 300 has a radius of 50 and cap
    /// centres at (0, 100) and (0, -100): (45, 100) is 45 from a centre and inside, while (45, 140)
    /// is about 60 away and outside.
    /// </summary>
    private static Collider AddShape(SceneObject obj, string shape) => shape switch
    {
        "box" => obj.AddComponent(new BoxCollider { Size = new Vector2(200, 100) }),
        "circle" => obj.AddComponent(new CircleCollider { Radius = 50 }),
        "capsule" => obj.AddComponent(new CapsuleCollider { Size = new Vector2(100, 300) }),
        "polygon" => AddPolygon(obj),
        _ => AddEdge(obj),
    };

    private static PolygonCollider AddPolygon(SceneObject obj)
    {
        var polygon = obj.AddComponent<PolygonCollider>();
        polygon.SetPath(LOutline);
        return polygon;
    }

    private static EdgeCollider AddEdge(SceneObject obj)
    {
        var edge = obj.AddComponent<EdgeCollider>();
        edge.SetPoints([new(-100, 0), new(0, 50), new(100, 0)]);
        return edge;
    }

    /// <summary>Local canvas points of each shape, inside or not; the edge contains no point.</summary>
    public static TheoryData<string, float, float, bool> Points => new()
    {
        { "box", 95, 45, true },
        { "box", 0, 55, false },
        { "box", 105, 0, false },
        { "circle", 30, 35, true },
        { "circle", 40, 40, false },
        { "capsule", 0, 145, true },
        { "capsule", 45, 100, true },
        { "capsule", 45, 140, false },
        { "capsule", 0, 155, false },
        { "polygon", -50, 50, true },
        { "polygon", 50, -50, true },
        { "polygon", 50, 50, false },
        { "edge", 0, 50, false },
        { "edge", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Point_queries_follow_each_shape_as_its_object_is_placed_turned_and_scaled(string shape, float x, float y, bool inside)
    {
        using var s = new PhysicsScene();
        var parent = s.Add("Parent", new Vector2(100, -200), new Vector2(100, 100));
        parent.Rect.Scale = new Vector2(2, 2);
        var obj = s.Add("Shape", new Vector2(50, 0), new Vector2(100, 100), parent);
        obj.Rect.Rotation = 90;
        // The parent's 2 times 0.5 gives a scale of 1, so the distances in the table hold as
        // written, but only if both scales are applied.
        obj.Rect.Scale = new Vector2(0.5f, 0.5f);
        var collider = AddShape(obj, shape);
        s.Run(0.05);

        var world = obj.Rect.LocalToCanvas(new Vector2(x, y)) / 100;

        Assert.Equal(inside, s.Physics.OverlapPointAll(world).Contains(collider));
        Assert.Equal(inside, collider.OverlapPoint(world));
        // The list starts with the collider in it, so for a point outside the query must empty the
        // list first or this check fails.
        var into = new List<Collider> { collider };
        s.Physics.OverlapPointAll(world, into);
        Assert.Equal(inside, into.Contains(collider));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("capsule")]
    [InlineData("polygon")]
    [InlineData("edge")]
    public void A_circle_query_touches_each_shape_and_misses_it_from_afar(string shape)
    {
        using var s = new PhysicsScene();
        var obj = s.Add("Shape", new Vector2(300, 0), new Vector2(100, 100));
        obj.Rect.Rotation = 30;
        obj.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        var collider = AddShape(obj, shape);

        // The edge passes about 0.45 from its object's centre, so a radius of 0.6 touches even
        // this shape. No step has run yet.
        Assert.Contains(collider, s.Physics.OverlapCircleAll(new Vector2(3, 0), 0.6f));
        // The longest shape, the capsule, reaches 1.5 from its centre, while this circle comes no
        // nearer than 2.5.
        Assert.DoesNotContain(collider, s.Physics.OverlapCircleAll(new Vector2(3, 3), 0.5f));
        // The list form, with the circle it keeps between queries resized each time.
        var into = new List<Collider>();
        s.Physics.OverlapCircleAll(new Vector2(3, 3), 0.5f, into);
        Assert.DoesNotContain(collider, into);
        s.Physics.OverlapCircleAll(new Vector2(3, 0), 0.6f, into);
        Assert.Contains(collider, into);
        s.Physics.OverlapCircleAll(new Vector2(3, 3), 0.5f, into);
        Assert.DoesNotContain(collider, into);
    }

    [Fact]
    public void Queries_see_objects_where_code_put_them_before_any_step()
    {
        using var s = new PhysicsScene();
        var obj = s.Add("Box", Vector2.Zero, new Vector2(100, 100));
        var box = obj.AddComponent<BoxCollider>();
        s.Run(0.05);

        obj.Rect.AnchoredPosition = new Vector2(400, 0);
        obj.Rect.SizeDelta = new Vector2(300, 100);

        Assert.Empty(s.Physics.OverlapPointAll(Vector2.Zero));
        // Hit only if both changes count: centred on 4 and 3 wide, the box ends at 5.5. With its
        // old width it would end at 4.5.
        Assert.Equal([box], s.Physics.OverlapPointAll(new Vector2(5.4f, 0)));
    }

    [Fact]
    public void Queries_keep_creation_order_honour_layer_masks_and_skip_what_is_switched_off()
    {
        using var s = new PhysicsScene();
        SceneObject Area(string name, int layer)
        {
            var o = s.Add(name, Vector2.Zero, new Vector2(100, 100));
            o.Layer = layer;
            // Layer 2 doubles as the trigger case, so B in the results shows that queries report
            // triggers too.
            o.AddComponent<BoxCollider>().IsTrigger = layer == 2;
            return o;
        }
        var a = Area("A", 0);
        var b = Area("B", 2);
        var c = Area("C", 5);
        var hidden = Area("Hidden", 0);
        var off = Area("Off", 0);
        hidden.SetActive(false);
        off.Require<BoxCollider>().Enabled = false;
        // A later sibling index does not change the order; creation does.
        a.SiblingIndex = 4;

        string Names(IEnumerable<Collider> hits) => string.Join(" ", hits.Select(h => h.Object.Name));

        Assert.Equal("A B C", Names(s.Physics.OverlapPointAll(Vector2.Zero)));
        // The centre is outside the boxes, which end at 0.5, but the circle reaches in to 0.4.
        Assert.Equal("A B C", Names(s.Physics.OverlapCircleAll(new Vector2(0.9f, 0), 0.5f)));
        // A mask has one bit per layer number, so bits 2 and 5 let B and C through and drop A on
        // layer 0.
        Assert.Equal("B C", Names(s.Physics.OverlapPointAll(Vector2.Zero, (1 << 2) | (1 << 5))));
        Assert.Equal("A", Names(s.Physics.OverlapCircleAll(Vector2.Zero, 0.1f, 1)));
        // An empty mask matches no layer; it does not mean that the filter is off.
        Assert.Empty(s.Physics.OverlapPointAll(Vector2.Zero, 0));
    }
}
