/*
 * Checks which changes to a collider keep its fixtures and which replace them, and that either way
 * the result equals a collider built with the change from the start. Make builds a body with a
 * collider on a child, Apply makes a named change, and AssertSameShapes compares fixtures with
 * those of a reference made in a second scene. Further tests check that a collider that grows in
 * place finds its new neighbours, and that reshaping frame after frame allocates nothing once
 * warmed up.
 */
using System.Numerics;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace Fennick.Engine.Tests.Physics;

/// <summary>Circles, boxes and capsules scaled, turned or resized on their body keep their fixtures, shaped as a new build would shape them.</summary>
public sealed class ReshapeTests
{
    public static TheoryData<string, string> Changes => new()
    {
        { "circle", "scale" }, { "circle", "turn" }, { "circle", "radius" }, { "circle", "offset" },
        { "box", "scale" }, { "box", "turn" }, { "box", "size" }, { "box", "offset" }, { "box", "squash" },
        { "capsule", "scale" }, { "capsule", "turn" }, { "capsule", "size" }, { "capsule", "squash" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_collider_keeps_its_fixtures_shaped_and_weighed_as_a_new_build(string kind, string change)
    {
        using var changed = new PhysicsScene();
        var (body, collider) = Make(changed, kind, null);
        changed.Run(0.1);
        // A copy of the list, so that the comparison below still holds the old fixtures if the
        // collider changes its own list in place.
        var before = collider.State!.Fixtures.ToList();

        Apply(collider, change);
        changed.Run(0.1);

        using var built = new PhysicsScene();
        var (refBody, reference) = Make(built, kind, change);
        built.Run(0.1);

        // The same fixtures in the same order, not merely equal ones: the change must have been
        // made on them.
        Assert.Equal(before, collider.State!.Fixtures);
        AssertSameShapes(reference.State!.Fixtures, collider.State.Fixtures);
        Assert.Equal(refBody.GetComponent<Rigidbody>()!.Body!.Body.Mass, body.GetComponent<Rigidbody>()!.Body!.Body.Mass);
        // The masses must match exactly, while the inertia may differ by 1e-6.
        Assert.Equal(refBody.GetComponent<Rigidbody>()!.Body!.Body.Inertia, body.GetComponent<Rigidbody>()!.Body!.Body.Inertia, 1e-6f);
    }

    public static TheoryData<string, string> Rebuilds => new()
    {
        // Contacts keep the friction, bounciness and sensor flag they were made with.
        { "box", "friction" }, { "box", "bounciness" }, { "box", "trigger" },
        // A capsule as long as it is wide loses its middle box.
        { "capsule", "round" },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void A_change_that_existing_contacts_or_the_shape_count_cannot_take_builds_new_fixtures(string kind, string change)
    {
        using var s = new PhysicsScene();
        var (_, collider) = Make(s, kind, null);
        s.Run(0.1);
        var before = collider.State!.Fixtures.ToList();

        Apply(collider, change);
        s.Run(0.1);

        // Not one of the old fixtures may remain, so a partial rebuild fails here too.
        Assert.DoesNotContain(collider.State!.Fixtures, before.Contains);
        using var built = new PhysicsScene();
        var (_, reference) = Make(built, kind, change);
        built.Run(0.1);
        AssertSameShapes(reference.State!.Fixtures, collider.State.Fixtures);
    }

    [Fact]
    public void A_static_box_grown_under_a_falling_box_catches_it_and_a_grown_trigger_hears_what_it_reaches()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0, -600), new Vector2(100, 100));
        var falling = s.Box("Falling", new Vector2(400, -300));
        // Holds the box still until the ground has grown, so that the fall starts with the new
        // shape in place.
        falling.GetComponent<Rigidbody>()!.GravityScale = 0;
        var zone = s.Add("Zone", new Vector2(0, 300), new Vector2(100, 100));
        var area = zone.AddComponent(new BoxCollider { IsTrigger = true });
        var recorder = zone.AddComponent<PhysicsRecorder>();
        s.Add("Crate", new Vector2(400, 300), new Vector2(100, 100)).AddComponent<BoxCollider>();
        s.Run(0.2);
        Assert.Empty(recorder.Events);

        // Both stay still while the boxes grow: only the broadphase boxes can tell the step what they reach now.
        ground.GetComponent<BoxCollider>()!.Size = new Vector2(1200, 100);
        area.Size = new Vector2(1000, 100);
        falling.GetComponent<Rigidbody>()!.GravityScale = 1;
        s.Run(1.5);

        // The ground now spans -600 to 600 and so lies under x = 400. Its top is at -550, and half
        // the box's height of 100 puts the resting centre at -500.
        Assert.Equal(-500, falling.Rect.WorldPosition.Y * 100, 2f);
        // At 1000 wide the zone reaches x = 500, over the crate that spans 350 to 450.
        Assert.Equal("enter Crate", recorder.Events[0]);
    }

    [Fact]
    public void A_trigger_grown_after_its_overlaps_were_weighed_hears_what_it_now_reaches()
    {
        using var s = new PhysicsScene();
        var zone = s.Add("Zone", Vector2.Zero, new Vector2(200, 200));
        var area = zone.AddComponent(new CircleCollider { Radius = 100, IsTrigger = true });
        var recorder = zone.AddComponent<PhysicsRecorder>();
        // Inside the circle's bounds, outside the circle: the pair is weighed at every step.
        s.Add("Crate", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<BoxCollider>();
        s.Run(0.2);
        Assert.Empty(recorder.Events);

        // The crate's nearest corner is (75, 75), about 106 from the centre: out of reach at 100,
        // well within at 150. Neither object moves, so the new radius alone must bring the events.
        area.Radius = 150;
        s.Run(0.1);

        Assert.Equal(["enter Crate", "stay Crate"], recorder.Events);
    }

    [Fact]
    public void A_trigger_pulsing_beside_a_crate_allocates_nothing_per_step()
    {
        using var s = new PhysicsScene();
        var zone = s.Add("Zone", Vector2.Zero, new Vector2(200, 200));
        var area = zone.AddComponent(new CircleCollider { Radius = 100, IsTrigger = true });
        var recorder = zone.AddComponent<PhysicsRecorder>();
        s.Add("Crate", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<BoxCollider>();
        var frame = 0;
        void Pulse(int frames)
        {
            // The frame number lives outside the function and runs on between calls, so the
            // measured part continues the wave without a jump.
            for (var i = 0; i < frames; i++, frame++)
            {
                // Always inside the circle's bounds round the crate, never reaching it.
                area.Radius = 95 + 4 * MathF.Sin(frame * 0.1f);
                s.Host.RunFrames(1);
            }
        }
        // Lets the first frames allocate what they need before counting. The radius stays between
        // 91 and 99, short of the crate's corner at about 106 but past its near sides at 75.
        Pulse(60);
        var start = GC.GetAllocatedBytesForCurrentThread();
        Pulse(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void A_box_turned_and_scaled_on_its_body_every_frame_allocates_nothing_per_step()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -600), new Vector2(1000, 100));
        var (body, collider) = Make(s, "box", null);
        var child = collider.Object;
        body.Rect.AnchoredPosition = new Vector2(0, -450);
        s.Run(0.5);

        var frame = 0;
        void Animate(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                child.Rect.Rotation = 10 * MathF.Sin(frame * 0.1f);
                child.Rect.Scale = new Vector2(1 + 0.1f * MathF.Sin(frame * 0.07f), 1);
                s.Host.RunFrames(1);
            }
        }
        // The two waves repeat after about 63 and 90 frames, so the warm-up has passed through the
        // whole range of both before counting starts.
        Animate(120);
        var start = GC.GetAllocatedBytesForCurrentThread();
        Animate(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    /// <summary>A dynamic body with the collider on a child, set up with <paramref name="change"/> already made (null for none).</summary>
    private static (SceneObject Body, Collider Collider) Make(PhysicsScene s, string kind, string? change)
    {
        // The child is set off and turned against the body, so the shapes must be placed in the
        // body's space, and an error there shows in the centroid and inertia. Without gravity the
        // body stays where it is put.
        var body = s.Add("Body", new Vector2(0, 0), new Vector2(100, 100));
        body.AddComponent(new Rigidbody { GravityScale = 0, Mass = 2 });
        var child = s.Add("Child", new Vector2(20, 10), new Vector2(120, 60), body);
        child.Rect.Rotation = 15;
        Collider collider = kind switch
        {
            "circle" => child.AddComponent(new CircleCollider { Radius = 40 }),
            "box" => child.AddComponent(new BoxCollider { Size = new Vector2(120, 60) }),
            _ => child.AddComponent(new CapsuleCollider { Size = new Vector2(140, 50) }),
        };
        if (change != null)
        {
            // Made before the scene has run, so the fixtures compared later come from a collider
            // that had the change from its first step.
            Apply(collider, change);
        }
        return (body, collider);
    }

    /// <summary>
    /// Sets absolute values rather than adding to the old ones: a turn gives 62 degrees, not 15 +
    /// 62. The radius, size and round cases cast, so the change must suit the kind of collider.
    /// </summary>
    private static void Apply(Collider collider, string change)
    {
        var rect = collider.Object.Rect;
        switch (change)
        {
            case "scale": rect.Scale = new Vector2(1.3f, 1.3f); break;
            // Uneven on purpose, yet a capsule of 140 by 50 becomes 196 by 35, still longer than
            // wide, so it keeps its middle box.
            case "squash": rect.Scale = new Vector2(1.4f, 0.7f); break;
            case "turn": rect.Rotation = 62; break;
            case "offset": collider.Offset = new Vector2(15, -5); break;
            case "radius": ((CircleCollider)collider).Radius = 25; break;
            // Must come before the plain size case, which casts to a capsule and would throw for a
            // box.
            case "size" when collider is BoxCollider box: box.Size = new Vector2(90, 70); break;
            case "size": ((CapsuleCollider)collider).Size = new Vector2(200, 40); break;
            // The straight part is length less width: 50 - 50 = 0 here, against 140 - 50 = 90
            // before. With no middle box the number of shapes changes.
            case "round": ((CapsuleCollider)collider).Size = new Vector2(50, 50); break;
            case "friction": collider.Friction = 0.9f; break;
            case "bounciness": collider.Bounciness = 0.5f; break;
            case "trigger": collider.IsTrigger = true; break;
            default: throw new ArgumentException(change);
        }
    }

    private static void AssertSameShapes(List<AFixture> expected, List<AFixture> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        // Pairs the fixtures by position, so the order in which a collider makes its shapes counts
        // as part of the result.
        for (var i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected[i].Shape, actual[i].Shape);
            // Comes first because the casts below rely on both shapes being of the same type.
            Assert.Equal(e.GetType(), a.GetType());
            Assert.Equal(e.Density, a.Density);
            // Compared without tolerance, so reshaping must arrive at the very numbers that a new
            // build gives.
            Assert.Equal(e.MassData.Mass, a.MassData.Mass);
            Assert.Equal(e.MassData.Centroid, a.MassData.Centroid);
            Assert.Equal(e.MassData.Inertia, a.MassData.Inertia);
            Assert.Equal(expected[i].IsSensor, actual[i].IsSensor);
            Assert.Equal(expected[i].Friction, actual[i].Friction);
            Assert.Equal(expected[i].Restitution, actual[i].Restitution);
            if (e is ACircle ec)
            {
                Assert.Equal(ec.Radius, a.Radius);
                Assert.Equal(ec.Position, ((ACircle)a).Position);
            }
            else
            {
                // What is not a circle is taken to be a polygon, which holds for the circles,
                // boxes and capsules made here. Another shape type would fail at the cast.
                Assert.Equal(((APolygon)e).Vertices, ((APolygon)a).Vertices);
                Assert.Equal(((APolygon)e).Normals, ((APolygon)a).Normals);
            }
        }
    }
}
